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
    public float x = 128f, y = 128f, width = 256f, height = 256f;
    /// <summary>Pushes shorter than this (as a share of full travel) read as zero.</summary>
    public float deadZone = 0.05f;

    private int fingerId = -1;
    private Vector2 thumb;
    private long readFrame = -1;

    /// <summary>The thumb position, each axis in -1..1, y up; read fresh on the first use in a frame.</summary>
    public Vector2 position
    {
        get
        {
            if (!enabled || !gameObject.activeInHierarchy) return Vector2.Zero;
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
        thumb = v.Length() < deadZone ? Vector2.Zero : v;
    }

    private Vector2 ReadTouches(InputState input)
    {
        var centre = new Vector2(x + width / 2f, y + height / 2f);
        foreach (var t in input.Touches)
        {
            if (fingerId < 0 && t.phase == TouchPhase.Began && Contains(t.position)) fingerId = t.fingerId;
            if (t.fingerId != fingerId) continue;
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) { fingerId = -1; return Vector2.Zero; }
            var d = t.position - centre;
            return new Vector2(d.X / (width / 2f), -d.Y / (height / 2f));
        }
        if (fingerId >= 0 && fingerId != MouseFinger) fingerId = -1;
        // The mouse acts as one touch.
        if (input.MouseDown && Contains(input.MousePosition)) fingerId = MouseFinger;
        if (fingerId == MouseFinger)
        {
            if (!input.MouseHeld) { fingerId = -1; return Vector2.Zero; }
            var d = input.MousePosition - centre;
            return new Vector2(d.X / (width / 2f), -d.Y / (height / 2f));
        }
        return Vector2.Zero;
    }

    private const int MouseFinger = 1000;

    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}

/// <summary>
/// Sizes the joystick to the screen when it wakes: a square a fifth of the screen width, a tenth of the width
/// in from the bottom-left corner (the stick sits under the left thumb).
/// </summary>
public sealed class JoystickRelativeScale : Component
{
    public TouchJoystick? t;

    protected internal override void Awake()
    {
        t ??= GetComponent<TouchJoystick>();
        if (t is null) return;
        float w = Host.ScreenWidth;
        t.width = 0.2f * w;
        t.height = 0.2f * w;
        t.x = 0.1f * w;
        // Screen rows count from the top here, so the gap is measured up from the bottom edge.
        t.y = Host.ScreenHeight - 0.1f * w - t.height;
    }
}
