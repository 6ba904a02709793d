using System.Globalization;

namespace Thornvale.Platform;

/// <summary>
/// The playback of one named clip on an <see cref="Animation"/>: whether it plays, its weight in the blend,
/// its speed, time, layer and wrap mode.
/// </summary>
public sealed class AnimationState
{
    private float weightValue;
    private float timeValue;

    internal AnimationState(Animation owner, string name, AnimationClip clip)
    {
        this.owner = owner;
        this.Name = name;
        this.Clip = clip;
    }

    internal readonly Animation owner;
    internal bool fading;
    internal float fadeTarget;
    internal float fadeRate;
    internal bool stopAfterFade;

    // The owner's bone index (-1: none) for each entry of this state's last pose, with the entry's bone name.
    private (string? Name, int Bone)[] bones = Array.Empty<(string?, int)>();
    private int bonesRevision;

    /// <summary>The owner's bone slots for a pose of <paramref name="count"/> entries, emptied when its bones changed.</summary>
    internal (string? Name, int Bone)[] Bones(int count, int revision)
    {
        if (bonesRevision != revision)
        {
            Array.Clear(bones);
            bonesRevision = revision;
        }
        if (bones.Length < count) Array.Resize(ref bones, count);
        return bones;
    }

    public string Name { get; }
    public AnimationClip Clip { get; internal set; }
    public float Length => Clip.Length;

    /// <summary>Playing (its time advances and it takes part in the blend). Turning it off pauses the time.</summary>
    public bool Enabled { get; set; }

    /// <summary>Share of the blend, 0..1. Setting it by hand ends any fade on this state.</summary>
    public float Weight
    {
        get => weightValue;
        set { weightValue = float.IsFinite(value) ? Math.Max(0f, value) : 0f; fading = false; }
    }

    /// <summary>Playback rate; 1 is normal, negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Higher layers are blended first and take their weight before lower layers get the rest.</summary>
    public int Layer { get; set; }

    /// <summary>Wrap mode of this state; Default falls back to the clip's, then the component's, then Once.</summary>
    public WrapMode WrapMode { get; set; } = WrapMode.Default;

    /// <summary>Seconds into the clip (0..length for Once and ClampForever and Loop, 0..2·length for PingPong).</summary>
    public float Time
    {
        get => timeValue;
        set => timeValue = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Time as a fraction of the clip's length.</summary>
    public float NormalizedTime
    {
        get => timeValue / Clip.Length;
        set => Time = value * Clip.Length;
    }

    /// <summary>The wrap mode that actually applies.</summary>
    public WrapMode EffectiveWrapMode =>
        WrapMode != WrapMode.Default ? WrapMode
        : Clip.WrapMode != WrapMode.Default ? Clip.WrapMode
        : owner.WrapMode != WrapMode.Default ? owner.WrapMode
        : WrapMode.Once;

    /// <summary>The time within 0..length that is sampled for the current time.</summary>
    public float SampleTime
    {
        get
        {
            float len = Clip.Length;
            switch (EffectiveWrapMode)
            {
                case WrapMode.PingPong:
                    float t = Wrap(timeValue, 2f * len);
                    return t <= len ? t : 2f * len - t;
                case WrapMode.Loop:
                    return Wrap(timeValue, len);
                default:
                    return Math.Clamp(timeValue, 0f, len);
            }
        }
    }

    internal void StopNow()
    {
        Enabled = false;
        timeValue = 0f;
        weightValue = 0f;
        fading = false;
        stopAfterFade = false;
    }

    internal void FadeTo(float target, float seconds, bool stopAtZero)
    {
        float distance = MathF.Abs(target - weightValue);
        if (seconds <= 0f || distance == 0f)
        {
            weightValue = target;
            fading = false;
            stopAfterFade = false;
            if (stopAtZero && target <= 0f) StopNow();
            return;
        }
        fading = true;
        fadeTarget = target;
        // A full swing of weight takes the fade length, so asking for the same fade every frame changes nothing
        // and still arrives on time.
        fadeRate = 1f / seconds;
        stopAfterFade = stopAtZero;
    }

    /// <summary>Advances the fade; returns false when the state stopped because it faded out.</summary>
    internal bool StepFade(float dt)
    {
        if (!fading) return true;
        weightValue = GameMath.MoveTowards(weightValue, fadeTarget, fadeRate * dt);
        if (weightValue != fadeTarget) return true;
        fading = false;
        if (stopAfterFade && fadeTarget <= 0f)
        {
            StopNow();
            return false;
        }
        return true;
    }

    /// <summary>Applies the wrap mode after the time moved; returns false when a Once state ran out and stopped.</summary>
    internal bool ApplyWrap()
    {
        float len = Clip.Length;
        switch (EffectiveWrapMode)
        {
            case WrapMode.Loop:
                timeValue = Wrap(timeValue, len);
                return true;
            case WrapMode.PingPong:
                timeValue = Wrap(timeValue, 2f * len);
                return true;
            case WrapMode.ClampForever:
                timeValue = Math.Clamp(timeValue, 0f, len);
                return true;
            default:
                if ((Speed >= 0f && timeValue >= len) || (Speed < 0f && timeValue <= 0f))
                {
                    StopNow();
                    return false;
                }
                return true;
        }
    }

    private static float Wrap(float t, float period)
    {
        float r = t % period;
        return r < 0f ? r + period : r;
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"AnimationState({Name}, w={weightValue:0.###}, t={timeValue:0.###}, layer {Layer}{(Enabled ? ", playing" : "")})");
}
