/*
 * Builds a small node tree whose components refer to each other, to the tree and to a node outside
 * it, then instantiates it and checks where each reference ends up. A second test clones a node
 * that already lives in the world.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Xunit;

namespace Leapline.Engine.Tests.Core;

public class CloneTests
{
    /// <summary>
    /// One field for each kind of value a clone must handle: references, collections of them, plain
    /// values, a field marked as not cloned, and a delegate.
    /// </summary>
    sealed class Links : Component
    {
        public Node? Inside;
        public Links? Sibling;
        public Node? Outside;
        public Node[] Many = [];
        public List<Component> Comps = new();
        public int Value;
        public string Label = "";
        public Vector3 Offset;
        public int[] Numbers = [];
        [NotCloned] public int Runtime = 7;
        public Action? Callback;
    }

    [Fact]
    public void References_inside_the_clone_point_into_it_and_outside_ones_stay()
    {
        var world = new World();
        var outside = world.CreateNode("outside");
        var proto = new Node("proto");
        var child = new Node("child");
        child.SetParent(proto);
        child.LocalPosition = new Vector3(1, 2, 3);
        var a = proto.Add<Links>();
        var b = child.Add<Links>();
        a.Inside = child; a.Sibling = b; a.Outside = outside;
        // Each collection mixes targets: Many holds one node inside the tree and one outside, and
        // Comps holds a component of the child and its own owner.
        a.Many = [child, outside]; a.Comps = [b, a];
        a.Value = 5; a.Label = "x"; a.Offset = Vector3.One; a.Numbers = [1, 2];
        // 99 differs from the initial 7, so finding 7 in the clone proves the field was left at
        // its initializer.
        a.Runtime = 99; a.Callback = () => { };

        var clone = world.Instantiate(proto);
        var ca = clone.Get<Links>()!;
        var cchild = clone.Find("child")!;
        var cb = cchild.Get<Links>()!;

        Assert.NotSame(a, ca);
        Assert.Same(cchild, ca.Inside);
        Assert.Same(cb, ca.Sibling);
        Assert.Same(outside, ca.Outside);
        Assert.Same(cchild, ca.Many[0]);
        Assert.Same(outside, ca.Many[1]);
        // The array itself must be new, or changing an entry in the clone would change the source.
        Assert.NotSame(a.Many, ca.Many);
        Assert.Same(cb, ca.Comps[0]);
        Assert.Same(ca, ca.Comps[1]);
        Assert.Equal(5, ca.Value);
        Assert.Equal("x", ca.Label);
        Assert.Equal(Vector3.One, ca.Offset);
        Assert.NotSame(a.Numbers, ca.Numbers);
        Assert.Equal(a.Numbers, ca.Numbers);
        Assert.Equal(7, ca.Runtime);
        Assert.Null(ca.Callback);
        Assert.Equal(new Vector3(1, 2, 3), cchild.LocalPosition);
        Assert.Same(world, cchild.World);
        Assert.True(ca.IsCreated);

        // the source is untouched and still outside the world
        Assert.Same(child, a.Inside);
        Assert.Null(proto.World);
    }

    [Fact]
    public void Cloning_a_live_object_keeps_its_inactive_children_inactive()
    {
        var world = new World();
        var src = world.CreateNode("src");
        var hidden = world.CreateNode("hidden", src);
        hidden.SetActive(false);
        var clone = world.Instantiate(src);
        Assert.False(clone.Find("hidden")!.ActiveSelf);
        // The roots are src and its clone; both hidden nodes sit below them.
        Assert.Equal(2, world.Roots.Count);
    }
}
