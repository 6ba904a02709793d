namespace Thornvale.Net.Protocol;

/// <summary>
/// The first byte of every message. Client messages and server messages have separate ranges, so a server
/// never mistakes a client's forged relay for one of its own.
/// </summary>
public enum MessageType : byte
{
    // ---- client to server ----
    SetName = 1,
    JoinLobby = 2,
    LeaveLobby = 3,
    CreateRoom = 4,
    JoinRoom = 5,
    LeaveRoom = 6,
    SetProperties = 7,
    Instantiate = 8,
    Rpc = 9,
    StateBatch = 10,

    /// <summary>Several reliable messages of one flush in one (either direction).</summary>
    Bundle = 11,

    // ---- server to client ----
    LobbyJoined = 20,
    RoomList = 21,
    JoinedRoom = 22,
    JoinFailed = 23,
    CreateFailed = 24,
    LeftRoom = 25,
    PlayerEntered = 26,
    PlayerLeft = 27,
    MasterChanged = 28,
    PlayerProperties = 29,
    Instantiated = 30,
    Destroyed = 31,
    RpcRelay = 32,
    StateRelay = 33,
    PlayerRenamed = 34,
}

/// <summary>Who a client's remote call is for.</summary>
public enum RpcTargetKind : byte
{
    All = 0,
    Others = 1,
    Player = 2,
}
