using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// An animal's voice and its place in the mix. Every source of the animal sounds from its body, on the
/// own-animal bus for the animal driven here and on the other-animals bus for everyone else's copies. It
/// calls (its family's call, pitched by its size) on the call key and now and then while it stands idle,
/// and it sounds the moments the gait and action slots don't: lying down, snoring asleep, landing, and
/// splashing into water.
/// </summary>
public sealed partial class AnimalVoice : Component
{
    /// <summary>The key that makes the player's animal call.</summary>
    public const KeyCode CallKey = KeyCode.C;

    /// <summary>The source the call and the moments sound from (a child of the animal).</summary>
    public AudioSource? Voice;
    public AudioClip? Call;
    /// <summary>Playback speed of the call: bigger animals deeper.</summary>
    public float CallPitch = 1f;
    public AudioClip? LieDown, Snore, Land, Splash;

    private NetworkView? view;
    private MoveMode? moveMode;

    /// <summary>True for the animal driven on this client.</summary>
    public bool IsOwn { get; private set; }

    protected internal override void Awake()
    {
        view = GetComponent<NetworkView>();
        moveMode = GetComponent<MoveMode>();
    }

    protected internal override void Start()
    {
        Assign(AnimalOwnership.IsControlledHere(this));
        ground = Scene.FindObjectOfType<IGroundSurfaces>();
        lastMode = moveMode?.Mode ?? MoveMode.Walk;
        idleCallAt = NextIdleCall();
    }

    /// <summary>Metres within which another player's animal sounds at its full level: close by, so a crowd sits under the music.</summary>
    public const float OthersFullLevelDistance = 2f;

    /// <summary>Sends every source of the animal (its children's too) to the matching bus.</summary>
    public void Assign(bool own)
    {
        IsOwn = own;
        foreach (var s in GameObject.GetComponentsInChildren<AudioSource>(true))
        {
            s.Spatial = true;
            s.Bus = own ? AudioBus.OwnAnimal : AudioBus.OtherAnimals;
            s.MinDistance = own ? 4f : OthersFullLevelDistance;
        }
    }

    protected internal override void Update()
    {
        if (AnimalOwnership.IsControlledHere(Host, view)) ReadCallKey();
    }

    protected internal override void FixedUpdate()
    {
        FollowMode();
        FollowGround();
        if (AnimalOwnership.IsControlledHere(Host, view)) IdleCall();
    }
}
