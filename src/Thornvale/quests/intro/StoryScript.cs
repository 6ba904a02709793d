using System.Globalization;
using System.Text;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Quests;

/// <summary>The story log: what each giver said for every quest done so far, and the introduction video.</summary>
public sealed class StoryScript : Component
{
    /// <summary>Development setting that replaces the introduction video's address.</summary>
    public const string IntroVideoSetting = "IntroVideo";

    public UILabel? Output;
    public QuestParameters? Quests;

    /// <summary>Fills the log with quests 1 to "CurrentQuest" − 1, each under its giver.</summary>
    public void InitScript()
    {
        var quests = Quests ??= GetComponent<QuestParameters>() ?? GameObject.AddComponent<QuestParameters>();
        int current = Host.Prefs.Encrypted.GetInt(SavedKeys.CurrentQuest);
        var text = new StringBuilder();
        for (int q = 1; q < current; q++)
        {
            var record = quests.GetQuestDetails(q);
            string number = q.ToString(CultureInfo.InvariantCulture);
            if (record.Giver == StoryQuestRow.MainGiver) text.Append("Quest ").Append(number).Append(" - Vaza the Zebra\n\n").Append(record.MainGiverText);
            else text.Append("Quest ").Append(number).Append(" - Vet Viz\n\n").Append(record.VetGiverText);
            text.Append("\n\n\n");
        }
        if (Output != null) Output.Text = text.ToString();
    }

    /// <summary>Opens the introduction video in the system browser.</summary>
    public void IntroVideo() => Host.UrlOpener.Open(VideoAddress);

    public string VideoAddress =>
        Host.Options.Settings.TryGetValue(IntroVideoSetting, out var s) && !string.IsNullOrWhiteSpace(s) ? s : ExternalAddresses.IntroVideo;
}
