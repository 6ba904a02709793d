using Thornvale.Flow;
using Thornvale.Platform;

namespace Thornvale.Quests;

// The networking service's reports while the story scene looks for a room.
public sealed partial class StoryController
{
    private double settledAt;

    private RoomRoad? road;

    private void Listen() => road = new RoomRoad(Service, new RoomReports(OnJoinedRoom, OnFailed, JoinedLobby: OnJoinedLobby));

    private void OnJoinedLobby()
    {
        if (settled) return;
        waitStart = Host.Time.GameTime;
        SetStatus(FindingPlayers);
        Loading?.SetStatus(FindingPlayers);
        Invoke(nameof(ScanRooms), RoomScanDelay);
    }

    /// <summary>Joins the first listed room of the game with at least two places free, else makes a room.</summary>
    public void ScanRooms()
    {
        if (settled) return;
        var net = Service;
        foreach (var room in net.RoomList)
        {
            storyPlayersOnline += room.PlayerCount;
            if (room.PlayerCount >= room.MaxPlayers || !RoomRoad.IsOurs(room.Name)) continue;
            if (room.PlayerCount <= room.MaxPlayers - FreePlacesWanted)
            {
                Settle();
                net.JoinRoom(room.Name);
                joinedRoom = true;
                break;
            }
        }
        // No room to join: make one. An empty room that is being joined needs no second room beside it.
        if (!joinedRoom)
        {
            Settle();
            CreateRoom();
        }
    }

    private void CreateRoom()
    {
        road?.CreateRoom((Adjectives != null ? Adjectives.RoomName() : "TheRoom") + NetworkSettings.RoomSuffix);
    }

    private void OnJoinedRoom()
    {
        if (leaving) return;
        settled = true;
        leaving = true;
        SetStatus(StartingGame);
        Loading?.FinishIn(StartingGame, OnlineLoadDelay);
        // The world's manager takes the messages up again once it runs.
        Service.IsMessageQueueRunning = false;
        Invoke(nameof(LoadWorld), OnlineLoadDelay);
    }

    private void OnFailed()
    {
        if (leaving) return;
        settled = true;
        PlayOffline();
    }

    private void Settle()
    {
        settled = true;
        settledAt = Host.Time.GameTime;
    }

    // A join or a new room that never answers would leave the player on the loading card for good.
    private void GiveUpOnRoom()
    {
        LogWarning("Story: the room did not answer; playing offline");
        Service.Disconnect();
        PlayOffline();
    }
}
