using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Social;

/// <summary>Names the conversation a chat channel is kept for; empty while the channel is free.</summary>
public sealed class ChatReservedFor : Component
{
    public string ReservedFor = "";
}

/// <summary>
/// Chat to the whole room and privately to a friend present, beside the player list. Each conversation has a
/// channel of fading lines. Texts pass the profanity filter before they go; players whose age flag "Over13"
/// is not 1 cannot write and see no one's messages. Messages naming someone else as their sender, from a
/// blocked player, or too long, are ignored, hidden or cut.
/// </summary>
public sealed partial class Chat : Component
{
    /// <summary>Longer lines are split, the first part ending in "-" and the next beginning with it.</summary>
    public const int LineLength = 50;
    public const float LineSeconds = 100f;
    public const string JoinedText = " joined the room!";
    /// <summary>At most this many messages in this many seconds; the server refuses more.</summary>
    public const int RateCount = 3;
    public const float RateSeconds = 2f;

    public List<UIFloatingText> ChatChannels = new();
    public string ChatTarget = SocialText.Everyone;
    public bool ToEveryone = true;
    /// <summary>The player number private messages go to; 0 until a friend's number is known.</summary>
    public int PrivateTargetNumber;
    public int CurrentChannel, LastChannel;

    public UIInput? ChatInput;
    public UIButton? SendButton;
    public GameObject? ChatDisabledNotice;
    public ScreenElementAnimator? ChatNotice;
    public AudioSource? MessageSound;
    public PlayerList? PlayerList;
    /// <summary>The chat's panel and control, hidden offline.</summary>
    public GameObject? ChatPanel;

    public static readonly Color LineColor = Color.White;
    public static readonly Color JoinColor = Color.FromBytes(120, 230, 120);
    public static readonly Color NoticeColor = Color.FromBytes(200, 200, 200);

    private readonly SenderCheck senders = new();
    private readonly Queue<double> sentTimes = new();
    private NetworkView? view;
    private bool wired;

    private bool Online => !Host.Shared.OfflineMode && Host.Network.InRoom;
    private bool Over13 => Host.Prefs.Plain.GetInt(SavedKeys.Over13) == 1;
    private string LocalName => Host.Network.LocalPlayer.Name;

    protected internal override void Start()
    {
        view = GetComponent<NetworkView>();
        PlayerList ??= GetComponent<PlayerList>();
        ChatDisabledNotice?.SetActive(false);
        ToEveryone = true;
        ChatTarget = SocialText.Everyone;
        ChatNotice?.GameObject.SetActive(false);
        if (Online)
        {
            ChatInput ??= Scene.FindWithTag(Tags.ChatInput)?.GetComponent<UIInput>();
            SendButton ??= Scene.FindWithTag(Tags.SendButton)?.GetComponent<UIButton>();
            if (SendButton != null && !wired) { SendButton.AddListener(SendClicked); wired = true; }
            if (ChatInput != null) { ChatInput.MaxLength = SocialText.MaxTypedChat; ChatInput.OnSubmit += Submitted; }
            if (!Over13)
            {
                ChatInput?.GameObject.SetActive(false);
                SendButton?.GameObject.SetActive(false);
                ChatDisabledNotice?.SetActive(true);
            }
        }
        else ChatPanel?.SetActive(false);
        TargetSelect(SocialText.Everyone);
    }

    protected internal override void OnDestroy()
    {
        if (ChatInput != null) ChatInput.OnSubmit -= Submitted;
    }

    private void Submitted(string text) => SendClicked();

    /// <summary>Switches the conversation to <paramref name="name"/> ("EVERYONE" or a friend's network name).</summary>
    public void TargetSelect(string name)
    {
        name = SocialText.Cut(name, SocialText.MaxNetworkName);
        ChatTarget = name;
        SetDot(name, false);
        CurrentChannel = 0;
        foreach (var c in ChatChannels) c.GameObject.SetActive(false);
        Reserve(0, SocialText.Everyone);
        Invoke(() => ChatNotice?.MoveOut(), 0.1f);
        int channel = ChannelFor(name, reserve: true);
        if (channel >= 0)
        {
            CurrentChannel = channel;
            ChatChannels[channel].GameObject.SetActive(true);
        }
        if (name == SocialText.Everyone) { ToEveryone = true; return; }
        ToEveryone = false;
        if (PlayerList == null) return;
        for (int slot = 0; slot < PlayerList.SlotCount; slot++)
            if (PlayerList.FriendSlots[slot, 0] == name && PlayerList.FriendSlots[slot, 1].Length > 0
                && int.TryParse(PlayerList.FriendSlots[slot, 1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int number))
                PrivateTargetNumber = number;
    }

    /// <summary>The send control: the typed text goes to the conversation unless the filter refuses it.</summary>
    public void SendClicked()
    {
        if (ChatInput == null) return;
        string text = SocialText.Cut(ChatInput.Text, SocialText.MaxTypedChat);
        if (ProfanityCheck.CheckForProfanity(text)) text = "";
        ChatInput.Text = "";
        if (text.Trim().Length == 0) return;
        if (!RateAllows())
        {
            AddMessage("Slow down! Wait a moment before sending again.", CurrentChannel, NoticeColor);
            return;
        }
        if (ToEveryone) SendGlobal(text);
        else SendPrivate(text);
    }

    /// <summary>The same few messages a second the server lets through.</summary>
    private bool RateAllows()
    {
        double now = Host.Time.GameTime;
        while (sentTimes.Count > 0 && now - sentTimes.Peek() >= RateSeconds) sentTimes.Dequeue();
        if (sentTimes.Count >= RateCount) return false;
        sentTimes.Enqueue(now);
        return true;
    }

    private void SendGlobal(string text) => view?.RPC(RpcNames.SendChatMessageGlobal, RpcTarget.All, text, LocalName, SocialText.Everyone);

    private void SendPrivate(string text)
    {
        var target = PrivateTargetNumber == 0 ? null : Host.Network.FindPlayer(PrivateTargetNumber);
        // A number can outlive its friend; a message goes only to the friend it is meant for.
        if (target == null || !string.Equals(target.Name, ChatTarget, StringComparison.Ordinal))
        {
            AddMessage("Not sent: " + SocialText.DisplayName(ChatTarget) + " is not in the room.", CurrentChannel, NoticeColor);
            return;
        }
        view?.RPC(RpcNames.SendChatMessagePrivate, target, text, LocalName, ChatTarget);
        AddMessage(SocialText.DisplayName(LocalName) + ": " + text, CurrentChannel, LineColor);
    }

    public void SendChatMessageGlobal(string text, string sender, string conversation, NetworkMessageInfo info)
    {
        if (!senders.IsFrom(Host, RpcNames.SendChatMessageGlobal, sender, info)) return;
        if (conversation != SocialText.Everyone || Hidden(sender, text)) return;
        LastChannel = Math.Max(0, ChannelFor(conversation, reserve: true, show: true));
        if (Over13) AddMessage(SocialText.DisplayName(sender) + ": " + SocialText.Cut(text, SocialText.MaxChatText), LastChannel, LineColor);
    }

    public void SendChatMessagePrivate(string text, string sender, string target, NetworkMessageInfo info)
    {
        if (target != LocalName) return;
        if (!senders.IsFrom(Host, RpcNames.SendChatMessagePrivate, sender, info) || !SocialText.IsName(sender) || Hidden(sender, text)) return;
        int channel = ChannelFor(sender, reserve: true);
        LastChannel = Math.Max(0, channel);
        SetDot(sender, true);
        if (!Over13 || channel < 0) return;
        AddMessage(SocialText.DisplayName(sender) + ": " + SocialText.Cut(text, SocialText.MaxChatText), LastChannel, LineColor);
        if (ChatNotice != null)
        {
            ChatNotice.GameObject.SetActive(true);
            Invoke(() => { if (!ChatNotice.IsDestroyed) ChatNotice.MoveIn(); }, 0.1f);
        }
        MessageSound?.Play();
    }

    /// <summary>Blocked senders and texts the filter refuses (a modified client's) are not shown.</summary>
    private bool Hidden(string sender, string text) =>
        text is null || BlockList.IsBlocked(Host, sender) || ProfanityCheck.CheckForProfanity(SocialText.Cut(text, SocialText.MaxChatText));

    public void PlayerJoined(string name)
    {
        LastChannel = 0;
        AddMessage(SocialText.DisplayName(name) + JoinedText, 0, JoinColor);
        MessageSound?.Play();
    }

    /// <summary>The chat-target rows were rebuilt: the dots of conversations still unread stay lit.</summary>
    public void RowsRebuilt()
    {
        foreach (var name in unread.ToArray()) SetDot(name, true);
    }
}
