using System.Collections.Frozen;
using System.Collections.Immutable;
using Thornvale.Names;

namespace Thornvale.Economy;

/// <summary>The three areas behind level barriers, which crystals can open early.</summary>
public enum LockedArea { ShadowCreek, DryLands, SnowLands }

/// <summary>
/// One thing crystals can open ahead of the level that opens it: its id (the unlock button's name), its price,
/// what it opens (an action flag of the protected store, or an area) and the analytics content id of a purchase.
/// </summary>
public sealed record CrystalUnlock(string Id, int Price, SavedKey Flag, LockedArea? Area, string AnalyticsId);

/// <summary>Every crystal unlock, each once. Whoever opens an offer takes its price from here.</summary>
public static class CrystalUnlocks
{
    public static readonly CrystalUnlock Jump = new("jump", 20, SavedKeys.CanJump, null, "unlocked_jump_with_gems");
    public static readonly CrystalUnlock Kick = new("kick", 18, SavedKeys.CanKick, null, "unlocked_action1_with_gems");
    public static readonly CrystalUnlock Rear = new("rear", 25, SavedKeys.CanRear, null, "unlocked_action2_with_gems");
    public static readonly CrystalUnlock ShadowCreek = new("shadow", 100, SavedKeys.ShadowCreekUnlocked, LockedArea.ShadowCreek, "unlocked_shadowcreek_with_gems");
    public static readonly CrystalUnlock DryLands = new("dry", 250, SavedKeys.DryLandsUnlocked, LockedArea.DryLands, "unlocked_drylands_with_gems");
    public static readonly CrystalUnlock SnowLands = new("snow", 400, SavedKeys.SnowLandsUnlocked, LockedArea.SnowLands, "unlocked_snowlands_with_gems");

    public static readonly ImmutableArray<CrystalUnlock> All = [Jump, Kick, Rear, ShadowCreek, DryLands, SnowLands];

    private static readonly FrozenDictionary<string, CrystalUnlock> ById = All.ToFrozenDictionary(u => u.Id, StringComparer.Ordinal);

    /// <summary>The unlock with this id, or null for an id the game does not sell.</summary>
    public static CrystalUnlock? Find(string id) => ById.GetValueOrDefault(id);

    /// <summary>The unlock that opens <paramref name="area"/>.</summary>
    public static CrystalUnlock Of(LockedArea area) => All.First(u => u.Area == area);
}
