using Thornvale.Platform;

namespace Thornvale.WorldObjects;

/// <summary>Sends its signals <see cref="FirstDelay"/> seconds after it starts, then every <see cref="Interval"/> seconds (0: once).</summary>
public sealed class SignalTimer : Component
{
    public float FirstDelay;
    public float Interval;
    public SignalSender Signals = new();

    protected internal override void Start()
    {
        if (Interval > 0f) InvokeRepeating(nameof(Tick), FirstDelay, Interval);
        else Invoke(nameof(Tick), FirstDelay);
    }

    public void Tick() => Signals.SendSignals(this);
}
