using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// The on-screen thumb stick. A touch (or the mouse) that starts inside its square drags the thumb; a
/// gamepad stick, a scripted push on the input and, on the desktop, the movement keys act the same. Reports (0, 0) when untouched or disabled.
/// </summary>
public sealed class TouchJoystick : Component
{
    /// <summary>Screen square in pixels, origin at the top left.</summary>
    public float X = 128f, Y = 128f, Width = 256f, Height = 256f;
    /// <summary>Pushes shorter than this (as a share of full travel) read as zero.</summary>
    public float DeadZone = 0.05f;

    private int fingerId = -1;
    private Vector2 thumb;
    private long readFrame = -1;

    /// <summary>The thumb position, each axis in -1..1, y up; read fresh on the first use in a frame.</summary>
    public Vector2 Position
    {
        get
        {
            if (!Enabled || !GameObject.ActiveInHierarchy) return Vector2.Zero;
            Read();
            return thumb;
        }
    }

    protected internal override void OnDisable()
    {
        fingerId = -1;
        thumb = Vector2.Zero;
    }

    protected internal override void Update() => Read();

    private void Read()
    {
        if (readFrame == Host.Time.FrameCount) return;
        readFrame = Host.Time.FrameCount;
        var input = Host.Input;
        var fromTouch = ReadTouches(input);
        var pushed = input.JoystickVector;
        // On the desktop the movement keys push the stick too, so play needs no touch screen.
        if (Host.IsDesktop)
        {
            var keys = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
            if (keys.LengthSquared() > pushed.LengthSquared()) pushed = keys;
        }
        var v = fromTouch.LengthSquared() >= pushed.LengthSquared() ? fromTouch : pushed;
        if (v.Length() > 1f) v = Vector2.Normalize(v);
        thumb = v.Length() < DeadZone ? Vector2.Zero : v;
    }

    private Vector2 ReadTouches(InputState input)
    {
        var centre = new Vector2(X + Width / 2f, Y + Height / 2f);
        foreach (var t in input.Touches)
        {
            if (fingerId < 0 && t.Phase == TouchPhase.Began && Contains(t.Position)) fingerId = t.FingerId;
            if (t.FingerId != fingerId) continue;
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) { fingerId = -1; return Vector2.Zero; }
            var d = t.Position - centre;
            return new Vector2(d.X / (Width / 2f), -d.Y / (Height / 2f));
        }
        if (fingerId >= 0 && fingerId != MouseFinger) fingerId = -1;
        // The mouse acts as one touch.
        if (input.MouseDown && Contains(input.MousePosition)) fingerId = MouseFinger;
        if (fingerId == MouseFinger)
        {
            if (!input.MouseHeld) { fingerId = -1; return Vector2.Zero; }
            var d = input.MousePosition - centre;
            return new Vector2(d.X / (Width / 2f), -d.Y / (Height / 2f));
        }
        return Vector2.Zero;
    }

    private const int MouseFinger = 1000;

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// Sizes the joystick for the window, and again whenever the window changes size or goes fullscreen: a
/// square of a fifth of the interface canvas's width, a tenth of it in from the bottom-left corner, so the
/// stick sits under the left thumb and scales with the rest of the interface (at 16:9, a fifth of the screen width).
/// </summary>
public sealed class JoystickRelativeScale : Component
{
    public TouchJoystick? T;

    private int fittedWidth = -1, fittedHeight = -1;

    protected internal override void Awake()
    {
        T ??= GetComponent<TouchJoystick>();
        Fit();
    }

    protected internal override void Update() => Fit();

    private void Fit()
    {
        if (T is null || (Host.ScreenWidth == fittedWidth && Host.ScreenHeight == fittedHeight)) return;
        fittedWidth = Host.ScreenWidth;
        fittedHeight = Host.ScreenHeight;
        var (x, y, size) = Square(fittedWidth, fittedHeight);
        T.X = x;
        T.Y = y;
        T.Width = T.Height = size;
    }

    /// <summary>The stick's square in a window of this many pixels: left and top (screen rows count from the top) and side.</summary>
    public static (float x, float y, float size) Square(float screenWidth, float screenHeight)
    {
        float scale = UICanvas.Scale(screenWidth, screenHeight);
        float size = 0.2f * UICanvas.ReferenceWidth * scale;
        float gap = 0.1f * UICanvas.ReferenceWidth * scale;
        return (gap, screenHeight - gap - size, size);
    }
}
