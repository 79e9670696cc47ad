/*
 * Checks when a renderer shares a material and when it owns a copy. Reading Material or Materials
 * makes the copy, puts it in the renderer's shared slot and gives the same one on later reads,
 * while SharedMaterial hands out what is there without copying. Renderer builds nodes around one
 * material, so a change leaking from one renderer to another shows up.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Xunit;

namespace Leapline.Engine.Tests.Render;

public class MaterialCopyTests
{
    static MeshRenderer Renderer(World w, Material shared, string name)
    {
        var r = w.CreateNode(name).Add<MeshRenderer>();
        r.Mesh = MeshFactory.Box();
        r.SharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Reading_the_material_gives_the_renderer_its_own_copy()
    {
        var w = new World();
        var shared = new Material(ShaderKind.Lit, "floor") { Color = Color.Red };
        var a = Renderer(w, shared, "a");
        var b = Renderer(w, shared, "b");

        var own = a.Material!;
        own.Color = Color.Blue;
        own.MainTextureOffset = new(0.25f, 0);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(System.Numerics.Vector2.Zero, shared.MainTextureOffset);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Red, b.SharedMaterial!.Color);
        Assert.Equal("floor", own.Name);
        Assert.Equal(ShaderKind.Lit, own.Shader);
    }

    [Fact]
    public void Changing_the_shared_material_reaches_every_renderer_without_a_copy()
    {
        var w = new World();
        var shared = new Material(ShaderKind.Unlit);
        var a = Renderer(w, shared, "a");
        var b = Renderer(w, shared, "b");
        // This read gives a its own copy, so the offset set through b afterwards reaches the
        // shared material but not a.
        a.Material!.Color = Color.Green;
        b.SharedMaterial!.SetTextureOffset("_MainTex", new(0, 0.5f));
        Assert.Equal(new System.Numerics.Vector2(0, 0.5f), shared.MainTextureOffset);
        Assert.Equal(System.Numerics.Vector2.Zero, a.SharedMaterial!.MainTextureOffset);
    }

    [Fact]
    public void Every_material_of_a_renderer_is_copied_once_and_a_clone_makes_its_own_again()
    {
        var w = new World();
        var m0 = new Material(ShaderKind.Lit);
        var m1 = new Material(ShaderKind.Unlit, blend: BlendMode.Alpha);
        var node = w.CreateNode("wall");
        var r = node.Add<MeshRenderer>();
        r.SharedMaterials = [m0, m1];
        var own = r.Materials;
        Assert.NotSame(m0, own[0]);
        Assert.NotSame(m1, own[1]);
        Assert.Equal(BlendMode.Alpha, own[1].Blend);

        var clone = w.Instantiate(node).Get<MeshRenderer>()!;
        // The clone starts out sharing the original's copy. This has to be checked before
        // clone.Material is read, because that read replaces the entry with a new copy.
        Assert.Same(own[0], clone.SharedMaterials[0]);
        Assert.NotSame(own[0], clone.Material);
        // The clone's copying must leave the original renderer with the material it already owned.
        Assert.Same(own[0], r.Material);
    }
}
