/*
 * Checks the lookup that narrows a course to the blocks near a stretch. Blocks go in with Add,
 * Build prepares them, and TryNear then gives their indexes or returns false, which means the
 * caller has to look at all blocks. Extra blocks in an answer are accepted, missing ones are not.
 */
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>The blocks near a played-forward frame: every block the frame can touch is found, in the order read.</summary>
public class AutopilotReachTests
{
    [Fact]
    public void Every_block_whose_stretch_meets_a_frame_is_found_in_the_order_added()
    {
        var rng = new Random(14);
        var reach = new AutopilotReach();
        for (int round = 0; round < 200; round++)
        {
            // a course read ahead: blocks of 0.5 to 12 m, some swinging 4 m each way, some far behind or ahead
            int count = rng.Next(0, 80);
            var blocks = new (float Lo, float Hi)[count];
            reach.Clear();
            for (int i = 0; i < count; i++)
            {
                float lo = (float)(rng.NextDouble() * 160 - 20);
                float hi = lo + 0.5f + (float)(rng.NextDouble() * 12) + (rng.Next(4) == 0 ? 8f : 0f);
                blocks[i] = (lo, hi);
                reach.Add(lo, hi);
            }
            reach.Build();
            for (int q = 0; q < 200; q++)
            {
                float lo = (float)(rng.NextDouble() * 200 - 30);
                // The stretch stays within LongestSpan, so the lookup has to answer.
                float hi = lo + (float)(rng.NextDouble() * AutopilotReach.LongestSpan);
                Assert.True(reach.TryNear(lo, hi, out var near));
                var found = near.ToArray();
                Assert.True(found.SequenceEqual(found.Order()), "blocks come in the order they were added");
                for (int i = 0; i < count; i++)
                    if (blocks[i].Lo <= hi && blocks[i].Hi >= lo) Assert.Contains(i, found);
            }
        }
    }

    /// <summary>
    /// The stretch 9.9 to 10.4 meets the end of the first block at 10 and the start of the second
    /// at 10.2. A span of 2 is too long, and a stretch that is not a number is refused too.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true, new int[0])]
    [InlineData(-50f, -49.5f, true, new int[0])]
    [InlineData(500f, 500.5f, true, new int[0])]
    [InlineData(9.9f, 10.4f, true, new[] { 0, 1 })]
    [InlineData(10f, 12f, false, new int[0])]
    [InlineData(float.NaN, 1f, false, new int[0])]
    public void A_look_up_outside_the_blocks_finds_none_and_one_too_long_asks_for_all(float lo, float hi, bool answered, int[] mustFind)
    {
        var reach = new AutopilotReach();
        reach.Add(4f, 10f);
        reach.Add(10.2f, 30f);
        reach.Build();
        Assert.Equal(answered, reach.TryNear(lo, hi, out var near));
        var found = near.ToArray();
        foreach (int i in mustFind) Assert.Contains(i, found);
    }

    [Fact]
    public void No_blocks_read_leaves_nothing_to_meet_and_a_block_flung_far_off_sends_every_look_up_to_all()
    {
        var reach = new AutopilotReach();
        reach.Build();
        Assert.True(reach.TryNear(3f, 3.5f, out var none));
        Assert.True(none.IsEmpty);

        reach.Add(0f, 5f);
        reach.Add(1e9f, 1e9f + 3f);
        reach.Build();
        // The answer is false although the first block covers this stretch: one block that far
        // away turns the narrowing off for the whole course.
        Assert.False(reach.TryNear(1f, 1.5f, out _));
    }
}
