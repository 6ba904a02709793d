namespace Thornvale.Platform;

public enum ButtonState { Normal, Hover, Pressed, Disabled }

/// <summary>
/// A clickable sprite with an optional caption. <see cref="OnClick"/> runs when the player clicks it (pointer
/// pressed and released over it, or its <see cref="HotKey"/>), only while it is enabled, visible and on top.
/// </summary>
public class UIButton : UISprite
{
    public string Text = "";
    public float FontSize = 26f;
    public Color TextColor = Color.White;
    public Color HoverColor = Color.FromBytes(255, 255, 255, 40);
    public Color DisabledTint = Color.FromBytes(120, 120, 120);
    /// <summary>A key that clicks the button (None for none). Ignored while a text input has focus.</summary>
    public KeyCode HotKey = KeyCode.None;
    public bool IsEnabled = true;
    /// <summary>Whether keyboard and gamepad focus may land on it (where the scene moves focus at all).</summary>
    public bool Focusable = true;

    /// <summary>Whether it has the keyboard and gamepad focus now.</summary>
    public bool IsFocused => !IsDestroyed && ReferenceEquals(Host.Ui.FocusedButton, this);

    /// <summary>Handlers in the order they were added.</summary>
    public event Action? OnClick;

    public UIButton()
    {
        Color = Color.FromBytes(62, 140, 210);
        CornerRadius = 14f;
        Width = 180f;
        Height = 56f;
    }

    /// <summary>Drawing state, kept up to date by the interface each frame.</summary>
    public ButtonState State => !IsEnabled ? ButtonState.Disabled : Host.Ui.StateOf(this);

    /// <summary>Makes a click call <paramref name="method"/> on every component of <paramref name="target"/> (a scene binding).</summary>
    public void Bind(GameObject target, string method) =>
        OnClick += () => target.SendMessage(method, SendMessageOptions.RequireReceiver);

    /// <summary>Adds a handler (the same as onClick +=; handy for builders).</summary>
    public void AddListener(Action handler) => OnClick += handler;

    /// <summary>
    /// Runs the click handlers now when the button is enabled and active. This does not check whether a player
    /// could reach it; <see cref="GameHost.TryClick"/> does. A failing handler is logged and the rest still run.
    /// </summary>
    public bool Click()
    {
        if (!IsEnabled || !IsActiveAndEnabled) return false;
        if (Host.ButtonClickSound is { } click) Scene.GetSystem<InterfaceClicks>().Play(click);
        var handlers = OnClick;
        if (handlers == null) return true;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) when (!Host.Options.RethrowComponentExceptions)
            {
                Host.Log.Error($"Click handler of '{Name}' failed: {e}");
            }
        }
        return true;
    }
}
