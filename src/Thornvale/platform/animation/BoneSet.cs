using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// The bones one <see cref="Animation"/> drives, in flat arrays indexed by bone: the transforms, their rest
/// poses and this frame's blend sums. A frame's blend walks these arrays in order instead of one object per bone.
/// </summary>
internal sealed class BoneSet
{
    private struct Rest
    {
        public Vector3 Position;
        public Quaternion Rotation;
    }

    private struct Blend
    {
        public Quaternion RotationSum;
        public Vector3 OffsetSum;
        public float WeightSum;
    }

    // Bone name to index; -1 for a name with no bone under the animation, so it is not searched for again.
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private Transform[] transforms = new Transform[16];
    private string[] names = new string[16];
    private Rest[] rests = new Rest[16];
    private Blend[] blends = new Blend[16];
    private int count;
    private long destroyedSeen = -1;

    /// <summary>Bumped whenever a bone is dropped, so every state resolves its pose's bones again.</summary>
    public int Revision { get; private set; }

    /// <summary>Drops bones whose objects were destroyed and clears the blend sums.</summary>
    public void BeginFrame()
    {
        long destroyed = GameObject.DestroyedCount;
        if (destroyed != destroyedSeen)
        {
            destroyedSeen = destroyed;
            DropDestroyed();
        }
        Array.Clear(blends, 0, count);
    }

    /// <summary>The index of the bone of that name at or under <paramref name="root"/>, or -1.</summary>
    public int Resolve(Transform root, string boneName)
    {
        if (index.TryGetValue(boneName, out int i)) return i;
        var t = root.Name == boneName ? root : root.FindInDescendants(boneName);
        if (t is null)
        {
            index[boneName] = -1;
            return -1;
        }
        if (count == transforms.Length)
        {
            int size = count * 2;
            Array.Resize(ref transforms, size);
            Array.Resize(ref names, size);
            Array.Resize(ref rests, size);
            Array.Resize(ref blends, size);
        }
        i = count++;
        transforms[i] = t;
        names[i] = boneName;
        rests[i] = new Rest { Position = t.LocalPosition, Rotation = t.LocalRotation };
        blends[i] = default;
        index[boneName] = i;
        return i;
    }

    public void Add(int bone, Quaternion rotation, Vector3 offset, float w)
    {
        ref var b = ref blends[bone];
        // Keep every rotation on the same half of the sphere as the sum so far, so the blend takes the short way.
        if (b.WeightSum > 0f ? Quaternion.Dot(b.RotationSum, rotation) < 0f : rotation.W < 0f) rotation = -rotation;
        b.RotationSum += rotation * w;
        b.OffsetSum += offset * w;
        b.WeightSum += w;
    }

    /// <summary>Writes every bone's blended pose; whatever weight is missing keeps the bone at rest.</summary>
    public void Write()
    {
        if (count == 0) return;
        // One stamp for the whole rig: they all change at the same moment.
        long stamp = Transform.NextStamp();
        for (int i = 0; i < count; i++)
        {
            ref readonly var b = ref blends[i];
            ref readonly var r = ref rests[i];
            float rest = Math.Max(0f, 1f - b.WeightSum);
            var delta = b.RotationSum + (b.RotationSum.W < 0f ? -Quaternion.Identity : Quaternion.Identity) * rest;
            delta = delta.LengthSquared() > 1e-12f ? Quaternion.Normalize(delta) : Quaternion.Identity;
            transforms[i].SetLocalPose(r.Position + b.OffsetSum, r.Rotation * delta, stamp);
        }
    }

    private void DropDestroyed()
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            if (transforms[i].GameObject.IsDestroyed)
            {
                // Its name is looked up again on next use, in case another object of that name took its place.
                index.Remove(names[i]);
                continue;
            }
            if (kept != i)
            {
                transforms[kept] = transforms[i];
                names[kept] = names[i];
                rests[kept] = rests[i];
                index[names[kept]] = kept;
            }
            kept++;
        }
        if (kept == count) return;
        Array.Clear(transforms, kept, count - kept);
        Array.Clear(names, kept, count - kept);
        count = kept;
        Revision++;
    }
}
