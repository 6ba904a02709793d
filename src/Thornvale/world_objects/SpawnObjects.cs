using System.Collections;
using Thornvale.Platform;

namespace Thornvale.WorldObjects;

/// <summary>Spawns one object where it stands on a signal, and signals once that object is gone or hidden.</summary>
public sealed class SpawnObject : Component
{
    public string ObjectToSpawn = "";
    public SignalSender OnDestroyedSignals = new();
    public GameObject? Spawned;

    protected internal override void Awake() => Enabled = false;

    public void OnSignal()
    {
        Spawned = Spawner.Spawn(Scene, ObjectToSpawn, Transform.Position, Transform.Rotation);
        if (OnDestroyedSignals.Receivers.Count > 0) Enabled = true;
    }

    protected internal override void Update()
    {
        if (Spawned is { IsDestroyed: false, ActiveSelf: true }) return;
        OnDestroyedSignals.SendSignals(this);
        Enabled = false;
    }
}

/// <summary>
/// Spawns one object at each of its children in turn on a signal, waiting between them, and signals once all
/// of them are gone or hidden (it checks one a frame).
/// </summary>
public sealed class SpawnMultipleObjects : Component
{
    public string ObjectToSpawn = "";
    public float DelayInBetween;
    public SignalSender OnDestroyedSignals = new();
    public List<GameObject> Spawned = new();

    protected internal override void Awake() => Enabled = false;

    public void OnSignal() => StartCoroutine(SpawnAll());

    private IEnumerator SpawnAll()
    {
        foreach (var child in Transform.Children.ToArray())
        {
            Spawned.Add(Spawner.Spawn(Scene, ObjectToSpawn, child.Position, child.Rotation));
            yield return new WaitForSeconds(DelayInBetween);
        }
        Enabled = true;
    }

    protected internal override void Update()
    {
        if (Spawned.Count == 0)
        {
            OnDestroyedSignals.SendSignals(this);
            Enabled = false;
        }
        else if (Spawned[0] is not { IsDestroyed: false, ActiveSelf: true })
            Spawned.RemoveAt(0);
    }
}

/// <summary>Stands where a checkpoint spawn would go; its signals do nothing.</summary>
public sealed class SpawnAtCheckpoint : Component
{
    // An instance method, as signals reach handlers on the receiver's components.
#pragma warning disable CA1822
    public void OnSignal() { }
#pragma warning restore CA1822
}

/// <summary>Destroys (or returns to its pool) one object on a signal.</summary>
public sealed class DestroyObject : Component
{
    public GameObject? ObjectToDestroy;

    public void OnSignal()
    {
        if (ObjectToDestroy != null) Spawner.Destroy(ObjectToDestroy);
    }
}
