using System.Numerics;

namespace Recess.Engine;

/// <summary>
/// A collision as seen by one side: the other collider, its body and object, the contact points and the relative
/// velocity. The engine reuses one instance per touching pair; read it during the callback, do not keep it.
/// </summary>
public sealed class Collision
{
    private ContactPoint[] contacts = new ContactPoint[4];

    /// <summary>The other collider.</summary>
    public Collider? Collider { get; internal set; }

    /// <summary>The other collider's body, if any.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>The other object: the one of its body when it has one, else the one of its collider.</summary>
    public GameObject? GameObject { get; internal set; }

    public Transform? Transform => GameObject?.Transform;

    /// <summary>Velocity of the other body relative to this one, taken when the contact began or last updated.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public int ContactCount { get; private set; }

    public ReadOnlySpan<ContactPoint> Contacts => contacts.AsSpan(0, ContactCount);

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return contacts[index];
    }

    /// <summary>Copies the contact points into <paramref name="results"/> (cleared first); returns their count.</summary>
    public int GetContacts(List<ContactPoint> results)
    {
        results.Clear();
        for (int i = 0; i < ContactCount; i++) results.Add(contacts[i]);
        return ContactCount;
    }

    internal void ClearContacts()
    {
        // The points name both colliders: a pooled collision must not keep them, and their scene, alive.
        Array.Clear(contacts, 0, ContactCount);
        ContactCount = 0;
    }

    internal void AddContact(in ContactPoint contact)
    {
        if (ContactCount == contacts.Length) Array.Resize(ref contacts, contacts.Length * 2);
        contacts[ContactCount++] = contact;
    }
}
