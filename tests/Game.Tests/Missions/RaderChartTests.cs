/*
 * Checks the mesh that RaderChart builds against corner positions computed separately here. Chart
 * sets up a canvas with a five-cornered chart but runs no frame, so each test decides how far the
 * growth has come. Expected gives a corner for a value and a growth share, and AssertNear compares
 * it with the mesh.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.UI;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Missions;

/// <summary>The ability chart: where its corners stand, how it grows over 0.4 s, and that it is left alone afterwards.</summary>
public class RaderChartTests
{
    const float Size = 120f;

    /// <summary>
    /// The size is set and the node is in the world before InitializeRaderChart is called with the
    /// values.
    /// </summary>
    static (World world, RaderChart chart) Chart(float[] values)
    {
        var world = TestWorld.Create();
        var canvas = new Node("Canvas");
        canvas.Add(new Canvas());
        var node = new Node("Chart");
        node.SetParent(canvas);
        node.Add<CanvasMesh>();
        var chart = node.Add<RaderChart>();
        chart.m_size = Size;
        world.Add(canvas);
        chart.InitializeRaderChart(5, values);
        return (world, chart);
    }

    /// <summary>
    /// Spokes are 72 degrees apart, and sine for x with cosine for y makes them start at the top
    /// and run clockwise. Corner 1 at value 50, fully grown, has radius 60 and stands near (57.06,
    /// 18.54).
    /// </summary>
    static Vector3 Expected(int k, float value, float growth)
    {
        float a = k * 2f * MathF.PI / 5f, r = growth * Size * value / 100f;
        return new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, 0);
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(new float[] { 100, 100, 100, 100, 100 })]
    [InlineData(new float[] { 37.2f, 48.1f, 72.4f, 50f, 50.5f })]
    [InlineData(new float[] { 0, 80, 20, 100, 55 })]
    public void Corner_k_stands_at_its_value_in_percent_of_the_size_along_its_spoke(float[] values)
    {
        var (world, chart) = Chart(values);
        // 30 frames are 0.5 s, past the end of the growth.
        world.Frames(30);

        var mesh = chart.CurrentMesh!;
        Assert.Equal(6, mesh.Vertices.Length);
        AssertNear(Vector3.Zero, mesh.Vertices[0]);
        for (int k = 0; k < 5; k++) AssertNear(Expected(k, values[k], 1f), mesh.Vertices[k + 1]);
        // A fan around the centre, vertex 0; the last triangle returns to vertex 1 to close the
        // shape.
        Assert.Equal([0, 1, 2, 0, 2, 3, 0, 3, 4, 0, 4, 5, 0, 5, 1], mesh.Triangles);
        // spoke 0 points straight up and the next one lies clockwise, to the right
        if (values[0] > 0) Assert.True(mesh.Vertices[1].Y > 0 && MathF.Abs(mesh.Vertices[1].X) < 1e-3f);
        // A value of 0 puts the corner on the centre, where it has no direction to check.
        if (values[1] > 0) Assert.True(mesh.Vertices[2].X > 0);
    }

    [Fact]
    public void The_chart_grows_from_nothing_to_full_in_0_4_s_and_is_then_left_alone()
    {
        float[] values = [60, 70, 80, 90, 100];
        var (world, chart) = Chart(values);
        Assert.Null(chart.CurrentMesh);

        // Growth is 1 / 0.4 = 2.5 per second, so 2.5 / 60 after one frame, 0.5 after 12 and 1
        // after 24.
        world.Frames(1);
        for (int k = 0; k < 5; k++) AssertNear(Expected(k, values[k], 2.5f / 60f), chart.CurrentMesh!.Vertices[k + 1]);

        world.Frames(11);
        for (int k = 0; k < 5; k++) AssertNear(Expected(k, values[k], 0.5f), chart.CurrentMesh!.Vertices[k + 1]);

        world.Frames(12);
        for (int k = 0; k < 5; k++) AssertNear(Expected(k, values[k], 1f), chart.CurrentMesh!.Vertices[k + 1]);

        world.Frames(1);
        var last = chart.CurrentMesh;
        Assert.False(chart.m_Refresh);
        world.Frames(30);
        // Compares the instance, not the shape: a rebuilt mesh with equal corners would fail.
        Assert.Same(last, chart.CurrentMesh);
        for (int k = 0; k < 5; k++) AssertNear(Expected(k, values[k], 1f), last!.Vertices[k + 1]);
    }

    [Fact]
    public void A_chart_given_too_few_values_draws_nothing_and_says_so()
    {
        // Two values cannot fill five corners; the refresh flag is dropped as well, so the chart
        // does not keep trying.
        var (world, chart) = Chart([50, 50]);
        world.Frames(5);
        Assert.Null(chart.CurrentMesh);
        Assert.False(chart.m_Refresh);
    }
}
