/*
 * Plays friendships out between clients 0, 1 and 2 of a room, called A, B and C, and compares the
 * lists and saves on both sides. Some steps click through the player list as a player would,
 * others call PlayerList directly where the panel is not the point. What must cross the network is
 * awaited with StepUntil, and the side that acted is then checked at once. Each test opens its own
 * rooms; the last opens two in turn on the same data folders.
 */
using Thornvale.Names;
using Thornvale.Social;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Social;

/// <summary>Friend requests, answers, removal, bios and blocking between headless clients of one real room.</summary>
[Collection(SocialRoom.CollectionName)]
public class FriendsOnlineTests
{
    [Fact]
    public void A_request_accepted_is_saved_on_both_sides_a_rejected_one_is_gone_and_a_removal_clears_both()
    {
        using var room = new SocialRoom(3);
        string a = SocialRoom.NetworkName(0), b = SocialRoom.NetworkName(1), c = SocialRoom.NetworkName(2);

        // A opens the list (its control comes back 3 s after the last join): two rows, none its own, and asks B.
        Assert.True(room.StepUntil(() => room[0].CanClick(ObjectNames.PlayersButton)), room[0].WhyCannotClick(ObjectNames.PlayersButton));
        room[0].Click(ObjectNames.PlayersButton);
        // The panel needs this time to open before its rows are read and clicked.
        room.StepSeconds(0.6);
        Assert.Equal(1, room[0].Shared.OverlayState);
        Assert.Equal(2, room.List(0).PlayersGrid!.Cells().Count);
        Assert.Null(SocialRoom.Row(room.List(0).PlayersGrid, a));
        Assert.Equal("Level 0", SocialRoom.Row(room.List(0).PlayersGrid, b)!.Transform.Find("LabelLevel")!.GameObject.GetComponent<Thornvale.Platform.UILabel>()!.Text);
        SocialRoom.ClickOnRow(room[0], SocialRoom.Row(room.List(0).PlayersGrid, b)!, "AddFriendButton");
        Assert.True(room.StepUntil(() => room.List(1).IncomingRequests.Contains(a)), "B never got A's request");
        // A noted the request on its own side when it asked, so once B has it this needs no wait.
        Assert.Contains(b, room.List(0).OutgoingRequests);
        Assert.True(room[1].FindWithTag(Tags.ObservedGameController)!.GetComponent<PlayerList>()!.FriendNotice!.GameObject.ActiveSelf);

        // B accepts from its list; both save the other and learn its player number.
        room[1].Click(ObjectNames.PlayersButton);
        room.StepSeconds(0.6);
        SocialRoom.ClickOnRow(room[1], SocialRoom.Row(room.List(1).RequestsGrid, a)!, "AcceptFriendButton");
        // A's save depends on B's answer travelling back, so it is the one to wait for; B saves
        // its side as it accepts.
        Assert.True(room.StepUntil(() => room[0].Prefs.Lists.GetList(SavedKeys.FriendsForever).Contains(b)), "A never saved B");
        Assert.Contains(a, room[1].Prefs.Lists.GetList(SavedKeys.FriendsForever));
        // The friend slots hold player numbers as text, so the expected numbers are formatted the
        // same way for every culture.
        string numberOfA = room[0].Network.LocalPlayer.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string numberOfB = room[1].Network.LocalPlayer.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Waited for separately, since a name being saved does not mean that its number is known
        // yet.
        Assert.True(room.StepUntil(() => FriendNumber(room.List(0), b) == numberOfB && FriendNumber(room.List(1), a) == numberOfA), "the numbers were not exchanged");
        Assert.NotNull(SocialRoom.Row(room.List(1).FriendsGrid, a));
        // Looks for non-empty entries instead of an empty list, as a cleared slot may remain as an
        // empty string.
        Assert.DoesNotContain(room.List(1).IncomingRequests, r => r.Length > 0);

        // C asks A; A says no: C's request is gone on both sides and nothing is saved.
        room.List(2).AddFriendSelected(a);
        // C's own list was never opened, so it asks by a direct call; A's is still open from the
        // start and can take the click below.
        Assert.True(room.StepUntil(() => room.List(0).IncomingRequests.Contains(c)));
        // Lets A's grid show the new row before it is looked up; the row is used without a null
        // check.
        room.StepSeconds(0.1);
        SocialRoom.ClickOnRow(room[0], SocialRoom.Row(room.List(0).RequestsGrid, c)!, "RejectFriendButton");
        Assert.True(room.StepUntil(() => !room.List(2).OutgoingRequests.Contains(a) && !room.List(0).IncomingRequests.Contains(c)));
        Assert.DoesNotContain(c, room[0].Prefs.Lists.GetList(SavedKeys.FriendsForever));
        Assert.DoesNotContain(a, room[2].Prefs.Lists.GetList(SavedKeys.FriendsForever));

        // B removes A: gone from both lists and both saves.
        room.StepSeconds(0.1);
        SocialRoom.ClickOnRow(room[1], SocialRoom.Row(room.List(1).FriendsGrid, a)!, "RemoveFriendButton");
        // B did the removing, so A's save is the last to change and the one to wait for.
        Assert.True(room.StepUntil(() => !room[0].Prefs.Lists.GetList(SavedKeys.FriendsForever).Contains(b)), "A kept B");
        Assert.DoesNotContain(a, room[1].Prefs.Lists.GetList(SavedKeys.FriendsForever));
        Assert.DoesNotContain(b, room.List(0).FriendsPresent());
    }

    [Fact]
    public void A_published_bio_is_shown_to_another_player_and_a_blocked_player_is_heard_no_more()
    {
        // The order of the fields matters: the second is shown as the herd, the third as the home
        // and the sixth as the favourite activity. The empty ones at the end leave Mother and
        // Father blank.
        string[] bio = ["Female", "Creek Pack", "Shadow Creek", "Brave", "Apples", "Swimming", "", "", "", "", "", ""];
        using var room = new SocialRoom(3, (h, i) => { if (i == 1) h.Prefs.Lists.SetList(SavedKeys.MyBio, bio); });
        string b = SocialRoom.NetworkName(1), c = SocialRoom.NetworkName(2);
        Assert.True(room.StepUntil(() => room[0].CanClick(ObjectNames.PlayersButton)));
        room[0].Click(ObjectNames.PlayersButton);
        room.StepSeconds(0.6);
        SocialRoom.ClickOnRow(room[0], SocialRoom.Row(room.List(0).PlayersGrid, b)!, "ViewBioButton");
        // The timing is part of the test: 0.5 s after the click the waiting text must still show,
        // and 0.6 s later, 1.1 s in all, the bio must have replaced it. Extra steps before the
        // first check could make it fail.
        room.StepSeconds(0.5);
        Assert.Equal(PlayerList.BioWaitText, room[0].Label("BioLabel"));
        Assert.True(room[0].IsVisible("BioViewPanel"));
        room.StepSeconds(0.6);
        string shown = room[0].Label("BioLabel");
        Assert.StartsWith("User Name: Theo-Bandit\nGender: Female\nBreed: " + Thornvale.Economy.BreedTable.Find(1)!.Name + "\nHerd: Creek Pack\n\nHome: Shadow Creek", shown);
        // Empty fields keep their headings, so the label's layout is the same for a half-filled
        // bio.
        Assert.Contains("\nFavourite Activity: Swimming\n\nMother: \nFather: ", shown);
        room[0].Click("BioBackButton");
        room.StepSeconds(0.6);

        // A blocks C from the list: C's chat and requests no longer reach A, across a restart of the list.
        SocialRoom.ClickOnRow(room[0], SocialRoom.Row(room.List(0).PlayersGrid, c)!, "BlockButton");
        room.StepSeconds(0.1);
        Assert.Contains(c, room[0].Prefs.Lists.GetList(SavedKeys.BlockedPlayers));
        Assert.Equal(BlockButtonClick.UnblockCaption, SocialRoom.Row(room.List(0).PlayersGrid, c)!.Transform.Find("BlockButton")!.GameObject.GetComponent<Thornvale.Platform.UIButton>()!.Text);
        room[0].Click("ClosePlayerListButton");
        room[2].TypeInto("ChatInput", "hello all\n");
        // B hearing the line proves that it was really sent; without this, A's silence below would
        // prove nothing.
        Assert.True(room.StepUntil(() => room.Lines(1, SocialText.Everyone).Contains("Luna-Rex: hello all")), "B never heard C");
        room.List(2).AddFriendSelected(SocialRoom.NetworkName(0));
        Assert.True(room.StepUntil(() => room.List(2).OutgoingRequests.Contains(SocialRoom.NetworkName(0))));
        // An absence cannot be waited for, so the room runs on for a while to give C's request the
        // chance to reach A.
        room.StepFor(TimeSpan.FromMilliseconds(300));
        Assert.DoesNotContain("Luna-Rex: hello all", room.Lines(0, SocialText.Everyone));
        Assert.DoesNotContain(c, room.List(0).IncomingRequests);
    }

    [Fact]
    public void Friends_saved_in_one_room_are_friends_again_in_a_later_room()
    {
        // The folders belong to the test, not to a room, so what the first room saves is still
        // there for the second.
        using var dirA = new TempDir();
        using var dirB = new TempDir();
        string a = SocialRoom.NetworkName(0), b = SocialRoom.NetworkName(1);
        using (var first = new SocialRoom(2, dirs: [dirA, dirB]))
        {
            first.List(0).AddFriendSelected(b);
            Assert.True(first.StepUntil(() => first.List(1).IncomingRequests.Contains(a)));
            first.List(1).FriendRequestAccepted(a);
            // The first room must not close until A has saved B, or the later room would have
            // nothing to load on A's side.
            Assert.True(first.StepUntil(() => first[0].Prefs.Lists.GetList(SavedKeys.FriendsForever).Contains(b)));
        }
        using var later = new SocialRoom(2, dirs: [dirA, dirB]);
        // Checked without stepping: the saved friends must already be matched with the players
        // present when the room is ready.
        Assert.Contains(b, later.List(0).FriendsPresent());
        Assert.Contains(a, later.List(1).FriendsPresent());
        // Each has the other's conversation tab, and the new player numbers are known.
        Assert.NotNull(SocialRoom.Row(later.List(0).ChatTargetsGrid, b));
        // Names come from the save, but a number belongs to the current room and has to be learnt
        // anew, hence the wait.
        Assert.True(later.StepUntil(() => Enumerable.Range(0, PlayerList.SlotCount).Any(s => later.List(0).FriendSlots[s, 0] == b && later.List(0).FriendSlots[s, 1].Length > 0)));
    }

    /// <summary>
    /// Column 0 of a slot is the friend's name and column 1 the number as text. An unknown friend
    /// and a number not yet learnt both give an empty string, which equals no real number, so a
    /// caller that polls simply goes on waiting.
    /// </summary>
    private static string FriendNumber(PlayerList list, string name)
    {
        for (int slot = 0; slot < PlayerList.SlotCount; slot++)
            if (list.FriendSlots[slot, 0] == name) return list.FriendSlots[slot, 1];
        return "";
    }
}
