/*
 * Keeps players' names, the lobby's room list and the membership of rooms. Creating and joining
 * run all their checks before LeaveRoom takes the player out of its present room and Enter puts it
 * into the new one, so a refusal leaves the player where it was. LeaveRoom also serves peers that
 * are dropped. Both methods mark the room list dirty, and the loop sends it to the lobby no more
 * often than its interval allows. Messages share the one writer behind Begin, so each must be
 * queued before the next is begun.
 */
using System.Globalization;
using Thornvale.Net.Protocol;

namespace Thornvale.Server;

public sealed partial class RoomServer
{
    private bool roomListDirty;

    private void OnSetName(ServerPeer p, ref WireReader r)
    {
        string name = r.String(WireLimits.MaxNameChars * 4);
        if (!r.Ok) return;
        // Too long a name is cut, not refused. The cut comes before the test below, so two names
        // that differ only past the limit count as the same.
        name = name.Length > WireLimits.MaxNameChars ? name[..WireLimits.MaxNameChars] : name;
        // A name is who a player is to the others: in a room it can't be taken from someone already there.
        if (p.Room is { } room && NameTaken(room, name, p))
        {
            Counters.Add(ServerCounter.Refused);
            log($"refused the name '{Printable(name)}' for {p}: a player of that name is in room {room.Name}");
            return;
        }
        p.Name = name;
        // Outside a room nobody needs telling: OnJoinRoom tests the name again, and Enter sends it
        // to the others.
        if (p.Room is null) return;
        var w = Begin(MessageType.PlayerRenamed);
        w.VarUInt((ulong)p.Number);
        w.String(p.Name);
        QueueToRoom(p.Room, w.Written, p);
    }

    private void OnJoinLobby(ServerPeer p, ref WireReader r)
    {
        if (!r.AtEnd) { r.Fail(); return; }
        p.InLobby = true;
        // Queued before RoomListMessage, which resets the same writer. The list goes out at once
        // here instead of waiting for the loop's timer.
        Queue(p, Begin(MessageType.LobbyJoined).Written);
        Queue(p, RoomListMessage().Written);
    }

    private WireWriter RoomListMessage()
    {
        var w = Begin(MessageType.RoomList);
        // The count is written ahead of the entries, so visible rooms are counted in a pass of
        // their own, by the same test as below.
        int n = 0;
        foreach (var room in rooms.Values) if (room.Visible) n++;
        w.VarUInt((ulong)n);
        foreach (var room in rooms.Values)
        {
            if (!room.Visible) continue;
            w.String(room.Name);
            w.VarUInt((ulong)room.Players.Count);
            w.Byte(room.Max);
        }
        return w;
    }

    private void SendRoomListToLobby()
    {
        roomListDirty = false;
        byte[]? message = null;
        foreach (var p in peers.Values)
        {
            if (!p.InLobby || p.Room != null) continue;
            // Built for the first peer that needs it and shared by the rest; with an empty lobby
            // it isn't built at all. Clearing the flag then loses nothing, since OnJoinLobby sends
            // a fresh list.
            message ??= RoomListMessage().ToArray();
            Queue(p, message);
        }
    }

    private void OnCreateRoom(ServerPeer p, ref WireReader r)
    {
        string name = r.String(256);
        bool visible = r.Bool();
        bool open = r.Bool();
        byte max = r.Byte();
        var props = ValueCodec.ReadTable(ref r);
        if (!r.Ok) return;
        // The first problem found is the one reported; later tests run only while there is none.
        string? problem = RoomNames.Problem(name);
        if (problem is null && rooms.ContainsKey(name)) problem = "a room of that name exists";
        if (problem is null && rooms.Count >= options.MaxRooms) problem = "the server has no room for more rooms";
        if (problem is null && !PropertiesFit(p, props, replace: true)) problem = "the player's properties are too big";
        if (problem != null)
        {
            Counters.Add(ServerCounter.Refused);
            log($"refused room '{Printable(name)}' for {p}: {problem}");
            Fail(p, MessageType.CreateFailed, problem);
            return;
        }
        // Not told of leaving, because the JoinedRoom message that follows says where the player
        // is now.
        LeaveRoom(p, tell: false);
        // A requested size of 0 becomes 1, and one above MaxPlayersPerRoom becomes that limit.
        var room = new ServerRoom(name, Math.Clamp(max, (byte)1, Thornvale.Platform.NetworkSettings.MaxPlayersPerRoom), visible, open);
        rooms[name] = room;
        // RoomCount is read from other threads, which must not touch the dictionary itself.
        Volatile.Write(ref roomCount, rooms.Count);
        log($"{p} created room {name}");
        Enter(p, room, props, created: true);
    }

    private void OnJoinRoom(ServerPeer p, ref WireReader r)
    {
        string name = r.String(256);
        var props = ValueCodec.ReadTable(ref r);
        if (!r.Ok) return;
        string? problem = null;
        if (!rooms.TryGetValue(name, out var room)) problem = "there is no such room";
        else if (ReferenceEquals(p.Room, room)) problem = "already in that room";
        else if (!room.Open) problem = "the room is closed";
        else if (room.Players.Count >= room.Max) problem = "the room is full";
        else if (room.FreeBlock() == 0) problem = "the room is full";
        else if (NameTaken(room, p.Name, p)) problem = "a player of that name is in the room";
        if (problem is null && !PropertiesFit(p, props, replace: true)) problem = "the player's properties are too big";
        if (problem != null)
        {
            Fail(p, MessageType.JoinFailed, problem);
            return;
        }
        LeaveRoom(p, tell: false);
        // The room can't be null here, since a failed lookup set a problem above.
        Enter(p, room!, props, created: false);
    }

    /// <summary>
    /// Compares exactly, so "Ann" and "ann" are different names. The asking player is left out, so
    /// it may set its current name again.
    /// </summary>
    private static bool NameTaken(ServerRoom room, string name, ServerPeer asking) =>
        room.Players.Any(o => !ReferenceEquals(o, asking) && string.Equals(o.Name, name, StringComparison.Ordinal));

    private void Fail(ServerPeer p, MessageType type, string reason)
    {
        var w = Begin(type);
        w.String(reason);
        Queue(p, w.Written);
    }

    /// <summary>
    /// Expects a player already out of any room, with its name, properties and a free block checked
    /// by the caller, except that a new room needs no name or block check.
    /// </summary>
    private void Enter(ServerPeer p, ServerRoom room, Dictionary<string, object?> props, bool created)
    {
        p.Properties.Clear();
        foreach (var (k, v) in props) if (v != null) p.Properties[k] = v;
        p.Room = room;
        p.InLobby = false;
        p.Number = room.NextNumber++;
        p.Block = room.FreeBlock();
        room.Players.Add(p);
        // Only a new room has no master yet; LeaveRoom passes the role on while anyone remains, so
        // Master can be read below.
        room.Master ??= p;
        roomListDirty = true;
        log($"{p} joined room {room.Name} as player {p.Number.ToString(CultureInfo.InvariantCulture)} ({room.Players.Count.ToString(CultureInfo.InvariantCulture)}/{room.Max.ToString(CultureInfo.InvariantCulture)})");

        var w = Begin(MessageType.JoinedRoom);
        w.Bool(created);
        w.String(room.Name);
        w.Byte(room.Max);
        w.VarUInt((ulong)p.Number);
        w.VarUInt((ulong)p.Block);
        w.VarUInt((ulong)room.Master.Number);
        // The newcomer was added above and is in this list: joining a room of two sends three
        // players.
        w.VarUInt((ulong)room.Players.Count);
        foreach (var other in room.Players) WritePlayer(w, other);
        Queue(p, w.Written);
        // The room's objects come after the join, so a client that pauses on joining holds them too.
        foreach (var o in room.Objects.Values) Queue(p, o.Announcement);

        // The writer can be reused because JoinedRoom is already queued.
        w = Begin(MessageType.PlayerEntered);
        WritePlayer(w, p);
        QueueToRoom(room, w.Written, p);
    }

    /// <summary>
    /// Used for both JoinedRoom and PlayerEntered, so a player has the same layout in each.
    /// </summary>
    private static void WritePlayer(WireWriter w, ServerPeer p)
    {
        w.VarUInt((ulong)p.Number);
        w.VarUInt((ulong)p.Block);
        w.String(p.Name);
        ValueCodec.TryWriteTable(w, p.Properties!);
    }

    private void OnLeaveRoom(ServerPeer p, ref WireReader r)
    {
        if (!r.AtEnd) { r.Fail(); return; }
        if (p.Room is null) return;
        LeaveRoom(p, tell: true);
    }

    /// <summary>Takes the player out of its room: its objects go, the others hear of it, the master moves on.</summary>
    private void LeaveRoom(ServerPeer p, bool tell)
    {
        var room = p.Room;
        if (room is null) return;
        p.Room = null;
        // From here on, messages to the room reach only those who stay.
        room.Players.Remove(p);
        roomListDirty = true;
        // The ids are collected first because the Destroyed message below lists them too.
        var gone = new List<int>();
        foreach (var (id, o) in room.Objects)
            if (ReferenceEquals(o.Owner, p)) gone.Add(id);
        foreach (var id in gone)
        {
            var o = room.Objects[id];
            room.Objects.Remove(id);
            // Frees every view of the object: one with first view 2001 and three views frees 2001,
            // 2002 and 2003. Ids left behind would make OnInstantiate refuse them later.
            for (int i = 0; i < o.ViewCount; i++) room.ViewOwners.Remove(o.FirstView + i);
        }
        log($"{p} left room {room.Name} ({room.Players.Count.ToString(CultureInfo.InvariantCulture)}/{room.Max.ToString(CultureInfo.InvariantCulture)})");
        if (tell) Queue(p, Begin(MessageType.LeftRoom).Written);
        // An empty room closes here, before the code below picks a new master from a list that
        // would have no first player.
        if (room.Players.Count == 0)
        {
            rooms.Remove(room.Name);
            Volatile.Write(ref roomCount, rooms.Count);
            log($"room {room.Name} closed");
            return;
        }
        if (gone.Count > 0)
        {
            var w = Begin(MessageType.Destroyed);
            w.VarUInt((ulong)gone.Count);
            foreach (var id in gone) w.VarUInt((ulong)id);
            QueueToRoom(room, w.Written, null);
        }
        var left = Begin(MessageType.PlayerLeft);
        // Number still belongs to the room being left; Enter gives a new one only after this
        // method has returned.
        left.VarUInt((ulong)p.Number);
        QueueToRoom(room, left.Written, null);
        if (ReferenceEquals(room.Master, p))
        {
            // Enter adds players at the end, so the first is the one longest in the room: when 1
            // leaves 1, 2 and 3, player 2 takes over.
            room.Master = room.Players[0];
            var m = Begin(MessageType.MasterChanged);
            m.VarUInt((ulong)room.Master.Number);
            QueueToRoom(room, m.Written, null);
            log($"{room.Master} is the master client of {room.Name}");
        }
    }

    /// <summary>A room name as it may go into the log: control characters shown as '?'.</summary>
    private static string Printable(string s)
    {
        var chars = s.ToCharArray();
        // Replaced one for one, so a line break in a client's text can't start a new log line:
        // "a", line break, "b" becomes "a?b".
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
