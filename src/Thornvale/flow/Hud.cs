using Thornvale.Animal;
using Thornvale.Economy;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>
/// The world's heads-up display controller: the event feed, the camera zoom, keyboard steering, the photo,
/// leaving the world (quit control, idle time-out, app pause while online) and the one-time hints.
/// The HUD object carries the tag "GameController"; the scene places it as <see cref="GameController"/>.
/// </summary>
public partial class Hud : Component, IAnimalHud
{
    /// <summary>Seconds without activity after which the world goes back to the menu.</summary>
    public const float IdleSeconds = 800f;
    /// <summary>What the menu says after the idle time-out sent the player there.</summary>
    public const string InactivityNotice = "You were away for a while, so the game brought you back to the menu.";

    /// <summary>2..6; the follow camera sits at zoomLevel × 0.4 times its wake offset.</summary>
    public int ZoomLevel = 4;
    public int ZoomStep = 1;
    /// <summary>Steer with the keyboard axes instead of the on-screen joystick.</summary>
    public bool KeyboardEnabled;
    /// <summary>Game time of the last activity.</summary>
    public float LastActivityTime;
    /// <summary>Keep the world running when the app goes to the background online.</summary>
    public bool KeepOpen;

    /// <summary>The four debug objects hidden in release play.</summary>
    public GameObject?[] DebugObjects = new GameObject?[4];
    public GameObject? MovementHint;
    public GameObject? HudRoot;
    public GameObject? QuitOverlay;
    /// <summary>Hidden by the Q key.</summary>
    public GameObject? QHideObject;

    public AudioSource? EatSound;
    public AudioSource? ShutterSound;

    /// <summary>The on-screen stick's pad, whose push hands steering back from the keys.</summary>
    public HudJoystickPad? JoystickPad;
    public GUITransition? Transition;
    public DialogBox? DialogBox;
    /// <summary>The analytics wrapper; found on the HUD's own object when the scene does not set it.</summary>
    public FacebookController? Analytics;

    private bool leaving;
    private bool zoomOutPressed, zoomInPressed, qPressed;
    private long keysSeenFrame = -1;

    protected internal override void Start()
    {
        KeepOpen = false;
        ResetIdleTimer();
        if (Host.Prefs.Encrypted.GetInt(SavedKeys.DebugHide) == 1) HideDebug();
        Host.Shared.OverlayState = 0;
        ZoomLevel = 4;
        ZoomStep = 1;
        KeyboardEnabled = false;
        if (Host.Prefs.Plain.HasKey(SavedKeys.Moved)) MovementHint?.SetActive(false);
        WatchSaving();
    }

    protected internal override void Update()
    {
        var input = Host.Input;
        // Keys are read by the physics steps; a frame without one keeps the press for the next step.
        // Letters typed into a text field (the chat) are not the HUD's keys.
        if (keysSeenFrame != Host.Time.FrameCount && !Host.Ui.IsTyping)
        {
            zoomOutPressed |= input.GetKeyDown(KeyCode.O);
            zoomInPressed |= input.GetKeyDown(KeyCode.P);
            qPressed |= input.GetKeyDown(KeyCode.Q);
        }
        // On the desktop both work: the keys steer once pressed, the stick (mouse, gamepad) takes over when pushed.
        bool keys = input.GetKey(KeyCode.W) || input.GetKey(KeyCode.A) || input.GetKey(KeyCode.S) || input.GetKey(KeyCode.D)
            || input.GetKey(KeyCode.UpArrow) || input.GetKey(KeyCode.DownArrow) || input.GetKey(KeyCode.LeftArrow) || input.GetKey(KeyCode.RightArrow);
        if (keys) EnableKeyboard();
        else if (JoystickPad != null && JoystickPad.Pushed) KeyboardEnabled = false;
        WheelZoom(input);
        if (input.AnyKeyDown || input.MouseDown || input.MouseWheel != 0f || input.Touches.Count > 0 || input.JoystickVector != System.Numerics.Vector2.Zero
            || input.GetAxis("Horizontal") != 0f || input.GetAxis("Vertical") != 0f)
            ResetIdleTimer();
        UpdateWidgets();
    }

    protected internal override void FixedUpdate()
    {
        var input = Host.Input;
        if (keysSeenFrame != Host.Time.FrameCount && !Host.Ui.IsTyping)
        {
            keysSeenFrame = Host.Time.FrameCount;
            zoomOutPressed |= input.GetKeyDown(KeyCode.O);
            zoomInPressed |= input.GetKeyDown(KeyCode.P);
            qPressed |= input.GetKeyDown(KeyCode.Q);
        }
        if (zoomOutPressed) ZoomOut();
        if (zoomInPressed) ZoomIn();
        zoomOutPressed = zoomInPressed = false;

        if (!leaving && MathF.Abs((float)Host.Time.GameTime - LastActivityTime) > IdleSeconds)
        {
            leaving = true;
            Log("Quitting due to idle time");
            Host.Shared.LeavingNotice = InactivityNotice;
            Host.Network.LeaveRoom();
            Host.LoadScene(SceneNames.Connect);
        }

        // Q hides the key help and Q again brings it back (the debug overlay swaps with it).
        if (qPressed && QHideObject != null) QHideObject.SetActive(!QHideObject.ActiveSelf);
        qPressed = false;
    }

    protected internal override void OnApplicationPause(bool paused)
    {
        if (!paused || Host.Shared.OfflineMode || KeepOpen) return;
        Host.Network.Disconnect();
        Host.LoadScene(SceneNames.Initialise);
    }

    // ---- camera and input ----
    public void ZoomIn()
    {
        if (ZoomLevel > 2) ZoomLevel -= ZoomStep;
    }

    public void ZoomOut()
    {
        if (ZoomLevel <= 5) ZoomLevel += ZoomStep;
    }

    private float wheelTurned;

    /// <summary>The mouse wheel zooms as the zoom keys do, a step a notch (away from the interface, where it scrolls lists).</summary>
    private void WheelZoom(InputState input)
    {
        if (input.MouseWheel == 0f || !float.IsFinite(input.MouseWheel)) return;
        if (Scene.GetSystem<UISystem>().IsOverInterface(input.MousePosition)) return;
        wheelTurned = Math.Clamp(wheelTurned + input.MouseWheel, -4f, 4f);
        for (; wheelTurned >= 1f; wheelTurned -= 1f) ZoomIn();
        for (; wheelTurned <= -1f; wheelTurned += 1f) ZoomOut();
    }

    public void EnableKeyboard() => KeyboardEnabled = true;

    int IAnimalHud.ZoomLevel => ZoomLevel;
    bool IAnimalHud.KeyboardEnabled => KeyboardEnabled;

    public void ResetIdleTimer() => LastActivityTime = (float)Host.Time.GameTime;

    public void KeepOpenTrue() => KeepOpen = true;
    public void KeepOpenFalse() => KeepOpen = false;

    // ---- hints and sounds ----
    public void MovedFirst() => MovementHint?.SetActive(false);

    public void EatFX() => EatSound?.Play();

    public void HideDebug()
    {
        foreach (var d in DebugObjects) d?.SetActive(false);
    }

    // ---- leaving the world ----
    /// <summary>Shows the quit overlay and moves the HUD out; the transition's end calls <see cref="ActuallyQuit"/>.</summary>
    public void Quit()
    {
        QuitOverlay?.SetActive(true);
        Transition?.Out1();
        FindAnalytics()?.LogEvent(AnalyticsNames.QuitToMenu);
    }

    private FacebookController? FindAnalytics() => Analytics ??= GetComponent<FacebookController>();

    public void ActuallyQuit()
    {
        if (!Host.Shared.OfflineMode) Host.Network.LeaveRoom();
        Host.LoadScene(SceneNames.Connect);
    }
}

/// <summary>The world HUD as the scene places it on the object tagged "GameController".</summary>
public sealed class GameController : Hud
{
}
