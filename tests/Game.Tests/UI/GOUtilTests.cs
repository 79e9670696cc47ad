/*
 * Checks the static GOUtil helpers that recolour, tile, scroll and restart what hangs on a node
 * and its children. Each test builds a small tree, calls one helper and reads the components back.
 * Several share a material, mesh or gradient with something outside the target and check that the
 * shared object keeps its values, so a helper has to change a copy. Colours are compared through
 * Near, to four decimals.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;
using Leapline.Engine.Render;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.UI;

public class GOUtilTests
{
    static readonly Color Orange = new(1f, 0.5f, 0f, 1f);

    /// <summary>A panel image with a child image and a raw image below it, all at alpha 0.3.</summary>
    static (Node Panel, UiImage Own, UiImage Child, RawImage Raw) Panel()
    {
        // Creating the test world also makes it World.Current, through which the panel is added
        // below.
        TestWorld.Create();
        var panel = new Node("Panel");
        var own = panel.Add(new UiImage { Color = new Color(0.2f, 0.2f, 0.2f, 0.3f) }) as UiImage;
        var childNode = new Node("Icon");
        childNode.SetParent(panel);
        var child = childNode.Add(new UiImage { Color = new Color(0.2f, 0.2f, 0.2f, 0.3f) }) as UiImage;
        var rawNode = new Node("Shot");
        // The raw image hangs below the icon, two levels under the panel, so a change has to go
        // down the whole subtree to reach it.
        rawNode.SetParent(childNode);
        var raw = rawNode.Add(new RawImage { Color = new Color(0.2f, 0.2f, 0.2f, 0.3f) }) as RawImage;
        World.Current!.Add(panel);
        return (panel, own!, child!, raw!);
    }

    /// <summary>
    /// Adds a child with a renderer that uses the very material passed in, so two calls with one
    /// material give two renderers sharing it.
    /// </summary>
    static MeshRenderer Renderer(Node parent, string name, Material material, Mesh? mesh = null)
    {
        var node = new Node(name);
        node.SetParent(parent);
        var r = node.Add(new MeshRenderer { Mesh = mesh ?? MeshFactory.Quad(), SharedMaterial = material }) as MeshRenderer;
        return r!;
    }

    static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    /// <summary>
    /// For the colour, savealpha keeps the images' 0.3, and without it they take the 1 of Orange.
    /// Without child the icon stays as it was. The alpha helper has no savealpha, so that column
    /// has no effect in its rows.
    /// </summary>
    [Theory]
    [InlineData("color", true, true, 0.3f, 0.3f)]
    [InlineData("color", true, false, 1f, 1f)]
    [InlineData("color", false, true, 0.3f, 0.3f)]
    [InlineData("alpha", true, true, 0.8f, 0.8f)]
    [InlineData("alpha", false, true, 0.8f, 0.3f)]
    public void Sprite_colour_and_alpha_reach_the_own_image_and_the_children_only_with_child(
        string op, bool child, bool savealpha, float ownAlpha, float childAlpha)
    {
        var (panel, own, icon, raw) = Panel();
        if (op == "color") GOUtil.ChangeSpriteColor(panel, Orange, child, savealpha);
        else GOUtil.ChangeSpriteAlpha(panel, 0.8f, child);

        Assert.Equal(ownAlpha, own.Color.A, 4);
        Assert.Equal(childAlpha, icon.Color.A, 4);
        if (op == "color")
        {
            Assert.Equal(1f, own.Color.R, 4);
            Assert.Equal(child ? 1f : 0.2f, icon.Color.R, 4);
            // This holds even in the case where the icon goes to alpha 1: the colour helper leaves
            // the raw image's alpha alone, while the alpha helper does set it, as the other branch
            // checks.
            Assert.Equal(0.3f, raw.Color.A, 4);
        }
        else
        {
            Assert.Equal(0.2f, own.Color.R, 4);
            Assert.Equal(childAlpha, raw.Color.A, 4);
        }
    }

    /// <summary>
    /// The first property listed in each case is the one expected to change. The last case carries
    /// two, to show that _Color goes before _TintColor and that the second is left as it was.
    /// </summary>
    public static TheoryData<string, string[], bool> MaterialColorCases => new()
    {
        { "main", ["_Color"], true },
        { "particle", ["_TintColor"], true },
        { "text", ["_FaceColor"], false },
        { "main over tint", ["_Color", "_TintColor"], false },
    };

    [Theory]
    [MemberData(nameof(MaterialColorCases))]
    public void Material_colour_takes_the_first_property_in_order_and_leaves_objects_sharing_the_material(
        string kind, string[] properties, bool savealpha)
    {
        TestWorld.Create();
        var shared = new Material(kind == "particle" ? ShaderKind.Particle : ShaderKind.Unlit, kind);
        // A _Color the material was created with would be taken first and hide the other cases, so
        // it is removed and then set again only where the case lists it.
        shared.RemoveColor("_Color");
        foreach (var p in properties) shared.SetColor(p, new Color(0.1f, 0.1f, 0.1f, 0.4f));
        var target = new Node("Target");
        var other = new Node("Other");
        var mine = Renderer(target, "Body", shared);
        var theirs = Renderer(other, "Body", shared);

        GOUtil.ChangeMaterialColor(target, Orange, savealpha);

        string changed = properties[0];
        Near(Orange.WithAlpha(savealpha ? 0.4f : 1f), mine.SharedMaterial!.GetColor(changed));
        foreach (var p in properties.Skip(1)) Near(new Color(0.1f, 0.1f, 0.1f, 0.4f), mine.SharedMaterial.GetColor(p));
        // Colouring must not add a _Color to a material that had none.
        Assert.Equal(properties.Contains("_Color"), mine.SharedMaterial.HasColor("_Color"));
        // The neighbour still holds the shared material with its old colour, so the target must
        // have been given one of its own.
        Assert.Same(shared, theirs.SharedMaterial);
        Near(new Color(0.1f, 0.1f, 0.1f, 0.4f), shared.GetColor(changed));
    }

    [Fact]
    public void Material_colour_tints_text_and_gives_the_own_raw_image_the_colour_with_its_alpha()
    {
        TestWorld.Create();
        var go = new Node("Sign");
        var raw = go.Add(new RawImage { Material = new Material(ShaderKind.Ui) }) as RawImage;
        var caption = new Node("Caption");
        caption.SetParent(go);
        var label = caption.Add(new Label { Color = new Color(1, 1, 1, 0.5f) }) as Label;

        // With savealpha the label keeps its own 0.5, but the raw image's material takes the 0.2
        // of the colour passed in.
        GOUtil.ChangeMaterialColor(go, Orange.WithAlpha(0.2f), savealpha: true);

        Near(Orange.WithAlpha(0.5f), label!.Color);
        Near(Orange.WithAlpha(0.2f), raw!.Material!.GetColor("_Color"));
    }

    [Fact]
    public void Material_colour_is_clear_black_without_renderers_and_the_last_renderer_wins_otherwise()
    {
        TestWorld.Create();
        var empty = new Node("Empty");
        // The child has no renderer either, so the whole subtree offers no colour to read.
        new Node("Child").SetParent(empty);
        Near(new Color(0, 0, 0, 0), GOUtil.GetMaterialColor(empty));

        var go = new Node("Pair");
        var first = new Material(ShaderKind.Unlit) { Color = Color.Red };
        var second = new Material(ShaderKind.Particle);
        // With _Color gone the colour has to be read from _TintColor, which checks the order of
        // properties for reading as well.
        second.RemoveColor("_Color");
        second.SetColor("_TintColor", Color.Blue);
        Renderer(go, "A", first);
        Renderer(go, "B", second);
        Near(Color.Blue, GOUtil.GetMaterialColor(go));
    }

    [Fact]
    public void Mesh_uv_tiles_and_offsets_the_own_mesh_compounding_and_leaves_a_sharer_alone()
    {
        TestWorld.Create();
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX], UV = [new(0.25f, 0.5f), new(0f, 1f)] };
        var go = new Node("Floor");
        var renderer = go.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = new Material(ShaderKind.Unlit) }) as MeshRenderer;
        var sharer = new Node("Neighbour");
        var sharerRenderer = sharer.Add(new MeshRenderer { Mesh = mesh }) as MeshRenderer;

        // Each coordinate becomes itself times the tiling plus the offset: 0.25 * 2 + 0.5 = 1
        // across, and 0.5 * 1 + 0 = 0.5 unchanged the other way.
        GOUtil.ChangeMeshTextureUV(go, 2, 1, 0.5f, 0);
        Assert.Equal(new Vector2(1.0f, 0.5f), renderer!.Mesh!.UV[0]);
        Assert.Equal(new Vector2(0.5f, 1f), renderer.Mesh.UV[1]);

        // The second call starts from the result of the first, so 1 * 2 + 0.5 gives 2.5. A caller
        // that repeats it moves the texture further each time.
        GOUtil.ChangeMeshTextureUV(go, 2, 1, 0.5f, 0);
        Assert.Equal(new Vector2(2.5f, 0.5f), renderer.Mesh.UV[0]);

        // The neighbour keeps the first mesh with its old coordinates, so the target's renderer
        // must have got its own copy.
        Assert.Same(mesh, sharerRenderer!.Mesh);
        Assert.Equal(new Vector2(0.25f, 0.5f), mesh.UV[0]);
    }

    [Fact]
    public void Uv_scroll_offsets_by_the_fraction_of_clock_times_speed_in_zero_to_one()
    {
        var world = TestWorld.Create();
        var go = new Node("Streak");
        var r = go.Add(new MeshRenderer { Mesh = MeshFactory.Quad(), SharedMaterial = new Material(ShaderKind.Unlit) }) as MeshRenderer;
        world.Add(go);
        // Moves the clock away from zero, where both offsets would be zero whatever the speed.
        world.Frames(90);

        GOUtil.ChangeUVScroll(go, 2.6f, -3.7f);

        double t = world.Time.SinceStart;
        var offset = r!.SharedMaterial!.GetTextureOffset("_MainTex");
        // Floor rounds down, so a negative speed also gives a fraction from 0 up to 1. At a clock
        // of 1.5, 3.9 gives 0.9 and -5.55 gives -5.55 + 6 = 0.45.
        Assert.Equal(t * 2.6 - Math.Floor(t * 2.6), offset.X, 4);
        Assert.Equal(t * -3.7 - Math.Floor(t * -3.7), offset.Y, 4);
        Assert.InRange(offset.Y, 0f, 0.9999f);
    }

    public static TheoryData<ParticleColorMode, bool> StartColorCases => new()
    {
        { ParticleColorMode.Color, true }, { ParticleColorMode.Color, false },
        { ParticleColorMode.TwoColors, true }, { ParticleColorMode.TwoColors, false },
        { ParticleColorMode.Gradient, true }, { ParticleColorMode.Gradient, false },
        { ParticleColorMode.TwoGradients, true }, { ParticleColorMode.TwoGradients, false },
    };

    [Theory]
    [MemberData(nameof(StartColorCases))]
    public void Start_colour_tints_every_mode_keeping_alpha_only_with_alphakeep(ParticleColorMode mode, bool alphakeep)
    {
        TestWorld.Create();
        // The two colours differ in alpha, 0.25 and 0.75, so the checks can tell whose alpha was
        // kept.
        var low = new Color(0.1f, 0.2f, 0.3f, 0.25f);
        var high = new Color(0.9f, 0.8f, 0.7f, 0.75f);
        var template = new Gradient(low, high);
        var start = mode switch
        {
            ParticleColorMode.Color => ParticleColor.Single(low),
            ParticleColorMode.TwoColors => ParticleColor.TwoColors(low, high),
            ParticleColorMode.Gradient => ParticleColor.FromGradient(template),
            _ => ParticleColor.TwoGradients(template, template),
        };
        var ps = new Node("Sparks").Add(new ParticleSystem { StartColor = start }) as ParticleSystem;
        var tint = new Color(0f, 0f, 1f, 0.6f);

        GOUtil.ChangeStartColorSub(ps!, tint, alphakeep);

        var c = ps!.StartColor;
        switch (mode)
        {
            case ParticleColorMode.Color:
                Near(tint.WithAlpha(alphakeep ? 0.25f : 0.6f), c.Color);
                break;
            case ParticleColorMode.TwoColors:
                Near(tint.WithAlpha(alphakeep ? 0.25f : 0.6f), c.ColorMin);
                // With alphakeep both ends are expected to carry the 0.25 of the lower colour; the
                // 0.75 of the upper one is not kept in this mode.
                Near(tint.WithAlpha(alphakeep ? 0.25f : 0.6f), c.ColorMax);
                break;
            default:
                // One gradient or a pair gets the same checks: the tint replaces the colour along
                // it, while alphakeep leaves the alpha at each end, 0.25 at the start and 0.75 at
                // the finish.
                foreach (var g in mode == ParticleColorMode.Gradient ? [c.Gradient!] : new[] { c.GradientMin!, c.GradientMax! })
                {
                    Near(tint.WithAlpha(alphakeep ? 0.25f : 0.6f), g.Evaluate(0f));
                    Near(tint.WithAlpha(alphakeep ? 0.75f : 0.6f), g.Evaluate(1f));
                }
                break;
        }
        // The gradient passed in must come out untouched, since other particle systems may hold
        // the same object; the tinted one has to be new.
        Near(low.WithAlpha(0.25f), template.Evaluate(0f));
    }

    [Fact]
    public void Duration_is_set_on_every_particle_system_of_the_subtree_and_they_play_again()
    {
        var world = TestWorld.Create();
        var go = new Node("Wall");
        var a = go.Add(new ParticleSystem { Duration = 1f }) as ParticleSystem;
        var inner = new Node("Inner");
        inner.SetParent(go);
        // This system does not start by itself, so finding it playing later shows that the helper
        // started it.
        var b = inner.Add(new ParticleSystem { Duration = 1f, PlayOnAwake = false }) as ParticleSystem;
        world.Add(go);
        // One frame lets the outer system begin, so its duration is changed while it is already in
        // the world and running.
        world.Frames(1);

        GOUtil.ParticleSystemSetDuration(go, 4.5f);

        Assert.Equal(4.5f, a!.Duration);
        Assert.Equal(4.5f, b!.Duration);
        Assert.True(a.IsPlaying);
        Assert.True(b.IsPlaying);
    }
}
