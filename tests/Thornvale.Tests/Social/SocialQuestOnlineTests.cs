/*
 * Plays quests between clients that run in one process but talk through a real server, both owned
 * by SocialRoom. Client 0 is A, client 1 is B, and one test adds a third who takes no part. Each
 * test begins with Started, which goes through the friend list, the request and the acceptance,
 * and returns with the quest running on A. Find then moves an animal onto an object, and the tests
 * read feeds, coins and buttons on either side. What one client causes on another takes real time,
 * so it is awaited with StepUntil before it is checked.
 */
using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Social;

namespace Thornvale.Tests.Social;

/// <summary>Social quests played to the end between two headless clients of one real room.</summary>
[Collection(SocialRoom.CollectionName)]
public class SocialQuestOnlineTests
{
    /// <summary>Two saved friends in one room; A asks B for a quest in <paramref name="mode"/> and B accepts.</summary>
    private static SocialRoom Started(int mode, int clients = 2)
    {
        // One minus i swaps 0 and 1, so A and B each have the other as a saved friend. A third
        // client gets no list.
        var room = new SocialRoom(clients, (h, i) => { if (i < 2) h.Prefs.Lists.SetList(SavedKeys.FriendsForever, [SocialRoom.NetworkName(1 - i)]); });
        Assert.True(room.StepUntil(() => room[0].CanClick("SocialQuestButton")), room[0].WhyCannotClick("SocialQuestButton"));
        room[0].Click("SocialQuestButton");
        room.StepSeconds(0.6);
        Assert.Equal("No friend selected", room[0].Label("SelectionLabel"));
        SocialRoom.ClickRow(room[0], SocialRoom.Row(room.Quests(0).SocialGrid, SocialRoom.NetworkName(1))!);
        Assert.Equal("Friend Selected: Theo-Bandit", room[0].Label("SelectionLabel"));
        room[0].Click(mode == 1 ? "QuestTogetherButton" : "QuestAgainstButton");
        Assert.Equal("Request Sent to Theo-Bandit", room.Hud(0).FeedText);
        var dialogB = room.Hud(1).DialogBox!;
        Assert.True(room.StepUntil(() => dialogB.IsShowing && dialogB.CurrentKind == 3), "B never saw the request");
        Assert.Equal("Quest Request", room[1].Label("DialogHeading"));
        // The number is taken from B's side and later compared with the objects that A places,
        // which shows that both clients agree on it.
        int count = room.Quests(1).ObjectCount;
        Assert.InRange(count, SocialQuests.MinObjects, SocialQuests.MaxObjects);
        Assert.Equal("Find " + count + " objects with Rex-Luna. Do you accept?", room[1].Label("DialogBody"));
        room.StepSeconds(0.5);
        room[1].Click(ObjectNames.DialogYes);
        // Waiting for the active flag and the full number of objects together keeps the tests from
        // starting on a half-placed set.
        Assert.True(room.StepUntil(() => room.Quests(0).SocialActive && Objects(room[0]).Count == count), "the quest never started on A");
        Assert.Equal("Theo-Bandit Accepted", room[0].Label("DialogHeading"));
        return room;
    }

    /// <summary>
    /// Objects already destroyed or waiting for it are left out, so one that was just found does
    /// not count as still there.
    /// </summary>
    private static List<GameObject> Objects(GameHost host) =>
        host.Scene.FindGameObjectsWithTag(Tags.FindObject).Where(g => !g.IsDestroyed && !host.Scene.IsDestroyPending(g)).ToList();

    /// <summary>Walks the client's own animal onto the object with that number.</summary>
    private static void Find(SocialRoom room, int who, int number)
    {
        var target = Objects(room[who]).First(g => g.GetComponent<SocialFindObject>()!.ObjectNumber == number);
        // Both players' animals carry the same tag in each client's scene; only the one whose view
        // is its own may be moved here.
        var own = room[who].Scene.FindGameObjectsWithTag(Tags.Player).First(p => p.GetComponent<NetworkView>()!.IsMine);
        own.Transform.Position = target.Transform.Position + new Vector3(0f, 0.5f, 0f);
        // The object has to vanish on both clients, so when Find returns the other side has
        // handled the find too, and the next one can't overtake it.
        Assert.True(room.StepUntil(() => Objects(room[0]).All(g => g.GetComponent<SocialFindObject>()!.ObjectNumber != number)
            && Objects(room[1]).All(g => g.GetComponent<SocialFindObject>()!.ObjectNumber != number)), "object " + number + " stayed");
        // Lifts the animal out of reach, so it doesn't touch another object while further frames
        // run.
        own.Transform.Position += new Vector3(0f, 40f, 0f);
    }

    [Fact]
    public void A_together_quest_puts_the_same_objects_on_both_sides_and_pays_both_when_the_last_is_found()
    {
        using var room = Started(mode: 1);
        // Sorting by X makes the comparison independent of the order in which each scene lists its
        // objects; the positions themselves must match exactly.
        var spotsA = Objects(room[0]).Select(g => g.Transform.Position).OrderBy(p => p.X).ToList();
        var spotsB = Objects(room[1]).Select(g => g.Transform.Position).OrderBy(p => p.X).ToList();
        Assert.Equal(spotsA, spotsB);
        Assert.True(room[0].IsVisible("SocialQuestActive"));
        Assert.False(room[0].IsVisible("SocialQuestButton"));
        int count = spotsA.Count;
        for (int h = 0; h < count; h++)
        {
            Find(room, h % 2, h);
            // The last find ends the quest and its closing text replaces the score line, so that
            // step has no feed to compare here.
            if (h == count - 1) break;
            // B's feed: A's find, or B's own score so far.
            int left = count - h - 1;
            // A finds the even numbers and B the odd ones. At h = 3 B has found 1 and 3, so its
            // score is (3 + 1) / 2 = 2 with count - 4 left.
            Assert.Equal(h % 2 == 0 ? "Other player found an object! " + left + " left!" : "Your score: " + (h + 1) / 2 + ", and " + left + " left!",
                room.Hud(1).FeedText);
        }
        Assert.True(room.StepUntil(() => !room.Quests(0).SocialActive && !room.Quests(1).SocialActive), "the quest never ended");
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(SocialQuests.TeamworkText, room.Hud(i).FeedText);
            // The exact match relies on each client starting with no coins, which its own new data
            // folder gives.
            Assert.Equal(SocialQuests.TogetherReward, room[i].Prefs.Encrypted.GetInt(SavedKeys.Coins));
            Assert.Empty(Objects(room[i]));
            Assert.Equal("", room.Quests(i).Partner);
        }
        room.StepSeconds(0.2);
        Assert.True(room[1].IsVisible("SocialQuestButton"));
        Assert.False(room[1].IsVisible("SocialQuestActive"));
    }

    [Fact]
    public void Against_the_one_who_finds_more_than_half_wins_on_both_sides()
    {
        Thornvale.Tests.Support.LogWatch.Allow("as its sender; ignored");
        using var room = Started(mode: 2, clients: 3);
        // Whole-number division: with an odd count B finds one more than A. With an even count
        // they find equally many, and the checks below still expect B, who finds the last one, to
        // win.
        int count = room.Quests(0).TotalObjects, half = count / 2;
        // C, who plays no part, claims B's find and then one of its own, and tries to end the quest: nothing changes.
        string a = SocialRoom.NetworkName(0), b = SocialRoom.NetworkName(1), c = SocialRoom.NetworkName(2);
        room.View(2).RPC(RpcNames.FoundObjectRPC, RpcTarget.All, a, b, 0);
        room.View(2).RPC(RpcNames.FoundObjectRPC, RpcTarget.All, a, c, 1);
        room.View(2).RPC(RpcNames.EndSocialQuestRPC, RpcTarget.All, a, c);
        // A check that nothing changed means something only once the calls have arrived. The log
        // line shows that A has handled one of them, and the further 300 ms leave time for the
        // rest.
        Assert.True(room.StepUntil(() => room[0].Log.Contains(RpcNames.FoundObjectRPC + " from #")));
        room.StepFor(TimeSpan.FromMilliseconds(300));
        Assert.Equal(count, Objects(room[0]).Count);
        Assert.True(room.Quests(0).SocialActive);
        // A finds half, B the rest and the last one.
        for (int h = 0; h < count; h++) Find(room, h < half ? 0 : 1, h);
        Assert.True(room.StepUntil(() => !room.Quests(0).SocialActive && !room.Quests(1).SocialActive), "the quest never ended");
        Assert.Equal(SocialQuests.OtherWonText, room.Hud(0).FeedText);
        Assert.Equal(SocialQuests.WonText, room.Hud(1).FeedText);
        Assert.Equal(0, room[0].Prefs.Encrypted.GetInt(SavedKeys.Coins));
        Assert.Empty(Objects(room[1]));
    }

    [Fact]
    public void A_partner_who_leaves_the_room_ends_the_quest_for_the_one_left()
    {
        using var room = Started(mode: 1);
        room[1].Network.LeaveRoom();
        Assert.True(room.StepUntil(() => !room.Quests(0).SocialActive), "the quest outlived the partner");
        // A few more frames let the objects be removed and the quest button return after the
        // active flag has dropped.
        room.StepSeconds(0.1);
        Assert.Empty(Objects(room[0]));
        Assert.True(room[0].IsVisible("SocialQuestButton"));
    }
}
