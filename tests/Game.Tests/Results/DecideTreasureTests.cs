/*
 * Checks the treasure draw by setting chip counts in the save record and then drawing, either from
 * the game's own random source or from a scripted function that hands out chosen values. Scripted
 * draws pin down the exact number of tries and the edges of a step, while seeded ones check the
 * shares over many treasures. Each test calls Booted before it touches the record or the character
 * table. The last test goes through the result scene instead, where one draw's chip changes what
 * the next draw may give.
 */
using Leapline.Engine.Core;
using Xunit;
using static Leapline.Game.Tests.Results.ResultFixture;

namespace Leapline.Game.Tests.Results;

/// <summary>The treasure draw over the shipped character table and the save record's chips.</summary>
public class DecideTreasureTests
{
    /// <summary>Every character from 1 to 11 complete except those listed.</summary>
    static void CompleteAllBut(params int[] incomplete)
    {
        // A complete character holds exactly the chip figure of its table row and an incomplete
        // one holds 0. Index 0 is left as Booted made it.
        for (int c = 1; c < 12; c++)
            Save.m_CharaChip[c] = incomplete.Contains(c) ? 0 : PlayerParamData.m_Data[c].chip;
    }

    [Fact]
    public void With_every_character_complete_every_draw_is_a_coin_treasure()
    {
        Booted();
        CompleteAllBut();
        for (int i = 0; i < 50; i++) Assert.Equal(DecideTreasure.TreasureCoinID, DecideTreasure.DecideTreasureID());
    }

    [Fact]
    public void With_only_character_5_left_a_draw_gives_5_or_after_101_misses_a_coin_treasure()
    {
        Booted(seed: 7);
        CompleteAllBut(5);
        for (int i = 0; i < 200; i++) Assert.Equal(5, DecideTreasure.DecideTreasureID());

        // character 5's step is the first seventh of the normalised table: a value above it always misses
        int calls = 0;
        Assert.Equal(DecideTreasure.TreasureCoinID, DecideTreasure.DecideTreasureID(() => { calls++; return 0.9f; }));
        Assert.Equal(101, calls);
        calls = 0;
        // The counter rises before the comparison, so call 101 is the first to return 0.05: the
        // last permitted try still counts.
        Assert.Equal(5, DecideTreasure.DecideTreasureID(() => ++calls < 101 ? 0.9f : 0.05f));
        Assert.Equal(101, calls);
    }

    [Fact]
    public void With_all_weights_zero_the_draw_gives_a_coin_treasure_at_once()
    {
        Booted();
        // The table is static and shared with other tests, so the finally block reads it back from
        // file even when an assertion fails.
        foreach (var row in PlayerParamData.m_Data) row.prob = 0f;
        try
        {
            int calls = 0;
            Assert.Equal(DecideTreasure.TreasureCoinID, DecideTreasure.DecideTreasureID(() => { calls++; return 0.5f; }));
            Assert.Equal(0, calls);
        }
        finally { PlayerParamData.ReadFromFile(); }
    }

    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(0.0f, 20)]
    public void A_value_on_or_below_the_first_step_misses(float first, int expected)
    {
        Booted();
        CompleteAllBut(1);
        int calls = 0;
        // Only the first value varies. 0.05 lands in character 1's step and gives 1; 0.0 misses,
        // and the 0.99 that follows lies above the step until the draw falls back to the coin id,
        // 20.
        Assert.Equal(expected, DecideTreasure.DecideTreasureID(() => calls++ == 0 ? first : 0.99f));
    }

    [Fact]
    public void Draws_over_many_treasures_share_out_by_weight_and_never_give_character_0_or_a_complete_one()
    {
        Booted(seed: 11);
        CompleteAllBut(1, 2, 3, 4, 5, 6);
        // 21 slots let the coin id 20 be counted as an index too.
        var counts = new int[21];
        for (int i = 0; i < 6000; i++) counts[DecideTreasure.DecideTreasureID()]++;
        Assert.Equal(0, counts[0]);
        for (int c = 7; c < 12; c++) Assert.Equal(0, counts[c]);
        // weights 1.00 and 0.30: character 1 comes about 3.3 times as often as character 6
        double ratio = counts[1] / (double)counts[6];
        Assert.InRange(ratio, 2.6, 4.2);
    }

    [Fact]
    public void A_draw_that_completes_a_character_takes_it_out_of_the_rest_of_the_settlement()
    {
        var world = Booted(seed: 3);
        CompleteAllBut(1);
        // One chip short, so the first treasure completes character 1 and the other four turn to
        // coins: 4 x 1000 = 4000.
        Save.m_CharaChip[1] = PlayerParamData.m_Data[1].chip - 1;
        var scene = Enter(world, new FinishedRun(Treasures: 5));
        Assert.Equal(1, scene.m_treasureID[0]);
        Assert.All(scene.m_treasureID.Skip(1), id => Assert.Equal(DecideTreasure.TreasureCoinID, id));
        Assert.Equal(PlayerParamData.m_Data[1].chip, Save.m_CharaChip[1]);
        Assert.Equal(4000, scene.m_TreasureCoin);
        Assert.Equal(4000, Save.m_Gold);
    }
}
