using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Social;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Social;

/// <summary>Chat between headless clients of one real room: to all, to a friend, the filter, liars and the rate.</summary>
[Collection(SocialRoom.CollectionName)]
public class ChatOnlineTests
{
    private const string Ignored = "as its sender; ignored";

    /// <summary>A and B are saved friends; C is under 13.</summary>
    private static SocialRoom Room() => new(3, (h, i) =>
    {
        if (i < 2) h.Prefs.Lists.SetList(SavedKeys.FriendsForever, [SocialRoom.NetworkName(1 - i)]);
        if (i == 2) h.Prefs.Plain.SetInt(SavedKeys.Over13, 0);
    });

    [Fact]
    public void Chat_reaches_the_room_the_filter_and_the_server_stop_refused_texts_and_a_player_under_13_sees_none()
    {
        using var room = Room();
        string a = SocialRoom.NetworkName(0);
        Assert.Contains("Theo-Bandit" + Chat.JoinedText, room.Lines(0, SocialText.Everyone));
        Assert.False(room[2].IsVisible("ChatInput"));
        Assert.True(room[2].IsVisible("ChatDisabledNotice"));

        room[0].TypeInto("ChatInput", "hello there");
        room[0].Click(ObjectNames.Send);
        Assert.True(room.StepUntil(() => room.Lines(1, SocialText.Everyone).Contains("Rex-Luna: hello there")), "B never heard A");
        Assert.Contains("Rex-Luna: hello there", room.Lines(0, SocialText.Everyone));

        // A comma fails the filter: the field is cleared and nothing goes.
        room[0].TypeInto("ChatInput", "hi, there\n");
        Assert.Equal("", room.Chat(0).ChatInput!.Text);
        // A changed client that skips the filter: the server refuses the text (B's probe sees what arrives).
        var arrived = room[1].FindWithTag(Tags.ObservedGameController)!.AddComponent<ChatProbe>();
        room.View(0).RPC(RpcNames.SendChatMessageGlobal, RpcTarget.All, "hi, you", a, SocialText.Everyone);
        room.Chat(0).ChatInput!.Text = "after";
        room.Chat(0).SendClicked();
        Assert.True(room.StepUntil(() => room.Lines(1, SocialText.Everyone).Contains("Rex-Luna: after")));
        Assert.Equal(["after"], arrived.Texts);
        Assert.DoesNotContain(room.Lines(1, SocialText.Everyone), l => l.Contains("hi,", StringComparison.Ordinal));
        Assert.DoesNotContain(room.Lines(2, SocialText.Everyone), l => l.StartsWith("Rex-Luna", StringComparison.Ordinal));
    }

    [Fact]
    public void A_private_message_reaches_only_the_friend_and_lights_its_tab()
    {
        using var room = Room();
        string a = SocialRoom.NetworkName(0), b = SocialRoom.NetworkName(1);
        Assert.True(room.StepUntil(() => room.Chat(0).PrivateTargetNumber == 0 && Known(room.List(0), b)), "A never learnt B's number");
        room.StepSeconds(0.1);
        SocialRoom.ClickRow(room[0], SocialRoom.Row(room.List(0).ChatTargetsGrid, b)!);
        Assert.False(room.Chat(0).ToEveryone);
        Assert.Equal(room[1].Network.LocalPlayer.Number, room.Chat(0).PrivateTargetNumber);
        room[0].TypeInto("ChatInput", "psst\n");
        Assert.True(room.StepUntil(() => room.Lines(1, a).Contains("Rex-Luna: psst")), "B never got the message");
        Assert.Contains("Rex-Luna: psst", room.Lines(0, b));
        Assert.DoesNotContain("Rex-Luna: psst", room.Lines(1, SocialText.Everyone));
        Assert.True(room.Chat(1).HasUnread(a));
        var dot = SocialRoom.Row(room.List(1).ChatTargetsGrid, a)!.Transform.GetChild(PlayerList.DotChild).GameObject;
        Assert.True(dot.ActiveSelf);
        Assert.True(room.Chat(1).ChatNotice!.GameObject.ActiveSelf);
        room.StepFor(TimeSpan.FromMilliseconds(300));
        Assert.DoesNotContain(room.Hosts[2].Log.Lines, l => l.Text.Contains("psst", StringComparison.Ordinal));
        Assert.Empty(room.Lines(2, a));

        // Opening the conversation clears the dot.
        room.Chat(1).TargetSelect(a);
        Assert.False(room.Chat(1).HasUnread(a));
    }

    [Fact]
    public void A_message_naming_someone_else_as_its_sender_is_ignored_and_the_server_keeps_the_rate()
    {
        LogWatch.Allow(Ignored);
        using var room = Room();
        string a = SocialRoom.NetworkName(0);
        // C speaks as A, twice: ignored everywhere, logged once per client.
        room.View(2).RPC(RpcNames.SendChatMessageGlobal, RpcTarget.All, "I am Rex", a, SocialText.Everyone);
        room.View(2).RPC(RpcNames.SendChatMessageGlobal, RpcTarget.All, "I am Rex again", a, SocialText.Everyone);
        room.View(2).RPC(RpcNames.FriendRequestAcceptedRPC, RpcTarget.All, SocialRoom.NetworkName(1), a);
        Assert.True(room.StepUntil(() => room[1].Log.Lines.Count(l => l.Text.Contains(Ignored, StringComparison.Ordinal)) >= 2));
        room.StepFor(TimeSpan.FromMilliseconds(200));
        Assert.Equal(1, room[1].Log.Lines.Count(l => l.Text.Contains(RpcNames.SendChatMessageGlobal + " from #", StringComparison.Ordinal)));
        Assert.DoesNotContain(room.Lines(1, SocialText.Everyone), l => l.Contains("I am Rex", StringComparison.Ordinal));

        // Six messages at once from a changed client: the room gets the first three.
        for (int n = 1; n <= 6; n++) room.View(0).RPC(RpcNames.SendChatMessageGlobal, RpcTarget.All, "burst " + n, a, SocialText.Everyone);
        Assert.True(room.StepUntil(() => room.Lines(1, SocialText.Everyone).Contains("Rex-Luna: burst 3")));
        room.StepFor(TimeSpan.FromMilliseconds(300));
        Assert.Equal(3, room.Lines(1, SocialText.Everyone).Count(l => l.StartsWith("Rex-Luna: burst", StringComparison.Ordinal)));
        // The game's own chat says so instead of sending past the rate.
        for (int n = 1; n <= Chat.RateCount + 1; n++)
        {
            room.Chat(0).ChatInput!.Text = "more " + n;
            room.Chat(0).SendClicked();
        }
        Assert.Contains(room.Lines(0, SocialText.Everyone), l => l.StartsWith("Slow down!", StringComparison.Ordinal));
    }

    [Fact]
    public void Oversized_and_malformed_social_messages_are_cut_or_dropped_without_harm()
    {
        LogWatch.Allow("has no receiver");
        LogWatch.Allow("is malformed; ignored");
        using var room = Room();
        string a = SocialRoom.NetworkName(0), b = SocialRoom.NetworkName(1);
        // A long text arrives cut to 200 characters, shown as lines of at most 51 (the channel keeps its last few).
        string longText = string.Concat(Enumerable.Repeat("moo ", 250));
        var expected = Chat.SplitLine("Rex-Luna: " + longText[..SocialText.MaxChatText]);
        room.View(0).RPC(RpcNames.SendChatMessageGlobal, RpcTarget.All, longText, a, SocialText.Everyone);
        Assert.True(room.StepUntil(() => room.Lines(1, SocialText.Everyone).LastOrDefault() == expected[^1]), "the long text never arrived");
        Assert.Equal(5, expected.Count);
        Assert.All(expected, l => Assert.True(l.Length <= Chat.LineLength + 1, l));
        Assert.Equal(expected.TakeLast(SocialLayout.ChatLines), room.Lines(1, SocialText.Everyone).TakeLast(SocialLayout.ChatLines));

        // Arguments of the wrong kind find no receiver; a quest acceptance with impossible values is ignored.
        room.View(0).RPC(RpcNames.FriendRemoveRPC, RpcTarget.All, 7, a);
        room.View(0).RPC(RpcNames.UpdateID, RpcTarget.All, a, "seven");
        room.Quests(1).Partner = a;
        room.Quests(1).RequestTarget = a;
        room.View(0).RPC(RpcNames.AcceptSocialRPC, RpcTarget.All, b, a, 1, 99, 40, 2, new[] { 0, 1 });
        // A bio with a field far too long is read cut.
        room[0].Network.SetLocalPlayerProperties(new Dictionary<string, object?> { [PlayerProperties.BioHerd] = new string('h', 3000) });
        Assert.True(room.StepUntil(() => room[1].Log.Contains("is malformed; ignored")));
        Assert.True(room.StepUntil(() => room.List(1).ReadBio(a) && room.List(1).BioFields[3].Length == SocialText.MaxBioText));
        Assert.False(room.Quests(1).SocialActive);
        Assert.Contains(a, room.List(1).FriendsPresent());
    }

    private static bool Known(PlayerList list, string name) =>
        Enumerable.Range(0, PlayerList.SlotCount).Any(s => list.FriendSlots[s, 0] == name && list.FriendSlots[s, 1].Length > 0);
}

/// <summary>Records the room-wide chat texts that reach its client, before the chat looks at them.</summary>
internal sealed class ChatProbe : Component
{
    public List<string> Texts { get; } = new();

    public void SendChatMessageGlobal(string text, string sender, string conversation, NetworkMessageInfo info) => Texts.Add(text);
}
