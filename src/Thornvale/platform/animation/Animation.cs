using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// Named-clip animation: each added clip becomes a named <see cref="AnimationState"/>. States are played,
/// cross-faded and stopped by name; every frame the playing states advance by their speed and the
/// component blends their poses and writes the bone transforms under its object.
/// <para>
/// Blending: layers are taken from the highest down. A layer claims the sum of its state weights from
/// what is left of 1 (scaled down to fit when it asks for more), lower layers share the remainder, and
/// whatever is still left keeps the bones at rest. So a full-weight clip on a high layer overrides
/// everything below it, and the lower clips show through again as it fades out.
/// </para>
/// <para>
/// Time and bones move in LateUpdate, after every Update, so movement code reads the bones as they were
/// last drawn. Components that adjust bones after the animation do so in a later LateUpdate (they are
/// added after this component) or in OnBeforeRender.
/// </para>
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "isPlaying (any state) and IsPlaying(name) are the two queries game code uses by these names")]
public sealed class Animation : Component
{
    private readonly List<AnimationState> states = new();
    private readonly Dictionary<string, AnimationState> byName = new(StringComparer.Ordinal);
    private readonly HashSet<int> syncedLayers = new();
    private readonly Dictionary<string, Bone> bones = new(StringComparer.Ordinal);
    private readonly List<Bone> boneOrder = new();
    // Bumped whenever a bone is dropped, so every state resolves its pose's bones again.
    private int boneRevision;
    private readonly Pose scratch = new();
    private readonly List<int> layers = new();

    /// <summary>The default clip: added at wake and played at start when <see cref="PlayAutomatically"/> is set.</summary>
    public AnimationClip? Clip;
    public bool PlayAutomatically = true;
    /// <summary>Wrap mode for states and clips that leave theirs at Default.</summary>
    public WrapMode WrapMode = WrapMode.Default;

    /// <summary>The state of the clip added under <paramref name="stateName"/>, or null.</summary>
    public AnimationState? this[string stateName] => byName.GetValueOrDefault(stateName);

    public IReadOnlyList<AnimationState> States => states;

    /// <summary>True while any state plays.</summary>
    public bool IsAnyPlaying
    {
        get
        {
            foreach (var s in states) if (s.Enabled) return true;
            return false;
        }
    }

    public int GetClipCount() => states.Count;

    public AnimationClip? GetClip(string stateName) => this[stateName]?.Clip;

    /// <summary>Adds <paramref name="newClip"/> under its own name.</summary>
    public AnimationState AddClip(AnimationClip newClip) => AddClip(newClip, newClip.Name);

    /// <summary>Adds a clip under a state name. A clip added again under a name already in use replaces the old clip (the count stays).</summary>
    public AnimationState AddClip(AnimationClip newClip, string stateName)
    {
        ArgumentNullException.ThrowIfNull(newClip);
        ArgumentNullException.ThrowIfNull(stateName);
        if (byName.TryGetValue(stateName, out var existing))
        {
            existing.Clip = newClip;
            existing.Time = Math.Clamp(existing.Time, 0f, newClip.Length * 2f);
            return existing;
        }
        var state = new AnimationState(this, stateName, newClip);
        states.Add(state);
        byName[stateName] = state;
        return state;
    }

    /// <summary>Removes the state with that name; returns false when there is none.</summary>
    public bool RemoveClip(string stateName)
    {
        if (!byName.Remove(stateName, out var state)) return false;
        states.Remove(state);
        return true;
    }

    /// <summary>Removes every state that plays <paramref name="oldClip"/>.</summary>
    public int RemoveClip(AnimationClip oldClip)
    {
        int removed = 0;
        for (int i = states.Count - 1; i >= 0; i--)
        {
            if (states[i].Clip != oldClip) continue;
            byName.Remove(states[i].Name);
            states.RemoveAt(i);
            removed++;
        }
        return removed;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play(PlayMode mode = PlayMode.StopSameLayer)
    {
        if (Clip is null)
        {
            LogWarning($"Animation on '{Name}' has no default clip to play");
            return false;
        }
        if (this[Clip.Name] is null) AddClip(Clip);
        return Play(Clip.Name, mode);
    }

    /// <summary>
    /// Plays a state at full weight at once and stops the others of its layer (or all, with StopAll).
    /// A state that is already playing keeps its time; a stopped one starts from the beginning.
    /// </summary>
    public bool Play(string stateName, PlayMode mode = PlayMode.StopSameLayer)
    {
        var state = Lookup(stateName, "play");
        if (state is null) return false;
        foreach (var other in states)
            if (other != state && other.Enabled && (mode == PlayMode.StopAll || other.Layer == state.Layer))
                other.StopNow();
        state.Enabled = true;
        state.Weight = 1f;
        return true;
    }

    /// <summary>
    /// Fades a state in to full weight over <paramref name="fadeLength"/> seconds while the other states of
    /// its layer (or all, with StopAll) fade out and stop.
    /// </summary>
    public void CrossFade(string stateName, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        var state = Lookup(stateName, "cross-fade to");
        if (state is null) return;
        if (!(fadeLength > 0f))
        {
            Play(stateName, mode);
            return;
        }
        if (!state.Enabled)
        {
            state.Enabled = true;
            state.Weight = 0f;
        }
        state.FadeTo(1f, fadeLength, stopAtZero: false);
        foreach (var other in states)
            if (other != state && other.Enabled && (mode == PlayMode.StopAll || other.Layer == state.Layer))
                other.FadeTo(0f, fadeLength, stopAtZero: true);
    }

    /// <summary>Fades one state toward a weight without touching the others.</summary>
    public void Blend(string stateName, float targetWeight = 1f, float fadeLength = 0.3f)
    {
        var state = Lookup(stateName, "blend");
        if (state is null) return;
        state.Enabled = true;
        state.FadeTo(Math.Max(0f, targetWeight), fadeLength, stopAtZero: false);
    }

    /// <summary>Stops and rewinds every state.</summary>
    public void Stop()
    {
        foreach (var s in states) s.StopNow();
    }

    public void Stop(string stateName) => this[stateName]?.StopNow();

    public bool IsPlaying(string stateName) => this[stateName]?.Enabled ?? false;

    public void Rewind()
    {
        foreach (var s in states) s.Time = 0f;
    }

    public void Rewind(string stateName)
    {
        var s = this[stateName];
        if (s != null) s.Time = 0f;
    }

    /// <summary>Keeps every state of the layer at the same normalised time (gaits stay in step while they blend).</summary>
    public void SyncLayer(int layer) => syncedLayers.Add(layer);

    public bool IsLayerSynced(int layer) => syncedLayers.Contains(layer);

    /// <summary>Writes the current blend to the bones now, without moving time.</summary>
    public void Sample() => ApplyPose();

    protected internal override void Awake()
    {
        if (Clip != null && this[Clip.Name] is null) AddClip(Clip);
    }

    protected internal override void Start()
    {
        if (PlayAutomatically && Clip != null) Play(Clip.Name);
    }

    protected internal override void LateUpdate() => Advance(Host.Time.DeltaTime);

    /// <summary>Moves fades and time on by <paramref name="dt"/> seconds and writes the pose.</summary>
    public void Advance(float dt)
    {
        if (!(dt >= 0f)) dt = 0f;
        foreach (var s in states) if (s.Enabled) s.StepFade(dt);

        foreach (var s in states)
        {
            if (!s.Enabled || syncedLayers.Contains(s.Layer)) continue;
            s.Time += s.Speed * dt;
            s.ApplyWrap();
        }
        foreach (int layer in syncedLayers) AdvanceSynced(layer, dt);

        ApplyPose();
    }

    private void AdvanceSynced(int layer, float dt)
    {
        AnimationState? leader = null;
        float weightSum = 0f, rateSum = 0f, plainRate = 0f;
        int count = 0;
        foreach (var s in states)
        {
            if (!s.Enabled || s.Layer != layer) continue;
            if (leader is null || s.Weight > leader.Weight) leader = s;
            float rate = s.Speed / s.Length;
            weightSum += s.Weight;
            rateSum += s.Weight * rate;
            plainRate += rate;
            count++;
        }
        if (leader is null) return;
        // The blend moves at the weighted mean of its clips' rates, so a half walk, half run is in between.
        float normalizedRate = weightSum > 0f ? rateSum / weightSum : plainRate / count;
        float n = leader.NormalizedTime + normalizedRate * dt;
        foreach (var s in states)
        {
            if (!s.Enabled || s.Layer != layer) continue;
            s.NormalizedTime = n;
            s.ApplyWrap();
        }
    }

    private void ApplyPose()
    {
        for (int i = boneOrder.Count - 1; i >= 0; i--)
        {
            var b = boneOrder[i];
            if (b.Transform!.GameObject.IsDestroyed)
            {
                // Its name is looked up again on next use, in case another object of that name took its place.
                bones.Remove(b.Name);
                boneOrder.RemoveAt(i);
                boneRevision++;
                continue;
            }
            b.Reset();
        }

        // Effective weight of each playing state, highest layer first.
        layers.Clear();
        foreach (var s in states) if (s.Enabled && !layers.Contains(s.Layer)) layers.Add(s.Layer);
        layers.Sort();
        float remaining = 1f;
        for (int li = layers.Count - 1; li >= 0; li--)
        {
            int layer = layers[li];
            if (remaining <= 0f) break;
            float sum = 0f;
            foreach (var s in states) if (s.Enabled && s.Layer == layer) sum += s.Weight;
            if (sum <= 0f) continue;
            float scale = sum > remaining ? remaining / sum : 1f;
            foreach (var s in states)
            {
                if (!s.Enabled || s.Layer != layer || s.Weight <= 0f) continue;
                Accumulate(s, s.Weight * scale);
            }
            remaining -= sum * scale;
        }

        foreach (var b in boneOrder) b.Write();
    }

    private void Accumulate(AnimationState s, float w)
    {
        scratch.Clear();
        s.Clip.Sample(s.SampleTime, scratch);
        var cache = s.Bones(scratch.Count, boneRevision);
        for (int i = 0; i < scratch.Count; i++)
        {
            var (boneName, rot, offset) = scratch.Entry(i);
            // A clip names its bones in the same order every sample (the same string objects), so the bone
            // found for an entry last time is almost always the one for this time.
            ref var slot = ref cache[i];
            if (!ReferenceEquals(slot.Name, boneName)) slot = (boneName, Resolve(boneName));
            slot.Bone?.Add(rot, offset, w);
        }
    }

    private Bone? Resolve(string boneName)
    {
        if (bones.TryGetValue(boneName, out var bone)) return bone.Transform is null ? null : bone;
        var t = FindBone(Transform, boneName);
        bone = new Bone(boneName, t);
        bones[boneName] = bone;
        if (t != null) boneOrder.Add(bone);
        return t is null ? null : bone;
    }

    private static Transform? FindBone(Transform root, string boneName) =>
        root.Name == boneName ? root : root.FindInDescendants(boneName);

    private AnimationState? Lookup(string stateName, string verb)
    {
        var state = this[stateName];
        if (state is null) LogWarning($"Animation on '{Name}' cannot {verb} '{stateName}': no such clip");
        return state;
    }

    /// <summary>A driven bone: its rest pose and this frame's blend.</summary>
    internal sealed class Bone
    {
        private readonly Vector3 restPosition;
        private readonly Quaternion restRotation;
        private Quaternion rotationSum;
        private Vector3 offsetSum;
        private float weightSum;

        public Bone(string name, Transform? t)
        {
            Name = name;
            Transform = t;
            if (t is null) return;
            restPosition = t.LocalPosition;
            restRotation = t.LocalRotation;
        }

        public string Name { get; }
        public Transform? Transform { get; }

        public void Reset()
        {
            rotationSum = default;
            offsetSum = Vector3.Zero;
            weightSum = 0f;
        }

        public void Add(Quaternion rotation, Vector3 offset, float w)
        {
            // Keep every rotation on the same half of the sphere as the sum so far, so the blend takes the short way.
            if (weightSum > 0f ? Quaternion.Dot(rotationSum, rotation) < 0f : rotation.W < 0f) rotation = -rotation;
            rotationSum += rotation * w;
            offsetSum += offset * w;
            weightSum += w;
        }

        public void Write()
        {
            if (Transform is null) return;
            float rest = Math.Max(0f, 1f - weightSum);
            var delta = rotationSum + (rotationSum.W < 0f ? -Quaternion.Identity : Quaternion.Identity) * rest;
            delta = delta.LengthSquared() > 1e-12f ? Quaternion.Normalize(delta) : Quaternion.Identity;
            Transform.LocalRotation = restRotation * delta;
            Transform.LocalPosition = restPosition + offsetSum;
        }
    }
}
