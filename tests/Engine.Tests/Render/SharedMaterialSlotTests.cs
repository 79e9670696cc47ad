/*
 * Pins down how a MeshRenderer stores a single material: setting one again and again must not
 * allocate, yet arrays seen by callers and the slots of clones must stay untouched. Each test
 * makes its own world and needs no backend, since nothing is drawn.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.Tests.Audio;
using Xunit;

namespace Leapline.Engine.Tests.Render;

public class SharedMaterialSlotTests
{
    [Fact]
    public void Giving_a_renderer_one_shared_material_after_another_allocates_nothing_once_settled()
    {
        var w = new World();
        var r = w.CreateNode("block").Add<MeshRenderer>();
        Material[] looks = [new(ShaderKind.Lit, "a"), new(ShaderKind.Lit, "b"), new(ShaderKind.Unlit, "c")];
        long bytes = Allocations.SteadyState(i => r.SharedMaterial = looks[i % looks.Length]);
        Assert.Equal(0, bytes);
        // 299 % 3 is 2, so the last assignment leaves the third look in the slot.
        Assert.Same(looks[299 % looks.Length], r.SharedMaterial);
        Assert.Single(r.SharedMaterials);
    }

    [Fact]
    public void A_list_handed_out_or_passed_in_is_never_written_by_a_later_single_material()
    {
        var w = new World();
        var r = w.CreateNode("block").Add<MeshRenderer>();
        var a = new Material(ShaderKind.Lit, "a");
        var b = new Material(ShaderKind.Lit, "b");

        r.SharedMaterial = a;
        // Reading the list hands it to the caller, so the next single assignment has to go into a
        // different array; the array passed in below is held to the same rule.
        var read = r.SharedMaterials;
        r.SharedMaterial = b;
        Assert.Same(a, read[0]);
        Assert.Same(b, r.SharedMaterials[0]);

        Material[] given = [a];
        r.SharedMaterials = given;
        r.SharedMaterial = b;
        Assert.Same(a, given[0]);

        r.Material = a;
        var own = r.Materials;
        r.Material = b;
        Assert.Same(a, own[0]);
        Assert.Same(b, r.SharedMaterial);
    }

    [Fact]
    public void A_clone_keeps_its_own_slot()
    {
        var w = new World();
        var node = w.CreateNode("block");
        var r = node.Add<MeshRenderer>();
        var a = new Material(ShaderKind.Lit, "a");
        var b = new Material(ShaderKind.Lit, "b");
        r.SharedMaterial = a;
        // Cloned after the slot was filled, so a shared array would show up in the crossed
        // assignments that follow.
        var clone = w.Instantiate(node).Get<MeshRenderer>()!;
        clone.SharedMaterial = b;
        r.SharedMaterial = b;
        clone.SharedMaterial = a;
        Assert.Same(b, r.SharedMaterial);
        Assert.Same(a, clone.SharedMaterial);
    }
}
