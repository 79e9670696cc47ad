using System.Numerics;
using Leapline.Engine.Core;

namespace Leapline.Engine.Physics;

/// <summary>
/// Contact and trigger calls gathered during a step and made once every body has moved, so that game code
/// reacting to them (switching colliders off, moving things) never runs in the middle of the collision work.
/// </summary>
internal sealed class PhysicsEvents
{
    readonly struct Call
    {
        public Call(Collider body, Collider other, Vector3 point, Vector3 normal, bool trigger)
        {
            Body = body;
            Other = other;
            Point = point;
            Normal = normal;
            IsTrigger = trigger;
        }

        public Collider Body { get; }
        public Collider Other { get; }
        public Vector3 Point { get; }
        public Vector3 Normal { get; }
        public bool IsTrigger { get; }
    }

    readonly List<Call> _calls = new(16);

    public void AddContact(Collider bodySphere, Collider other, Vector3 point, Vector3 normal) =>
        _calls.Add(new Call(bodySphere, other, point, normal, trigger: false));

    public void AddTrigger(Collider bodySphere, Collider trigger) =>
        _calls.Add(new Call(bodySphere, trigger, default, default, trigger: true));

    /// <summary>Makes the calls in the order they arose: the body's node first, then the other collider's node.</summary>
    public void Dispatch()
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.IsTrigger)
            {
                SendTrigger(call.Body.Node, call.Other);
                SendTrigger(call.Other.Node, call.Body);
            }
            else
            {
                SendContact(call.Body.Node, new Contact(call.Body, call.Other, call.Point, call.Normal));
                SendContact(call.Other.Node, new Contact(call.Other, call.Body, call.Point, -call.Normal));
            }
        }
        _calls.Clear();
    }

    static void SendContact(Node node, Contact contact)
    {
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Listens(c)) continue;
            try { c.OnContactEnter(contact); }
            catch (Exception e) { Log.Error($"{c.GetType().Name} on {node.PathName} failed on a contact: {e}"); }
        }
    }

    static void SendTrigger(Node node, Collider other)
    {
        var list = node.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!Listens(c)) continue;
            try { c.OnTriggerEnter(other); }
            catch (Exception e) { Log.Error($"{c.GetType().Name} on {node.PathName} failed on a trigger: {e}"); }
        }
    }

    // the same rule as the other physics hooks: started, alive, enabled and active
    static bool Listens(Component c) => c.IsStarted && !c.IsDestroyed && c.Enabled && c.Node.ActiveInHierarchy;
}
