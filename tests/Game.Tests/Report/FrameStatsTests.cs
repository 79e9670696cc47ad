/*
 * Checks the frame-time histogram on known values, the per-frame recorder for allocation, and the
 * JSON report written by a real headless run. The first two work directly on FrameHistogram and
 * FrameStats, while the last goes through GameRunner and reads the resulting file back.
 */
using System.Text.Json;
using Leapline.App;
using Leapline.Engine.Core;
using Leapline.Game.Tests.Support;
using Xunit;

namespace Leapline.Game.Tests.Report;

/// <summary>The frame figures of the report: close to the true quantiles, free of allocation however long the session.</summary>
public class FrameStatsTests
{
    [Theory]
    [InlineData(0.5, 500.5)]
    [InlineData(0.99, 990.5)]
    [InlineData(0.001, 1.0)]
    public void Quantiles_of_a_spread_are_within_a_bin_of_the_true_ones(double p, double expected)
    {
        var h = new FrameHistogram(0.0001, 100_000);
        for (int i = 1; i <= 1000; i++) h.Add(i);
        double q = h.Quantile(p);
        // Quantiles may be off by 1% because values are grouped in bins. Maximum and mean are held
        // to exact figures: the mean of 1 to 1000 is 1001 / 2 = 500.5.
        Assert.True(Math.Abs(q - expected) <= expected * 0.01, $"quantile {p}: {q}, expected about {expected}");
        Assert.Equal(1000, h.Max);
        Assert.Equal(500.5, h.Mean, 6);
    }

    [Fact]
    public void Zeros_stay_exactly_zero_and_a_single_value_is_its_own_quantile()
    {
        var h = new FrameHistogram(1, 1e10);
        for (int i = 0; i < 99; i++) h.Add(0);
        h.Add(4096);
        Assert.Equal(0, h.Quantile(0.5));
        // 99 of the 100 values are zero, so even the 0.99 quantile is still zero. Only 1.0 reaches
        // the single 4096.
        Assert.Equal(0, h.Quantile(0.99));
        Assert.Equal(4096, h.Quantile(1.0));
        var one = new FrameHistogram(0.0001, 100_000);
        one.Add(2.5);
        Assert.Equal(2.5, one.Quantile(0.5));
    }

    [Fact]
    public void A_hundred_thousand_frames_are_recorded_without_allocating()
    {
        var world = TestWorld.Create();
        var stats = new FrameStats();
        // These first rounds get one-time allocations, such as those of first calls, out of the
        // way before the count begins. They are included in the total of 100,300 below.
        for (int i = 0; i < 300; i++) { stats.Begin(); stats.End(world); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100_000; i++) { stats.Begin(); stats.End(world); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(100_300, stats.Frames);
    }

    [Fact]
    public void The_report_splits_the_update_and_says_what_was_left_and_how_much_memory_was_used()
    {
        using var folder = new TempDir();
        string report = Path.Combine(folder.Path, "report.json");
        // 600 frames of self-played game give each part of the update real work to time.
        int code = GameRunner.Run(new LaunchOptions { Headless = true, Autoplay = true, Frames = 600, SaveDir = folder.Path, Report = report });
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllBytes(report));
        var root = doc.RootElement;
        Assert.True(root.GetProperty("liveNodes").GetInt32() > 0);
        Assert.True(root.GetProperty("peakRssMB").GetDouble() > 10);
        double update = root.GetProperty("updateMs").GetProperty("max").GetDouble();
        foreach (var part in new[] { "logicMs", "autopilotMs", "renderMs" })
        {
            var spread = root.GetProperty(part);
            double median = spread.GetProperty("median").GetDouble(), p99 = spread.GetProperty("p99").GetDouble(), max = spread.GetProperty("max").GetDouble();
            // Each part runs within the update, so its largest time cannot exceed the update's
            // largest. The median, the 99th percentile and the maximum must also come in rising
            // order.
            Assert.True(median >= 0 && median <= p99 && p99 <= max && max <= update, $"{part}: {median} {p99} {max}, update max {update}");
        }
        // Zero would pass the ordering check above, so this makes sure the autopilot's time was
        // really measured.
        Assert.True(root.GetProperty("autopilotMs").GetProperty("max").GetDouble() > 0);
    }
}
