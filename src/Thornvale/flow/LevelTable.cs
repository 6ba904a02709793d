using System.Collections.Immutable;
using Thornvale.Economy;
using Thornvale.Names;

namespace Thornvale.Flow;

/// <summary>One step of the level table: from this mission on the player has this level and these unlocks.</summary>
public sealed record LevelRow(int FromMission, int Level, ImmutableArray<SavedKey> Unlocks, LockedArea? Area, string Text);

/// <summary>
/// The player's level as a function of the mission reached. Rows are cumulative: every row up to the mission
/// applies. Level 8 comes twice (wolf, then jump) and 18 never (mission 71 goes from 17 to 19).
/// </summary>
public static class LevelTable
{
    private const string LevelledUp = "Congratulations! You have Levelled Up!";
    private const string ChangeAnimal = "\n\nYou can change your animal any time from the Main Menu!";

    public static readonly ImmutableArray<LevelRow> Rows =
    [
        Row(2, 1, Breed(2), "Congratulations! You can now play as a Giraffe!\n\nGo see Vaza for your next mission!"),
        Row(7, 2, Breed(18), "You can now play as a Lioness!" + ChangeAnimal),
        Row(8, 3, [], LevelledUp),
        Row(12, 4, Breed(4), "You can now play as a White Fox!" + ChangeAnimal),
        Row(13, 5, LockedArea.ShadowCreek, "You can now enter Shadow Creek!"),
        Row(19, 6, [], LevelledUp),
        Row(23, 7, [SavedKeys.CanRear], "Congratulations! You have unlocked a unique Animal Action!"),
        Row(25, 8, Breed(6), "You can now play as a Wolf!" + ChangeAnimal),
        Row(28, 8, [SavedKeys.CanJump], "You have learnt how to Jump!"),
        Row(34, 9, Breed(23), "You can now play as a Brown Bear!" + ChangeAnimal),
        Row(41, 10, [], "You have Levelled Up!"),
        Row(45, 11, Breed(10), "Congratulations! You can now play as a Cheetah!"),
        Row(47, 12, LockedArea.DryLands, "You can now enter the Dry Lands!"),
        Row(51, 13, [SavedKeys.CanKick], "You have unlocked a unique Animal Action!"),
        Row(53, 14, Breed(17), "Congratulations! You can now play as a Lion!"),
        Row(60, 15, [], LevelledUp),
        Row(63, 16, Breed(15), "Congratulations! You can now play as a Leopard!"),
        Row(70, 17, Breed(3), "Congratulations! You can now play as a Zebra!"),
        Row(71, 19, LockedArea.SnowLands, "Congratulations! You can enter the Snow Lands!"),
        Row(83, 20, [], LevelledUp),
        Row(88, 21, Breed(16), "Congratulations! You can now play as a Snow Leapord!"),
        Row(94, 22, [], LevelledUp),
        Row(101, 23, Breed(21), "Congratulations! You can now play as a White Tiger!"),
        Row(102, 24, Breed(25), "Congratulations! You can now play as Koko! Well done on rescuing her!"),
    ];

    /// <summary>From this mission on, every animal of the table and every area is opened again, the level unchanged.</summary>
    public const int EverythingFrom = 150;

    /// <summary>The animals the table unlocks, each once.</summary>
    public static readonly ImmutableArray<SavedKey> BreedUnlocks =
        Rows.SelectMany(r => r.Unlocks).Where(k => Enumerable.Range(1, SavedKeys.BreedCount).Any(n => SavedKeys.BreedUnlock(n) == k)).Distinct().ToImmutableArray();

    /// <summary>The level of a player about to play <paramref name="mission"/> (0 before the first row).</summary>
    public static int LevelAt(int mission)
    {
        int level = 0;
        foreach (var row in Rows)
            if (mission >= row.FromMission) level = row.Level;
        return level;
    }

    private static ImmutableArray<SavedKey> Breed(int n) => [SavedKeys.BreedUnlock(n)];

    private static LevelRow Row(int from, int level, ImmutableArray<SavedKey> unlocks, string text) => new(from, level, unlocks, null, text);

    private static LevelRow Row(int from, int level, LockedArea area, string text) => new(from, level, [], area, text);
}
