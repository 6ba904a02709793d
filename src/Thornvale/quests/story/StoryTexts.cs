namespace Thornvale.Quests;

/// <summary>
/// The story's spoken and shown texts, kept in content/data/story/ so the whole story is edited
/// in one place: the two givers' lines per quest, the opening fly-over captions and the body of
/// the dialog shown once the story is finished.
/// </summary>
public static class StoryTexts
{
    /// <summary>Number of fly-over captions (steps 1 to 6).</summary>
    public const int FlyOverCaptionCount = 6;

    /// <summary>
    /// What Vaza the Zebra says while quest 1..101 is current: her offer, or the line that sends
    /// the player to Vet Viz when the vet offers it. Paragraphs are separated by an empty line.
    /// </summary>
    public static string MainGiverLine(int quest) => StoryBook.Current.MainGiverLines[CheckQuest(quest)];

    /// <summary>
    /// What Vet Viz says while quest 1..101 is current: her offer, or her small talk and thanks
    /// while Vaza has the mission. Paragraphs are separated by an empty line.
    /// </summary>
    public static string VetGiverLine(int quest) => StoryBook.Current.VetGiverLines[CheckQuest(quest)];

    /// <summary>Caption of fly-over step 1..6 (step 1 is the welcome, step 6 sends the player to Vaza).</summary>
    public static string FlyOverCaption(int step)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(step, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(step, FlyOverCaptionCount);
        return StoryBook.Current.Captions[step];
    }

    /// <summary>Body of the "Missions" dialog both givers show once the story is finished.</summary>
    public static string MissionsFinishedBody => StoryBook.Current.MissionsFinishedBody;

    private static int CheckQuest(int quest)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(quest, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(quest, StoryTable.QuestCount);
        return quest;
    }
}
