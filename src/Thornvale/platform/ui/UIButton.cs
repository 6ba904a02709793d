namespace Thornvale.Platform;

public enum ButtonState { Normal, Hover, Pressed, Disabled }

/// <summary>
/// A clickable sprite with an optional caption. <see cref="onClick"/> runs when the player clicks it (pointer
/// pressed and released over it, or its <see cref="hotKey"/>), only while it is enabled, visible and on top.
/// </summary>
public class UIButton : UISprite
{
    public string text = "";
    public float fontSize = 26f;
    public Color textColor = Color.White;
    public Color hoverColor = Color.FromBytes(255, 255, 255, 40);
    public Color disabledTint = Color.FromBytes(120, 120, 120);
    /// <summary>A key that clicks the button (None for none). Ignored while a text input has focus.</summary>
    public KeyCode hotKey = KeyCode.None;
    public bool isEnabled = true;

    /// <summary>Handlers in the order they were added.</summary>
    public event Action? onClick;

    public UIButton()
    {
        color = Color.FromBytes(62, 140, 210);
        cornerRadius = 14f;
        width = 180f;
        height = 56f;
    }

    /// <summary>Drawing state, kept up to date by the interface each frame.</summary>
    public ButtonState State => !isEnabled ? ButtonState.Disabled : Host.Ui.StateOf(this);

    /// <summary>Makes a click call <paramref name="method"/> on every component of <paramref name="target"/> (a scene binding).</summary>
    public void Bind(GameObject target, string method) =>
        onClick += () => target.SendMessage(method, SendMessageOptions.RequireReceiver);

    /// <summary>Adds a handler (the same as onClick +=; handy for builders).</summary>
    public void AddListener(Action handler) => onClick += handler;

    /// <summary>
    /// Runs the click handlers now when the button is enabled and active. This does not check whether a player
    /// could reach it; <see cref="GameHost.TryClick"/> does. A failing handler is logged and the rest still run.
    /// </summary>
    public bool Click()
    {
        if (!isEnabled || !isActiveAndEnabled) return false;
        var handlers = onClick;
        if (handlers == null) return true;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) when (!Host.Options.RethrowComponentExceptions)
            {
                Host.Log.Error($"Click handler of '{name}' failed: {e}");
            }
        }
        return true;
    }
}
