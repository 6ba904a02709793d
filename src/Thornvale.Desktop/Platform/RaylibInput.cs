using System.Numerics;
using Raylib_cs;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Desktop.Platform;

/// <summary>
/// Fills the host's input from raylib before each frame: keys, the mouse as one touch, typed text and
/// the first gamepad (left stick as the joystick, face buttons as the action keys, start as Escape).
/// </summary>
public sealed class RaylibInput : IDisposable
{
    private static readonly (KeyCode code, KeyboardKey key)[] Keys = BuildKeyMap();
    /// <summary>The game's key for each of raylib's key numbers (None where the game has none).</summary>
    private static readonly KeyCode[] CodeOfKey = BuildReverseMap();

    /// <summary>Gamepad buttons that press the world's on-screen action buttons (by object name).</summary>
    public static readonly (GamepadButton button, string target)[] PadActions =
    {
        (GamepadButton.RightFaceDown, ObjectNames.JumpButton),
        (GamepadButton.RightFaceRight, ObjectNames.KickButton),
        (GamepadButton.RightFaceLeft, ObjectNames.EatButton),
        (GamepadButton.RightFaceUp, ObjectNames.RearButton),
        (GamepadButton.RightTrigger1, ObjectNames.SpeedUpButton),
        (GamepadButton.LeftTrigger1, ObjectNames.SleepButton),
    };

    /// <summary>Gamepad buttons held as game keys.</summary>
    public static readonly (GamepadButton button, KeyCode code)[] PadKeys =
    {
        (GamepadButton.MiddleLeft, KeyCode.Q),
        (GamepadButton.LeftTrigger2, KeyCode.O),
        (GamepadButton.RightTrigger2, KeyCode.P),
    };

    /// <summary>
    /// A pointer that stays put instead of the mouse, from the command line (pictures of a button's hover
    /// and pressed looks, which a virtual display's mouse can't produce).
    /// </summary>
    public static (Vector2 at, bool held)? ScriptedPointer { get; set; }

    private readonly bool[] padHeld = new bool[(int)KeyCode.Count];
    private readonly bool[] keyHeld = new bool[(int)KeyCode.Count];
    private readonly bool[] keyPressed = new bool[(int)KeyCode.Count];
    private bool enterPressed;
    private XButtonPresses? xButtons;
    private bool xButtonsTried;
    private MouseTouch mouseTouch;
    private bool padStickActive;
    private readonly Touch[] oneTouch = new Touch[1];

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new[]
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
        });
        return list.ToArray();
    }

    private static KeyCode[] BuildReverseMap()
    {
        var map = new KeyCode[512];
        foreach (var (code, key) in Keys) map[(int)key] = code;
        return map;
    }

    /// <summary>
    /// Every key press since the last frame, from raylib's queue of presses: a tap that went down and up
    /// between two frames is in it although the key is no longer down.
    /// </summary>
    private void TakeKeyPresses()
    {
        Array.Clear(keyPressed);
        enterPressed = false;
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
        {
            if (key == (int)KeyboardKey.KpEnter) enterPressed = true;
            if (key > 0 && key < CodeOfKey.Length && CodeOfKey[key] != KeyCode.None) keyPressed[(int)CodeOfKey[key]] = true;
        }
        enterPressed |= keyPressed[(int)KeyCode.Return];
    }

    /// <summary>Left-button presses since the last frame that raylib's held state may have missed.</summary>
    private bool TakeMousePresses(Vector2 mouse)
    {
        if (!xButtonsTried) { xButtonsTried = true; xButtons = XButtonPresses.Open(); }
        int presses = xButtons?.TakeLeftPresses() ?? 0;
        // The server reports presses on every window; only those with the pointer over this one are ours.
        bool over = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
        return Raylib.IsMouseButtonPressed(MouseButton.Left) || (presses > 0 && over);
    }

    public void Dispose() => xButtons?.Dispose();

    /// <summary>Reads the devices into the host's input; call once before each frame.</summary>
    public void Poll(GameHost host)
    {
        var input = host.Input;
        foreach (var (code, key) in Keys) keyHeld[(int)code] = Raylib.IsKeyDown(key);
        TakeKeyPresses();
        Array.Clear(padHeld);

        // The first gamepad.
        if (Raylib.IsGamepadAvailable(0)) ApplyStick(input, ApplyPad(host, ReadPad(), padHeld));
        else if (padStickActive) ApplyStick(input, Vector2.Zero);

        for (int i = 1; i < (int)KeyCode.Count; i++)
            InputEdges.ApplyKey(input, (KeyCode)i, keyHeld[i] || padHeld[i], keyPressed[i]);

        // Typed text for the focused input: characters, then backspace and enter (with key repeat).
        int ch;
        while ((ch = Raylib.GetCharPressed()) != 0)
            if (ch >= 32 && ch != 127) input.TypeText(char.ConvertFromUtf32(ch));
        if (keyPressed[(int)KeyCode.Backspace] || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.TypeText("\b");
        if (enterPressed) input.TypeText("\n");

        // The mouse is one finger.
        var mouse = ScriptedPointer?.at ?? Raylib.GetMousePosition();
        bool pressed = TakeMousePresses(mouse);
        input.MousePosition = mouse;
        if (ScriptedPointer is { } scripted) input.SetMouseButton(scripted.held);
        else InputEdges.ApplyMouse(input, Raylib.IsMouseButtonDown(MouseButton.Left), pressed);
        input.MouseWheel = Raylib.GetMouseWheelMove();
        if (mouseTouch.Next(mouse, input.MouseHeld) is Touch t) SetTouch(input, t);
    }

    private static PadFrame ReadPad()
    {
        var pad = new PadFrame
        {
            LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)),
        };
        for (var b = GamepadButton.LeftFaceUp; b <= GamepadButton.RightThumb; b++)
        {
            if (Raylib.IsGamepadButtonDown(0, b)) pad.Down |= PadFrame.Bit(b);
            if (Raylib.IsGamepadButtonPressed(0, b)) pad.Pressed |= PadFrame.Bit(b);
        }
        return pad;
    }

    /// <summary>
    /// What one frame of the gamepad does: face buttons and shoulders click the world's action buttons
    /// (as a tap on them would, when they are there and clickable; where there is no jump control, as in the
    /// menu, A is Enter and presses the focused control), Start opens the quit overlay through
    /// the quit button (elsewhere it is Escape), some buttons hold game keys in <paramref name="held"/>.
    /// Returns the joystick vector from the left stick or the d-pad.
    /// </summary>
    public static Vector2 ApplyPad(GameHost host, in PadFrame pad, bool[] held)
    {
        foreach (var (button, code) in PadKeys)
            if (pad.IsDown(button)) held[(int)code] = true;
        foreach (var (button, target) in PadActions)
            if (pad.WasPressed(button) && !host.TryClick(target) && button == GamepadButton.RightFaceDown) held[(int)KeyCode.Return] = true;
        if (pad.WasPressed(GamepadButton.MiddleRight) && !host.TryClick(ObjectNames.QuitButton)) held[(int)KeyCode.Escape] = true;
        // Raylib's stick axis points down the screen; the joystick's Y is forward.
        var stick = new Vector2(pad.LeftStick.X, -pad.LeftStick.Y);
        if (pad.IsDown(GamepadButton.LeftFaceUp)) stick.Y = 1f;
        if (pad.IsDown(GamepadButton.LeftFaceDown)) stick.Y = -1f;
        if (pad.IsDown(GamepadButton.LeftFaceLeft)) stick.X = -1f;
        if (pad.IsDown(GamepadButton.LeftFaceRight)) stick.X = 1f;
        return Stick(stick);
    }

    private void SetTouch(InputState input, Touch t)
    {
        oneTouch[0] = t;
        input.SetTouches(oneTouch);
    }

    private void ApplyStick(InputState input, Vector2 stick)
    {
        // The stick drives the on-screen joystick, which the movement reads like a thumb on it.
        input.JoystickVector = stick;
        padStickActive = input.JoystickVector != Vector2.Zero;
    }

    /// <summary>A gamepad stick as the joystick: a dead zone against drift, and never longer than 1.</summary>
    public static Vector2 Stick(Vector2 raw)
    {
        const float deadZone = 0.18f;
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y) || raw.Length() < deadZone) return Vector2.Zero;
        return raw.LengthSquared() > 1f ? Vector2.Normalize(raw) : raw;
    }
}

/// <summary>One frame of a gamepad as the device reports it: buttons held, buttons pressed this frame, the left stick.</summary>
public struct PadFrame
{
    public ulong Down;
    public ulong Pressed;
    /// <summary>Raw axes: X right, Y down.</summary>
    public Vector2 LeftStick;

    public static ulong Bit(GamepadButton b) => 1UL << (int)b;
    public readonly bool IsDown(GamepadButton b) => (Down & Bit(b)) != 0;
    public readonly bool WasPressed(GamepadButton b) => (Pressed & Bit(b)) != 0;

    /// <summary>A frame in which the buttons went down (pressed and held).</summary>
    public static PadFrame Pressing(params GamepadButton[] buttons)
    {
        var f = new PadFrame();
        foreach (var b in buttons) { f.Down |= Bit(b); f.Pressed |= Bit(b); }
        return f;
    }
}

/// <summary>Turns the left mouse button into one finger's touches: began, moved or stationary while held, ended.</summary>
public struct MouseTouch
{
    private bool touching;
    private Vector2 last;

    /// <summary>This frame's touch for the mouse, or null when the button is up and was up.</summary>
    public Touch? Next(Vector2 mouse, bool held)
    {
        Touch? t = null;
        if (held && !touching) t = new Touch(0, mouse, Vector2.Zero, TouchPhase.Began);
        else if (held) t = new Touch(0, mouse, mouse - last, mouse == last ? TouchPhase.Stationary : TouchPhase.Moved);
        else if (touching) t = new Touch(0, mouse, mouse - last, TouchPhase.Ended);
        touching = held;
        last = mouse;
        return t;
    }
}
