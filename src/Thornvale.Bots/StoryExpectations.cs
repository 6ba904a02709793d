using System.Collections.Immutable;
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Quests;

namespace Thornvale.Bots;

/// <summary>One step of the level table: from which mission number it applies, the level, what it unlocks.</summary>
public sealed record LevelStep(int FromMission, int Level, ImmutableArray<SavedKey> UnlockKeys, ImmutableArray<string> Barriers);

/// <summary>
/// What the game must show after each mission, written out independently of the game's own code so the run
/// checks it rather than repeats it: the level and unlocks that follow from the mission number, and the coins
/// a mission pays.
/// </summary>
public static class StoryExpectations
{
    /// <summary>Coins paid for a completed story mission (a coin frenzy pays what was collected instead).</summary>
    public const int MissionReward = 20;
    public const int BlitzKind = 6;

    private static LevelStep Row(int from, int level, SavedKey[]? keys = null, string[]? barriers = null) =>
        new(from, level, [.. keys ?? []], [.. barriers ?? []]);

    private static SavedKey Breed(int n) => SavedKeys.BreedUnlock(n);

    public static readonly ImmutableArray<LevelStep> Levels =
    [
        Row(2, 1, [Breed(2)]),
        Row(7, 2, [Breed(18)]),
        Row(8, 3),
        Row(12, 4, [Breed(4)]),
        Row(13, 5, barriers: [WorldGround.ShadowCreekBarrier]),
        Row(19, 6),
        Row(23, 7, [SavedKeys.CanRear]),
        Row(25, 8, [Breed(6)]),
        Row(28, 8, [SavedKeys.CanJump]),
        Row(34, 9, [Breed(23)]),
        Row(41, 10),
        Row(45, 11, [Breed(10)]),
        Row(47, 12, barriers: [WorldGround.DryLandsBarrier1, WorldGround.DryLandsBarrier2]),
        Row(51, 13, [SavedKeys.CanKick]),
        Row(53, 14, [Breed(17)]),
        Row(60, 15),
        Row(63, 16, [Breed(15)]),
        Row(70, 17, [Breed(3)]),
        Row(71, 19, barriers: [WorldGround.SnowLandsBarrier1, WorldGround.SnowLandsBarrier2]),
        Row(83, 20),
        Row(88, 21, [Breed(16)]),
        Row(94, 22),
        Row(101, 23, [Breed(21)]),
        Row(102, 24, [Breed(25)]),
    ];

    /// <summary>The level for a saved mission number (0 before mission 2).</summary>
    public static int LevelFor(int currentQuest)
    {
        int level = 0;
        foreach (var row in Levels)
            if (currentQuest >= row.FromMission) level = row.Level;
        return level;
    }

    /// <summary>Every unlock key that must read 1 at this mission number.</summary>
    public static IEnumerable<SavedKey> UnlocksFor(int currentQuest) =>
        Levels.Where(r => currentQuest >= r.FromMission).SelectMany(r => r.UnlockKeys);

    /// <summary>The cage missions in story order; the i-th opens cage <c>SavedKeys.CageIds[i]</c>.</summary>
    public static readonly ImmutableArray<int> CageMissions =
        [.. Enumerable.Range(1, StoryTable.QuestCount).Where(q => StoryTable.Row(q).Kind == 5)];

    /// <summary>The cages whose rescue must be saved at this mission number.</summary>
    public static IEnumerable<string> RescuedBefore(int currentQuest) =>
        CageMissions.Select((mission, i) => (mission, id: SavedKeys.CageIds[i])).Where(c => c.mission < currentQuest).Select(c => c.id);

    /// <summary>Every barrier that must be gone at this mission number.</summary>
    public static IEnumerable<string> OpenBarriersFor(int currentQuest) =>
        Levels.Where(r => currentQuest >= r.FromMission).SelectMany(r => r.Barriers);
}
