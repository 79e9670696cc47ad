namespace Leapline.Game;

/// <summary>
/// How far each moving block read has swung at each frame the autopilot plays forward, worked out once: the
/// plays forward from one reading meet the same block at the same moments again and again, and a wave is dear
/// next to the rest of a frame's check. Each moving block gets a slot at the reading; <see cref="Forget"/> drops
/// every slot and sway at once when the course is read again. A moment is kept only when it is the very same
/// time to the last bit, so an answer from here is the one worked out afresh.
/// </summary>
public sealed class AutopilotWaves
{
    /// <summary>Frames of look-ahead kept per block: a plan's reach, a flight's horizon and the stretches after it, with room.</summary>
    public const int Frames = 1024;
    const float FramesPerSecond = 1f / Leapline.Engine.Core.GameTime.PhysicsStep;
    /// <summary>Moving blocks room is made for at first; more grow the room at that reading.</summary>
    const int FirstSlots = 16;

    /// <summary>One moment of one block: the reading it was worked out in, its time and the sway, side by side so that a look-up reads one place.</summary>
    struct Moment
    {
        public int Reading;
        public float Time, Sway;
    }

    Moment[] _moments = new Moment[FirstSlots * Frames];
    int _slots, _current = 1;

    /// <summary>Every slot and what it held is dropped: the course has been read again.</summary>
    public void Forget()
    {
        _slots = 0;
        if (++_current != int.MaxValue) return;
        Array.Clear(_moments);
        _current = 1;
    }

    /// <summary>A slot for the next moving block read.</summary>
    public int NewSlot()
    {
        if ((_slots + 1) * Frames > _moments.Length) Array.Resize(ref _moments, _moments.Length * 2);
        return _slots++;
    }

    public bool TryGet(int slot, float time, out float sway)
    {
        int at = At(slot, time);
        if (at >= 0)
        {
            ref readonly var m = ref _moments[at];
            if (m.Reading == _current && BitConverter.SingleToInt32Bits(m.Time) == BitConverter.SingleToInt32Bits(time))
            {
                sway = m.Sway;
                return true;
            }
        }
        sway = 0;
        return false;
    }

    public void Add(int slot, float time, float sway)
    {
        int at = At(slot, time);
        if (at < 0) return;
        _moments[at] = new Moment { Reading = _current, Time = time, Sway = sway };
    }

    /// <summary>Where a slot keeps the moment nearest this time; -1 outside the slots given out or the frames kept.</summary>
    int At(int slot, float time)
    {
        if ((uint)slot >= (uint)_slots || !(time >= 0 && time < Frames / FramesPerSecond)) return -1;
        int frame = (int)(time * FramesPerSecond + 0.5f);
        return frame < Frames ? slot * Frames + frame : -1;
    }
}
