namespace Thornvale.Platform;

/// <summary>One line of a floating-text list.</summary>
public sealed record FloatingLine(string Text, Color Color, double AddedAt, float Seconds)
{
    public double ExpiresAt => AddedAt + Seconds;
}

/// <summary>
/// A list of lines that fade out after their time. New lines go at the bottom; the oldest are dropped past
/// <see cref="MaxLines"/>. Lines expire by game time whether the list is shown or not.
/// </summary>
public class UIFloatingText : UIWidget
{
    private readonly List<FloatingLine> lines = new();

    public float FontSize = 22f;
    public float LineSpacing = 1.25f;
    public int MaxLines = 12;
    /// <summary>Seconds at the end of a line's life during which it fades to nothing.</summary>
    public float FadeSeconds = 1f;
    public TextAlignment Alignment = TextAlignment.Left;

    public UIFloatingText()
    {
        Width = 500f;
        Height = 300f;
    }

    /// <summary>Adds a line shown for <paramref name="seconds"/>, fading out over its last moments.</summary>
    public void Add(string text, Color color, float seconds)
    {
        Prune();
        lines.Add(new FloatingLine(text ?? "", color, Host.Time.GameTime, MathF.Max(0f, seconds)));
        while (lines.Count > Math.Max(1, MaxLines)) lines.RemoveAt(0);
    }

    /// <summary>The lines still alive, oldest first.</summary>
    public IReadOnlyList<FloatingLine> Lines { get { Prune(); return lines; } }

    /// <summary>Opacity of a line now: 1, then down to 0 over the last <see cref="FadeSeconds"/>.</summary>
    public float LineAlpha(FloatingLine line)
    {
        double left = line.ExpiresAt - Host.Time.GameTime;
        if (left <= 0) return 0f;
        float fade = MathF.Min(FadeSeconds, line.Seconds);
        return fade <= 0f ? 1f : (float)Math.Clamp(left / fade, 0.0, 1.0);
    }

    private void Prune()
    {
        double now = Host.Time.GameTime;
        lines.RemoveAll(l => l.ExpiresAt <= now);
    }

    protected internal override void Update() => Prune();
}
