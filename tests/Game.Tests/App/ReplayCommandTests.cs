/*
 * Records one autopilot run and plays its replay file back through the command line, intact or
 * altered. The fixture runs the program once and keeps the replay, the save and the reported
 * result in memory; each case writes its own copies to a fresh folder, changes the replay if
 * asked, and compares the second report with the first.
 */
using System.Buffers.Binary;
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.App;

/// <summary>One autopilot run from the command line, kept for the cases that play its replay back.</summary>
public sealed class AutopilotRunWithReplay : IDisposable
{
    readonly TempDir _dir = new();
    public byte[] Save { get; }
    public byte[] Replay { get; }
    public string Outcome { get; }
    public double GoalHeight { get; }
    public int Grade { get; }

    /// <summary>
    /// xUnit builds the fixture once for the class, so the cases share this one run. Failures
    /// throw, which fails the cases that depend on it.
    /// </summary>
    public AutopilotRunWithReplay()
    {
        TestSaves.AllGradesOpenIn(_dir.Path);
        string report = Path.Combine(_dir.Path, "first.json");
        var run = AppRun.Start(report, "--headless", "--seed", "3", "--autoplay", "--grade", "2", "--runs", "1", "--save-dir", _dir.Path, "--report", report);
        if (run.ExitCode != 0) throw new InvalidOperationException(run.Stderr);
        var runs = run.Report!.Value.GetProperty("runs");
        if (runs.GetArrayLength() != 1) throw new InvalidOperationException($"the session ran {runs.GetArrayLength()} runs");
        var played = runs[0];
        Outcome = played.GetProperty("outcome").GetString()!;
        GoalHeight = played.GetProperty("goalHeight").GetDouble();
        Grade = played.GetProperty("grade").GetInt32();
        string file = Path.Combine(_dir.Path, "replays", "last-2-0.llr");
        // A missing file becomes an empty array, which the test's NotEmpty check then reports.
        Replay = File.Exists(file) ? File.ReadAllBytes(file) : [];
        // Read after the run has ended, so it is the save as that run left it.
        Save = File.ReadAllBytes(Path.Combine(_dir.Path, "prefs.json"));
    }

    public void Dispose() => _dir.Dispose();
}

/// <summary>The program from its command line: an autopilot run leaves its replay, and --replay plays it back or refuses it.</summary>
public class ReplayCommandTests(AutopilotRunWithReplay first) : IClassFixture<AutopilotRunWithReplay>
{
    /// <summary>
    /// How the replay file is altered before it is played back; None leaves it as recorded.
    /// </summary>
    public enum Fault { None, CutShort, OtherVersion, AnotherCourse }

    [Theory]
    [InlineData(Fault.None, 0, "")]
    [InlineData(Fault.CutShort, 2, "cut short")]
    [InlineData(Fault.OtherVersion, 2, "format version 9")]
    [InlineData(Fault.AnotherCourse, 2, "recorded on another course")]
    public void An_autopilot_run_leaves_a_replay_that_plays_back_headless_as_recorded_or_is_refused(Fault fault, int exitCode, string reason)
    {
        Assert.Equal(2, first.Grade);
        Assert.NotEmpty(first.Replay);
        using var dir = new TempDir();
        string save = Path.Combine(dir.Path, "prefs.json");
        File.WriteAllBytes(save, first.Save);
        // The fixture's array is shared by the cases and two of the faults write in place, so each
        // case works on a clone.
        var bytes = (byte[])first.Replay.Clone();
        switch (fault)
        {
            case Fault.CutShort: bytes = bytes[..(bytes.Length / 3)]; break;
            // The version is a 16-bit little-endian number at offset 4. Resealing makes the
            // checksum match again, so the refusal has to come from the version and not from a
            // damaged file.
            case Fault.OtherVersion: BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), 9); Reseal(bytes); break;
            // XOR with a nonzero value is certain to change the byte, whatever it held.
            case Fault.AnotherCourse: bytes[12] ^= 0x5A; Reseal(bytes); break;
        }
        string file = Path.Combine(dir.Path, "run.llr");
        File.WriteAllBytes(file, bytes);

        string report = Path.Combine(dir.Path, "second.json");
        var back = AppRun.Start(report, "--headless", "--replay", file, "--save-dir", dir.Path, "--report", report);
        Assert.Equal(exitCode, back.ExitCode);
        var replay = back.Report!.Value.GetProperty("replay");
        // a replay changes nothing in the save, played or refused
        Assert.Equal(first.Save, File.ReadAllBytes(save));
        if (fault == Fault.None)
        {
            Assert.True(replay.GetProperty("endedAsRecorded").GetBoolean());
            var end = replay.GetProperty("played");
            Assert.Equal(first.Outcome, end.GetProperty("outcome").GetString());
            // The replayed height is rounded to two decimals before comparing, so 12.344 would
            // match a first report of 12.34.
            Assert.Equal(first.GoalHeight, Math.Round(end.GetProperty("goalHeight").GetDouble(), 2));
            Assert.Empty(back.Report.Value.GetProperty("runs").EnumerateArray());
            return;
        }
        // The reason may stand on stderr or in the report's refused entry; either is accepted.
        Assert.Contains(reason, back.Stderr + replay.GetProperty("refused").GetString());
        Assert.False(replay.GetProperty("endedAsRecorded").GetBoolean());
        Assert.False(replay.TryGetProperty("played", out _));
    }

    /// <summary>
    /// The last four bytes hold a little-endian CRC-32 of everything before them: in a 1000-byte
    /// file, bytes 0 to 995 are summed and the result goes to 996 to 999. Call it after the other
    /// bytes are changed.
    /// </summary>
    static void Reseal(byte[] bytes) =>
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), Crc32.Compute(bytes.AsSpan(0, bytes.Length - 4)));
}
