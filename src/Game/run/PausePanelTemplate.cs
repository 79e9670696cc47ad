using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;

namespace Leapline.Game;

/// <summary>
/// The pause panel over the frozen run: the run dimmed behind a backdrop that takes every press, a card with
/// the title, Resume, Retry and Menu, a key hint, and a cursor for the keys and the pad (Esc resumes).
/// </summary>
public static class PausePanelTemplate
{
    /// <summary>Over the HUD and the run's overlays, under the scene-change cover and the advertisements.</summary>
    public const int SortingOrder = GradeSelectSceneBuilder.TopSortingOrder + 5;
    static readonly Color Dim = new(0f, 0f, 0f, 0.45f);
    static readonly Color Glow = Color.FromBytes(255, 216, 61);
    static readonly Vector2 CardSize = new(540, 640);
    static readonly Vector2 ButtonSize = new(360, 104);

    public static Node Build()
    {
        var root = new Node("PauseCanvas");
        root.Add(new Canvas { SortingOrder = SortingOrder });
        var panel = root.Add<PausePanel>();
        var cursor = root.Add<MenuCursor>();

        var backdrop = MenuKit.Blocker(root, "Backdrop", Dim);
        backdrop.Node.Add<Button>().Bind(panel, click: nameof(PausePanel.OnClickBackdrop));
        var card = UiKit.Image(root, "Card", new Vector2(0, 40), CardSize, Color.White, UiSprites.Get("panel")).Node;
        MenuKit.Text(card, "Title", GameText.Get("run.pause.title"), new Vector2(0, 240), 64, Color.White, 480, 5f);
        cursor.m_Highlight = UiKit.Image(card, "Highlight", Vector2.Zero, Vector2.Zero, Glow, UiSprites.Get("panel_white"));
        cursor.m_Highlight.RaycastTarget = false;

        var resume = MenuKit.Button(card, "ResumeButton", GameText.Get("run.pause.resume"), new Vector2(0, 110), ButtonSize, "button_green", panel, nameof(PausePanel.OnClickResumeButton)).Node;
        var retry = MenuKit.Button(card, "RetryButton", GameText.Get("run.pause.retry"), new Vector2(0, -20), ButtonSize, "button_orange", panel, nameof(PausePanel.OnClickRetryButton)).Node;
        var menu = MenuKit.Button(card, "MenuButton", GameText.Get("run.pause.menu"), new Vector2(0, -150), ButtonSize, "button_blue", panel, nameof(PausePanel.OnClickMenuButton)).Node;
        cursor.m_Items.AddRange([resume, retry, menu]);
        cursor.m_BackItem = resume;

        var keys = MenuKit.Text(card, "Keys", GameText.Get("run.pause.keys"), new Vector2(0, -256), 24, MenuKit.Ink, 500);
        keys.Wrap = true;
        return root;
    }
}
