using System.Globalization;
using Thornvale.Platform;

namespace Thornvale.Quests;

/// <summary>
/// Looks up the story quests. Sits on the quest controller's object; it does nothing when created
/// and nothing per frame, only answers lookups. The numbers and titles come from the story's quest table and the givers'
/// lines from the story texts, both in content/.
/// </summary>
public sealed class QuestParameters : Component
{
    /// <summary>The record returned by the last <see cref="GetQuestDetails"/> call (all "0" before the first).</summary>
    public QuestRecord QuestDetails = new();

    /// <summary>
    /// A fresh record for quest number <paramref name="quest"/>. Numbers outside 1..101 give a
    /// record whose entries are all "0" (kind 0).
    /// </summary>
    public QuestRecord GetQuestDetails(int quest)
    {
        var record = new QuestRecord();
        QuestDetails = record;
        if (quest < 1 || quest > StoryTable.QuestCount)
        {
            return record;
        }

        StoryQuestRow row = StoryTable.Row(quest);
        record[QuestRecord.KindEntry] = Text(row.Kind);
        record[QuestRecord.TitleEntry] = row.Title;
        record[QuestRecord.MainGiverTextEntry] = StoryTexts.MainGiverLine(quest);
        record[QuestRecord.Param1Entry] = Text(row.Param1);
        record[QuestRecord.Param2Entry] = Text(row.Param2);
        record[QuestRecord.Param3Entry] = Text(row.Param3);
        record[QuestRecord.Param4Entry] = Text(row.Param4);
        record[QuestRecord.GiverEntry] = row.Giver;
        record[QuestRecord.VetGiverTextEntry] = StoryTexts.VetGiverLine(quest);
        record[QuestRecord.TouchCourseEntry] = Text(row.TouchCourse);
        record[QuestRecord.TouchRewardEntry] = Text(row.TouchReward);

        // Touch quests hold a label or empty text in each of the four label entries; the last two
        // of the six label entries are never used and stay "0" like every other unused entry.
        if (row.ObjectiveLabels.Count > 0)
        {
            for (int i = 0; i < QuestRecord.TouchLabelEntries; i++)
            {
                record[QuestRecord.FirstObjectiveLabelEntry + i] = i < row.ObjectiveLabels.Count ? row.ObjectiveLabels[i] : "";
            }
        }
        return record;
    }

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
