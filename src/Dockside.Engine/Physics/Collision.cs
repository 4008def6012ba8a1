using System.Numerics;

namespace Dockside.Engine.Physics;

/// <summary>
/// A contact report for one side of a touching pair. Everything describes the OTHER side: its collider, the body
/// that collider belongs to, and that body's object (the collider's own object when it has no body).
/// </summary>
public sealed class Collision
{
    internal Collision(Collider other, Rigidbody? otherBody, Vector3 relativeVelocity, Vector3 impulse, ContactPoint[] contacts)
    {
        Collider = other;
        Rigidbody = otherBody;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
        Contacts = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The body the other collider belongs to; null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The other body's object, or the other collider's object when it has no body.</summary>
    public GameObject GameObject => Rigidbody?.GameObject ?? Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    /// <summary>Velocity of this side minus the other at the contact when the touch began (m/s).</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Total impulse the solver applied to this side in the last step (newton-seconds).</summary>
    public Vector3 Impulse { get; }

    public ContactPoint[] Contacts { get; }

    public int ContactCount => Contacts.Length;

    public ContactPoint GetContact(int index) => Contacts[index];
}
