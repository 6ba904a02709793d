using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Flow;

// The HUD's own widgets kept current: the feed's panel and the debug lines. The balances are the wallet's
// (HorseShoeController) and the level label the level controller's.
public partial class Hud
{
    private float debugDue;

    private void UpdateWidgets()
    {
        // The feed's panel shows only while there is a line to read.
        var feedPanel = FeedLabel?.Transform.Parent?.GameObject;
        if (feedPanel != null && feedPanel != HudRoot && feedPanel.GetComponent<UIPanel>() != null)
            feedPanel.GetComponent<UIPanel>()!.Enabled = FeedLabel!.Text.Length > 0;
        debugDue -= Host.Time.DeltaTime;
        if (debugDue <= 0f)
        {
            debugDue = 0.25f;
            RefreshDebug();
        }
    }

    /// <summary>The debug objects, while shown: breed, mission, where the animal is, and the frame.</summary>
    private void RefreshDebug()
    {
        if (DebugObjects.Length < 4 || DebugObjects[0] is not { ActiveInHierarchy: true }) return;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var manager = Scene.FindWithTag(Tags.ObservedGameController)?.GetComponent<GameManager>();
        var animal = manager?.LocalAnimal;
        // The breed the world spawned, which a development start may have chosen over the saved one.
        int breed = manager?.Breed ?? Host.Prefs.Encrypted.GetInt(SavedKeys.HorseBreed);
        string[] lines =
        {
            "Breed: " + breed.ToString(inv),
            "Mission: " + Host.Prefs.Encrypted.GetInt(SavedKeys.CurrentQuest).ToString(inv),
            animal is null ? "No animal" : string.Format(inv, "At {0:0.0}, {1:0.0}, {2:0.0}", animal.Position.X, animal.Position.Y, animal.Position.Z),
            "Frame: " + Host.Time.FrameCount.ToString(inv),
        };
        for (int i = 0; i < 4; i++)
            if (DebugObjects[i]?.GetComponent<UILabel>() is { } l) l.Text = lines[i];
    }
}
