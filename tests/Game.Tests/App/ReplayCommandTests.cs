using System.Buffers.Binary;
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.App;

/// <summary>The program from its command line: an autopilot run leaves its replay, and --replay plays it back or refuses it.</summary>
public class ReplayCommandTests
{
    public enum Fault { None, CutShort, OtherVersion, AnotherCourse }

    [Theory]
    [InlineData(Fault.None, 0, "")]
    [InlineData(Fault.CutShort, 2, "cut short")]
    [InlineData(Fault.OtherVersion, 2, "format version 9")]
    [InlineData(Fault.AnotherCourse, 2, "recorded on another course")]
    public void An_autopilot_run_leaves_a_replay_that_plays_back_headless_as_recorded_or_is_refused(Fault fault, int exitCode, string reason)
    {
        using var dir = new TempDir();
        TestSaves.AllGradesOpenIn(dir.Path);
        string first = Path.Combine(dir.Path, "first.json");
        var run = AppRun.Start(first, "--headless", "--autoplay", "--grade", "2", "--runs", "1", "--save-dir", dir.Path, "--report", first);
        Assert.Equal(0, run.ExitCode);
        var played = run.Report!.Value.GetProperty("runs")[0];
        Assert.Equal(2, played.GetProperty("grade").GetInt32());
        string file = Path.Combine(dir.Path, "replays", "last-2-0.llr");
        Assert.True(File.Exists(file), "the run left its replay");

        var bytes = File.ReadAllBytes(file);
        switch (fault)
        {
            case Fault.CutShort: bytes = bytes[..(bytes.Length / 3)]; break;
            case Fault.OtherVersion: BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), 9); Reseal(bytes); break;
            case Fault.AnotherCourse: bytes[12] ^= 0x5A; Reseal(bytes); break;
        }
        File.WriteAllBytes(file, bytes);
        string save = Path.Combine(dir.Path, "prefs.json");
        var saved = File.ReadAllBytes(save);

        string second = Path.Combine(dir.Path, "second.json");
        var back = AppRun.Start(second, "--headless", "--replay", file, "--save-dir", dir.Path, "--report", second);
        Assert.Equal(exitCode, back.ExitCode);
        var replay = back.Report!.Value.GetProperty("replay");
        // a replay changes nothing in the save, played or refused
        Assert.Equal(saved, File.ReadAllBytes(save));
        if (fault == Fault.None)
        {
            Assert.True(replay.GetProperty("endedAsRecorded").GetBoolean());
            var end = replay.GetProperty("played");
            Assert.Equal(played.GetProperty("outcome").GetString(), end.GetProperty("outcome").GetString());
            Assert.Equal(played.GetProperty("goalHeight").GetDouble(), Math.Round(end.GetProperty("goalHeight").GetDouble(), 2));
            Assert.Empty(back.Report.Value.GetProperty("runs").EnumerateArray());
            return;
        }
        Assert.Contains(reason, back.Stderr + replay.GetProperty("refused").GetString());
        Assert.False(replay.GetProperty("endedAsRecorded").GetBoolean());
        Assert.False(replay.TryGetProperty("played", out _));
    }

    static void Reseal(byte[] bytes) =>
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), Crc32.Compute(bytes.AsSpan(0, bytes.Length - 4)));
}
