using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Flow;

// The counters and labels the HUD keeps current from the saved stores.
public partial class Hud
{
    public UILabel? CoinLabel;
    public UILabel? CrystalLabel;
    /// <summary>"Level N"; the level controller sets it after each mission.</summary>
    public UILabel? LevelLabel;

    private float countersDue;

    private void StartWidgets()
    {
        if (LevelLabel != null) LevelLabel.Text = "Level " + Host.Prefs.Encrypted.GetInt(SavedKeys.CurrentLevel);
        RefreshCounters();
    }

    /// <summary>Reads the balances again (they change through the wallet at any time).</summary>
    public void RefreshCounters()
    {
        if (CoinLabel != null) ShowCount(CoinLabel, Host.Prefs.Encrypted.GetInt(SavedKeys.Coins), ref shownCoins);
        if (CrystalLabel != null) ShowCount(CrystalLabel, Host.Prefs.Encrypted.GetInt(SavedKeys.Gems), ref shownCrystals);
    }

    private int? shownCoins, shownCrystals;

    // A new text only when the number changed, so the refresh makes no garbage while balances stand still.
    private static void ShowCount(UILabel label, int value, ref int? shown)
    {
        if (shown == value && label.Text.Length > 0) return;
        shown = value;
        label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void UpdateWidgets()
    {
        // The feed's panel shows only while there is a line to read.
        var feedPanel = FeedLabel?.Transform.Parent?.GameObject;
        if (feedPanel != null && feedPanel != HudRoot && feedPanel.GetComponent<UIPanel>() != null)
            feedPanel.GetComponent<UIPanel>()!.Enabled = FeedLabel!.Text.Length > 0;
        countersDue -= Host.Time.DeltaTime;
        if (countersDue <= 0f)
        {
            countersDue = 0.25f;
            RefreshCounters();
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
