using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Globalization;

namespace Thornvale.Names;

/// <summary>The store a saved key lives in.</summary>
public enum SavedStore
{
    /// <summary>Settings, names, dates and one-time flags.</summary>
    Plain,
    /// <summary>Balances, unlocks, breed, mission and level: protected against editing by hand.</summary>
    Encrypted,
    /// <summary>Lists of texts, kept beside the plain entries.</summary>
    Lists,
}

/// <summary>What a saved key holds.</summary>
public enum SavedKind
{
    /// <summary>A signed 32-bit integer (a number or a 0/1 flag).</summary>
    Number,
    /// <summary>A text.</summary>
    Text,
    /// <summary>A flag tested with has-key only; the value written does not matter.</summary>
    Presence,
    /// <summary>A list of texts.</summary>
    TextList,
}

/// <summary>
/// One saved key: its text, which players' saves rely on and which never changes, its store, what it holds,
/// and the value the game writes when the key is absent (or at every start, for keys written each time).
/// Keys that nobody writes a default for default to 0; texts to the empty text. A key converts to its text,
/// so it is passed to the stores as it stands.
/// </summary>
public sealed record SavedKey(string Name, SavedStore Store, SavedKind Kind, int Default = 0)
{
    public static implicit operator string(SavedKey key) => key.Name;

    public override string ToString() => Name;
}

/// <summary>Every key the game saves, with its store and default. The stores are addressed only through these.</summary>
public static class SavedKeys
{
    // ---- encrypted store ----
    /// <summary>Breed number (1..32) of the animal the player plays.</summary>
    public static readonly SavedKey HorseBreed = new("HorseBreed", SavedStore.Encrypted, SavedKind.Number, 1);
    /// <summary>Coin balance (the key's text is historical).</summary>
    public static readonly SavedKey Coins = new("hShoes", SavedStore.Encrypted, SavedKind.Number);
    /// <summary>Crystal balance.</summary>
    public static readonly SavedKey Gems = new("Gems", SavedStore.Encrypted, SavedKind.Number);
    public static readonly SavedKey CanJump = new("CanJump", SavedStore.Encrypted, SavedKind.Number);
    public static readonly SavedKey CanKick = new("CanKick", SavedStore.Encrypted, SavedKind.Number);
    public static readonly SavedKey CanRear = new("CanRear", SavedStore.Encrypted, SavedKind.Number);
    /// <summary>Number of the next story mission.</summary>
    public static readonly SavedKey CurrentQuest = new("CurrentQuest", SavedStore.Encrypted, SavedKind.Number, 1);
    public static readonly SavedKey CurrentLevel = new("CurrentLevel", SavedStore.Encrypted, SavedKind.Number, 0);
    /// <summary>Build marker, written 1 at every start.</summary>
    public static readonly SavedKey Release = new("Release", SavedStore.Encrypted, SavedKind.Number, 1);
    /// <summary>Hide the HUD's debug objects; 1 whenever "Release" is set.</summary>
    public static readonly SavedKey DebugHide = new("DebugHide", SavedStore.Encrypted, SavedKind.Number, 1);

    // ---- plain store ----
    /// <summary>The installation's twelve-digit player id, made once at the first start.</summary>
    public static readonly SavedKey Id = new("ID", SavedStore.Plain, SavedKind.Text);
    /// <summary>The player's chosen name; absent for a new player.</summary>
    public static readonly SavedKey PlayerName = new("PlayerName", SavedStore.Plain, SavedKind.Text);
    public static readonly SavedKey Over13 = new("Over13", SavedStore.Plain, SavedKind.Number);
    public static readonly SavedKey MusicOn = new("MusicOn", SavedStore.Plain, SavedKind.Number, 1);
    /// <summary>Volumes of the sound buses in percent (music, interface, own animal, other animals, world).</summary>
    public static readonly SavedKey VolumeMusic = new("VolumeMusic", SavedStore.Plain, SavedKind.Number, 100);
    public static readonly SavedKey VolumeInterface = new("VolumeInterface", SavedStore.Plain, SavedKind.Number, 100);
    public static readonly SavedKey VolumeOwnAnimal = new("VolumeOwnAnimal", SavedStore.Plain, SavedKind.Number, 100);
    public static readonly SavedKey VolumeOtherAnimals = new("VolumeOtherAnimals", SavedStore.Plain, SavedKind.Number, 100);
    public static readonly SavedKey VolumeWorld = new("VolumeWorld", SavedStore.Plain, SavedKind.Number, 100);
    /// <summary>Highest mission number that exists, written at every start.</summary>
    public static readonly SavedKey MaxQuests = new("MaxQuests", SavedStore.Plain, SavedKind.Number, 101);
    public static readonly SavedKey OnlineMode = new("OnlineMode", SavedStore.Plain, SavedKind.Number, 1);
    /// <summary>1 when the next entry into the world comes straight from the story introduction.</summary>
    public static readonly SavedKey FirstPass = new("FirstPass", SavedStore.Plain, SavedKind.Number);
    public static readonly SavedKey VisitedChangePet = new("VisitedChangePet", SavedStore.Plain, SavedKind.Number);
    /// <summary>The opening fly-over of the cages has been shown.</summary>
    public static readonly SavedKey IntroCagesShown = new("IntroCagesShown", SavedStore.Plain, SavedKind.Presence, 1);
    /// <summary>The local animal has moved at least once.</summary>
    public static readonly SavedKey Moved = new("Moved", SavedStore.Plain, SavedKind.Presence, 1);
    /// <summary>The speed-up action is available; written 1 at every world start.</summary>
    public static readonly SavedKey CanGallop = new("CanGallop", SavedStore.Plain, SavedKind.Number, 1);
    public static readonly SavedKey ShadowCreekUnlocked = new("ShadowCreekUnlocked", SavedStore.Plain, SavedKind.Number);
    public static readonly SavedKey DryLandsUnlocked = new("DryLandsUnlocked", SavedStore.Plain, SavedKind.Number);
    public static readonly SavedKey SnowLandsUnlocked = new("SnowLandsUnlocked", SavedStore.Plain, SavedKind.Number);
    /// <summary>Trail number 0..5 of the local animal (0 = none).</summary>
    public static readonly SavedKey Trail = new("Trail", SavedStore.Plain, SavedKind.Number);
    /// <summary>Camera mode; written 0 at every world start.</summary>
    public static readonly SavedKey CameraMode = new("CameraMode", SavedStore.Plain, SavedKind.Number, 0);
    public static readonly SavedKey RandQuest = new("RandQuest", SavedStore.Plain, SavedKind.Number);
    public static readonly SavedKey RunCount = new("RunCount", SavedStore.Plain, SavedKind.Number, 0);
    public static readonly SavedKey NeverRate = new("NeverRate", SavedStore.Plain, SavedKind.Number);
    public static readonly SavedKey AdsToday = new("AdsToday", SavedStore.Plain, SavedKind.Number);
    /// <summary>The local date, as text, of the day "AdsToday" counts.</summary>
    public static readonly SavedKey LastDateAds = new("LastDateAds", SavedStore.Plain, SavedKind.Text);

    // ---- list store ----
    public static readonly SavedKey FriendsForever = new("FriendsForever", SavedStore.Lists, SavedKind.TextList);
    /// <summary>Network names of the players whose chat and requests this player no longer sees.</summary>
    public static readonly SavedKey BlockedPlayers = new("BlockedPlayers", SavedStore.Lists, SavedKind.TextList);
    /// <summary>The player's own bio: the twelve fields of the bio editor, in its order.</summary>
    public static readonly SavedKey MyBio = new("MyBio", SavedStore.Lists, SavedKind.TextList);

    /// <summary>Breeds 1..32 each have an unlock flag.</summary>
    public const int BreedCount = 32;

    /// <summary>The cages of the rescue story, each with a rescued flag.</summary>
    public static readonly ImmutableArray<string> CageIds = ["A1", "A2", "A3", "B1", "B2", "B3", "C1", "C2", "C3", "C4", "D1", "D2", "D3"];

    // "Breed" + n + "Unlock", no padding: slot n−1 is breed n.
    private static readonly ImmutableArray<SavedKey> BreedUnlocks = Enumerable.Range(1, BreedCount)
        .Select(n => new SavedKey("Breed" + n.ToString(CultureInfo.InvariantCulture) + "Unlock", SavedStore.Encrypted, SavedKind.Number))
        .ToImmutableArray();

    // "AnimalResuced_" + cage id; the misspelling is in every player's save, so it stays.
    private static readonly ImmutableArray<SavedKey> Rescues = CageIds
        .Select(id => new SavedKey("AnimalResuced_" + id, SavedStore.Plain, SavedKind.Number))
        .ToImmutableArray();

    /// <summary>Flag: breed 1..32 may be played ("Breed7Unlock").</summary>
    public static SavedKey BreedUnlock(int breed) =>
        breed >= 1 && breed <= BreedCount ? BreedUnlocks[breed - 1] : throw new ArgumentOutOfRangeException(nameof(breed), breed, "Breeds are 1.." + BreedCount);

    /// <summary>Flag: the animal of a cage (an id of <see cref="CageIds"/>) was rescued.</summary>
    public static SavedKey AnimalRescued(string cageId)
    {
        int i = CageIds.IndexOf(cageId);
        return i >= 0 ? Rescues[i] : throw new ArgumentOutOfRangeException(nameof(cageId), cageId, "Not a cage id");
    }

    /// <summary>Every saved key, each once.</summary>
    public static readonly ImmutableArray<SavedKey> All =
    [
        HorseBreed, .. BreedUnlocks, Coins, Gems, CanJump, CanKick, CanRear, CurrentQuest, CurrentLevel, Release, DebugHide,
        Id, PlayerName, Over13, MusicOn, MaxQuests, OnlineMode, FirstPass, VisitedChangePet, IntroCagesShown, Moved, CanGallop,
        ShadowCreekUnlocked, DryLandsUnlocked, SnowLandsUnlocked, Trail, CameraMode, RandQuest, RunCount, NeverRate, .. Rescues,
        AdsToday, LastDateAds,
        FriendsForever, BlockedPlayers, MyBio,
        VolumeMusic, VolumeInterface, VolumeOwnAnimal, VolumeOtherAnimals, VolumeWorld,
    ];

    private static readonly FrozenDictionary<string, SavedKey> ByName = All.ToFrozenDictionary(k => k.Name, StringComparer.Ordinal);

    /// <summary>The key with this exact text, or null when the game saves no such key.</summary>
    public static SavedKey? Find(string name) => ByName.GetValueOrDefault(name);
}
