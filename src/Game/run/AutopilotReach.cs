using System.Runtime.CompilerServices;

namespace Leapline.Game;

/// <summary>
/// The blocks read ahead, bucketed by the stretch of course each can touch, so that a played-forward frame looks
/// only at the few blocks near the runner instead of every block read. A block goes into every bucket from the
/// start of its stretch less the longest step a look-up may span, to its end: a look-up then reads the one bucket
/// its near end falls in, and finds every block whose stretch meets it, in the order the blocks were added.
/// </summary>
public sealed class AutopilotReach
{
    /// <summary>Metres of course a bucket holds.</summary>
    public const float Cell = 2f;
    /// <summary>The longest stretch a look-up may span; a longer one is answered with "look at all of them".</summary>
    public const float LongestSpan = 1f;
    /// <summary>The most buckets kept.</summary>
    const int MostCells = 1 << 16;

    float[] _lo = new float[256], _hi = new float[256];
    int[] _cellStart = new int[1025], _fill = new int[1024], _entries = new int[4096];
    int _count, _cells;
    float _origin;

    public void Clear()
    {
        _count = 0;
        _cells = 0;
    }

    /// <summary>Adds the next block by the stretch of course, from <paramref name="lo"/> to <paramref name="hi"/>, where it can touch the runner.</summary>
    public void Add(float lo, float hi)
    {
        if (_count == _lo.Length)
        {
            Array.Resize(ref _lo, _count * 2);
            Array.Resize(ref _hi, _count * 2);
        }
        _lo[_count] = lo;
        _hi[_count] = hi;
        _count++;
    }

    /// <summary>Sorts the blocks added into their buckets; call once they are all in.</summary>
    public void Build()
    {
        _cells = 0;
        if (_count == 0) return;
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        for (int i = 0; i < _count; i++)
        {
            lo = MathF.Min(lo, _lo[i]);
            hi = MathF.Max(hi, _hi[i]);
        }
        _origin = lo - LongestSpan;
        float span = hi - _origin;
        // a stretch without bounds or far too long (a block flung far off) leaves the buckets unbuilt: every look-up then sees all blocks
        if (!(span < MostCells * Cell)) return;
        int cells = (int)(span / Cell) + 1;
        if (cells + 1 > _cellStart.Length)
        {
            _cellStart = new int[cells + 1];
            _fill = new int[cells];
        }
        Array.Clear(_cellStart, 0, cells + 1);
        for (int i = 0; i < _count; i++)
            for (int c = CellOf(_lo[i] - LongestSpan); c <= CellOf(_hi[i]); c++) _cellStart[c + 1]++;
        for (int c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        if (_cellStart[cells] > _entries.Length) _entries = new int[_cellStart[cells]];
        Array.Copy(_cellStart, _fill, cells);
        for (int i = 0; i < _count; i++)
            for (int c = CellOf(_lo[i] - LongestSpan); c <= CellOf(_hi[i]); c++) _entries[_fill[c]++] = i;
        _cells = cells;
    }

    int CellOf(float z) => (int)((z - _origin) / Cell);

    /// <summary>
    /// The blocks, in the order added, whose stretch may meet the one from <paramref name="lo"/> to <paramref name="hi"/>
    /// (a few more may come along). False when the look-up cannot be answered from the buckets: then every block may.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryNear(float lo, float hi, out ReadOnlySpan<int> near)
    {
        near = default;
        if (_count == 0) return true;
        if (_cells == 0 || !(hi - lo <= LongestSpan) || !float.IsFinite(lo)) return false;
        float at = lo - _origin;
        if (at < 0 || at >= _cells * Cell) return true;
        int c = Math.Min((int)(at / Cell), _cells - 1);
        near = new ReadOnlySpan<int>(_entries, _cellStart[c], _cellStart[c + 1] - _cellStart[c]);
        return true;
    }
}
