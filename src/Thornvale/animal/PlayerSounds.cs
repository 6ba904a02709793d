using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// The animal's gait and action sounds. The local animal decides when the sound changes and, online,
/// tells every copy in the room (itself included) so that all copies sound alike; offline it plays directly.
/// </summary>
public sealed class PlayerSounds : Component
{
    /// <summary>Slots: 0 walk, 1 trot, 2 run, 3 jump, 4 eat, 5 kick, 6 rear, 7 the baby eagle's flight.</summary>
    public List<AudioSource> Sources = new();
    public float LastSpeed;
    public int LastMode;
    public PlayerAnimation? BodyAnimation;

    private NetworkView? view;
    private MoveMode? moveMode;

    public const int FlightSlot = 7;

    private bool IsBabyEagle => AnimalKeys.Is(GameObject.Name, "EagleBaby");

    protected internal override void Awake()
    {
        Sources = GameObject.GetComponents<AudioSource>();
        view = GetComponent<NetworkView>();
        moveMode = GetComponent<MoveMode>();
        var found = FreeMovementMotor.FindBodyAnimation(this);
        if (found != null) BodyAnimation = found;
        LastSpeed = BodyAnimation?.Speed ?? 0f;
        LastMode = moveMode?.Mode ?? MoveMode.Walk;
    }

    private bool Online => !Host.Shared.OfflineMode && view != null;

    protected internal override void FixedUpdate()
    {
        if (!AnimalOwnership.IsControlledHere(Host, view) || moveMode is null) return;
        float speed = BodyAnimation?.Speed ?? 0f;
        if (MathF.Abs(speed - LastSpeed) >= 1f)
        {
            LastSpeed = speed;
            Play();
        }
        if (moveMode.Mode != LastMode)
        {
            LastMode = moveMode.Mode;
            Play();
        }
        if (speed < 0.1f && moveMode.Mode is not (MoveMode.Eat or MoveMode.Kick or MoveMode.Rear)) Stop();
    }

    private void Play()
    {
        if (Online) view!.RPC("PlayMoveSounds", RpcTarget.All);
        else PlayMoveSoundsOffline();
    }

    private void Stop()
    {
        if (Online) view!.RPC("StopMoveSounds", RpcTarget.All);
        else StopMoveSoundsOffline();
    }

    /// <summary>Remote call: start the sound of this copy's current mode and stop the others.</summary>
    public void PlayMoveSounds() => PlayForMode(moveMode?.Mode ?? 0);

    /// <summary>Remote call: stop every movement and action sound.</summary>
    public void StopMoveSounds()
    {
        for (int slot = 0; slot <= 6; slot++) StopSlot(slot);
        if (IsBabyEagle) StopSlot(FlightSlot);
    }

    public void PlayMoveSoundsOffline()
    {
        if ((BodyAnimation?.Speed ?? 0f) <= 0f) return;
        PlayMoveSounds();
    }

    public void StopMoveSoundsOffline() => StopMoveSounds();

    /// <summary>The slot a mode sounds on, or -1 for modes without a sound.</summary>
    public static int SlotFor(int mode, bool babyEagle) => mode switch
    {
        MoveMode.Walk => 0,
        MoveMode.Trot => 1,
        MoveMode.Run => babyEagle ? FlightSlot : 2,
        MoveMode.Jump => 3,
        MoveMode.Eat => 4,
        MoveMode.Kick => 5,
        MoveMode.Rear => 6,
        _ => -1,
    };

    private void PlayForMode(int mode)
    {
        int start = SlotFor(mode, IsBabyEagle);
        if (start < 0) return;
        // The gait slot of the mode is left out of the stops (slot 2 too while the baby eagle flies on 7).
        int ownSlot = start == FlightSlot ? 2 : start;
        for (int slot = 0; slot <= 6; slot++)
            if (slot != ownSlot) StopSlot(slot);
        if (start < Sources.Count)
        {
            var s = Sources[start];
            s.Stop();
            s.Play();
        }
    }

    private void StopSlot(int slot)
    {
        if (slot < Sources.Count) Sources[slot].Stop();
    }
}
