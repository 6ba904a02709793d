using System.Collections.Immutable;
using System.Globalization;

namespace Thornvale.Economy;

/// <summary>The three scenery sets behind the animal on the menu's stage.</summary>
public enum MenuBackground { Desert, Hills, Snow }

/// <summary>What a breed is bought with.</summary>
public enum BreedCurrency { Coins, Crystals }

/// <summary>
/// One breed as the animal menu offers it: its name, the scenery it stands in, what it costs and in which
/// currency, the mission whose level opens it (null when none does) and the hint under its name.
/// </summary>
public sealed record BreedInfo(int Number, string Name, MenuBackground Background, BreedCurrency Currency, int Price, int? Mission, string Hint)
{
    /// <summary>The menu operation that shows this breed ("Breed7Select").</summary>
    public string SelectName => BreedTable.SelectName(Number);

    /// <summary>The name, and below it, six lines down, the hint (the animal stands between them).</summary>
    public string LabelText => Hint.Length == 0 ? Name : Name + "\n\n\n\n\n\n" + Hint;

    /// <summary>The purchase currency's word as the buying code names it: "coins" or "gems".</summary>
    public string CurrencyWord => Currency == BreedCurrency.Coins ? BreedTable.CoinsWord : BreedTable.GemsWord;
}

/// <summary>Every breed's menu data, and the two carousels. Shared by every host, so immutable.</summary>
public static class BreedTable
{
    public const string CoinsWord = "coins";
    public const string GemsWord = "gems";

    public const string MissionHint = "Comes with MISSIONS";
    public const string CrystalHint = "UNLOCK with CRYSTALS";
    public const string CoinHint = "UNLOCK with COINS";
    public const string FollowHint = "FOLLOW US to unlock for free";

    private const MenuBackground D = MenuBackground.Desert, H = MenuBackground.Hills, S = MenuBackground.Snow;
    private const BreedCurrency C = BreedCurrency.Coins, G = BreedCurrency.Crystals;

    /// <summary>Breeds 1..32; entry n−1 is breed n.</summary>
    public static readonly ImmutableArray<BreedInfo> All =
    [
        new(1, "Brown Fox", D, C, 100, null, ""),
        new(2, "Giraffe", H, C, 150, 2, MissionHint),
        new(3, "Zebra", H, C, 700, 70, MissionHint),
        new(4, "Arctic Fox", S, C, 700, 12, MissionHint),
        new(5, "Baby Kitten", D, G, 800, null, CrystalHint),
        new(6, "Black Wolf", S, C, 990, 25, MissionHint),
        new(7, "Arctic Gray Wolf", S, G, 1500, null, CrystalHint),
        new(8, "Flying Baby Eagle", D, G, 950, null, CrystalHint),
        new(9, "Saber Tooth Tiger", S, G, 1100, null, CrystalHint),
        new(10, "Cheetah", D, G, 350, 45, MissionHint),
        new(11, "Jaguar", H, C, 450, null, CoinHint),
        new(12, "Cougar", H, C, 500, null, FollowHint),
        new(13, "Puppy (Corgi)", H, G, 1100, null, CrystalHint),
        new(14, "Panther", H, C, 1000, null, ""),
        new(15, "African Leopard", H, C, 650, 63, MissionHint),
        new(16, "Arctic Leopard", S, C, 800, 88, MissionHint),
        new(17, "Lion", H, C, 1100, 53, MissionHint),
        new(18, "Lioness", H, C, 1000, 7, MissionHint),
        new(19, "Sumatran Tiger", D, G, 1600, null, CrystalHint),
        new(20, "White Tiger", S, G, 1900, null, CrystalHint),
        new(21, "Rare White Tiger", S, G, 1500, 101, MissionHint),
        new(22, "Polar Bear", S, G, 1400, null, CrystalHint),
        new(23, "Brown Bear", H, G, 400, 34, MissionHint),
        new(24, "Grizzly Bear", H, C, 1900, null, CoinHint),
        new(25, "Koko", S, G, 3000, 102, MissionHint),
        new(26, "Female Deer (Doe)", S, G, 450, null, CrystalHint),
        new(27, "Male Deer (Stag)", S, G, 550, null, CrystalHint),
        new(28, "Bunny Rabbit", S, G, 400, null, CrystalHint),
        new(29, "Panda", S, G, 1200, null, CrystalHint),
        new(30, "Tiger Cub", S, G, 1200, null, CrystalHint),
        new(31, "African Elephant", S, G, 600, null, CrystalHint),
        new(32, "Baby Deer (Fawn)", S, G, 750, null, CrystalHint),
    ];

    /// <summary>The adult carousel, in order.</summary>
    public static readonly ImmutableArray<int> Adults = [1, 2, 4, 32, 6, 18, 31, 7, 28, 11, 23, 12, 3, 15, 16, 17, 24, 26, 27];

    /// <summary>The rare carousel, in order.</summary>
    public static readonly ImmutableArray<int> Rares = [29, 19, 30, 20, 5, 8, 9, 13, 10, 21, 22, 25];

    /// <summary>The breed that every player has from the start.</summary>
    public const int FirstBreed = 1;

    /// <summary>The breed the follow on a social network gives.</summary>
    public const int FollowBreed = 12;

    /// <summary>The row of breed 1..32, or null outside that range.</summary>
    public static BreedInfo? Find(int breed) => breed >= 1 && breed <= All.Length ? All[breed - 1] : null;

    public static bool IsBreed(int breed) => Find(breed) != null;

    public static string SelectName(int breed) => "Breed" + breed.ToString(CultureInfo.InvariantCulture) + "Select";

    /// <summary>The analytics id of a breed shown in the menu ("breed7view").</summary>
    public static string ViewId(int breed) => "breed" + breed.ToString(CultureInfo.InvariantCulture) + "view";

    /// <summary>The analytics id of a bought breed ("breed7"), also the showcase's name of the breed.</summary>
    public static string BreedId(int breed) => "breed" + breed.ToString(CultureInfo.InvariantCulture);
}
