using System.Diagnostics;
using System.Runtime;
using Leapline.Engine.Core;

namespace Leapline.Engine.Host.Memory;

/// <summary>
/// Hands back to the system what the scenes before the current one left, once a scene change has let go of
/// them behind its closed cover: a collection that compacts the managed heap, its large objects too (a run
/// track's samples, a track made afresh, a sky's pixels), and decommits the room that frees, then a trim of the
/// C heap, where the GPU copies of the last scene's meshes and textures and the renderer's own blocks were
/// freed. Without it each grade reached for the first time leaves its larger track or its busier course
/// resident for good. A collection that only starts in the background would stop the frame for less, but it
/// decommits nothing: a long session then sits 10 to 20 MB higher and still steps up at new grades.
/// </summary>
public static class SceneMemoryRelease
{
    public static void Run()
    {
        long start = Stopwatch.GetTimestamp();
        long before = Environment.WorkingSet;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        long collected = Stopwatch.GetTimestamp();
        NativeHeap.Trim();
        long trimmed = Stopwatch.GetTimestamp();
        long code = CodePages.HandBack();
        long after = Environment.WorkingSet;
        Log.Info($"memory: {(before - after) >> 20} MB handed back in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms " +
                 $"(collection {Stopwatch.GetElapsedTime(start, collected).TotalMilliseconds:0.0} ms, C heap trim {Stopwatch.GetElapsedTime(collected, trimmed).TotalMilliseconds:0.0} ms, " +
                 $"{code >> 20} MB of the shader compiler's code in {Stopwatch.GetElapsedTime(trimmed).TotalMilliseconds:0.0} ms), {after >> 20} MB resident");
    }
}
