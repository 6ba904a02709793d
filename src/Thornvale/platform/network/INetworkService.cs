using System.Numerics;

namespace Thornvale.Platform;

/// <summary>Fixed values the game hands to the networking service.</summary>
public static class NetworkSettings
{
    /// <summary>Only clients of the same version meet in the lobby.</summary>
    public const string GameVersion = "v1.0";
    public const byte MaxPlayersPerRoom = 12;
    /// <summary>Ends the name of every room the game makes.</summary>
    public const string RoomSuffix = " VARN";
    /// <summary>A room whose name does not end with this is not one of the game's.</summary>
    public const string RoomMark = "VARN";
}

/// <summary>Who receives a remote call.</summary>
public enum RpcTarget
{
    /// <summary>Everyone in the room; runs on the sender at once, inside the call.</summary>
    All,
    /// <summary>Everyone but the sender.</summary>
    Others,
}

/// <summary>One entry of the lobby's room list.</summary>
public readonly record struct RoomInfo(string Name, int PlayerCount, byte MaxPlayers);

/// <summary>A player of the room (the local one included), with the properties every client sees.</summary>
public sealed class NetworkPlayer
{
    private readonly Dictionary<string, object> properties = new(StringComparer.Ordinal);

    public NetworkPlayer(int number, string name, bool isLocal)
    {
        this.Number = number;
        this.Name = name;
        this.IsLocal = isLocal;
    }

    /// <summary>Unique in the room.</summary>
    public int Number { get; }
    public string Name { get; set; }
    public bool IsLocal { get; }
    public IReadOnlyDictionary<string, object> CustomProperties => properties;

    /// <summary>Merges values into the table (a null value removes the key).</summary>
    public void MergeProperties(IReadOnlyDictionary<string, object?> values)
    {
        foreach (var (key, value) in values)
        {
            if (value is null) properties.Remove(key);
            else properties[key] = value;
        }
    }

    /// <summary>An int property, or <paramref name="fallback"/> when absent or of another type.</summary>
    public int GetInt(string key, int fallback = 0) => properties.TryGetValue(key, out var v) && v is int i ? i : fallback;

    public string GetString(string key) => properties.TryGetValue(key, out var v) && v is string s ? s : "";

    public override string ToString() => $"#{Number} {Name}";
}

/// <summary>What a receiver learns about a remote call or a stream update besides its values.</summary>
public readonly record struct NetworkMessageInfo(NetworkPlayer? Sender, NetworkView View, double Timestamp);

/// <summary>
/// The ordered values an owner writes for its object several times a second; remote copies read them
/// back in the same order. Values are ints, floats, bools, strings, vectors and rotations.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1711", Justification = "An animal's state stream, not an I/O stream")]
public sealed class NetworkStream
{
    private readonly List<object> values;
    private int readIndex;

    /// <summary>A stream to write into.</summary>
    public NetworkStream() { values = new List<object>(); IsWriting = true; }

    /// <summary>A stream that reads back <paramref name="received"/>.</summary>
    public NetworkStream(IEnumerable<object> received) { values = new List<object>(received); IsWriting = false; }

    public bool IsWriting { get; }
    public bool IsReading => !IsWriting;
    public int Count => values.Count;
    public IReadOnlyList<object> Values => values;

    public void SendNext(object value)
    {
        if (!IsWriting) throw new InvalidOperationException("The stream is being read");
        values.Add(value);
    }

    /// <summary>The next value, or null once the stream is used up (a short or damaged update).</summary>
    public object? ReceiveNext() => readIndex < values.Count ? values[readIndex++] : null;

    /// <summary>The next value as T, or <paramref name="fallback"/> when it is missing or of another type.</summary>
    public T ReceiveNext<T>(T fallback) => ReceiveNext() is T t ? t : fallback;
}

/// <summary>A component whose state goes out in its object's stream (the animal's motor).</summary>
public interface INetworkObserved
{
    void OnSerializeNetworkView(NetworkStream stream, NetworkMessageInfo info);
}

/// <summary>
/// The room-based networking service the game plays online through. Reports arrive on the host's thread
/// between frames (<see cref="DispatchIncoming"/>), never from inside a frame, except that a call to
/// everyone runs on the sender at once. Subscribers to the report events unsubscribe when destroyed.
/// </summary>
public interface INetworkService
{
    // ---- connection and lobby ----
    /// <summary>Enter the lobby automatically once connected; set before connecting.</summary>
    bool AutoJoinLobby { get; set; }
    bool IsConnected { get; }
    bool InLobby { get; }
    bool InRoom { get; }
    /// <summary>The joined room, or null outside one.</summary>
    RoomInfo? CurrentRoom { get; }
    /// <summary>Starts connecting; called only when not connected. Reports <see cref="Connected"/> or <see cref="FailedToConnect"/>.</summary>
    void Connect(string gameVersion);
    void Disconnect();
    /// <summary>The local player's name, seen by every client.</summary>
    string PlayerName { get; set; }
    /// <summary>Valid after <see cref="RoomListUpdated"/>.</summary>
    IReadOnlyList<RoomInfo> RoomList { get; }
    void CreateRoom(string roomName, bool isVisible, bool isOpen, byte maxPlayers);
    void JoinRoom(string roomName);
    void LeaveRoom();
    /// <summary>While false, incoming messages wait; they are handled once it is true again.</summary>
    bool IsMessageQueueRunning { get; set; }

    // ---- in a room ----
    /// <summary>Every player of the room, the local one included; empty outside a room.</summary>
    IReadOnlyList<NetworkPlayer> PlayerList { get; }
    /// <summary>This client as a player (its number is meaningful only in a room).</summary>
    NetworkPlayer LocalPlayer { get; }
    NetworkPlayer? FindPlayer(int number);
    /// <summary>Merges values into the local player's properties, which every client sees.</summary>
    void SetLocalPlayerProperties(IReadOnlyDictionary<string, object?> values);
    bool IsMasterClient { get; }
    /// <summary>Round-trip time to the server in milliseconds.</summary>
    int Ping { get; }

    /// <summary>
    /// Creates the template on every client of the room at that place. The copy's network views share one
    /// view number on all clients; they are the creator's (isMine) only on the creating client.
    /// </summary>
    GameObject Instantiate(string templateName, Vector3 position, Quaternion rotation, int group);

    /// <summary>Calls <paramref name="methodName"/> on the components of the view's object on the target clients. Arguments are strings, ints and int arrays.</summary>
    void RPC(NetworkView view, string methodName, RpcTarget target, params object[] args);
    /// <summary>Calls <paramref name="methodName"/> on one player's client only.</summary>
    void RPC(NetworkView view, string methodName, NetworkPlayer target, params object[] args);

    /// <summary>Views announce themselves so incoming calls and streams find them by number.</summary>
    void RegisterView(NetworkView view);
    void UnregisterView(NetworkView view);

    /// <summary>Handles what has arrived since the last call; the host calls it at the start of every frame.</summary>
    void DispatchIncoming();

    // ---- reports ----
    event Action? Connected;
    event Action? JoinedLobby;
    /// <summary>The first connection attempt did not succeed.</summary>
    event Action? FailedToConnect;
    /// <summary>An established connection was lost.</summary>
    event Action? ConnectionFailed;
    event Action? Disconnected;
    event Action? RoomListUpdated;
    event Action? CreatedRoom;
    event Action? CreateRoomFailed;
    /// <summary>Also raised after creating a room.</summary>
    event Action? JoinedRoom;
    event Action? JoinRoomFailed;
    event Action? LeftRoom;
    event Action<NetworkPlayer>? PlayerEntered;
    event Action<NetworkPlayer>? PlayerLeft;
    event Action<NetworkPlayer>? PlayerPropertiesChanged;
}
