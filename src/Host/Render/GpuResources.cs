namespace Leapline.Engine.Host.Render;

/// <summary>
/// The GPU copies of meshes and textures, each tied weakly to the object it belongs to. Every so often the
/// copies of collected objects are freed; the rest go when the renderer closes.
/// </summary>
sealed class GpuResources
{
    /// <summary>Frames between two looks for collected owners.</summary>
    public const int SweepInterval = 120;

    readonly List<(WeakReference Owner, IGpuResource Resource)> _live = new();
    int _frames;

    public int Count => _live.Count;

    public void Track(object owner, IGpuResource resource) => _live.Add((new WeakReference(owner), resource));

    public void FrameDone()
    {
        if (++_frames < SweepInterval) return;
        _frames = 0;
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            if (_live[i].Owner.IsAlive) continue;
            _live[i].Resource.Release();
            _live[i] = _live[^1];
            _live.RemoveAt(_live.Count - 1);
        }
    }

    public void ReleaseAll()
    {
        foreach (var (_, r) in _live) r.Release();
        _live.Clear();
    }
}
