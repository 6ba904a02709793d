using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent, with world-space views.
/// World values are computed on demand from the parent chain, so a moved parent moves its children at once.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private static long stampCounter;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>
    /// Stamp of this transform's last local change (pose, scale or parent), from one counter that only grows, so
    /// "did anything on my parent chain change since stamp N" is a walk up comparing numbers. The physics keeps
    /// static colliders cached with it.
    /// </summary>
    internal long ChangeStamp { get; private set; }

    /// <summary>The newest stamp handed out so far.</summary>
    internal static long CurrentStamp => Interlocked.Read(ref stampCounter);

    internal static long NextStamp() => Interlocked.Increment(ref stampCounter);

    /// <summary>The newest change stamp on this transform and its parents.</summary>
    internal long ChainStamp()
    {
        long max = ChangeStamp;
        for (var p = Parent; p != null; p = p.Parent) if (p.ChangeStamp > max) max = p.ChangeStamp;
        return max;
    }

    private void Touch() => ChangeStamp = NextStamp();

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public string Name => GameObject.Name;

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    /// <summary>
    /// Sets the local position and rotation under a stamp from <see cref="NextStamp"/> that the caller may share
    /// among the transforms it writes at once (the animation writes every bone every frame).
    /// </summary>
    internal void SetLocalPose(Vector3 position, Quaternion rotation, long stamp)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        ChangeStamp = stamp;
    }

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set { localPosition = Parent is null ? value : Parent.InverseTransformPoint(value); Touch(); }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set { localRotation = Parent is null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value); Touch(); }
    }

    /// <summary>Scale in world space, ignoring rotation (exact when no parent is rotated and scaled unevenly).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public void LookAt(Vector3 worldTarget) => Rotation = Rotations.LookRotation(worldTarget - Position, Vector3.UnitY);

    /// <summary>Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == Parent) return;
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{newParent!.Name}'");
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = newParent;
        newParent?.children.Add(this);
        GameObject.StructureChanged();
        Touch();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Safe(scale.X, ps.X), Safe(scale.Y, ps.Y), Safe(scale.Z, ps.Z));
            Touch();
        }
        GameObject.OnParentChanged();
        static float Safe(float a, float b) => b == 0f ? a : a / b;
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>Direct child by object name, or null.</summary>
    public Transform? Find(string childName)
    {
        // A path "a/b" walks down the tree.
        var t = this;
        foreach (var part in childName.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children) if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>The first object of that name below this one at any depth (depth first, in child order), or null.</summary>
    public Transform? FindInDescendants(string objectName)
    {
        foreach (var c in children)
        {
            if (c.Name == objectName) return c;
            var found = c.FindInDescendants(objectName);
            if (found != null) return found;
        }
        return null;
    }

    internal void RemoveChildInternal(Transform child) => children.Remove(child);

    public override string ToString() => $"Transform({Name})";
}
