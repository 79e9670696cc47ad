using System.Numerics;
using Leapline.Engine.Audio;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>
/// Builds the run scene and wires its references like a scene file: the course first (its set-up precedes the
/// conductor's), the runner with its camera and sky, the start platform, the sun, the HUD, the grade select
/// screen over it all, and the conductor with the templates of the goal and game-over overlays.
/// </summary>
public static class InGameSceneBuilder
{
    public const string ConductorName = "InGameScene";
    public const string CourseName = "Course";

    public static void Build(World world)
    {
        var course = world.CreateNode(CourseName);
        var laying = course.Add<Course>();
        course.Add<CourseItem>();
        var player = PlayerBuilder.Build(world);
        player.Node.Add<PlayerAsRunner>();
        world.Instantiate(CoursePaths.StartCube);
        BuildRun(world, player.Node, course, player.m_SkySphere);
        // the course readies its templates and its pool in the frame that builds the scene, so that the
        // scene's first frame, which starts everything else and draws it all for the first time, stays short
        laying.SetUp();
    }

    /// <summary>Everything of the run around a runner and a course that are already in the scene.</summary>
    public static InGameScene BuildRun(World world, Node player, Node course, Node? sky)
    {
        var assets = world.Assets;
        var conductorNode = new Node(ConductorName);
        var hud = HudBuilder.Build(world, conductorNode, out var controls);

        conductorNode.Add(new AudioSource { Group = "Music" });
        var scene = (InGameScene)conductorNode.Add(new InGameScene());
        scene.m_Player = player;
        scene.m_Course = course;
        scene.m_SkySphere = sky;
        scene.m_IngameUICanvas = hud.Node;
        scene.m_ControllUI = controls;
        var menus = GradeSelectSceneBuilder.Build(world, scene, player);
        scene.m_GradeSelectCanvas = menus.GradeSelectCanvas;
        scene.m_CharacterSelectCanvas = menus.CharacterSelectCanvas;
        scene.m_ContentsForCharacterSelect = menus.Contents;
        scene.m_GoalCanvasP = GoalCanvasTemplate.Build();
        scene.m_GameOverCanvasP = GameOverCanvasTemplate.Build();
        scene.m_StartClip = assets.Load<AudioClip>(AudioPaths.StartJingle);
        scene.m_GoalClip = assets.Load<AudioClip>(AudioPaths.GoalMusic);
        scene.m_GameOverClip = assets.Load<AudioClip>(AudioPaths.GameOverJingle);
        scene.m_SkyTextureName = Enumerable.Range(0, SkyPainter.Count).Select(i => "sky" + i).ToArray();
        scene.m_Flare = Enumerable.Range(0, FlareLooks.Count).Select(i => assets.Load<FlareLook>(TextureContent.FlarePrefix + i)).ToArray();
        scene.m_LensFlare = world.Instantiate(CoursePaths.LensFlare);
        scene.m_LensFlare?.Add<FlareMount>();
        conductorNode.Add<RetryKey>().m_InGameScene = scene;
        scene.m_ReplayRecorder = conductorNode.Add<ReplayRecorder>();
        scene.m_ReplayRecorder.m_InGameScene = scene;
        world.Add(conductorNode);
        BuildPause(world, scene);
        return scene;
    }

    /// <summary>The pause sits apart from the conductor: it runs while the rest of the run stands still. The ghost runs beside it.</summary>
    static void BuildPause(World world, InGameScene scene)
    {
        var node = new Node("RunPause") { RunsWhilePaused = true };
        var pause = node.Add<RunPause>();
        pause.m_InGameScene = scene;
        pause.m_PausePanelP = PausePanelTemplate.Build();
        world.Add(node);
        var ghost = world.CreateNode("RunGhost").Add<RunGhost>();
        ghost.m_InGameScene = scene;
    }
}
