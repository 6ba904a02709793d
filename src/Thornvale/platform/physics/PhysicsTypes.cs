using System.Numerics;

namespace Thornvale.Platform;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Continuous force in newtons over the step; divided by mass.</summary>
    Force,
    /// <summary>Continuous acceleration over the step; mass is ignored.</summary>
    Acceleration,
    /// <summary>Instant change of momentum; divided by mass.</summary>
    Impulse,
    /// <summary>Instant change of velocity; mass is ignored.</summary>
    VelocityChange,
}

/// <summary>Axis locks of a body. Frozen axes keep their value through gravity, forces and contacts.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>One point of a contact, in world space. The normal points from the other collider towards the receiver.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation);

/// <summary>What a collision callback receives about the other side of a contact.</summary>
public sealed partial class Collision
{
    internal Collision(Collider collider, Collider own, Vector3 relativeVelocity, ContactPoint contact)
    {
        this.collider = collider;
        thisCollider = own;
        this.relativeVelocity = relativeVelocity;
        contacts = new[] { contact };
    }

    /// <summary>The other side's collider.</summary>
    public Collider collider { get; }
    /// <summary>The receiver's own collider in this contact.</summary>
    public Collider thisCollider { get; }
    /// <summary>The other side's object.</summary>
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    /// <summary>The other side's body, or null for a static collider.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>Velocity of the receiver relative to the other side at the moment of contact.</summary>
    public Vector3 relativeVelocity { get; }
    public IReadOnlyList<ContactPoint> contacts { get; }
    public int contactCount => contacts.Count;
    public ContactPoint GetContact(int index) => contacts[index];
    /// <summary>Shorthands for the first contact point.</summary>
    public Vector3 point => contacts[0].point;
    public Vector3 normal => contacts[0].normal;
}

/// <summary>Result of a ray query. <see cref="collider"/> is null when the ray hit a terrain.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider? collider;
    public Terrain? terrain;

    public readonly GameObject? gameObject => collider?.gameObject ?? terrain?.gameObject;
    public readonly Transform? transform => gameObject?.transform;
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
