namespace Leapline.Engine.Core;

/// <summary>Marks a component field that a clone must not copy: the clone keeps its own fresh value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute { }

/// <summary>
/// Behaviour attached to a node. Override the hooks you need; the world calls each one in its slot of the
/// frame (see <see cref="World.Frame"/>). Hooks of components on inactive nodes, disabled components and
/// components that have not started yet are skipped.
/// </summary>
public abstract partial class Component
{
    bool _enabled = true;

    public Node Node { get; internal set; } = null!;
    public World World => Node.World ?? World.Current ?? throw new InvalidOperationException("component outside any world");
    public string Name => Node.Name;

    public bool IsCreated { get; internal set; }
    public bool IsStarted { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool EnabledCalled;
    /// <summary>In the world's list of components to start: only active and enabled ones wait there, so parked pool objects cost nothing.</summary>
    internal bool AwaitsStart;
    internal int HookMask;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Node?.LayoutChanged();
            Node?.World?.OnEnabledChanged(this);
        }
    }

    /// <summary>The canvas layout reads this component (a rectangle, a canvas, a group...): its node is laid out.</summary>
    internal virtual bool ShapesLayout => false;

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Node != null && Node.ActiveInHierarchy;

    /// <summary>Called once, when the component first finds itself in an active tree of a world.</summary>
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    /// <summary>Called once before the component's first frame and first physics step.</summary>
    protected internal virtual void OnStart() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnRender() { }
    protected internal virtual void OnAfterRender() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a routine owned by this component: it runs its first part now and stops with the component.</summary>
    public Routine StartRoutine(IEnumerator<object?> routine) => World.Routines.Start(routine, this);
    public void StopRoutine(Routine? routine) { if (routine != null) World.Routines.Stop(routine); }
    public void StopAllRoutines() => Node.World?.Routines.StopAllOf(this);

    internal Component CloneRaw() => (Component)MemberwiseClone();
}
