using System.Numerics;
using Thornvale.Flow;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Quests;

/// <summary>
/// The story scene's side of the connection: at scene start it lays out the row of caged animals and writes the
/// missing defaults; when the new player starts it connects, joins a room with room to spare or makes one,
/// and enters the world. Whatever goes wrong on the way (no service, a failed join, 8 s without an answer)
/// the world starts offline.
/// </summary>
public sealed partial class StoryController : Component
{
    /// <summary>Seconds without a settled connection before the world starts offline.</summary>
    public const float OfflineTimeout = 8f;
    /// <summary>Seconds between entering the lobby and reading its rooms.</summary>
    public const float RoomScanDelay = 2f;
    public const float OnlineLoadDelay = 0.5f;
    public const float OfflineLoadDelay = 2f;
    /// <summary>A room is joined only with at least this many places free.</summary>
    public const int FreePlacesWanted = 2;

    public const string FindingPlayers = "Finding Other Animal Rescuers....";
    public const string StartingGame = "Starting Game...";

    public UILabel? StatusLabel;
    /// <summary>Shown while connecting; its bar fills as the world comes.</summary>
    public LoadingScreen? Loading;
    /// <summary>Hidden when the scene starts (the story log).</summary>
    public GameObject? SecondHidden;
    /// <summary>Where the row of cages starts.</summary>
    public Transform? IntroOrigin;
    public string CageTemplate = "";
    public string BaseTemplate = "";
    public string[] AnimalTemplates = [];
    public RandomAdjList? Adjectives;

    private bool waiting;
    private double waitStart;
    private bool settled;
    private bool joinedRoom;
    private bool leaving;
    private int storyPlayersOnline;
    private INetworkService? service;

    public bool Waiting => waiting;
    public bool Settled => settled;
    public bool Leaving => leaving;
    public int StoryPlayersOnline => storyPlayersOnline;

    protected internal override void Awake()
    {
        joinedRoom = false;
        settled = false;
        leaving = false;
        storyPlayersOnline = 0;
        Loading?.GameObject.SetActive(false);
        SecondHidden?.SetActive(false);
        BuildIntroRow();
        service = Host.Network;
        service.Disconnect();
        Host.Shared.OfflineMode = false;
        Host.Prefs.WriteDefaultIfAbsent(SavedKeys.HorseBreed);
        Host.Prefs.WriteDefaultIfAbsent(SavedKeys.CurrentQuest);
        Host.Prefs.WriteDefaultIfAbsent(SavedKeys.CurrentLevel);
        Listen();
    }

    protected internal override void OnDestroy() => road?.Stop();

    /// <summary>Starts the timeout: the world starts offline unless something settles within <see cref="OfflineTimeout"/>.</summary>
    public void ArmTimeout()
    {
        waitStart = Host.Time.GameTime;
        waiting = true;
        Loading?.Begin("Checking Connection...", OfflineTimeout);
    }

    /// <summary>The welcome's answer: connect and look for a room.</summary>
    public void DialogPressedCallback()
    {
        if (leaving) return;
        Loading?.GameObject.SetActive(true);
        try
        {
            road?.Start(Host);
        }
        catch (Exception e)
        {
            // A service that fails outright is one that can't be reached.
            LogWarning($"Story: couldn't connect ({e.Message}); playing offline");
            settled = true;
            PlayOffline();
        }
    }

    /// <summary>Starts the world without a room.</summary>
    public void PlayOffline()
    {
        if (leaving) return;
        settled = true;
        leaving = true;
        SetStatus(StartingGame);
        Loading?.FinishIn(StartingGame, OfflineLoadDelay);
        Host.Shared.OfflineMode = true;
        Invoke(nameof(LoadWorld), OfflineLoadDelay);
    }

    public void LoadWorld() => Host.LoadScene(SceneNames.Main1);

    protected internal override void FixedUpdate()
    {
        if (waiting && !settled && Host.Time.GameTime - waitStart >= OfflineTimeout) PlayOffline();
        else if (settled && !leaving && Host.Time.GameTime - settledAt >= OfflineTimeout) GiveUpOnRoom();
    }

    private INetworkService Service => service ??= Host.Network;

    private void SetStatus(string text)
    {
        if (StatusLabel != null) StatusLabel.Text = text;
    }

    /// <summary>
    /// The row of cages over the scene: cage, base and animal i at the origin plus 2i along x, turned −45°;
    /// animal 9 is a body modelled lying along z, so it is turned −90° about x too. The big cages are 0, 3 and 10.
    /// </summary>
    private void BuildIntroRow()
    {
        if (IntroOrigin == null) return;
        var o = IntroOrigin.Position;
        var turned = Rotations.Euler(0f, -45f, 0f);
        for (int i = 0; i < AnimalTemplates.Length; i++)
        {
            var at = new Vector3(o.X + 2f * i, o.Y, o.Z);
            if (Place(CageTemplate, at, turned) is { } cage)
                cage.Transform.LocalScale = i is 0 or 3 or 10 ? new Vector3(30f, 25f, 30f) : new Vector3(20f, 20f, 20f);
            Place(BaseTemplate, new Vector3(at.X, o.Y - 3f, at.Z), Quaternion.Identity);
            Place(AnimalTemplates[i], at, i == 9 ? Rotations.Euler(-90f, -45f, 0f) : turned);
        }
    }

    private GameObject? Place(string template, Vector3 at, Quaternion rotation)
    {
        if (string.IsNullOrEmpty(template)) return null;
        if (!Host.Templates.Contains(template))
        {
            LogWarning($"Story: intro row template '{template}' is not registered");
            return null;
        }
        return Scene.Instantiate(template, at, rotation);
    }
}
