using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Economy;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>
/// The world manager: creates the local player's animal from the saved breed near the spawn point, tells
/// every client which trail it wears, hides the controls the animal cannot use, keeps the floating labels
/// over gates and guides and the mission markers up to date, switches the music for a coin frenzy, and
/// shows a small debug overlay. It sits on the object tagged "ObservedGameController".
/// </summary>
public partial class GameManager : Component, IAnimalSpawn
{
    /// <summary>Development setting that picks the breed to play instead of the saved one (never saved).</summary>
    public const string BreedSetting = "Breed";
    /// <summary>Labels and markers show within this distance of the local animal.</summary>
    public const float LabelDistance = 20f;
    public static readonly Vector3 StartTemplatePosition = new(-121.1f, -6.59f, -66f);

    /// <summary>Template keys by breed: breed n uses slot n − 1.</summary>
    public static readonly ImmutableArray<string> TemplateKeys = AnimalKeys.ByBreed;

    /// <summary>32 template names, slot n − 1 for breed n.</summary>
    public string[] BreedTemplates = TemplateKeys.Select(AnimalKeys.TemplateName).ToArray();
    /// <summary>World controls that some animals lack (see <see cref="HideRestricted"/>).</summary>
    public GameObject? RestrictedA, RestrictedB, RestrictedC;
    /// <summary>Shown only in a room.</summary>
    public GameObject? OnlineOnlyObject;
    /// <summary>Template created once at start at <see cref="StartTemplatePosition"/>; none when empty.</summary>
    public string StartTemplate = "";

    public Transform? LocalAnimal;
    public int LocalViewId;
    public float SpawnRadius;
    public float SpawnAngle;
    public Vector3 SpawnOffset;
    Vector3 IAnimalSpawn.SpawnOffset => SpawnOffset;
    public Transform? SpawnPoint;
    public NetworkView? NetworkView;

    // Floating labels and markers (child 0 of each label carries its text).
    public GameObject? AreaLabel, GuideLabel, VetLabel, RescueMarker, FeedMarker;
    /// <summary>Shadow Creek gate, Snow Lands gate, Snow Lands ferry, Dry Lands gate 1 and 2, locked areas 1 and 2.</summary>
    public GameObject?[] AreaMarkers = new GameObject?[7];
    /// <summary>The barrier at each area marker's gate (none for the locked areas): an open gate's marker never matches.</summary>
    public GameObject?[] MarkerBarriers = new GameObject?[7];
    /// <summary>Vaza, Vet Viz, Dry Lands guide, Shadow Creek guide, Snow Lands guide.</summary>
    public GameObject?[] GuidePositions = new GameObject?[5];

    public AudioSource? MusicLoop;
    public AudioSource? BlitzMusic;

    public bool DebugOverlay;
    /// <summary>Set when the player presses the cage's rescue control; cleared when a cage mission starts.</summary>
    public bool RescuePressed;

    public IMissionProgress? QuestController;
    public ICageProgress? CageController;

    private int trail;
    private bool sentToFirstScene;

    private bool Offline => Host.Shared.OfflineMode;

    /// <summary>The breed the world spawns: the development setting when given, else the saved one.</summary>
    public int Breed =>
        Host.Options.Settings.TryGetValue(BreedSetting, out var s) && int.TryParse(s, out int b) ? b : Host.Prefs.Encrypted.GetInt(SavedKeys.HorseBreed);

    protected internal override void Awake()
    {
        if (!string.IsNullOrEmpty(StartTemplate))
        {
            if (Host.Templates.Contains(StartTemplate)) Scene.Instantiate(StartTemplate, StartTemplatePosition, Quaternion.Identity);
            else LogWarning($"GameManager: start template '{StartTemplate}' is not registered");
        }
        trail = Host.Prefs.Plain.GetInt(SavedKeys.Trail);
        if (!TrailChildren.IsTrail(trail))
        {
            // A hand-edited number would otherwise leave whatever trail the template had; wear none instead.
            LogWarning($"GameManager: the saved trail {trail.ToString(CultureInfo.InvariantCulture)} is not one of 0..5; wearing none");
            trail = 0;
        }
        NetworkView ??= GetComponent<NetworkView>();
        SpawnRadius = Host.Prefs.Plain.GetInt(SavedKeys.FirstPass) == 1 ? 0f : 2f;
        SpawnAngle = Host.Random.Range(0f, 360f);
        SpawnPoint = Scene.FindWithTag(Tags.Spawnpoint1)?.Transform;
        // 3.1415, not MathF.PI, on purpose: the spawn ring has always been measured with this short pi, and keeping
        // it puts an animal exactly where the same seed has always put it.
        SpawnOffset = new Vector3(SpawnRadius * MathF.Cos(SpawnAngle * 3.1415f / 180f), 0f, SpawnRadius * MathF.Sin(SpawnAngle * 3.1415f / 180f));

        Host.Network.PlayerEntered += OnPlayerEntered;
        Host.Network.ConnectionFailed += OnRoomLost;
        Host.Network.Disconnected += OnRoomLost;

        if (Scene.Name == SceneNames.Initialise)
        {
            LogError("GameManager: the world scene must not be the first scene of the game");
            return;
        }
        if (!Offline)
        {
            if (Host.Network.IsConnected && Host.Network.InRoom) Host.Network.IsMessageQueueRunning = true;
            else SendToFirstScene();
        }
    }

    protected internal override void OnDestroy()
    {
        Host.Network.PlayerEntered -= OnPlayerEntered;
        Host.Network.ConnectionFailed -= OnRoomLost;
        Host.Network.Disconnected -= OnRoomLost;
    }

    // The connection is gone (the server went away or dropped us): the world is online without a room. Leaving
    // the room on purpose is the HUD's road and goes to the menu instead. Progress is
    // saved as it is made, so going back to the start loses nothing.
    private void OnRoomLost()
    {
        if (IsDestroyed || Offline) return;
        SendToFirstScene();
    }

    private void SendToFirstScene()
    {
        if (sentToFirstScene) return;
        sentToFirstScene = true;
        Log("GameManager: online without a room, back to the start");
        Host.LoadScene(SceneNames.Initialise);
    }

    protected internal override void Start() => SpawnLocalAnimal();

    /// <summary>Creates the local animal, hides what it cannot use and announces its trail.</summary>
    private void SpawnLocalAnimal()
    {
        AreaLabel?.SetActive(false);
        if (sentToFirstScene) return;
        int n = Breed;
        var position = (SpawnPoint?.Position ?? Vector3.Zero) + SpawnOffset;
        if (SpawnPoint is null) LogWarning("GameManager: no object tagged Spawnpoint1");

        if (Offline) OnlineOnlyObject?.SetActive(false);
        if (n >= 1 && n <= 32)
        {
            string template = BreedTemplates[n - 1];
            if (!Host.Templates.Contains(template))
                LogError($"GameManager: no animal template '{template}' for breed {n}");
            else if (Offline)
                LocalAnimal = Scene.Instantiate(template, position, Quaternion.Identity).Transform;
            else
            {
                var go = Host.Network.Instantiate(template, position, Quaternion.Identity, 0);
                LocalAnimal = go.Transform;
                LocalViewId = go.GetComponent<NetworkView>()?.ViewId ?? 0;
            }
            HideRestricted(n);
        }
        else
        {
            Log($"GameManager: breed {n} has no animal");
        }

        if (Offline)
        {
            if (n != 7) SetTrail(0, trail);
        }
        else
        {
            SendTrail();
        }
    }

    /// <summary>Hides the controls the breed has no use for.</summary>
    private void HideRestricted(int n)
    {
        var (a, b, c) = RestrictionsOf(n);
        if (a) RestrictedA?.SetActive(false);
        if (b) RestrictedB?.SetActive(false);
        if (c) RestrictedC?.SetActive(false);
    }

    /// <summary>Which of the restricted controls A, B and C a breed hides.</summary>
    public static (bool a, bool b, bool c) RestrictionsOf(int breed) => breed switch
    {
        5 or 13 or 30 => (true, true, false),
        8 or 31 => (true, false, false),
        28 => (false, true, false),
        29 => (true, true, true),
        _ => (false, false, false),
    };

    private void SendTrail()
    {
        if (NetworkView is null) { LogWarning("GameManager: no network view to send the trail with"); return; }
        NetworkView.RPC("SetTrail", RpcTarget.All, LocalViewId, trail);
    }

    private void OnPlayerEntered(NetworkPlayer player)
    {
        if (!IsDestroyed && !Offline) SendTrail();
    }

    /// <summary>Shows trail child 4 + trail on the animal with that view (every animal offline).</summary>
    public void SetTrail(int viewId, int trail)
    {
        if (!TrailChildren.IsTrail(trail)) return;
        foreach (var player in Scene.FindGameObjectsWithTag(Tags.Player))
        {
            if (!Offline && (player.GetComponent<NetworkView>()?.ViewId ?? 0) != viewId) continue;
            TrailChildren.Show(player.Transform, trail);
        }
    }

    // ---- music ----
    public void PlayBlitz()
    {
        BlitzMusic?.Play();
        MusicLoop?.Stop();
    }

    public void PlayMusicLoop()
    {
        BlitzMusic?.Stop();
        MusicLoop?.Play();
    }
}
