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
        if (Host.Input.GetKeyDown(KeyCode.Escape) && !Scene.GetSystem<UISystem>().HotKeyClicked(KeyCode.Escape)) Host.Quit();
    }
}
