using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>
/// The world's heads-up display controller: the event feed, the camera zoom, keyboard steering, the photo,
/// leaving the world (quit control, idle time-out, app pause while online) and the one-time hints.
/// The HUD object carries the tag "GameController"; the scene places it as <see cref="GameController"/>.
/// </summary>
public partial class Hud : Component
{
    public const string Tag = "GameController";
    /// <summary>Seconds without activity after which the world goes back to the menu.</summary>
    public const float IdleSeconds = 800f;

    /// <summary>2..6; the follow camera sits at zoomLevel × 0.4 times its wake offset.</summary>
    public int zoomLevel = 4;
    public int zoomStep = 1;
    /// <summary>Steer with the keyboard axes instead of the on-screen joystick.</summary>
    public bool keyboardEnabled;
    /// <summary>Game time of the last activity.</summary>
    public float lastActivityTime;
    /// <summary>Keep the world running when the app goes to the background online.</summary>
    public bool keepOpen;

    // ---- camera and input ----
    public void ZoomIn()
    {
        if (zoomLevel > 2) zoomLevel -= zoomStep;
    }

    public void ZoomOut()
    {
        if (zoomLevel <= 5) zoomLevel += zoomStep;
    }

    public void EnableKeyboard() => keyboardEnabled = true;

    public void ResetIdleTimer() => lastActivityTime = (float)Host.Time.GameTime;

    public void KeepOpenTrue() => keepOpen = true;
    public void KeepOpenFalse() => keepOpen = false;
}

/// <summary>The world HUD as the scene places it on the object tagged "GameController".</summary>
public sealed class GameController : Hud
{
}
