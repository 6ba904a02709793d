using System.Numerics;
using Thornvale.Economy;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// Which land a ground point belongs to and whether the saved progress has opened it: by the level table's
/// mission (or the mission that opens everything) or bought with crystals. The channel counts with the Snow
/// Lands (only the ferry and the bridge lead over it), and the ground beyond the outer fence (the locked
/// gates, the mountains) never opens. Bots and tests ask it where an animal may be; it reads only saved values,
/// so it says what should be open whatever the barriers in the scene do.
/// </summary>
public static class WorldAreas
{
    /// <summary>The gated land a point lies in, or null for the home meadow (always open) and for ground outside every land.</summary>
    public static LockedArea? GatedAreaAt(float x, float z) => WorldLayout.EnvironmentAt(x, z) switch
    {
        WorldEnvironment.ShadowCreek => LockedArea.ShadowCreek,
        WorldEnvironment.DryLands => LockedArea.DryLands,
        WorldEnvironment.SnowLands or WorldEnvironment.Water => LockedArea.SnowLands,
        _ => null,
    };

    /// <summary>The mission from which the level table opens an area.</summary>
    public static int OpensAtMission(LockedArea area)
    {
        foreach (var row in LevelTable.Rows)
            if (row.Area == area) return row.FromMission;
        return LevelTable.EverythingFrom;
    }

    /// <summary>Whether the saved progress has opened an area.</summary>
    public static bool IsOpen(PreferenceStores prefs, LockedArea area)
    {
        int quest = prefs.Encrypted.GetInt(SavedKeys.CurrentQuest);
        if (quest >= OpensAtMission(area) || quest >= LevelTable.EverythingFrom) return true;
        return area switch
        {
            LockedArea.ShadowCreek => prefs.Plain.GetInt(SavedKeys.ShadowCreekUnlocked) == 1,
            LockedArea.DryLands => prefs.Plain.GetInt(SavedKeys.DryLandsUnlocked) == 1,
            _ => prefs.Plain.GetInt(SavedKeys.SnowLandsUnlocked) == 1,
        };
    }

    /// <summary>
    /// Why an animal may not stand at this point, or null when it may: a land not yet opened, or the ground
    /// outside the fence. <paramref name="margin"/> forgives that much overlap across an edge (a body half way
    /// through a gate it is walking through).
    /// </summary>
    public static string? WhyNotAllowed(PreferenceStores prefs, Vector3 at, float margin = 1f)
    {
        if (at.X < WorldLayout.PlayMinX - margin || at.X > WorldLayout.PlayMaxX + margin || at.Z < WorldLayout.PlayMinZ - margin || at.Z > WorldLayout.PlayMaxZ + margin)
            return "outside the fence";
        // The deepest point within the margin decides, so an animal leaning over an edge is not yet inside.
        foreach (var (dx, dz) in new[] { (0f, 0f), (margin, 0f), (-margin, 0f), (0f, margin), (0f, -margin) })
        {
            var area = GatedAreaAt(at.X + dx, at.Z + dz);
            if (area is null || IsOpen(prefs, area.Value)) return null;
        }
        var inside = GatedAreaAt(at.X, at.Z);
        return inside is null ? null : $"inside {inside.Value} before it opens";
    }
}
