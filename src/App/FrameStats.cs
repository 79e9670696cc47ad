using System.Diagnostics;
using Leapline.Engine.Core;

namespace Leapline.App;

/// <summary>Time and allocation of every frame's logic, for the report.</summary>
public sealed class FrameStats
{
    /// <summary>Frames at the start that warm up caches and are left out of the allocation figure.</summary>
    public const int WarmUpFrames = 120;

    readonly List<double> _updateMs = new(4096);
    readonly List<long> _allocated = new(4096);
    long _startBytes;
    long _startTicks;

    public int Frames => _updateMs.Count;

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

    public void End()
    {
        long ticks = Stopwatch.GetTimestamp() - _startTicks;
        _updateMs.Add(ticks * 1000.0 / Stopwatch.Frequency);
        _allocated.Add(GC.GetAllocatedBytesForCurrentThread() - _startBytes);
    }

    public (double Median, double P99, double Max) UpdateMs()
    {
        if (_updateMs.Count == 0) return (0, 0, 0);
        var sorted = _updateMs.ToArray();
        Array.Sort(sorted);
        return (Percentile(sorted, 0.5), Percentile(sorted, 0.99), sorted[^1]);
    }

    /// <summary>Median bytes allocated by a frame after the warm-up (all frames when the run is shorter).</summary>
    public long AllocatedBytesPerFrame()
    {
        if (_allocated.Count == 0) return 0;
        var steady = _allocated.Count > WarmUpFrames * 2 ? _allocated.Skip(WarmUpFrames).ToArray() : _allocated.ToArray();
        Array.Sort(steady);
        return steady[steady.Length / 2];
    }

    /// <summary>Mean bytes allocated by a frame after the warm-up: rare allocations that the median hides show here.</summary>
    public double AllocatedBytesPerFrameMean()
    {
        if (_allocated.Count == 0) return 0;
        var steady = _allocated.Count > WarmUpFrames * 2 ? _allocated.Skip(WarmUpFrames) : _allocated;
        return steady.Average();
    }

    static double Percentile(double[] sorted, double p)
    {
        int i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}
