using System.Globalization;
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.WorldObjects;

/// <summary>
/// Shows the frame time and the frame rate, averaged over <see cref="UpdateInterval"/> seconds of real time,
/// near the bottom left corner of the screen. Disabling the component takes the display away at once.
/// </summary>
public class ShowFps : Component
{
    /// <summary>Where the text's bottom left corner stands, in pixels from the bottom left corner of the screen.</summary>
    public static readonly Vector2 PixelOffset = new(5f, 55f);
    /// <summary>The display's object, made while the display shows.</summary>
    public const string DisplayName = "FPS Display";

    public UILabel? Gui;
    public float UpdateInterval = 1f;
    public double LastInterval;
    public int Frames;

    private GameObject? display;

    protected internal override void OnEnable()
    {
        Frames = 0;
        LastInterval = Host.Time.RealTime;
    }

    protected internal override void Update()
    {
        Frames++;
        double now = Host.Time.RealTime;
        if (now <= LastInterval + UpdateInterval) return;
        if (display is null || display.IsDestroyed) MakeDisplay();
        float fps = (float)(Frames / (now - LastInterval));
        Gui!.Text = Format(fps);
        Place();
        Frames = 0;
        LastInterval = now;
    }

    protected internal override void OnDisable() => RemoveDisplay();

    protected internal override void OnDestroy() => RemoveDisplay();

    /// <summary>"16.7ms 60.00FPS": milliseconds a frame with one decimal, frames a second with two.</summary>
    public static string Format(float fps)
    {
        float ms = 1000f / MathF.Max(fps, 0.00001f);
        return string.Create(CultureInfo.InvariantCulture, $"{ms:0.0}ms {fps:0.00}FPS");
    }

    private void MakeDisplay()
    {
        display = new GameObject(Scene, DisplayName);
        // Over everything else on the screen.
        display.AddComponent<UIRoot>(r => r.SortingOrder = 9000);
        Gui = new GameObject(display, "FpsText").AddComponent<UILabel>(l =>
        {
            l.Width = 320f; l.Height = 28f; l.FontSize = 20f; l.Pivot = Vector2.Zero;
            l.Alignment = TextAlignment.Left; l.Overflow = LabelOverflow.Overflow;
            l.Color = Color.White; l.OutlineColor = new Color(0f, 0f, 0f, 0.85f);
        });
    }

    /// <summary>Keeps the text at its pixel offset however big the window is.</summary>
    private void Place() =>
        Gui?.SetCanvasPosition(UICanvas.ScreenToCanvas(new Vector2(PixelOffset.X, Host.ScreenHeight - PixelOffset.Y), Host.ScreenWidth, Host.ScreenHeight));

    private void RemoveDisplay()
    {
        if (display is { IsDestroyed: false } && !Scene.IsUnloaded) Scene.Destroy(display);
        display = null;
        Gui = null;
    }
}

/// <summary>The same display, for a second place in the scenes that shows one.</summary>
public sealed class ShowFps1 : ShowFps;

/// <summary>Switches a frame-rate display on and off with a key (F3 unless set otherwise).</summary>
public sealed class FpsToggle : Component
{
    public ShowFps? Display;
    public KeyCode Key = KeyCode.F3;

    protected internal override void Update()
    {
        if (Display != null && Host.Input.GetKeyDown(Key)) Display.Enabled = !Display.Enabled;
    }
}
