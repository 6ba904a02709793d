using System.Collections;
using System.Globalization;

namespace Thornvale.Quests;

/// <summary>
/// The 17 text entries that describe one story quest. Numbers are decimal text; an entry the quest
/// does not use holds "0". Touch quests keep their objective labels in entries 11 to 14, with
/// empty text for the points they do not have.
/// </summary>
public sealed class QuestRecord : IReadOnlyList<string>
{
    public const int EntryCount = 17;

    public const int KindEntry = 0;
    public const int TitleEntry = 1;
    public const int MainGiverTextEntry = 2;
    public const int Param1Entry = 3;
    public const int Param2Entry = 4;
    public const int Param3Entry = 5;
    public const int Param4Entry = 6;
    public const int GiverEntry = 7;
    public const int VetGiverTextEntry = 8;
    public const int TouchCourseEntry = 9;
    public const int TouchRewardEntry = 10;
    public const int FirstObjectiveLabelEntry = 11;
    public const int ObjectiveLabelCount = 6;

    /// <summary>Touch quests use the first four label entries; the last two always stay "0".</summary>
    public const int TouchLabelEntries = 4;

    /// <summary>The text of an entry the quest does not use.</summary>
    public const string Unset = "0";

    private readonly string[] entries;

    /// <summary>A record with every entry "0" (kind 0: no quest).</summary>
    public QuestRecord()
    {
        entries = new string[EntryCount];
        Array.Fill(entries, Unset);
    }

    public string this[int index]
    {
        get => entries[index];
        internal set => entries[index] = value;
    }

    public int Count => EntryCount;

    public string Kind => entries[KindEntry];
    public string Title => entries[TitleEntry];
    public string MainGiverText => entries[MainGiverTextEntry];
    public string Param1 => entries[Param1Entry];
    public string Param2 => entries[Param2Entry];
    public string Param3 => entries[Param3Entry];
    public string Param4 => entries[Param4Entry];

    /// <summary>"M" when Vaza offers the quest, "S" when Vet Viz does ("0" outside the table).</summary>
    public string Giver => entries[GiverEntry];
    public string VetGiverText => entries[VetGiverTextEntry];
    public string TouchCourse => entries[TouchCourseEntry];
    public string TouchReward => entries[TouchRewardEntry];

    /// <summary>A new six-entry array holding entries 11 to 16.</summary>
    public string[] ObjectiveLabels => entries[FirstObjectiveLabelEntry..(FirstObjectiveLabelEntry + ObjectiveLabelCount)];

    /// <summary>
    /// An entry read as a decimal 32-bit integer, the way the quest's users read numbers.
    /// Text that is not a number reads as 0.
    /// </summary>
    public int NumberAt(int index) =>
        int.TryParse(entries[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>A copy of the 17 entries.</summary>
    public string[] ToArray() => (string[])entries.Clone();

    public IEnumerator<string> GetEnumerator() => ((IEnumerable<string>)entries).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => entries.GetEnumerator();
}
