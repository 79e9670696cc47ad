using Leapline.Engine.Core;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Boot;

public class PlaySceneManagerTests
{
    static (World, PlaySceneManager) Boot()
    {
        var world = TestWorld.Create();
        GameEntry.Install(world);
        world.LoadSceneNow(SceneNames.Title);
        return (world, PlaySceneManager.singleton!);
    }

    [Fact]
    public void The_first_scene_is_uncovered_within_the_fade_and_two_frames()
    {
        var (world, psm) = Boot();
        world.Frames(1);
        Assert.Equal(1f, psm.FadeAlpha);
        world.Frames(24 + 2);
        Assert.Equal(PlaySceneManager.STATE.SCENEOPENEND, psm.m_State);
        Assert.Equal(0f, psm.FadeAlpha);
        Assert.Equal(1f, psm.Range);
        Assert.False(psm.m_FadeImage!.Enabled);
    }

    [Fact]
    public void Covering_follows_the_square_of_progress_and_the_scene_loads_behind_the_cover()
    {
        var (world, psm) = Boot();
        world.Frames(40);
        psm.SceneChange(SceneNames.InGame);
        world.Frames(1);
        Assert.Equal(PlaySceneManager.STATE.SCENECHANGING, psm.m_State);
        world.Frames(12);
        Assert.Equal(0.25f, psm.FadeAlpha, 3);
        Assert.Equal(0.5f, psm.Range, 3);
        Assert.Equal(SceneNames.Title, world.ActiveScene);
        world.Frames(14);
        Assert.Equal(SceneNames.InGame, world.ActiveScene);
        Assert.Equal(1f, psm.FadeAlpha);
    }

    [Fact]
    public void A_change_asked_while_uncovering_starts_covering_from_nothing()
    {
        var (world, psm) = Boot();
        world.Frames(10);
        Assert.Equal(PlaySceneManager.STATE.SCENEOPENING, psm.m_State);
        Assert.True(psm.FadeAlpha > 0.2f);
        psm.SceneChange(SceneNames.Result);
        world.Frames(1);
        Assert.Equal(0f, psm.FadeAlpha);
        world.Frames(1);
        Assert.InRange(psm.FadeAlpha, 0f, 0.01f);
    }

    [Fact]
    public void The_buttons_are_held_back_while_covered_and_free_once_uncovered_or_when_the_manager_goes_away()
    {
        var (world, psm) = Boot();
        world.Frames(1);
        Assert.True(world.Input.ButtonsBlocked);
        world.UntilUncovered();
        Assert.False(world.Input.ButtonsBlocked);
        psm.SceneChange(SceneNames.InGame);
        world.Frames(1);
        Assert.True(world.Input.ButtonsBlocked);
        world.DestroyNow(psm.Node);
        Assert.False(world.Input.ButtonsBlocked);
    }

    /// <summary>
    /// A change holds the picture for the frame that builds the next scene, for that scene's first frame and for
    /// the frame that hands back what the last scene left, and for no other: each held frame keeps a picture
    /// drawn with the cover closed, so the player sees the same closed cover, and the scene's first drawing
    /// follows at once as the cover begins to open. The memory goes back once a change, in the last held frame,
    /// and once at boot, in the program's first frame; the change counts as over only once it has.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.InGame)]
    [InlineData(SceneNames.Result)]
    [InlineData(SceneNames.Mission)]
    public void A_change_holds_only_pictures_of_the_closed_cover(string next)
    {
        var (world, psm) = Boot();
        var releases = new List<int>();
        int frame = 0;
        world.MemoryRelease = () => releases.Add(frame);
        world.Frames(1);
        Assert.False(world.PictureHeld);
        Assert.Equal([0], releases);
        world.UntilUncovered();
        Assert.Equal([0], releases);
        releases.Clear();
        psm.SceneChange(next);
        var held = new List<int>();
        float shownAlpha = 0f;
        for (frame = 0; frame < 60; frame++)
        {
            string scene = world.ActiveScene;
            world.Frame(1f / 60f);
            if (!world.PictureHeld) { shownAlpha = psm.FadeAlpha; continue; }
            held.Add(frame);
            // the change is over once the last held frame has handed the memory back
            Assert.Equal(held.Count == 3, PlaySceneManager.SceneReady);
            Assert.Equal(1f, shownAlpha);
            Assert.True(psm.m_FadeImage!.Enabled);
            if (held.Count == 1) Assert.Equal(SceneNames.Title, scene);
            else Assert.Equal(next, scene);
        }
        Assert.Equal(3, held.Count);
        Assert.Equal([held[0], held[0] + 1, held[0] + 2], held);
        Assert.Equal([held[2]], releases);
        Assert.Equal(next, world.ActiveScene);
        // the run's overlays readied their texts in the held frame and left no copy behind to be drawn
        Assert.Empty(world.FindComponents<GoalScene>());
        Assert.Empty(world.FindComponents<GameOverScene>());
    }
}
