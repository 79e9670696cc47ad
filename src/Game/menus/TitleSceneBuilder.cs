using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>
/// Builds the first scene: the master object with its manager templates, a ground strip the runners cross
/// under a morning sky, the logo, the tap label over a full-screen tap area, and the warm-up camera far below.
/// </summary>
public static class TitleSceneBuilder
{
    public static readonly Color Sky = Color.FromBytes(120, 196, 255);
    public const string LogoPath = "sprite/logo";
    public static readonly Vector3 CameraPosition = new(0, 3.2f, -17f);
    public static readonly Vector3 CameraTarget = new(0, 1.9f, -2f);
    public const float CameraFieldOfView = 40f;
    /// <summary>The warm-up camera draws into a small texture nobody shows, so its view never reaches the screen.</summary>
    public const int WarmUpTargetSize = 64;

    public static void Build(World world)
    {
        BuildMaster(world);
        BuildStage(world, Sky);

        var canvas = UiKit.Canvas(world, "TitleCanvas");
        var tapArea = UiKit.Image(canvas.Node, "TapArea", Vector2.Zero, Vector2.Zero, Color.Clear);
        tapArea.Stretch();
        var tapButton = tapArea.Node.Add<Button>();
        tapButton.PressedTint = Color.White;

        UiKit.Image(canvas.Node, "Logo", new Vector2(0, 380), new Vector2(LogoPainter.Width, LogoPainter.Height), Color.White, world.Assets.Load<Sprite>(LogoPath));
        var prompt = UiKit.Label(canvas.Node, "TapPrompt", GameText.Get("title.tap"), new Vector2(0, -470), 52, Color.White);
        prompt.OutlineWidth = 4;
        prompt.OutlineColor = Palette.Ink;
        prompt.Node.Add<TapLabelPulse>();
        prompt.Node.SetActive(false);

        var scene = canvas.Node.Add<TitleScene>();
        scene.TapScreenMoji = prompt.Node;
        scene.TitlePlayerP = world.Assets.LoadTemplate(TitleTemplates.TitlePlayerPath);
        scene.m_CameraForInitializeEffect = WarmUpCamera(world);
        tapButton.Bind(scene, click: nameof(TitleScene.OnClickScreen));
    }

    /// <summary>The main camera, the sun and the ground strip the menu runners cross; the tutorial's background shares it.</summary>
    public static void BuildStage(World world, Color sky)
    {
        var camera = new Node("Main Camera");
        camera.Add(new Camera { FieldOfView = CameraFieldOfView, ClearColor = sky });
        camera.LocalPosition = CameraPosition;
        world.Add(camera);
        camera.LookAt(CameraTarget);

        var sun = new Node("Sun");
        sun.Add(new SunLight { Intensity = 1.05f });
        sun.LocalRotation = MathUtil.FromEuler(new Vector3(45, 30, 0));
        world.Add(sun);
        RenderSystem.Get(world).Light.AmbientColor = new Color(0.6f, 0.62f, 0.7f);

        var looks = new Material?[GroundLooks.Length];
        for (int i = 0; i < GroundColumns; i++)
        {
            int look = i % GroundLooks.Length;
            looks[look] ??= GroundMaterial(world, GroundLooks[look]);
            var block = new Node("Ground" + i);
            block.Add(new MeshRenderer { Mesh = MeshFactory.Box(), SharedMaterial = looks[look] });
            block.LocalPosition = new Vector3((i - (GroundColumns - 1) / 2f) * GroundColumnWidth, -0.5f - (i % 2) * 0.08f, GroundCentreZ);
            block.LocalScale = new Vector3(GroundColumnWidth - 0.06f, 1f, GroundDepth);
            world.Add(block);
        }
    }

    /// <summary>The ground is columns of floor blocks side by side, running away from the camera.</summary>
    const int GroundColumns = 9;
    const float GroundColumnWidth = 2f, GroundDepth = 16f, GroundCentreZ = -2f;
    /// <summary>The floor tiles the columns take in turn.</summary>
    static readonly int[] GroundLooks = [0, 2];

    static Material GroundMaterial(World world, int floor)
    {
        var m = new Material(ShaderKind.Lit, "TitleGround" + floor) { MainTexture = world.Assets.Load<Texture>("texture/floor" + floor) };
        m.MainTextureScale = new Vector2(1f, GroundDepth / GroundColumnWidth);
        return m;
    }

    static Node WarmUpCamera(World world)
    {
        var node = new Node("CameraForInitializeEffect");
        node.Add(new Camera { FieldOfView = 60f, Target = new RenderTexture(WarmUpTargetSize, WarmUpTargetSize, "EffectWarmUp"), Depth = -10 });
        node.LocalPosition = TitleScene.WarmUpPosition + new Vector3(0, 2f, -8f);
        world.Add(node);
        node.LookAt(TitleScene.WarmUpPosition);
        return node;
    }

    /// <summary>The master object, wired like a scene file wires it; it survives every later scene load.</summary>
    public static void BuildMaster(World world)
    {
        var assets = world.Assets;
        var node = new Node("MasterGameManager");
        var master = node.Add<MasterGameManager>();
        master.m_DebugTextSimpleP = assets.LoadTemplate(ManagerTemplates.Folder + "DebugTextSimple");
        master.m_RoutineHostP = assets.LoadTemplate(ManagerTemplates.Folder + "RoutineHost");
        master.m_GameManagerP = assets.LoadTemplate(ManagerTemplates.Folder + "GameManager");
        master.m_AdBrokerP = assets.LoadTemplate(ManagerTemplates.Folder + "AdBroker");
        master.m_PlaySceneManagerP = assets.LoadTemplate(ManagerTemplates.Folder + "PlaySceneManager");
        master.m_MenuSFXManagerP = assets.LoadTemplate(ManagerTemplates.Folder + "MenuSFXManager");
        master.m_BGMManagerP = assets.LoadTemplate(ManagerTemplates.Folder + "BGMManager");
        master.m_EffectManagerP = assets.LoadTemplate(ManagerTemplates.Folder + "EffectManager");
        world.Add(node);
    }
}
