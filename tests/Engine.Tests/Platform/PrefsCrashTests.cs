/*
 * Runs a separate writer program on one folder again and again, and opens the store with
 * PrefsStore after each kill. RunAndKill returns the newest generation the writer printed,
 * CheckWhole finds the generation the store really holds, and the test compares the two. The
 * folder is kept between rounds, so each writer starts from what the previous kill left, and
 * committed carries the generation forward.
 */
using System.Diagnostics;
using System.Reflection;
using Leapline.Engine.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Leapline.Engine.Tests.Platform;

/// <summary>
/// Kills a process that rewrites a full save in a loop, at random moments, and checks after every kill that the
/// store loads whole: one generation in every entry, at least the last one the writer saw flushed, never damaged.
/// </summary>
public class PrefsCrashTests(ITestOutputHelper output)
{
    const int Kills = 60;
    /// <summary>
    /// The three kinds add up to the whole: 799 + 12 + 3 = 814. The counts have to match what the
    /// writer stores.
    /// </summary>
    const int SaveKeys = 814, IntKeys = 799, FloatKeys = 12, TextKeys = 3;

    [Fact]
    public void A_store_killed_mid_write_loads_as_the_old_or_the_new_generation()
    {
        string writer = WriterPath();
        using var dir = new TempFolder();
        var random = new Random(20240611);
        int committed = 0, killedMidWrite = 0;
        var clock = Stopwatch.StartNew();

        for (int kill = 0; kill < Kills; kill++)
        {
            // Every fifth round does not wait for a flush, so the kill can also land while the
            // writer starts up; reported may then still be 0. The seed repeats the delays, not the
            // exact point where a kill lands.
            int reported = RunAndKill(writer, dir.Path, waitForFirstFlush: kill % 5 != 0, delayMs: random.Next(0, 25));
            // A temporary file left behind shows that the kill interrupted a flush. It is looked
            // for before the store is opened, while the folder is still as the kill left it.
            if (Directory.EnumerateFiles(dir.Path, "prefs.json.*.tmp").Any()) killedMidWrite++;

            using var log = new LogCapture();
            var store = PrefsStore.Open(dir.Path);
            Assert.Empty(log.Errors);
            Assert.Empty(Directory.EnumerateFiles(dir.Path, "*corrupt*"));
            int generation = CheckWhole(store);
            // With committed 40 and reported 42, the store may hold 42 or 43: the writer can flush
            // 43 and die before it reports it. Anything lower would be a lost flush. Taking the
            // larger bound covers rounds that reported nothing.
            Assert.InRange(generation, Math.Max(committed, reported), Math.Max(committed, reported) + 1);
            committed = generation;
        }

        output.WriteLine($"{Kills} kills in {clock.Elapsed.TotalSeconds:F1} s, {killedMidWrite} with a flush under way, last generation {committed}");
        Assert.True(committed > Kills / 2, "the writer hardly ever got to flush");
        Assert.True(killedMidWrite > 0, "no kill landed while a flush was writing");
    }

    /// <summary>Starts the writer, lets it run for a moment, kills it; returns the last generation it reported flushed.</summary>
    static int RunAndKill(string writer, string folder, bool waitForFirstFlush, int delayMs)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add("20");
        int reported = 0;
        using var firstFlush = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        // Runs on another thread, hence the volatile write, which comes before the event is set.
        // Lines that are not a number, and the null that ends the stream, are skipped by TryParse.
        process.OutputDataReceived += (_, e) =>
        {
            if (int.TryParse(e.Data, out int g)) { Volatile.Write(ref reported, g); firstFlush.Set(); }
        };
        var errors = new System.Text.StringBuilder();
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (waitForFirstFlush && !firstFlush.Wait(TimeSpan.FromSeconds(15)))
                Assert.Fail($"the writer never flushed: {errors}");
            Thread.Sleep(delayMs);
            Assert.False(process.HasExited, $"the writer stopped by itself: {errors}");
        }
        finally
        {
            // In the finally block, so a failed assertion leaves no writer running on the folder.
            // WaitForExit without a timeout also waits for the redirected output to end, so the
            // last line printed still counts.
            process.Kill();
            process.WaitForExit();
        }
        return Volatile.Read(ref reported);
    }

    /// <summary>Every entry carries the same generation; returns it (0 for a store never written).</summary>
    static int CheckWhole(PrefsStore store)
    {
        if (store.Count == 0) return 0;
        Assert.Equal(SaveKeys, store.Count);
        int g = store.GetInt("G", -1);
        string text = $"gen={g};\"quoted\" 日本語\n" + new string('0', 117);
        int ints = 0, floats = 0, texts = 0;
        foreach (var key in store.Keys)
        {
            // Entries are sorted by the value they hold, not by key, and the totals are compared
            // afterwards. A missing float reads as NaN, which equals nothing, so it cannot pass as
            // a match.
            if (store.GetInt(key, int.MinValue) == g) ints++;
            else if (store.GetFloat(key, float.NaN) == g + 0.1f) floats++;
            else if (store.GetString(key, "") == text) texts++;
            else Assert.Fail($"entry {key} is not of generation {g}");
        }
        Assert.Equal((IntKeys, FloatKeys, TextKeys), (ints, floats, texts));
        return g;
    }

    static string WriterPath()
    {
        string? path = typeof(PrefsCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "PrefsCrashWriter")?.Value;
        Assert.True(!string.IsNullOrEmpty(path) && File.Exists(path), $"the crash writer was not built (looked for \"{path}\")");
        return path!;
    }
}
