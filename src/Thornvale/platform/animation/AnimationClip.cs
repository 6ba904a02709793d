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
    private readonly Dictionary<string, int> index = new(StringComparer.Ordinal);
    private readonly List<(string bone, Quaternion rotation, Vector3 offset)> entries = new();

    public int Count => entries.Count;
    public IEnumerable<string> Bones => entries.Select(e => e.bone);

    /// <summary>Turns a bone by <paramref name="rotation"/> in its own rest frame (applied after earlier turns of the same bone).</summary>
    public void Rotate(string bone, Quaternion rotation)
    {
        int i = Slot(bone);
        var e = entries[i];
        entries[i] = (e.bone, Quaternion.Normalize(e.rotation * rotation), e.offset);
    }

    /// <summary>Turns a bone by Euler angles in degrees (x pitches the bone's forward end down, y yaws, z rolls).</summary>
    public void Rotate(string bone, float x, float y, float z) => Rotate(bone, Rotations.Euler(x, y, z));

    /// <summary>Moves a bone from its rest position, in its parent's space.</summary>
    public void Move(string bone, Vector3 offset)
    {
        int i = Slot(bone);
        var e = entries[i];
        entries[i] = (e.bone, e.rotation, e.offset + offset);
    }

    public void Move(string bone, float x, float y, float z) => Move(bone, new Vector3(x, y, z));

    public bool TryGet(string bone, out Quaternion rotation, out Vector3 offset)
    {
        if (index.TryGetValue(bone, out int i))
        {
            rotation = entries[i].rotation;
            offset = entries[i].offset;
            return true;
        }
        rotation = Quaternion.Identity;
        offset = Vector3.Zero;
        return false;
    }

    public void Clear()
    {
        index.Clear();
        entries.Clear();
    }

    internal (string bone, Quaternion rotation, Vector3 offset) Entry(int i) => entries[i];

    private int Slot(string bone)
    {
        if (!index.TryGetValue(bone, out int i))
        {
            i = entries.Count;
            entries.Add((bone, Quaternion.Identity, Vector3.Zero));
            index[bone] = i;
        }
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
