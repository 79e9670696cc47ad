namespace Leapline.Game;

/// <summary>
/// What the autopilot already worked out against the course as last read: the same question asked twice (the
/// same runner played forward the same way) is answered from here. Fixed memory, so thinking never allocates;
/// <see cref="Forget"/> drops every answer at once, and when the room runs out an old answer makes way.
/// </summary>
public sealed class AutopilotMemo<TKey, TValue> where TKey : struct, IEquatable<TKey>
{
    /// <summary>Slots looked at for one question before an old answer is put out.</summary>
    const int Probes = 8;

    readonly TKey[] _keys;
    readonly TValue[] _values;
    /// <summary>The reading each slot was filled under; a slot of an older reading is empty.</summary>
    readonly int[] _reading;
    readonly int _mask;
    int _current = 1;

    /// <param name="capacity">Answers kept at most; rounded up to a power of two.</param>
    public AutopilotMemo(int capacity)
    {
        int size = 1;
        while (size < capacity) size <<= 1;
        _keys = new TKey[size];
        _values = new TValue[size];
        _reading = new int[size];
        _mask = size - 1;
    }

    /// <summary>Every answer is dropped: the course has been read again.</summary>
    public void Forget()
    {
        if (++_current != int.MaxValue) return;
        Array.Clear(_reading);
        _current = 1;
    }

    public bool TryGet(in TKey key, out TValue value)
    {
        int at = key.GetHashCode() & _mask;
        for (int i = 0; i < Probes; i++, at = (at + 1) & _mask)
        {
            if (_reading[at] != _current) break;
            if (_keys[at].Equals(key))
            {
                value = _values[at];
                return true;
            }
        }
        value = default!;
        return false;
    }

    public void Add(in TKey key, TValue value)
    {
        int home = key.GetHashCode() & _mask, at = home;
        // the question's own slot if it has one, else the first empty one; with none, the home slot's answer makes way
        for (int i = 0; i < Probes && _reading[at] == _current && !_keys[at].Equals(key); i++) at = (at + 1) & _mask;
        if (_reading[at] == _current && !_keys[at].Equals(key)) at = home;
        _keys[at] = key;
        _values[at] = value;
        _reading[at] = _current;
    }
}
