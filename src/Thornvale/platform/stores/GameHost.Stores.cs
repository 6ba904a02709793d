namespace Thornvale.Platform;

public sealed partial class GameHost
{
    private PreferenceStores? prefs;

    /// <summary>
    /// This installation's saved progress (opened on first use, from the data folder). The encrypted
    /// store's key comes from the "StoreKey" setting, else <see cref="PreferenceStores.DefaultStoreKey"/>.
    /// </summary>
    public PreferenceStores Prefs => prefs ??= Own(new PreferenceStores(DataDir, Log, Time, StoreKey));

    private string StoreKey =>
        Options.Settings.TryGetValue(PreferenceStores.StoreKeySetting, out var key) && !string.IsNullOrEmpty(key)
            ? key
            : PreferenceStores.DefaultStoreKey;
}
