using System.Collections;
using System.Numerics;

namespace Leapline.Game;

/// <summary>
/// The trail's vertices, oldest first, in a ring of fixed size: dropping the oldest pair moves the start
/// instead of shifting every vertex, and nothing is allocated after it is made.
/// </summary>
public sealed class VertexRing(int capacity) : IEnumerable<Vector3>
{
    readonly Vector3[] _items = new Vector3[capacity];
    int _first;

    public int Count { get; private set; }
    public int Capacity => _items.Length;

    /// <summary>The vertex <paramref name="i"/> places after the oldest.</summary>
    public Vector3 this[int i]
    {
        get
        {
            if ((uint)i >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(i));
            return _items[(_first + i) % _items.Length];
        }
    }

    /// <summary>Adds a vertex at the head; a full ring drops its oldest first.</summary>
    public void Add(Vector3 v)
    {
        if (Count == _items.Length) DropOldest(1);
        _items[(_first + Count) % _items.Length] = v;
        Count++;
    }

    public void DropOldest(int n)
    {
        n = Math.Min(n, Count);
        _first = (_first + n) % _items.Length;
        Count -= n;
    }

    public void Clear() { _first = 0; Count = 0; }

    /// <summary>Copies the vertices, oldest first, to the start of <paramref name="into"/>.</summary>
    public void CopyTo(Span<Vector3> into)
    {
        int head = Math.Min(Count, _items.Length - _first);
        _items.AsSpan(_first, head).CopyTo(into);
        _items.AsSpan(0, Count - head).CopyTo(into[head..]);
    }

    public IEnumerator<Vector3> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
