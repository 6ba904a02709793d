using Thornvale.Economy;
using Thornvale.Flow;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;

namespace Thornvale.Social;

/// <summary>
/// Find quests for two friends in one room: one picks a friend from the social list and asks, together or
/// against; the friend accepts; both clients place the same objects on the same hiding spots, and a find on
/// either side removes the object on both. Together both earn 3 coins; against, each compares its finds with
/// half the objects. On the world manager's object, whose network view carries its calls.
/// </summary>
public sealed partial class SocialQuests : Component
{
    public const int ObjectTypes = 19;
    public const int MinObjects = 2, MaxObjects = 5;
    public const int HidingSets = 10;
    public const int TogetherReward = 3;
    public const float FeedSeconds = 4f;
    public const string NoFriendText = "No friend selected";
    public const string SelectFriendText = "Select an online friend";
    public static readonly Color NoFriendColor = Color.FromBytes(230, 70, 60);
    public static readonly Color FriendColor = Color.FromBytes(90, 220, 100);

    // ---- state ----
    public string Partner = "";
    public string RequesterName = "";
    /// <summary>Whom this player's last request went to; only that player's acceptance starts a quest.</summary>
    public string RequestTarget = "";
    /// <summary>1 together, 2 against.</summary>
    public int SocialMode;
    public int ObjectType, ObjectCount, AreaNumber;
    public bool SocialActive;
    public int Score, RemainingObjects, TotalObjects;
    public bool ListOpen;

    // ---- what the scene gives it ----
    /// <summary>Template names of object types 1..19 (type t at t − 1).</summary>
    public IReadOnlyList<string> ObjectTemplates = [];
    /// <summary>Sets 1..10 (set n at n − 1); a set's children are its hiding spots.</summary>
    public GameObject?[] HidingSpotSets = new GameObject?[HidingSets];
    public GameObject? HidingSpotSet;
    /// <summary>Child t − 1 is the picture of object type t.</summary>
    public GameObject? SocialImages;
    public string FriendEntryTemplate = "";
    public UIGrid? SocialGrid;
    public UILabel? SelectionLabel, InfoLabel;
    public GameObject? ActiveIndicator, SocialButton;
    /// <summary>HUD objects hidden while the list is open.</summary>
    public GameObject?[] HiddenWhileOpen = new GameObject?[2];
    public AudioSource? RequestSound, WonSound, LostSound, FoundSound;
    public GameObject? CompletionListener;
    public GUITransition? Transition;
    public PlayerList? PlayerList;
    public DialogBox? DialogBox;
    public Hud? Hud;
    public QuestController? QuestController;
    public HorseShoeController? Wallet;
    public LevelController? LevelController;

    /// <summary>Raised at the end of a social quest; the placed objects still in the world go.</summary>
    public event Action RemoveAllObjects = () => { };

    private readonly SenderCheck senders = new();
    private readonly List<GameObject> placed = new();
    private NetworkView? view;

    private bool Online => !Host.Shared.OfflineMode && Host.Network.InRoom;
    private string LocalName => Host.Network.LocalPlayer.Name;

    protected internal override void Awake() => RemoveAllObjects += DestroyPlaced;

    protected internal override void Start()
    {
        view = GetComponent<NetworkView>();
        PlayerList ??= GetComponent<PlayerList>();
        var gameController = Scene.FindWithTag(Tags.GameController);
        Hud ??= gameController?.GetComponent<Hud>();
        DialogBox ??= gameController?.GetComponent<DialogBox>() ?? Hud?.DialogBox;
        Wallet ??= gameController?.GetComponent<HorseShoeController>();
        LevelController ??= gameController?.GetComponent<LevelController>();
        QuestController ??= Scene.FindWithTag(Tags.QuestController)?.GetComponent<QuestController>();
        HidingSpotSet ??= HidingSpotSets.FirstOrDefault(s => s != null);

        HidePictures();
        SocialImages?.SetActive(true);
        SocialActive = false;
        if (InfoLabel != null) InfoLabel.Text = SelectFriendText;
        Partner = "";
        ShowNoFriend();
        Score = RemainingObjects = TotalObjects = 0;
        ListOpen = false;
        ActiveIndicator?.SetActive(false);
        if (!Online) { SocialButton?.SetActive(false); return; }
        Host.Network.PlayerLeft += OnPlayerLeft;
        watchingLeaves = true;
    }

    private bool watchingLeaves;

    protected internal override void OnDestroy()
    {
        RemoveAllObjects -= DestroyPlaced;
        if (watchingLeaves) Host.Network.PlayerLeft -= OnPlayerLeft;
        watchingLeaves = false;
    }

    /// <summary>A partner who leaves the room takes the quest along: nobody is left to end it.</summary>
    private void OnPlayerLeft(NetworkPlayer player)
    {
        if (SocialActive && player.Name == Partner) QuestEnded();
    }

    private void Send(string method, params object[] args) => view?.RPC(method, RpcTarget.All, args);

    private void Say(string text) => Hud?.DescriptionAdd(text, FeedSeconds);

    private bool IsLocal(string? name) => name != null && string.Equals(name, LocalName, StringComparison.Ordinal);

    // ---- the social list ----
    public void OpenSocialList()
    {
        Host.Shared.OverlayState = 1;
        Transition?.Trans13to3();
        foreach (var go in HiddenWhileOpen) go?.SetActive(false);
        ListOpen = true;
        RefreshList();
    }

    public void ExitPlayList()
    {
        Host.Shared.OverlayState = 0;
        Transition?.Trans3to1();
        foreach (var go in HiddenWhileOpen) go?.SetActive(true);
        ListOpen = false;
        DestroyRows();
    }

    /// <summary>One row per friend present, with its level; a partner no longer present is let go.</summary>
    public void RefreshList()
    {
        DestroyRows();
        if (PlayerList == null) return;
        PlayerList.CheckExistingFriends();
        var friends = PlayerList.FriendsPresent().ToList();
        if (SocialGrid != null && Host.Templates.Contains(FriendEntryTemplate))
        {
            foreach (var friend in friends)
            {
                var row = Scene.Instantiate(FriendEntryTemplate, null, null, SocialGrid.Transform);
                if (row.Transform.ChildCount > PlayerList.NameChild)
                {
                    var nameGo = row.Transform.GetChild(PlayerList.NameChild).GameObject;
                    if (nameGo.GetComponent<UILabel>() is { } l) l.Text = SocialText.DisplayName(friend);
                    if (nameGo.GetComponent<FullName>() is { } f) f.NetworkName = friend;
                }
                if (row.Transform.ChildCount > PlayerList.LevelChild && row.Transform.GetChild(PlayerList.LevelChild).GameObject.GetComponent<UILabel>() is { } lv)
                    lv.Text = "Level " + PlayerList.FindLevel(friend);
            }
            SocialGrid.Reposition();
        }
        if (InfoLabel != null) InfoLabel.Text = friends.Count == 0 ? "No friends in this room yet" : SelectFriendText;
        if (!friends.Contains(Partner, StringComparer.Ordinal))
        {
            Partner = "";
            ShowNoFriend();
        }
    }

    private void DestroyRows()
    {
        if (SocialGrid == null) return;
        foreach (var row in SocialGrid.Transform.Children.ToArray())
            if (!row.GameObject.IsDestroyed) Scene.Destroy(row.GameObject);
    }

    private void ShowNoFriend()
    {
        if (SelectionLabel == null) return;
        SelectionLabel.Text = NoFriendText;
        SelectionLabel.Color = NoFriendColor;
    }

    public void FriendSelect(string name)
    {
        if (!SocialText.IsName(name)) return;
        Partner = name;
        if (SelectionLabel != null)
        {
            SelectionLabel.Text = "Friend Selected: " + SocialText.DisplayName(name);
            SelectionLabel.Color = FriendColor;
        }
        var player = Host.Network.PlayerList.FirstOrDefault(p => p.Name == name);
        if (player != null && SocialText.AsText(player.CustomProperties.GetValueOrDefault(PlayerProperties.Temp)) == "1") QuestTogether();
    }

    public void QuestTogether() => Ask(1);
    public void QuestAgainst() => Ask(2);

    private void Ask(int mode)
    {
        RefreshList();
        if (Partner.Length == 0) return;
        ExitPlayList();
        if (mode == 2 && !IsNumber(PlayerList?.FindLevel(Partner))) return;
        Send(RpcNames.SocialQuestRequest, Partner, LocalName, mode);
        RequestTarget = Partner;
        SocialMode = mode;
        Say("Request Sent to " + SocialText.DisplayName(Partner));
    }

    private static bool IsNumber(string? text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _);

    private static int Number(string? text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : 0;

    private void HidePictures()
    {
        if (SocialImages == null) return;
        foreach (var child in SocialImages.Transform.Children) child.GameObject.SetActive(false);
    }

    private void ShowQuestPicture(int type)
    {
        var panel = QuestController?.FindImagesPanel;
        if (QuestController == null || panel == null) return;
        QuestController.DeactivateFindImages();
        panel.SetActive(true);
        if (type >= 1 && type <= 17 && type <= panel.Transform.ChildCount)
            foreach (var go in panel.Transform.GetChild(type - 1).GameObject.SelfAndDescendants()) go.SetActive(true);
    }
}

/// <summary>A friend row of the social list: picks that friend as the partner.</summary>
public sealed class SocialFriendSelectClick : RowButton
{
    protected override void Act(PlayerList list, string name) => list.GetComponent<SocialQuests>()?.FriendSelect(name);
}
