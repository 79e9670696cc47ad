using System.Numerics;
using Xunit;

namespace Leapline.Game.Tests.Trail;

/// <summary>The trail's ring keeps its vertices oldest first across the seam where it wraps.</summary>
public class VertexRingTests
{
    [Theory]
    [InlineData(3, 0, new float[] { 0, 1, 2 })]
    [InlineData(7, 0, new float[] { 2, 3, 4, 5, 6 })]
    [InlineData(7, 2, new float[] { 4, 5, 6 })]
    [InlineData(9, 4, new float[] { 8 })]
    [InlineData(5, 5, new float[] { })]
    public void Vertices_come_out_oldest_first_after_adds_and_drops(int adds, int drops, float[] expected)
    {
        // a ring of five: a full ring drops its oldest on an add, and drops take the oldest
        var ring = new VertexRing(5);
        for (int i = 0; i < adds; i++) ring.Add(new Vector3(i, 0, 0));
        ring.DropOldest(drops);
        Assert.Equal(expected, ring.Select(v => v.X));
        Assert.Equal(expected.Length, ring.Count);
        if (expected.Length > 0) Assert.Equal(expected[^1], ring[^1].X);
        var copy = new Vector3[5];
        ring.CopyTo(copy);
        Assert.Equal(expected, copy[..ring.Count].Select(v => v.X));
    }
}
