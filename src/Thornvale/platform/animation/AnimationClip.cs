using System.Globalization;
using System.Numerics;

namespace Thornvale.Platform;

/// <summary>How a clip behaves when its time runs past either end.</summary>
public enum WrapMode
{
    /// <summary>Use the clip's own mode (or the component's); a clip left at Default plays once.</summary>
    Default,
    /// <summary>Plays to the end, then the state stops and rewinds.</summary>
    Once,
    Loop,
    /// <summary>Runs forward to the end, back to the start, and so on.</summary>
    PingPong,
    /// <summary>Plays to the end and holds the last pose; the state keeps playing.</summary>
    ClampForever,
}

/// <summary>What happens to the other states when one is played or cross-faded.</summary>
public enum PlayMode { StopSameLayer, StopAll }

/// <summary>
/// One sample of a clip: per named bone, a rotation and an offset relative to the bone's rest pose.
/// Bones a clip does not mention stay at rest for that clip's share of the blend.
/// </summary>
public sealed class Pose
{
    private struct BoneTurn
    {
        public string Bone;
        public Quaternion Rotation;
        public Vector3 Offset;
    }

    // One flat array, in the order the bones were first named. A clip names its bones in the same order every
    // sample (the same string objects), so after a clear the next name is almost always the one already at
    // the next slot, and no lookup is needed.
    private BoneTurn[] entries = new BoneTurn[16];
    private int count;
    // How many slots still hold the previous sample's names, and whether this sample has kept to them so far.
    private int previousCount;
    private bool samePrefix = true;

    public int Count => count;
    public IEnumerable<string> Bones => entries.Take(count).Select(e => e.Bone);

    /// <summary>Turns a bone by <paramref name="rotation"/> in its own rest frame (applied after earlier turns of the same bone).</summary>
    public void Rotate(string bone, Quaternion rotation)
    {
        ref var e = ref entries[Slot(bone)];
        e.Rotation = Quaternion.Normalize(e.Rotation * rotation);
    }

    /// <summary>Turns a bone by Euler angles in degrees (x pitches the bone's forward end down, y yaws, z rolls).</summary>
    public void Rotate(string bone, float x, float y, float z) => Rotate(bone, Rotations.Euler(x, y, z));

    /// <summary>Moves a bone from its rest position, in its parent's space.</summary>
    public void Move(string bone, Vector3 offset)
    {
        ref var e = ref entries[Slot(bone)];
        e.Offset += offset;
    }

    public void Move(string bone, float x, float y, float z) => Move(bone, new Vector3(x, y, z));

    public bool TryGet(string bone, out Quaternion rotation, out Vector3 offset)
    {
        int i = IndexOf(bone);
        if (i >= 0)
        {
            rotation = entries[i].Rotation;
            offset = entries[i].Offset;
            return true;
        }
        rotation = Quaternion.Identity;
        offset = Vector3.Zero;
        return false;
    }

    public void Clear()
    {
        previousCount = count;
        samePrefix = true;
        count = 0;
    }

    internal string BoneAt(int i) => entries[i].Bone;

    internal (string bone, Quaternion rotation, Vector3 offset) Entry(int i) => (entries[i].Bone, entries[i].Rotation, entries[i].Offset);

    private int IndexOf(string bone)
    {
        // Backwards: a bone named again is most often the one named last.
        for (int i = count - 1; i >= 0; i--)
            if (string.Equals(entries[i].Bone, bone, StringComparison.Ordinal)) return i;
        return -1;
    }

    private int Slot(string bone)
    {
        ArgumentNullException.ThrowIfNull(bone);
        int i;
        // While this sample names the bones in the previous one's order, the slots before count hold exactly the
        // previous names up to here, all different from the next previous name; so that name is a new entry.
        if (samePrefix && count < previousCount && ReferenceEquals(entries[count].Bone, bone)) i = count;
        else
        {
            i = IndexOf(bone);
            if (i >= 0) return i;
            samePrefix = false;
            i = count;
            if (i == entries.Length) Array.Resize(ref entries, i * 2);
            entries[i].Bone = bone;
        }
        entries[i].Rotation = Quaternion.Identity;
        entries[i].Offset = Vector3.Zero;
        count++;
        return i;
    }
}

/// <summary>
/// A procedural clip: a name, a length in seconds and a function that writes the pose at a time in 0..length.
/// The same clip object may sit on many animation components at once (and on hosts running side by side),
/// so it is immutable; a component changes its own copy's wrap mode through <see cref="AnimationState.WrapMode"/>.
/// </summary>
public sealed class AnimationClip
{
    private readonly Action<float, Pose> sampler;

    public AnimationClip(string name, float length, Action<float, Pose> sampler, WrapMode wrapMode = WrapMode.Default)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(sampler);
        if (!(length > 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive, finite length");
        this.Name = name;
        this.Length = length;
        this.sampler = sampler;
        this.WrapMode = wrapMode;
    }

    public string Name { get; }
    public float Length { get; }
    public WrapMode WrapMode { get; }

    /// <summary>Writes the pose at <paramref name="time"/> (clamped to 0..length) into <paramref name="pose"/>.</summary>
    public void Sample(float time, Pose pose) => sampler(Math.Clamp(time, 0f, Length), pose);

    /// <summary>A fresh pose at <paramref name="time"/>.</summary>
    public Pose Sample(float time)
    {
        var pose = new Pose();
        Sample(time, pose);
        return pose;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"AnimationClip({Name}, {Length:0.##}s)");
}
