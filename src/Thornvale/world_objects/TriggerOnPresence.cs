using Thornvale.Platform;

namespace Thornvale.WorldObjects;

/// <summary>
/// Signals when the first solid body comes into its trigger and when the last one leaves. Enabled only while
/// something is inside.
/// </summary>
public sealed class TriggerOnPresence : Component
{
    public SignalSender EnterSignals = new();
    public SignalSender ExitSignals = new();
    public List<GameObject> Objects = new();

    protected internal override void Awake()
    {
        Objects.Clear();
        Enabled = false;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Other triggers (talk zones, mission objects) are not bodies.
        if (other.IsTrigger) return;
        bool wasEmpty = Objects.Count == 0;
        Objects.Add(other.GameObject);
        if (!wasEmpty) return;
        EnterSignals.SendSignals(this);
        Enabled = true;
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        if (other.IsTrigger) return;
        if (!Objects.Remove(other.GameObject) || Objects.Count > 0) return;
        ExitSignals.SendSignals(this);
        Enabled = false;
    }
}
