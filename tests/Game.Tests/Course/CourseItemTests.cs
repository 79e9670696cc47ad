/*
 * Checks the items of a course: which kind is drawn, when an item is dropped behind the runner,
 * how a catch returns it for reuse, and which part of the picture it shows. The tests that need a
 * placed item put a block at z = 1500 by hand and hang the item on it with PutCourseItem, which
 * draws the kind itself. They then move the runner and run frames so that the world can react.
 */
using System.Numerics;
using Leapline.Engine.Core;
using Leapline.Game;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Course;

public class CourseItemTests
{
    /// <summary>
    /// Each row of shares adds up to 1. Five treasures found move most of kind 4 to kind 3 (0.1 and
    /// 0.1 become 0.18 and 0.02), and 12 characters owned hand both shares to kind 1: 0.3 + 0.1 +
    /// 0.1 = 0.5.
    /// </summary>
    public static TheoryData<int, float, int, int, double[]> Draws => new()
    {
        // grade, height, treasures found, characters owned, share of kinds 0 to 5
        { 0, 0f, 0, 0, [0.6, 0.3, 0.1, 0, 0, 0] },
        { 11, 0f, 0, 0, [0.5, 0.3, 0, 0.1, 0.1, 0] },
        { 11, 0f, 5, 0, [0.5, 0.3, 0, 0.18, 0.02, 0] },
        { 11, 0f, 0, 12, [0.5, 0.5, 0, 0, 0, 0] },
        { 0, 60f, 5, 0, [0.2, 0.25, 0.25, 0.28, 0.02, 0] },
        { 0, 90f, 0, 0, [0, 0.1, 0.3, 0.25, 0.15, 0.2] },
        { 0, 90f, 0, 12, [0, 0.5, 0.3, 0, 0, 0.2] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void Items_are_drawn_by_height_grade_treasures_found_and_roster(int grade, float y, int treasures, int owned, double[] shares)
    {
        var f = CourseFixture.Laid(grade, 21);
        var carrier = f.World.CreateNode("GameManager").Add<GameManager>();
        carrier.m_GetTreasure = treasures;
        f.Course.m_CharNum = owned;
        const int draws = 10_000;
        var counts = new int[6];
        for (int i = 0; i < draws; i++) counts[f.Items.DrawKind(y)]++;
        for (int kind = 0; kind < 6; kind++)
            Assert.InRange(counts[kind] / (double)draws, shares[kind] - 0.02, shares[kind] + 0.02);
    }

    [Theory]
    [InlineData(9f, true)]
    [InlineData(11f, false)]
    public void Items_go_10_metres_behind_the_runner(float behind, bool kept)
    {
        var f = CourseFixture.Laid(0, 4);
        f.Course.m_lastcube = true;
        var block = f.Course.CreateBlock(1, 0, new Vector3(0f, 0f, 1500f))!;
        var item = f.Items.PutCourseItem(block.Position, block)!;
        Assert.Equal(block.Position + new Vector3(0f, 1f, 0f), item.Position);
        f.MoveRunner(item.Position.Z + behind);
        // Keeps the block itself from being cleared, so that only the item's own 10 metre limit
        // can take it away.
        f.Course.m_DisposeDistance = 1e6f;
        f.World.Frames(2);
        Assert.Equal(kept, f.Items.m_ItemList.Contains(item));
        Assert.Equal(kept, item.Parent == block);
    }

    [Fact]
    public void A_caught_item_leaves_the_course_and_is_placed_again_from_the_pool()
    {
        var f = CourseFixture.Laid(0, 8, taggedRunner: true);
        f.Course.m_lastcube = true;
        var block = f.Course.CreateBlock(1, 0, new Vector3(0f, 0f, 1500f))!;
        var item = f.Items.PutCourseItem(block.Position, block)!;
        int kind = item.Get<ItemOnCourse>()!.m_id;
        f.MoveRunner(1495f);
        f.World.Frames(2);
        // Half-metre steps match the radius of the runner's ball, so it cannot jump over the item
        // at z = 1500, and the frame after each move lets the contact be noticed.
        for (float z = 1495f; z < 1505f; z += 0.5f) { f.MoveRunner(z, 0.6f); f.World.Frames(1); }
        Assert.Equal([kind], f.Runner.Items);
        Assert.DoesNotContain(item, f.Items.m_ItemList);
        Assert.NotSame(block, item.Parent);
        // The kind is drawn anew for each placement, so many are made until the caught item's kind
        // comes up; ToList makes them happen just once.
        var again = Enumerable.Range(0, 50).Select(_ => f.Items.PutCourseItem(new Vector3(0f, 0f, 1600f), block)!).ToList();
        Assert.Contains(item, again);
        Assert.True(item.ActiveSelf);
    }

    [Fact]
    public void The_skill_and_time_items_show_their_own_quarter_of_the_picture()
    {
        var f = CourseFixture.Laid(0, 1);
        // Lower left corner of each kind's quarter, which is 0.5 wide; kinds 3 and 4 are left
        // empty and skipped.
        float[][] expected = [[0f, 0.5f], [0.5f, 0.5f], [0f, 0f], [], [], [0.5f, 0f]];
        for (int kind = 0; kind < 6; kind++)
        {
            if (expected[kind].Length == 0) continue;
            var uv = f.Items.m_itemPresetP[kind]!.Get<ItemOnCourse>()!.m_Model!.Get<Leapline.Engine.Render.MeshRenderer>()!.Mesh!.UV;
            Assert.Equal(expected[kind][0], uv.Min(p => p.X), 4);
            Assert.Equal(expected[kind][0] + 0.5f, uv.Max(p => p.X), 4);
            Assert.Equal(expected[kind][1], uv.Min(p => p.Y), 4);
        }
    }
}
