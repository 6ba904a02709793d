/*
 * Plays the menu on a game host against a real server, with bystander clients making and filling
 * the rooms each case needs. MenuRoad takes the host through the terms to the online menu; from
 * there a test clicks random join or opens the room list. Time moves only while OnlineRoom steps
 * its hosts, so results that come over the network are awaited with StepUntil or Listed and not
 * read at once. Room names typed or generated in the menu get the suffix " VARN" when the room is
 * made.
 */
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Social;

namespace Thornvale.Tests.Online;

/// <summary>The menu's online road on the real server: the terms, the online menu, random join, the room list and new rooms.</summary>
public class MenuRoomTests
{
    [Fact]
    public void Accepting_the_terms_connects_and_opens_the_online_menu()
    {
        using var room = new OnlineRoom();
        var host = room.Join("Toby-Rex", 51);
        MenuRoad.ToOnlineMenu(room, host);
        Assert.True(host.Network.IsConnected);
        Assert.Equal(host.Prefs.Plain.GetString(SavedKeys.Id) + "Toby-Rex", host.Network.PlayerName);
        Assert.False(host.Shared.OfflineMode);
        // The buttons can be clickable before this text is set, so it is waited for.
        Assert.True(room.StepUntil(() => host.Label("StatusLabel") == "Choose a Room to Play in"), host.Label("StatusLabel"));
    }

    [Fact]
    public void A_random_join_skips_nearly_full_rooms_and_enters_the_world_in_the_room_it_picked()
    {
        using var room = new OnlineRoom();
        // Meadow has one of three places taken: fewer than two would be left after joining, so it is passed over.
        var quiet = room.Rooms(("Meadow VARN", 3, 1), ("Quiet VARN", 12, 1))[^1];

        var host = room.Join("Toby-Rex", 52);
        MenuRoad.ToOnlineMenu(room, host);
        // The host's own list has to show the room before the click; otherwise the choice could be
        // made without it.
        Assert.True(room.Listed(host, "Quiet VARN", 1));
        host.Click("JoinRandomButton");
        // The loading card waits while the rooms are looked through, then fills for the world.
        Assert.True(room.StepUntil(() => host.Label(ObjectNames.LoadingStatus) == "Joining a room..."));
        Assert.InRange(host.FindComponent<LoadingScreen>()!.Progress, 0f, LoadingScreen.WaitingCeiling);
        MenuRoad.InTheWorld(room, host);
        Assert.Equal("Quiet VARN", host.Network.CurrentRoom!.Value.Name);
        Assert.Equal(2, host.Network.PlayerList.Count);
        // The variable holds the maker of the last room given, as Rooms returns makers in order.
        // That client hears of the newcomer separately, so its count needs its own wait.
        Assert.True(room.StepUntil(() => quiet.Network.PlayerList.Count == 2));
        Assert.Equal(0, host.Prefs.Plain.GetInt(SavedKeys.FirstPass));
    }

    [Fact]
    public void With_only_a_nearly_full_room_a_random_join_creates_a_room_of_its_own()
    {
        using var room = new OnlineRoom();
        // Joining would take this room from one player to two of three, leaving one place. The
        // story introduction does join a room with these numbers; the menu's random join does not.
        room.Rooms(("Meadow VARN", 3, 1));
        var host = room.Join("Toby-Rex", 53);
        MenuRoad.ToOnlineMenu(room, host);
        Assert.True(room.Listed(host, "Meadow VARN", 1));
        host.Click("JoinRandomButton");
        MenuRoad.InTheWorld(room, host);
        Assert.Matches("^The[A-Za-z]+Room VARN$", host.Network.CurrentRoom!.Value.Name);
        Assert.Equal(NetworkSettings.MaxPlayersPerRoom, host.Network.CurrentRoom!.Value.MaxPlayers);
        // A single player shows that the host is in a new room and not in Meadow.
        Assert.Single(host.Network.PlayerList);
    }

    /// <summary>
    /// The limit applies to the typed part alone: 17 letters make a room name of 22 characters once
    /// " VARN" is added.
    /// </summary>
    [Theory]
    [InlineData("ABCDEFGHIJKLMNOPQ", true)]
    [InlineData("ABCDEFGHIJKLMNOPQR", false)]
    public void A_room_name_may_have_17_letters_not_18(string name, bool created)
    {
        using var room = new OnlineRoom();
        // Someone is online, so the room list waits for the player's choice.
        room.Rooms(("Busy VARN", 1, 1));
        // Saved before the scene loads, so the menu lets this player type a name; the last test
        // leaves it out and the typing has no effect.
        var host = room.Join("Toby-Rex", 54, before: h => h.Prefs.Plain.SetInt(SavedKeys.Over13, 1));
        MenuRoad.ToOnlineMenu(room, host);
        host.Click("ChooseRoomButton");
        room.StepSeconds(2.5);
        Assert.Equal(SceneNames.Connect, host.SceneName);
        // The field starts with a generated name, which the backspaces clear before the new one is
        // typed.
        host.TypeInto("RoomNameInput", new string('\b', 30) + name);
        host.Click("CreateRoomButton");
        if (created)
        {
            MenuRoad.InTheWorld(room, host);
            Assert.Equal(name + " VARN", host.Network.CurrentRoom!.Value.Name);
        }
        else
        {
            // A refusal gives no room to wait for, so the game gets a second to show its dialog.
            room.StepSeconds(1);
            Assert.False(host.Network.InRoom);
            Assert.Equal("Can not use that name", host.Label("DialogHeading"));
        }
    }

    /// <summary>
    /// Gives an empty list while there is no grid, so it can be polled inside StepUntil. Destroyed
    /// entries are left out, or a redraw could count old and new ones together.
    /// </summary>
    private static List<Transform> Entries(GameHost host) =>
        host.Scene.FindIncludingInactive("RoomGrid")?.Transform.Children.Where(t => !t.GameObject.IsDestroyed).ToList() ?? [];

    /// <summary>
    /// The label has to stay the entry's second child, since it is found by position.
    /// </summary>
    private static string EntryText(Transform entry) => entry.GetChild(1).GameObject.GetComponent<UILabel>()!.Text;

    [Fact]
    public void The_room_list_shows_the_open_rooms_counts_every_room_s_players_and_joins_the_one_clicked()
    {
        using var room = new OnlineRoom();
        // The full room gets no entry, but its player counts: two entries, and 1 + 2 + 1 = 4
        // players online.
        room.Rooms(("Full VARN", 1, 1), ("Meadow VARN", 3, 2), ("Quiet VARN", 12, 1));

        var host = room.Join("Toby-Rex", 55);
        MenuRoad.ToOnlineMenu(room, host);
        host.Click("ChooseRoomButton");
        var connect = host.FindComponent<Connect>()!;
        Assert.True(room.StepUntil(() => Entries(host).Count == 2 && connect.PlayersOnline == 4), $"{Entries(host).Count} entries, {connect.PlayersOnline} online");
        // The names can contain null slots and come in no promised order, so they are filtered and
        // sorted before comparing.
        Assert.Equal(["Meadow VARN", "Quiet VARN"], connect.ListedRoomNames.Where(n => n != null).Order(StringComparer.Ordinal));
        var quiet = Entries(host).Single(e => EntryText(e).StartsWith("Quiet VARN", StringComparison.Ordinal));
        Assert.Equal("Quiet VARN\n Players: 1/12", EntryText(quiet));
        var button = quiet.GameObject.GetComponent<UIButton>()!;
        // The button is clicked directly below, so whether a player could click it is checked here
        // first.
        Assert.True(host.Ui.CanClick(button), host.Ui.WhyNotClickable(button));
        button.Click();
        MenuRoad.InTheWorld(room, host);
        Assert.Equal("Quiet VARN", host.Network.CurrentRoom!.Value.Name);
    }

    [Fact]
    public void A_room_that_filled_after_the_list_was_drawn_gets_the_full_room_dialog_instead_of_a_join()
    {
        using var room = new OnlineRoom();
        room.Rooms(("Pair VARN", 2, 1));
        var host = room.Join("Toby-Rex", 56);
        MenuRoad.ToOnlineMenu(room, host);
        host.Click("ChooseRoomButton");
        Assert.True(room.StepUntil(() => Entries(host).Count == 1));
        // Taken while the room still has a place, so the later click lands on an entry drawn at
        // one of two players.
        var entry = Entries(host)[0].GameObject.GetComponent<UIButton>()!;

        // Someone takes the last place; the service's list says so before the entries are drawn again.
        room.Bystander("x2").Network.JoinRoom("Pair VARN");
        // The host's list must already say two of two, because the click is expected to be turned
        // down without a join.
        Assert.True(room.Listed(host, "Pair VARN", 2));
        entry.Click();
        room.StepSeconds(0.5);
        Assert.Equal("Room is full", host.Label("DialogHeading"));
        Assert.False(host.Network.InRoom);
        Assert.Equal(SceneNames.Connect, host.SceneName);
    }

    [Fact]
    public void A_player_under_13_cannot_name_a_room()
    {
        using var room = new OnlineRoom();
        var host = room.Join("Toby-Rex", 57);
        MenuRoad.ToOnlineMenu(room, host);
        host.Click("ChooseRoomButton");
        room.StepSeconds(0.5);
        host.TypeInto("RoomNameInput", "x");
        // The pattern ends at "Room", so an "x" added at the end would fail it. The suffix is not
        // in the field yet.
        Assert.Matches("^The[A-Za-z]+Room$", host.FindComponent<UIInput>()!.Text);
    }
}
