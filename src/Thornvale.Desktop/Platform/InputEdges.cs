using Thornvale.Platform;

namespace Thornvale.Desktop.Platform;

/// <summary>
/// Turns what the devices say about one key or button since the last frame (held now, and whether a press
/// happened in between) into the game's input, so that a tap shorter than a frame is never lost: the
/// press shows on this frame and the release on the next, as a held press would.
/// </summary>
public static class InputEdges
{
    public enum Step { None, Down, Up, Tap, Again }

    /// <summary>
    /// What happened, from whether it was held last frame and is now, and whether a press came in between.
    /// A press while it stayed held means it was let go and pressed again.
    /// </summary>
    public static Step Between(bool wasHeld, bool heldNow, bool pressedSince) => (wasHeld, heldNow) switch
    {
        (false, true) => Step.Down,
        (true, false) => Step.Up,
        (false, false) => pressedSince ? Step.Tap : Step.None,
        _ => pressedSince ? Step.Again : Step.None,
    };

    public static void ApplyKey(InputState input, KeyCode code, bool heldNow, bool pressedSince)
    {
        switch (Between(input.GetKey(code), heldNow, pressedSince))
        {
            case Step.Down: input.SetKey(code, true); break;
            case Step.Up: input.SetKey(code, false); break;
            case Step.Tap: input.PressKey(code); break;
            case Step.Again:
                input.SetKey(code, false);
                input.SetKey(code, true);
                break;
        }
    }

    /// <summary>The left button; a release and press again inside one frame stays a plain hold (a click needs its order).</summary>
    public static void ApplyMouse(InputState input, bool heldNow, bool pressedSince)
    {
        switch (Between(input.MouseHeld, heldNow, pressedSince))
        {
            case Step.Down: input.SetMouseButton(true); break;
            case Step.Up: input.SetMouseButton(false); break;
            case Step.Tap: input.PressMouseButton(); break;
        }
    }
}
