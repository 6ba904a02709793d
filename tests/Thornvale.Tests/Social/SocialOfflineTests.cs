/*
 * Drives the social components on a headless host that has joined no room. Four of the tests build
 * a world with WorldHosts.Create on a fresh TempDir, reach a component through its tag, call it or
 * step the frames, and then read labels, dialogs or the saved lists back. The two theories at the
 * end need no host, since they call static functions directly. Where both are declared, the folder
 * comes before the host, so the host is disposed first and can still use its files.
 */
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Social;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Social;

/// <summary>The social components without a room: hidden controls, the bio editor's steps, the saved friends, the line split.</summary>
public class SocialOfflineTests
{
    [Fact]
    public void Offline_the_world_shows_no_social_control_and_no_chat()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        // Half a second of frames runs first, so a control that hides itself only on an early
        // frame has done so before the checks.
        host.StepSeconds(0.5);
        foreach (var name in new[] { ObjectNames.PlayersButton, ObjectNames.ChatButton, "SocialQuestButton", "BioButton", ObjectNames.Send })
            Assert.False(host.CanClick(name), name + " can be clicked offline");
        Assert.False(host.IsVisible("ChatPanel"));
        Assert.False(host.IsVisible("PlayerListPanel"));
        Assert.Equal(0, host.Shared.OverlayState);
    }

    [Fact]
    public void The_bio_editor_wraps_word_fields_and_stops_family_fields_at_their_ends()
    {
        using var dir = new TempDir();
        // The hook fills the saved list before the test loads the bio, with an empty place in the
        // middle to show that such gaps are left out of the options.
        using var host = WorldHosts.Create(dir, before: h => h.Prefs.Lists.SetList(SavedKeys.FriendsForever, ["000000000001Rex-Luna", "", "000000000002Theo-Bandit"]));
        var bio = host.FindWithTag(Tags.GameController)!.GetComponent<BioController>()!;
        bio.Options[1] = ["A", "B", "C"];
        bio.Indexes[1] = 0;
        var seen = new List<string>();
        // Four steps over three options pass the end once: index 0 goes to 1, 2, back to 0, then
        // 1, which reads B, C, A, B.
        for (int i = 0; i < 4; i++) { bio.NextGender(); seen.Add(bio.BioValues[1]); }
        Assert.Equal(["B", "C", "A", "B"], seen);

        bio.Load();
        // No one, then the two saved friends by their display names, and no further.
        Assert.Equal(["", "000000000001Rex-Luna", "000000000002Theo-Bandit"], bio.Options[7]);
        // A family field stays at index 0 when stepped back, where a word field would wrap round
        // to its last option.
        bio.PrevMother();
        Assert.Equal(0, bio.Indexes[7]);
        Assert.Equal(BioController.NoOne, host.Label("BioValueMother"));
        // Three steps over three options: the index goes 0, 1, 2 and the third step leaves it at
        // 2. The shown value drops the twelve-digit id.
        bio.NextMother(); bio.NextMother(); bio.NextMother();
        Assert.Equal(2, bio.Indexes[7]);
        Assert.Equal("Theo-Bandit", bio.BioValues[7]);
        Assert.Equal("Theo-Bandit", host.Label("BioValueMother"));

        // An empty option stops Next before it.
        bio.Options[8] = ["000000000001Rex-Luna", "", "000000000002Theo-Bandit"];
        // The stop is at the very next option: index 1 is empty, so the index stays 0 even though
        // index 2 holds a name.
        bio.Indexes[8] = 0;
        bio.NextFather();
        Assert.Equal(0, bio.Indexes[8]);
        Assert.Equal("Rex-Luna", bio.BioValues[8]);

        // Closing writes the bio to the saved lists. Field 7 lands at place 6, because the saved
        // list counts from zero, and it keeps the full network name, not the display name.
        bio.CloseBio();
        var saved = host.Prefs.Lists.GetList(SavedKeys.MyBio);
        Assert.Equal(BioController.FieldCount, saved.Count);
        Assert.Equal("000000000002Theo-Bandit", saved[6]);
    }

    [Fact]
    public void A_full_friends_list_warns_from_place_4000_and_a_damaged_one_is_read_cut_and_cleaned()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var list = host.FindWithTag(Tags.ObservedGameController)!.GetComponent<PlayerList>()!;
        // Seven zeros and a five-digit number make a twelve-digit id. The 4001 entries fill places
        // 0 to 4000, so the next free place is 4001.
        var many = Enumerable.Range(0, 4001).Select(i => "0000000" + i.ToString("00000", System.Globalization.CultureInfo.InvariantCulture) + "Rex-Luna").ToList();
        host.Prefs.Lists.SetList(SavedKeys.FriendsForever, many);
        list.AddSavedFriend("000000099999Theo-Bandit");
        host.StepSeconds(0.5);
        Assert.Equal("You have too many friends!", host.Label("DialogHeading"));
        Assert.Equal("000000099999Theo-Bandit", host.Prefs.Lists.GetList(SavedKeys.FriendsForever)[4001]);

        // Longer than its 5000 places, with an oversized entry: cut to 5000, the entry read as free.
        var damaged = Enumerable.Repeat("x", 6000).ToList();
        damaged[3] = new string('9', 5000);
        host.Prefs.Lists.SetList(SavedKeys.FriendsForever, damaged);
        var places = list.LoadFriends();
        Assert.Equal(PlayerList.SavedFriendPlaces, places.Count);
        Assert.Equal("", places[3]);
        // Place 3 is the first free one because the oversized entry was read as empty; the "x"
        // entries before it count as taken.
        list.AddSavedFriend("000000000007Luna-Rex");
        Assert.Equal("000000000007Luna-Rex", host.Prefs.Lists.GetList(SavedKeys.FriendsForever)[3]);
    }

    [Fact]
    public void Letters_typed_into_the_chat_field_do_not_steer_the_animal()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, testAnimals: false);
        // The chat as a room shows it (offline it is hidden).
        host.Scene.FindIncludingInactive("OnlineButtons")!.SetActive(true);
        host.Scene.FindIncludingInactive("ChatPanel")!.SetActive(true);
        host.StepSeconds(0.5);
        var animal = host.FindWithTag(Tags.Player)!;
        var start = animal.Transform.Position;
        host.TypeInto("ChatInput", "wow");
        // The key stays held for the rest of the test, so the later loss of focus is the only
        // thing that changes between standing still and walking.
        host.HoldKey(KeyCode.W);
        host.StepSeconds(1.5);
        Assert.True(WorldHosts.Flat(start, animal.Transform.Position) < 0.2f, "the animal walked while the player typed");
        Assert.Equal(4, host.Hud().ZoomLevel);

        host.Ui.SetFocus(null);
        host.StepSeconds(1.5);
        Assert.True(WorldHosts.Flat(start, animal.Transform.Position) > 1f, "the animal did not walk once the field let go");
    }

    [Theory]
    [InlineData(49, new[] { 49 })]
    [InlineData(50, new[] { 51, 1 })]
    [InlineData(60, new[] { 51, 11 })]
    [InlineData(120, new[] { 51, 51, 22 })]
    public void A_chat_line_of_50_characters_or_more_is_split_with_dashes(int length, int[] partLengths)
    {
        string line = new string('a', length);
        var parts = Chat.SplitLine(line);
        Assert.Equal(partLengths, parts.Select(p => p.Length));
        // The line holds nothing but the letter a, so trimming dashes removes only those the split
        // added. Each cut adds two: 120 letters become 51 + 51 + 22 = 124 characters, which is two
        // cuts and four dashes.
        Assert.Equal(line, string.Concat(parts.Select(p => p.Trim('-'))));
        if (length >= 50) Assert.EndsWith("-", parts[0]);
    }

    /// <summary>
    /// The rows sit at the edges of the level ranges: the set changes between 2 and 3, between 7
    /// and 8, and between 15 and 16, while 3 and 4 share one set, as do 8 and 15.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 5)]
    [InlineData(4, 5)]
    [InlineData(7, 8)]
    [InlineData(8, 9)]
    [InlineData(15, 9)]
    [InlineData(16, 0)]
    public void The_level_picks_the_hiding_spot_set(int level, int area)
    {
        Assert.Equal(area, SocialQuests.AreaForLevel(level));
    }
}
