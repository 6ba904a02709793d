using System.Collections.Immutable;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// Plays a footfall each time a foot comes down in the gait clip the animal shows, for as long as its gait
/// sound plays (the gait sounds say when the animal moves on foot, on every copy). The plant times come from
/// the clips themselves (<see cref="FootPlants"/>); the sound from the ground under the animal and its size.
/// </summary>
public sealed class FootfallSounds : Component
{
    /// <summary>The model's animation component, whose gait states are listened to.</summary>
    public Platform.Animation? Clips;
    /// <summary>The model root the feet are measured from.</summary>
    public Transform? Model;
    /// <summary>The lower-leg bones, each with its foot at its end.</summary>
    public IReadOnlyList<string> LowerLegs = [];
    /// <summary>Gait states that step on the ground (walk, trot, run; a flight is not among them).</summary>
    public IReadOnlyList<string> Gaits = [];
    public FootSize Size = FootSize.Medium;
    /// <summary>Playback speed of the footfalls: bigger animals deeper.</summary>
    public float Pitch = 1f;
    public float Volume = 1f;
    /// <summary>The source the footfalls sound from.</summary>
    public AudioSource? Voice;
    public IAnimalSoundSet? SoundSet;

    private readonly Dictionary<string, ImmutableArray<float>> plants = new(StringComparer.Ordinal);
    private PlayerSounds? sounds;
    private IGroundSurfaces? ground;
    private string? lastGait;
    private float lastPhase;
    private int lastVariant = -1;

    /// <summary>Footfalls played so far.</summary>
    public int Count { get; private set; }

    /// <summary>The plant times (0..1 of the cycle) of a gait state, found at wake.</summary>
    public ImmutableArray<float> PlantsOf(string gait) => plants.GetValueOrDefault(gait, ImmutableArray<float>.Empty);

    protected internal override void Awake()
    {
        sounds = GetComponent<PlayerSounds>();
        if (Clips is null || Model is null) return;
        // The bones stand at rest now, before the animation first moves them.
        foreach (var gait in Gaits)
            if (Clips[gait] is { } state) plants[gait] = FootPlants.Find(Model, state.Clip, LowerLegs);
    }

    protected internal override void Start() => ground = Scene.FindObjectOfType<IGroundSurfaces>();

    protected internal override void LateUpdate()
    {
        var state = Leading();
        if (state is null)
        {
            lastGait = null;
            return;
        }
        float phase = state.NormalizedTime - MathF.Floor(state.NormalizedTime);
        if (state.Name == lastGait && Stepping())
            foreach (float p in plants[state.Name])
                if (Passed(lastPhase, phase, p)) Step();
        lastGait = state.Name;
        lastPhase = phase;
    }

    /// <summary>The gait state with the most weight, if it shows enough to be seen.</summary>
    private AnimationState? Leading()
    {
        if (Clips is null) return null;
        AnimationState? best = null;
        foreach (var gait in plants.Keys)
        {
            var s = Clips[gait];
            if (s is { Enabled: true } && (best is null || s.Weight > best.Weight)) best = s;
        }
        return best is { Weight: >= 0.3f } ? best : null;
    }

    private static bool Passed(float from, float to, float at) =>
        from <= to ? at > from && at <= to : at > from || at <= to;

    private bool Stepping()
    {
        if (sounds is null) return true;
        var s = sounds.Sources;
        for (int slot = 0; slot <= 2 && slot < s.Count; slot++)
            if (s[slot].IsPlaying) return true;
        return false;
    }

    private void Step()
    {
        if (Voice is null || SoundSet is null) return;
        var surface = ground?.SurfaceAt(Transform.Position) ?? GroundSurface.Grass;
        var clips = SoundSet.Footfalls(surface, Size);
        if (clips.Count == 0) return;
        // Variants in a turning order, never the same twice running, with a little drift in pitch and level, so
        // that no two steps in a row sound alike. Worked out from the count: the game's chances stay untouched.
        int n = clips.Count;
        int pick = (Count * 5 + Count / n) % n;
        if (pick == lastVariant && n > 1) pick = (pick + 1) % n;
        lastVariant = pick;
        Voice.Pitch = Pitch * (1f + ((Count * 7) % 9 - 4) * 0.012f);
        Voice.PlayOneShot(clips[pick], Volume * (0.85f + 0.05f * ((Count * 3) % 4)));
        Count++;
    }
}
