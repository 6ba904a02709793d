using Thornvale.Platform;

namespace Thornvale.Interface;

/// <summary>Shows one fact drawn from all the loading-screen facts when its object starts.</summary>
public sealed class FunFacts : Component
{
    public UILabel? Label;

    /// <summary>The fact shown, for whoever wants to read it back.</summary>
    public string Shown { get; private set; } = "";

    protected internal override void Start() => ShowAnother();

    /// <summary>Draws a fact uniformly from the whole list and puts it on the label.</summary>
    public void ShowAnother()
    {
        var facts = WordLists.Current.FunFacts;
        Shown = facts[Host.Random.Range(0, facts.Length)];
        if (Label != null) Label.Text = Shown;
    }
}

/// <summary>
/// The loading screen: a status line, a bar that fills while the next scene is on its way, and a fun fact.
/// Scene loads are quick here, but what comes before one (connecting, a timed hand-over) is not, so the
/// owner says how long it expects to wait (<see cref="Begin"/>) and when the scene will load
/// (<see cref="FinishIn"/>); the bar creeps towards 90 % meanwhile and is full when the load happens.
/// </summary>
public sealed class LoadingScreen : Component
{
    /// <summary>The bar never passes this before the load is known to come.</summary>
    public const float WaitingCeiling = 0.9f;

    public UIProgressBar? Bar;
    public UILabel? StatusLabel;
    public FunFacts? Facts;
    /// <summary>A screen shown from the start fills over this many seconds (a timed hand-over); 0 leaves it to its owner.</summary>
    public float FillOnStartSeconds;
    public string StartStatus = "Loading...";

    private float from, to, duration;
    private double startTime;

    public float Progress => Bar?.Value ?? 0f;

    protected internal override void Start()
    {
        if (FillOnStartSeconds <= 0f) return;
        SetStatus(StartStatus);
        if (Bar != null) Bar.Value = 0f;
        Aim(1f, FillOnStartSeconds);
    }

    /// <summary>Shows the screen with <paramref name="status"/>, expecting the wait to take about <paramref name="expectedSeconds"/>.</summary>
    public void Begin(string status, float expectedSeconds)
    {
        GameObject.SetActive(true);
        SetStatus(status);
        if (Bar != null) Bar.Value = 0f;
        Aim(WaitingCeiling, expectedSeconds);
    }

    /// <summary>The scene will load in <paramref name="seconds"/>: the bar fills by then.</summary>
    public void FinishIn(string status, float seconds)
    {
        SetStatus(status);
        Aim(1f, seconds);
    }

    public void SetStatus(string status)
    {
        if (StatusLabel != null) StatusLabel.Text = status ?? "";
    }

    private void Aim(float target, float seconds)
    {
        from = Progress;
        to = target;
        startTime = Host.Time.GameTime;
        duration = MathF.Max(seconds, 0.01f);
    }

    protected internal override void Update()
    {
        if (Bar == null || duration <= 0f) return;
        float u = Math.Clamp((float)(Host.Time.GameTime - startTime) / duration, 0f, 1f);
        // Eases out, so the bar moves at once and slows as it nears its mark.
        float eased = 1f - (1f - u) * (1f - u);
        Bar.Value = from + (to - from) * eased;
    }
}
