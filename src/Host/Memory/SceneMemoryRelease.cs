using System.Diagnostics;
using System.Runtime;
using Leapline.Engine.Core;

namespace Leapline.Engine.Host.Memory;

/// <summary>
/// Hands back to the system what the scenes before the current one left, once a scene change has let go of
/// them behind its closed cover. The managed heap: when it has grown well past what the last hand-back left
/// (a new grade's run track read in beside the old one, a track made afresh, a scene build), a collection that
/// compacts it, its large objects too, and decommits the room that frees; otherwise a background collection,
/// which stops the frame for no time and lets the GPU copies of the last scene's meshes and textures go. Then
/// a trim of the C heap, where those GPU copies and the renderer's own blocks were freed. Without it each grade
/// reached for the first time leaves its larger track or its busier course resident for good.
/// </summary>
public static class SceneMemoryRelease
{
    /// <summary>Growth of the managed heap since the last hand-back that is worth stopping a frame to compact.</summary>
    public const long CompactAfterBytes = 8L << 20;

    static long s_settled;

    public static void Run()
    {
        long start = Stopwatch.GetTimestamp();
        long before = Environment.WorkingSet;
        bool compact = GC.GetTotalMemory(false) - s_settled >= CompactAfterBytes;
        if (compact)
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            s_settled = GC.GetTotalMemory(false);
        }
        else GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        NativeHeap.Trim();
        long after = Environment.WorkingSet;
        Log.Info($"memory: {(before - after) >> 20} MB handed back{(compact ? " with the heap compacted" : "")} in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms, {after >> 20} MB resident");
    }
}
