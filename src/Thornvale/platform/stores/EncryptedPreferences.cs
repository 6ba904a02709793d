using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Thornvale.Platform;

/// <summary>
/// Integers kept inside the plain store under encoded names, with masked values and an HMAC-SHA256 tag
/// over this installation's id, the name and the value. Hand-edited entries, and entries copied from
/// another installation's file, fail the tag and read as absent (and are logged), so balances and unlocks
/// can't be raised by editing the file.
/// </summary>
public sealed class EncryptedPreferences
{
    /// <summary>Encoded names start with this, so they never collide with the game's own keys.</summary>
    public const string EncodedPrefix = "~";
    /// <summary>
    /// The entry that holds this installation's id: random, made with the first protected write after a
    /// first start or a delete-all, and bound into every tag.
    /// </summary>
    public const string InstallationName = EncodedPrefix + "installation";
    // Tags of the first form cover name and value only; they are read until the file gets its
    // installation id, and rewritten in the second form in that same write.
    private const string UnboundVersion = "1";
    private const string ValueVersion = "2";
    private const int InstallationBytes = 16;
    private const int NameBytes = 16;
    private const int TagBytes = 16;

    private readonly PreferenceFile file;
    private readonly EngineLog log;
    private readonly byte[] nameKey;
    private readonly byte[] maskKey;
    private readonly byte[] tagKey;
    private readonly Dictionary<string, string> encodedNames = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    // Entries already checked, by encoded name: the saved text, the installation id it was checked against
    // and its value. The HUD reads balances several times a second; an unchanged text needs no second check.
    private readonly Dictionary<string, (string text, string installation, int value)> verified = new(StringComparer.Ordinal);
    private readonly object writeGate = new();

    internal EncryptedPreferences(PreferenceFile file, EngineLog log, string storeKey)
    {
        this.file = file;
        this.log = log;
        byte[] root = SHA256.HashData(Encoding.UTF8.GetBytes("thornvale-store|" + storeKey));
        nameKey = HMACSHA256.HashData(root, "name"u8);
        maskKey = HMACSHA256.HashData(root, "mask"u8);
        tagKey = HMACSHA256.HashData(root, "tag"u8);
    }

    /// <summary>The stored value, or 0 when absent or when its entry fails the integrity check.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryRead(EncodeName(key), out int value) ? value : defaultValue;

    public void SetInt(string key, int value) => SetInts([(key, value)]);

    /// <summary>
    /// Sets several integers in one write, so they reach the disk together or not at all: a reward and the
    /// progress it pays for can't be torn apart by a crash between them.
    /// </summary>
    public void SetInts(IReadOnlyList<(string key, int value)> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count == 0) return;
        var encoded = new List<(string name, int value)>(values.Count);
        foreach (var (key, value) in values) encoded.Add((EncodeName(PlainPreferences.Checked(key)), value));
        lock (reported) foreach (var (name, _) in encoded) reported.Remove(name);
        lock (writeGate)
        {
            var changes = new List<KeyValuePair<string, PrefEntry>>();
            string? installation = Installation();
            if (installation is null)
            {
                installation = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(InstallationBytes));
                changes.Add(new(InstallationName, PrefEntry.OfText(installation)));
                BindUnboundEntries(installation, changes);
            }
            // The id, the rewritten entries and the new values go out in one write: a file never holds the id
            // beside entries still in the first form, so such an entry is always a copy.
            foreach (var (name, value) in encoded) changes.Add(new(name, PrefEntry.OfText(EncodeValue(name, value, installation))));
            file.SetAll(changes);
        }
    }

    private void BindUnboundEntries(string installation, List<KeyValuePair<string, PrefEntry>> changes)
    {
        int bound = 0;
        foreach (string name in file.Names)
        {
            if (name == InstallationName || !name.StartsWith(EncodedPrefix, StringComparison.Ordinal)) continue;
            if (!file.TryGet(name, out var entry) || entry.Kind != PrefKind.Text) continue;
            if (!TryDecode(name, entry.Text, null, out int value)) continue;
            changes.Add(new(name, PrefEntry.OfText(EncodeValue(name, value, installation))));
            bound++;
        }
        if (bound > 0) log.Info($"Preferences: bound {bound} protected entries to this installation");
    }

    /// <summary>This installation's id, or null before its first protected write.</summary>
    private string? Installation() =>
        file.TryGet(InstallationName, out var entry) && entry.Kind == PrefKind.Text && entry.Text.Length > 0 ? entry.Text : null;

    /// <summary>
    /// True when the key was set and not deleted and its entry is intact. Takes the game's name for the key
    /// ("Gems") or the encoded name it is saved under.
    /// </summary>
    public bool HasKey(string key)
    {
        if (string.IsNullOrEmpty(key) || key == InstallationName) return false;
        if (TryRead(EncodeName(key), out _)) return true;
        return key.StartsWith(EncodedPrefix, StringComparison.Ordinal) && TryRead(key, out _);
    }

    /// <summary>Removes every entry of both stores.</summary>
    public void DeleteAll()
    {
        lock (reported) reported.Clear();
        lock (verified) verified.Clear();
        file.Clear();
    }

    /// <summary>The name an encrypted key is saved under in the plain store.</summary>
    public string EncodeName(string key)
    {
        lock (encodedNames)
        {
            if (encodedNames.TryGetValue(key, out var cached)) return cached;
            byte[] mac = HMACSHA256.HashData(nameKey, Encoding.UTF8.GetBytes(key));
            string encoded = EncodedPrefix + Convert.ToHexStringLower(mac, 0, NameBytes);
            encodedNames[key] = encoded;
            return encoded;
        }
    }

    private string EncodeValue(string encodedName, int value, string installation)
    {
        Span<byte> raw = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(raw, value);
        Mask(encodedName, raw);
        string body = Convert.ToBase64String(raw);
        return ValueVersion + "." + body + "." + Tag(encodedName, body, installation);
    }

    private bool TryRead(string encodedName, out int value)
    {
        value = 0;
        bool intact;
        // Under the write lock, so the entry and the installation id are read from the same state of the
        // file; a write holds the file's own lock while it saves in any case.
        lock (writeGate)
        {
            if (!file.TryGet(encodedName, out var entry)) return false;
            intact = entry.Kind == PrefKind.Text && TryReadText(encodedName, entry.Text, out value);
        }
        if (intact) return true;
        bool first;
        lock (reported) first = reported.Add(encodedName);
        if (first)
            log.Warning($"Preferences: protected entry {encodedName} failed its integrity check; treating it as absent");
        return false;
    }

    private bool TryReadText(string encodedName, string text, out int value)
    {
        string? installation = Installation();
        string installationText = installation ?? "";
        lock (verified)
            if (verified.TryGetValue(encodedName, out var known) && string.Equals(known.text, text, StringComparison.Ordinal)
                && string.Equals(known.installation, installationText, StringComparison.Ordinal))
            {
                value = known.value;
                return true;
            }
        if (!TryDecode(encodedName, text, installation, out value)) return false;
        lock (verified) verified[encodedName] = (text, installationText, value);
        return true;
    }

    /// <summary>
    /// Checks and unmasks one entry. With no installation id yet only first-form tags are read; once the file
    /// has one, only tags bound to it are.
    /// </summary>
    private bool TryDecode(string encodedName, string text, string? installation, out int value)
    {
        value = 0;
        var parts = text.Split('.');
        if (parts.Length != 3 || parts[0] != (installation is null ? UnboundVersion : ValueVersion)) return false;
        string expected = Tag(encodedName, parts[1], installation);
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(parts[2])))
            return false;
        Span<byte> raw = stackalloc byte[8];
        if (!Convert.TryFromBase64String(parts[1], raw, out int written) || written != 4) return false;
        raw = raw[..4];
        Mask(encodedName, raw);
        value = BinaryPrimitives.ReadInt32LittleEndian(raw);
        return true;
    }

    // The mask only keeps values from being read at a glance; the tag is what protects them.
    private void Mask(string encodedName, Span<byte> raw)
    {
        byte[] pad = HMACSHA256.HashData(maskKey, Encoding.UTF8.GetBytes(encodedName));
        for (int i = 0; i < raw.Length; i++) raw[i] ^= pad[i];
    }

    // The tag covers the name as well as the value, so an entry copied onto another key fails too, and the
    // installation id, so one copied from another installation's file fails as well.
    private string Tag(string encodedName, string body, string? installation)
    {
        string covered = installation is null ? encodedName + "|" + body : ValueVersion + "|" + installation + "|" + encodedName + "|" + body;
        byte[] mac = HMACSHA256.HashData(tagKey, Encoding.UTF8.GetBytes(covered));
        return Convert.ToBase64String(mac, 0, TagBytes);
    }
}
