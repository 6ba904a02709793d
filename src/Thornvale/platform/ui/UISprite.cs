namespace Thornvale.Platform;

/// <summary>
/// A filled rounded rectangle in <see cref="UIWidget.Color"/>, with an optional border and an optional simple
/// vector icon drawn on top. Icon names the desktop draws: "coin", "gem", "star", "heart", "paw", "check",
/// "cross", "lock", "camera", "info", "friends", "chat", "map", "trophy", "gift", "arrow", "plus", "minus",
/// "exit", "music", "speaker", "jump", "kick", "leaf", "rear", "eye", "moon"; an unknown name draws nothing. A sprite with <see cref="Filled"/> off draws only its icon
/// and border.
/// </summary>
public class UISprite : UIWidget
{
    public float CornerRadius = 8f;
    public bool Filled = true;
    public Color BorderColor = Color.Clear;
    public float BorderWidth;
    public string? Icon;
    public Color IconColor = Color.White;
    /// <summary>Draws as a circle (ellipse) inside its rectangle instead of a rounded rectangle.</summary>
    public bool Circle;

    public UISprite() => RaycastTarget = true;
}

/// <summary>A background panel: a sprite with roomy rounded corners, meant to hold other widgets.</summary>
public class UIPanel : UISprite
{
    public UIPanel()
    {
        CornerRadius = 18f;
        Color = Color.FromBytes(34, 44, 58, 235);
    }
}

/// <summary>A bar showing <see cref="Value"/> (0..1) from left to right or bottom to top.</summary>
public class UIProgressBar : UIWidget
{
    private float current;

    public Color BackgroundColor = Color.FromBytes(20, 24, 30, 200);
    public float CornerRadius = 6f;
    public bool Vertical;

    /// <summary>Raised with the new value whenever it actually changes.</summary>
    public event Action<float>? OnChange;

    public UIProgressBar() => Color = Color.FromBytes(110, 200, 90);

    public float Value
    {
        get => current;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == current) return;
            current = v;
            OnChange?.Invoke(v);
        }
    }

    /// <summary>The filled part of the bar, in canvas units.</summary>
    public UIRect FillRect
    {
        get
        {
            var r = CanvasRect;
            return Vertical ? r with { YMax = r.YMin + r.Height * current } : r with { XMax = r.XMin + r.Width * current };
        }
    }
}
