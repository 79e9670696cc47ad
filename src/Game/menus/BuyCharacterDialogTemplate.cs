/*
 * Assembles the purchase dialog's node tree in code and wires it to the BuyCharacterDialog
 * component on its root. Build stores the labels, buttons and clip in that component's fields and
 * binds each button to a handler by method name, so a press goes straight to the component. Name
 * and price start blank, no button is hidden here and the cursor gets no items:
 * BuyCharacterDialog.Init has to run on the result to settle all of these.
 */
using System.Numerics;
using Leapline.Engine.Assets;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>The purchase dialog's template: a card over a dimmed screen with the name, the price in coins, the prompt, OK and NO, and the close button.</summary>
public static class BuyCharacterDialogTemplate
{
    static readonly Color Dim = new(0f, 0f, 0f, 0.45f);
    static readonly Color Glow = Color.FromBytes(255, 216, 61);
    static readonly Color Gold = Color.FromBytes(255, 214, 92);

    public static Node Build(AssetStore store)
    {
        var root = new Node("BuyCharacterDialog");
        var dialog = root.Add<BuyCharacterDialog>();
        dialog.m_BuyClip = store.Load<AudioClip>(AudioPaths.Purchase);
        var cursor = root.Add<MenuCursor>();

        MenuKit.Blocker(root, "Frame", Dim);
        var card = UiKit.Image(root, "Panel", new Vector2(0, 40), new Vector2(620, 500), Color.White, UiSprites.Get("panel")).Node;
        MenuKit.Text(card, "Title", GameText.Get("menus.buy.title"), new Vector2(0, 190), 46, Color.White, 560, 4f);
        dialog.m_NameText = MenuKit.Text(card, "NameText", "", new Vector2(0, 110), 48, MenuKit.Ink, 560);
        var price = UiKit.Image(card, "Price", new Vector2(0, 30), new Vector2(340, 76), Color.White, UiSprites.Get("panel_dark"));
        price.RaycastTarget = false;
        UiKit.Image(price.Node, "CoinIcon", new Vector2(-130, 0), new Vector2(56, 56), Color.White, UiSprites.Get("coin_small")).RaycastTarget = false;
        dialog.m_PriceText = MenuKit.Text(price.Node, "PriceText", "", new Vector2(26, 0), 42, Gold, 250, 3f);
        // This prompt stays up when the character can be bought; BuyCharacterDialog.Offer
        // overwrites its text and colour only for the two refusals.
        dialog.m_BuyMoji = MenuKit.Text(card, "BuyMoji", GameText.Get("menus.buy.prompt"), new Vector2(0, -60), 36, MenuKit.Ink, 560);

        cursor.m_Highlight = UiKit.Image(card, "Highlight", Vector2.Zero, Vector2.Zero, Glow, UiSprites.Get("panel_white"));
        cursor.m_Highlight.RaycastTarget = false;
        dialog.m_OKButton = MenuKit.Button(card, "OKButton", GameText.Get("dialog.ok"), new Vector2(-140, -175), new Vector2(240, 96), "button_green", dialog, nameof(BuyCharacterDialog.OnClickOKButton)).Node;
        dialog.m_NOButton = MenuKit.Button(card, "NOButton", GameText.Get("menus.buy.no"), new Vector2(140, -175), new Vector2(240, 96), "button_grey", dialog, nameof(BuyCharacterDialog.OnClickNOButton)).Node;
        // The close button overlaps the other two: it spans x -120 to 120, while OK spans -260 to
        // -20 and NO 20 to 260. That works because Offer shows either the pair or this one alone.
        dialog.m_CloseButton = MenuKit.Button(card, "CloseButton", GameText.Get("menus.close"), new Vector2(0, -175), new Vector2(240, 96), "button_blue", dialog, nameof(BuyCharacterDialog.OnClickCloseButton)).Node;
        return root;
    }
}
