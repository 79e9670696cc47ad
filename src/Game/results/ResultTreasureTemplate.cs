/*
 * Builds one icon as a detached node, which the result scene keeps as its treasure template. The
 * ResultTreasure on the root gets references to the children it switches between, so the closed
 * coin and the picture share one place and size.
 */
using System.Numerics;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>The template of one treasure icon: the closed special coin, the picture it opens into (a coin treasure with its amount until a chip's face replaces it) and its sounds.</summary>
public static class ResultTreasureTemplate
{
    public const float Size = 72f;

    public static Node Build()
    {
        var assets = World.Current?.Assets;
        var root = new Node("ResultTreasure");
        root.Add(new UiRect { Size = new Vector2(Size, Size) });
        // The reveal clip sits on the root because ResultTreasure.Open plays the AudioSource of
        // its own node; the appear clip goes through MenuSFXManager instead.
        root.Add(new AudioSource { Clip = assets?.Load<AudioClip>(AudioPaths.TreasureReveal) });
        var treasure = root.Add<ResultTreasure>();
        treasure.m_AppearSE = assets?.Load<AudioClip>(AudioPaths.TreasureAppear);

        var closed = UiKit.Image(root, "SpecialCoin", Vector2.Zero, new Vector2(Size, Size), Color.White, GlobalValue.SpecialCoinSprite ?? assets?.Load<Sprite>("sprite/specialcoin"));
        // Lets taps pass through the icon to the control behind it.
        closed.RaycastTarget = false;
        treasure.m_SpecialCoin = closed.Node;

        var picture = UiKit.Image(root, "Treasure", Vector2.Zero, new Vector2(Size, Size), Color.White, GlobalValue.CoinSprite ?? assets?.Load<Sprite>("sprite/coin"));
        picture.RaycastTarget = false;
        // Held waiting until Open clears m_isWaiting, so the expansion starts as the picture
        // appears.
        picture.Node.Add(new UIOneShotAnim { m_type = UIOneShotAnim.TYPE.Expand, m_idling_fwk1 = 6f, m_idling_fwk2 = 1.25f, m_idling_fwk3 = 1f, m_idling_fwk4 = 0f, m_isWaiting = true });
        treasure.m_Treasure = picture.Node;

        // A child of the picture, so it shows and hides with it; Open hides it alone for character
        // chips.
        var amount = UiKit.Label(picture.Node, "CoinNumText", DecideTreasure.TreasureCoinNum.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0, -Size * 0.42f), 22, Color.White, new Vector2(Size + 20, 28));
        amount.OutlineWidth = 3f;
        amount.OutlineColor = OverlayKit.Ink;
        treasure.m_CoinNumText = amount.Node;
        return root;
    }
}
