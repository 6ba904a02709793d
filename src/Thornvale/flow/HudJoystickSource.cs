using System.Numerics;
using Thornvale.Animal;
using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>Reads the joystick object's push and touch rectangle for the HUD's pad.</summary>
internal static class HudJoystickSource
{
    /// <summary>The push (-1..1 per axis) and the stick's screen rectangle (x, y, width, height) when known.</summary>
    public static (Vector2 push, Vector4? rect) Read(GameObject stick, GameHost host)
    {
        var joystick = stick.GetComponentInChildren<TouchJoystick>();
        if (joystick != null) return (joystick.Position, new Vector4(joystick.X, joystick.Y, joystick.Width, joystick.Height));
        // A stick without its component (a stand-in): show the gamepad's push.
        var v = host.Input.JoystickVector;
        if (v.Length() > 1f) v = Vector2.Normalize(v);
        return (v, null);
    }
}
