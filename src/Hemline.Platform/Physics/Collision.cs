using System.Numerics;
using Hemline.Platform.Core;

namespace Hemline.Platform.Physics;

/// <summary>A contact between two colliders, as the receiving side sees it. One instance per side of a touching
/// pair is kept for the life of the contact, so handlers must copy what they keep.</summary>
public sealed class Collision
{
    internal readonly List<ContactPoint> ContactList = new(4);

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The collider of the receiving side.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public int ContactCount => ContactList.Count;

    /// <summary>The contact points of this step (reused each step).</summary>
    public IReadOnlyList<ContactPoint> Contacts => ContactList;

    /// <summary>Velocity of the receiving side relative to the other at the time of the step.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public Vector3 Impulse { get; internal set; }

    public ContactPoint GetContact(int index) => ContactList[index];

    /// <summary>Copies the contact points into <paramref name="into"/> (cleared first) and returns their number.</summary>
    public int GetContacts(List<ContactPoint> into)
    {
        into.Clear();
        into.AddRange(ContactList);
        return into.Count;
    }
}
