using Leapline.Engine.Core;

namespace Leapline.Engine.Assets;

/// <summary>A text asset read from the assets folder.</summary>
public sealed class TextAsset(string path, string text)
{
    public string Path { get; } = path;
    public string Text { get; } = text;
}

/// <summary>A background load: done in a later frame; <see cref="Asset"/> is null when the path had nothing.</summary>
public sealed class LoadRequest : IWait
{
    internal Func<object?>? Producer;
    public string Path { get; }
    public bool IsDone { get; internal set; }
    public object? Asset { get; internal set; }
    public bool KeepWaiting => !IsDone;

    internal LoadRequest(string path) { Path = path; }
}

/// <summary>
/// Resources by path. Text assets come from the assets folder ("rawdata/GradeParam" is assets/rawdata/GradeParam.csv);
/// everything else comes from generators registered under the game's resource paths and is made once, on first use.
/// Templates are node trees held outside the scene and only ever cloned. A missing path gives null and one log line.
/// </summary>
public sealed class AssetStore
{
    static readonly string[] TextExtensions = [".csv", ".txt", ".json", ".bytes"];

    readonly World _world;
    readonly Dictionary<string, Func<object?>> _generators = new(StringComparer.Ordinal);
    readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);
    readonly Queue<LoadRequest> _background = new();
    readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    /// <summary>Assets being made on worker threads, taken into the cache on the main thread.</summary>
    readonly Dictionary<string, Preparation> _preparing = new(StringComparer.Ordinal);
    /// <summary>Worker threads at most for prepared assets: the main thread keeps a core to itself.</summary>
    static readonly TaskScheduler Workers =
        new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Clamp(Environment.ProcessorCount - 1, 1, 4)).ConcurrentScheduler;
    [ThreadStatic] static bool s_onWorker;

    /// <summary>What a worker made: the asset, or why it could not.</summary>
    readonly record struct Made(object? Asset, Exception? Error);

    /// <summary>One asset handed to the workers: whoever claims it first makes it, a worker or the main thread.</summary>
    sealed class Preparation
    {
        public int Claimed;
        public Task<Made> Work = null!;
    }

    /// <summary>Generation slower than this is named in the log, so that loading hitches can be traced to their asset.</summary>
    const double SlowAssetMs = 10;

    public string Root { get; }
    /// <summary>Where generators keep what they made for the next session; null keeps nothing.</summary>
    public ContentCache? Cache { get; set; }
    /// <summary>Background requests finished per frame.</summary>
    public int BackgroundPerFrame { get; set; } = 1;

    public AssetStore(World world, string? root)
    {
        _world = world;
        Root = root ?? FindAssetRoot();
    }

    public static string FindAssetRoot()
    {
        var env = Environment.GetEnvironmentVariable("LEAPLINE_ASSETS");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return env;
        var beside = System.IO.Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside)) return beside;
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
        {
            var p = System.IO.Path.Combine(d.FullName, "assets");
            if (Directory.Exists(System.IO.Path.Combine(p, "rawdata")) || File.Exists(System.IO.Path.Combine(p, "settings.json"))) return p;
        }
        return beside;
    }

    // ---------- registration ----------

    /// <summary>Registers a generator for an asset; it runs once, on first load.</summary>
    public void Register(string path, Func<object?> generator)
    {
        _generators[path] = generator;
        _cache.Remove(path);
        _preparing.Remove(path);
    }

    /// <summary>Registers a template: a builder of a node tree that instances are cloned from.</summary>
    public void RegisterTemplate(string path, Func<Node> build) => Register(path, () =>
    {
        var n = build();
        n.World = null;
        return new Template(path, n);
    });

    /// <summary>Puts a ready asset under a path (generated content made elsewhere, test fixtures).</summary>
    public void Put(string path, object? asset) { _cache[path] = asset; }

    /// <summary>
    /// Lets go of a made asset: the store forgets it and its next load makes it again from its generator.
    /// Whoever still holds the object keeps it; the memory goes once nobody does. Assets put in without a
    /// generator stay, since nothing could make them again.
    /// </summary>
    public void Release(string path)
    {
        if (!_generators.ContainsKey(path)) return;
        _cache.Remove(path);
        if (_preparing.Remove(path, out var prepared)) Interlocked.Exchange(ref prepared.Claimed, 1);
    }

    /// <summary>Whether the store holds the made asset (a load would not make it).</summary>
    public bool IsMade(string path) => _cache.ContainsKey(path);

    public bool IsRegistered(string path) => _generators.ContainsKey(path) || _cache.ContainsKey(path);
    public IEnumerable<string> RegisteredPaths => _generators.Keys.Union(_cache.Keys);

    // ---------- loading ----------

    public T? Load<T>(string path) where T : class
    {
        var a = LoadAny(path);
        if (a is T t) return t;
        if (a != null) ReportOnce(path, $"asset '{path}' is a {a.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    public Node? LoadTemplate(string path) => Load<Template>(path)?.Prototype;

    public TextAsset? LoadText(string path) => Load<TextAsset>(path);

    public object? LoadAny(string path)
    {
        if (s_onWorker) throw new InvalidOperationException($"'{path}' was asked for on a worker thread; it is made on the main thread instead");
        if (_cache.TryGetValue(path, out var hit)) return hit;
        object? made = _preparing.Remove(path, out var prepared) ? Take(path, prepared) : Produce(path);
        if (made != null) _cache[path] = made;
        return made;
    }

    object? Produce(string path)
    {
        if (_generators.TryGetValue(path, out var gen))
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            try { return gen(); }
            catch (Exception e) { Log.Error($"asset '{path}' failed to generate: {e.Message}"); return null; }
            finally
            {
                double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (ms > SlowAssetMs) Log.Info($"asset '{path}' made in {ms:0} ms on the main thread");
            }
        }
        var text = ReadText(path);
        if (text != null) return text;
        ReportOnce(path, $"asset '{path}' not found");
        return null;
    }

    TextAsset? ReadText(string path)
    {
        if (path.Contains("..")) return null;
        foreach (var ext in TextExtensions)
        {
            var file = System.IO.Path.Combine(Root, path + ext);
            if (!File.Exists(file)) continue;
            try { return new TextAsset(path, File.ReadAllText(file)); }
            catch (Exception e) { Log.Error($"asset '{path}' unreadable: {e.Message}"); return null; }
        }
        return null;
    }

    void ReportOnce(string path, string line)
    {
        if (_reportedMissing.Add(path)) Log.Warn(line);
    }

    // ---------- preparing on worker threads ----------

    /// <summary>
    /// Starts making registered assets on worker threads, so that their first load finds them made (or waits
    /// only for what is left of the work). For generators that make plain data and ask the store for nothing:
    /// one that does is made again on the main thread when it is loaded.
    /// </summary>
    public void Prepare(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            if (_cache.ContainsKey(path) || _preparing.ContainsKey(path) || !_generators.TryGetValue(path, out var gen)) continue;
            var prepared = new Preparation();
            prepared.Work = Task.Factory.StartNew(() => MakeOnWorker(prepared, gen), CancellationToken.None, TaskCreationOptions.None, Workers);
            _preparing[path] = prepared;
        }
    }

    /// <summary>Assets still being made on worker threads.</summary>
    public int Preparing => _preparing.Count;

    static Made MakeOnWorker(Preparation prepared, Func<object?> gen)
    {
        if (Interlocked.Exchange(ref prepared.Claimed, 1) == 1) return default;
        s_onWorker = true;
        try { return new Made(gen(), null); }
        catch (Exception e) { return new Made(null, e); }
        finally { s_onWorker = false; }
    }

    /// <summary>The prepared asset: made now on the main thread when no worker has started it, else waited for.</summary>
    object? Take(string path, Preparation prepared)
    {
        if (Interlocked.Exchange(ref prepared.Claimed, 1) == 0) return Produce(path);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var made = prepared.Work.Result;
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (ms > SlowAssetMs) Log.Info($"asset '{path}' waited for {ms:0} ms on the main thread while a worker made it");
        if (made.Error == null) return made.Asset;
        if (made.Error is not InvalidOperationException) Log.Warn($"asset '{path}' could not be made ahead ({made.Error.Message}); making it now");
        return Produce(path);
    }

    /// <summary>Takes finished worker results into the cache, so that background loads of them are done at once.</summary>
    void TakeFinished()
    {
        if (_preparing.Count == 0) return;
        foreach (var (path, prepared) in _preparing)
            if (prepared.Work.IsCompleted) _ready.Add(path);
        foreach (var path in _ready) LoadAny(path);
        _ready.Clear();
    }

    readonly List<string> _ready = new();

    /// <summary>Starts a background load. It completes in a later frame (polled once per frame).</summary>
    public LoadRequest LoadAsync(string path)
    {
        var r = new LoadRequest(path);
        if (_cache.TryGetValue(path, out var hit)) { r.Asset = hit; r.IsDone = true; return r; }
        r.Producer = () => LoadAny(path);
        _background.Enqueue(r);
        return r;
    }

    public int PendingBackground => _background.Count;

    /// <summary>Called once per frame by the frame loop.</summary>
    internal void Poll()
    {
        TakeFinished();
        // loads the cache already holds cost nothing and do not count; one still being made waits its turn
        int made = 0, left = _background.Count;
        while (made < BackgroundPerFrame && left-- > 0)
        {
            var r = _background.Dequeue();
            if (_preparing.TryGetValue(r.Path, out var prepared) && !prepared.Work.IsCompleted) { _background.Enqueue(r); continue; }
            if (!_cache.ContainsKey(r.Path)) made++;
            r.Asset = r.Producer?.Invoke();
            r.Producer = null;
            r.IsDone = true;
        }
    }

    /// <summary>Finishes every pending background load now (boot screens that must not wait, tests).</summary>
    public void FinishAll()
    {
        while (_background.Count > 0)
        {
            var r = _background.Dequeue();
            r.Asset = r.Producer?.Invoke();
            r.Producer = null;
            r.IsDone = true;
        }
    }
}

/// <summary>A registered object template: the prototype tree that instances are cloned from.</summary>
public sealed class Template(string path, Node prototype)
{
    public string Path { get; } = path;
    public Node Prototype { get; } = prototype;
}
