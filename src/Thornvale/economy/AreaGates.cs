using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Economy;

/// <summary>
/// The barriers of the three gated areas, shared by the wallet (crystal unlocks) and the level controller (level
/// unlocks). An area is open when its barriers are inactive; opening one deactivates it with all its children.
/// </summary>
public sealed class AreaGates : Component
{
    public GameObject? ShadowCreekBarrier;
    public GameObject? DryLandsBarrier1, DryLandsBarrier2;
    public GameObject? SnowLandsBarrier1, SnowLandsBarrier2;

    /// <summary>The barriers the scene has for an area (a missing one is left out).</summary>
    public IEnumerable<GameObject> BarriersOf(LockedArea area)
    {
        var (a, b) = area switch
        {
            LockedArea.ShadowCreek => (ShadowCreekBarrier, null),
            LockedArea.DryLands => (DryLandsBarrier1, DryLandsBarrier2),
            _ => (SnowLandsBarrier1, SnowLandsBarrier2),
        };
        if (a != null && !a.IsDestroyed) yield return a;
        if (b != null && !b.IsDestroyed) yield return b;
    }

    /// <summary>Open for good (bought) or open now (no barrier of it still stands).</summary>
    public bool IsOpen(LockedArea area) => Bought(area) || (BarriersOf(area).Any() && BarriersOf(area).All(b => !b.ActiveSelf));

    /// <summary>Opened for good with crystals.</summary>
    public bool Bought(LockedArea area)
    {
        SavedKey flag = CrystalUnlocks.Of(area).Flag;
        return Host.Prefs.Plain.GetInt(flag) == 1;
    }

    /// <summary>Deactivates the area's barriers with everything on them; returns whether the scene had any.</summary>
    public bool Open(LockedArea area)
    {
        bool any = false;
        foreach (var barrier in BarriersOf(area))
        {
            any = true;
            foreach (var go in barrier.SelfAndDescendants()) go.SetActive(false);
        }
        return any;
    }

    /// <summary>Opens again the areas bought with crystals (their barriers come back with every load of the world).</summary>
    public void RemoveAllUnlocked()
    {
        foreach (var area in Enum.GetValues<LockedArea>())
            if (Bought(area)) Open(area);
    }
}
