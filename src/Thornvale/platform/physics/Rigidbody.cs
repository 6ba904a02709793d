using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// A physics body moved by the scene's <see cref="PhysicsWorld"/> every fixed step. Velocities are in world
/// space: <see cref="Velocity"/> in metres per second, <see cref="AngularVelocity"/> in radians per second
/// (axis times rate). A kinematic body ignores gravity, forces and contacts; it moves with its transform (or
/// <see cref="MovePosition"/>) and still takes part in triggers and pushes dynamic bodies; its
/// <see cref="Velocity"/> then reads the motion measured over the last step.
/// </summary>
public sealed class Rigidbody : Component
{
    private float massValue = 1f;
    internal int worldIndex = -1;
    internal PhysicsWorld? world;

    // Pending changes, applied at the next step and then cleared.
    internal Vector3 pendingAcceleration;
    internal Vector3 pendingVelocityChange;
    internal Vector3 pendingAngularAcceleration;
    internal Vector3 pendingAngularChange;
    internal Vector3? pendingPosition;
    internal Quaternion? pendingRotation;
    internal Vector3 lastPosition;
    internal bool hasLastPosition;

    public Vector3 Velocity;
    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity;
    /// <summary>Turn rate cap in radians per second (7 by default, so steering stays smooth).</summary>
    public float MaxAngularVelocity = 7f;
    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag;
    /// <summary>Angular damping per second.</summary>
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;
    public bool IsKinematic;
    public RigidbodyConstraints Constraints;

    /// <summary>Mass in kilograms; values below 0.0001 are raised to that.</summary>
    public float Mass
    {
        get => massValue;
        set => massValue = float.IsFinite(value) ? MathF.Max(1e-4f, value) : massValue;
    }

    /// <summary>
    /// A body that stood on the terrain in the last step and is not moving up is kept on it while the ground
    /// drops away by at most this much in one step, so walking downhill does not turn into little hops.
    /// </summary>
    public float GroundSnap = 0.25f;

    internal bool wasGrounded;

    /// <summary>True when the body rested on the terrain or on an upward-facing surface in the last step.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>The ground normal of the last step when grounded (world up otherwise).</summary>
    public Vector3 GroundNormal { get; internal set; } = Vector3.UnitY;

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force)) { LogWarning($"Ignored a non-finite force on '{Name}'"); return; }
        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / massValue; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: pendingVelocityChange += force / massValue; break;
            case ForceMode.VelocityChange: pendingVelocityChange += force; break;
        }
    }

    /// <summary>
    /// Torque about world axes. The body turns like a unit solid of its mass: Force and Impulse are divided by
    /// the mass, Acceleration and VelocityChange are taken as they are (radians per second squared / per second).
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque)) { LogWarning($"Ignored a non-finite torque on '{Name}'"); return; }
        switch (mode)
        {
            case ForceMode.Force: pendingAngularAcceleration += torque / massValue; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: pendingAngularChange += torque / massValue; break;
            case ForceMode.VelocityChange: pendingAngularChange += torque; break;
        }
    }

    /// <summary>Moves the body to <paramref name="target"/> at the next step (a kinematic body gets the matching velocity).</summary>
    public void MovePosition(Vector3 target)
    {
        if (IsFinite(target)) pendingPosition = target;
    }

    internal bool IsDynamic => !IsKinematic;

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnable()
    {
        world = Scene.GetSystem<PhysicsWorld>();
        world.Add(this);
    }

    protected internal override void OnDisable()
    {
        world?.Remove(this);
    }
}
