using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// A shape that takes part in contacts and ray queries. A collider belongs to the body on its own object or
/// on the nearest parent; without a body it is static. Switching <see cref="Component.Enabled"/>, the object's
/// activity or <see cref="IsTrigger"/> while touching something ends that contact with an exit event.
/// </summary>
public abstract partial class Collider : Component
{
    private static int nextId;
    private bool trigger;
    internal readonly int id = Interlocked.Increment(ref nextId);
    internal int worldIndex = -1;
    internal PhysicsWorld? world;
    private Vector3 centerValue;

    // The physics world's bookkeeping: sorted as static (no body) at the last sort, seen active then, slot in the
    // cached static grid (-1: none), and for a static collider on the move, since when it has kept still.
    internal bool physicsStatic, physicsActive, staticMoved;
    internal int staticSlot = -1;
    internal long stillSince;
    internal int stillSteps;

    /// <summary>Stamp of the last change to the shape's own values (see <see cref="Transform.ChangeStamp"/>).</summary>
    internal long ShapeStamp { get; private set; }

    /// <summary>Call after changing a value the shape is made of.</summary>
    protected void ShapeChanged() => ShapeStamp = Transform.NextStamp();

    /// <summary>Local offset of the shape from the object's origin.</summary>
    public Vector3 Center { get => centerValue; set { centerValue = value; ShapeChanged(); } }

    /// <summary>A trigger reports overlaps (OnTrigger...) and never pushes anything.</summary>
    public bool IsTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            world?.OnColliderChanged(this);
        }
    }

    /// <summary>The enabled body on this object or the nearest parent, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            // Asked for every moving collider every step; the walk up the parents only runs after a change.
            long revision = GameObject.StructureRevision;
            if (revision != attachedRevision)
            {
                attachedBody = FindAttachedRigidbody();
                attachedRevision = revision;
            }
            return attachedBody;
        }
    }

    private Rigidbody? attachedBody;
    private long attachedRevision = -1;

    private Rigidbody? FindAttachedRigidbody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && !rb.IsDestroyed && rb.Enabled) return rb;
        }
        return null;
    }

    /// <summary>The point of the shape nearest to <paramref name="worldPoint"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 worldPoint) => Geometry.ClosestPoint(WorldShape(), worldPoint);

    internal abstract ShapeData WorldShape();

    protected internal override void OnEnable()
    {
        world = Scene.GetSystem<PhysicsWorld>();
        world.Add(this);
    }

    protected internal override void OnDisable()
    {
        world?.Remove(this);
    }

    internal static Vector3 AbsScale(Transform t)
    {
        var s = t.LossyScale;
        return new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
    }
}

/// <summary>An oriented box: <see cref="Size"/> is the full edge length on each local axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 sizeValue = Vector3.One;

    public Vector3 Size { get => sizeValue; set { sizeValue = value; ShapeChanged(); } }

    internal override ShapeData WorldShape()
    {
        var t = Transform;
        var half = Size * AbsScale(t) * 0.5f;
        half = Vector3.Max(half, Vector3.Zero);
        return ShapeData.Box(t.TransformPoint(Center), t.Rotation, half);
    }
}

/// <summary>A sphere around <see cref="Collider.Center"/>; scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radiusValue = 0.5f;

    public float Radius { get => radiusValue; set { radiusValue = value; ShapeChanged(); } }

    internal override ShapeData WorldShape()
    {
        var t = Transform;
        var s = AbsScale(t);
        float r = MathF.Max(0f, Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        var c = t.TransformPoint(Center);
        return ShapeData.Capsule(c, c, r);
    }
}

/// <summary>
/// A capsule along one local axis (<see cref="Direction"/>: 0 = X, 1 = Y, 2 = Z). <see cref="Height"/> is the
/// full length including both round ends; a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radiusValue = 0.5f, heightValue = 2f;
    private int directionValue = 1;

    public float Radius { get => radiusValue; set { radiusValue = value; ShapeChanged(); } }
    public float Height { get => heightValue; set { heightValue = value; ShapeChanged(); } }
    public int Direction { get => directionValue; set { directionValue = value; ShapeChanged(); } }

    internal override ShapeData WorldShape()
    {
        var t = Transform;
        var s = AbsScale(t);
        int axis = Math.Clamp(Direction, 0, 2);
        float along = axis == 0 ? s.X : axis == 1 ? s.Y : s.Z;
        float across = axis == 0 ? MathF.Max(s.Y, s.Z) : axis == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = MathF.Max(0f, Radius) * across;
        float halfSegment = MathF.Max(0f, Height * along * 0.5f - r);
        var localAxis = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var c = t.TransformPoint(Center);
        var worldAxis = Vector3.Transform(localAxis, t.Rotation);
        return ShapeData.Capsule(c - worldAxis * halfSegment, c + worldAxis * halfSegment, r);
    }
}
