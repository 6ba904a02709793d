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
    // State names in the order of states, and per state the last other string object it was asked for by, so
    // a lookup with the caller's own string (callers keep theirs) is a scan of two short arrays, not a hash.
    private string[] stateNames = new string[8];
    private string?[] stateAliases = new string?[8];
    private readonly BoneSet bones = new();
    private readonly Pose scratch = new();
    private readonly List<int> layers = new();

    /// <summary>The default clip: added at wake and played at start when <see cref="PlayAutomatically"/> is set.</summary>
    public AnimationClip? Clip;
    public bool PlayAutomatically = true;
    /// <summary>Wrap mode for states and clips that leave theirs at Default.</summary>
    public WrapMode WrapMode = WrapMode.Default;

    /// <summary>The state of the clip added under <paramref name="stateName"/>, or null.</summary>
    public AnimationState? this[string stateName]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(stateName);
            var names = stateNames;
            var aliases = stateAliases;
            for (int i = 0; i < states.Count; i++)
                if (ReferenceEquals(names[i], stateName) || ReferenceEquals(aliases[i], stateName)) return states[i];
            var state = byName.GetValueOrDefault(stateName);
            if (state != null) aliases[states.IndexOf(state)] = stateName;
            return state;
        }
    }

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
        NamesChanged();
        return state;
    }

    /// <summary>Removes the state with that name; returns false when there is none.</summary>
    public bool RemoveClip(string stateName)
    {
        if (!byName.Remove(stateName, out var state)) return false;
        states.Remove(state);
        NamesChanged();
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
        if (removed > 0) NamesChanged();
        return removed;
    }

    private void NamesChanged()
    {
        if (stateNames.Length < states.Count)
        {
            stateNames = new string[states.Count * 2];
            stateAliases = new string?[states.Count * 2];
        }
        for (int i = 0; i < states.Count; i++) stateNames[i] = states[i].Name;
        Array.Clear(stateAliases);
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

    /// <summary>Keeps every state of the layer at the same normalised time (gaits stay in step while they blend).</summary>
    public void SyncLayer(int layer) => syncedLayers.Add(layer);

    public bool IsLayerSynced(int layer) => syncedLayers.Contains(layer);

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
        bones.BeginFrame();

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

        bones.Write();
    }

    private void Accumulate(AnimationState s, float w)
    {
        scratch.Clear();
        s.Clip.Sample(s.SampleTime, scratch);
        var cache = s.Bones(scratch.Count, bones.Revision);
        for (int i = 0; i < scratch.Count; i++)
        {
            // A clip names its bones in the same order every sample (the same string objects), so the bone
            // found for an entry last time is almost always the one for this time.
            string boneName = scratch.BoneAt(i);
            ref var slot = ref cache[i];
            if (!ReferenceEquals(slot.Name, boneName)) slot = (boneName, bones.Resolve(Transform, boneName));
            if (slot.Bone < 0) continue;
            var (_, rot, offset) = scratch.Entry(i);
            bones.Add(slot.Bone, rot, offset, w);
        }
    }

    private AnimationState? Lookup(string stateName, string verb)
    {
        var state = this[stateName];
        if (state is null) LogWarning($"Animation on '{Name}' cannot {verb} '{stateName}': no such clip");
        return state;
    }
}
