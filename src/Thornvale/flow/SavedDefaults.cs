using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Flow;

/// <summary>Writes a saved key's default, from the keys' table, into the store the table names.</summary>
public static class SavedDefaults
{
    /// <summary>Writes the key's default when the key is absent; a saved value is left as it is.</summary>
    public static void WriteDefaultIfAbsent(this PreferenceStores prefs, SavedKey key)
    {
        switch (key.Store)
        {
            case SavedStore.Encrypted:
                if (!prefs.Encrypted.HasKey(key)) prefs.Encrypted.SetInt(key, key.Default);
                break;
            case SavedStore.Plain when key.Kind is SavedKind.Number or SavedKind.Presence:
                if (!prefs.Plain.HasKey(key)) prefs.Plain.SetInt(key, key.Default);
                break;
            default:
                throw new ArgumentException($"\"{key.Name}\" has no default to write", nameof(key));
        }
    }
}
