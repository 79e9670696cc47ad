/*
 * Looks components up by exact type, base type and interface on one node, then from a child that
 * has none of its own.
 */
using Leapline.Engine.Core;
using Xunit;

namespace Leapline.Engine.Tests.Core;

public class ComponentLookupTests
{
    interface IMarked { }
    class Base : Component { }
    sealed class Derived : Base, IMarked { }
    sealed class Other : Component { }

    [Fact]
    public void A_lookup_finds_a_component_by_its_own_type_a_base_type_or_an_interface_and_skips_removed_ones()
    {
        var world = new World();
        var node = world.CreateNode("Node");
        var gone = node.Add<Other>();
        world.Destroy(gone);
        // Destroy waits for the end of a frame, so one runs before the second Other is added.
        world.Frame(1f / 60f, false);
        var other = node.Add<Other>();
        var derived = node.Add<Derived>();

        Assert.Same(other, node.Get<Other>());
        Assert.Same(derived, node.Get<Derived>());
        Assert.Same(derived, node.Get<Base>());
        Assert.Same(derived, node.Get<IMarked>());
        // Both components match this type; the one added first is returned.
        Assert.Same(other, node.Get<Component>());
        Assert.Null(world.CreateNode("Empty").Get<Other>());

        var child = world.CreateNode("Child", node);
        Assert.Same(derived, child.GetInParent<Base>());
        Assert.Same(other, child.GetInParent<Other>());
    }
}
