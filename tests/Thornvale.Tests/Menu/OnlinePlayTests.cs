using Thornvale.Platform;

namespace Thornvale.Tests.Menu;

public class OnlinePlayTests
{
    private static MenuHost Online(out ScriptedRoomService net, params RoomInfo[] rooms)
    {
        ScriptedRoomService? made = null;
        var m = new MenuHost(h =>
        {
            made = new ScriptedRoomService(h);
            made.Rooms.AddRange(rooms);
            h.Network = made;
        });
        m.Press("PlayOfflineButton", 0.5);
        m.Host.Click("DialogAccept");
        m.Host.StepSeconds(1);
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
    }

    [Fact]
    public void A_random_join_skips_foreign_short_and_nearly_full_rooms_and_enters_the_world_online()
    {
        using var m = Online(out var net, new RoomInfo("Foxes", 2, 12), new RoomInfo("Ab", 1, 12), new RoomInfo("Meadow VARN", 10, 12), new RoomInfo("Quiet VARN", 3, 12));
        m.Host.Click("JoinRandomButton");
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
        Assert.Null(net.Joined);
        Assert.Matches("^The[A-Za-z]+Room VARN$", net.Created);
    }

    [Theory]
    [InlineData("ABCDEFGHIJKLMNOPQ", true)]
    [InlineData("ABCDEFGHIJKLMNOPQR", false)]
    public void A_room_name_may_have_17_letters_not_18(string name, bool created)
    {
        using var m = Online(out var net);
        m.Host.Prefs.Plain.SetInt("Over13", 1);
        m.Host.TypeInto("RoomNameInput", new string('\b', 30) + name);
        m.Host.Click("CreateRoomButton");
        m.Host.StepSeconds(1);
        if (created) Assert.Equal(name + " VARN", net.Created);
        else
        {
            Assert.Null(net.Created);
            Assert.Equal("Can not use that name", m.Host.Label("DialogHeading"));
        }
    }
}
