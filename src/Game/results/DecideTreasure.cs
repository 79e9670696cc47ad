using Leapline.Engine.Core;

namespace Leapline.Game;

/// <summary>
/// Turns one treasure into a reward: a chip of a character that is not complete yet, drawn by the characters'
/// weights, or a coin treasure. Chips are read afresh at every draw, so a caller that applies each reward before
/// the next draw never draws a character it has just completed.
/// </summary>
public static class DecideTreasure
{
    /// <summary>The id of a coin treasure; every other id a draw gives is a character index from 1 to 11.</summary>
    public const int TreasureCoinID = 20;
    /// <summary>The coins one coin treasure pays.</summary>
    public const int TreasureCoinNum = 1000;
    /// <summary>Draws that miss every character this many times in a row become a coin treasure.</summary>
    public const int MaxAttempts = 100;
    /// <summary>Below this total weight no character can be drawn at all.</summary>
    const float NoWeight = 0.000001f;

    /// <summary>One draw with the engine's shared random generator.</summary>
    public static int DecideTreasureID() => DecideTreasureID(SharedRandom);

    /// <summary>One draw taking its random numbers in [0, 1] from <paramref name="random"/>.</summary>
    public static int DecideTreasureID(Func<float> random)
    {
        var c = new float[GlobalValue.NumOfCharacter];
        c[0] = Prob(0);
        for (int i = 1; i < c.Length; i++) c[i] = c[i - 1] + (IsIncomplete(i) ? Prob(i) : 0f);
        // the total is the sum of the running totals, not the last of them: most draws of a table that sums below one miss
        float total = 0f;
        for (int i = 1; i < c.Length; i++) total += c[i];
        if (total < NoWeight) return TreasureCoinID;
        for (int i = 0; i < c.Length; i++) c[i] /= total;
        return DecideOneTreasureID(c, random);
    }

    /// <summary>The drawing step over a prepared table of running totals, with the shared random generator.</summary>
    public static int DecideOneTreasureID(float[] table) => DecideOneTreasureID(table, SharedRandom);

    /// <summary>Draws until a value falls strictly inside the step of an incomplete character, for at most 101 tries.</summary>
    public static int DecideOneTreasureID(float[] table, Func<float> random)
    {
        int result = TreasureCoinID;
        int attempts = 0;
        while (result == TreasureCoinID)
        {
            float v = random();
            for (int j = 1; j < table.Length; j++)
                if (IsIncomplete(j) && table[j - 1] < v && v < table[j]) result = j;
            attempts++;
            if (attempts > MaxAttempts) break;
        }
        return result;
    }

    /// <summary>Whether character i still needs chips: its saved chips are below its table value.</summary>
    public static bool IsIncomplete(int i)
    {
        var rows = PlayerParamData.m_Data;
        if ((uint)i >= (uint)rows.Count) return false;
        var chips = MasterGameManager.s?.m_SaveData?.m_CharaChip;
        int have = chips != null && i < chips.Length ? chips[i] : 0;
        return have < rows[i].chip;
    }

    static float Prob(int i)
    {
        var rows = PlayerParamData.m_Data;
        return (uint)i < (uint)rows.Count ? rows[i].prob : 0f;
    }

    static float SharedRandom() => World.Current?.Random.Value ?? Random.Shared.NextSingle();
}
