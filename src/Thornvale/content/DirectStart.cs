using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>What a start straight into the world needs that the start-up scene and the menu would have saved.</summary>
public static class DirectStart
{
    /// <summary>Scenes that put the player's animal in the world, and so need what the menu saves first.</summary>
    public static readonly IReadOnlyList<string> WorldScenes = [SceneNames.Main1, SceneNames.WorldTour];

    /// <summary>
    /// Saves what the skipped scenes would have saved, where nothing is saved yet, so that an animal spawns,
    /// the debug objects stay hidden and the music plays as in a normal start. Other scenes need nothing.
    /// </summary>
    public static void Prepare(GameHost host, string scene)
    {
        if (!WorldScenes.Contains(scene, StringComparer.Ordinal)) return;
        Economy.MenuSaves.WriteMenuDefaults(host);
        host.Prefs.WriteDefaultIfAbsent(SavedKeys.DebugHide);
        host.Prefs.WriteDefaultIfAbsent(SavedKeys.MusicOn);
    }
}
