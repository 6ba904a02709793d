using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Social;

/// <summary>
/// The room's players, the friend requests received and the friends present, on the object tagged
/// "ObservedGameController" beside the chat. Online it keeps per-slot tables (slot = 1-based place in the
/// service's player list), the saved friends and each friend's player number for private chat; offline it
/// only hides its buttons. Friendship traffic goes to every client; each acts on the branches naming it.
/// </summary>
public sealed partial class PlayerList : Component
{
    public const int SlotCount = 50;
    public const int BioFieldCount = 30;
    /// <summary>Seconds the player-list control stays hidden after someone joins or leaves.</summary>
    public const float ListButtonPause = 3f;

    // ---- per-slot tables ----
    public string[] PlayerSlotNames = Blank(SlotCount);
    public string[] IncomingRequests = Blank(SlotCount);
    public string[] OutgoingRequests = Blank(SlotCount);
    /// <summary>Column 0 the friend's network name, column 1 its player number as text (empty until known).</summary>
    public string[,] FriendSlots = BlankPairs(SlotCount);
    /// <summary>1 shows the add-friend button on that slot's row.</summary>
    public int[] CanAddFriend = Enumerable.Repeat(1, SlotCount).ToArray();
    public string[] BioFields = Blank(BioFieldCount);
    public bool ListOpen;

    // ---- what the scene gives it ----
    public string PlayerEntryTemplate = "", RequestEntryTemplate = "", FriendEntryTemplate = "", ChatTargetEntryTemplate = "";
    public UIGrid? PlayersGrid, RequestsGrid, FriendsGrid, ChatTargetsGrid;
    /// <summary>HUD buttons hidden while the list is open, and offline.</summary>
    public GameObject? ListButtonGroup;
    public GameObject? PlayerListButton;
    public ScreenElementAnimator? FriendNotice;
    public AudioSource? RequestSound;
    public UILabel? BioLabel;
    public GUITransition? Transition;
    public Chat? Chat;
    public DialogBox? DialogBox;

    private readonly SenderCheck senders = new();

    private INetworkService Net => Host.Network;
    private bool Online => !Host.Shared.OfflineMode && Net.InRoom;
    /// <summary>This client's network name.</summary>
    public string LocalName => Net.LocalPlayer.Name;
    private bool Over13 => Host.Prefs.Plain.GetInt(SavedKeys.Over13) == 1;

    protected internal override void Start()
    {
        ListOpen = false;
        Chat ??= GetComponent<Chat>();
        if (!Online)
        {
            ListButtonGroup?.SetActive(false);
            return;
        }
        Net.PlayerEntered += OnPlayerEntered;
        Net.PlayerLeft += OnPlayerLeft;
        subscribed = true;
        Refresh();
        Realign();
    }

    private bool subscribed;

    protected internal override void OnDestroy()
    {
        if (!subscribed) return;
        subscribed = false;
        Net.PlayerEntered -= OnPlayerEntered;
        Net.PlayerLeft -= OnPlayerLeft;
    }

    private void OnPlayerEntered(NetworkPlayer player)
    {
        PlayersChanged();
        Chat?.PlayerJoined(player.Name);
    }

    private void OnPlayerLeft(NetworkPlayer player) => PlayersChanged();

    private void PlayersChanged()
    {
        Realign();
        Refresh();
        PlayerListButton?.SetActive(false);
        CancelInvoke(nameof(ShowPlayerListButton));
        Invoke(nameof(ShowPlayerListButton), ListButtonPause);
    }

    public void ShowPlayerListButton() => PlayerListButton?.SetActive(true);

    // ---- slots ----
    /// <summary>The room's players, at most as many as there are slots.</summary>
    private IReadOnlyList<NetworkPlayer> Players => Net.PlayerList.Count < SlotCount ? Net.PlayerList : Net.PlayerList.Take(SlotCount - 1).ToList();

    /// <summary>The 1-based place of the name in the player list; a name not in the room gives the number of players.</summary>
    public int SlotOf(string? name)
    {
        var players = Players;
        for (int i = 0; i < players.Count; i++)
            if (string.Equals(players[i].Name, name, StringComparison.Ordinal)) return i + 1;
        return players.Count;
    }

    private NetworkPlayer? PlayerNamed(string? name) =>
        name == null ? null : Players.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.Ordinal));

    /// <summary>
    /// After every join and leave: the names move to their players' new slots, entries of players who left are
    /// cleared, and this client's number goes out again for its friends' private chat.
    /// </summary>
    public void Realign()
    {
        var players = Players;
        int n = players.Count;
        for (int j = 0; j < SlotCount; j++) PlayerSlotNames[j] = j >= 1 && j <= n ? players[j - 1].Name ?? "" : "";
        for (int j = 1; j <= n; j++)
        {
            string name = PlayerSlotNames[j];
            if (name.Length == 0) continue;
            for (int k = 0; k < SlotCount; k++)
            {
                if (k == j) continue;
                MoveEntry(IncomingRequests, name, j, k);
                MoveEntry(OutgoingRequests, name, j, k);
                if (FriendSlots[k, 0] == name)
                {
                    FriendSlots[j, 0] = name;
                    CanAddFriend[j] = CanAddFriend[k];
                    FriendSlots[k, 0] = FriendSlots[k, 1] = "";
                    CanAddFriend[k] = 1;
                }
            }
        }
        for (int j = 0; j < SlotCount; j++)
        {
            if (j >= 1 && j <= n) continue;
            IncomingRequests[j] = OutgoingRequests[j] = "";
            FriendSlots[j, 0] = FriendSlots[j, 1] = "";
            CanAddFriend[j] = 1;
        }
        for (int j = 0; j < SlotCount; j++)
        {
            if (IncomingRequests[j].Length > 0 && IncomingRequests[j] != PlayerSlotNames[j]) { IncomingRequests[j] = ""; CanAddFriend[j] = 1; }
            if (OutgoingRequests[j].Length > 0 && OutgoingRequests[j] != PlayerSlotNames[j]) { OutgoingRequests[j] = ""; CanAddFriend[j] = 1; }
            if (FriendSlots[j, 0].Length > 0 && FriendSlots[j, 0] != PlayerSlotNames[j]) { FriendSlots[j, 0] = FriendSlots[j, 1] = ""; CanAddFriend[j] = 1; }
        }
        SendUpdateId(RpcNames.UpdateID);
    }

    private void MoveEntry(string[] entries, string name, int to, int from)
    {
        if (entries[from] != name) return;
        entries[to] = name;
        CanAddFriend[to] = CanAddFriend[from];
        entries[from] = "";
        CanAddFriend[from] = 1;
    }

    // ---- opening and closing ----
    public void OpenPlayList()
    {
        FriendNotice?.GameObject.SetActive(false);
        Host.Shared.OverlayState = 1;
        Transition?.Trans13to2();
        ListButtonGroup?.SetActive(false);
        ListOpen = true;
        Refresh();
    }

    public void ExitPlayList()
    {
        FriendNotice?.GameObject.SetActive(false);
        Host.Shared.OverlayState = 0;
        Refresh();
        ListButtonGroup?.SetActive(true);
        Transition?.Trans2to1();
        ListOpen = false;
        DestroyRows(PlayersGrid);
        DestroyRows(RequestsGrid);
        DestroyRows(FriendsGrid);
    }

    private static string[] Blank(int n) => Enumerable.Repeat("", n).ToArray();

    private static string[,] BlankPairs(int n)
    {
        var pairs = new string[n, 2];
        for (int i = 0; i < n; i++) pairs[i, 0] = pairs[i, 1] = "";
        return pairs;
    }
}
