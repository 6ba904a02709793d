using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>Escape quits the application at once (menu and world scenes carry it).</summary>
public sealed class EscapeQuits : Component
{
    protected internal override void Update()
    {
        if (Host.Input.GetKey(KeyCode.Escape) || Host.Input.GetKeyDown(KeyCode.Escape)) Host.Quit();
    }
}
