namespace Thornvale.Platform;

/// <summary>
/// The saved progress of one installation: the plain store, the encrypted store (whose entries live inside
/// the plain one, so one delete-all clears both) and the string-list store. All three share one file in the
/// host's data folder. Every operation takes effect at once and is written to disk before it returns.
/// </summary>
public sealed class PreferenceStores : IDisposable
{
    /// <summary>The host setting that holds the encrypted store's key.</summary>
    public const string StoreKeySetting = "StoreKey";

    /// <summary>
    /// Key used when the host sets none. Changing it (or the setting) makes earlier encrypted entries read
    /// as absent, so an installation must keep the same key for its whole life.
    /// </summary>
    public const string DefaultStoreKey = "thornvale-local-progress-v1";

    private readonly PreferenceFile file;

    public PreferenceStores(string dataDir, EngineLog log, GameClock clock, string storeKey)
    {
        file = new PreferenceFile(dataDir, log, clock);
        Plain = new PlainPreferences(file);
        Encrypted = new EncryptedPreferences(file, log, storeKey);
        Lists = new StringListPreferences(file);
    }

    public PlainPreferences Plain { get; }
    public EncryptedPreferences Encrypted { get; }
    public StringListPreferences Lists { get; }

    /// <summary>Full path of the file that holds all three stores.</summary>
    public string FilePath => file.FilePath;

    internal PreferenceFile File => file;

    /// <summary>False while changes are kept in memory only: another copy of the game holds the data folder, or the disk refuses writes.</summary>
    public bool IsSaving => file.IsSaving;

    /// <summary>True when another copy of the game holds the data folder; this one never writes.</summary>
    public bool HeldElsewhere => file.HeldElsewhere;

    /// <summary>Raised when saving stops (see <see cref="IsSaving"/>), once for each time it stops.</summary>
    public event Action? SavingStopped
    {
        add => file.SavingStopped += value;
        remove => file.SavingStopped -= value;
    }

    public void Dispose() => file.Dispose();
}

/// <summary>Plain integers and texts. An absent integer reads 0, an absent text reads "".</summary>
public sealed class PlainPreferences
{
    private readonly PreferenceFile file;

    internal PlainPreferences(PreferenceFile file) => this.file = file;

    public int GetInt(string key, int defaultValue = 0) =>
        file.TryGet(key, out var e) && e.Kind == PrefKind.Int ? e.Int : defaultValue;

    public void SetInt(string key, int value) => file.Set(Checked(key), PrefEntry.OfInt(value));

    public string GetString(string key, string defaultValue = "") =>
        file.TryGet(key, out var e) && e.Kind == PrefKind.Text ? e.Text : defaultValue;

    public void SetString(string key, string? value) => file.Set(Checked(key), PrefEntry.OfText(value ?? ""));

    /// <summary>True when the name was set and not deleted; works for the encrypted store's encoded names too.</summary>
    public bool HasKey(string key) => file.Contains(key);

    /// <summary>Removes every entry of every store.</summary>
    public void DeleteAll() => file.Clear();

    /// <summary>Every saved name (plain, encoded and list names), for diagnostics.</summary>
    public IReadOnlyList<string> Keys => file.Names;

    internal static string Checked(string key) =>
        string.IsNullOrEmpty(key) ? throw new ArgumentException("A saved key needs a name", nameof(key)) : key;
}

/// <summary>Lists of texts, kept in the same file as the plain store. An absent list reads empty.</summary>
public sealed class StringListPreferences
{
    private readonly PreferenceFile file;

    internal StringListPreferences(PreferenceFile file) => this.file = file;

    /// <summary>A copy of the saved list; changing it changes nothing until it is set again.</summary>
    public List<string> GetList(string key) =>
        file.TryGet(key, out var e) && e.Kind == PrefKind.List ? new List<string>(e.List) : new List<string>();

    public void SetList(string key, IEnumerable<string?> list) =>
        file.Set(PlainPreferences.Checked(key), PrefEntry.OfList(list.Select(s => s ?? "").ToArray()));
}
