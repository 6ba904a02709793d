using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>Which animals the flying-horse volumes react to.</summary>
internal static class FlyingHorse
{
    public const string Key = "Horse7";

    /// <summary>The local (or offline) flying horse while it flies.</summary>
    public static MoveMode? Flying(GameObject other)
    {
        var animal = other.GetComponentInParent<MoveMode>();
        if (animal is null || !animal.GameObject.CompareTag(Tags.Player)) return null;
        if (!AnimalKeys.Is(animal.GameObject.Name, Key) || animal.Mode != MoveMode.Run) return null;
        return AnimalOwnership.IsControlledHere(animal) ? animal : null;
    }
}

/// <summary>A trigger where the flying horse may not land: letting go of the stick inside leaves the world.</summary>
public sealed class NoLand : Component
{
    public BoxCollider? Box;

    protected internal override void Awake() => Box = GetComponent<BoxCollider>();

    protected internal override void OnTriggerEnter(Collider other)
    {
        var horse = FlyingHorse.Flying(other.GameObject);
        if (horse != null) horse.NoLandZone = true;
    }
}

/// <summary>A solid box the flying horse passes through while flying; it turns solid again 2 seconds later.</summary>
public sealed class PegasusPassThrough : Component
{
    public BoxCollider? Box;

    protected internal override void Awake() => Box = GetComponent<BoxCollider>();

    protected internal override void OnCollisionEnter(Collision collision)
    {
        var horse = FlyingHorse.Flying(collision.GameObject);
        if (horse is null) return;
        if (Box != null) Box.Enabled = false;
        horse.NoLandZone = false;
        Invoke(nameof(ReEnableCollider), 2f);
    }

    public void ReEnableCollider()
    {
        if (Box != null) Box.Enabled = true;
    }
}
