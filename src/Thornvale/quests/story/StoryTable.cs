namespace Thornvale.Quests;

/// <summary>
/// The story's 101 quests as written in content/data/story/quests.tsv, the one place their kinds,
/// givers, numbers and titles are kept.
/// </summary>
public static class StoryTable
{
    /// <summary>Number of story quests; the last one frees Koko.</summary>
    public const int QuestCount = 101;

    /// <summary>All rows, quest 1 first.</summary>
    public static IReadOnlyList<StoryQuestRow> Rows => StoryBook.Current.Rows;

    /// <summary>The row of quest 1..<see cref="QuestCount"/>.</summary>
    public static StoryQuestRow Row(int quest)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(quest, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(quest, QuestCount);
        return StoryBook.Current.Rows[quest - 1];
    }
}
