/*
 * Feeds the save record odd or unchanged values and checks what comes back. The first two tests
 * use an in-memory store, while the last writes to a temporary folder and opens it a second time,
 * so its values must have gone through the file. Time comes from a delegate handed to the record,
 * which lets a test fix or move the clock.
 */
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Boot;

/// <summary>Values that load but make no sense are handled where they are used; the end of a session saves only a changed record.</summary>
public class SaveSanityTests
{
    static readonly DateTime Start = new(2026, 12, 24, 20, 0, 0, DateTimeKind.Local);

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_distance_that_is_no_number_counts_as_0(float stored)
    {
        var store = PrefsStore.InMemory();
        // The key "dst3" lands in m_Distance[3]. The finite neighbour in "dst4" shows that one bad
        // value does not cost the others.
        store.SetFloat("dst3", stored);
        store.SetFloat("dst4", 812.5f);
        var save = new SaveData(store, () => Start);
        save.Load();
        Assert.Equal((0f, 812.5f), (save.m_Distance[3], save.m_Distance[4]));
    }

    /// <summary>
    /// The saved character and grade against what the record owns and opens; character 2 costs chips,
    /// grades 0 to 4 are open.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(2, 4, 2, 4)]
    [InlineData(12, 4, 0, 4)]
    [InlineData(-1, 4, 0, 4)]
    [InlineData(int.MaxValue, int.MinValue, 0, 4)]
    [InlineData(5, 4, 0, 4)]
    [InlineData(2, 5, 2, 4)]
    [InlineData(2, 12, 2, 4)]
    [InlineData(2, -3, 2, 4)]
    public void A_saved_choice_that_is_not_owned_or_not_open_starts_with_character_0_on_the_highest_open_grade(int character, int grade, int runCharacter, int runGrade)
    {
        TestWorld.Create();
        PlayerParamData.Initialize();
        var save = new SaveData(PrefsStore.InMemory(), () => Start);
        // Chips exactly equal to the price must already count as owned, as the row (2, 4) expects.
        save.m_CharaChip[2] = PlayerParamData.m_Data[2].chip;
        // If character 5 cost nothing, a record without chips would own it and the row (5, 4)
        // would prove nothing.
        Assert.True(PlayerParamData.m_Data[5].chip > 0);
        for (int g = 0; g <= 4; g++) save.m_StageOpenFlag.SetFlag(g, true);
        save.m_CurrentCharacterID = character;
        save.m_CurrentGrade = grade;
        Assert.Equal((runCharacter, runGrade), (SavedChoice.Character(save), SavedChoice.Grade(save)));
        // Working out the run's choice must leave the stored one as it was.
        Assert.Equal((character, grade), (save.m_CurrentCharacterID, save.m_CurrentGrade));
    }

    [Fact]
    public void The_end_of_a_session_saves_only_a_changed_record()
    {
        using var dir = new TempDir();
        var clock = Start;
        var save = new SaveData(PrefsStore.Open(dir.Path), () => clock);
        Assert.True(save.Save());
        string path = Path.Combine(dir.Path, "prefs.json");
        byte[] saved = File.ReadAllBytes(path);

        // Only the time has moved, which must not count as a change: the file stays the same byte
        // for byte.
        clock = Start.AddHours(1);
        Assert.True(save.SaveIfChanged());
        Assert.Equal(saved, File.ReadAllBytes(path));

        save.m_Gold += 250;
        Assert.True(save.SaveIfChanged());
        var back = new SaveData(PrefsStore.Open(dir.Path), () => clock);
        back.Load();
        Assert.Equal(250, back.m_Gold);
        // The date read back is Start plus one hour, so the second save stamped the moved clock.
        Assert.Equal(clock, back.m_LastSaveDate);
    }
}
