/*
 * Steps iterators cooperatively on the thread that runs the world's frame. RoutineRunner.Start
 * runs a body at once up to its first wait and parks it in _pending; Resume moves parked routines
 * into _routines and steps those whose wait is over. Advance turns each yielded value into fields
 * of the Routine (ResumeAt, WaitOn, AtEndOfFrame), which Resume tests in later slots. Ending a
 * routine only sets IsDone, and the lists drop it at the end of a Resume pass.
 */
namespace Leapline.Engine.Core;

/// <summary>Something a routine can yield to wait on; the routine resumes when <see cref="KeepWaiting"/> turns false.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

/// <summary>The yield values a routine may return.</summary>
public static class Wait
{
    /// <summary>Resume at the end of the frame, after rendering (the slot a screen read-back needs).</summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();
    /// <summary>Resume next frame (yielding null does the same).</summary>
    public static readonly object? NextFrame = null;

    /// <summary>
    /// The object holds only a duration, which counts from the moment it is yielded. It follows
    /// game time, so a paused world stretches it.
    /// </summary>
    public static object Seconds(float seconds) => new WaitSeconds(seconds, false);
    public static object RealSeconds(float seconds) => new WaitSeconds(seconds, true);
    public static IWait Until(Func<bool> condition) => new WaitUntil(condition);
    public static IWait While(Func<bool> condition) => new WaitUntil(() => !condition());

    internal sealed class EndOfFrameMarker { }

    internal sealed class WaitSeconds(float seconds, bool real)
    {
        public readonly float Seconds = seconds;
        public readonly bool Real = real;
    }

    sealed class WaitUntil(Func<bool> condition) : IWait
    {
        public bool KeepWaiting => !condition();
    }
}

/// <summary>A running routine: an iterator stepped by the frame loop.</summary>
public sealed class Routine
{
    /// <summary>
    /// Innermost iterator on top: a yielded iterator is pushed, and its parent goes on once it is
    /// popped.
    /// </summary>
    internal readonly Stack<IEnumerator<object?>> Stack = new();
    internal Component? Owner;
    /// <summary>
    /// Negative infinity means no timed wait, so the time test in Resume passes at once.
    /// </summary>
    internal double ResumeAt = double.NegativeInfinity;
    internal bool ResumeAtReal;
    internal IWait? WaitOn;
    internal bool AtEndOfFrame;
    internal long StartedFrame;

    public bool IsDone { get; internal set; }
}

/// <summary>Runs routines in the two slots of the frame: after the per-frame hooks, and at the end of the frame.</summary>
public sealed class RoutineRunner
{
    readonly World _world;
    readonly List<Routine> _routines = new();
    readonly List<Routine> _pending = new();

    internal RoutineRunner(World world) { _world = world; }

    public int Count => _routines.Count + _pending.Count;

    public Routine Start(IEnumerator<object?> body, Component? owner)
    {
        var r = new Routine { Owner = owner, StartedFrame = _world.Time.FrameCount };
        r.Stack.Push(body);
        Advance(r);
        if (!r.IsDone) _pending.Add(r);
        return r;
    }

    /// <summary>
    /// The iterator is not stepped again, but a routine that stops itself still runs on to its next
    /// yield.
    /// </summary>
    public void Stop(Routine r) { r.IsDone = true; }

    public void StopAllOf(Component owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.IsDone = true;
        foreach (var r in _pending) if (r.Owner == owner) r.IsDone = true;
    }

    internal void ResumeFrame() => Resume(endOfFrame: false);
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    void Resume(bool endOfFrame)
    {
        // Merging only here keeps _routines unchanged during the loop: a routine started by
        // another one's step waits in _pending for the next slot.
        if (_pending.Count > 0) { _routines.AddRange(_pending); _pending.Clear(); }
        int n = _routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            // An inactive node ends the routine for good rather than suspending it; disabling only
            // the component does not.
            if (r.Owner != null && (r.Owner.IsDestroyed || !r.Owner.Node.ActiveInHierarchy)) { r.IsDone = true; continue; }
            if (r.AtEndOfFrame != endOfFrame) continue;
            if (_world.FrozenFrame && r.Owner != null && !r.Owner.Node.RunsWhilePausedInHierarchy) continue;
            // Start has already run the first step this frame, so a plain yield must wait for the
            // next one. Timed and condition waits are exempt and may end in the same frame.
            if (!endOfFrame && r.StartedFrame == _world.Time.FrameCount && r.ResumeAt == double.NegativeInfinity && r.WaitOn == null) continue;
            if (r.WaitOn != null)
            {
                if (r.WaitOn.KeepWaiting) continue;
                r.WaitOn = null;
            }
            double now = r.ResumeAtReal ? _world.Time.RealSinceStart : _world.Time.SinceStart;
            // The tolerance absorbs rounding in the summed clock: a wait due at 2.0 ends when the
            // clock reads 1.9999999995.
            if (now + 1e-9 < r.ResumeAt) continue;
            Advance(r);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }

    void Advance(Routine r)
    {
        r.AtEndOfFrame = false;
        r.ResumeAt = double.NegativeInfinity;
        r.ResumeAtReal = false;
        // Loops until something really has to wait: finished inner iterators, met conditions and
        // finished routines cost no frame.
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"routine of {r.Owner?.Node.PathName ?? "(none)"} failed: {e}");
                // A throw at any depth ends the whole stack, and routines waiting on this one go
                // on.
                r.IsDone = true;
                return;
            }
            if (!more) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return;
                case Wait.EndOfFrameMarker: r.AtEndOfFrame = true; return;
                case Wait.WaitSeconds ws:
                    r.ResumeAtReal = ws.Real;
                    r.ResumeAt = (ws.Real ? _world.Time.RealSinceStart : _world.Time.SinceStart) + ws.Seconds;
                    return;
                case IWait w:
                    if (!w.KeepWaiting) continue;
                    r.WaitOn = w; return;
                case IEnumerator<object?> nested: r.Stack.Push(nested); continue;
                case Routine other:
                    if (other.IsDone) continue;
                    r.WaitOn = new RoutineWait(other); return;
                default: return;
            }
        }
        r.IsDone = true;
    }

    sealed class RoutineWait(Routine other) : IWait
    {
        public bool KeepWaiting => !other.IsDone;
    }
}
