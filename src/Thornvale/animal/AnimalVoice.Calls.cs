using Thornvale.Platform;

namespace Thornvale.Animal;

public sealed partial class AnimalVoice
{
    private double idleCallAt;
    private int calls;

    /// <summary>Calls heard so far (on this copy).</summary>
    public int CallsMade { get; private set; }

    // Seconds of standing still before an idle call, varied call by call.
    private double NextIdleCall() => Host.Time.GameTime + 35.0 + (calls * 17 + GameObject.Name.Length * 5) % 30;

    private void ReadCallKey()
    {
        if (Host.Shared.OverlayState != 0 || !Host.Input.GetKeyDown(CallKey)) return;
        MakeCall();
    }

    private void IdleCall()
    {
        bool idle = moveMode is { Still: true } && moveMode.Mode is MoveMode.Walk;
        if (!idle)
        {
            idleCallAt = Math.Max(idleCallAt, Host.Time.GameTime + 10.0);
            return;
        }
        if (Host.Time.GameTime < idleCallAt) return;
        MakeCall();
    }

    /// <summary>Calls on every copy of the animal: online through the room, offline here.</summary>
    public void MakeCall()
    {
        calls++;
        idleCallAt = NextIdleCall();
        if (!Host.Shared.OfflineMode && view != null) view.RPC(nameof(AnimalCallRPC), RpcTarget.All);
        else AnimalCallRPC();
    }

    /// <summary>Remote call: sound the animal's call on this copy.</summary>
    public void AnimalCallRPC()
    {
        if (Voice is null || Call is null) return;
        Voice.Pitch = CallPitch;
        Voice.PlayOneShot(Call);
        CallsMade++;
    }
}
