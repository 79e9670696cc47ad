/*
 * Samples each emitter shape many times and checks where particles are born and which way they
 * leave. A shape's name is the key that ties the test cases, the factory Make and the rule in
 * Holds together. Fixed seeds make a failure repeat with the same draws.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Fx;
using Xunit;

namespace Leapline.Engine.Tests.Fx;

public class ShapeTests
{
    /// <summary>
    /// A new name needs an arm in both Make and Holds; without one it falls to the last arm and is
    /// tested as an edge.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "point", "sphere", "sphere surface", "hemisphere", "cone", "box", "ring", "edge" };

    /// <summary>
    /// Sizes given here are full lengths while Holds tests distances from the centre: a box of 1,
    /// 2, 3 reaches 0.5, 1 and 1.5, and an edge of 4 reaches 2 each way.
    /// </summary>
    static EmitterShape Make(string name) => name switch
    {
        "point" => EmitterShape.Point,
        "sphere" => EmitterShape.Sphere(2f),
        "sphere surface" => EmitterShape.Sphere(2f, thickness: 0f),
        "hemisphere" => EmitterShape.Hemisphere(2f),
        "cone" => EmitterShape.Cone(30f, 1f),
        "box" => EmitterShape.Box(new Vector3(1, 2, 3)),
        "ring" => EmitterShape.Ring(1.5f, arc: 90f),
        _ => EmitterShape.Edge(4f),
    };

    /// <summary>What every birth of the shape must satisfy.</summary>
    static bool Holds(string name, Vector3 p, Vector3 d) => name switch
    {
        "point" => p == Vector3.Zero,
        "sphere" => p.Length() <= 2.0001f && Vector3.Dot(p, d) >= 0,
        "sphere surface" => MathF.Abs(p.Length() - 2f) < 1e-3f,
        "hemisphere" => p.Length() <= 2.0001f && p.Z >= 0 && d.Z >= 0,
        "cone" => p.Z == 0 && new Vector2(p.X, p.Y).Length() <= 1.0001f && d.Z >= MathF.Cos(30f * MathUtil.Deg2Rad) - 1e-4f,
        "box" => MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Y) <= 1f && MathF.Abs(p.Z) <= 1.5f && d == Vector3.UnitZ,
        "ring" => MathF.Abs(p.Length() - 1.5f) < 1e-3f && p.X >= -1e-4f && p.Y >= -1e-4f && p.Z == 0,
        _ => MathF.Abs(p.X) <= 2f && p.Y == 0 && p.Z == 0 && d == Vector3.UnitY,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_birth_lies_in_its_shape_and_leaves_in_a_unit_direction(string name)
    {
        var shape = Make(name);
        var rng = new Rng(7);
        for (int i = 0; i < 500; i++)
        {
            shape.Sample(rng, out var p, out var d);
            Assert.Equal(1f, d.Length(), 3);
            Assert.True(Holds(name, p, d), $"{name}: {p} going {d}");
        }
    }

    [Fact]
    public void A_cone_spreads_wider_towards_its_rim()
    {
        var shape = EmitterShape.Cone(40f, 1f);
        var rng = new Rng(3);
        float widest = 0f;
        for (int i = 0; i < 500; i++)
        {
            shape.Sample(rng, out var p, out var d);
            float tilt = MathF.Acos(d.Z) * MathUtil.Rad2Deg;
            // Tilt from the Z axis grows in proportion to the distance from the centre: with
            // radius 1, a birth at 0.5 leaves at 20 degrees and one at the rim at 40.
            Assert.Equal(new Vector2(p.X, p.Y).Length() * 40f, tilt, 0.05f);
            widest = MathF.Max(widest, tilt);
        }
        // Passing 35 degrees takes a birth beyond 0.875 of the radius, so samples must reach close
        // to the rim.
        Assert.True(widest > 35f);
    }
}
