using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// Input for tests and bots, in the words a player's actions would use. Each call changes
/// <see cref="GameHost.Input"/>; the game sees it in the next frame that runs.
/// </summary>
public sealed partial class GameHost
{
    /// <summary>Presses a key for one frame: down in the next frame, released after it.</summary>
    public void PressKey(KeyCode key) => Input.PressKey(key);

    /// <summary>Holds a key down until <see cref="ReleaseKey"/>; it shows as down in the next frame.</summary>
    public void HoldKey(KeyCode key) => Input.SetKey(key, true);

    /// <summary>Lets go of a held key; it shows as up in the next frame.</summary>
    public void ReleaseKey(KeyCode key) => Input.SetKey(key, false);

    /// <summary>Sets "Horizontal" or "Vertical" (-1..1) as a stick would, until <see cref="ClearAxis"/>.</summary>
    public void SetAxis(string axis, float value) => Input.SetAxis(axis, value);

    public void ClearAxis(string axis) => Input.ClearAxis(axis);

    /// <summary>Pushes the on-screen joystick (each axis -1..1, y up); zero lets it go.</summary>
    public void SetJoystick(float x, float y) => Input.JoystickVector = new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));

    public void ReleaseJoystick() => Input.JoystickVector = Vector2.Zero;

    /// <summary>Puts a finger down at a screen point in pixels (origin top left).</summary>
    public void TouchDown(Vector2 pixels, int fingerId = 0) => Input.BeginTouch(fingerId, pixels);

    /// <summary>Drags a finger that is down to a new screen point.</summary>
    public void TouchMove(Vector2 pixels, int fingerId = 0) => Input.MoveTouch(fingerId, pixels);

    /// <summary>Lifts a finger.</summary>
    public void TouchUp(int fingerId = 0) => Input.EndTouch(fingerId);

    /// <summary>A short touch at a screen point: down in the next frame, lifted in the one after.</summary>
    public void Touch(Vector2 pixels, int fingerId = 0) => Input.TapTouch(fingerId, pixels);

    /// <summary>Types text for the focused text input ('\b' deletes, '\n' submits); it arrives in the next frame.</summary>
    public void TypeText(string text) => Input.TypeText(text);
}
