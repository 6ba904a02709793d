namespace Thornvale.Platform;

/// <summary>
/// A filled rounded rectangle in <see cref="UIWidget.color"/>, with an optional border and an optional simple
/// vector icon drawn on top. Icon names the desktop draws: "coin", "gem", "star", "heart", "paw", "check",
/// "cross", "lock", "camera", "info", "friends", "chat", "map", "trophy", "gift", "arrow", "plus", "minus",
/// "exit", "music"; an unknown name draws nothing. A sprite with <see cref="filled"/> off draws only its icon
/// and border.
/// </summary>
public class UISprite : UIWidget
{
    public float cornerRadius = 8f;
    public bool filled = true;
    public Color borderColor = Color.Clear;
    public float borderWidth;
    public string? icon;
    public Color iconColor = Color.White;
    /// <summary>Draws as a circle (ellipse) inside its rectangle instead of a rounded rectangle.</summary>
    public bool circle;

    public UISprite() => raycastTarget = true;
}

/// <summary>A background panel: a sprite with roomy rounded corners, meant to hold other widgets.</summary>
public class UIPanel : UISprite
{
    public UIPanel()
    {
        cornerRadius = 18f;
        color = Color.FromBytes(34, 44, 58, 235);
    }
}

/// <summary>A bar showing <see cref="value"/> (0..1) from left to right or bottom to top.</summary>
public class UIProgressBar : UIWidget
{
    private float current;

    public Color backgroundColor = Color.FromBytes(20, 24, 30, 200);
    public float cornerRadius = 6f;
    public bool vertical;

    /// <summary>Raised with the new value whenever it actually changes.</summary>
    public event Action<float>? onChange;

    public UIProgressBar() => color = Color.FromBytes(110, 200, 90);

    public float value
    {
        get => current;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == current) return;
            current = v;
            onChange?.Invoke(v);
        }
    }

    /// <summary>The filled part of the bar, in canvas units.</summary>
    public UIRect FillRect
    {
        get
        {
            var r = CanvasRect;
            return vertical ? r with { yMax = r.yMin + r.height * current } : r with { xMax = r.xMin + r.width * current };
        }
    }
}
