namespace Thornvale.Platform;

/// <summary>Fades a widget's alpha from <see cref="from"/> to <see cref="to"/> over <see cref="duration"/> seconds.</summary>
public sealed class TweenAlpha : Component
{
    private double elapsed;
    private bool playing;
    private bool forward = true;

    public float from = 1f;
    public float to;
    public float duration = 1f;
    public float delay;
    public Ease ease = Ease.Linear;
    /// <summary>The widget to fade (the one on this object when not set).</summary>
    public UIWidget? target;
    /// <summary>Starts playing forward when the object wakes.</summary>
    public bool playOnAwake = true;

    public event Action? onFinished;

    public bool IsPlaying => playing;
    private UIWidget? Target => target ??= GetComponent<UIWidget>();

    protected internal override void Awake()
    {
        if (Target == null) LogWarning($"TweenAlpha on '{name}' has no widget to fade");
        if (playOnAwake) PlayForward();
    }

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    /// <summary>Back to the start value, stopped.</summary>
    public void ResetToBeginning()
    {
        playing = false;
        elapsed = 0;
        if (Target != null) Target.alpha = forward ? from : to;
    }

    private void Play(bool isForward)
    {
        forward = isForward;
        elapsed = 0;
        playing = true;
        if (Target != null) Target.alpha = forward ? from : to;
        if (duration <= 0f && delay <= 0f) Advance(0);
    }

    /// <summary>Fades a widget to <paramref name="alpha"/> from where it is now, adding a tween if needed.</summary>
    public static TweenAlpha Begin(UIWidget widget, float seconds, float alpha)
    {
        var tw = widget.GetComponent<TweenAlpha>() ?? widget.gameObject.AddComponent<TweenAlpha>(t => { t.playOnAwake = false; t.target = widget; });
        tw.target = widget;
        tw.from = widget.alpha;
        tw.to = alpha;
        tw.duration = seconds;
        tw.delay = 0;
        tw.enabled = true;
        tw.PlayForward();
        return tw;
    }

    protected internal override void Update()
    {
        if (playing) Advance(Host.Time.DeltaTime);
    }

    private void Advance(float dt)
    {
        elapsed += dt;
        double t = duration <= 0f ? 1.0 : (elapsed - delay) / duration;
        if (elapsed < delay) return;
        float k = Easing.Evaluate(ease, (float)Math.Clamp(t, 0, 1));
        float a = forward ? from + (to - from) * k : to + (from - to) * k;
        if (Target != null) Target.alpha = a;
        if (t >= 1.0)
        {
            playing = false;
            onFinished?.Invoke();
        }
    }
}
