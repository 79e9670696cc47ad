using Leapline.Engine.Core;
using Leapline.Engine.Host.Fonts;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>
/// In a window, a new glyph means a fresh upload of the whole glyph atlas in the frame that first shows it.
/// The run's texts (the HUD coming up for the countdown, the goal's height and its finish caption popping in
/// from nothing past its full size) are readied while the run scene's first frame is held behind the cover.
/// </summary>
public class RunGlyphTests
{
    const float Step = 1f / 60f;
    /// <summary>From the title through the run and the goal's seconds to the change to the result screen.</summary>
    const int ToTheResult = 60 * 60;

    /// <summary>Draws nothing, but is a window's backend: the canvases are drawn into its frame and their glyphs baked.</summary>
    sealed class BlindWindow : IRenderBackend
    {
        public bool IsNull => false;
        public Image? CaptureScreen() => null;
    }

    [Fact]
    public void A_run_bakes_no_glyph_after_its_held_frames_through_the_countdown_and_the_goal()
    {
        var saved = TestSaves.AllGradesOpen(save => save.m_CurrentGrade = 0);
        using var play = new Autoplay(1, saved);
        var world = play.World;
        RenderSystem.Get(world).Backend = new BlindWindow();
        var ui = UiSystem.Get(world);
        ui.DefaultFont = UiFont.Load(Path.Combine(world.Assets.Root, UiFont.DefaultPath), RaylibFontRasterizer.Create);
        var atlas = ui.DefaultFont.Atlas.Texture;
        world.LoadSceneNow(SceneNames.Title);

        var late = new List<string>();
        bool sawGoal = false, sawCountdown = false;
        for (int i = 0; i < ToTheResult && world.ActiveScene != SceneNames.Result; i++)
        {
            int version = atlas.Version;
            play.Frame(Step);
            var scene = InGameScene.s;
            if (world.ActiveScene != SceneNames.InGame || scene == null) continue;
            sawCountdown |= scene.m_state == InGameScene.STATE.COUNTDOWN;
            sawGoal |= scene.m_state == InGameScene.STATE.GOAL;
            if (!world.PictureHeld && atlas.Version != version && scene.m_state != InGameScene.STATE.MENU)
                late.Add($"frame {i} ({scene.m_state})");
        }
        Assert.True(sawCountdown && sawGoal, "the run reached its countdown and its goal");
        Assert.Equal(SceneNames.Result, world.ActiveScene);
        Assert.Empty(late);
    }
}
