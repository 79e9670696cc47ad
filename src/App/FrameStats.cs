using System.Diagnostics;
using Leapline.Engine.Core;
using Leapline.Game;

namespace Leapline.App;

/// <summary>
/// Time and allocation of every frame's logic, for the report: the whole update, and its parts (the game's
/// logic, the autopilot's thinking, the drawing). Kept in fixed memory, so recording never allocates.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames at the start that warm up caches and are left out of the allocation figure.</summary>
    public const int WarmUpFrames = 120;

    /// <summary>Frame times kept with full resolution, in milliseconds.</summary>
    const double ShortestMs = 0.0001, LongestMs = 100_000;
    /// <summary>Allocations per frame kept with full resolution, in bytes.</summary>
    const double FewestBytes = 1, MostBytes = 1e10;

    readonly FrameHistogram _updateMs = new(ShortestMs, LongestMs);
    readonly FrameHistogram _logicMs = new(ShortestMs, LongestMs);
    readonly FrameHistogram _autopilotMs = new(ShortestMs, LongestMs);
    readonly FrameHistogram _renderMs = new(ShortestMs, LongestMs);
    readonly FrameHistogram _steadyBytes = new(FewestBytes, MostBytes);
    /// <summary>The allocations of the first frames, for a session too short to leave the warm-up out.</summary>
    readonly long[] _earlyBytes = new long[WarmUpFrames * 2];
    long _startBytes;
    long _startTicks;

    public int Frames { get; private set; }

    /// <summary>The last frame's update and its drawing, in milliseconds.</summary>
    public (double Update, double Render) Last { get; private set; }

    /// <summary>Nodes still in the world when the session ended, before the world was shut down.</summary>
    public int LiveNodesAtExit { get; private set; }

    /// <summary>The most memory the process ever had resident, in megabytes.</summary>
    public double PeakRssMB { get; private set; }

    /// <summary>Notes what is left at the end, while the world still stands.</summary>
    public void NoteExit(World world)
    {
        LiveNodesAtExit = world.LiveNodes;
        using var self = Process.GetCurrentProcess();
        PeakRssMB = self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }

    public void Begin()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void End(World world)
    {
        long ticks = Stopwatch.GetTimestamp() - _startTicks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        long render = world.LastRenderTicks;
        long autopilot = world.GetSystem<Autopilot>()?.LastFrameTicks ?? 0;
        Last = (Ms(ticks), Ms(render));
        _updateMs.Add(Ms(ticks));
        _renderMs.Add(Ms(render));
        _autopilotMs.Add(Ms(autopilot));
        _logicMs.Add(Ms(Math.Max(0, ticks - render - autopilot)));
        if (Frames < _earlyBytes.Length) _earlyBytes[Frames] = bytes;
        if (Frames >= WarmUpFrames) _steadyBytes.Add(bytes);
        Frames++;
    }

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public (double Median, double P99, double Max, double Total) UpdateMs() => Spread(_updateMs);
    public (double Median, double P99, double Max, double Total) LogicMs() => Spread(_logicMs);
    public (double Median, double P99, double Max, double Total) AutopilotMs() => Spread(_autopilotMs);
    public (double Median, double P99, double Max, double Total) RenderMs() => Spread(_renderMs);

    static (double, double, double, double) Spread(FrameHistogram h) => (h.Quantile(0.5), h.Quantile(0.99), h.Max, h.Sum);

    bool Short => Frames <= WarmUpFrames * 2;

    /// <summary>Median bytes allocated by a frame after the warm-up (all frames when the run is shorter).</summary>
    public long AllocatedBytesPerFrame()
    {
        if (Frames == 0) return 0;
        if (!Short) return (long)Math.Round(_steadyBytes.Quantile(0.5));
        var early = _earlyBytes[..Frames];
        Array.Sort(early);
        return early[early.Length / 2];
    }

    /// <summary>Mean bytes allocated by a frame after the warm-up: rare allocations that the median hides show here.</summary>
    public double AllocatedBytesPerFrameMean()
    {
        if (Frames == 0) return 0;
        return Short ? _earlyBytes[..Frames].Average() : _steadyBytes.Mean;
    }
}
