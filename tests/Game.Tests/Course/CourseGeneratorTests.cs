/*
 * Checks which blocks a course lays, how it dresses them and when it clears them. Each test takes
 * a seeded course from CourseFixture and then pins what would otherwise vary: entries of m_prob,
 * the goal distance or the runner's place. f.Step() lays at the head of the course and returns the
 * new blocks, while World.Frame and Frames run the whole world, clearing included. One unit of
 * block length and one level of height are both 5 metres, and a block's Position.Z is its middle,
 * not its start.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Engine.Render;
using Leapline.Game;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Course;

public class CourseGeneratorTests
{
    [Theory]
    [InlineData(0, 1ul)] [InlineData(3, 2ul)] [InlineData(7, 3ul)] [InlineData(11, 4ul)] [InlineData(11, 5ul)]
    public void The_first_block_is_a_bare_length_2_block_on_the_ground(int grade, ulong seed)
    {
        var f = CourseFixture.Laid(grade, seed);
        var first = f.Course.m_CubeList[0];
        var cube = CourseFixture.Cube(first);
        Assert.Equal(2, cube.m_length);
        Assert.Equal(0, CourseFixture.Level(first));
        Assert.Equal(CourseCube.GimmickType.NONE, cube.m_gtype);
        Assert.Equal(1, first.ChildCount);
        // A block of length 2 is 10 metres long around its middle, so 5 metres either way is its
        // own span: no other block or item may be centred over it.
        Assert.DoesNotContain(f.Course.m_CubeList, b => b != first && MathF.Abs(b.Position.Z - first.Position.Z) < 5f);
        Assert.DoesNotContain(f.Items.m_ItemList, i => MathF.Abs(i.Position.Z - first.Position.Z) < 5f);
    }

    /// <summary>
    /// The closing block is as long as it takes to reach the goal, rounded up to whole 5 metre
    /// units: 12 metres ahead gives 3, 4 gives 1, 19 gives 4. With the goal at or behind the head
    /// the length is 10 instead.
    /// </summary>
    [Theory]
    [InlineData(12f, 3)]
    [InlineData(4f, 1)]
    [InlineData(9f, 2)]
    [InlineData(19f, 4)]
    [InlineData(-1f, 10)]
    [InlineData(0f, 10)]
    public void Near_and_past_the_goal_the_head_lays_one_bare_ground_block(float goalAhead, int expectedLength)
    {
        var f = CourseFixture.Laid(11, 7);
        // With all chances at 1 and the runner at level 3 (15 / 5), a bare block on the ground
        // shows that the goal rule overrides both the chances and the runner's height.
        Array.Fill(f.Course.m_prob, 1f);
        f.MoveRunner(100f, 15f);
        f.Course.m_GoalLength = f.Course.m_NowLength + goalAhead;
        int items = f.Items.m_ItemList.Count;
        var laid = f.Step();
        var block = Assert.Single(laid);
        Assert.Equal(expectedLength, CourseFixture.Cube(block).m_length);
        Assert.Equal(0, CourseFixture.Level(block));
        Assert.Equal(CourseCube.GimmickType.NONE, CourseFixture.Cube(block).m_gtype);
        Assert.Equal(1, block.ChildCount);
        Assert.Equal(items, f.Items.m_ItemList.Count);
        Assert.True(f.Course.m_lastcube);
    }

    [Theory]
    [InlineData(1ul)] [InlineData(2ul)] [InlineData(3ul)]
    public void With_30_live_blocks_the_head_draws_no_length_1(ulong seed)
    {
        var f = CourseFixture.Laid(6, seed);
        // Puts the goal out of reach, so its closing block cannot cut into the 400 steps.
        f.Course.m_GoalLength = 1e6f;
        int lengthOnes = 0;
        for (int step = 0; step < 400; step++)
        {
            // Read before the step, because the limit concerns the blocks alive when the length is
            // drawn, not the one being added.
            bool many = f.Course.m_CubeList.Count >= 30;
            var laid = f.Step();
            if (CourseFixture.Cube(laid[0]).m_length == 1) { Assert.False(many); lengthOnes++; }
        }
        // These two checks prove that the loop saw both sides of the limit; without them it could
        // pass having never met 30 blocks or a length of 1.
        Assert.True(f.Course.m_CubeList.Count >= 30);
        Assert.True(lengthOnes > 0, "the first steps, with few blocks, may still be of length 1");
    }

    [Fact]
    public void The_first_stretch_may_hold_length_1_blocks()
    {
        // Length 1 is a matter of chance, so a single such block under any of the seeds 1 to 5 is
        // enough.
        bool any = Enumerable.Range(1, 5).Any(seed =>
            CourseFixture.Laid(0, (ulong)seed).Course.m_CubeList.Any(b => CourseFixture.Cube(b).m_length == 1));
        Assert.True(any);
    }

    /// <summary>
    /// Levels are listed in laying order, the runner's own first. Level 1 gets no down block
    /// although the ground lies below it, level 2 gets one at 1, and level 4 gets 3 and 2 but
    /// nothing at 1.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new[] { 2, 1 })]
    [InlineData(3, new[] { 3, 2, 1 })]
    [InlineData(4, new[] { 4, 3, 2 })]
    public void Down_blocks_come_from_level_2_one_down_and_from_level_3_two_down(int level, int[] expectedLevels)
    {
        var f = CourseFixture.Laid(5, 3);
        f.Course.m_GoalLength = 1e6f;
        Array.Fill(f.Course.m_prob, 0f);
        f.Course.m_prob[3] = 1f;
        f.Course.m_prob[4] = 1f;
        // The extra 0.2 puts the runner just above the level's mark: level 3 is a height of 15.2
        // and still counts as 3.
        f.MoveRunner(50f, level * 5f + 0.2f);
        var laid = f.Step();
        Assert.Equal(expectedLevels, laid.Select(CourseFixture.Level).ToArray());
    }

    [Fact]
    public void A_front_back_slider_is_followed_by_a_5_metre_gap()
    {
        var f = CourseFixture.Laid(5, 4);
        f.Course.m_GoalLength = 1e6f;
        Array.Fill(f.Course.m_prob, 0f);
        f.Course.m_prob[8] = 1f;
        int sliders = 0;
        for (int step = 0; step < 40; step++)
        {
            float head = f.Course.m_NowLength;
            var block = f.Step()[0];
            var cube = CourseFixture.Cube(block);
            // Any other block moves the head by exactly its own length, so the gap belongs to the
            // slider alone.
            if (cube.m_gtype != CourseCube.GimmickType.SLIDE_FB) { Assert.Equal(head + 5f * cube.m_length, f.Course.m_NowLength, 3); continue; }
            sliders++;
            Assert.Equal(3, cube.m_length);
            // A slider of length 3 covers 15 metres: its middle lies 7.5 past the old head,
            // shifted by 0.2, and the head moves on by 15 plus the gap of 5, so 20.
            Assert.Equal(head + 7.5f + 0.2f, block.Position.Z, 3);
            Assert.Equal(head + 15f + 5f, f.Course.m_NowLength, 3);
        }
        Assert.True(sliders > 0);
    }

    public static TheoryData<int, int, int, int, float> FloorLooks => new()
    {
        // level, floor-attribute row, layer, atlas, horizontal texture offset
        { 0, 0, Layers.Ground, 0, 0.002f },
        { 1, 0, Layers.Ground, 0, 0.002f },
        { 2, 1, Layers.Ground, 0, 0.252f },
        { 4, 2, Layers.Ground, 0, 0.502f },
        { 5, 2, Layers.Ground, 0, 0.502f },
        { 6, 3, Layers.GroundTR, 1, 0.002f },
        { 10, 5, Layers.GroundTR, 0, 0.752f },
        { 12, 6, Layers.GroundTR, 1, 0.502f },
        { 40, 7, Layers.GroundTR, 1, 0.502f },
    };

    [Theory]
    [MemberData(nameof(FloorLooks))]
    public void Blocks_dress_by_height_from_the_floor_attribute_table(int level, int row, int layer, int atlas, float offsetU)
    {
        var f = CourseFixture.Laid(0, 5);
        // Checks the row by itself first, so that a wrong height lookup can be told from wrong
        // dressing.
        Assert.Equal(row, FloorAttributeData.m_Data.IndexOf(Leapline.Game.Course.FloorAttributeAt(level * 5f, 5f, 0.505f)!));
        // Raises the same flag that laying the goal block raises, then places one block by hand
        // far down the course.
        f.Course.m_lastcube = true;
        var block = f.Course.CreateBlock(2, 0, new Vector3(0f, level * 5f, 2000f))!;
        var child = Leapline.Game.Course.BlockChild(block)!;
        Assert.Equal(layer, block.Layer);
        Assert.Equal(layer, child.Layer);
        var renderer = child.Get<MeshRenderer>()!;
        Assert.Same(f.World.Assets.Load<Texture>("texture/atlus" + atlas), renderer.SharedMaterial!.MainTexture);
        var top = renderer.Mesh!.UV[8];
        // The vertex lies 0.248 to the right of the look's offset: 0.252 gives 0.5.
        Assert.Equal(offsetU + 0.248f, top.X, 4);
        Assert.Equal(2f, top.Y, 4);
        bool secondSet = FloorAttributeData.m_Data[row].m_material >= 2;
        Assert.StartsWith(secondSet ? "Floor2" : "Floor0", renderer.SharedMaterial.Name);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(-2147483648, 0)]
    [InlineData(3, 3)]
    [InlineData(9, 6)]
    public void A_floor_texture_number_outside_the_atlas_acts_as_its_nearest_end(int stored, int used)
    {
        var f = CourseFixture.Laid(0, 5);
        FloorAttributeData.m_Data[0].m_texture = stored;
        Assert.Equal(used, FloorAttributeData.m_Data[0].TextureNumber);
        f.Course.m_lastcube = true;
        var block = f.Course.CreateBlock(2, 0, new Vector3(0f, 0f, 2000f));
        Assert.NotNull(block);
        // Nothing is asserted after this call: dressing the block again only has to get through
        // without throwing.
        f.Course.ChangeMaterial(block!, 0);
    }

    /// <summary>
    /// Both blocks end over 30 metres behind z = 100, so a distance of 30 clears them in two
    /// frames, while a distance of 100, or a runner only at z = 20, clears neither.
    /// </summary>
    [Theory]
    [InlineData(100f, 30f, 2)]
    [InlineData(100f, 100f, 0)]
    [InlineData(20f, 30f, 0)]
    public void Blocks_far_enough_behind_go_one_a_frame(float runnerZ, float disposeDistance, int expectedGone)
    {
        // a course whose two oldest blocks both end more than 30 metres behind z = 100
        var f = CourseFixture.LaidFrom(0, courseSeed: 1, worldSeed: 6);
        f.Course.m_DisposeDistance = disposeDistance;
        f.MoveRunner(runnerZ);
        // Copied into a list at once, because a lazy query would follow m_CubeList as blocks leave
        // it.
        var oldest = f.Course.m_CubeList.Take(2).ToList();
        f.World.Frames(1);
        int gone = oldest.Count(b => !f.Course.m_CubeList.Contains(b));
        Assert.Equal(Math.Min(expectedGone, 1), gone);
        f.World.Frames(1);
        Assert.Equal(expectedGone, oldest.Count(b => !f.Course.m_CubeList.Contains(b)));
    }

    [Fact]
    public void Each_block_on_the_course_keeps_its_own_box_while_blocks_come_and_go_round_it()
    {
        // a runner walking a whole grade lays and clears blocks out of the pool many times over
        var f = CourseFixture.Laid(3, seed: 5);
        for (float z = 0f; z < 900f; z += 1f)
        {
            f.MoveRunner(z, 0.3f);
            f.World.Frame(1f / 60f);
            if ((int)z % 50 != 0) continue;
            // CubeAt goes by list index and CubeOf by the node itself. If they drifted apart after
            // a removal, a lookup by index would return another block's data.
            for (int i = 0; i < f.Course.m_CubeList.Count; i++)
                Assert.Same(Leapline.Game.Course.CubeOf(f.Course.m_CubeList[i]), f.Course.CubeAt(i));
        }
    }

    [Fact]
    public void The_goal_hides_early_and_shows_200_metres_before_it()
    {
        var f = CourseFixture.Laid(0, 1);
        var goal = f.Course.m_Goal!;
        Assert.Equal(500f, goal.Position.Z);
        f.MoveRunner(15f);
        f.World.Frames(2);
        Assert.False(goal.ActiveSelf);
        // At 301 the goal at 500 is 199 metres away, just inside the 200 at which it appears.
        f.MoveRunner(301f);
        f.World.Frames(1);
        Assert.True(goal.ActiveSelf);
    }
}
