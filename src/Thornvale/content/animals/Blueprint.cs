using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// An animal rig as data: bones with their rest poses and the coloured surface hung on each.
/// Kept apart from the scene so sizes and clip geometry can be worked out without building objects.
/// </summary>
internal sealed class Blueprint
{
    internal sealed record BoneDef(string Name, int Parent, Vector3 Position, Quaternion Rotation);

    private readonly List<BoneDef> bones = new();
    private readonly Dictionary<int, BodyMesh> builders = new();
    private MeshData?[]? meshes;
    private MeshData?[]? farMeshes;
    private readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);

    public Blueprint(string modelName) => ModelName = modelName;

    public string ModelName { get; }
    public IReadOnlyList<BoneDef> Bones => bones;

    /// <summary>Adds a bone under <paramref name="parent"/> (null: the model object itself).</summary>
    public string Bone(string name, string? parent, Vector3 position, Quaternion? rotation = null)
    {
        if (byName.ContainsKey(name)) throw new InvalidOperationException($"Bone '{name}' twice in '{ModelName}'");
        int p = parent is null ? -1 : byName[parent];
        byName[name] = bones.Count;
        bones.Add(new BoneDef(name, p, position, rotation ?? Quaternion.Identity));
        return name;
    }

    /// <summary>The surface being built on <paramref name="bone"/>, in the bone's own space.</summary>
    public BodyMesh Mesh(string bone)
    {
        if (meshes != null) throw new InvalidOperationException($"'{ModelName}' is already finished");
        int i = byName[bone];
        if (!builders.TryGetValue(i, out var m)) builders[i] = m = new BodyMesh(BoneMatrix(i));
        return m;
    }

    /// <summary>Finishes every bone's surface; after this the shapes are shared by every body made.</summary>
    public void Seal()
    {
        meshes = new MeshData?[bones.Count];
        farMeshes = new MeshData?[bones.Count];
        foreach (var (i, m) in builders) (meshes[i], farMeshes[i]) = m.Build();
    }

    private MeshData?[] Meshes => meshes ?? throw new InvalidOperationException($"'{ModelName}' is not finished");

    /// <summary>The shape drawn on a bone (null when the bone carries none).</summary>
    public MeshData? MeshOf(string bone) => Meshes[byName[bone]];

    /// <summary>Triangles of the whole body, in full and as drawn from afar.</summary>
    public int TriangleCount => Meshes.Sum(m => m?.TriangleCount ?? 0);
    public int FarTriangleCount => farMeshes!.Sum(m => m?.TriangleCount ?? 0);

    /// <summary>Rest transform of a bone in model space.</summary>
    public Matrix4x4 BoneMatrix(string bone) => BoneMatrix(byName[bone]);

    public Vector3 BonePosition(string bone) => Vector3.Transform(Vector3.Zero, BoneMatrix(bone));

    public BoneDef Def(string bone) => bones[byName[bone]];

    /// <summary>Lowest model-space height of the parts on <paramref name="bone"/> and its descendants, posed.</summary>
    public float PosedLowest(string bone, Pose pose)
    {
        int root = byName[bone];
        float lowest = float.MaxValue;
        var all = Meshes;
        for (int b = 0; b < all.Length; b++)
        {
            if (all[b] is not { } mesh || !IsUnder(b, root)) continue;
            var m = PosedMatrix(b, pose);
            foreach (var p in mesh.Positions) lowest = Math.Min(lowest, p.X * m.M12 + p.Y * m.M22 + p.Z * m.M32 + m.M42);
        }
        return lowest;
    }

    /// <summary>Model-space transform of a bone in a pose.</summary>
    public Matrix4x4 PosedMatrix(string bone, Pose pose) => PosedMatrix(byName[bone], pose);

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
        var all = Meshes;
        for (int b = 0; b < all.Length; b++)
        {
            if (all[b] is not { } mesh) continue;
            var m = BoneMatrix(b);
            foreach (var p in mesh.Positions)
            {
                var w = Vector3.Transform(p, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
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
        var all = Meshes;
        for (int i = 0; i < all.Length; i++)
            if (all[i] is { } mesh) made[i].AddComponent<ProceduralMesh>(r => { r.Mesh = mesh; r.Far = farMeshes![i]; });
        return model;
    }
}
