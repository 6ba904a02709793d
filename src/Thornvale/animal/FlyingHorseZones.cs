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
        if (animal is null || !animal.gameObject.CompareTag("Player")) return null;
        if (!AnimalKeys.Is(animal.gameObject.name, Key) || animal.mode != MoveMode.Run) return null;
        return AnimalOwnership.IsControlledHere(animal) ? animal : null;
    }
}

/// <summary>A trigger where the flying horse may not land: letting go of the stick inside leaves the world.</summary>
public sealed class NoLand : Component
{
    public BoxCollider? box;

    protected internal override void Awake() => box = GetComponent<BoxCollider>();

    protected internal override void OnTriggerEnter(Collider other)
    {
        var horse = FlyingHorse.Flying(other.gameObject);
        if (horse != null) horse.noLandZone = true;
    }
}

/// <summary>A solid box the flying horse passes through while flying; it turns solid again 2 seconds later.</summary>
public sealed class PegasusPassThrough : Component
{
    public BoxCollider? box;

    protected internal override void Awake() => box = GetComponent<BoxCollider>();

    protected internal override void OnCollisionEnter(Collision collision)
    {
        var horse = FlyingHorse.Flying(collision.gameObject);
        if (horse is null) return;
        if (box != null) box.enabled = false;
        horse.noLandZone = false;
        Invoke(nameof(ReEnableCollider), 2f);
    }

    public void ReEnableCollider()
    {
        if (box != null) box.enabled = true;
    }
}
