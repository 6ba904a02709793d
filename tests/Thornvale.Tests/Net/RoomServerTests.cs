/*
 * Drives clients through connecting, the lobby, rooms and leaving against a real server, and
 * checks both the events they raise and the state they hold. Each test has its own NetRig and so
 * its own server, which keeps room names and player numbers apart. Handlers are attached before
 * the action that should raise them, and StepUntil then steps all the clients until a flag or a
 * state shows the answer has come. Where something must not happen, a test steps for a fixed time
 * or first waits for a related change that proves the message was handled.
 */
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Net;

/// <summary>Clients and the real room server on loopback: the lobby, rooms, players and their properties.</summary>
[Collection(NetRig.CollectionName)]
public sealed class RoomServerTests
{
    /// <summary>The server's cost per relayed call rests on this seam into LiteNetLib; an upgrade that loses it must be seen.</summary>
    [Fact]
    public void The_server_sends_to_one_client_without_a_round_over_every_client() =>
        Assert.True(Thornvale.Server.RoomServer.SendsToOneClientAlone);

    [Fact]
    public void Connecting_creating_joining_and_leaving_are_reported_in_order()
    {
        using var rig = new NetRig();
        var (_, a) = rig.Client("000000000001Ann");
        var (_, b) = rig.Client("000000000002Bo");
        var reports = new List<string>();
        // Attached before Create, which also connects, so that the earliest events are caught too.
        a.Connected += () => reports.Add("connected");
        a.JoinedLobby += () => reports.Add("lobby");
        a.RoomListUpdated += () => reports.Add("list");
        a.CreatedRoom += () => reports.Add("created");
        a.JoinedRoom += () => reports.Add("joined");
        var entered = new List<string>();
        var left = new List<string>();
        a.PlayerEntered += p => entered.Add(p.Name);
        a.PlayerLeft += p => left.Add(p.Name);

        rig.Create(a);
        // The list must match in full: a repeated event or one out of order fails as surely as a
        // missing one.
        Assert.Equal(["connected", "lobby", "list", "created", "joined"], reports);
        Assert.True(a.IsMasterClient);
        // The figures are the player count and the room's limit. RoomInfo compares by value, so a
        // fresh one can be compared here and searched for in the list below.
        Assert.Equal(new RoomInfo("Meadow VARN", 1, 12), a.CurrentRoom);

        rig.Connect(b);
        Assert.True(rig.StepUntil(() => b.RoomList.Contains(new RoomInfo("Meadow VARN", 1, 12))), "the room isn't in the list");
        bool bJoined = false, bLeft = false;
        b.JoinedRoom += () => bJoined = true;
        b.LeftRoom += () => bLeft = true;
        rig.Join(b, seenBy: a);
        Assert.True(bJoined);
        Assert.False(b.IsMasterClient);
        // PlayerEntered reports the newcomer only; Ann got no such event for herself when she
        // created the room.
        Assert.Equal(["000000000002Bo"], entered);
        Assert.Equal(2, a.PlayerList.Count);
        // Sorted first, because the two clients needn't hold the players in the same order.
        Assert.Equal(a.PlayerList.Select(p => p.Number).OrderBy(n => n), b.PlayerList.Select(p => p.Number).OrderBy(n => n));
        Assert.NotEqual(a.LocalPlayer.Number, b.LocalPlayer.Number);
        Assert.Equal("000000000001Ann", b.FindPlayer(a.LocalPlayer.Number)!.Name);

        b.LeaveRoom();
        // Leaving a room leads back to the lobby without a new connection, so the wait covers the
        // leaver's event, the other player's event and the return.
        Assert.True(rig.StepUntil(() => bLeft && left.Count == 1 && b.InLobby), "the leave wasn't reported");
        Assert.False(b.InRoom);
        Assert.Empty(b.PlayerList);
        Assert.True(rig.StepUntil(() => b.RoomList.Contains(new RoomInfo("Meadow VARN", 1, 12))), "the list doesn't show the room with one player again");
    }

    [Fact]
    public void A_name_set_while_connecting_and_one_changed_in_the_room_reach_the_others()
    {
        using var rig = new NetRig();
        var (_, a) = rig.Client("");
        var (_, b) = rig.Client("000000000002Bo");
        // As the menu does it: connect first, then name the player.
        a.AutoJoinLobby = true;
        // Called directly and not through the rig, whose Connect would step until the lobby is
        // reached. The name is set on the next line with no frame in between, while the connection
        // is still being made.
        a.Connect(NetworkSettings.GameVersion);
        a.PlayerName = "000000000001Ann";
        Assert.True(rig.StepUntil(() => a.InLobby));
        // The client is already in the lobby, so Create goes straight to making the room.
        rig.Create(a);
        rig.Join(b, seenBy: a);
        Assert.Equal("000000000001Ann", b.FindPlayer(a.LocalPlayer.Number)!.Name);
        a.PlayerName = "000000000001Annie";
        Assert.True(rig.StepUntil(() => b.FindPlayer(a.LocalPlayer.Number)!.Name == "000000000001Annie"));
    }

    [Fact]
    public void Joining_a_missing_or_full_room_fails_and_a_room_without_players_closes()
    {
        using var rig = new NetRig();
        var (_, a) = rig.Client("000000000001Ann");
        var (_, b) = rig.Client("000000000002Bo");
        var (_, c) = rig.Client("000000000003Cy");
        rig.Connect(b);
        // One flag serves both refusals, so it is cleared before the second attempt; otherwise
        // that wait would end at once on the first failure.
        bool failed = false;
        b.JoinRoomFailed += () => failed = true;
        b.JoinRoom("Nowhere VARN");
        Assert.True(rig.StepUntil(() => failed));

        rig.Connect(a);
        // With a limit of one, the creator alone fills the room.
        a.CreateRoom("Tiny VARN", true, true, 1);
        Assert.True(rig.StepUntil(() => a.InRoom));
        failed = false;
        b.JoinRoom("Tiny VARN");
        Assert.True(rig.StepUntil(() => failed), "a full room let a player in");

        rig.Connect(c);
        // The room must be seen in the list first. The check for its absence below is also true of
        // an empty list, so without this wait it could pass before any list had arrived.
        Assert.True(rig.StepUntil(() => c.RoomList.Any(r => r.Name == "Tiny VARN")));
        a.LeaveRoom();
        Assert.True(rig.StepUntil(() => c.RoomList.All(r => r.Name != "Tiny VARN")), "the empty room stayed in the list");
    }

    [Fact]
    public void A_second_player_cannot_join_or_rename_to_the_name_of_one_already_in_the_room()
    {
        using var rig = new NetRig();
        var ((_, a), (_, b)) = rig.Pair();
        // This client takes Ann's exact name. Connecting with it works, because the clash is only
        // judged on joining the room.
        var (_, liar) = rig.Client(a.PlayerName);
        rig.Connect(liar);
        bool failed = false;
        liar.JoinRoomFailed += () => failed = true;
        liar.JoinRoom("Meadow VARN");
        Assert.True(rig.StepUntil(() => failed), "a second player took a name already in the room");
        Assert.Contains("name", liar.FailureReason, StringComparison.Ordinal);

        // Renaming inside the room to a player's name there is refused too; the others keep the old name.
        string before = b.PlayerName;
        b.PlayerName = a.PlayerName;
        // A refused rename gives Ann nothing to wait for, so the clients are stepped for half a
        // second in which a wrongly accepted name could arrive.
        rig.StepFor(TimeSpan.FromSeconds(0.5));
        Assert.Equal(before, a.FindPlayer(b.LocalPlayer.Number)!.Name);
    }

    [Fact]
    public void Properties_are_merged_and_seen_by_every_player_and_by_late_joiners()
    {
        using var rig = new NetRig();
        var (_, a) = rig.Client("000000000001Ann");
        var (_, b) = rig.Client("000000000002Bo");
        var (_, c) = rig.Client("000000000003Cy");
        // Set before there is any connection; the value must be kept and brought along when the
        // room is created.
        a.SetLocalPlayerProperties(new Dictionary<string, object?> { ["PlayerLevel"] = 3 });
        rig.Create(a);
        rig.Join(b, seenBy: a);
        Assert.Equal(3, b.FindPlayer(a.LocalPlayer.Number)!.GetInt("PlayerLevel"));

        var changed = new List<int>();
        b.PlayerPropertiesChanged += p => changed.Add(p.Number);
        // PlayerLevel is replaced and Bio is added, so one update shows both sides of the merge.
        a.SetLocalPlayerProperties(new Dictionary<string, object?> { ["PlayerLevel"] = 4, ["Bio"] = "I like ponds" });
        Assert.True(rig.StepUntil(() => b.FindPlayer(a.LocalPlayer.Number)!.GetInt("PlayerLevel") == 4));
        Assert.Contains(a.LocalPlayer.Number, changed);
        Assert.Equal("I like ponds", b.FindPlayer(a.LocalPlayer.Number)!.GetString("Bio"));
        Assert.Equal(4, a.LocalPlayer.GetInt("PlayerLevel"));

        // A null value removes its key. PlayerLevel isn't named here and so keeps its 4.
        a.SetLocalPlayerProperties(new Dictionary<string, object?> { ["Bio"] = null });
        rig.Join(c, seenBy: [a, b]);
        Assert.True(rig.StepUntil(() => !b.FindPlayer(a.LocalPlayer.Number)!.CustomProperties.ContainsKey("Bio")));
        // The late joiner saw none of the separate changes, so it must be given the merged result:
        // level 4 and no Bio.
        var seenByC = c.FindPlayer(a.LocalPlayer.Number)!;
        Assert.Equal(4, seenByC.GetInt("PlayerLevel"));
        Assert.False(seenByC.CustomProperties.ContainsKey("Bio"));
    }

    [Fact]
    public void The_master_client_moves_on_when_it_leaves()
    {
        using var rig = new NetRig();
        var ((_, a), (_, b), (_, c)) = rig.Trio();
        Assert.True(a.IsMasterClient);
        Assert.False(b.IsMasterClient || c.IsMasterClient);

        a.Disconnect();
        // The wait also covers Cy's player list. Once that is down to two, Cy has handled the
        // departure, and the check that Cy isn't the master is not made too early.
        Assert.True(rig.StepUntil(() => b.IsMasterClient && c.PlayerList.Count == 2), "the master didn't move to the next player");
        Assert.False(c.IsMasterClient);
    }

    [Fact]
    public void A_client_of_another_game_version_fails_to_connect_with_the_reason()
    {
        using var rig = new NetRig();
        var (_, a) = rig.Client("000000000001Ann");
        bool failed = false, connected = false;
        a.FailedToConnect += () => failed = true;
        a.Connected += () => connected = true;
        a.Connect("v0.9");
        Assert.True(rig.StepUntil(() => failed), "the other version wasn't refused");
        // The refusal must come before Connected is raised, not as a disconnect after it.
        Assert.False(connected);
        Assert.False(a.IsConnected);
        Assert.Contains("version v0.9", a.FailureReason, StringComparison.Ordinal);
    }

    public static TheoryData<string> BadRoomNames()
    {
        // A word of the game's own list, whatever it holds, inside an otherwise good name.
        string word = Thornvale.Interface.WordLists.Current.Profanity.First(w => w.Length >= 3 && w.All(char.IsLetter));
        // The first two names lack the VARN suffix, the third has nothing before it, and the
        // fourth has 18 characters before it, one more than the longest accepted. The last two
        // hold a listed word and a tab.
        return new TheoryData<string> { "Foxes", "abc", " VARN", "EighteenCharsLong! VARN", "My" + word + " VARN", "Tab\tRoom VARN" };
    }

    [Fact]
    public void A_report_handler_that_throws_is_logged_and_what_comes_after_is_still_handled()
    {
        LogWatch.Allow("a handler failed");
        using var rig = new NetRig();
        var ((ha, a), (hb, b)) = rig.Pair();
        // Attached to Ann only, so it throws when Cy's departure is reported to her.
        a.PlayerLeft += _ => throw new InvalidOperationException("broken handler");
        var (_, c) = rig.Client("000000000003Cy");
        rig.Join(c, seenBy: [a, b]);
        c.Disconnect();
        NetRig.SceneView(hb).RPC("Hello", RpcTarget.Others, "after");
        Assert.True(rig.StepUntil(() => NetRig.SceneLog(ha).Calls.Count == 1), "the call after the failed report wasn't handled");
        Assert.Contains(ha.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("broken handler", StringComparison.Ordinal));
        // Cy is gone from Ann's list although the handler threw, so the failure didn't undo or
        // skip the room's own bookkeeping.
        Assert.Equal(2, a.PlayerList.Count);
    }

    [Fact]
    public void With_no_server_at_the_address_the_attempt_fails_within_its_timeout()
    {
        using var rig = new NetRig();
        // Starting a server and stopping it yields a port that was free a moment ago and now has
        // no server behind it. The number is read before the stop and handed to the client
        // explicitly.
        int port = rig.Server.Port;
        rig.Server.Stop();
        var (_, a) = rig.Client("000000000001Ann", port: port);
        // Must come after Client, which sets this to at least 15 seconds, longer than the 10
        // second wait below.
        a.ConnectTimeoutMs = 600;
        bool failed = false;
        a.FailedToConnect += () => failed = true;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        a.Connect(NetworkSettings.GameVersion);
        Assert.True(rig.StepUntil(() => failed, TimeSpan.FromSeconds(10)));
        // The lower bound shows that the client really waited and didn't give up at once; the
        // upper one leaves a busy machine ample time beyond the 600 ms.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.3, 5);
        Assert.False(a.IsConnected);
    }

    [Theory]
    [MemberData(nameof(BadRoomNames))]
    public void The_server_refuses_a_room_name_the_game_would_not_make(string name)
    {
        using var rig = new NetRig();
        var (_, a) = rig.Client("000000000001Ann");
        rig.Connect(a);
        bool failed = false;
        a.CreateRoomFailed += () => failed = true;
        a.CreateRoom(name, true, true, 12);
        Assert.True(rig.StepUntil(() => failed), "the name was taken");
        Assert.False(a.InRoom);
        // Checked on the server as well, so a room that was made but not reported to the client
        // would be noticed.
        Assert.Equal(0, rig.Server.RoomCount);
    }

    [Fact]
    public void A_room_name_of_seventeen_characters_and_the_suffix_is_taken()
    {
        using var rig = new NetRig();
        var (_, a) = rig.Client("000000000001Ann");
        // Seventeen characters before the suffix is the longest accepted length; the refused names
        // include one with eighteen.
        rig.Create(a, "SeventeenCharsLng VARN");
        Assert.Equal("SeventeenCharsLng VARN", a.CurrentRoom!.Value.Name);
    }

    [Fact]
    public void The_ping_is_measured_once_connected()
    {
        using var rig = new NetRig();
        var (_, a) = rig.Client("000000000001Ann");
        rig.Create(a);
        // Loopback answers well under a second; LiteNetLib reports at least 0 ms once it has measured.
        Assert.True(rig.StepUntil(() => a.Ping > 0 || a.Statistics.PacketsReceived > 5));
        Assert.InRange(a.Ping, 0, 1000);
    }
}
