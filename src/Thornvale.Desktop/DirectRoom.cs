using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Desktop;

/// <summary>
/// The development start --room: past the menu, straight into one named room (made when the lobby doesn't list
/// it) and then the world, the way the menu's own road would enter it. Until the world opens nothing else runs.
/// </summary>
internal sealed class DirectRoom
{
    /// <summary>Seconds of waiting for the room before the start gives up.</summary>
    public const double GiveUpSeconds = 30;

    private readonly GameHost host;
    private readonly string room;
    private readonly RoomRoad road;
    private readonly double started;
    private bool asked;

    public DirectRoom(GameHost host, string name)
    {
        this.host = host;
        room = RoomRoad.IsOurs(name) ? name : name + NetworkSettings.RoomSuffix;
        road = new RoomRoad(host.Network, new RoomReports(OnJoinedRoom, OnFailed, RoomListUpdated: AskForRoom));
        started = host.Time.RealTime;
        host.Shared.OfflineMode = false;
        DesktopApp.PrepareDirectStart(host, SceneNames.Main1);
        host.Log.Info($"Room: going straight to '{room}'");
        road.Start(host);
    }

    public string RoomName => room;
    /// <summary>True while the road is still on its way (not in the world, not given up).</summary>
    public bool Waiting { get; private set; } = true;
    /// <summary>Why the road gave up, once it has.</summary>
    public string? Problem { get; private set; }

    /// <summary>Gives up after <see cref="GiveUpSeconds"/>; the app calls it every frame while <see cref="Waiting"/>.</summary>
    public void Check()
    {
        if (Waiting && host.Time.RealTime - started > GiveUpSeconds) Fail($"no room after {GiveUpSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
    }

    // The lobby's list comes with the lobby; once it is here the room is either there to join or to be made.
    private void AskForRoom()
    {
        if (asked || !Waiting) return;
        asked = true;
        if (host.Network.RoomList.Any(r => r.Name == room)) host.Network.JoinRoom(room);
        else road.CreateRoom(room);
    }

    private void OnJoinedRoom()
    {
        if (!Waiting) return;
        Waiting = false;
        road.Stop();
        host.Log.Info($"Room: in '{room}'");
        // The world's manager takes the messages up again once it runs.
        host.Network.IsMessageQueueRunning = false;
        host.LoadScene(SceneNames.Main1);
    }

    private void OnFailed() => Fail("the server did not take us into the room");

    private void Fail(string why)
    {
        if (!Waiting) return;
        Waiting = false;
        road.Stop();
        Problem = $"--room {room}: {why}";
        host.Log.Error("Room: " + Problem);
    }
}
