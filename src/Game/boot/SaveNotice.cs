using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;

namespace Leapline.Game;

/// <summary>
/// Tells the player at boot that progress cannot be saved, and which folder is at fault: a strip along the
/// bottom of the screen that stays over every scene for a while, then goes. It takes no input.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>How long the notice stays, in seconds.</summary>
    public const float ShowSeconds = 12f;
    /// <summary>Above the screens, below the scene-change cover.</summary>
    public const int SortingOrder = PlaySceneManager.CoverSortingOrder - 1;

    public float m_time;

    public static SaveNotice Show(World world, string folder)
    {
        var canvas = UiKit.Canvas(world, "SaveNoticeCanvas", SortingOrder);
        world.KeepAcrossScenes(canvas.Node);
        canvas.Node.RunsWhilePaused = true;
        UiKit.Image(canvas.Node, "Strip", new Vector2(0, -580), new Vector2(750, 150), Color.FromBytes(20, 24, 40, 210));
        var text = UiKit.Label(canvas.Node, "Text", GameText.Get("save.unwritable") + "\n" + folder, new Vector2(0, -580), 30, Color.FromBytes(255, 214, 90), new Vector2(720, 140));
        text.OutlineWidth = 2;
        return canvas.Node.Add<SaveNotice>();
    }

    protected override void OnFrame()
    {
        m_time += World.Time.Delta;
        if (m_time > ShowSeconds) World.Destroy(Node);
    }
}
