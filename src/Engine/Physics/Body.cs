using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Engine.Physics;

/// <summary>
/// A dynamic body: it moves its node by its velocity every physics step, falls under the world's gravity and
/// collides through the <see cref="SphereCollider"/> on the same node. Code may also move the node directly;
/// the next step sweeps the sphere from where the step left it to where it is now, so nothing on the way is
/// skipped. Bodies never turn from contacts. A body starts moving once it has started, like any physics hook.
/// </summary>
public sealed class Body : Component
{
    /// <summary>The lightest a body may be, so that a push never divides by zero.</summary>
    const float MinMass = 1e-6f;

    float _mass = 1f;
    [NotCloned] Vector3 _force;
    [NotCloned] SphereCollider? _sphere;
    [NotCloned] internal PhysicsWorld? Registry;
    /// <summary>Where the previous step left the node (or where it started); the next sweep starts here.</summary>
    [NotCloned] internal Vector3 Previous;
    /// <summary>The collider the body rested on at the end of the last step, and its centre then.</summary>
    [NotCloned] internal Collider? Support;
    [NotCloned] internal int SupportSerial;
    [NotCloned] internal Vector3 SupportAnchor;
    [NotCloned] internal readonly List<Touch> ContactsBefore = new(4);
    [NotCloned] internal readonly List<Touch> TriggersBefore = new(4);

    public float Mass { get => _mass; set => _mass = value > MinMass ? value : MinMass; }
    /// <summary>Linear damping: each step the velocity is scaled by 1 / (1 + drag × step).</summary>
    public float Drag { get; set; }
    public bool UseGravity { get; set; } = true;
    /// <summary>Moved only by its transform: no gravity, no velocity, no pushing out; it still reports triggers.</summary>
    public bool IsKinematic { get; set; }
    /// <summary>Holds the node's world rotation at identity every step.</summary>
    public bool KeepUpright { get; set; }
    public Vector3 Velocity { get; set; }

    /// <summary>A force, applied over the next step and then forgotten.</summary>
    public void AddForce(Vector3 force) => _force += force;
    /// <summary>An instantaneous push: the velocity changes by impulse / mass at once.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / _mass;
    public void AddVelocityChange(Vector3 change) => Velocity += change;

    internal Vector3 TakeForce()
    {
        var f = _force;
        _force = Vector3.Zero;
        return f;
    }

    /// <summary>The sphere on this node while it takes part; null while it is missing or switched off.</summary>
    internal SphereCollider? ActiveSphere()
    {
        if (_sphere == null || _sphere.IsDestroyed) _sphere = Node.Get<SphereCollider>();
        return _sphere != null && _sphere.IsRegistered ? _sphere : null;
    }

    protected internal override void OnEnable()
    {
        Previous = Node.Position;
        Support = null;
        ContactsBefore.Clear();
        TriggersBefore.Clear();
        Registry = PhysicsWorld.Get(World);
        Registry.Add(this);
    }

    // the scene may have placed the node since it was enabled
    protected internal override void OnStart() => Previous = Node.Position;

    protected internal override void OnDisable()
    {
        Registry?.Remove(this);
        Registry = null;
    }
}
