/*
 * Checks that a kept best run appears as a translucent ghost on the course it was made on, and not
 * on another. KeepBest builds a scene once to learn the course's fingerprint, writes a made-up
 * best replay into the temporary folder and shuts that world down. The test then builds a second
 * scene on the same folder through Scene, which is where the ghost finds the file.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>The best run of a course comes along as a ghost, on that course only.</summary>
public class RunGhostTests
{
    const int Seed = 4242;

    /// <summary>A run scene on NOVICE laid from a course seed, not yet started.</summary>
    static World Scene(string replays, int courseSeed)
    {
        var world = TestWorld.Create(3);
        GamePlatform.ReplayFolder = replays;
        GameEntry.Install(world);
        world.LoadSceneNow(SceneNames.Title);
        world.Frames(2);
        // The seed has to be set before the run scene is loaded, because the course is laid from
        // it during that load.
        GameManager.s!.m_NextCourseSeed = courseSeed;
        world.LoadSceneNow(SceneNames.InGame);
        world.Frames(3);
        return world;
    }

    /// <summary>A best run that went straight along high above the course, kept for the course that seed lays.</summary>
    static Replay KeepBest(string replays, int courseSeed)
    {
        var world = Scene(replays, courseSeed);
        var course = Leapline.Game.Course.s!;
        // The fingerprint is read from the course just laid, so the replay matches what the same
        // seed lays again.
        var best = new Replay { m_Grade = 0, m_CharacterID = 0, m_CourseSeed = courseSeed, m_CourseFingerprint = course.m_Fingerprint, m_ReleaseFrame = 90 };
        // Places are four frames apart, so 100 of them cover the 400 frames between release at 90
        // and the end at 490.
        for (int i = 0; i < 100; i++) best.m_Path.Add(new Vector3(0f, 6f + 0.01f * i, 2f * i));
        best.m_End = new RunEnd("goal", 12.5f, 490, best.m_Path[^1]);
        Leapline.Engine.Platform.AtomicFile.Write(ReplayStore.BestPath(replays, 0, 0), ReplayFile.Write(best));
        world.Shutdown();
        return best;
    }

    [Fact]
    public void The_ghost_goes_the_best_runs_way_from_the_release_translucent_and_apart_from_the_runner()
    {
        using var dir = new TempDir();
        var best = KeepBest(dir.Path, Seed);
        var world = Scene(dir.Path, Seed);
        var ghost = world.FindComponent<RunGhost>()!;
        Assert.NotNull(ghost.m_Ghost);
        Assert.False(ghost.m_Ghost!.ActiveSelf);
        MenuTaps.TapBackground(world);
        var scene = InGameScene.s!;
        // The release frame stays 0 until the run is let go, and the ghost's time counts from it,
        // so the test waits for it first.
        for (int i = 0; i < 10 && scene.m_ReleaseFrame == 0; i++) world.Frames(1);
        world.Frames(37);
        int frames = scene.m_SceneFrame - scene.m_ReleaseFrame;
        Assert.True(ghost.m_Ghost.ActiveSelf);
        // 37 frames on: between the places kept at 36 and 40 frames
        Assert.Equal(RunGhost.PlaceAt(best, frames), ghost.m_Ghost.Position);
        // At 37 frames the weight is 1 / 4: from (0, 6.09, 18) towards (0, 6.10, 20) gives (0,
        // 6.0925, 18.5).
        Assert.Equal(Vector3.Lerp(best.m_Path[9], best.m_Path[10], (frames - 36) / 4f), ghost.m_Ghost.Position);

        var ghostMaterials = Materials(ghost.m_Ghost);
        Assert.NotEmpty(ghostMaterials);
        Assert.All(ghostMaterials, m => Assert.True(m.Blend == BlendMode.Alpha && m.Color.A <= RunGhost.Alpha + 1e-4f));
        // the runner's own model keeps its look
        var runner = world.FindComponent<Player>()!.m_CharacterInstance!;
        // A material shared by both models would turn the runner translucent along with the ghost.
        Assert.All(Materials(runner), m => Assert.DoesNotContain(m, ghostMaterials));
        Assert.Contains(Materials(runner), m => m.Blend == BlendMode.Opaque);
    }

    [Fact]
    public void No_ghost_runs_on_another_course()
    {
        using var dir = new TempDir();
        KeepBest(dir.Path, Seed);
        // The file is the same, but the next seed lays a different course, so no ghost may be made
        // from it.
        var world = Scene(dir.Path, Seed + 1);
        MenuTaps.TapBackground(world);
        world.Frames(30);
        Assert.Null(world.FindComponent<RunGhost>()!.m_Ghost);
    }

    /// <summary>
    /// Inactive nodes are included, so hidden parts of a model are checked too.
    /// </summary>
    static List<Material> Materials(Node root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetAllInChildren(renderers, includeInactive: true);
        return renderers.SelectMany(r => r.SharedMaterials).Where(m => m != null).ToList();
    }
}
