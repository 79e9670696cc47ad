using Leapline.Engine.Physics;

namespace Leapline.Engine.Core;

public abstract partial class Component
{
    /// <summary>
    /// Called inside the physics step when a body starts touching a solid collider, on the components of both
    /// nodes; the contact is seen from this node's side (its normal points from the other collider towards this one).
    /// </summary>
    protected internal virtual void OnContactEnter(Contact contact) { }

    /// <summary>
    /// Called inside the physics step when a body's sphere first overlaps a trigger: the trigger's components get
    /// the body's sphere, the body's components get the trigger.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
}
