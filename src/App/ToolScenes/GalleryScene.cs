/*
 * Builds a static show stage and keeps it moving with two small components. Build places camera,
 * light, characters, steps, items, floors and icons, and hands the characters' animators and name
 * labels to a GalleryCycler on the canvas node. The cycler fires the next trigger on all animators
 * at a fixed interval, and each frame projects the names from world to canvas positions.
 * GallerySpin turns the items on its own.
 */
using System.Numerics;
using Leapline.Engine.Anim;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game;
using Leapline.Game.Content;

namespace Leapline.App.ToolScenes;

/// <summary>
/// --scene gallery: the twelve characters on three steps, all playing the same trigger in turn with its name
/// and theirs shown, and in front of them the items, the floors and a strip of interface icons.
/// </summary>
public static class GalleryScene
{
    public const string Name = "gallery";
    public const int PerRow = 4;
    public const float Spacing = 1.5f;
    public const float RowRise = 1.6f;
    public const float RowDepth = 2.6f;

    static readonly string[] Icons =
    [
        "sprite/ui/star_on", "sprite/ui/blossom_on", "sprite/ui/heart_full", "sprite/ui/lock", "sprite/ui/badge",
        "sprite/ui/arrow_left", "sprite/ui/arrow_right", "sprite/coin", "sprite/specialcoin", "sprite/ui/pause",
    ];

    public static void Build(World world)
    {
        // Has to come before the character loop, which reads the names from the loaded data.
        PlayerParamData.ReadFromFile();
        var render = RenderSystem.Get(world);
        render.Light.AmbientColor = new Color(0.55f, 0.55f, 0.62f);

        var camera = new Node("Main Camera");
        camera.Add(new Camera { FieldOfView = 46, ClearColor = Color.FromBytes(206, 232, 255) });
        camera.LocalPosition = new Vector3(0, 5.6f, -15.5f);
        world.Add(camera);
        // Aimed after the position is set, because the direction depends on where the camera
        // stands.
        camera.LookAt(new Vector3(0, 0.6f, 1.5f));

        var sun = new Node("Sun");
        sun.Add(new SunLight { Intensity = 1.05f });
        sun.LocalRotation = MathUtil.FromEuler(new Vector3(40, 25, 0));
        world.Add(sun);

        var canvas = UiKit.Canvas(world, "GalleryCanvas");
        var trigger = UiKit.Label(canvas.Node, "Trigger", "", new Vector2(0, 600), 56, Color.White);
        trigger.OutlineWidth = 4;
        var cycler = canvas.Node.Add<GalleryCycler>();
        cycler.m_TriggerLabel = trigger;

        var stepMaterial = world.Assets.Load<Material>(CoursePaths.FloorMaterials[0]);
        for (int i = 0; i < GlobalValue.NumOfCharacter; i++)
        {
            int row = i / PerRow, col = i % PerRow;
            // Columns are centred on x = 0, and row 0 is the highest and farthest from the camera.
            // Character 5 is row 1, column 1: x = (1 - 1.5) * 1.5 = -0.75, y = 1.6, z = 2.6.
            var at = new Vector3((col - (PerRow - 1) / 2f) * Spacing, (2 - row) * RowRise, (2 - row) * RowDepth);
            var proto = GlobalValue.GetCharacterPrefab(i);
            // The place comes from the index, so a missing prefab leaves a gap and the others do
            // not move up.
            if (proto == null) continue;
            var character = world.Instantiate(proto);
            character.LocalPosition = at;
            // The camera stands at negative z, so a half turn points each character's +z side
            // towards it.
            character.LocalRotation = MathUtil.FromEuler(new Vector3(0, 180, 0));
            if (character.GetInChildren<Animator>() is { } animator) cycler.m_Animators.Add(animator);
            // Falls back to the prefab name when the data has fewer entries than there are
            // characters.
            string name = i < PlayerParamData.m_Data.Count ? PlayerParamData.m_Data[i].name : GlobalValue.m_CharacterPrefabName[i];
            // The zero position is provisional; the cycler moves the label over its character in
            // OnAfterFrame.
            var label = UiKit.Label(canvas.Node, "Name" + i, name, Vector2.Zero, 16, Color.White, new Vector2(150, 26));
            label.OutlineWidth = 2;
            // neighbours' names sit at two heights so long names do not overlap
            cycler.m_Names.Add((label, at + new Vector3(0, col % 2 * GalleryCycler.NameStagger, 0)));
        }
        // Three rows of PerRow hold twelve characters; more characters or a smaller PerRow would
        // need more steps here and another offset than the 2 in the row formulas.
        for (int row = 0; row < 3; row++)
        {
            var step = new Node("Step" + row);
            step.Add(new MeshRenderer { Mesh = MeshFactory.Box(), SharedMaterial = stepMaterial });
            // Uses the same row formula as the characters, lowered by half the step's height of 1
            // so that its top is level with their feet.
            step.LocalPosition = new Vector3(0, (2 - row) * RowRise - 0.5f, (2 - row) * RowDepth);
            step.LocalScale = new Vector3(PerRow * Spacing + 0.6f, 1, RowDepth);
            world.Add(step);
        }

        for (int i = 0; i < CoursePaths.Items.Length; i++)
        {
            var item = world.Instantiate(CoursePaths.Items[i]);
            if (item == null) continue;
            // The 2.5 is the middle index of six items, which then span x = -3.25 to 3.25; another
            // number of items would sit off centre.
            item.LocalPosition = new Vector3((i - 2.5f) * 1.3f, -0.4f, -4.6f);
            item.Add<GallerySpin>();
        }
        for (int i = 0; i < CoursePaths.FloorMaterials.Length; i++)
        {
            var floor = new Node("Floor" + i);
            floor.Add(new MeshRenderer { Mesh = MeshFactory.Box(), SharedMaterial = world.Assets.Load<Material>(CoursePaths.FloorMaterials[i]) });
            // Centred for three floors at x = -3.2, 0 and 3.2; with a width of 3 a gap of 0.2
            // stays between them.
            floor.LocalPosition = new Vector3((i - 1) * 3.2f, -2.4f, -4.2f);
            floor.LocalScale = new Vector3(3, 1, 2.4f);
            world.Add(floor);
        }
        // Centred from the array's length, so icons can be added freely: ten of them run from x =
        // -315 to 315, 60 wide with 10 between.
        for (int i = 0; i < Icons.Length; i++)
            UiKit.Image(canvas.Node, "Icon" + i, new Vector2((i - (Icons.Length - 1) / 2f) * 70, -600), new Vector2(60, 60), Color.White, world.Assets.Load<Sprite>(Icons[i]));
    }
}

/// <summary>Plays every trigger in turn on every character and keeps the name labels over their heads.</summary>
public sealed class GalleryCycler : Component
{
    public const float SecondsPerTrigger = 2.2f;
    public const float NameHeight = 1.95f;
    /// <summary>
    /// Added for odd columns, so their names float 1.95 + 0.28 = 2.23 above the feet.
    /// </summary>
    public const float NameStagger = 0.28f;

    public Label? m_TriggerLabel;
    public List<Animator> m_Animators = new();
    public List<(Label Label, Vector3 At)> m_Names = new();
    /// <summary>
    /// Starts before the first trigger. With _time at 0 the first frame that advances the clock
    /// steps to index 0 at once, without waiting out an interval.
    /// </summary>
    int _index = -1;
    float _time;

    protected override void OnFrame()
    {
        _time -= World.Time.Delta;
        if (_time > 0) return;
        // Set afresh, not added to, so time overshot is dropped and a long frame never causes
        // several triggers in a row.
        _time = SecondsPerTrigger;
        _index = (_index + 1) % CharacterMotions.Triggers.Count;
        string trigger = CharacterMotions.Triggers[_index];
        foreach (var a in m_Animators) a.SetTrigger(trigger);
        if (m_TriggerLabel != null) m_TriggerLabel.Text = trigger;
    }

    /// <summary>
    /// Repeated every frame, so the names stay in place when the window size or the camera changes.
    /// </summary>
    protected override void OnAfterFrame()
    {
        var camera = Camera.MainOf(World);
        var canvas = Node.Get<Canvas>();
        if (camera == null || canvas == null) return;
        foreach (var (label, at) in m_Names)
        {
            // Two conversions are needed: world to screen through the camera, then screen to the
            // canvas's own units, in which labels are anchored.
            var screen = camera.WorldToScreen(at + new Vector3(0, NameHeight, 0));
            var local = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
            label.AnchoredPosition = local;
        }
    }
}

/// <summary>Turns an item on show.</summary>
public sealed class GallerySpin : Component
{
    public const float DegreesPerSecond = 90f;

    /// <summary>
    /// Scaled by the frame time, so the speed does not depend on the frame rate: a 1/60 s frame
    /// turns 1.5 degrees, a full turn takes 4 s. Multiplying on the right turns the item about its
    /// own y axis.
    /// </summary>
    protected override void OnFrame() =>
        Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathUtil.Deg2Rad * World.Time.Delta);
}
