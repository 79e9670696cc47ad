using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Physics;
using Xunit;

namespace Leapline.Engine.Tests.Core;

public class TransformTests
{
    // a root, a middle node and a leaf with a unit box; each step moves one of them ("R", "M", "L") or reads one's
    // world matrix ("r", "m", "l"; reading the leaf also reads its box), in any order, so that moves land while
    // nodes above or below still wait for their matrix to be worked out
    [Theory]
    [InlineData("RR")]
    [InlineData("lRM")]
    [InlineData("lLR")]
    [InlineData("lrRlR")]
    [InlineData("lmRmMLr")]
    [InlineData("lMmRlRRL")]
    [InlineData("rmlLMRmrl")]
    public void A_leaf_and_its_box_follow_every_move_above_it(string steps)
    {
        var world = new World();
        var root = world.CreateNode("Root");
        var mid = world.CreateNode("Mid", root);
        var leaf = world.CreateNode("Leaf", mid);
        var box = leaf.Add<BoxCollider>();
        var moved = Vector3.Zero;
        foreach (char step in steps)
        {
            switch (step)
            {
                case 'R': root.LocalPosition += Vector3.UnitX; moved += Vector3.UnitX; break;
                case 'M': mid.LocalPosition += Vector3.UnitY; moved += Vector3.UnitY; break;
                case 'L': leaf.LocalPosition += Vector3.UnitZ; moved += Vector3.UnitZ; break;
                case 'r': _ = root.WorldMatrix; break;
                case 'm': _ = mid.WorldMatrix; break;
                case 'l': Assert.Equal(moved, leaf.Position); Assert.Equal(moved - new Vector3(0.5f), box.WorldMin); break;
            }
        }

        Assert.Equal(moved, leaf.Position);
        Assert.Equal(moved - new Vector3(0.5f), box.WorldMin);
        Assert.Equal(moved + new Vector3(0.5f), box.WorldMax);
    }

    [Fact]
    public void A_box_moved_to_a_new_parent_while_waiting_follows_that_parent()
    {
        var world = new World();
        var a = world.CreateNode("A");
        var b = world.CreateNode("B");
        b.LocalPosition = new Vector3(0, 0, 10);
        var leaf = world.CreateNode("Leaf", a);
        var box = leaf.Add<BoxCollider>();
        _ = box.WorldMin;

        a.LocalPosition = Vector3.UnitX;
        leaf.SetParent(b, keepWorldPosition: false);
        b.LocalPosition = new Vector3(0, 0, 20);

        Assert.Equal(new Vector3(-0.5f, -0.5f, 19.5f), box.WorldMin);
    }
}
