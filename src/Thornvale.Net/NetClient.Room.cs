/*
 * Keeps the room state and carries out what the game asks of a room: entering, leaving, setting
 * properties, making objects and calling RPCs. CreateRoom, JoinRoom and LeaveRoom only queue a
 * request; the room itself changes when the server's answer reaches the handlers, which fill the
 * same fields. A view's number is its owner's block times ViewBlockSize plus a local number, with
 * 0 meaning unnumbered. ClearRoom resets the state on joining, on leaving and when the connection
 * is lost.
 */
using System.Numerics;
using Thornvale.Net.Protocol;
using Thornvale.Platform;

namespace Thornvale.Net;

public sealed partial class NetClient
{
    private readonly List<RoomInfo> roomList = new();
    private NetworkPlayer localPlayer;
    private readonly List<NetworkPlayer> players = new();
    /// <summary>
    /// View block by player number; OnStates needs it to turn a sender's local view numbers into
    /// full ones.
    /// </summary>
    private readonly Dictionary<int, int> blocks = new();
    private readonly Dictionary<int, NetworkView> views = new();
    /// <summary>Networked objects by their first view number, with their owner's number.</summary>
    private readonly Dictionary<int, (GameObject Object, int Owner)> objects = new();
    /// <summary>
    /// Null outside a room. It stays set while leaving, until ClearRoom runs.
    /// </summary>
    private string? roomName;
    private byte roomMax;
    private int masterNumber;
    private int viewBlock;
    /// <summary>
    /// Starts at 1: local number 0 is not handed out, and in block 0 it would give view number 0,
    /// which means unnumbered.
    /// </summary>
    private int nextLocalView = 1;
    /// <summary>Set between asking to leave and the server's answer: the old room's late messages are ignored.</summary>
    private bool leaving;

    /// <summary>
    /// Turns false as soon as LeaveRoom is called, before the server has answered.
    /// </summary>
    public bool InRoom => roomName != null && !leaving;
    public RoomInfo? CurrentRoom => InRoom ? new RoomInfo(roomName!, players.Count, roomMax) : null;
    public IReadOnlyList<RoomInfo> RoomList => roomList;
    public IReadOnlyList<NetworkPlayer> PlayerList => InRoom ? players : Array.Empty<NetworkPlayer>();
    public NetworkPlayer LocalPlayer => localPlayer;
    /// <summary>
    /// InRoom is needed here: before the first room both numbers are 0 and would match.
    /// </summary>
    public bool IsMasterClient => InRoom && masterNumber == localPlayer.Number;

    public NetworkPlayer? FindPlayer(int number)
    {
        foreach (var p in players)
            if (p.Number == number) return p;
        return null;
    }

    public void CreateRoom(string roomName, bool isVisible, bool isOpen, byte maxPlayers)
    {
        // The failure is queued rather than raised here, so the game hears of it from
        // DispatchIncoming and not in the middle of its own call.
        if (!connected) { reports.Enqueue(() => CreateRoomFailed?.Invoke()); return; }
        var w = Begin(MessageType.CreateRoom);
        w.String(roomName ?? "");
        w.Bool(isVisible);
        w.Bool(isOpen);
        w.Byte(maxPlayers);
        // Properties set outside a room were only merged locally, so they travel with the request
        // to enter one.
        WriteOwnProperties(w);
        SendReliable(w);
    }

    public void JoinRoom(string roomName)
    {
        if (!connected) { reports.Enqueue(() => JoinRoomFailed?.Invoke()); return; }
        var w = Begin(MessageType.JoinRoom);
        w.String(roomName ?? "");
        WriteOwnProperties(w);
        SendReliable(w);
    }

    public void LeaveRoom()
    {
        // A second call while the first is unanswered does nothing.
        if (!connected || roomName is null || leaving) return;
        leaving = true;
        SendReliable(Begin(MessageType.LeaveRoom));
    }

    private void WriteOwnProperties(WireWriter w)
    {
        var table = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (k, v) in localPlayer.CustomProperties) table[k] = v;
        // If the table cannot be written, a zero goes out instead and the request is still sent.
        if (!ValueCodec.TryWriteTable(w, table)) w.VarUInt(0);
    }

    public void SetLocalPlayerProperties(IReadOnlyDictionary<string, object?> values)
    {
        // All values are checked before any is merged, so one that cannot be sent rejects the
        // whole set.
        foreach (var (key, value) in values)
        {
            if (ValueCodec.CanWrite(value)) continue;
            host.Log.Error($"Network: property {key} is a {value?.GetType().Name}, which cannot be sent");
            return;
        }
        // Takes effect locally at once, in a room or not. Only the values passed in are sent, and
        // the event is raised within this call.
        localPlayer.MergeProperties(values);
        if (InRoom)
        {
            var w = Begin(MessageType.SetProperties);
            ValueCodec.TryWriteTable(w, values);
            SendReliable(w);
        }
        PlayerPropertiesChanged?.Invoke(localPlayer);
    }

    /// <summary>
    /// The object is made first, and each early return hands it back as a local copy whose views
    /// have no network number from here.
    /// </summary>
    public GameObject Instantiate(string templateName, Vector3 position, Quaternion rotation, int group)
    {
        var go = host.Scene.Instantiate(templateName, position, rotation);
        if (!InRoom)
        {
            host.Log.Info($"Network: {templateName} made outside a room stays a local copy");
            return go;
        }
        var found = go.GetComponentsInChildren<NetworkView>(true);
        if (found.Count == 0 || found.Count > WireLimits.MaxViewsPerObject)
        {
            host.Log.Warning($"Network: {templateName} has {found.Count.ToString(System.Globalization.CultureInfo.InvariantCulture)} network views; it stays a local copy");
            return go;
        }
        int first = AllocateViews(found.Count);
        if (first == 0)
        {
            host.Log.Warning($"Network: no free view numbers for {templateName}; it stays a local copy");
            return go;
        }
        AssignViews(found, first, localPlayer, mine: true, group);
        // Filed under our own number, which makes ClearRoom and OnDestroyed leave the object
        // alone.
        objects[first] = (go, localPlayer.Number);
        var w = Begin(MessageType.Instantiate);
        // OnInstantiated reads these fields in this order, after an owner number that is not
        // written here.
        w.VarUInt((ulong)first);
        w.VarUInt((ulong)found.Count);
        w.String(templateName);
        WritePlace(w, position, rotation);
        w.VarInt(group);
        SendReliable(w);
        return go;
    }

    private static void WritePlace(WireWriter w, Vector3 p, Quaternion q)
    {
        w.Float(p.X); w.Float(p.Y); w.Float(p.Z);
        w.Float(q.X); w.Float(q.Y); w.Float(q.Z); w.Float(q.W);
    }

    /// <summary>The first of <paramref name="count"/> free consecutive numbers of this player's block, or 0.</summary>
    private int AllocateViews(int count)
    {
        int baseId = viewBlock * WireLimits.ViewBlockSize;
        for (int tries = 0; tries < WireLimits.ViewBlockSize; tries++)
        {
            // A run must end inside the block. For 3 views the highest start is ViewBlockSize - 3,
            // whose last number is ViewBlockSize - 1; beyond that the search wraps to 1.
            if (nextLocalView + count > WireLimits.ViewBlockSize) nextLocalView = 1;
            int start = nextLocalView;
            // Moves on even when the run is taken, so the next try starts past it. Freed numbers
            // are not reused until the search wraps round.
            nextLocalView += count;
            bool free = true;
            for (int i = 0; i < count && free; i++) free = !views.ContainsKey(baseId + start + i);
            if (free) return baseId + start;
        }
        return 0;
    }

    private static void AssignViews(List<NetworkView> found, int first, NetworkPlayer owner, bool mine, int group)
    {
        for (int i = 0; i < found.Count; i++)
        {
            var v = found[i];
            v.ViewId = first + i;
            v.Owner = owner;
            v.IsMine = mine;
            v.Group = group;
            // Comes last because views are filed by ViewId, and RegisterView ignores a view whose
            // number is still 0.
            v.Register();
        }
    }

    public void RPC(NetworkView view, string methodName, RpcTarget target, params object[] args)
    {
        // Checked even if nothing will be sent, so an unsuitable argument fails the same way
        // outside a room.
        if (!CanSend(methodName, args)) return;
        // Sent before it runs here, so that a call the receiver makes in turn reaches the others after this one.
        if (InRoom && view.ViewId != 0) SendRpc(view, methodName, target == RpcTarget.All ? RpcTargetKind.All : RpcTargetKind.Others, 0, args);
        // Runs outside a room and for unnumbered views too; with Others, such a call does nothing.
        if (target == RpcTarget.All) view.Deliver(methodName, args, localPlayer);
    }

    public void RPC(NetworkView view, string methodName, NetworkPlayer target, params object[] args)
    {
        if (!CanSend(methodName, args)) return;
        // A call to ourselves skips the server. The number is compared as well, for a player
        // object that is not marked local; outside a room numbers say nothing.
        if (target.IsLocal || (InRoom && target.Number == localPlayer.Number)) { view.Deliver(methodName, args, localPlayer); return; }
        if (InRoom && view.ViewId != 0) SendRpc(view, methodName, RpcTargetKind.Player, target.Number, args);
    }

    private bool CanSend(string methodName, object[] args)
    {
        foreach (var a in args)
        {
            if (ValueCodec.CanWrite(a)) continue;
            host.Log.Error($"Network: RPC {methodName} has an argument of type {a?.GetType().Name}, which cannot be sent");
            return false;
        }
        return true;
    }

    private void SendRpc(NetworkView view, string methodName, RpcTargetKind kind, int targetNumber, object[] args)
    {
        var w = Begin(MessageType.Rpc);
        w.VarUInt((ulong)view.ViewId);
        w.String(methodName);
        w.Byte((byte)kind);
        // Only the Player kind carries a target number, so a reader must look at the kind first.
        if (kind == RpcTargetKind.Player) w.VarUInt((ulong)targetNumber);
        ValueCodec.TryWriteList(w, args);
        SendReliable(w);
    }

    public void RegisterView(NetworkView view)
    {
        if (view.ViewId != 0) views[view.ViewId] = view;
    }

    public void UnregisterView(NetworkView view)
    {
        // The number may have passed to another view since, so an entry is removed only if it
        // still holds this one.
        if (views.TryGetValue(view.ViewId, out var v) && ReferenceEquals(v, view)) views.Remove(view.ViewId);
        // Objects are keyed by their first view, so only that view's removal drops the entry.
        if (objects.TryGetValue(view.ViewId, out var o) && ReferenceEquals(o.Object, view.GameObject)) objects.Remove(view.ViewId);
    }

    /// <summary>The registered view with that number, if any.</summary>
    public NetworkView? FindView(int viewId) => views.TryGetValue(viewId, out var v) && !v.IsDestroyed ? v : null;

    /// <summary>Leaves the room's state behind; other players' objects go, our own stay with the scene.</summary>
    private void ClearRoom(bool destroyRemote)
    {
        // Relies on localPlayer still having the number it had in this room. The copy keeps the
        // loop independent of changes to objects while things are destroyed.
        if (destroyRemote)
            foreach (var (_, o) in objects.ToArray())
                if (o.Owner != localPlayer.Number && !o.Object.IsDestroyed) host.Scene.Destroy(o.Object);
        // The views table is not cleared here: our own objects stay in the scene, and
        // AllocateViews steps around numbers still registered.
        objects.Clear();
        players.Clear();
        blocks.Clear();
        lastTicks.Clear();
        sendTicks.Clear();
        roomName = null;
        leaving = false;
        masterNumber = 0;
        viewBlock = 0;
    }
}
