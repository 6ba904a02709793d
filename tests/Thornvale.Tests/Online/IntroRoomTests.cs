using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;

namespace Thornvale.Tests.Online;

/// <summary>The story introduction's online start on the real server: a room with places to spare, or a new one.</summary>
public class IntroRoomTests
{
    public enum Lobby { OnePlaceLeftAndTwoLeft, Full, Empty }

    [Theory]
    [InlineData(Lobby.OnePlaceLeftAndTwoLeft, "Meadow VARN")]
    [InlineData(Lobby.Full, null)]
    [InlineData(Lobby.Empty, null)]
    public void The_lobby_s_rooms_decide_between_joining_one_with_room_to_spare_and_making_a_new_one(Lobby lobby, string? joined)
    {
        using var room = new OnlineRoom();
        switch (lobby)
        {
            case Lobby.OnePlaceLeftAndTwoLeft:
                // Two of three places taken leaves one: passed over. One of three leaves two: joined.
                room.Rooms(("Almost VARN", 3, 2), ("Meadow VARN", 3, 1));
                break;
            case Lobby.Full:
                room.Rooms(("Packed VARN", 1, 1));
                break;
        }
        var host = room.Join("Toby-Rex", 61, SceneNames.StoryIntro);
        // Age, name, welcome; each dialog comes in over half a second.
        foreach (var answer in new[] { ObjectNames.DialogYes, ObjectNames.DialogOK, ObjectNames.DialogLater })
        {
            room.StepSeconds(0.5);
            Assert.True(room.StepUntil(() => host.CanClick(answer)), "no " + answer);
            host.Click(answer);
        }
        Assert.True(room.StepUntil(() => host.Label(ObjectNames.LoadingStatus) == StoryController.FindingPlayers), host.Label(ObjectNames.LoadingStatus));
        MenuRoad.InTheWorld(room, host);
        var name = host.Network.CurrentRoom!.Value.Name;
        if (joined != null) Assert.Equal(joined, name);
        else
        {
            Assert.Matches("^The[A-Za-z]+Room VARN$", name);
            Assert.Equal(NetworkSettings.MaxPlayersPerRoom, host.Network.CurrentRoom!.Value.MaxPlayers);
        }
        Assert.Equal(joined != null ? 2 : 1, host.Network.PlayerList.Count);
        Assert.Equal(host.Prefs.Plain.GetString(SavedKeys.Id) + "Toby-Rex", host.Network.PlayerName);
    }
}
