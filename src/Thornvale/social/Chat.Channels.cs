using Thornvale.Platform;

namespace Thornvale.Social;

// The channels (one per conversation, kept until the scene ends), the lines in them and the friends' dots.
public sealed partial class Chat
{
    private readonly HashSet<string> unread = new(StringComparer.Ordinal);

    private ChatReservedFor? ReservationOf(int channel) =>
        channel >= 0 && channel < ChatChannels.Count ? ChatChannels[channel].GetComponent<ChatReservedFor>() : null;

    private void Reserve(int channel, string name)
    {
        if (ReservationOf(channel) is { } r) r.ReservedFor = name;
    }

    /// <summary>The conversation a channel is kept for ("" when free).</summary>
    public string ReservedFor(int channel) => ReservationOf(channel)?.ReservedFor ?? "";

    /// <summary>
    /// The channel kept for <paramref name="name"/>: walking from 0, the one reserved for it, else the first
    /// free one (reserved now when <paramref name="reserve"/>). With none free, a channel whose lines have all
    /// faded is taken over; -1 when every channel still shows other conversations.
    /// </summary>
    private int ChannelFor(string name, bool reserve, bool show = false)
    {
        for (int i = 0; i < ChatChannels.Count; i++)
        {
            string r = ReservedFor(i);
            if (r == name) return i;
            if (r.Length > 0) continue;
            if (reserve) Reserve(i, name);
            if (show) ChatChannels[i].GameObject.SetActive(true);
            return i;
        }
        for (int i = 1; i < ChatChannels.Count; i++)
        {
            if (ReservedFor(i) == ChatTarget || ChatChannels[i].Lines.Count > 0) continue;
            if (reserve) Reserve(i, name);
            if (show) ChatChannels[i].GameObject.SetActive(true);
            return i;
        }
        return -1;
    }

    /// <summary>
    /// Adds a line to a channel; a line of 50 characters or more (name and ": " included) goes in as its first
    /// 50 characters and "-", then "-" and the rest, the rest split again where it is that long too.
    /// </summary>
    public void AddMessage(string line, int channel, Color color)
    {
        if (channel < 0 || channel >= ChatChannels.Count) return;
        foreach (var part in SplitLine(line)) ChatChannels[channel].Add(part, color, LineSeconds);
    }

    /// <summary>The lines a message is shown as.</summary>
    public static List<string> SplitLine(string line)
    {
        var parts = new List<string>();
        if (line.Length < LineLength) { parts.Add(line); return parts; }
        parts.Add(line[..LineLength] + "-");
        string rest = line[LineLength..];
        // Every further line starts with "-", so holds one character less of the message.
        while (rest.Length >= LineLength)
        {
            parts.Add("-" + rest[..(LineLength - 1)] + "-");
            rest = rest[(LineLength - 1)..];
        }
        parts.Add("-" + rest);
        return parts;
    }

    /// <summary>Lights or clears the dot on a friend's chat-target row (row p + 1 for the friend at place p).</summary>
    private void SetDot(string name, bool lit)
    {
        if (PlayerList == null || name == SocialText.Everyone) return;
        if (lit && (!Over13 || Host.Shared.OverlayState != 0)) return;
        if (lit) unread.Add(name); else unread.Remove(name);
        int p = PlayerList.FriendsPresent().ToList().IndexOf(name);
        if (p < 0) return;
        var rows = PlayerList.ChatTargetRows();
        if (p + 1 >= rows.Count || rows[p + 1].Transform.ChildCount <= PlayerList.DotChild) return;
        rows[p + 1].Transform.GetChild(PlayerList.DotChild).GameObject.SetActive(lit);
    }

    /// <summary>Whether the friend's row shows its dot now.</summary>
    public bool HasUnread(string name) => unread.Contains(name);
}

/// <summary>A chat-target row's control: switches the chat to that row's conversation.</summary>
public sealed class ChatTargetSelect : RowButton
{
    protected override void Act(PlayerList list, string name) => list.GetComponent<Chat>()?.TargetSelect(name);
}
