namespace Thornvale.Server;

/// <summary>What a room server is started with; the limits are per peer unless they say otherwise.</summary>
public sealed class ServerOptions
{
    public const int DefaultPort = 5055;

    /// <summary>UDP port; 0 picks a free one (see <see cref="RoomServer.Port"/>).</summary>
    public int Port { get; init; } = DefaultPort;
    /// <summary>Address to listen on; all of this machine's by default.</summary>
    public string BindAddress { get; init; } = "0.0.0.0";
    public int MaxRooms { get; init; } = 1000;
    public int MaxPeers { get; init; } = 5000;
    /// <summary>Game version a client must name to be let in.</summary>
    public string GameVersion { get; init; } = Thornvale.Platform.NetworkSettings.GameVersion;
    /// <summary>Silence after which a peer is dropped and its objects removed.</summary>
    public int PeerTimeoutMs { get; init; } = 5000;
    /// <summary>Longest message a client may send (a bundle counts as one).</summary>
    public int MaxMessageBytes { get; init; } = 4096;
    /// <summary>
    /// Messages a client may send per second, on average over a second; more are dropped. A standing animal
    /// calls "StopMoveSounds" every physics step (50 a second) besides its states and other calls.
    /// </summary>
    public int MaxMessagesPerSecond { get; init; } = 400;
    /// <summary>Reliable packets waiting for a client's acknowledgement; a client that lets more pile up is dropped.</summary>
    public int MaxReliableBacklog { get; init; } = 2048;
    /// <summary>Networked objects one player may have in its room at once.</summary>
    public int MaxObjectsPerPlayer { get; init; } = 64;
    /// <summary>Bytes of one player's properties, keys and values together.</summary>
    public int MaxPropertyBytes { get; init; } = 8192;
    /// <summary>
    /// Seconds a relayed state may wait for others to the same client, so that a room's updates share packets
    /// (and their headers); 0 sends each batch at once.
    /// </summary>
    public double StateFlushInterval { get; init; } = 0.05;
    /// <summary>Receive buffer asked of the system for the socket (it may grant less).</summary>
    public int ReceiveBufferBytes { get; init; } = 8 * 1024 * 1024;
    /// <summary>Seconds between the network's rounds of acknowledgements, resends, pings and timeouts when nothing is sent.</summary>
    public double UpdateInterval { get; init; } = 0.01;
    /// <summary>Threads that send to the clients and run the network's rounds, each for its share of the clients.</summary>
    public int UpdateThreads { get; init; } = 2;
    /// <summary>Seconds between counter lines in the log.</summary>
    public double StatsInterval { get; init; } = 10;
    /// <summary>Seconds between room list updates sent to the lobby.</summary>
    public double RoomListInterval { get; init; } = 0.5;
    /// <summary>Where the server reads time from (tests may step their own).</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
