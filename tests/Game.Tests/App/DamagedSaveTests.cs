using System.Diagnostics;
using System.Text;
using Leapline.Engine.Platform;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.App;

/// <summary>
/// The game started on a save that was damaged in each of the ways a disk, an editor or a stray program damages
/// one: it boots, plays a few frames, reports, keeps every value it can read and keeps the file as it was aside.
/// </summary>
public class DamagedSaveTests
{
    const int Gold = 4321;

    /// <summary>How a damaged save is expected to come out.</summary>
    public enum Outcome
    {
        /// <summary>Read entry by entry: the record loads with its good values; the file is copied aside.</summary>
        GoodValuesKept,
        /// <summary>Nothing of it can be taken: it is moved aside and a fresh record is written.</summary>
        SetAside,
        /// <summary>Read as it is, without a word.</summary>
        Clean,
        /// <summary>No record in it: it is copied aside and a fresh record is written.</summary>
        NoRecord,
    }

    static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    static byte[] Replace(byte[] bytes, string find, byte[] with)
    {
        int at = bytes.AsSpan().IndexOf(Utf8(find));
        Assert.True(at >= 0, $"no {find} in the save");
        return [.. bytes[..at], .. with, .. bytes[(at + Utf8(find).Length)..]];
    }

    static byte[] Replace(byte[] bytes, string find, string with) => Replace(bytes, find, Utf8(with));

    public static TheoryData<string, Outcome> Cases() => new()
    {
        { "bad UTF-8 in a key", Outcome.GoodValuesKept },
        { "bad UTF-8 in a text", Outcome.GoodValuesKept },
        { "a lone surrogate", Outcome.GoodValuesKept },
        { "a damaged ID", Outcome.GoodValuesKept },
        { "an integer as text", Outcome.GoodValuesKept },
        { "an integer out of range", Outcome.GoodValuesKept },
        { "an integer written as 5.0", Outcome.GoodValuesKept },
        { "a byte-order mark", Outcome.Clean },
        { "format 2", Outcome.SetAside },
        { "truncated", Outcome.SetAside },
        { "empty", Outcome.SetAside },
        { "binary", Outcome.SetAside },
        { "a second, empty entries", Outcome.SetAside },
        { "50 MB", Outcome.SetAside },
        { "a link to /dev/zero", Outcome.SetAside },
        { "a FIFO", Outcome.SetAside },
        { "no ID", Outcome.NoRecord },
    };

    /// <summary>Writes the damaged save; false when the file is not a regular one (its bytes cannot be compared).</summary>
    static bool Damage(string path, string how, byte[] save)
    {
        byte[]? bytes = how switch
        {
            "bad UTF-8 in a key" => Replace(save, "\"GT\":", [.. Utf8("\"G"), 0xC3, .. Utf8("T\":")]),
            "bad UTF-8 in a text" => Replace(save, "\"mission\":{\"s\":\"", [.. Utf8("\"mission\":{\"s\":\""), 0xFF, 0xFE]),
            "a lone surrogate" => Replace(save, "\"mission\":{\"s\":\"", "\"mission\":{\"s\":\"\\ud800"),
            "a damaged ID" => Replace(save, "\"ID\":{\"s\":\"", "\"ID\":{\"s\":\"\\udfff"),
            "an integer as text" => Replace(save, "\"GT\":{\"i\":0}", "\"GT\":{\"i\":\"100\"}"),
            "an integer out of range" => Replace(save, "\"GT\":{\"i\":0}", "\"GT\":{\"i\":3000000000}"),
            "an integer written as 5.0" => Replace(save, "\"GT\":{\"i\":0}", "\"GT\":{\"i\":5.0}"),
            "a byte-order mark" => [0xEF, 0xBB, 0xBF, .. save],
            "format 2" => Replace(save, "\"format\":1", "\"format\":2"),
            "truncated" => save[..(save.Length * 2 / 3)],
            "empty" => [],
            "binary" => RandomBytes(4096),
            "a second, empty entries" => [.. save[..^1], .. Utf8(",\"entries\":{}}")],
            "no ID" => Replace(save, "\"ID\":{\"s\":\"", "\"NotID\":{\"s\":\""),
            _ => null,
        };
        if (bytes != null) { File.WriteAllBytes(path, bytes); return true; }
        switch (how)
        {
            case "50 MB": using (var f = File.Create(path)) f.SetLength(50L * 1024 * 1024); return false;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); return false;
            default:
                using (var mkfifo = Process.Start("mkfifo", [path])!) mkfifo.WaitForExit();
                return false;
        }
    }

    static byte[] RandomBytes(int n)
    {
        var b = new byte[n];
        new Random(12).NextBytes(b);
        return b;
    }

    /// <summary>A save as the game writes it, holding some coins.</summary>
    static byte[] RealSave(string folder)
    {
        Assert.Equal(0, AppRun.Headless(folder, Path.Combine(folder, "first.json")).ExitCode);
        var store = PrefsStore.Open(folder);
        Assert.Equal(814, store.Count);
        store.SetInt("G", Gold);
        Assert.True(store.Flush());
        return File.ReadAllBytes(Path.Combine(folder, "prefs.json"));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_boots_reports_keeps_what_it_can_and_keeps_the_file_aside(string how, Outcome outcome)
    {
        using var dir = new TempDir();
        string saveDir = Path.Combine(dir.Path, "save");
        byte[] save = RealSave(saveDir);
        string prefs = Path.Combine(saveDir, "prefs.json");
        File.Delete(prefs);
        bool regular = Damage(prefs, how, save);
        byte[]? damaged = regular ? File.ReadAllBytes(prefs) : null;
        string report = Path.Combine(dir.Path, "report.json");

        var run = AppRun.Headless(saveDir, report);

        Assert.True(run.ExitCode == 0, $"{how}: exit {run.ExitCode}\n{run.Stderr}");
        var r = run.Report!.Value;
        Assert.Equal(5, r.GetProperty("frames").GetInt32());
        Assert.False(r.GetProperty("failed").GetBoolean());
        Assert.DoesNotContain("Exception", run.Stderr);
        var after = PrefsStore.Open(saveDir);
        Assert.Equal(814, after.Count);
        var kept = Directory.GetFileSystemEntries(saveDir, "prefs.json.*-*");
        switch (outcome)
        {
            case Outcome.GoodValuesKept:
                Assert.True(r.GetProperty("saveLoaded").GetBoolean());
                Assert.True(r.GetProperty("errors").GetInt32() > 0);
                Assert.Equal(Gold, after.GetInt("G"));
                Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(kept)));
                break;
            case Outcome.Clean:
                Assert.True(r.GetProperty("saveLoaded").GetBoolean());
                Assert.Equal(0, r.GetProperty("errors").GetInt32());
                Assert.Equal(Gold, after.GetInt("G"));
                Assert.Empty(kept);
                break;
            case Outcome.SetAside:
                Assert.False(r.GetProperty("saveLoaded").GetBoolean());
                Assert.True(r.GetProperty("errors").GetInt32() > 0);
                Assert.Equal(0, after.GetInt("G"));
                string aside = Assert.Single(kept);
                if (damaged != null) Assert.Equal(damaged, File.ReadAllBytes(aside));
                break;
            case Outcome.NoRecord:
                Assert.False(r.GetProperty("saveLoaded").GetBoolean());
                Assert.Contains("no \"ID\"", run.Stderr);
                Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(kept)));
                break;
        }
    }
}
