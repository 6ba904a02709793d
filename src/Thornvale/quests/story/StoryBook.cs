namespace Thornvale.Quests;

/// <summary>
/// Everything the story says, read once from the files under content/data/story/ (embedded in the
/// game library) and checked as it is read. A broken file fails the first use with a
/// <see cref="StoryDataException"/> naming the file and entry; the test suite reads the book, so a
/// bad edit never reaches a player.
/// </summary>
internal sealed class StoryBook
{
    internal const string TableFile = "story/quests.tsv";
    internal const string MainGiverFile = "story/vaza.txt";
    internal const string VetGiverFile = "story/vet-viz.txt";
    internal const string CaptionsFile = "story/fly-over.txt";
    internal const string MissionsFinishedFile = "story/missions-finished.txt";

    private static readonly Lazy<StoryBook> TheBook = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    private StoryBook(
        IReadOnlyList<StoryQuestRow> rows,
        string[] mainGiverLines,
        string[] vetGiverLines,
        string[] captions,
        string missionsFinishedBody)
    {
        Rows = rows;
        MainGiverLines = mainGiverLines;
        VetGiverLines = vetGiverLines;
        Captions = captions;
        MissionsFinishedBody = missionsFinishedBody;
    }

    internal static StoryBook Current => TheBook.Value;

    /// <summary>Rows of quests 1..<see cref="StoryTable.QuestCount"/>; row q is at index q − 1.</summary>
    internal IReadOnlyList<StoryQuestRow> Rows { get; }

    /// <summary>Indexed by quest number (index 0 unused).</summary>
    internal string[] MainGiverLines { get; }

    /// <summary>Indexed by quest number (index 0 unused).</summary>
    internal string[] VetGiverLines { get; }

    /// <summary>Indexed by caption step (index 0 unused).</summary>
    internal string[] Captions { get; }

    internal string MissionsFinishedBody { get; }

    internal static StoryBook Load() => Parse(ReadResource);

    /// <summary>Builds the book from a file reader, so a test can hand in a broken file.</summary>
    internal static StoryBook Parse(Func<string, string> readFile) => Parse(readFile, StoryLimits.World);

    internal static StoryBook Parse(Func<string, string> readFile, StoryLimits limits)
    {
        var rows = StoryParser.ParseQuestTable(readFile(TableFile), TableFile, StoryTable.QuestCount, limits);
        var main = StoryParser.ParseSections(readFile(MainGiverFile), MainGiverFile, 1, StoryTable.QuestCount);
        var vet = StoryParser.ParseSections(readFile(VetGiverFile), VetGiverFile, 1, StoryTable.QuestCount);
        var captions = StoryParser.ParseSections(readFile(CaptionsFile), CaptionsFile, 1, StoryTexts.FlyOverCaptionCount);
        string finished = StoryParser.ParseSingleText(readFile(MissionsFinishedFile), MissionsFinishedFile);
        return new StoryBook(rows, main, vet, captions, finished);
    }

    /// <summary>Reads an embedded story file by its path under content/data/.</summary>
    internal static string ReadResource(string relativePath) =>
        Interface.EmbeddedData.TryRead(relativePath) ?? throw new StoryDataException($"{relativePath}: story file not found in the game library.");
}
