using Thornvale.Platform;

namespace Thornvale.Flow;

// The counters and labels the HUD keeps current from the saved stores.
public partial class Hud
{
    public UILabel? coinLabel;
    public UILabel? crystalLabel;
    /// <summary>"Level N"; the level controller sets it after each mission.</summary>
    public UILabel? levelLabel;

    private float countersDue;

    private void StartWidgets()
    {
        if (levelLabel != null) levelLabel.text = "Level " + Host.Prefs.Encrypted.GetInt("CurrentLevel");
        RefreshCounters();
    }

    /// <summary>Reads the balances again (they change through the wallet at any time).</summary>
    public void RefreshCounters()
    {
        if (coinLabel != null) coinLabel.text = Host.Prefs.Encrypted.GetInt("hShoes").ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (crystalLabel != null) crystalLabel.text = Host.Prefs.Encrypted.GetInt("Gems").ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private void UpdateWidgets()
    {
        // The feed's panel shows only while there is a line to read.
        var feedPanel = feedLabel?.transform.parent?.gameObject;
        if (feedPanel != null && feedPanel != hudRoot && feedPanel.GetComponent<UIPanel>() != null)
            feedPanel.GetComponent<UIPanel>()!.enabled = feedLabel!.text.Length > 0;
        countersDue -= Host.Time.DeltaTime;
        if (countersDue <= 0f)
        {
            countersDue = 0.25f;
            RefreshCounters();
        }
    }
}
