/*
 * Pins down what the text filters refuse and proves that names and rooms the game makes up get
 * past them. The chat and ban filters are static and need only a text, while the name check and
 * the random lists are components, so those tests build a host on a temporary data folder. The
 * name check reads the saved player name, which must therefore be stored before it is asked.
 */
using Thornvale.Content;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Social;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Social;

public class FilterTests
{
    /// <summary>
    /// Entries are not only words: "hello friend" passes and "hello, friend" fails on the comma
    /// alone. Null and empty texts pass.
    /// </summary>
    [Theory]
    // A word that merely contains a listed entry fails: no word boundaries.
    [InlineData("classic", true)]
    [InlineData("hardly", true)]
    [InlineData("hello, friend", true)]
    [InlineData("hello friend", false)]
    [InlineData("YOU IDIOT", true)]
    [InlineData("two  spaces", true)]
    [InlineData("wait...", true)]
    [InlineData("trailing space ", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("email@home", true)]
    [InlineData("Lucky day", true)]
    [InlineData("Brave fox", false)]
    public void The_profanity_filter_refuses_any_text_that_contains_a_listed_entry_in_any_case(string? text, bool refused)
    {
        Assert.Equal(refused, ProfanityCheck.CheckForProfanity(text));
    }

    /// <summary>
    /// "hardly" and "hello, friend" fail the chat filter above but pass here, which keeps the two
    /// lists from being merged by mistake.
    /// </summary>
    [Theory]
    [InlineData("ST#PID room", true)]
    [InlineData("m0ron", true)]
    [InlineData("classic", true)]
    [InlineData("hardly", false)]
    [InlineData("hello, friend", false)]
    [InlineData("", false)]
    public void The_ban_filter_matches_only_its_own_graver_list(string text, bool banned)
    {
        Assert.Equal(banned, ProfanityCheckBan.CheckForProfanityBan(text));
    }

    /// <summary>
    /// Letters after a listed name do no harm, as in "Theodora", but case counts, and "Re" is too
    /// short to hold a whole name.
    /// </summary>
    [Theory]
    [InlineData("Rex-Luna", true)]
    [InlineData("Theodora", true)]
    [InlineData("Zed", false)]
    [InlineData("rex-luna", false)]
    [InlineData("Re", false)]
    [InlineData("", false)]
    public void The_name_check_passes_names_that_begin_like_a_listed_name_exactly(string saved, bool ok)
    {
        // Disposal runs in reverse order, so the host is closed before its data folder goes.
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path });
        host.Prefs.Plain.SetString(SavedKeys.PlayerName, saved);
        var check = new GameObject(host.Scene, "Check").AddComponent<ProfanityCheck>();
        Assert.Equal(ok, check.CheckNameOK());
    }

    [Fact]
    public void Made_names_and_room_names_never_use_the_last_entry_and_always_pass_their_checks()
    {
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 9 });
        var go = new GameObject(host.Scene, "Lists");
        var names = go.AddComponent<RandomNameList>();
        var adjectives = go.AddComponent<RandomAdjList>();
        var seenFirst = new HashSet<string>();
        // The count after the loop needs every usable first name to turn up, so the draws must far
        // outnumber the names; the fixed seed keeps the result the same on each run.
        for (int i = 0; i < 3000; i++)
        {
            string name = names.MakeName();
            var parts = name.Split('-');
            Assert.Equal(2, parts.Length);
            seenFirst.Add(parts[0]);
            Assert.True(TextFilter.IsGameMadeName(name), name);
            string room = adjectives.RoomName();
            Assert.NotEqual("The" + WordLists.Current.Adjectives[^1] + "Room", room);
            // The suffix is checked together with the name, as a listed entry could also arise
            // where the two join.
            Assert.False(ProfanityCheck.CheckForProfanity(room + NetworkSettings.RoomSuffix), room);
        }
        // Every distinct name is drawn, the last line's one through its earlier entry; but for a listed name that
        // holds a banned word ("Button"), which a name passing the menu's check can never start with.
        Assert.Equal(WordLists.Current.Names.Distinct().Count(n => !TextFilter.HasBannedWord(n)), seenFirst.Count);
    }
}
