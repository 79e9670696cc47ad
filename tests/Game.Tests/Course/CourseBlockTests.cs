using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Game;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Course;

public class CourseBlockTests
{
    /// <summary>A bare block with the given motion, far ahead on the ground.</summary>
    static (CourseFixture f, Node block, CourseCube cube) Moving(CourseCube.GimmickType gtype, float z = 1000f)
    {
        var f = CourseFixture.Laid(0, 9);
        f.Course.m_lastcube = true;
        var block = f.Course.CreateBlock(gtype == CourseCube.GimmickType.VANISH ? 1 : 2, 0, new Vector3(0f, 10f, z))!;
        var cube = CourseFixture.Cube(block);
        // Init runs again after CreateBlock with the id and length the block already has, so the
        // test settles the motion itself.
        cube.Init(cube.m_id, cube.m_length, 0, gtype);
        return (f, block, cube);
    }

    [Theory]
    [InlineData(CourseCube.GimmickType.SLIDE_UD, 1, 3.68f, 0f, 12.566f)]
    [InlineData(CourseCube.GimmickType.SLIDE_FB, 2, 4f, 0f, 7.854f)]
    [InlineData(CourseCube.GimmickType.SLIDE_LR, 0, 3f, -3f, 7.854f)]
    public void Sliding_blocks_swing_along_their_paths_and_come_back(CourseCube.GimmickType gtype, int axis, float most, float least, float period)
    {
        var (f, block, _) = Moving(gtype);
        var start = block.Position;
        float hi = float.MinValue, lo = float.MaxValue;
        // One full cycle at 60 frames a second: 12.566 seconds make 754 frames, 7.854 make 471.
        // The last check needs a whole period, or the block would not be back at its start.
        int frames = (int)MathF.Round(period * 60f);
        for (int i = 0; i < frames; i++)
        {
            f.World.Frames(1);
            // The axis picks a component: 0 is x, 1 is y, 2 is z. Only the sideways slide goes
            // below its start, from -3 to 3; the others swing to one side.
            float d = (block.Position - start)[axis];
            hi = MathF.Max(hi, d);
            lo = MathF.Min(lo, d);
        }
        Assert.Equal(most, hi, 0.05f);
        Assert.Equal(least, lo, 0.05f);
        Assert.Equal(0f, (block.Position - start).Length(), 0.05f);
    }

    /// <summary>
    /// Between 50 and 30 metres alpha is (ahead - 30) / 20, so 40 gives 0.5 and 31 gives 0.05.
    /// Beyond 50 it stays 1, and below 30 the node is switched off.
    /// </summary>
    [Theory]
    [InlineData(60f, 1f, true)]
    [InlineData(40f, 0.5f, true)]
    [InlineData(31f, 0.05f, true)]
    [InlineData(29f, 0f, false)]
    public void A_vanishing_block_fades_from_50_to_30_metres_ahead_then_goes(float ahead, float alpha, bool active)
    {
        var (f, block, cube) = Moving(CourseCube.GimmickType.VANISH);
        f.MoveRunner(block.Position.Z - ahead);
        // Raised far beyond the distances used here, so that the course's own disposal does not
        // decide whether the block is active.
        f.Course.m_DisposeDistance = 1e6f;
        f.World.Frames(1);
        Assert.Equal(active, cube.Node.ActiveSelf);
        if (active) Assert.Equal(alpha, cube.Renderer!.SharedMaterial!.Color.A, 3);
    }

    /// <summary>
    /// Alpha is 1 - ahead / 50, held between 0 and 1: 25 metres gives 0.5, and a wall already 5
    /// metres behind the runner is fully opaque.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(50f, 0f)]
    [InlineData(25f, 0.5f)]
    [InlineData(-5f, 1f)]
    public void A_fading_wall_fades_in_over_the_last_50_metres(float ahead, float alpha)
    {
        var f = CourseFixture.Laid(0, 2);
        var block = f.Course.m_CubeList[^1];
        var node = f.Course.CreateWall(2, block.Position, block)!;
        f.MoveRunner(node.Position.Z - ahead);
        f.World.Frames(2);
        Assert.Equal(alpha, node.Get<wall>()!.m_wall!.Get<MeshRenderer>()!.SharedMaterial!.Color.A, 3);
    }

    [Fact]
    public void The_time_stop_freezes_blocks_arrows_and_items()
    {
        var (f, block, cube) = Moving(CourseCube.GimmickType.SLIDE_UD);
        var floor = f.Course.CreateSpecialFloor(0, block.Position, block)!;
        var item = f.Items.PutCourseItem(block.Position, block)!;
        // Ten frames run first so that the motions are under way before the stop; the values
        // captured afterwards are the ones that must hold still.
        f.World.Frames(10);
        f.Runner.IsTimeStop = true;
        var at = block.Position;
        float time = cube.m_time;
        var arrows = f.Course.m_AccelMaterial!.MainTextureOffset;
        var spin = item.Get<ItemOnCourse>()!.m_Root!.LocalRotation;
        f.World.Frames(30);
        Assert.Equal(at, block.Position);
        Assert.Equal(time, cube.m_time);
        Assert.Equal(arrows, f.Course.m_AccelMaterial.MainTextureOffset);
        Assert.Equal(spin, item.Get<ItemOnCourse>()!.m_Root!.LocalRotation);
        f.Runner.IsTimeStop = false;
        // Running on after the stop shows that the equal values above came from the freeze and not
        // from things that never moved.
        f.World.Frames(5);
        Assert.NotEqual(at, block.Position);
        Assert.NotEqual(arrows, f.Course.m_AccelMaterial.MainTextureOffset);
        Assert.NotEqual(spin, item.Get<ItemOnCourse>()!.m_Root!.LocalRotation);
        Assert.Same(block, floor.Parent);
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, -1f)]
    public void A_special_floor_points_its_arrows_the_same_way_each_time_it_is_taken_from_the_pool(int type, float forward)
    {
        var f = CourseFixture.Laid(0, 2);
        var block = f.Course.m_CubeList[^1];
        // Repeated use exposes a leftover rotation: if type 1 were turned half round from wherever
        // its last use left it, its direction would alternate between -1 and 1.
        for (int use = 0; use < 3; use++)
        {
            var floor = f.Course.CreateSpecialFloor(type, block.Position, block)!;
            Assert.Equal(forward, floor.Forward.Z, 3);
            f.Course.Pool!.Release(floor);
            f.World.Frames(1);
        }
    }

    /// <summary>
    /// The passes value counts extra runs, so 0 means one run and 1 means two. The second run must
    /// not raise either count, and with lightning on the wall is never counted.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1, 1)]
    [InlineData(1, false, 1, 1)]
    [InlineData(1, true, 0, 1)]
    public void A_runner_touches_a_special_floor_once_and_breaks_a_wall_unless_its_lightning_is_on(int passes, bool lightning, int walls, int floors)
    {
        var f = CourseFixture.Laid(0, 3, taggedRunner: true);
        f.Runner.IsLightning = lightning;
        f.Course.m_lastcube = true;
        var block = f.Course.CreateBlock(4, 0, new Vector3(0f, 0f, 2000f))!;
        var z = block.Position.Z;
        f.Course.CreateSpecialFloor(1, new Vector3(0f, block.Position.Y, z - 5f), block);
        var node = f.Course.CreateWall(0, new Vector3(0f, block.Position.Y, z + 5f), block)!;
        for (int pass = 0; pass <= passes; pass++)
        {
            f.MoveRunner(z - 10f, block.Position.Y);
            f.World.Frames(2);
            // Half-metre steps with a frame each make the runner meet the floor at z - 5 and the
            // wall at z + 5, instead of jumping past them.
            for (float at = z - 10f; at < z + 10f; at += 0.5f) { f.MoveRunner(at, block.Position.Y); f.World.Frames(1); }
        }
        Assert.Equal(walls, f.Runner.Walls);
        Assert.Equal(floors, f.Runner.Floors);
        // A broken wall is no longer a child of the block; it stays one only where lightning let
        // the runner through.
        Assert.Equal(lightning, node.Parent == block);
    }

    [Theory]
    [InlineData(0, new[] { 0, 4 })]
    [InlineData(1, new[] { 0, 2, 4 })]
    public void The_block_variants_trim_the_faces_that_meet_another_block(int variant, int[] trimmedFaces)
    {
        var f = CourseFixture.Laid(0, 1);
        var source = variant == 0 ? f.Course.m_CubePrefabBase! : f.Course.m_CubePrefabBaseTR!;
        var triangles = Leapline.Game.Course.BlockChild(source)!.Get<MeshRenderer>()!.Mesh!.Triangles;
        // faces: 0 back, 1 top, 2 front, 3 bottom, 4 left, 5 right
        for (int face = 0; face < 6; face++)
        {
            // Each face owns six consecutive indices, so the front, face 2, has 12 to 17. A
            // trimmed face keeps its slots but with all indices 0, which gives triangles without
            // area and leaves the other faces in place.
            bool gone = triangles.Skip(face * 6).Take(6).All(i => i == 0);
            Assert.Equal(trimmedFaces.Contains(face), gone);
        }
    }

    [Fact]
    public void The_start_platform_goes_once_the_runner_passes_16_metres()
    {
        var f = CourseFixture.Laid(0, 1);
        var start = f.World.Instantiate(Leapline.Game.Content.CoursePaths.StartCube)!;
        // Three frames at 15 metres show that waiting alone does not remove the platform; at 16.5
        // a single frame is enough.
        f.MoveRunner(15f);
        f.World.Frames(3);
        Assert.False(start.IsDestroyed);
        f.MoveRunner(16.5f);
        f.World.Frames(1);
        Assert.True(start.IsDestroyed);
    }
}
