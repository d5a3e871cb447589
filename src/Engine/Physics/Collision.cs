using System.Numerics;

namespace Smashway.Engine.Physics;

/// <summary>
/// What <c>OnCollisionEnter</c> receives: the other collider and how the two met. The engine reuses
/// these objects, so a collision is valid only during the callback it was passed to; copy what
/// you need to keep.
/// </summary>
public sealed class Collision
{
    /// <summary>Up to four points per touching shape pair; a collision keeps at most this many.</summary>
    internal const int MaxContacts = 4;

    private readonly ContactPoint[] contactBuffer = new ContactPoint[MaxContacts];
    private Collider? other;

    /// <summary>The other body's velocity minus this body's at the moment of impact, m/s.</summary>
    public Vector3 relativeVelocity { get; private set; }

    /// <summary>The contact points, first contact first. The array is reused: read <see cref="contactCount"/> entries.</summary>
    public ContactPoint[] contacts => contactBuffer;

    public int contactCount { get; private set; }

    /// <summary>The total impulse the step applied to resolve the contact, N·s.</summary>
    public Vector3 impulse { get; private set; }

    /// <summary>The other collider.</summary>
    public Collider collider => other ?? throw new InvalidOperationException("This collision is no longer valid outside its callback.");

    /// <summary>The other collider's body, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The object of the other body, or of the other collider when it has no body.</summary>
    public GameObject gameObject => rigidbody is { } rb ? rb.gameObject : collider.gameObject;

    /// <summary>The transform of the other body, or of the other collider when it has no body.</summary>
    public Transform transform => gameObject.transform;

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount)
            throw new ArgumentOutOfRangeException(nameof(index), $"Contact {index} does not exist; this collision has {contactCount}.");
        return contactBuffer[index];
    }

    internal void Begin(Collider otherCollider, Vector3 relative)
    {
        other = otherCollider;
        relativeVelocity = relative;
        contactCount = 0;
        impulse = Vector3.Zero;
    }

    internal void AddContact(in ContactPoint contact, Vector3 contactImpulse)
    {
        if (contactCount == MaxContacts) return;
        contactBuffer[contactCount++] = contact;
        impulse += contactImpulse;
    }

    /// <summary>Forgets the other collider, so a kept reference cannot show stale data as current.</summary>
    internal void End()
    {
        other = null;
        contactCount = 0;
    }
}
