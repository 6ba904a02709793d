using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>
/// The animal's gait and action sounds. The local animal decides when the sound changes and, online,
/// tells every copy in the room (itself included) so that all copies sound alike; offline it plays directly.
/// </summary>
public sealed class PlayerSounds : Component
{
    /// <summary>Slots: 0 walk, 1 trot, 2 run, 3 jump, 4 eat, 5 kick, 6 rear, 7 the baby eagle's flight.</summary>
    public List<AudioSource> sources = new();
    public float lastSpeed;
    public int lastMode;
    public PlayerAnimation? bodyAnimation;

    private NetworkView? view;
    private MoveMode? moveMode;

    public const int FlightSlot = 7;

    private bool IsBabyEagle => AnimalKeys.Is(gameObject.name, "EagleBaby");

    protected internal override void Awake()
    {
        sources = gameObject.GetComponents<AudioSource>();
        view = GetComponent<NetworkView>();
        moveMode = GetComponent<MoveMode>();
        var found = FreeMovementMotor.FindBodyAnimation(this);
        if (found != null) bodyAnimation = found;
        lastSpeed = bodyAnimation?.speed ?? 0f;
        lastMode = moveMode?.mode ?? MoveMode.Walk;
    }

    private bool Online => !Host.Shared.offlineMode && view != null;

    protected internal override void FixedUpdate()
    {
        if (!AnimalOwnership.IsControlledHere(Host, view) || moveMode is null) return;
        float speed = bodyAnimation?.speed ?? 0f;
        if (MathF.Abs(speed - lastSpeed) >= 1f)
        {
            lastSpeed = speed;
            Play();
        }
        if (moveMode.mode != lastMode)
        {
            lastMode = moveMode.mode;
            Play();
        }
        if (speed < 0.1f && moveMode.mode is not (MoveMode.Eat or MoveMode.Kick or MoveMode.Rear)) Stop();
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
    public void PlayMoveSounds() => PlayForMode(moveMode?.mode ?? 0);

    /// <summary>Remote call: stop every movement and action sound.</summary>
    public void StopMoveSounds()
    {
        for (int slot = 0; slot <= 6; slot++) StopSlot(slot);
        if (IsBabyEagle) StopSlot(FlightSlot);
    }

    public void PlayMoveSoundsOffline()
    {
        if ((bodyAnimation?.speed ?? 0f) <= 0f) return;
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
        if (start < sources.Count)
        {
            var s = sources[start];
            s.Stop();
            s.Play();
        }
    }

    private void StopSlot(int slot)
    {
        if (slot < sources.Count) sources[slot].Stop();
    }
}
