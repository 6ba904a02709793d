/*
 * Fades a widget's alpha on frame time: PlayForward applies the starting alpha and sets the
 * playing flag, then each Update passes the frame's delta to Advance, which clears the flag and
 * raises OnFinished at the end.
 */
namespace Thornvale.Platform;

/// <summary>Fades a widget's alpha from <see cref="From"/> to <see cref="To"/> over <see cref="Duration"/> seconds.</summary>
public sealed class TweenAlpha : Component
{
    private double elapsed;
    private bool playing;
    private bool forward = true;

    public float From = 1f;
    public float To;
    public float Duration = 1f;
    public float Delay;
    public Ease Ease = Ease.Linear;
    /// <summary>The widget to fade (the one on this object when not set).</summary>
    public UIWidget? Target;
    /// <summary>Starts playing forward when the object wakes.</summary>
    public bool PlayOnAwake = true;

    public event Action? OnFinished;

    /// <summary>
    /// A found widget is kept in Target; while none is found, each access searches again.
    /// </summary>
    private UIWidget? ResolvedTarget => Target ??= GetComponent<UIWidget>();

    protected internal override void Awake()
    {
        if (ResolvedTarget == null) LogWarning($"TweenAlpha on '{Name}' has no widget to fade");
        if (PlayOnAwake) PlayForward();
    }

    public void PlayForward() => Play(true);

    private void Play(bool isForward)
    {
        forward = isForward;
        elapsed = 0;
        playing = true;
        if (ResolvedTarget != null) ResolvedTarget.Alpha = forward ? From : To;
        // With neither duration nor delay, OnFinished fires before this call returns.
        if (Duration <= 0f && Delay <= 0f) Advance(0);
    }

    protected internal override void Update()
    {
        if (playing) Advance(Host.Time.DeltaTime);
    }

    private void Advance(float dt)
    {
        elapsed += dt;
        // With Delay 0.5 and Duration 2, an elapsed 1.5 gives t = 0.5.
        double t = Duration <= 0f ? 1.0 : (elapsed - Delay) / Duration;
        // Zero Duration makes t 1 even during the delay, so this return prevents finishing early.
        if (elapsed < Delay) return;
        float k = Easing.Evaluate(Ease, (float)Math.Clamp(t, 0, 1));
        float a = forward ? From + (To - From) * k : To + (From - To) * k;
        if (ResolvedTarget != null) ResolvedTarget.Alpha = a;
        if (t >= 1.0)
        {
            // Cleared before the event so that a handler can restart the fade.
            playing = false;
            OnFinished?.Invoke();
        }
    }
}
