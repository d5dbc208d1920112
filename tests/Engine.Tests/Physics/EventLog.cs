/*
 * Turns physics callbacks into text lines such as "contact floor" or "enter ball" that tests can
 * compare in order. Each callback passes through Record, which stores the line before running
 * OnEvent, so an action that throws still leaves its entry behind.
 */
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes the physics callbacks its object hears, and can run an action on each.</summary>
internal sealed class EventLog : Component
{
    public List<string> Entries { get; } = [];

    public List<Contact> Contacts { get; } = [];

    public Action<string, Collider>? OnEvent { get; set; }

    protected internal override void OnContactBegin(Contact contact)
    {
        Contacts.Add(contact);
        Record("contact", contact.Collider);
    }

    protected internal override void OnTriggerEnter(Collider other) => Record("enter", other);

    protected internal override void OnTriggerExit(Collider other) => Record("exit", other);

    private void Record(string kind, Collider other)
    {
        Entries.Add($"{kind} {other.Name}");
        OnEvent?.Invoke(kind, other);
    }
}
