/*
 * Relays what players do inside a room: property changes, new objects, remote calls and object
 * states. Handle calls the handlers on the loop's thread. The first three kinds are read to the
 * end, checked against the sender's room and limits, and then queued for the others. States take a
 * slower path: OnStateBatch gathers them per recipient, statesDue keeps the times at which they
 * must go, and SendStates passes them on when they fall due, when AddStates asks for it, or when
 * FlushAll has other messages for that peer.
 */
using Thornvale.Net.Protocol;

namespace Thornvale.Server;

public sealed partial class RoomServer
{
    /// <summary>
    /// Scratch space for measuring only, apart from the writer that Begin resets, so measuring
    /// can't disturb a message being built.
    /// </summary>
    private readonly WireWriter sizeWriter = new(256);
    private readonly WireWriter stateWriter = new(1200);

    /// <summary>Whether the player's properties, merged with (or replaced by) these, stay within the limit.</summary>
    private bool PropertiesFit(ServerPeer p, Dictionary<string, object?> values, bool replace)
    {
        // Merges into a copy, so a refused change leaves the player's own properties untouched.
        var merged = new Dictionary<string, object?>(replace ? new Dictionary<string, object?>() : p.Properties, StringComparer.Ordinal);
        foreach (var (k, v) in values)
        {
            if (v is null) merged.Remove(k);
            else merged[k] = v;
        }
        if (merged.Count > WireLimits.MaxTableEntries) return false;
        // The limit is on encoded bytes, so the merged table is written out just to learn its
        // length.
        sizeWriter.Reset();
        ValueCodec.TryWriteTable(sizeWriter, merged);
        return sizeWriter.Length <= options.MaxPropertyBytes;
    }

    private void OnSetProperties(ServerPeer p, ref WireReader r)
    {
        var table = ValueCodec.ReadTable(ref r);
        // Leftover bytes count as malformed too: Fail marks the reader, and Handle counts the
        // message from that mark.
        if (!r.Ok || !r.AtEnd) { r.Fail(); return; }
        if (p.Room is null) return;
        if (!PropertiesFit(p, table, replace: false)) { Counters.Add(ServerCounter.Refused); return; }
        foreach (var (k, v) in table)
        {
            if (v is null) p.Properties.Remove(k);
            else p.Properties[k] = v;
        }
        // Only the change is relayed, nulls included, so the others learn which keys were removed.
        var w = Begin(MessageType.PlayerProperties);
        w.VarUInt((ulong)p.Number);
        ValueCodec.TryWriteTable(w, table);
        QueueToRoom(p.Room, w.Written, p);
    }

    private void OnInstantiate(ServerPeer p, ref WireReader r)
    {
        int first = r.Count(ushort.MaxValue);
        int count = r.Count(WireLimits.MaxViewsPerObject);
        // Everything from here to the end is relayed as it came; the reads below only prove that
        // it is complete.
        int templateStart = r.Position;
        string template = r.String(256);
        r.Bytes(28);
        r.Int();
        if (!r.Ok || !r.AtEnd) { r.Fail(); return; }
        var room = p.Room;
        if (room is null) return;
        int blockStart = p.Block * WireLimits.ViewBlockSize;
        // A player may create views only inside its own block, and the block's first id is
        // excluded. With block size S and block 2, ids 2S+1 to 3S-1 are allowed: first + count may
        // reach 3S because the last id is one less.
        bool fits = count >= 1 && template.Length > 0 && first > blockStart && first + count <= blockStart + WireLimits.ViewBlockSize;
        for (int i = 0; i < count && fits; i++) fits = !room.ViewOwners.ContainsKey(first + i);
        int owned = 0;
        foreach (var o in room.Objects.Values) if (ReferenceEquals(o.Owner, p)) owned++;
        if (!fits || owned >= options.MaxObjectsPerPlayer)
        {
            Counters.Add(ServerCounter.Refused);
            return;
        }
        var w = new WireWriter(64 + template.Length);
        w.Type(MessageType.Instantiated);
        w.VarUInt((ulong)p.Number);
        w.VarUInt((ulong)first);
        w.VarUInt((ulong)count);
        w.Bytes(r.Since(templateStart));
        var announcement = w.ToArray();
        // Objects is keyed by the first view id, while ViewOwners has an entry for every view;
        // LeaveRoom undoes both together. The stored announcement is what Enter queues to players
        // who join later.
        room.Objects[first] = new ServerObject(p, first, count, announcement);
        for (int i = 0; i < count; i++) room.ViewOwners[first + i] = p;
        QueueToRoom(room, announcement, p);
    }

    private readonly MethodNames methodNames = new();

    // A loop, not a lambda: a lambda's captured number would be allocated for every call, to a player or not.
    private static ServerPeer? PlayerNumbered(ServerRoom room, int number)
    {
        foreach (var o in room.Players)
            if (o.Number == number) return o;
        return null;
    }

    private void OnRpc(ServerPeer p, ref WireReader r)
    {
        int viewId = r.Count(ushort.MaxValue);
        // The positions are kept so that the name and arguments can be copied as raw bytes instead
        // of being encoded again.
        int methodStart = r.Position;
        string method = methodNames.Read(ref r, 256);
        int methodEnd = r.Position;
        var kind = (RpcTargetKind)r.Byte();
        int target = kind == RpcTargetKind.Player ? r.Count(int.MaxValue) : 0;
        int argsStart = r.Position;
        // Walks over the arguments without decoding them; they are decoded below only when a check
        // is registered for the method.
        ValueCodec.SkipList(ref r, WireLimits.MaxArgs);
        if (!r.Ok || !r.AtEnd || method.Length == 0 || kind > RpcTargetKind.Player) { r.Fail(); return; }
        var room = p.Room;
        if (room is null) return;
        ServerPeer? to = null;
        if (kind == RpcTargetKind.Player)
        {
            to = PlayerNumbered(room, target);
            // A target that has left, or the sender itself, ends the call quietly, with nothing
            // counted.
            if (to is null || ReferenceEquals(to, p)) return;
        }
        var w = Begin(MessageType.RpcRelay);
        w.VarUInt((ulong)p.Number);
        w.VarUInt((ulong)viewId);
        // Since runs up to the reader's position, now the end of the message, so the slice cuts
        // off the kind, target and arguments. With the name at positions 3 to 9, it keeps 6 bytes.
        w.Bytes(r.Since(methodStart)[..(methodEnd - methodStart)]);
        var argBytes = r.Since(argsStart);
        if (Checks.Has(method))
        {
            var ar = new WireReader(argBytes);
            var args = ValueCodec.ReadList(ref ar, WireLimits.MaxArgs);
            var verdict = Checks.Run(new RpcCall(p.Number, p.Name, room.Name, viewId, method, args, to?.Number, Now));
            // Returning here abandons a half-built message, which is harmless because the next
            // Begin resets the writer.
            if (!verdict.Allowed)
            {
                Counters.Add(ServerCounter.Refused);
                return;
            }
            if (verdict.NewArgs != null && !ValueCodec.TryWriteList(w, verdict.NewArgs)) { Counters.Add(ServerCounter.Refused); return; }
            if (verdict.NewArgs is null) w.Bytes(argBytes);
        }
        else w.Bytes(argBytes);
        // Every kind except Player goes to the whole room without the sender.
        if (to != null) Queue(to, w.Written);
        else QueueToRoom(room, w.Written, p);
    }

    private void OnStateBatch(ServerPeer p, ref WireReader r)
    {
        var room = p.Room;
        if (room is null) { while (r.Ok && !r.AtEnd) r.Bytes(r.Remaining); return; }
        stateWriter.Reset();
        int count = 0;
        int blockStart = p.Block * WireLimits.ViewBlockSize;
        while (r.Ok && !r.AtEnd)
        {
            // Ids in a batch count from the start of the sender's block: local 5 in block 3 is
            // view 3 * ViewBlockSize + 5. An unreadable entry ends the loop, but entries accepted
            // before it are still relayed.
            int start = r.Position;
            int local = r.Count(WireLimits.ViewBlockSize - 1);
            r.Byte();
            StateCodec.Skip(ref r);
            if (!r.Ok) break;
            // Only the entry that isn't the sender's is dropped; the rest of the batch goes on.
            if (!room.ViewOwners.TryGetValue(blockStart + local, out var owner) || !ReferenceEquals(owner, p))
            {
                Counters.Add(ServerCounter.NotOwner);
                continue;
            }
            stateWriter.Bytes(r.Since(start));
            count++;
        }
        if (count == 0) return;
        long now = options.Clock.GetTimestamp();
        long due = now + (long)(options.StateFlushInterval * ticksPerSecond);
        foreach (var other in room.Players)
        {
            if (ReferenceEquals(other, p) || other.Gone) continue;
            // Queued only when a peer starts gathering, so this must come before AddStates; later
            // batches join the same wait.
            if (!other.HasPendingStates) statesDue.Enqueue((other, due));
            if (other.AddStates(p.Number, count, stateWriter.Written, due)) SendStates(other);
        }
        // With no interval the states are already due, so they go now instead of on the loop's
        // next turn.
        if (options.StateFlushInterval <= 0) FlushStates(now);
    }

    // Peers with gathered states, by the time they are due: every wait is the same, so the order they started
    // gathering in is the order they fall due. An entry whose peer has sent early since is stale and skipped.
    private readonly Queue<(ServerPeer Peer, long Due)> statesDue = new();

    /// <summary>
    /// Loop shortens its wait to this time. Stale entries are removed first so it doesn't wake for
    /// a peer with nothing to send; MaxValue leaves its own deadline in force.
    /// </summary>
    private long EarliestStatesDue()
    {
        while (statesDue.TryPeek(out var first) && IsStale(first)) statesDue.Dequeue();
        return statesDue.TryPeek(out var next) ? next.Due : long.MaxValue;
    }

    /// <summary>
    /// The due time tells apart two waits of one peer. If it sent early and gathered again, an old
    /// entry due at 100 no longer matches StatesDue of 130, and only the newer entry counts.
    /// </summary>
    private static bool IsStale((ServerPeer Peer, long Due) entry) =>
        entry.Peer.Gone || !entry.Peer.HasPendingStates || entry.Peer.StatesDue != entry.Due;

    /// <summary>Sends the gathered states of every peer whose time has come.</summary>
    private void FlushStates(long now)
    {
        while (statesDue.TryPeek(out var first))
        {
            if (!IsStale(first))
            {
                // Entries are in due order, so the first live one that isn't due ends the search.
                if (now < first.Due) return;
                SendStates(first.Peer);
            }
            statesDue.Dequeue();
        }
    }

    private void SendStates(ServerPeer to)
    {
        if (to.Gone) return;
        int n = to.SendStates();
        if (n == 0) return;
        Counters.Out(n);
        Touch(to, withNews: false);
    }
}
