using System.Numerics;

namespace Thornvale.Platform;

/// <summary>Keys the game reads. The desktop backend maps its keyboard onto these.</summary>
public enum KeyCode
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Backspace, Tab, Delete,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (or the mouse) on the screen, in screen pixels with the origin at the top left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// This frame's input. The desktop host fills it before each frame; headless it is scripted.
/// "Down" and "Up" hold for exactly the frame after the change.
/// </summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[(int)KeyCode.Count];
    private readonly bool[] down = new bool[(int)KeyCode.Count];
    private readonly bool[] up = new bool[(int)KeyCode.Count];
    private readonly List<KeyCode> releaseAfterFrame = new();
    private readonly Dictionary<string, float> axisOverride = new(StringComparer.Ordinal);
    private readonly List<Touch> touches = new();
    private readonly List<int> endAfterFrame = new();
    private readonly System.Text.StringBuilder typed = new();

    public bool GetKey(KeyCode k) => held[(int)k];
    public bool GetKeyDown(KeyCode k) => down[(int)k];
    public bool GetKeyUp(KeyCode k) => up[(int)k];
    public bool AnyKeyDown => Array.IndexOf(down, true) >= 0;

    /// <summary>Sets a key's held state; the edge shows as down or up on this frame.</summary>
    public void SetKey(KeyCode k, bool isHeld)
    {
        int i = (int)k;
        if (held[i] == isHeld) return;
        held[i] = isHeld;
        if (isHeld) down[i] = true; else up[i] = true;
    }

    /// <summary>Presses a key for one frame: down this frame, released after it.</summary>
    public void PressKey(KeyCode k)
    {
        SetKey(k, true);
        releaseAfterFrame.Add(k);
    }

    /// <summary>
    /// "Horizontal" (D/Right minus A/Left) and "Vertical" (W/Up minus S/Down), in -1..1, or a value set with
    /// <see cref="SetAxis"/> (a gamepad stick, a script) when that is further from zero.
    /// </summary>
    public float GetAxis(string axis)
    {
        float keys = axis switch
        {
            "Horizontal" => (held[(int)KeyCode.D] || held[(int)KeyCode.RightArrow] ? 1f : 0f) - (held[(int)KeyCode.A] || held[(int)KeyCode.LeftArrow] ? 1f : 0f),
            "Vertical" => (held[(int)KeyCode.W] || held[(int)KeyCode.UpArrow] ? 1f : 0f) - (held[(int)KeyCode.S] || held[(int)KeyCode.DownArrow] ? 1f : 0f),
            _ => 0f,
        };
        float set = axisOverride.TryGetValue(axis, out var v) ? v : 0f;
        return Math.Clamp(MathF.Abs(set) > MathF.Abs(keys) ? set : keys, -1f, 1f);
    }

    public void SetAxis(string axis, float value) => axisOverride[axis] = Math.Clamp(value, -1f, 1f);
    public void ClearAxis(string axis) => axisOverride.Remove(axis);

    /// <summary>A gamepad stick or scripted push for the on-screen joystick, each axis in -1..1 (y up).</summary>
    public Vector2 JoystickVector { get; set; }

    // Touch and mouse.
    public IReadOnlyList<Touch> Touches => touches;
    public void SetTouches(IEnumerable<Touch> now) { touches.Clear(); touches.AddRange(now); }

    /// <summary>Puts a finger down at a screen point; it shows as began this frame.</summary>
    public void BeginTouch(int fingerId, Vector2 position)
    {
        int i = IndexOfTouch(fingerId);
        var t = new Touch(fingerId, position, Vector2.Zero, TouchPhase.Began);
        if (i >= 0) touches[i] = t; else touches.Add(t);
    }

    /// <summary>Moves a finger that is down; a finger that just began stays began, with the new position.</summary>
    public void MoveTouch(int fingerId, Vector2 position)
    {
        int i = IndexOfTouch(fingerId);
        if (i < 0) { BeginTouch(fingerId, position); return; }
        var t = touches[i];
        var phase = t.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
        touches[i] = t with { Position = position, DeltaPosition = t.DeltaPosition + (position - t.Position), Phase = phase };
    }

    /// <summary>A short touch: down this frame, lifted on the next, gone after that.</summary>
    public void TapTouch(int fingerId, Vector2 position)
    {
        BeginTouch(fingerId, position);
        if (!endAfterFrame.Contains(fingerId)) endAfterFrame.Add(fingerId);
    }

    /// <summary>Lifts a finger: it shows as ended this frame and is gone after it. Unknown fingers are ignored.</summary>
    public void EndTouch(int fingerId)
    {
        int i = IndexOfTouch(fingerId);
        if (i >= 0) touches[i] = touches[i] with { Phase = TouchPhase.Ended };
    }

    private int IndexOfTouch(int fingerId)
    {
        for (int i = 0; i < touches.Count; i++) if (touches[i].FingerId == fingerId) return i;
        return -1;
    }

    public Vector2 MousePosition { get; set; }
    public bool MouseHeld { get; private set; }
    public bool MouseDown { get; private set; }
    public bool MouseUp { get; private set; }
    public float MouseWheel { get; set; }

    public void SetMouseButton(bool isHeld)
    {
        if (MouseHeld == isHeld) return;
        MouseHeld = isHeld;
        if (isHeld) MouseDown = true; else MouseUp = true;
    }

    private bool releaseMouseAfterFrame;

    /// <summary>A click that went down and up between two frames: down this frame, released after it.</summary>
    public void PressMouseButton()
    {
        SetMouseButton(true);
        releaseMouseAfterFrame = true;
    }

    // Typed text: printable characters, '\b' for backspace, '\n' for enter.
    public string InputString => typed.ToString();
    public void TypeText(string text) => typed.Append(text);

    /// <summary>Clears the one-frame edges; keys pressed with <see cref="PressKey"/> release for the next frame.</summary>
    internal void EndFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        MouseDown = false;
        MouseUp = false;
        MouseWheel = 0f;
        typed.Clear();
        foreach (var k in releaseAfterFrame) SetKey(k, false);
        releaseAfterFrame.Clear();
        if (releaseMouseAfterFrame) SetMouseButton(false);
        releaseMouseAfterFrame = false;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) { touches.RemoveAt(i--); continue; }
            touches[i] = t with { Phase = TouchPhase.Stationary, DeltaPosition = Vector2.Zero };
        }
        foreach (int finger in endAfterFrame) EndTouch(finger);
        endAfterFrame.Clear();
    }
}
