using System.Globalization;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Economy;

/// <summary>
/// The menu's reads of the saved breed, unlocks and balances. A value edited by hand out of its range is read
/// as its default, with one warning per key and scene, so the menu never shows or spends what cannot be.
/// </summary>
public sealed class MenuSaves
{
    private readonly GameHost host;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public MenuSaves(GameHost host) => this.host = host;

    private EncryptedPreferences Store => host.Prefs.Encrypted;

    /// <summary>What the menu leaves saved: the first animal, mission and level where nothing is saved yet; the first animal open.</summary>
    public static void WriteMenuDefaults(GameHost host)
    {
        var store = host.Prefs.Encrypted;
        foreach (var key in new[] { SavedKeys.HorseBreed, SavedKeys.CurrentQuest, SavedKeys.CurrentLevel })
            if (!store.HasKey(key)) store.SetInt(key, key.Default);
        store.SetInt(SavedKeys.BreedUnlock(BreedTable.FirstBreed), 1);
    }

    /// <summary>The saved breed; one outside 1..32 is put back to the first breed.</summary>
    public int Breed()
    {
        int breed = Store.GetInt(SavedKeys.HorseBreed);
        if (BreedTable.IsBreed(breed)) return breed;
        Warn(SavedKeys.HorseBreed, breed, BreedTable.FirstBreed);
        Store.SetInt(SavedKeys.HorseBreed, BreedTable.FirstBreed);
        return BreedTable.FirstBreed;
    }

    /// <summary>Whether breed 1..32 is open: its flag reads 1. Any other value than 0 or 1 counts as locked.</summary>
    public bool IsUnlocked(int breed)
    {
        if (!BreedTable.IsBreed(breed)) return false;
        var key = SavedKeys.BreedUnlock(breed);
        int flag = Store.GetInt(key);
        if (flag is not (0 or 1)) Warn(key, flag, 0);
        return flag == 1;
    }

    /// <summary>The balance of a currency; a negative one is read as 0.</summary>
    public int Balance(BreedCurrency currency)
    {
        var key = currency == BreedCurrency.Coins ? SavedKeys.Coins : SavedKeys.Gems;
        int balance = currency == BreedCurrency.Coins ? Store.GetInt(SavedKeys.Coins) : Store.GetInt(SavedKeys.Gems);
        if (balance >= 0) return balance;
        Warn(key, balance, 0);
        return 0;
    }

    private void Warn(SavedKey key, int value, int used)
    {
        if (!warned.Add(key.Name)) return;
        host.Log.Warning($"Menu: saved \"{key.Name}\" = {value.ToString(CultureInfo.InvariantCulture)} is out of its range; using {used.ToString(CultureInfo.InvariantCulture)}");
    }
}
