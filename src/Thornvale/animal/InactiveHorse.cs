using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Animal;

/// <summary>Keeps another player's new animal out of sight until it has walked away from the spawn point.</summary>
public sealed class InactiveHorse : Component
{
    public NetworkView? View;
    public Transform? SpawnPoint;
    public bool Revealed;

    // Decided at start rather than on waking: a networked copy learns whose it is right after it is built.
    protected internal override void Start()
    {
        View ??= GetComponent<NetworkView>();
        SpawnPoint ??= Scene.FindWithTag(Tags.Spawnpoint1)?.Transform;
        // Offline the animal is ours even though its view is nobody's; and with no spawn point there is
        // nothing to wait for.
        Revealed = AnimalOwnership.IsControlledHere(this) || SpawnPoint is null;
        if (!Revealed) SetShown(false);
    }

    protected internal override void FixedUpdate()
    {
        if (Revealed || SpawnPoint is null) return;
        if (Vector3.Distance(Transform.Position, SpawnPoint.Position) > 1f)
        {
            SetShown(true);
            Revealed = true;
        }
    }

    private readonly List<Component> hiddenParts = new();

    /// <summary>
    /// Hides the animal by switching off what draws it; the objects stay active, so this check keeps running
    /// and the trail children keep whatever state the trail call gives them.
    /// </summary>
    private void SetShown(bool shown)
    {
        if (!shown)
        {
            foreach (var go in GameObject.SelfAndDescendants())
                foreach (var c in go.Components)
                    if (c is PlacedShape or TextMesh or BlobShadow or TrailRenderer && c.Enabled)
                    {
                        c.Enabled = false;
                        hiddenParts.Add(c);
                    }
            return;
        }
        foreach (var c in hiddenParts) if (!c.IsDestroyed) c.Enabled = true;
        hiddenParts.Clear();
    }
}
