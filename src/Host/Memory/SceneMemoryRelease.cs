using System.Diagnostics;
using System.Runtime;
using Leapline.Engine.Core;

namespace Leapline.Engine.Host.Memory;

/// <summary>
/// Hands back to the system what the scenes before the current one left, once a scene change has let go of
/// them behind its closed cover: a collection that compacts the managed heap, its large objects too (a run
/// track's samples, a sky's pixels), and decommits the room that frees, then a trim of the C heap. Without it
/// each grade reached for the first time leaves its larger track or its busier course resident for good.
/// </summary>
public static class SceneMemoryRelease
{
    public static void Run()
    {
        long start = Stopwatch.GetTimestamp();
        long before = Environment.WorkingSet;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        long after = Environment.WorkingSet;
        Log.Info($"memory: {(before - after) / (1024 * 1024)} MB handed back in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms, {after / (1024 * 1024)} MB resident");
    }
}
