/*
 * Checks that a block's stored sway comes back only for the same slot and the exact float time it
 * was stored under. Each test makes its own AutopilotWaves, takes slots with NewSlot, stores
 * through Add and asks through TryGet. Forget starts a new reading, after which slot numbers are
 * handed out from the first again.
 */
using Xunit;

namespace Leapline.Game.Tests.Run;

/// <summary>The autopilot's store of how far the moving blocks it read have swung: an answer is only ever the one stored for that block at that very moment of that reading.</summary>
public class AutopilotWavesTests
{
    const float Step = 1f / 60f;

    /// <summary>
    /// The middle case raises the bits of 10 / 60 by one, which gives the next larger float. It
    /// still falls on frame 10, so a lookup that compared frame numbers alone would answer it.
    /// </summary>
    public static TheoryData<string, float, bool> Moments() => new()
    {
        { "the same time", 10 * Step, true },
        { "a time one bit later, on the same frame", BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(10 * Step) + 1), false },
        { "the next frame", 11 * Step, false },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_sway_is_found_only_for_the_very_time_it_was_stored_at(string moment, float asked, bool found)
    {
        var waves = new AutopilotWaves();
        int slot = waves.NewSlot();
        waves.Add(slot, 10 * Step, 0.75f);
        Assert.True(found == waves.TryGet(slot, asked, out float sway), moment);
        if (found) Assert.Equal(0.75f, sway);
    }

    [Fact]
    public void A_block_read_again_finds_nothing_of_the_reading_before()
    {
        var waves = new AutopilotWaves();
        int first = waves.NewSlot(), second = waves.NewSlot();
        waves.Add(first, Step, 1f);
        waves.Add(second, Step, 2f);
        Assert.False(waves.TryGet(first, 2 * Step, out _));

        waves.Forget();
        int again = waves.NewSlot();
        Assert.Equal(first, again);
        Assert.False(waves.TryGet(again, Step, out _));
        Assert.False(waves.TryGet(second, Step, out _));
    }

    [Fact]
    public void More_moving_blocks_than_there_was_room_for_keep_what_the_first_ones_stored()
    {
        var waves = new AutopilotWaves();
        // ToList makes the forty NewSlot calls run once, here; a lazy query would take new slots
        // each time it was read.
        var slots = Enumerable.Range(0, 40).Select(_ => waves.NewSlot()).ToList();
        waves.Add(slots[0], 3 * Step, 0.5f);
        waves.Add(slots[^1], 3 * Step, -0.5f);
        Assert.True(waves.TryGet(slots[0], 3 * Step, out float early));
        Assert.True(waves.TryGet(slots[^1], 3 * Step, out float late));
        Assert.Equal((0.5f, -0.5f), (early, late));
        // moments outside the frames kept are worked out each time, never stored
        foreach (float t in new[] { -Step, float.NaN, AutopilotWaves.Frames * Step + 1f })
        {
            waves.Add(slots[0], t, 9f);
            Assert.False(waves.TryGet(slots[0], t, out _));
        }
    }
}
