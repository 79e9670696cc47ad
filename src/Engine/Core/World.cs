using Leapline.Engine.Assets;

namespace Leapline.Engine.Core;

/// <summary>
/// The running game: the nodes of the current scene and of the surviving objects, the frame loop that calls
/// every hook in a fixed order, time, the shared random source, routines, scenes, assets and input.
/// </summary>
public sealed partial class World
{
    /// <summary>The world the game code runs in. Set by the host, or by a test that builds one.</summary>
    public static World? Current { get; set; }

    readonly List<Node> _roots = new();
    readonly List<Component> _pendingStart = new();
    readonly List<Component> _physicsHooks = new();
    readonly List<Component> _frameHooks = new();
    readonly List<Component> _afterFrameHooks = new();
    readonly List<Component> _renderHooks = new();
    readonly List<Component> _afterRenderHooks = new();
    readonly List<Node> _destroyQueue = new();
    readonly List<Component> _componentDestroyQueue = new();
    bool _hooksDirty;
    string? _requestedScene;

    public GameTime Time { get; } = new();
    public Rng Random { get; }
    public Clock Clock { get; } = new();
    public RoutineRunner Routines { get; }
    public SceneRegistry Scenes { get; }
    public AssetStore Assets { get; }
    public InputState Input { get; } = new();

    /// <summary>Extra per-frame steps of engine layers (physics world, animation, particles, audio, canvases).</summary>
    public readonly List<IWorldSystem> Systems = new();

    public string ActiveScene { get; private set; } = "";
    /// <summary>Every scene entered, in order.</summary>
    public List<string> SceneHistory { get; } = new();
    /// <summary>Window size in pixels as the host reports it (the headless host reports its nominal size).</summary>
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    /// <summary>Full screen or windowed, as the game asks; the window host follows it.</summary>
    public DisplayMode Display { get; } = new();
    /// <summary>
    /// The game's time stands still: no physics step, no per-frame, after-frame or render hook, routine or
    /// moving layer (physics, animation, particles) of anything that does not run while paused, and game time
    /// does not advance. What runs while paused still sees each frame's step. A scene load ends the pause.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>
    /// Whether this frame is a paused one: read once at its start, so that a pause or a resume asked for in the
    /// middle of a frame takes effect with the next one and every frame is either whole or frozen.
    /// </summary>
    internal bool FrozenFrame { get; private set; }

    /// <summary>Asked to end the program at the end of this frame.</summary>
    public bool QuitRequested { get; private set; }

    public World(ulong seed = 1, string? assetRoot = null)
    {
        Random = new Rng(seed);
        Routines = new RoutineRunner(this);
        Scenes = new SceneRegistry();
        Assets = new AssetStore(this, assetRoot);
    }

    public IReadOnlyList<Node> Roots => _roots;

    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in Systems) if (s is T t) return t;
        return null;
    }

    public T AddSystem<T>(T system) where T : IWorldSystem
    {
        // keep the list ordered; systems added mid-frame take part from their slot onwards
        int at = Systems.Count;
        while (at > 0 && Systems[at - 1].Order > system.Order) at--;
        Systems.Insert(at, system);
        return system;
    }

    // ---------- nodes ----------

    public Node CreateNode(string name, Node? parent = null)
    {
        var n = new Node(name);
        if (parent != null) n.SetParent(parent); else Add(n);
        return n;
    }

    /// <summary>Places a detached tree into this world as a root.</summary>
    public Node Add(Node root)
    {
        if (root.Parent != null) root.SetParent(null);
        if (root.World == this && _roots.Contains(root)) return root;
        _roots.Add(root);
        Adopt(root);
        return root;
    }

    /// <summary>
    /// Keeps the list of roots true when a node gains or loses its parent: a root that is parented leaves it
    /// (else it would stay listed after its new parent's tree is destroyed, and survive every scene load), and
    /// a node set free joins it, so that it goes with the scene.
    /// </summary>
    internal void ParentChanged(Node node, bool wasRoot)
    {
        if (wasRoot && node.Parent != null) _roots.Remove(node);
        else if (!wasRoot && node.Parent == null && !node.IsDestroyed && !_roots.Contains(node)) _roots.Add(node);
    }

    internal void Adopt(Node node)
    {
        if (node.InLayout) NoteLayoutChange();
        var stack = new Stack<Node>();
        stack.Push(node);
        var list = new List<Node>();
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            n.World = this;
            list.Add(n);
            for (int i = n.ChildCount - 1; i >= 0; i--) stack.Push(n.GetChild(i));
        }
        foreach (var n in list)
            foreach (var c in n.ComponentList.ToArray()) Register(c);
    }

    internal void Register(Component c)
    {
        if (c.HookMask == 0) c.HookMask = HookTable.MaskOf(c.GetType());
        if ((c.HookMask & HookTable.Physics) != 0) _physicsHooks.Add(c);
        if ((c.HookMask & HookTable.Frame) != 0) _frameHooks.Add(c);
        if ((c.HookMask & HookTable.AfterFrame) != 0) _afterFrameHooks.Add(c);
        if ((c.HookMask & HookTable.Render) != 0) _renderHooks.Add(c);
        if ((c.HookMask & HookTable.AfterRender) != 0) _afterRenderHooks.Add(c);
        if (c.Node.ActiveInHierarchy) Activate(c);
    }

    void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            Safe(c, static x => x.OnCreate(), "create");
            if (c.IsDestroyed || !c.Node.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            Safe(c, static x => x.OnEnable(), "enable");
        }
        if (c.Enabled && !c.IsStarted && !c.AwaitsStart && !c.IsDestroyed)
        {
            c.AwaitsStart = true;
            _pendingStart.Add(c);
        }
    }

    void Deactivate(Component c)
    {
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Safe(c, static x => x.OnDisable(), "disable");
        }
    }

    // scratch lists for activity changes; a stack because enable and disable hooks may change activity again
    readonly Stack<List<Component>> _scratch = new();

    internal void OnActivityChanged(Node node, bool active)
    {
        var comps = _scratch.Count > 0 ? _scratch.Pop() : new List<Component>();
        node.GetAllInChildren(comps, includeInactive: true);
        foreach (var c in comps)
        {
            if (active) { if (c.Node.ActiveInHierarchy) Activate(c); }
            else Deactivate(c);
        }
        comps.Clear();
        _scratch.Push(comps);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (c.IsDestroyed || !c.Node.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c); else Deactivate(c);
    }

    /// <summary>Finds an active node by name anywhere in the world (roots first, then depth-first).</summary>
    public Node? Find(string name)
    {
        foreach (var r in _roots) if (r.Name == name && r.ActiveInHierarchy) return r;
        foreach (var r in _roots)
        {
            if (!r.ActiveSelf) continue;
            var f = FindActive(r, name);
            if (f != null) return f;
        }
        return null;
    }

    static Node? FindActive(Node n, string name)
    {
        foreach (var c in n.Children)
        {
            if (!c.ActiveSelf) continue;
            if (c.Name == name) return c;
            var f = FindActive(c, name);
            if (f != null) return f;
        }
        return null;
    }

    public Node? FindWithTag(string tag)
    {
        foreach (var r in _roots) { var f = FindTag(r, tag); if (f != null) return f; }
        return null;
    }

    static Node? FindTag(Node n, string tag)
    {
        if (!n.ActiveSelf) return null;
        if (n.Tag == tag) return n;
        foreach (var c in n.Children) { var f = FindTag(c, tag); if (f != null) return f; }
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var r in _roots) { var f = r.GetInChildren<T>(); if (f != null) return f; }
        return null;
    }

    public List<T> FindComponents<T>() where T : class
    {
        var list = new List<T>();
        FindComponents(list);
        return list;
    }

    /// <summary>Fills a caller's list (cleared first) with the active components of a type, allocating nothing.</summary>
    public void FindComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var r in _roots) r.GetAllInChildren(into, includeInactive: false);
    }

    /// <summary>Marks a root tree to survive scene loads.</summary>
    public void KeepAcrossScenes(Node node)
    {
        var root = node.Root;
        root.Persistent = true;
        if (root.World != this) Add(root);
    }

    // ---------- templates and clones ----------

    /// <summary>Clones a node tree (a template prototype or a live object) into this world.</summary>
    public Node Instantiate(Node source, Node? parent = null)
    {
        var clone = Cloner.Clone(source);
        if (parent != null) clone.SetParent(parent); else Add(clone);
        return clone;
    }

    public Node Instantiate(Node source, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Node? parent = null)
    {
        var clone = Cloner.Clone(source);
        clone.LocalPosition = position;
        clone.LocalRotation = rotation;
        if (parent != null) { clone.SetParent(parent); clone.Position = position; clone.Rotation = rotation; }
        else Add(clone);
        return clone;
    }

    /// <summary>Instantiates the template registered at a resource path; null (and a log line) when there is none.</summary>
    public Node? Instantiate(string templatePath, Node? parent = null)
    {
        var proto = Assets.LoadTemplate(templatePath);
        return proto == null ? null : Instantiate(proto, parent);
    }

    // ---------- destruction ----------

    /// <summary>Destroys the node and its tree at the end of this frame.</summary>
    public void Destroy(Node? node)
    {
        if (node == null || node.IsDestroyed || _destroyQueue.Contains(node)) return;
        _destroyQueue.Add(node);
    }

    /// <summary>Removes a component at the end of this frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed || _componentDestroyQueue.Contains(c)) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys the node and its tree now.</summary>
    public void DestroyNow(Node? node)
    {
        if (node == null || node.IsDestroyed) return;
        var comps = new List<Component>();
        var nodes = new List<Node>();
        Collect(node, nodes);
        foreach (var n in nodes) comps.AddRange(n.ComponentList);
        foreach (var c in comps) Deactivate(c);
        foreach (var c in comps) KillComponent(c);
        node.LayoutChanged();
        foreach (var n in nodes) n.IsDestroyed = true;
        if (node.Parent != null) node.SetParent(null);
        _roots.Remove(node);
        foreach (var n in nodes) n.World = null;
    }

    static void Collect(Node n, List<Node> into)
    {
        into.Add(n);
        foreach (var c in n.Children) Collect(c, into);
    }

    void KillComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsCreated) Safe(c, static x => x.OnDestroy(), "destroy");
        c.IsDestroyed = true;
        Routines.StopAllOf(c);
        _hooksDirty = true;
    }

    void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        Deactivate(c);
        KillComponent(c);
        c.Node.RemoveComponent(c);
    }

    void ApplyRemovals()
    {
        // destroying may queue more; loop until quiet
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (_destroyQueue.Count > 0)
            {
                var nodes = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var n in nodes) DestroyNow(n);
            }
        }
        if (_hooksDirty) CompactHooks();
    }

    void CompactHooks()
    {
        _hooksDirty = false;
        _physicsHooks.RemoveAll(static c => c.IsDestroyed);
        _frameHooks.RemoveAll(static c => c.IsDestroyed);
        _afterFrameHooks.RemoveAll(static c => c.IsDestroyed);
        _renderHooks.RemoveAll(static c => c.IsDestroyed);
        _afterRenderHooks.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    // ---------- scenes ----------

    /// <summary>Asks for a scene load at the end of this frame, after the removals.</summary>
    public void LoadScene(string name) { _requestedScene = name; }

    /// <summary>Loads a scene now: everything not surviving scene loads is destroyed, then the scene is built.</summary>
    public bool LoadSceneNow(string name)
    {
        if (!Scenes.TryGet(name, out var build))
        {
            Log.Error($"scene '{name}' is not registered");
            return false;
        }
        foreach (var r in _roots.ToArray()) if (!r.Persistent) DestroyNow(r);
        _destroyQueue.RemoveAll(static n => n.IsDestroyed);
        CompactHooks();
        Paused = false;
        ActiveScene = name;
        SceneHistory.Add(name);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try { build(this); }
        catch (Exception e) { Log.Error($"scene '{name}' failed to build: {e}"); }
        Log.Info($"scene {name} built in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms");
        return true;
    }

    public void Quit() { QuitRequested = true; }

    /// <summary>Destroys everything, the surviving objects too (the end of the program, or of a test).</summary>
    public void Shutdown()
    {
        foreach (var r in _roots.ToArray()) DestroyNow(r);
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        CompactHooks();
        if (Current == this) Current = null;
    }

    // ---------- the frame ----------

    /// <summary>
    /// One frame, in this order: physics steps (0 to 5 at 1/60 s, each calling the physics hooks and then the
    /// physics world), start of new components, per-frame hooks, resumed routines, after-all-updates hooks,
    /// render hooks and drawing, after-render hooks, a memory hand-back asked for after the drawing, end-of-frame
    /// routines, removals, a requested scene load.
    /// A frame that is not <paramref name="draw"/>n runs every hook but leaves the picture to a later frame
    /// (a window catching up with several logic steps draws only the last); a drawn frame whose picture was
    /// held (<see cref="HoldPicture"/>) only readies its drawing and keeps the last picture on the screen.
    /// </summary>
    public void Frame(float realDelta, bool draw = true)
    {
        var t = Time;
        realDelta = MathF.Max(0f, realDelta);
        float dt = t.Deterministic ? GameTime.PhysicsStep : MathF.Min(realDelta, GameTime.MaxFrameStep);
        t.FrameCount++;
        t.RealDelta = realDelta;
        t.RealSinceStart += t.Deterministic ? dt : realDelta;
        bool paused = FrozenFrame = Paused;
        if (!paused) t.SinceStart += dt;
        t.FrameDelta = dt;

        for (int si = 0; si < Systems.Count; si++) Systems[si].BeginFrame(this);
        Assets.Poll();

        // physics catch-up
        if (!paused) t.Accumulator += dt;
        int steps = 0;
        t.InPhysicsStep = true;
        t.Delta = GameTime.PhysicsStep;
        while (!paused && t.Accumulator >= GameTime.PhysicsStep - 1e-7 && steps < GameTime.MaxPhysicsStepsPerFrame)
        {
            t.Accumulator -= GameTime.PhysicsStep;
            steps++;
            RunHooks(_physicsHooks, HookTable.Physics);
            for (int si = 0; si < Systems.Count; si++) Systems[si].PhysicsStep(this, GameTime.PhysicsStep);
        }
        if (t.Accumulator > GameTime.PhysicsStep) t.Accumulator = GameTime.PhysicsStep;
        if (t.Accumulator < 0) t.Accumulator = 0;
        t.InPhysicsStep = false;
        t.PhysicsStepsThisFrame = steps;
        t.Delta = dt;

        RunStarts();
        RunHooks(_frameHooks, HookTable.Frame);
        Routines.ResumeFrame();
        for (int si = 0; si < Systems.Count; si++) if (!paused || !Systems[si].StopsWhilePaused) Systems[si].Update(this, dt);
        RunHooks(_afterFrameHooks, HookTable.AfterFrame);
        for (int si = 0; si < Systems.Count; si++) if (!paused || !Systems[si].StopsWhilePaused) Systems[si].LateUpdate(this, dt);

        long renderStart = System.Diagnostics.Stopwatch.GetTimestamp();
        RunHooks(_renderHooks, HookTable.Render);
        PictureHeld = draw && _holdPicture;
        _holdPicture = false;
        if (draw && !PictureHeld) for (int si = 0; si < Systems.Count; si++) Systems[si].Render(this);
        if (PictureHeld) for (int si = 0; si < Systems.Count; si++) Systems[si].PrepareDrawing(this);
        RunHooks(_afterRenderHooks, HookTable.AfterRender);
        LastRenderTicks = System.Diagnostics.Stopwatch.GetTimestamp() - renderStart;
        if (_releaseAfterDrawing && draw)
        {
            _releaseAfterDrawing = false;
            ReleaseMemory();
        }
        Routines.ResumeEndOfFrame();
        for (int si = 0; si < Systems.Count; si++) Systems[si].EndFrame(this);

        ApplyRemovals();
        if (_requestedScene != null)
        {
            var next = _requestedScene;
            _requestedScene = null;
            LoadSceneNow(next);
        }
    }

    /// <summary>
    /// Draws the world as it stands, changing nothing: for a window frame that came before the next logic
    /// step was due, which must still show a picture.
    /// </summary>
    public void Redraw()
    {
        PictureHeld = false;
        long renderStart = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int si = 0; si < Systems.Count; si++) Systems[si].Render(this);
        LastRenderTicks = System.Diagnostics.Stopwatch.GetTimestamp() - renderStart;
    }

    /// <summary>
    /// Asks that this frame leave the window's picture as it stands: the world skips its drawing and the host
    /// shows the last picture again. For a frame spent wholly behind an opaque cover, so that the set-up a new
    /// scene does in its first frame and the costs of its first drawing fall in two frames, not one.
    /// </summary>
    public void HoldPicture() => _holdPicture = true;

    /// <summary>This frame's picture is to be held (asked for by a hook that has run so far this frame).</summary>
    public bool HoldsPicture => _holdPicture;

    /// <summary>The last frame drew nothing because its picture was held: the host presents nothing new.</summary>
    public bool PictureHeld { get; private set; }

    bool _holdPicture;

    void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // components made during a start wait for the next frame's start slot
        int n = _pendingStart.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _pendingStart[i];
            if (c.IsStarted || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled || !c.IsCreated) continue;
            c.IsStarted = true;
            Safe(c, static x => x.OnStart(), "start");
        }
        // one that went inactive before its start leaves the list, and joins it again when it is next activated
        _pendingStart.RemoveAll(static c =>
        {
            if (!c.IsStarted && !c.IsDestroyed && c.IsActiveAndEnabled) return false;
            c.AwaitsStart = false;
            return true;
        });
    }

    void RunHooks(List<Component> list, int hook)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.IsStarted || c.IsDestroyed || !c.Enabled || !c.Node.ActiveInHierarchy) continue;
            if (FrozenFrame && !c.Node.RunsWhilePausedInHierarchy) continue;
            try
            {
                switch (hook)
                {
                    case HookTable.Physics: c.OnPhysicsStep(); break;
                    case HookTable.Frame: c.OnFrame(); break;
                    case HookTable.AfterFrame: c.OnAfterFrame(); break;
                    case HookTable.Render: c.OnRender(); break;
                    case HookTable.AfterRender: c.OnAfterRender(); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{c.GetType().Name} on {c.Node.PathName} failed: {e}");
            }
        }
    }

    static void Safe(Component c, Action<Component> hook, string what)
    {
        try { hook(c); }
        catch (Exception e) { Log.Error($"{c.GetType().Name} on {c.Node?.PathName} failed in {what}: {e}"); }
    }

    /// <summary>
    /// A frame makes next to no garbage, so collections are rare, and the last scene's meshes and textures would
    /// hold their GPU copies (freed once their owners are collected) and their room in the heaps for a long
    /// time. When set, <see cref="ReleaseMemory"/> runs it: the host's way of handing that memory back. Hosts
    /// with a GPU set it.
    /// </summary>
    public Action? MemoryRelease { get; set; }

    /// <summary>Hands back the memory the scenes before left; the scene change calls it behind its closed cover, once the new scene has started.</summary>
    public void ReleaseMemory() => MemoryRelease?.Invoke();

    /// <summary>
    /// Hands the memory back at the end of the next frame that draws (or readies a held picture), this one if it
    /// does: for the program's first shown frame, long anyway, whose first drawing warms the renderer and leaves
    /// tens of megabytes behind; handed back there, they cost the frames after it no collections of their own.
    /// A window catching up runs several steps in its first shown frame and draws only the last.
    /// </summary>
    public void ReleaseMemoryAfterDrawing() => _releaseAfterDrawing = true;

    bool _releaseAfterDrawing;

    /// <summary>Bumped whenever something a canvas layout reads changes; the canvases are laid out again only then.</summary>
    public int LayoutVersion { get; private set; }

    internal void NoteLayoutChange() => LayoutVersion++;

    /// <summary>Stopwatch ticks the last frame spent drawing: the render hooks, the draw lists and the backend's drawing.</summary>
    public long LastRenderTicks { get; private set; }

    /// <summary>Nodes in the world now, surviving ones and inactive ones included (walks every tree: for reports and tests).</summary>
    public int LiveNodes
    {
        get
        {
            int count = 0;
            foreach (var r in _roots) count += CountTree(r);
            return count;
        }
    }

    static int CountTree(Node n)
    {
        int count = 1;
        for (int i = 0; i < n.ChildCount; i++) count += CountTree(n.GetChild(i));
        return count;
    }

    /// <summary>Components waiting for their start (for tests).</summary>
    internal int PendingStarts => _pendingStart.Count;

    /// <summary>Number of live components (for benches and tests).</summary>
    public int FrameHookCount => _frameHooks.Count;
}

/// <summary>An engine layer that takes part in every frame (physics world, animation, particles, audio, canvases).</summary>
public interface IWorldSystem
{
    /// <summary>Lower runs first within each slot.</summary>
    int Order => 0;
    /// <summary>A layer that moves the game's things (physics, animation, particles) and stands still while the world is paused.</summary>
    bool StopsWhilePaused => false;
    void BeginFrame(World world) { }
    void PhysicsStep(World world, float step) { }
    void Update(World world, float dt) { }
    void LateUpdate(World world, float dt) { }
    void Render(World world) { }
    /// <summary>A frame whose picture is held draws nothing: a layer may ready here what its next drawing needs.</summary>
    void PrepareDrawing(World world) { }
    void EndFrame(World world) { }
}

static class HookTable
{
    public const int Physics = 1, Frame = 2, AfterFrame = 4, Render = 8, AfterRender = 16;
    static readonly Dictionary<Type, int> Cache = new();

    public static int MaskOf(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out int m)) return m;
            m = 0x100;
            if (Overrides(t, nameof(Component.OnPhysicsStep))) m |= Physics;
            if (Overrides(t, nameof(Component.OnFrame))) m |= Frame;
            if (Overrides(t, nameof(Component.OnAfterFrame))) m |= AfterFrame;
            if (Overrides(t, nameof(Component.OnRender))) m |= Render;
            if (Overrides(t, nameof(Component.OnAfterRender))) m |= AfterRender;
            Cache[t] = m;
            return m;
        }
    }

    static bool Overrides(Type t, string method)
    {
        var mi = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return mi != null && mi.DeclaringType != typeof(Component);
    }
}

/// <summary>Scenes by name; a scene is a builder that creates its objects and wires their references.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<string, Action<World>> _scenes = new();

    public void Register(string name, Action<World> build) { _scenes[name] = build; }
    public bool Has(string name) => _scenes.ContainsKey(name);
    public bool TryGet(string name, out Action<World> build) => _scenes.TryGetValue(name, out build!);
    public IEnumerable<string> Names => _scenes.Keys;
}
