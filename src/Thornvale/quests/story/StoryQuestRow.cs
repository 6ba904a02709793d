namespace Thornvale.Quests;

/// <summary>
/// One row of the story's quest table as written in story/quests.tsv. Numbers the row leaves
/// unset read as 0, which is also what the quest record shows for them.
/// </summary>
public sealed class StoryQuestRow
{
    /// <summary>Main giver's code: Vaza the Zebra.</summary>
    public const string MainGiver = "M";

    /// <summary>Vet giver's code: Vet Viz.</summary>
    public const string VetGiver = "S";

    public required int Number { get; init; }

    /// <summary>1 find, 2 chase, 3 course, 4 touch, 5 cage, 6 blitz, 7 feed.</summary>
    public required int Kind { get; init; }

    /// <summary><see cref="MainGiver"/> or <see cref="VetGiver"/>: who offers the quest.</summary>
    public required string Giver { get; init; }

    public int Param1 { get; init; }
    public int Param2 { get; init; }
    public int Param3 { get; init; }
    public int Param4 { get; init; }
    public int TouchCourse { get; init; }
    public int TouchReward { get; init; }
    public required string Title { get; init; }

    /// <summary>Touch quests only: the label of each objective point, in order (at most four).</summary>
    public required IReadOnlyList<string> ObjectiveLabels { get; init; }
}
