using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>
/// Escape quits the application at once (the start-up screen, the story introduction and the menu carry it),
/// unless a control that Escape closes took the press.
/// </summary>
public sealed class EscapeQuits : Component
{
    protected internal override void Update()
    {
        if (QuitAsked(this) && !Scene.GetSystem<UISystem>().HotKeyClicked(KeyCode.Escape)) Host.Quit();
    }

    /// <summary>
    /// Whether Escape was pressed to quit this frame. Pressed while typing into a text field (a chat line, a room
    /// name), it leaves the field instead: a player who meant to stop typing does not lose the game.
    /// </summary>
    public static bool QuitAsked(Component reader)
    {
        if (!reader.Host.Input.GetKeyDown(KeyCode.Escape)) return false;
        var ui = reader.Scene.GetSystem<UISystem>();
        if (!ui.IsTyping) return true;
        ui.SetFocus(null);
        return false;
    }
}
