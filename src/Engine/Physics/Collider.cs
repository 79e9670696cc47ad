using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Engine.Physics;

/// <summary>
/// A shape on a node. Bodies are stopped by solid colliders and pass through triggers, reporting the first
/// overlap. A collider takes part while the component is enabled and its node is active in the hierarchy; its
/// layer is the node's layer, and its place and size follow the node's transform, however the node is moved.
/// </summary>
public abstract class Collider : Component
{
    Vector3 _center;
    [NotCloned] int _boundsVersion = int.MinValue;

    [NotCloned] internal PhysicsWorld? Registry;
    /// <summary>Index in the world's collider list; -1 while the collider takes no part.</summary>
    [NotCloned] internal int Slot = -1;
    /// <summary>Renewed at every registration, so that a collider switched off and on again counts as a new touch.</summary>
    [NotCloned] internal int Serial;
    /// <summary>The body this collider moves with (its own node or an ancestor), which never collides with it.</summary>
    [NotCloned] internal Body? OwnerBody;
    /// <summary>Whether <see cref="OwnerBody"/> was looked up since the last invalidation, and at which count of parent changes.</summary>
    [NotCloned] bool _ownerKnown;
    [NotCloned] int _ownerLookedUpAt;
    /// <summary>World bounds as of the last refresh.</summary>
    [NotCloned] internal Vector3 Min, Max;

    /// <summary>Centre of the shape in the node's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; Invalidate(); } }
    public bool IsTrigger { get; set; }
    public int Layer => Node.Layer;

    /// <summary>The smallest world-space box around the shape, as it stands now.</summary>
    public Vector3 WorldMin { get { Refresh(); return Min; } }
    public Vector3 WorldMax { get { Refresh(); return Max; } }

    internal bool IsRegistered => Slot >= 0;
    internal Vector3 Anchor => (Min + Max) * 0.5f;

    /// <summary>The bounds and the body are looked up again at the next refresh (a body came or went, the shape changed).</summary>
    internal void Invalidate()
    {
        _boundsVersion = int.MinValue;
        _ownerKnown = false;
    }

    /// <summary>Brings the world bounds up to date when the node's transform has changed since the last look.</summary>
    internal void Refresh()
    {
        int version = Node.TransformVersion;
        if (version == _boundsVersion) return;
        _boundsVersion = version;
        // a move leaves the body above as it was: it is looked up again only once some node changed its parent
        int parents = Node.ParentChanges;
        if (!_ownerKnown || parents != _ownerLookedUpAt)
        {
            OwnerBody = Node.GetInParent<Body>();
            _ownerLookedUpAt = parents;
            _ownerKnown = true;
        }
        ComputeBounds(Node.WorldMatrix);
    }

    protected internal override void OnEnable() => PhysicsWorld.Get(World).Add(this);
    protected internal override void OnDisable() => Registry?.Remove(this);

    internal abstract void ComputeBounds(in Matrix4x4 world);
    /// <summary>Signed distance from a point to the surface (negative inside) and the normal pointing from the shape to the point.</summary>
    internal abstract float Separation(Vector3 point, out Vector3 normal);
    /// <summary>First fraction of the motion at which a sphere starting clear of the shape touches it.</summary>
    internal abstract bool Sweep(Vector3 start, Vector3 motion, float radius, out float t);
    internal abstract bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);
}
