namespace Leapline.App;

/// <summary>
/// The spread of a per-frame figure in fixed memory, so that a session of any length records its frames without
/// allocating: zero is kept exactly, other values in bins one per cent wide; count, sum and maximum are exact.
/// </summary>
public sealed class FrameHistogram
{
    /// <summary>Each bin is this much wider than the one before: quantiles are good to this share of their value.</summary>
    const double BinGrowth = 1.01;
    readonly double _smallest;
    readonly long[] _bins;
    readonly double _logGrowth = Math.Log(BinGrowth);

    /// <summary>Values from <paramref name="smallest"/> to <paramref name="largest"/> keep their resolution; beyond, they share the end bins.</summary>
    public FrameHistogram(double smallest, double largest)
    {
        _smallest = smallest;
        _bins = new long[2 + (int)Math.Ceiling(Math.Log(largest / smallest) / _logGrowth)];
    }

    public long Count { get; private set; }
    public double Sum { get; private set; }
    public double Max { get; private set; }
    public double Mean => Count == 0 ? 0 : Sum / Count;

    public void Add(double value)
    {
        if (value < 0 || double.IsNaN(value)) value = 0;
        Count++;
        Sum += value;
        if (value > Max) Max = value;
        _bins[BinOf(value)]++;
    }

    int BinOf(double value)
    {
        if (value <= 0) return 0;
        if (value <= _smallest) return 1;
        return Math.Min(_bins.Length - 1, 1 + (int)Math.Ceiling(Math.Log(value / _smallest) / _logGrowth));
    }

    /// <summary>The value below which a share <paramref name="p"/> of the frames fall: a bin's middle, never above the maximum, which the last rank is.</summary>
    public double Quantile(double p)
    {
        if (Count == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(p * Count));
        if (rank >= Count) return Max;
        long seen = 0;
        for (int i = 0; i < _bins.Length; i++)
        {
            seen += _bins[i];
            if (seen < rank) continue;
            if (i == 0) return 0;
            if (i == 1) return Math.Min(_smallest, Max);
            double upper = _smallest * Math.Pow(BinGrowth, i - 1);
            return Math.Min(upper / Math.Sqrt(BinGrowth), Max);
        }
        return Max;
    }
}
