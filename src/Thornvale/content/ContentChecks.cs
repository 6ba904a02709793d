using Thornvale.Interface;
using Thornvale.Quests;

namespace Thornvale.Content;

/// <summary>
/// The game's data files, read and checked before anything starts: the story and the word lists. A file
/// that breaks a rule would otherwise fail in the middle of play; this turns it into one line at start-up.
/// </summary>
public static class ContentChecks
{
    /// <summary>What is wrong with the shipped data, naming the file, the line and the rule; null when nothing is.</summary>
    public static string? Problem() => Problem(() => _ = WordLists.Current, () => _ = StoryTable.Rows);

    /// <summary>The word lists as <paramref name="readFile"/> gives them (a test hands in a broken one).</summary>
    public static string? WordListProblem(Func<string, string> readFile) => Problem(() => _ = WordLists.Parse(readFile));

    private static string? Problem(params Action[] loads)
    {
        foreach (var load in loads)
        {
            try
            {
                load();
            }
            catch (Exception e) when (e is WordListException or StoryDataException)
            {
                return OneLine(e.Message);
            }
            catch (TypeInitializationException e) when (e.InnerException is WordListException or StoryDataException)
            {
                return OneLine(e.InnerException.Message);
            }
        }
        return null;
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");
}
