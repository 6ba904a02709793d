/*
 * Plays through the online half of the menu with a scripted room service in place of the real
 * network. The Online helper installs the service before the menu scene loads, accepts the terms
 * and returns once the connection has been reported. The tests then click their way into a room,
 * and read Joined and Created on the service to see which request the menu made.
 */
using Thornvale.Platform;

namespace Thornvale.Tests.Menu;

public class OnlinePlayTests
{
    /// <summary>
    /// The rooms are handed over before the menu exists, so the first room list it receives already
    /// holds them. The returned host belongs to the caller, who must dispose it.
    /// </summary>
    private static MenuHost Online(out ScriptedRoomService net, params RoomInfo[] rooms)
    {
        // A lambda cannot capture an out parameter, so the service is kept in a local and copied
        // to net once the callback has run.
        ScriptedRoomService? made = null;
        var m = new MenuHost(h =>
        {
            made = new ScriptedRoomService(h);
            made.Rooms.AddRange(rooms);
            h.Network = made;
        });
        m.Press("PlayOfflineButton", 0.5);
        m.Host.Click("DialogAccept");
        // Long enough for the connection to be reported, yet short enough that the first status
        // text is still showing; half a second later it has changed.
        m.Host.StepSeconds(0.8);
        net = made!;
        return m;
    }

    [Fact]
    public void Accepting_the_terms_connects_and_opens_the_online_menu()
    {
        using var m = Online(out _);
        Assert.Equal("You are Online. Join a room or create your own.", m.Host.Label("StatusLabel"));
        Assert.True(m.Host.CanClick("JoinRandomButton"));
        Assert.False(m.Host.Shared.OfflineMode);
        m.Host.StepSeconds(0.5);
        Assert.Equal("Choose a Room to Play in", m.Host.Label("StatusLabel"));
    }

    [Fact]
    public void A_random_join_skips_foreign_short_and_nearly_full_rooms_and_enters_the_world_online()
    {
        // Only Quiet VARN qualifies: Foxes and Ab lack the VARN ending, and Meadow VARN has 10 of
        // its 12 places taken.
        using var m = Online(out var net, new RoomInfo("Foxes", 2, 12), new RoomInfo("Ab", 1, 12), new RoomInfo("Meadow VARN", 10, 12), new RoomInfo("Quiet VARN", 3, 12));
        m.Host.Click("JoinRandomButton");
        // The loading card waits while the rooms are looked through, then fills for the world.
        m.Host.StepSeconds(1);
        Assert.Equal("Joining a room...", m.Host.Label("LoadingStatus"));
        float waiting = m.Host.FindComponent<Thornvale.Interface.LoadingScreen>()!.Progress;
        Assert.InRange(waiting, 0.05f, Thornvale.Interface.LoadingScreen.WaitingCeiling);
        Assert.True(m.Host.StepUntil(() => m.Host.Label("LoadingStatus") == "Entering the world...", 4));
        Assert.True(m.Host.StepUntil(() => m.Host.SceneName == "Main1", 4));
        Assert.Equal("Quiet VARN", net.Joined);
        Assert.Null(net.Created);
        Assert.False(m.Host.Shared.OfflineMode);
        Assert.Equal(0, m.Host.Prefs.Plain.GetInt("FirstPass"));
    }

    [Fact]
    public void With_only_a_nearly_full_room_a_random_join_creates_a_room_of_its_own()
    {
        using var m = Online(out var net, new RoomInfo("Meadow VARN", 10, 12));
        m.Host.Click("JoinRandomButton");
        Assert.True(m.Host.StepUntil(() => m.Host.SceneName == "Main1", 4));
        // Joined stays null because 10 of 12 counts as too full for a random join, although the
        // room list still offers such a room.
        Assert.Null(net.Joined);
        Assert.Matches("^The[A-Za-z]+Room VARN$", net.Created);
    }

    [Theory]
    [InlineData("ABCDEFGHIJKLMNOPQ", true)]
    [InlineData("ABCDEFGHIJKLMNOPQR", false)]
    public void A_room_name_may_have_17_letters_not_18(string name, bool created)
    {
        // Someone is online, so the room list waits for the player's choice.
        using var m = Online(out var net, new RoomInfo("Busy VARN", 12, 12));
        m.Host.Prefs.Plain.SetInt("Over13", 1);
        m.Host.Click("ChooseRoomButton");
        m.Host.StepSeconds(1);
        // The input starts with a suggested name, so 30 backspaces clear it before the typing;
        // otherwise the letters would add to it and the length under test would be wrong.
        m.Host.TypeInto("RoomNameInput", new string('\b', 30) + name);
        m.Host.Click("CreateRoomButton");
        m.Host.StepSeconds(2);
        if (created) Assert.Equal(name + " VARN", net.Created);
        else
        {
            Assert.Null(net.Created);
            Assert.Equal("Can not use that name", m.Host.Label("DialogHeading"));
        }
    }

    [Fact]
    public void The_room_list_shows_the_games_open_rooms_counts_their_players_and_joins_the_one_clicked()
    {
        using var m = Online(out var net, new RoomInfo("Foxes", 2, 12), new RoomInfo("Full VARN", 12, 12), new RoomInfo("Meadow VARN", 10, 12), new RoomInfo("Quiet VARN", 3, 12));
        var host = m.Host;
        host.Click("ChooseRoomButton");
        host.StepSeconds(2.5);
        var connect = host.FindComponent<Thornvale.Social.Connect>()!;
        Assert.Equal("Choose a Room to Play in", host.Label("StatusLabel"));
        // The sum is 12 + 10 + 3: the full room's players count although it is not listed, while
        // the 2 in Foxes are left out.
        Assert.Equal(25, connect.PlayersOnline);
        Assert.Equal(["Meadow VARN", "Quiet VARN"], connect.ListedRoomNames.Where(n => n != null));
        var entries = host.Scene.FindIncludingInactive("RoomGrid")!.Transform.Children.Select(c => c.GameObject.GetComponent<UIButton>()!).ToList();
        Assert.Equal(2, entries.Count);
        Assert.Equal("Meadow VARN\n Players: 10/12", entries[0].GameObject.Transform.GetChild(1).GameObject.GetComponent<UILabel>()!.Text);
        Assert.True(host.Ui.CanClick(entries[1]), host.Ui.WhyNotClickable(entries[1]));
        // The entry is clicked directly because the buttons are found by their place in the grid;
        // the check before it makes sure a player could reach this one too.
        entries[1].Click();
        Assert.True(host.StepUntil(() => host.SceneName == "Main1", 3));
        Assert.Equal("Quiet VARN", net.Joined);
    }

    [Fact]
    public void A_player_under_13_cannot_name_a_room()
    {
        using var m = Online(out _);
        m.Host.Click("ChooseRoomButton");
        m.Host.StepSeconds(1);
        m.Host.TypeInto("RoomNameInput", "x");
        // Over13 is not saved here, so the suggested name must survive the typing. An appended x
        // would break the match at the end of the pattern. The VARN ending is absent because it is
        // added only when the room is created.
        Assert.Matches("^The[A-Za-z]+Room$", m.Host.FindComponent<UIInput>()!.Text);
    }
}
