using System.Numerics;
using System.Runtime.CompilerServices;

namespace Leapline.Engine.Core;

/// <summary>
/// A scene object: a name, an active flag, a tag, a physics layer, a transform relative to its parent,
/// children and components. Nodes live in a <see cref="World"/>; a node made outside any world (a template
/// prototype) is never stepped and is only ever cloned.
/// </summary>
public sealed class Node
{
    string _name;
    Node? _parent;
    readonly List<Node> _children = new();
    internal readonly List<Component> ComponentList = new();

    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _world = Matrix4x4.Identity;
    bool _worldDirty = true;
    bool _activeSelf = true;

    /// <summary>
    /// Part of a canvas layout: the node carries a component that shapes it, or hangs below one that does.
    /// A change of such a node's transform, activity, parent, order or components tells the world, so the
    /// canvases are laid out again only when something moved.
    /// </summary>
    internal bool InLayout;

    public Node(string name = "Node") { _name = name; }

    public string Name { get => _name; set => _name = value ?? ""; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; } = Layers.Default;

    /// <summary>The world this node lives in; null for prototypes and detached trees.</summary>
    public World? World { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>Set on the root of a tree that survives scene loads.</summary>
    public bool Persistent { get; internal set; }

    /// <summary>
    /// This node and everything under it go on while the world is paused (a pause panel, the scene-change fade,
    /// the sound managers, an advertisement over the paused game).
    /// </summary>
    public bool RunsWhilePaused { get; set; }

    /// <summary>Whether this node or one of its parents runs while the world is paused.</summary>
    public bool RunsWhilePausedInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n._parent) if (n.RunsWhilePaused) return true;
            return false;
        }
    }

    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;

    /// <summary>Makes room for this many children, so that parenting them later does not grow the list.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);
    public Node GetChild(int i) => _children[i];
    public IReadOnlyList<Component> Components => ComponentList;

    public Node Root { get { var n = this; while (n._parent != null) n = n._parent; return n; } }

    // ---------- activity ----------

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n != null; n = n._parent) if (!n._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        bool now = ActiveInHierarchy;
        if (was != now && World != null) World.OnActivityChanged(this, now);
        LayoutChanged();
    }

    // ---------- hierarchy ----------

    public void SetParent(Node? parent, bool keepWorldPosition = false)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
        Matrix4x4 world = WorldMatrix;
        bool wasActive = ActiveInHierarchy;
        bool wasRoot = _parent == null;
        _parent?._children.Remove(this);
        _parent?.LayoutChanged();
        _parent = parent;
        Interlocked.Increment(ref s_parentChanges);
        parent?._children.Add(this);
        if (parent is { InLayout: true }) JoinLayout();
        World?.ParentChanged(this, wasRoot);
        if (keepWorldPosition)
        {
            Matrix4x4 parentInv = Matrix4x4.Identity;
            if (parent != null) Matrix4x4.Invert(parent.WorldMatrix, out parentInv);
            Matrix4x4 local = world * parentInv;
            if (Matrix4x4.Decompose(local, out var s, out var r, out var t)) { _localScale = s; _localRotation = r; _localPosition = t; }
        }
        MarkDirty();
        LayoutChanged();
        var w = parent?.World ?? World;
        if (parent != null && parent.World != World && parent.World != null) parent.World.Adopt(this);
        else if (w != null)
        {
            bool isActive = ActiveInHierarchy;
            if (wasActive != isActive) w.OnActivityChanged(this, isActive);
        }
    }

    public void AddChild(Node child) => child.SetParent(this);

    /// <summary>Finds a descendant by a slash-separated path of child names ("FadeCanvas/FadeImage").</summary>
    public Node? Find(string path)
    {
        Node? cur = this;
        int start = 0;
        while (cur != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Node? next = null;
            foreach (var c in cur._children) if (part.SequenceEqual(c._name)) { next = c; break; }
            cur = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return cur;
    }

    /// <summary>Depth-first search of this node and its descendants for one with the given name.</summary>
    public Node? FindDeep(string name)
    {
        if (_name == name) return this;
        foreach (var c in _children) { var f = c.FindDeep(name); if (f != null) return f; }
        return null;
    }

    public int SiblingIndex => _parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        LayoutChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    // ---------- components ----------

    public T Add<T>() where T : Component, new() => (T)Add(new T());

    public Component Add(Component c)
    {
        if (c.Node != null) throw new InvalidOperationException("component already belongs to a node");
        c.Node = this;
        ComponentList.Add(c);
        if (c.ShapesLayout) JoinLayout();
        LayoutChanged();
        World?.Register(c);
        return c;
    }

    public T? Get<T>() where T : class
    {
        var list = ComponentList;
        // a sealed component type is matched by comparing the exact type, which costs far less than a general cast test
        if (SealedType<T>.Is)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.GetType() == typeof(T) && !c.IsDestroyed) return Unsafe.As<T>(c);
            }
            return null;
        }
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        var c = Get<T>();
        component = c!;
        return c != null;
    }

    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return null;
        var own = Get<T>();
        if (own != null) return own;
        foreach (var ch in _children) { var f = ch.GetInChildren<T>(includeInactive); if (f != null) return f; }
        return null;
    }

    public T? GetInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n._parent) { var f = n.Get<T>(); if (f != null) return f; }
        return null;
    }

    public void GetAllInChildren<T>(List<T> into, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in ComponentList) if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var ch in _children) ch.GetAllInChildren(into, includeInactive);
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = true) where T : class
    {
        var list = new List<T>();
        GetAllInChildren(list, includeInactive);
        return list;
    }

    internal void RemoveComponent(Component c)
    {
        ComponentList.Remove(c);
        LayoutChanged();
    }

    /// <summary>Marks this tree as part of a canvas layout (a node below a laid-out one is laid out with it).</summary>
    internal void JoinLayout()
    {
        if (InLayout) return;
        InLayout = true;
        foreach (var c in _children) c.JoinLayout();
    }

    /// <summary>Something the canvas layout reads changed here.</summary>
    internal void LayoutChanged()
    {
        if (InLayout) World?.NoteLayoutChange();
    }

    // ---------- transform ----------

    // a canvas element set to where it already is (a readout written every frame) asks for no layout
    public Vector3 LocalPosition { get => _localPosition; set { if (value != _localPosition) LayoutChanged(); _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { if (value != _localRotation) LayoutChanged(); _localRotation = value; MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { if (value != _localScale) LayoutChanged(); _localScale = value; MarkDirty(); } }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll), applied z, x, y.</summary>
    public Vector3 LocalEuler
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _world = _parent == null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (_parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(_parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
    }

    /// <summary>World scale, ignoring any shear from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void Translate(Vector3 by) => Position += by;

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), up);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Bumped when this node's world transform may have changed since its world matrix was last worked out.</summary>
    public int TransformVersion { get; private set; }

    static int s_parentChanges;
    /// <summary>
    /// Counts every change of parent of any node: what is looked up along a node's ancestors (the body a collider
    /// moves with) can only have changed when this has, or when the looked-for components came or went.
    /// </summary>
    public static int ParentChanges => Volatile.Read(ref s_parentChanges);

    /// <summary>
    /// The world matrix and every one below it must be worked out again. A node still waiting for that has its
    /// whole subtree waiting too (a child's matrix is only worked out through its parent's), so the walk stops there.
    /// </summary>
    void MarkDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        TransformVersion++;
        foreach (var c in _children) c.MarkDirty();
    }

    public override string ToString() => $"Node({_name})";

    /// <summary>Slash-separated path from the root, for log lines.</summary>
    public string PathName => _parent == null ? _name : _parent.PathName + "/" + _name;
}
