using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// An animal rig as data: bones with their rest poses and the coloured primitives hung on them.
/// Kept apart from the scene so sizes and clip geometry can be worked out without building objects.
/// </summary>
internal sealed class Blueprint
{
    internal sealed record BoneDef(string Name, int Parent, Vector3 Position, Quaternion Rotation);
    internal sealed record PartDef(int Bone, PrimitiveShape Shape, Vector3 Size, Vector3 Offset, Quaternion Rotation, Color Color);

    private readonly List<BoneDef> bones = new();
    private readonly List<PartDef> parts = new();
    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);

    public Blueprint(string modelName) => ModelName = modelName;

    public string ModelName { get; }
    public IReadOnlyList<BoneDef> Bones => bones;
    public IReadOnlyList<PartDef> Parts => parts;

    /// <summary>Adds a bone under <paramref name="parent"/> (null: the model object itself).</summary>
    public string Bone(string name, string? parent, Vector3 position, Quaternion? rotation = null)
    {
        if (byName.ContainsKey(name)) throw new InvalidOperationException($"Bone '{name}' twice in '{ModelName}'");
        int p = parent is null ? -1 : byName[parent];
        byName[name] = bones.Count;
        bones.Add(new BoneDef(name, p, position, rotation ?? Quaternion.Identity));
        return name;
    }

    public void Part(string bone, PrimitiveShape shape, Vector3 size, Vector3 offset, Color color, Quaternion? rotation = null) =>
        parts.Add(new PartDef(byName[bone], shape, size, offset, rotation ?? Quaternion.Identity, color));

    public int PartCount => parts.Count;

    /// <summary>Rest transform of a bone in model space.</summary>
    public Matrix4x4 BoneMatrix(string bone) => BoneMatrix(byName[bone]);

    public Vector3 BonePosition(string bone) => Vector3.Transform(Vector3.Zero, BoneMatrix(bone));

    public BoneDef Def(string bone) => bones[byName[bone]];

    /// <summary>Lowest model-space height of the parts on <paramref name="bone"/> and its descendants, posed.</summary>
    public float PosedLowest(string bone, Pose pose)
    {
        int root = byName[bone];
        float lowest = float.MaxValue;
        foreach (var p in parts)
        {
            if (!IsUnder(p.Bone, root)) continue;
            var m = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Offset) * PosedMatrix(p.Bone, pose);
            foreach (var corner in ExtremePoints(p.Shape)) lowest = Math.Min(lowest, Vector3.Transform(corner, m).Y);
        }
        return lowest;
    }

    private bool IsUnder(int bone, int root)
    {
        for (int b = bone; b >= 0; b = bones[b].Parent) if (b == root) return true;
        return false;
    }

    private Matrix4x4 PosedMatrix(int i, Pose pose)
    {
        var b = bones[i];
        pose.TryGet(b.Name, out var rot, out var offset);
        var local = Matrix4x4.CreateFromQuaternion(b.Rotation * rot) * Matrix4x4.CreateTranslation(b.Position + offset);
        return b.Parent < 0 ? local : local * PosedMatrix(b.Parent, pose);
    }

    private Matrix4x4 BoneMatrix(int i)
    {
        var b = bones[i];
        var local = Matrix4x4.CreateFromQuaternion(b.Rotation) * Matrix4x4.CreateTranslation(b.Position);
        return b.Parent < 0 ? local : local * BoneMatrix(b.Parent);
    }

    /// <summary>Model-space bounds of all parts at rest.</summary>
    public (Vector3 min, Vector3 max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in parts)
        {
            var m = Matrix4x4.CreateScale(p.Size) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Offset) * BoneMatrix(p.Bone);
            foreach (var corner in ExtremePoints(p.Shape))
            {
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }

    /// <summary>Points of a unit primitive that bound it well enough for sizing colliders.</summary>
    internal static IEnumerable<Vector3> ExtremePoints(PrimitiveShape shape)
    {
        switch (shape)
        {
            case PrimitiveShape.Sphere:
                yield return new(0.5f, 0, 0); yield return new(-0.5f, 0, 0);
                yield return new(0, 0.5f, 0); yield return new(0, -0.5f, 0);
                yield return new(0, 0, 0.5f); yield return new(0, 0, -0.5f);
                break;
            case PrimitiveShape.Capsule:
                yield return new(0.5f, 0.5f, 0); yield return new(-0.5f, 0.5f, 0);
                yield return new(0.5f, -0.5f, 0); yield return new(-0.5f, -0.5f, 0);
                yield return new(0, 0.5f, 0.5f); yield return new(0, 0.5f, -0.5f);
                yield return new(0, -0.5f, 0.5f); yield return new(0, -0.5f, -0.5f);
                yield return new(0, 1f, 0); yield return new(0, -1f, 0);
                break;
            case PrimitiveShape.Cone:
                yield return new(0, 0.5f, 0);
                yield return new(0.5f, -0.5f, 0); yield return new(-0.5f, -0.5f, 0);
                yield return new(0, -0.5f, 0.5f); yield return new(0, -0.5f, -0.5f);
                break;
            case PrimitiveShape.Cylinder:
                foreach (float y in new[] { -0.5f, 0.5f })
                {
                    yield return new(0.5f, y, 0); yield return new(-0.5f, y, 0);
                    yield return new(0, y, 0.5f); yield return new(0, y, -0.5f);
                }
                break;
            default:
                for (int i = 0; i < 8; i++)
                    yield return new((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
                break;
        }
    }

    /// <summary>Creates the model object, its bones and renderers in <paramref name="scene"/>.</summary>
    public GameObject Instantiate(Scene scene)
    {
        var model = new GameObject(scene, ModelName);
        var made = new GameObject[bones.Count];
        for (int i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            var parent = b.Parent < 0 ? model : made[b.Parent];
            var go = new GameObject(parent, b.Name, b.Position);
            go.Transform.LocalRotation = b.Rotation;
            made[i] = go;
        }
        foreach (var p in parts)
        {
            made[p.Bone].AddComponent<MeshRenderer>(r =>
            {
                r.Shape = p.Shape;
                r.Size = p.Size;
                r.Offset = p.Offset;
                r.Rotation = p.Rotation;
                r.Color = p.Color;
            });
        }
        return model;
    }
}
