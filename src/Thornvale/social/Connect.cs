using Thornvale.Economy;
using Thornvale.Flow;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Social;

/// <summary>
/// The menu's Play: straight into the world offline, or, once the terms are accepted, onto the networking service
/// and into a room. Every failure of the service falls back to offline play without a message.
/// </summary>
public sealed class Connect : Component
{
    public const int MaxRoomName = 17;
    /// <summary>Seconds of the loading screen before the world opens offline, and after a room is joined.</summary>
    public const float OfflineDelay = 2f, RoomEntryDelay = 0.5f, ScanDelay = 2f;

    public UILabel? StatusLabel;
    public UIInput? RoomNameInput;
    public DialogBox? DialogBox;
    public GUITransition? Transition;
    public GameObject? SelectAnimalPanel;
    public MenuController? Menu;
    /// <summary>The loading card of screen 6: its bar fills while a room is joined and the world is on its way.</summary>
    public LoadingScreen? Loading;
    /// <summary>About how long finding and joining a room takes, for the loading bar.</summary>
    public const float JoinSeconds = 4f;
    /// <summary>The player-name check: Play does nothing while it fails. Without one, a saved name is enough.</summary>
    public Func<string, bool>? NameCheck;
    /// <summary>Whether a room name may be shown and used (the profanity check); without one, every name may.</summary>
    public Func<string, bool>? RoomNameAllowed;
    /// <summary>The adjectives of random room names ("The" + adjective + "Room"); the last one is never drawn.</summary>
    public RandomAdjList? Adjectives;

    /// <summary>Template of one room entry (child 1 its label, child 2 a second label), and the grid of entries.</summary>
    public string RoomEntryTemplate = "";
    public UIGrid? RoomGrid;
    public const int ListedRoomCapacity = 100;
    public const float RoomListDelay = 1f;

    /// <summary>The names of the rooms listed, in the order of their entries.</summary>
    public string[] ListedRoomNames { get; private set; } = new string[ListedRoomCapacity];

    public bool JoinedRandom { get; private set; }
    public int JoinOnRoomEntry { get; private set; }
    public int PlayersOnline { get; private set; }
    public string CreatedRoomName { get; private set; } = "";
    /// <summary>True once the world has been asked for, so a second press or a late report does not ask again.</summary>
    public bool Leaving { get; private set; }

    private INetworkService Net => Host.Network;

    private RoomRoad? road;

    protected internal override void Awake()
    {
        Net.Disconnect();
        Host.Shared.OfflineMode = false;
        JoinOnRoomEntry = 1;
        road = new RoomRoad(Net, new RoomReports(OnJoinedRoom, PlayOffline, OnConnected, OnJoinedLobby, OnRoomListUpdated));
    }

    protected internal override void OnDestroy() => road?.Stop();

    protected internal override void Start()
    {
        JoinedRandom = false;
        ResetRoomName();
    }

    public void Play()
    {
        string name = Host.Prefs.Plain.GetString(SavedKeys.PlayerName);
        bool named = NameCheck?.Invoke(name) ?? name.Trim().Length > 0;
        if (!named)
        {
            Log("Play: the player's name doesn't pass the check; staying in the menu");
            return;
        }
        if (Host.Prefs.Plain.GetInt(SavedKeys.OnlineMode) == 1) PlayOnline();
        else PlayOffline();
    }

    /// <summary>Into the world without a room, after the loading screen.</summary>
    public void PlayOffline()
    {
        if (Leaving) return;
        Leaving = true;
        SelectAnimalPanel?.SetActive(false);
        DialogBox?.DialogHide();
        Host.Shared.OfflineMode = true;
        MenuSaves.WriteMenuDefaults(Host);
        Transition?.Transition(2, 6);
        Loading?.Begin("Loading...", OfflineDelay);
        Loading?.FinishIn("Loading...", OfflineDelay);
        Menu?.CheckLocksForce();
        Invoke(nameof(EnterWorld), OfflineDelay);
    }

    public void PlayOnline()
    {
        SelectAnimalPanel?.SetActive(false);
        Host.Shared.OfflineMode = false;
        Transition?.Out(2);
        DialogBox?.DialogShow(1, 3, "Terms", "Don't get Banned. You agree to:",
            "- NOT use offensive or adult language\n- Get parent's permission before playing online and chatting\n- Not reveal or ask for any personal information\n- Not alter game files\nWe will ban players not following the rules.");
    }

    /// <summary>The terms were declined: back to the start menu.</summary>
    public void PlayOnlineDeclined()
    {
        DialogBox?.DialogHide();
        Transition?.In(2);
    }

    public void PlayOnlineAccepted()
    {
        SelectAnimalPanel?.SetActive(false);
        DialogBox?.DialogHide();
        Transition?.Transition(13, 5);
        SetStatus("Please wait... Connecting");
        Host.Shared.OfflineMode = false;
        road?.Start(Host);
    }

    private void OnConnected() => SetStatus("You are Online. Join a room or create your own.");

    private void OnJoinedLobby() => Transition?.Transition(5, 11);

    private void OnRoomListUpdated() => Invoke(nameof(RedrawRoomList), RoomListDelay);

    /// <summary>Lists the game's rooms that have room, counting the players of all of the game's rooms.</summary>
    public void RedrawRoomList()
    {
        SetStatus("Choose a Room to Play in");
        if (RoomGrid != null)
            foreach (var entry in RoomGrid.Transform.Children.ToList()) Scene.Destroy(entry.GameObject);
        ListedRoomNames = new string[ListedRoomCapacity];
        PlayersOnline = 0;
        int listed = 0;
        foreach (var room in Net.RoomList)
        {
            if (!IsAllowed(room.Name)) continue;
            bool ours = RoomRoad.IsOurs(room.Name);
            if (ours) PlayersOnline += room.PlayerCount;
            if (!ours || room.PlayerCount >= room.MaxPlayers || listed >= ListedRoomCapacity || RoomGrid == null || RoomEntryTemplate.Length == 0) continue;
            var entry = Scene.Instantiate(RoomEntryTemplate);
            entry.Transform.SetParent(RoomGrid.Transform, false);
            if (entry.Transform.ChildCount > 2)
            {
                var label = entry.Transform.GetChild(1).GameObject.GetComponent<UILabel>();
                if (label != null) label.Text = room.Name + "\n Players: " + room.PlayerCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + room.MaxPlayers.ToString(System.Globalization.CultureInfo.InvariantCulture);
                var second = entry.Transform.GetChild(2).GameObject.GetComponent<UILabel>();
                if (second != null) second.Text = "";
            }
            var click = entry.GetComponent<RoomListButtonClick>();
            if (click != null) { click.PlayerCount = room.PlayerCount; click.MaxPlayers = room.MaxPlayers; }
            ListedRoomNames[listed++] = room.Name;
        }
        RoomGrid?.Reposition();
    }

    /// <summary>Joins the room of the list's entry <paramref name="index"/>.</summary>
    public void JoinListedRoom(int index)
    {
        if (index < 0 || index >= ListedRoomNames.Length || string.IsNullOrEmpty(ListedRoomNames[index])) return;
        Transition?.Transition(4, 6);
        Loading?.Begin("Joining a room...", JoinSeconds);
        Net.JoinRoom(ListedRoomNames[index]);
    }

    /// <summary>The room list; with nobody online, a room of the player's own at once.</summary>
    public void AdvancedJoin()
    {
        Transition?.Transition(11, 4);
        Invoke(nameof(CreateIfAlone), ScanDelay);
    }

    public void CreateIfAlone()
    {
        if (PlayersOnline == 0) CreateRoom();
    }

    public void JoinRandomRoom()
    {
        Transition?.Transition(11, 6);
        Loading?.Begin("Joining a room...", JoinSeconds);
        Invoke(nameof(ScanForRandomRoom), ScanDelay);
    }

    public void ScanForRandomRoom()
    {
        foreach (var room in Net.RoomList)
        {
            if (!IsAllowed(room.Name)) continue;
            PlayersOnline += room.PlayerCount;
            if (room.PlayerCount >= room.MaxPlayers - 2 || !RoomRoad.IsOurs(room.Name)) continue;
            if (room.PlayerCount < room.MaxPlayers)
            {
                Net.JoinRoom(room.Name);
                JoinedRandom = true;
                break;
            }
        }
        if (PlayersOnline == 0 || !JoinedRandom) CreateRoom();
    }

    public void CreateRoom()
    {
        string text = RoomNameInput?.Text ?? "";
        if (text.Length > MaxRoomName || !IsAllowed(text))
        {
            DialogBox?.DialogShow(2, 1, "Sorry!", "Can not use that name", "Name is too long,\nor not allowed.");
            ResetRoomName();
            return;
        }
        if (text.Length == 0) return;
        CreatedRoomName = text + NetworkSettings.RoomSuffix;
        SetStatus("Created room with name: " + CreatedRoomName + ". Joining now.");
        Transition?.Transition(4, 6);
        Loading?.Begin("Joining a room...", JoinSeconds);
        road?.CreateRoom(CreatedRoomName);
    }

    /// <summary>Players under 13 can't name rooms: their edits are replaced by a fresh name.</summary>
    public void ChangeRoomName()
    {
        // The fresh name is itself an edit of the input; it is not replaced again.
        if (!renaming && Host.Prefs.Plain.GetInt(SavedKeys.Over13) == 0) ResetRoomName();
    }

    private bool renaming;

    private void OnJoinedRoom()
    {
        Net.IsMessageQueueRunning = false;
        Menu?.CheckLocksForce();
        if (JoinOnRoomEntry != 1) return;
        Loading?.FinishIn("Entering the world...", RoomEntryDelay);
        Invoke(nameof(EnterWorld), RoomEntryDelay);
    }

    public void EnterWorld()
    {
        if (Host.SceneName == SceneNames.Connect) Host.Prefs.Plain.SetInt(SavedKeys.FirstPass, 0);
        Host.LoadScene(SceneNames.Main1);
    }

    private bool IsAllowed(string name) => RoomNameAllowed?.Invoke(name) ?? true;

    private void ResetRoomName()
    {
        if (RoomNameInput == null) return;
        renaming = true;
        try { RoomNameInput.Text = RandomRoomName(); }
        finally { renaming = false; }
    }

    /// <summary>"The" + an adjective + "Room", the adjective drawn from all but the last of the list.</summary>
    public string RandomRoomName() => Adjectives?.RoomName() ?? "TheRoom";

    private void SetStatus(string text)
    {
        if (StatusLabel != null) StatusLabel.Text = text;
    }
}
