using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>The stand-in panels: a title, a line on what the screen will hold and a close button; the modal ones cover the screen.</summary>
public static class StandInDialogTemplate
{
    static readonly Color Dim = new(0f, 0f, 0f, 0.45f);

    /// <summary>A dialog template, shown inside the screen that opens it.</summary>
    public static Node Build(string screenName, string titleKey, string bodyKey)
    {
        var root = new Node(screenName);
        MenuKit.Blocker(root, "Frame", Dim);
        var dialog = Panel(root, screenName, titleKey, new Vector2(600, 460), Vector2.Zero);
        dialog.Init(GameText.Get(bodyKey));
        return root;
    }

    /// <summary>A panel that hides when closed, within a screen; it leaves taps beside it alone.</summary>
    public static StandInDialog Panel(Node parent, string screenName, string titleKey, Vector2 size, Vector2 at)
    {
        var panel = UiKit.Image(parent, "Panel", at, size, Color.White, UiSprites.Get("panel"));
        var dialog = parent.Get<StandInDialog>() ?? (StandInDialog)parent.Add(new StandInDialog());
        dialog.m_ScreenName = screenName;
        MenuKit.Text(panel.Node, "Title", GameText.Get(titleKey), new Vector2(0, size.Y / 2 - 60), 44, Color.White, size.X - 40, 4f);
        dialog.m_Body = MenuKit.Text(panel.Node, "Body", "", new Vector2(0, 0), 30, MenuKit.Ink, size.X - 80);
        dialog.m_Body.Size = new Vector2(size.X - 80, size.Y - 200);
        MenuKit.Button(panel.Node, "CloseButton", GameText.Get("menus.close"), new Vector2(0, -size.Y / 2 + 60), new Vector2(240, 80), "button_blue", dialog, nameof(StandInDialog.OnClickClose));
        return dialog;
    }
}
