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
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>What a collision callback receives about the other side of a contact.</summary>
public sealed partial class Collision
{
    internal Collision(Collider collider, Collider own, Vector3 relativeVelocity, ContactPoint contact)
    {
        this.Collider = collider;
        ThisCollider = own;
        this.RelativeVelocity = relativeVelocity;
        this.contact = contact;
    }

    // The one contact point; the list of them is made only for code that asks for it.
    private readonly ContactPoint contact;
    private ContactPoint[]? contacts;

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }
    /// <summary>The receiver's own collider in this contact.</summary>
    public Collider ThisCollider { get; }
    /// <summary>The other side's object.</summary>
    public GameObject GameObject => Collider.GameObject;
    /// <summary>The other side's body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>Velocity of the receiver relative to the other side at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; }
    public IReadOnlyList<ContactPoint> Contacts => contacts ??= new[] { contact };
    /// <summary>Shorthands for the first contact point.</summary>
    public Vector3 Point => contact.Point;
    public Vector3 Normal => contact.Normal;
}

/// <summary>Result of a ray query. <see cref="Collider"/> is null when the ray hit a terrain.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider? Collider;
    public Terrain? Terrain;

    public readonly GameObject? GameObject => Collider?.GameObject ?? Terrain?.GameObject;
}
