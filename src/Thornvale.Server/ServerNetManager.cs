using System.Net.Sockets;
using System.Reflection;
using LiteNetLib;

namespace Thornvale.Server;

/// <summary>
/// LiteNetLib's manager in manual mode, driven by the server's one thread: it can sleep until a datagram comes,
/// and send what waits for one peer without visiting all of them.
/// </summary>
internal sealed class ServerNetManager(INetEventListener listener) : NetManager(listener)
{
    // LiteNetLib sends only in its update, and its update visits every peer: with 2,000 peers that pass costs
    // far more than the few datagrams a relayed call needs. A peer's own update (internal; with no time passed
    // its timers stay as they are) sends just what waits for it: acknowledgements, queued packets, one merged
    // datagram. Without it, the server falls back to the whole pass.
    private static readonly Action<LiteNetPeer, float>? PeerUpdate = FindPeerUpdate();

    /// <summary>Whether <see cref="Flush"/> sends one peer's packets alone (else it needs the whole pass).</summary>
    public static bool FlushesOnePeer => PeerUpdate != null;

    private static Action<LiteNetPeer, float>? FindPeerUpdate()
    {
        var method = typeof(LiteNetPeer).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(float)]);
        if (method is null || method.ReturnType != typeof(void)) return null;
        try
        {
            return method.CreateDelegate<Action<LiteNetPeer, float>>();
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Sends what waits for this peer now, if it is connected (only when <see cref="FlushesOnePeer"/>).</summary>
    public static void Flush(LiteNetPeer peer)
    {
        if (PeerUpdate != null && peer.ConnectionState == ConnectionState.Connected) PeerUpdate(peer, 0f);
    }

    /// <summary>
    /// This peer's share of LiteNetLib's round: its timers moved on by the time since the last round, and what they
    /// call for sent (only when <see cref="FlushesOnePeer"/>). False for a peer that is gone past its timeout, which
    /// only <see cref="LiteNetManager.ManualUpdate"/> can take out of the manager.
    /// </summary>
    public bool UpdateInRound(LiteNetPeer peer, float elapsedMilliseconds)
    {
        if (peer.ConnectionState == ConnectionState.Disconnected && peer.TimeSinceLastPacket > DisconnectTimeout) return false;
        PeerUpdate?.Invoke(peer, elapsedMilliseconds);
        return true;
    }

    /// <summary>
    /// Asks for a bigger receive buffer: one thread reads the socket, and while it sends or is off its core what
    /// comes in must wait there, not be dropped. The system may grant less (on Linux, net.core.rmem_max).
    /// </summary>
    public void GrowReceiveBuffer(int bytes)
    {
        try
        {
            if (_udpSocketv4 is { } socket && socket.ReceiveBufferSize < bytes) socket.ReceiveBufferSize = bytes;
        }
        catch (SocketException)
        {
            // Keep LiteNetLib's own size.
        }
    }

    /// <summary>Waits up to the given microseconds for a datagram on the socket; returns at once when one is there.</summary>
    public void WaitForData(int microseconds)
    {
        var socket = _udpSocketv4;
        if (socket is null) { Thread.Sleep(1); return; }
        try
        {
            socket.Poll(microseconds, SelectMode.SelectRead);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            Thread.Sleep(1);
        }
    }
}
