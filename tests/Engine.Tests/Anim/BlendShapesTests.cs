/*
 * Checks how BlendShapes mixes weighted vertex and colour deltas into a mesh of its own while the
 * base mesh stays as it was. The tests start from Face(), which builds a one-triangle node with
 * "smile" at index 0 and "blink" at index 1 and makes its world the current one. They then set
 * weights and read the result from face.Mesh, some directly and some after world.Frame. The mesh's
 * Version counter shows whether a rebuild took place.
 */
using System.Numerics;
using Leapline.Engine.Anim;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Engine.Tests.Platform;
using Xunit;

namespace Leapline.Engine.Tests.Anim;

public class BlendShapesTests
{
    /// <summary>
    /// Face() hands the mesh a clone of this array, so the values here stay usable as the expected
    /// rest positions.
    /// </summary>
    static readonly Vector3[] Base = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)];

    /// <summary>A face of three vertices with a "blink" shape that moves the top vertex down by 1 and darkens it.</summary>
    static (World World, BlendShapes Face) Face()
    {
        var world = new World();
        World.Current = world;
        var mesh = new Mesh { Vertices = (Vector3[])Base.Clone(), Colors = [Color.White, Color.White, Color.White], Triangles = [0, 1, 2] };
        var node = new Node("Face_BlendShapes");
        var face = node.Add<BlendShapes>();
        face.BaseMesh = mesh;
        face.AddBlendShape("smile", [new(0, 0, 0), new(0, 0.5f, 0), new(0, 0, 0)]);
        // Colour deltas are added like vertex deltas: -1 on red, green and blue takes the white
        // top vertex to black at full weight, and 0 leaves its alpha alone.
        face.AddBlendShape("blink", [new(0, 0, 0), new(0, 0, 0), new(0, -1, 0)], [Color.Clear, Color.Clear, new Color(-1, -1, -1, 0)]);
        world.Add(node);
        return (world, face);
    }

    [Theory]
    [InlineData(100f, 0f, 0f)]
    [InlineData(50f, 0.5f, 0.5f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(150f, 0f, 0f)]
    [InlineData(-20f, 1f, 1f)]
    public void A_weight_moves_vertices_and_colours_by_its_share_of_the_delta(float weight, float topY, float topRed)
    {
        var (_, face) = Face();
        // Starting from full weight makes the 0 and -20 rows prove that an earlier blend is
        // undone. Weights are percentages clamped to 0..100: 50 gives a top Y of 1 + 0.5 * -1 =
        // 0.5, and 150 counts as 100.
        face.SetBlendShapeWeight(1, 100f);
        face.SetBlendShapeWeight(1, weight);
        var mesh = face.Mesh!;
        Assert.Equal(topY, mesh.Vertices[2].Y, 5);
        Assert.Equal(topRed, mesh.Colors[2].R, 5);
        Assert.Equal(Base[1], mesh.Vertices[1]);
        Assert.Equal(Math.Clamp(weight, 0f, 100f), face.GetBlendShapeWeight(1));
        Assert.Equal(1f, face.BaseMesh!.Vertices[2].Y);
    }

    [Fact]
    public void Shapes_add_up_and_the_mesh_is_rebuilt_only_after_a_change()
    {
        var (world, face) = Face();
        face.SetBlendShapeWeight(0, 100f);
        face.SetBlendShapeWeight(1, 50f);
        world.Frame(1f / 60f);
        var mesh = face.Mesh!;
        int version = mesh.Version;
        Assert.Equal(new Vector3(1, 0.5f, 0), mesh.Vertices[1]);
        Assert.Equal(new Vector3(0, 0.5f, 0), mesh.Vertices[2]);

        // The weight is already 50, so setting it again must not count as a change.
        face.SetBlendShapeWeight(1, 50f);
        world.Frame(1f / 60f);
        Assert.Equal(version, mesh.Version);

        face.SetBlendShapeWeight(0, 0f);
        world.Frame(1f / 60f);
        Assert.Equal(version + 1, mesh.Version);
        Assert.Equal(Base[1], mesh.Vertices[1]);
        Assert.True(mesh.Dynamic);
    }

    [Fact]
    public void A_shape_that_does_not_exist_is_logged_once_and_ignored()
    {
        var (_, face) = Face();
        using var log = new LogCapture();
        face.SetBlendShapeWeight(5, 100f);
        face.SetBlendShapeWeight(5, 100f);
        Assert.Equal(0f, face.GetBlendShapeWeight(5));
        Assert.Single(log.Warnings);
        Assert.Equal(2, face.BlendShapeCount);
        Assert.Equal(1, face.GetBlendShapeIndex("blink"));
    }

    [Fact]
    public void Each_clone_blends_and_draws_its_own_mesh()
    {
        var (world, face) = Face();
        // The renderer starts on the shared base mesh; the last two assertions need each component
        // to have put its own blended mesh there.
        face.Node.Add<MeshRenderer>().Mesh = face.BaseMesh;
        var other = world.Instantiate(face.Node).Get<BlendShapes>()!;
        other.SetBlendShapeWeight(1, 100f);
        world.Frame(1f / 60f);

        Assert.NotSame(face.Mesh, other.Mesh);
        Assert.Equal(1f, face.Mesh!.Vertices[2].Y);
        Assert.Equal(0f, other.Mesh!.Vertices[2].Y);
        Assert.Same(other.Mesh, other.Node.Get<MeshRenderer>()!.Mesh);
        Assert.Same(face.Mesh, face.Node.Get<MeshRenderer>()!.Mesh);
    }
}
