/*
 * Loads the playable characters through the paths CharacterContent registers and checks their node
 * trees, face shapes, motions, size and chip sprites. Tests that go through paths start from
 * NewWorld, which registers the content in a fresh test world, while the controller and figure
 * height tests read CharacterMotions and CharacterLooks directly. The theories run once for each
 * name in GlobalValue.m_CharacterPrefabName. GameTriggers links the two motion tests: one checks
 * the transition table, the other plays it on an instance.
 */
using System.Diagnostics;
using Leapline.Engine.Anim;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Game.Content;
using Leapline.Game.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Leapline.Game.Tests.Content;

public class CharacterContentTests(ITestOutputHelper output)
{
    const string FacePath = "Root/center/Hips/Spine/Chest/Upper_Chest/Neck/Head/Face_BlendShapes";
    const string PropPath = "Root/center/Hips/Spine/Chest/Upper_Chest/Clavicle_R/Upper_Arm_R/Lower_Arm_R/Hand_R/Prop_R";

    /// <summary>
    /// Each name serves both as a trigger and as the name of the state it leads to, which both
    /// motion tests rely on.
    /// </summary>
    static readonly string[] GameTriggers =
    [
        "WALK", "DASH", "MOVESTART", "JUMP", "FALL", "BOOST", "DAMAGE", "GAMEOVER", "IDLE", "IDLE_CLAP", "IDLE_VICTORY",
        "FAIL", "SQUAT", "IDLINGSEEING", "NEUTRAL",
    ];

    public static TheoryData<string> Names() => new(GlobalValue.m_CharacterPrefabName);

    static World NewWorld()
    {
        var world = TestWorld.Create();
        CharacterContent.Register(world.Assets);
        return world;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryTemplateResolvesUnderBothSpellingsToOneModelWithTheRig(string name)
    {
        var world = NewWorld();
        // The two spellings differ only in the case of one letter, and both must give the same
        // node object, not two equal builds.
        var lower = world.Assets.LoadTemplate("prefab/character/" + name);
        var upper = world.Assets.LoadTemplate("prefab/Character/" + name);
        Assert.NotNull(lower);
        Assert.Same(lower, upper);
        foreach (var path in RigPaths.All) Assert.True(lower!.Find(path) != null, $"{name} lacks {path}");
        foreach (char s in "LR")
            foreach (var joint in new[] { "Upper_Leg_", "Lower_Leg_", "Foot_" })
                Assert.NotNull(lower!.FindDeep(joint + s));
        Assert.NotNull(lower!.Find(FacePath));
        Assert.NotNull(lower.Find(PropPath)!.GetInChildren<MeshRenderer>());
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryModelHasAFaceWithSixShapesThatMoveIt(string name)
    {
        var world = NewWorld();
        var face = world.Assets.LoadTemplate("prefab/character/" + name)!.Find(FacePath)!;
        var shapes = face.Get<BlendShapes>();
        Assert.NotNull(shapes);
        Assert.True(shapes!.BlendShapeCount >= 6);
        var rest = shapes.BaseMesh!;
        for (int i = 0; i < 6; i++)
        {
            shapes.SetBlendShapeWeight(i, 100f);
            // Vertices are paired by index and the largest displacement is kept, so a single
            // vertex that moves more than 0.01 is enough to pass.
            var moved = shapes.Mesh!.Vertices.Zip(rest.Vertices).Max(p => (p.First - p.Second).Length());
            Assert.True(moved > 0.01f, $"shape {i} of {name} barely moves the face ({moved})");
            // Back to zero, or the next shape would be measured together with this one.
            shapes.SetBlendShapeWeight(i, 0f);
        }
    }

    [Fact]
    public void TheControllerAnswersEveryTriggerTheGameFiresAndStartsStill()
    {
        var controller = CharacterMotions.Controller;
        Assert.Equal("NEUTRAL", controller.EntryState);
        // A transition has to lead to the state named like its trigger; a DASH transition into
        // WALK would not count.
        foreach (var trigger in GameTriggers)
            Assert.True(controller.Transitions.Any(t => t.Trigger == trigger && t.To == trigger), $"no transition on {trigger}");
        foreach (var state in controller.States) Assert.True(state.Clip.Length > 0, state.Name);
    }

    [Fact]
    public void AnInstancePlaysEveryTriggerOnItsOwnJoints()
    {
        var world = NewWorld();
        var runner = world.Instantiate(world.Assets.LoadTemplate("prefab/character/TessalyChan")!);
        var animator = runner.Get<Animator>()!;
        var leg = runner.Find("Root/center/Hips/Upper_Leg_R")!;
        // The entry state gets two frames to pose the leg before its rotation is kept for
        // comparison with the dash.
        world.Frames(2);
        var standing = leg.LocalRotation;
        animator.SetTrigger("DASH");
        world.Frames(20);
        Assert.Equal("DASH", animator.CurrentState);
        Assert.NotEqual(standing, leg.LocalRotation);
        // One animator runs through the whole list without going back to NEUTRAL, so each trigger
        // has to work from the state the one before it left: WALK from DASH, then DASH from WALK.
        foreach (var trigger in GameTriggers)
        {
            animator.ResetTrigger(trigger);
            animator.SetTrigger(trigger);
            world.Frames(3);
            Assert.Equal(trigger, animator.CurrentState);
        }
        // Clips address joints by path, so a track whose path the rig lacks would have nothing to
        // move.
        foreach (var track in CharacterMotions.Controller.States.SelectMany(st => st.Clip.Tracks))
            Assert.True(runner.Find(track.Path) != null, $"a clip moves {track.Path}, which the rig lacks");
    }

    [Fact]
    public void AttachmentPointsStartWithTheBackAndIncludeTheHeadTop()
    {
        var world = NewWorld();
        var model = world.Assets.LoadTemplate("prefab/character/WitchVidrena")!;
        var rigs = model.Get<Rigs>()!;
        // The order of the rig list matters: index 0 is the back and index 1 the head top. An
        // index one past the end gives null instead of throwing.
        Assert.Same(model.Find(RigPaths.Back), rigs.GetRig(0));
        Assert.Same(model.Find(RigPaths.HeadTop), rigs.GetRig(1));
        Assert.Null(rigs.GetRig(rigs.m_Rigs.Count));
        Assert.True(model.Find(RigPaths.HeadTop)!.Position.Y > model.Find(FacePath)!.Position.Y);
    }

    [Fact]
    public void FiguresStandOnTheGroundAboutOneAndAHalfTall()
    {
        foreach (var look in CharacterLooks.All)
        {
            var model = CharacterContent.BuildModel(look);
            float low = float.MaxValue, high = float.MinValue;
            foreach (var r in model.GetAllInChildren<MeshRenderer>())
                foreach (var v in r.Mesh!.Vertices)
                {
                    float y = Vector3Y(r.Node, v);
                    low = MathF.Min(low, y);
                    high = MathF.Max(high, y);
                }
            Assert.InRange(low, -0.03f, 0.03f);
            Assert.InRange(high, 1.4f, 2.0f);
        }
    }

    /// <summary>
    /// Mesh vertices are relative to their own node, so heights compare across joints only after
    /// the node's transform is applied.
    /// </summary>
    static float Vector3Y(Node n, System.Numerics.Vector3 v) => n.TransformPoint(v).Y;

    [Fact]
    public void TwelveChipsAreDistinctBadgesWithAClearCorner()
    {
        var world = NewWorld();
        var watch = Stopwatch.StartNew();
        foreach (var name in GlobalValue.m_CharacterPrefabName) world.Assets.LoadTemplate("prefab/character/" + name);
        // ToList makes the lazy Select load the chips here, before the stopwatch is read; without
        // it the time would cover the templates alone.
        var chips = Enumerable.Range(0, 12).Select(i => world.Assets.Load<Sprite>("sprite/CharaChip" + i)).ToList();
        output.WriteLine($"twelve templates and twelve chips: {watch.Elapsed.TotalMilliseconds:0} ms");
        Assert.Null(world.Assets.Load<Sprite>("sprite/CharaChip12"));
        var prints = new HashSet<string>();
        foreach (var chip in chips)
        {
            Assert.NotNull(chip);
            var img = chip!.Texture.Pixels!;
            Assert.Equal((ChipPainter.Size, ChipPainter.Size), (img.Width, img.Height));
            Assert.Equal(0, img.Get(0, img.Height - 1).A);
            int opaque = 0;
            var colours = new HashSet<int>();
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++)
                {
                    var c = img.Get(x, y);
                    if (c.A < 255) continue;
                    opaque++;
                    // Keeps the top four bits of each channel, so near shades count as one colour:
                    // red 255, green 128, blue 16 becomes 15, 8, 1, packed as 3969.
                    colours.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | c.B >> 4);
                }
            Assert.True(opaque > img.Width * img.Height / 2, "the badge and face fill most of the chip");
            Assert.True(colours.Count > 40, "a face, not a flat disc");
            // Equal pixels give equal hashes and collapse into one entry, so a set of 12 at the
            // end means no two chips match.
            prints.Add(Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(img.Pixels)));
        }
        Assert.Equal(12, prints.Count);
    }

    /// <summary>Triangles of the whole character, face and prop included: a runner close up must stay cheap to draw.</summary>
    const int TriangleBudget = 4000;
    /// <summary>Separate meshes of one character: one for each joint that moves, the face and the prop.</summary>
    const int DrawBudget = 15;

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_character_keeps_to_the_triangle_and_draw_budget(string name)
    {
        var world = NewWorld();
        var model = world.Assets.LoadTemplate("prefab/character/" + name)!;
        var renderers = model.GetAllInChildren<MeshRenderer>();
        // Three indices make a triangle, so 36 indices count as 12. A renderer without a mesh adds
        // no triangles but still counts against DrawBudget.
        int triangles = renderers.Sum(r => r.Mesh == null ? 0 : r.Mesh.Triangles.Length / 3);
        output.WriteLine($"{name}: {triangles} triangles in {renderers.Count} meshes");
        // The two limits differ at the edge: exactly 4000 triangles fail, exactly 15 meshes pass.
        Assert.True(triangles < TriangleBudget, $"{name}: {triangles} triangles");
        Assert.True(renderers.Count <= DrawBudget, $"{name}: {renderers.Count} meshes");
    }
}
