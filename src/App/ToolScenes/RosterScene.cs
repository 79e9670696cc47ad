using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game;

namespace Leapline.App.ToolScenes;

/// <summary>
/// --scene roster: the twelve character cards as the statistics screen lays them out, from the saved progress,
/// with the detail dialog that a card opens. Left and Right (and Up and Down) move the highlight between the
/// cards, Enter or a tap opens one, Esc goes back from the dialog.
/// </summary>
public static class RosterScene
{
    public const string Name = "roster";
    static readonly Color Backdrop = Color.FromBytes(106, 178, 236);
    static readonly Color Glow = Color.FromBytes(255, 216, 61);

    /// <summary>Where card id stands: two columns, six rows.</summary>
    public static Vector3 CardPosition(int id) => new((id % 2) * 316 - 158, (id / 2) * -125 + 208, 0);

    public static void Build(World world)
    {
        if (!Singletons.IsLive(MasterGameManager.s, world)) TitleSceneBuilder.BuildMaster(world);
        UiKit.ClearCamera(world, Backdrop);
        var canvas = UiKit.Canvas(world, "RosterCanvas");
        var root = canvas.Node;
        var title = UiKit.Label(root, "Title", GameText.Get("roster.title"), new Vector2(0, 560), 60, Color.White);
        title.OutlineWidth = 4;
        title.OutlineColor = MenuKit.Ink;
        var hint = UiKit.Label(root, "KeyHint", GameText.Get("roster.keys"), new Vector2(0, -560), 28, Color.White);
        hint.OutlineWidth = 2.5f;
        hint.OutlineColor = MenuKit.Ink;

        var frame = new Node("Frame");
        frame.SetParent(root);
        var highlight = UiKit.Image(frame, "Highlight", Vector2.Zero, OneCharaStatusTemplate.Size + new Vector2(28, 28), Glow, UiSprites.Get("panel_white"));
        highlight.RaycastTarget = false;
        var dialog = CharacterDetailDialogTemplate.Build(world, root);
        var template = OneCharaStatusTemplate.Build();
        var keys = root.Add<RosterKeys>();
        keys.m_Highlight = highlight;
        for (int id = 0; id < GlobalValue.NumOfCharacter; id++)
        {
            var card = world.Instantiate(template, frame);
            card.LocalPosition = CardPosition(id);
            keys.m_Cards.Add(card.Get<OneCharaStatus>()!);
        }
        keys.m_Dialog = dialog;
    }
}
