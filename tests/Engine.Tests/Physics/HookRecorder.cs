/*
 * Appends every call in the order it arrives and drops no repeats, so that tests can check both
 * the sequence of touches and how often a hook fired.
 */
using Leapline.Engine.Core;
using Leapline.Engine.Physics;

namespace Leapline.Engine.Tests.Physics;

/// <summary>Keeps every contact and trigger call its node receives.</summary>
internal sealed class HookRecorder : Component
{
    public readonly List<Contact> Contacts = new();
    public readonly List<Collider> Triggers = new();

    protected internal override void OnContactEnter(Contact contact) => Contacts.Add(contact);
    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other);

    public IEnumerable<Contact> With(Collider other) => Contacts.Where(c => c.Other == other);
}
