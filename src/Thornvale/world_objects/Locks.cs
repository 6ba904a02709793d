using Thornvale.Platform;

namespace Thornvale.WorldObjects;

/// <summary>Opens on its first signal and says so once; it cannot be locked again.</summary>
public sealed class Lock : Component
{
    public bool Locked = true;
    public SignalSender UnlockedSignal = new();

    public void OnSignal()
    {
        if (!Locked) return;
        Locked = false;
        UnlockedSignal.SendSignals(this);
    }
}

/// <summary>Passes a signal on only once every one of its locks is open.</summary>
public sealed class LockedThing : Component
{
    public List<Lock> Locks = new();
    public SignalSender ConditionalSignal = new();

    public void OnSignal()
    {
        foreach (var l in Locks)
            if (l != null && l.Locked) return;
        ConditionalSignal.SendSignals(this);
    }
}
