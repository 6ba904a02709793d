/*
 * Exchanges the running state of observed views. DispatchIncoming calls SendStates, which at the
 * pace of SendRate serializes our own views into stateWriter, and SendBatch sends that unreliably.
 * In the other direction OnStates decodes each update into received, and TakeState passes it to
 * its view unless it is out of date. Updates name a view by its local number, so the receiver
 * needs the sender's block to find it.
 */
using LiteNetLib;
using Thornvale.Net.Protocol;
using Thornvale.Platform;

namespace Thornvale.Net;

public sealed partial class NetClient
{
    /// <summary>Each object's own tick: the receiver keeps only updates newer than the last it took.</summary>
    private readonly Dictionary<int, byte> sendTicks = new();
    /// <summary>
    /// Last tick accepted for each view number. ClearRoom empties it together with sendTicks, so
    /// counting starts afresh in the next room.
    /// </summary>
    private readonly Dictionary<int, byte> lastTicks = new();
    private readonly WireWriter stateWriter = new(1200);
    /// <summary>
    /// Reused for every update, so TakeState must consume it before the next one is read.
    /// </summary>
    private readonly List<object> received = new();
    private double nextStateSend;

    /// <summary>A batch stays inside one unfragmented packet.</summary>
    private const int MaxBatchBytes = 1000;

    /// <summary>State updates written and read (for tests and load runs).</summary>
    public long StatesSent { get; private set; }
    public long StatesReceived { get; private set; }

    /// <summary>Every few tenths of a second, the owned objects' streams in one unreliable batch.</summary>
    private void SendStates()
    {
        if (!InRoom || peer is null || SendRate <= 0f) return;
        double now = host.Time.RealTime;
        if (now < nextStateSend) return;
        // At SendRate 10, a send due at 5.00 but run at 5.03 sets the next to 5.10, so lateness
        // does not add up. Run at 7.00, it sets 7.00, so missed sends are not made up one by one.
        nextStateSend = Math.Max(now, nextStateSend + 1.0 / SendRate);
        if (nextStateSend > now + 1.0 / SendRate) nextStateSend = now + 1.0 / SendRate;
        int baseId = viewBlock * WireLimits.ViewBlockSize;
        stateWriter.Reset();
        stateWriter.Type(MessageType.StateBatch);
        foreach (var view in views.Values)
        {
            // The range check leaves out our views still numbered from an earlier room's block,
            // whose local number would be wrong in this one.
            if (!view.IsMine || view.Observed is null || view.IsDestroyed || view.ViewId <= baseId || view.ViewId >= baseId + WireLimits.ViewBlockSize) continue;
            var stream = new NetworkStream();
            view.Serialize(stream, localPlayer);
            if (stream.Count == 0) continue;
            int mark = stateWriter.Length;
            // The cast wraps, so 255 is followed by 0. The tick is stored only once the update is
            // written, so a failed one uses up none.
            byte tick = sendTicks.TryGetValue(view.ViewId, out var t) ? (byte)(t + 1) : (byte)1;
            stateWriter.VarUInt((ulong)(view.ViewId - baseId));
            stateWriter.Byte(tick);
            if (!StateCodec.TryWrite(stateWriter, stream.Values))
            {
                host.Log.Error($"Network: the stream of view {view.ViewId.ToString(System.Globalization.CultureInfo.InvariantCulture)} holds a value that cannot be sent");
                Truncate(mark);
                continue;
            }
            sendTicks[view.ViewId] = tick;
            StatesSent++;
            if (stateWriter.Length >= MaxBatchBytes) SendBatch();
        }
        SendBatch();
    }

    private void Truncate(int length)
    {
        // Copied out before Reset, because the kept bytes, the type byte and earlier updates, are
        // written back into the same writer.
        var kept = stateWriter.Written[..length].ToArray();
        stateWriter.Reset();
        stateWriter.Bytes(kept);
    }

    private void SendBatch()
    {
        // A length of 1 is the type byte alone, so a batch without updates is not sent.
        if (stateWriter.Length > 1 && peer != null)
        {
            peer.Send(stateWriter.Buffer, 0, stateWriter.Length, DeliveryMethod.Unreliable);
            manager.TriggerUpdate();
        }
        stateWriter.Reset();
        stateWriter.Type(MessageType.StateBatch);
    }

    /// <summary>Updates from several players: for each, its number, a count and the updates as it sent them.</summary>
    private bool OnStates(ref WireReader r)
    {
        while (r.Ok && !r.AtEnd)
        {
            int sender = r.Count(int.MaxValue);
            int count = r.Count(r.Remaining);
            // Updates from an unknown sender are still read, to bring the reader to the next
            // sender, and then discarded.
            bool known = blocks.TryGetValue(sender, out int block);
            var owner = FindPlayer(sender);
            for (int i = 0; i < count && r.Ok; i++)
            {
                int local = r.Count(WireLimits.ViewBlockSize - 1);
                byte tick = r.Byte();
                StateCodec.Read(ref r, received);
                // Local number 7 from a player with block 3 is view 3 * ViewBlockSize + 7.
                if (r.Ok && known) TakeState(block * WireLimits.ViewBlockSize + local, tick, owner);
            }
        }
        return true;
    }

    private void TakeState(int viewId, byte tick, NetworkPlayer? owner)
    {
        var view = FindView(viewId);
        // Our own views are the source of their state, so nothing relayed may overwrite them.
        if (view is null || view.IsMine) return;
        // Unreliable packets can overtake each other: once tick 12 is taken, a late 11 is dropped.
        // A view's first update has nothing to compare with and is taken.
        if (lastTicks.TryGetValue(viewId, out byte last) && !StateCodec.IsNewer(tick, last)) return;
        lastTicks[viewId] = tick;
        StatesReceived++;
        view.Serialize(new NetworkStream(received), owner);
    }
}
