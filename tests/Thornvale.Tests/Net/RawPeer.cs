using System.Net;
using System.Numerics;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Utils;
using Thornvale.Net.Protocol;
using Thornvale.Platform;

namespace Thornvale.Tests.Net;

/// <summary>A hand-made client that sends whatever a test wants, as a hostile one would.</summary>
internal sealed class RawPeer : IDisposable
{
    private readonly EventBasedNetListener listener = new();
    private readonly NetManager manager;
    private NetPeer? peer;

    public RawPeer(int port, string version = NetworkSettings.GameVersion, string name = "000000000009Raw")
    {
        manager = new NetManager(listener) { DisconnectTimeout = 5000 };
        listener.PeerConnectedEvent += _ => Connected = true;
        listener.PeerDisconnectedEvent += (_, _) => Disconnected = true;
        listener.NetworkReceiveEvent += (_, reader, _, _) => Received.Add(reader.GetRemainingBytesSpan().ToArray());
        manager.Start();
        var data = new NetDataWriter();
        data.Put(ConnectRequest.Encode(version, name));
        peer = manager.Connect("127.0.0.1", port, data);
    }

    public bool Connected { get; private set; }
    public bool Disconnected { get; private set; }
    public List<byte[]> Received { get; } = new();

    public void Poll() => manager.PollEvents();

    public void Send(byte[] message, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        peer!.Send(message, method);
        manager.TriggerUpdate();
    }

    public static byte[] Message(MessageType type, Action<WireWriter>? body = null)
    {
        var w = new WireWriter();
        w.Type(type);
        body?.Invoke(w);
        return w.ToArray();
    }

    /// <summary>A call of "Hello" with one text, as the client sends it.</summary>
    public static byte[] Hello(string text, int viewId = NetRig.SceneViewId) =>
        Message(MessageType.Rpc, w => { w.VarUInt((ulong)viewId); w.String("Hello"); w.Byte(0); w.VarUInt(1); ValueCodec.TryWrite(w, text); });

    /// <summary>A probe object with one view at <paramref name="first"/>, at the origin.</summary>
    public static byte[] Instantiate(int first) =>
        Message(MessageType.Instantiate, w => { w.VarUInt((ulong)first); w.VarUInt(1); w.String(NetRig.Critter); for (int k = 0; k < 6; k++) w.Float(0); w.Float(1); w.VarInt(0); });

    /// <summary>One state update of an animal at (x, y, z) for the sender's view <paramref name="local"/>.</summary>
    public static byte[] State(int local, byte tick, Vector3 position) =>
        Message(MessageType.StateBatch, w => { w.VarUInt((ulong)local); w.Byte(tick); StateCodec.TryWrite(w, [position, 1, true, Quaternion.Identity]); });

    /// <summary>The player number and view block of the last room joined, read from the server's answer.</summary>
    public (int Number, int Block)? Joined()
    {
        foreach (var m in Received)
        {
            if (m.Length == 0) continue;
            if (m[0] == (byte)MessageType.JoinedRoom) return Read(m);
            if (m[0] != (byte)MessageType.Bundle) continue;
            var r = new WireReader(m.AsSpan(1));
            while (r.Ok && !r.AtEnd)
            {
                var inner = r.Bytes(r.Count(r.Remaining));
                if (r.Ok && inner.Length > 0 && inner[0] == (byte)MessageType.JoinedRoom) return Read(inner.ToArray());
            }
        }
        return null;

        static (int, int) Read(byte[] m)
        {
            var r = new WireReader(m.AsSpan(1));
            r.Bool();
            r.String();
            r.Byte();
            return (r.Count(int.MaxValue), r.Count(15));
        }
    }

    /// <summary>Goes silent without a word, as a crashed or unplugged client does.</summary>
    public void Vanish() => manager.Stop(false);

    public void Dispose() => manager.Stop();

    /// <summary>Datagrams that aren't even LiteNetLib's, straight at the server's port.</summary>
    public static void SprayUdp(int port, GameRandom random, int count)
    {
        using var udp = new UdpClient();
        var target = new IPEndPoint(IPAddress.Loopback, port);
        for (int i = 0; i < count; i++)
        {
            var bytes = new byte[random.Range(1, 1400)];
            for (int j = 0; j < bytes.Length; j++) bytes[j] = (byte)random.Range(0, 256);
            udp.Send(bytes, bytes.Length, target);
        }
    }
}
