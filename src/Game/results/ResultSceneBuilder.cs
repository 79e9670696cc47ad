/*
 * Assembles the result screen's node tree in code and stores the nodes that ResultScene works on
 * in its public fields. Build creates the ResultScene component first and passes it to BuildStage
 * for the 3D part and BuildCanvas for the 2D part. Only after both have run does it put the
 * component on a node and add that node to the world, since the component's creation already
 * settles the run. BuildCanvas hangs header, picture and tally under the full-screen tap control,
 * and buttons reach the component through its method names.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Content;

namespace Leapline.Game;

/// <summary>
/// Builds the result scene like a scene file: the stage (camera, sun, sky, the ground block and the character's
/// stand), the canvas with the grade label, stars and halos, the thumbnail with the share and review buttons,
/// the tally panel and the treasure row, all under one control that covers the screen; then the conductor, whose
/// creation settles the run.
/// </summary>
public static class ResultSceneBuilder
{
    public const string ConductorName = "ResultScene";
    public static readonly Color ClearSky = Color.FromBytes(150, 200, 245);
    /// <summary>The stage camera: where it stands, what it looks at and how wide it sees.</summary>
    public static readonly Vector3 CameraAt = new(0f, 1.7f, -6.8f);
    public static readonly Vector3 CameraLooksAt = new(0f, 0.5f, 0f);
    public const float FieldOfView = 38f;
    /// <summary>The ground block under the character: its size, its top at y = 0.</summary>
    public static readonly Vector3 GroundSize = new(3.2f, 1f, 3.2f);
    public static readonly Color Ambient = new(0.58f, 0.58f, 0.66f);
    /// <summary>The tap prompt blinks with this half period; the halos turn this many degrees a second.</summary>
    const float PromptBlink = 0.6f, HaloTurn = 24f;
    static readonly Color Ink = OverlayKit.Ink;

    public static void Build(World world)
    {
        var scene = new ResultScene();
        BuildStage(world, scene);
        BuildCanvas(world, scene);
        // The component joins a node only after both builders have filled its fields. Its OnCreate
        // settles the run and its OnStart sets up the display, so attaching it sooner could start
        // them on null references.
        var conductor = new Node(ConductorName);
        conductor.Add(scene);
        world.Add(conductor);
    }

    static void BuildStage(World world, ResultScene scene)
    {
        var assets = world.Assets;
        // Ambient light belongs to the world's render system, not to a node of this scene.
        RenderSystem.Get(world).Light.AmbientColor = Ambient;

        var camera = new Node("Main Camera");
        camera.Add(new Camera { FieldOfView = FieldOfView, ClearColor = ClearSky });
        camera.LocalPosition = CameraAt;
        world.Add(camera);
        // Aiming comes after the position is set, because the direction runs from where the camera
        // stands: 1.2 down over 6.8 forward, a tilt of about 10 degrees.
        camera.LookAt(CameraLooksAt);

        var sun = new Node("Sun");
        sun.Add(new SunLight { Intensity = 1.05f });
        sun.LocalRotation = MathUtil.FromEuler(new Vector3(42, 20, 0));
        world.Add(sun);

        scene.m_SkyBG = world.Instantiate(CoursePaths.SkySphere);
        // Only names are made here, "sky0" up to Count - 1; no texture is loaded by this line.
        scene.m_SkyTextureName = Enumerable.Range(0, SkyPainter.Count).Select(i => "sky" + i).ToArray();

        var ground = new Node("Ground");
        ground.Add(new MeshRenderer { Mesh = MeshFactory.Box(), SharedMaterial = assets.Load<Material>(CoursePaths.FloorMaterials[0]) });
        // The block's centre drops by half its height, 1 / 2 = 0.5, so a change of GroundSize.Y
        // keeps the top face at the character's feet.
        ground.LocalPosition = new Vector3(0f, -GroundSize.Y / 2f, 0f);
        ground.LocalScale = GroundSize;
        world.Add(ground);
        scene.m_Ground = ground;
        // Keeps the order of CoursePaths.FloorMaterials, so an index means the same floor in both;
        // the ground starts with entry 0.
        scene.m_FloorMaterial = CoursePaths.FloorMaterials.Select(p => assets.Load<Material>(p)).ToArray();
        scene.m_Texture = Enumerable.Range(0, FloorTexture.TextureCount).Select(i => assets.Load<Texture>("texture/floor" + i)).ToArray();

        var stand = new Node("SelectCharacter");
        // Half a turn about Y points the stand's +Z side towards -Z, where the camera is.
        stand.LocalRotation = MathUtil.FromEuler(new Vector3(0, 180, 0));
        stand.Add<BlendShapeControll>();
        stand.Add<ResultPlayerCharacter>().m_SelectCharacter = stand;
        world.Add(stand);
    }

    static void BuildCanvas(World world, ResultScene scene)
    {
        var canvas = UiKit.Canvas(world, "ResultCanvas");
        // The image is invisible and its zero size is replaced by Stretch; it exists to give the
        // button an area as large as the screen. It is also the parent of the whole interface, so
        // hiding it would hide everything.
        var tap = UiKit.Image(canvas.Node, "TapScreen", Vector2.Zero, Vector2.Zero, Color.Clear);
        tap.Stretch();
        tap.Node.Add<Button>().Bind(scene, click: nameof(ResultScene.OnClickScreen));
        var root = tap.Node;

        BuildHeader(root, scene);
        BuildPicture(root, scene);
        BuildTally(root, scene);
    }

    /// <summary>The grade label with its two backgrounds, the new-record mark, the stars and their halos.</summary>
    static void BuildHeader(Node root, ResultScene scene)
    {
        // Both backgrounds and the label share this centre, so either background fits the same
        // text without moving it.
        var at = new Vector2(0, 560);
        scene.m_GradeBG = UiKit.Image(root, "GradeBG", at, new Vector2(700, 110), Color.White, UiSprites.Get("panel_white")).Node;
        // Without a current world the sprite is null, but the node is still created and the field
        // is set.
        scene.m_GradeBGVestral = UiKit.Image(root, "GradeBGVestral", at, new Vector2(700, 110), Color.White, World.Current?.Assets.Load<Sprite>("sprite/CharaGradeStatsVestral")).Node;
        var grade = UiKit.Label(root, "GradeText", "", at, 50, Color.White, new Vector2(680, 90));
        grade.OutlineWidth = 4f;
        grade.OutlineColor = Ink;
        scene.m_GradeText = grade;
        var seed = UiKit.Label(root, "CourseSeedText", "", new Vector2(-190, 494), 26, Color.White, new Vector2(300, 40));
        seed.OutlineWidth = 3f;
        seed.OutlineColor = Ink;
        scene.m_CourseSeedText = seed;
        scene.m_NewRecord = UiKit.Image(root, "NewRecord", new Vector2(262, 494), new Vector2(160, 56), Color.White, UiSprites.Get("ribbon")).Node;

        var starsAt = new Vector2(0, 430);
        // Halo numbers do not follow the star numbers: m_Gokou3 is the large middle one, 1 is left
        // and 2 is right, while CB1 to CB3 run left to right. The halo behind m_CB2 is therefore
        // m_Gokou3.
        scene.m_Gokou3 = UiKit.Image(root, "Gokou3", starsAt, new Vector2(330, 330), Color.White, UiSprites.Get("halo")).Node;
        scene.m_Gokou1 = UiKit.Image(root, "Gokou1", starsAt + new Vector2(-125, -8), new Vector2(210, 210), Color.White, UiSprites.Get("halo")).Node;
        scene.m_Gokou2 = UiKit.Image(root, "Gokou2", starsAt + new Vector2(125, -8), new Vector2(210, 210), Color.White, UiSprites.Get("halo")).Node;
        foreach (var halo in new[] { scene.m_Gokou1, scene.m_Gokou2, scene.m_Gokou3 })
            halo.Add(new UIOneShotAnim { m_type = UIOneShotAnim.TYPE.Rotate, m_idling_fwk1 = HaloTurn, m_idling_fwk2 = float.MaxValue });
        var marks = new Node?[3];
        for (int i = 0; i < 3; i++)
        {
            // The middle star is raised and larger: the centres come out at (-125, 422), (0, 444)
            // and (125, 422), with sizes 104, 124 and 104.
            var p = starsAt + new Vector2((i - 1) * 125, i == 1 ? 14 : -8);
            float size = i == 1 ? 124 : 104;
            // The unlit star has the same place and size as the lit one and is not handed to the
            // scene, so hiding a lit mark leaves its empty slot in view.
            UiKit.Image(root, "StarSlot" + (i + 1), p, new Vector2(size, size), Color.White, UiSprites.Get("star_off"));
            marks[i] = UiKit.Image(root, "CB" + (i + 1), p, new Vector2(size, size), Color.White, UiSprites.Get("star_on")).Node;
        }
        scene.m_CB1 = marks[0];
        scene.m_CB2 = marks[1];
        scene.m_CB3 = marks[2];
    }

    /// <summary>The goal picture's thumbnail with the share button under it, the review button, and the share notice.</summary>
    static void BuildPicture(Node root, ResultScene scene)
    {
        // the room the thumbnail may take: a quarter of a portrait screen, a little more
        var frame = UiKit.Image(root, "TestImage", new Vector2(-272, 170), new Vector2(190, 338), Color.White);
        scene.m_TestImage = frame;

        var share = UiKit.Button(root, "ShareButton", GameText.Get("result.share"), new Vector2(-272, -40), new Vector2(180, 66), Color.White, UiSprites.Get("button_blue"));
        share.Bind(scene, click: nameof(ResultScene.OnClickShareButton));
        // This must sit on the button's own node: OnClickShareButton looks it up through
        // m_ShareButton and only logs a warning when it is not there.
        var sharer = share.Node.Add<ScreenShotShare>();
        // The notice hangs under the root, not the button, and starts empty; ScreenShotShare hides
        // it on start and shows it for NoticeTime after a share.
        var notice = UiKit.Label(root, "ShareNotice", "", new Vector2(0, 300), 26, Color.White, new Vector2(700, 80));
        notice.OutlineWidth = 3f;
        notice.OutlineColor = Ink;
        sharer.m_Notice = notice;
        scene.m_ShareButton = share.Node;

        var review = UiKit.Button(root, "ReviewButton", GameText.Get("result.review"), new Vector2(272, -40), new Vector2(180, 66), Color.White, UiSprites.Get("button_orange"));
        review.Bind(scene, click: nameof(ResultScene.OnClickReviewButton));
        // Kept because OnClickReviewButton destroys this node once the review is recorded.
        scene.m_ReviewButton = review.Node;
    }

    /// <summary>The panel of the tally (trail length and bonus, coins), the treasure row under it over the stage, where their effects show, and the tap prompt.</summary>
    static void BuildTally(Node root, ResultScene scene)
    {
        var assets = World.Current?.Assets;
        var panel = UiKit.Image(root, "Content1", new Vector2(0, -322), new Vector2(720, 280), Color.White.WithAlpha(0.92f), UiSprites.Get("panel"));
        scene.m_Content1 = panel.Node;
        var p = panel.Node;

        Caption(p, "TrailCaption", GameText.Get("result.trail"), new Vector2(-150, 92));
        scene.m_VestralLengthText = Value(p, "VestralLengthText", new Vector2(170, 92), 46);
        scene.m_NewRecordVestral = UiKit.Image(p, "NewRecordVestral", new Vector2(280, 134), new Vector2(120, 42), Color.White, UiSprites.Get("ribbon")).Node;

        scene.m_VestralBonusMoji = Caption(p, "VestralBonusMoji", GameText.Get("result.trailBonus"), new Vector2(-150, 22)).Node;
        scene.m_VestralBonusText = Counter(p, "VestralBonusText", new Vector2(100, 22), 46, assets);
        var mul = Value(p, "GradeBonusText", new Vector2(300, 22), 40);
        // Replaces the box from Value: 260 wide around x = 300 would reach 430, past the panel's
        // edge at 360, while 110 spans 245 to 355 and starts just right of the counter, which ends
        // at 230.
        mul.Size = new Vector2(110, 52);
        mul.Alignment = TextAlign.MiddleLeft;
        mul.Color = Color.FromBytes(255, 120, 60);
        scene.m_GradeBonusText = mul;

        scene.m_CoinImage = UiKit.Image(p, "CoinImage", new Vector2(-250, -52), new Vector2(64, 64), Color.White, GlobalValue.CoinSprite ?? assets?.Load<Sprite>("sprite/coin")).Node;
        // A child of the coin image, so it hides and moves with it; its x in the panel is -250 +
        // 190 = -60.
        Caption(scene.m_CoinImage, "CoinCaption", GameText.Get("result.coins"), new Vector2(190, 0));
        scene.m_CoinText = Counter(p, "CoinText", new Vector2(150, -52), 56, assets);

        // A sibling of the panel rather than its child, so either can be hidden without the other.
        var treasures = new Node("Content2");
        treasures.SetParent(root);
        treasures.Add(new UiRect { Size = new Vector2(720, 200) });
        treasures.LocalPosition = new Vector3(0, -268, 0);
        scene.m_Content2 = treasures;
        // The icon is kept as a template in the field and is not added to the world here.
        scene.m_ResultTreasureP = ResultTreasureTemplate.Build();

        var prompt = UiKit.Label(root, "TapScreenMoji", GameText.Get("result.tap"), new Vector2(0, -636), 44, Color.White);
        prompt.OutlineWidth = 4f;
        prompt.OutlineColor = Ink;
        prompt.Node.Add(new UIOneShotAnim { m_type = UIOneShotAnim.TYPE.Blink, m_idling_fwk1 = PromptBlink, m_idling_fwk2 = float.MaxValue });
        scene.m_TapScreenMoji = prompt.Node;
    }

    /// <summary>
    /// The fixed width with left alignment gives captions at the same x one left edge whatever
    /// their text: -150 - 300 / 2 = -300.
    /// </summary>
    static Label Caption(Node parent, string name, string text, Vector2 at)
    {
        var label = UiKit.Label(parent, name, text, at, 36, Ink, new Vector2(300, 56));
        label.Alignment = TextAlign.MiddleLeft;
        return label;
    }

    /// <summary>
    /// Right alignment holds the last digit in place as a number grows. The height follows the font
    /// size: 46 gives a box of 59.8.
    /// </summary>
    static Label Value(Node parent, string name, Vector2 at, float size)
    {
        var label = UiKit.Label(parent, name, "", at, size, Ink, new Vector2(260, size * 1.3f));
        label.Alignment = TextAlign.MiddleRight;
        return label;
    }

    /// <summary>
    /// Builds on Value and puts an ActiveNumber on the label's own node; without assets the counter
    /// is still made, with a null tick sound.
    /// </summary>
    static ActiveNumber Counter(Node parent, string name, Vector2 at, float size, Leapline.Engine.Assets.AssetStore? assets)
    {
        var label = Value(parent, name, at, size);
        label.RichText = false;
        var number = (ActiveNumber)label.Node.Add(new ActiveNumber { m_comma = true, m_intervaladjust = true, m_interval = 1, m_sound = true });
        number.m_audioclip = assets?.Load<Leapline.Engine.Audio.AudioClip>(AudioPaths.CounterTick);
        return number;
    }
}
