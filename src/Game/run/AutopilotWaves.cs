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

    int[] _reading = new int[FirstSlots * Frames];
    float[] _time = new float[FirstSlots * Frames];
    float[] _sway = new float[FirstSlots * Frames];
    int _slots, _current = 1;

    /// <summary>Every slot and what it held is dropped: the course has been read again.</summary>
    public void Forget()
    {
        _slots = 0;
        if (++_current != int.MaxValue) return;
        Array.Clear(_reading);
        _current = 1;
    }

    /// <summary>A slot for the next moving block read.</summary>
    public int NewSlot()
    {
        if ((_slots + 1) * Frames > _reading.Length)
        {
            int size = _reading.Length * 2;
            Array.Resize(ref _reading, size);
            Array.Resize(ref _time, size);
            Array.Resize(ref _sway, size);
        }
        return _slots++;
    }

    public bool TryGet(int slot, float time, out float sway)
    {
        int at = At(slot, time);
        if (at >= 0 && _reading[at] == _current && BitConverter.SingleToInt32Bits(_time[at]) == BitConverter.SingleToInt32Bits(time))
        {
            sway = _sway[at];
            return true;
        }
        sway = 0;
        return false;
    }

    public void Add(int slot, float time, float sway)
    {
        int at = At(slot, time);
        if (at < 0) return;
        _reading[at] = _current;
        _time[at] = time;
        _sway[at] = sway;
    }

    /// <summary>Where a slot keeps the moment nearest this time; -1 outside the slots given out or the frames kept.</summary>
    int At(int slot, float time)
    {
        if ((uint)slot >= (uint)_slots || !(time >= 0 && time < Frames / FramesPerSecond)) return -1;
        int frame = (int)(time * FramesPerSecond + 0.5f);
        return frame < Frames ? slot * Frames + frame : -1;
    }
}
