/*
 * Decodes the messages the server sends and applies them to the client's lobby, room, player and
 * object state, raising the matching event afterwards. Handle reads the type byte and passes the
 * same reader on to one handler. Handlers with a payload read it in wire order and test r.Ok
 * before changing anything, so a cut-off message leaves the state as it was; OnDestroyed and
 * OnStates instead apply entry by entry. OnJoinedRoom sets up the room that the later player,
 * object and RPC messages rely on.
 */
using System.Numerics;
using Thornvale.Net.Protocol;
using Thornvale.Platform;

namespace Thornvale.Net;

public sealed partial class NetClient
{
    /// <summary>Handles one message from the server; a damaged one is logged and dropped whole.</summary>
    private void Handle(byte[] message)
    {
        var r = new WireReader(message);
        var type = (MessageType)r.Byte();
        // The order of the arms matters. Lobby, join and leave answers stand above the guard
        // because they arrive with no room or while leaving is set. The guard then swallows
        // everything else in that state as handled, so late messages of the old room cause no
        // warning.
        bool handled = type switch
        {
            MessageType.LobbyJoined => OnLobbyJoined(),
            MessageType.RoomList => OnRoomList(ref r),
            MessageType.JoinedRoom => OnJoinedRoom(ref r),
            MessageType.JoinFailed => OnJoinFailed(ref r, created: false),
            MessageType.CreateFailed => OnJoinFailed(ref r, created: true),
            MessageType.LeftRoom => OnLeftRoom(),
            _ when roomName is null || leaving => true,
            MessageType.PlayerEntered => OnPlayerEntered(ref r),
            MessageType.PlayerLeft => OnPlayerLeft(ref r),
            MessageType.MasterChanged => OnMasterChanged(ref r),
            MessageType.PlayerProperties => OnPlayerProperties(ref r),
            MessageType.PlayerRenamed => OnPlayerRenamed(ref r),
            MessageType.Instantiated => OnInstantiated(ref r),
            MessageType.Destroyed => OnDestroyed(ref r),
            MessageType.RpcRelay => OnRpc(ref r),
            MessageType.StateRelay => OnStates(ref r),
            _ => false,
        };
        // Handlers return true even after a failed read, because r is passed by ref and its Ok
        // flag is tested here.
        if (!handled || !r.Ok)
            host.Log.Warning($"Network: dropped a damaged or unknown message ({((byte)type).ToString(System.Globalization.CultureInfo.InvariantCulture)}, {message.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)} bytes) from the server");
    }

    private bool OnLobbyJoined()
    {
        InLobby = true;
        JoinedLobby?.Invoke();
        return true;
    }

    private bool OnRoomList(ref WireReader r)
    {
        // Each room takes at least one byte, so the bytes left bound the count, and with it the
        // capacity reserved below.
        int n = r.Count(r.Remaining);
        var list = new List<RoomInfo>(n);
        for (int i = 0; i < n && r.Ok; i++)
        {
            string name = r.String();
            int count = r.Count(255);
            byte max = r.Byte();
            list.Add(new RoomInfo(name, count, max));
        }
        // The old list is replaced only after every entry was read. It is refilled in place
        // because RoomList hands out this same instance.
        if (!r.Ok) return true;
        roomList.Clear();
        roomList.AddRange(list);
        RoomListUpdated?.Invoke();
        return true;
    }

    /// <summary>
    /// Everything is read into locals first, so a damaged message leaves the current room
    /// untouched.
    /// </summary>
    private bool OnJoinedRoom(ref WireReader r)
    {
        bool created = r.Bool();
        string name = r.String();
        byte max = r.Byte();
        int number = r.Count(int.MaxValue);
        int block = r.Count(WireLimits.MaxViewBlock);
        int master = r.Count(int.MaxValue);
        int n = r.Count(Math.Min(255, r.Remaining));
        var entries = new List<(int Number, int Block, string Name, Dictionary<string, object?> Props)>(n);
        // Tuple elements are evaluated left to right, which makes their order here the wire order:
        // number, block, name, properties.
        for (int i = 0; i < n && r.Ok; i++) entries.Add((r.Count(int.MaxValue), r.Count(WireLimits.MaxViewBlock), r.String(), ValueCodec.ReadTable(ref r)));
        if (!r.Ok) return true;

        // Must come before the assignments below: it resets roomName, masterNumber and viewBlock,
        // and it tells our objects from others' by the old localPlayer.Number.
        ClearRoom(destroyRemote: true);
        InLobby = false;
        roomName = name;
        roomMax = max;
        masterNumber = master;
        viewBlock = block;
        nextLocalView = 1;
        // A new NetworkPlayer carries the number given by the server, so name and properties are
        // copied over. References to the earlier LocalPlayer no longer point at the current one.
        var props = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (k, v) in localPlayer.CustomProperties) props[k] = v;
        localPlayer = new NetworkPlayer(number, localPlayer.Name, isLocal: true);
        localPlayer.MergeProperties(props);
        foreach (var e in entries)
        {
            // Our own entry is represented by localPlayer itself; the name and properties listed
            // for us are ignored in favour of the local ones.
            if (e.Number == number) { blocks[number] = block; players.Add(localPlayer); continue; }
            var p = new NetworkPlayer(e.Number, e.Name, isLocal: false);
            p.MergeProperties(e.Props);
            players.Add(p);
            blocks[e.Number] = e.Block;
        }
        // Covers a list that leaves us out, so that PlayerList and blocks contain the local player
        // either way.
        if (!players.Contains(localPlayer)) { players.Add(localPlayer); blocks[number] = block; }
        host.Log.Info($"Network: in room {name} as player {number.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        // Events come last, when the room is complete; the creator gets CreatedRoom and then
        // JoinedRoom.
        if (created) CreatedRoom?.Invoke();
        JoinedRoom?.Invoke();
        return true;
    }

    private bool OnJoinFailed(ref WireReader r, bool created)
    {
        string reason = r.String();
        if (!r.Ok) return true;
        // Stored before the event, so that a handler can read why it failed.
        FailureReason = reason;
        host.Log.Info($"Network: {(created ? "creating" : "joining")} the room failed: {reason}");
        if (created) CreateRoomFailed?.Invoke();
        else JoinRoomFailed?.Invoke();
        return true;
    }

    private bool OnLeftRoom()
    {
        if (roomName is null) return true;
        // Also resets leaving, so messages for the next room get past the guard in Handle.
        ClearRoom(destroyRemote: true);
        LeftRoom?.Invoke();
        // Tested after the event because a LeftRoom handler may have called Disconnect.
        if (AutoJoinLobby && connected) SendReliable(Begin(MessageType.JoinLobby));
        return true;
    }

    private bool OnPlayerEntered(ref WireReader r)
    {
        int number = r.Count(int.MaxValue);
        int block = r.Count(WireLimits.MaxViewBlock);
        string name = r.String();
        var props = ValueCodec.ReadTable(ref r);
        // A number already present keeps its existing player, and no second event is raised.
        if (!r.Ok || FindPlayer(number) != null) return true;
        var p = new NetworkPlayer(number, name, isLocal: false);
        p.MergeProperties(props);
        players.Add(p);
        blocks[number] = block;
        PlayerEntered?.Invoke(p);
        return true;
    }

    private bool OnPlayerLeft(ref WireReader r)
    {
        int number = r.Count(int.MaxValue);
        if (!r.Ok) return true;
        var p = FindPlayer(number);
        if (p is null) return true;
        // Runs over a copy, because entries are removed from objects along the way.
        foreach (var (id, o) in objects.ToArray())
        {
            if (o.Owner != number) continue;
            objects.Remove(id);
            if (!o.Object.IsDestroyed) host.Scene.Destroy(o.Object);
        }
        // Removed before the event, so a handler already sees PlayerList without the player it is
        // given.
        players.Remove(p);
        blocks.Remove(number);
        PlayerLeft?.Invoke(p);
        return true;
    }

    private bool OnMasterChanged(ref WireReader r)
    {
        int number = r.Count(int.MaxValue);
        if (r.Ok) masterNumber = number;
        return true;
    }

    private bool OnPlayerProperties(ref WireReader r)
    {
        int number = r.Count(int.MaxValue);
        var table = ValueCodec.ReadTable(ref r);
        if (!r.Ok) return true;
        var p = FindPlayer(number);
        // Our own properties were merged and reported by SetLocalPlayerProperties; applying them
        // again here could bring back older values.
        if (p is null || p.IsLocal) return true;
        p.MergeProperties(table);
        PlayerPropertiesChanged?.Invoke(p);
        return true;
    }

    private bool OnPlayerRenamed(ref WireReader r)
    {
        int number = r.Count(int.MaxValue);
        string name = r.String();
        if (!r.Ok) return true;
        var p = FindPlayer(number);
        if (p != null && !p.IsLocal) p.Name = name;
        return true;
    }

    private bool OnInstantiated(ref WireReader r)
    {
        int owner = r.Count(int.MaxValue);
        int first = r.Count(ushort.MaxValue);
        int count = r.Count(WireLimits.MaxViewsPerObject);
        string template = r.String(WireLimits.MaxNameChars * 4);
        var position = new Vector3(r.Float(), r.Float(), r.Float());
        var rotation = new Quaternion(r.Float(), r.Float(), r.Float(), r.Float());
        int group = r.Int();
        if (!r.Ok) return true;
        // A number already in use means a repeated message; creating the object again would put
        // two under one number.
        if (objects.ContainsKey(first) || views.ContainsKey(first)) return true;
        if (!host.Templates.Contains(template))
        {
            host.Log.Warning($"Network: another player made {template}, which this game doesn't know");
            return true;
        }
        // One sum tests all three parts: a NaN or infinity in any of them makes it non-finite, and
        // even infinity plus minus infinity gives NaN.
        if (!float.IsFinite(position.X + position.Y + position.Z)) position = Vector3.Zero;
        // Normalizing divides by the length, so a quaternion such as (0, 0, 0, 0) would turn into
        // NaN; lengths under 0.001 become Identity.
        if (!float.IsFinite(rotation.LengthSquared()) || rotation.LengthSquared() < 1e-6f) rotation = Quaternion.Identity;
        var go = host.Scene.Instantiate(template, position, Quaternion.Normalize(rotation));
        var found = go.GetComponentsInChildren<NetworkView>(true);
        if (found.Count != count)
            host.Log.Warning($"Network: {template} has {found.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)} views here and {count.ToString(System.Globalization.CultureInfo.InvariantCulture)} at its owner");
        // Views beyond the owner's count stay unnumbered, since the next numbers may belong to
        // another of its objects. With 3 found and 2 announced, the third is cut from the list.
        if (found.Count > count) found.RemoveRange(count, found.Count - count);
        // An owner not in the room gets a placeholder player, which is not added to players.
        AssignViews(found, first, FindPlayer(owner) ?? new NetworkPlayer(owner, "", isLocal: false), mine: false, group);
        objects[first] = (go, owner);
        return true;
    }

    private bool OnDestroyed(ref WireReader r)
    {
        int n = r.Count(Math.Min(r.Remaining, 4096));
        for (int i = 0; i < n && r.Ok; i++)
        {
            int id = r.Count(ushort.MaxValue);
            // Objects we own are skipped, as are numbers not known here. Entries handled before a
            // damaged one stay applied.
            if (!r.Ok || !objects.TryGetValue(id, out var o) || o.Owner == localPlayer.Number) continue;
            objects.Remove(id);
            if (!o.Object.IsDestroyed) host.Scene.Destroy(o.Object);
        }
        return true;
    }

    private bool OnRpc(ref WireReader r)
    {
        int sender = r.Count(int.MaxValue);
        int viewId = r.Count(ushort.MaxValue);
        string method = r.String(WireLimits.MaxNameChars * 4);
        var args = ValueCodec.ReadList(ref r, WireLimits.MaxArgs);
        if (!r.Ok) return true;
        // Looked up only after the arguments are read. A missing view is no damage, so it is
        // logged as information and the message counts as handled.
        var view = FindView(viewId);
        if (view is null)
        {
            host.Log.Info($"Network: RPC {method} for view {viewId.ToString(System.Globalization.CultureInfo.InvariantCulture)}, which isn't here, dropped");
            return true;
        }
        // The sender is null when its number is not in the player list.
        view.Deliver(method, args!, FindPlayer(sender));
        return true;
    }
}
