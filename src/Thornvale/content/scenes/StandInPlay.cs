using Thornvale.Economy;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// Until the story introduction has its own screens, its stand-in offers one way on: play the world offline
/// with the saved animal. It writes the defaults the menu would write.
/// </summary>
public sealed class StandInPlay : Component
{
    public void PlayOffline()
    {
        MenuSaves.WriteMenuDefaults(Host);
        // Entering the world from a menu, not straight from the story.
        Host.Prefs.Plain.SetInt(SavedKeys.FirstPass, 0);
        Host.Shared.OfflineMode = true;
        Host.LoadScene(SceneNames.Main1);
    }
}
