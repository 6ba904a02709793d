using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Thornvale.Platform;

/// <summary>The kind of one saved entry.</summary>
internal enum PrefKind { Int, Text, List }

/// <summary>What opening the file found.</summary>
internal enum ReadOutcome { NoFile, Read, SetAside, LeftAlone }

/// <summary>One saved value: an integer, a text or a list of texts.</summary>
internal sealed record PrefEntry(PrefKind Kind, int Int, string Text, IReadOnlyList<string> List)
{
    public static PrefEntry OfInt(int value) => new(PrefKind.Int, value, "", Array.Empty<string>());
    public static PrefEntry OfText(string value) => new(PrefKind.Text, 0, value, Array.Empty<string>());
    public static PrefEntry OfList(IReadOnlyList<string> value) => new(PrefKind.List, 0, "", value);

    public bool SameAs(PrefEntry other) =>
        Kind == other.Kind && Int == other.Int && Text == other.Text && List.SequenceEqual(other.List);
}

/// <summary>
/// The single file that holds every saved entry of one installation. Reads happen once, at open; every
/// change is written through at once to a temp file that is flushed to disk and then renamed over the
/// real file, so an interrupted write leaves the previous file whole. A file whose content can't be made
/// sense of is moved aside (kept for inspection) and the game starts as on a first run; a file that can't
/// be opened, or a path that is no file, is left as it is and nothing is saved over it.
/// The first copy of the game on a data folder holds <see cref="LockName"/> open exclusively until it is
/// disposed; a second copy on the same folder reads the file but never writes, so two writers can't meet.
/// </summary>
internal sealed class PreferenceFile : IDisposable
{
    public const string FileName = "prefs.json";
    public const string LockName = "prefs.lock";
    /// <summary>How .NET reports a lock file another process holds open: a sharing violation on Windows, EWOULDBLOCK elsewhere.</summary>
    private static readonly int LockHeldCode = OperatingSystem.IsWindows() ? unchecked((int)0x80070020)
        : OperatingSystem.IsLinux() ? 11 : 35;
    private const string FormatName = "thornvale-prefs";
    private const int FormatVersion = 1;
    /// <summary>
    /// The one size limit: files bigger than this are not ours (or are damaged) and are moved aside unread, and
    /// a change that would make the written file bigger is refused.
    /// </summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    // Compact, and non-ASCII text as UTF-8 rather than \u escapes (the file is never embedded in a web page).
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly long EmptyFileBytes = Serialise(Array.Empty<KeyValuePair<string, PrefEntry>>()).Length;

    private readonly Dictionary<string, PrefEntry> entries = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly EngineLog log;
    private readonly GameClock clock;
    private FileStream? folderLock;
    private bool dirty;
    private bool disposed;
    /// <summary>
    /// Set when the file is there but could not be read (locked, not permitted, not a file): it is left as it is
    /// and nothing is written over it; changes last in memory until the game closes.
    /// </summary>
    private bool readOnly;
    // The written size of every entry plus one (its comma), summed: the file's size is known before it is written.
    private long entryBytes;

    public PreferenceFile(string directory, EngineLog log, GameClock clock)
    {
        this.log = log;
        this.clock = clock;
        Directory = directory;
        FilePath = Path.Combine(directory, FileName);
        LockPath = Path.Combine(directory, LockName);
        // Unique per writer, so no other writer can touch it; only its writer or the lock holder removes it.
        TempPath = FilePath + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-"
            + Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(4)) + ".tmp";
        TakeLock(rethrow: false);
        Load();
    }

    public string Directory { get; }
    public string FilePath { get; }
    public string TempPath { get; }
    public string LockPath { get; }

    /// <summary>True when another copy of the game holds this folder: this one reads but never writes.</summary>
    public bool HeldElsewhere { get; private set; }

    /// <summary>False while changes are not reaching the disk (another copy holds the folder, or writing fails).</summary>
    public bool IsSaving => !HeldElsewhere && !readOnly && LastWriteSucceeded;

    /// <summary>Raised when saving stops: the folder is held by another copy, or a write failed after saving worked.</summary>
    public event Action? SavingStopped;

    /// <summary>Replaces the final rename in tests, to simulate a write that dies before it completes.</summary>
    internal Action<string, string>? renameOverride;

    /// <summary>Told the name of every entry asked to be set, changed or not, in order (tests of who writes what when).</summary>
    internal Action<string>? entrySet;

    /// <summary>True when the last write reached the disk.</summary>
    public bool LastWriteSucceeded { get; private set; } = true;

    /// <summary>What opening found: no file, a file read (perhaps in part), a file set aside, a file left alone unread.</summary>
    internal ReadOutcome Outcome { get; private set; }

    /// <summary>Entries of a file read in part that were skipped (wrong shape, unreadable text, a name twice with different values).</summary>
    internal int EntriesSkipped { get; private set; }

    /// <summary>The size the file has when the entries are next written.</summary>
    internal long FileBytes
    {
        get { lock (gate) return SizeWith(entryBytes, entries.Count); }
    }

    public bool TryGet(string name, out PrefEntry entry)
    {
        lock (gate) return entries.TryGetValue(name, out entry!);
    }

    public bool Contains(string name)
    {
        lock (gate) return entries.ContainsKey(name);
    }

    public void Set(string name, PrefEntry entry)
    {
        entrySet?.Invoke(name);
        lock (gate)
        {
            bool had = entries.TryGetValue(name, out var old);
            if (had && old!.SameAs(entry) && !dirty) return;
            long bytes = entryBytes - (had ? EntryBytes(name, old!) : 0) + EntryBytes(name, entry);
            long size = SizeWith(bytes, had ? entries.Count : entries.Count + 1);
            if (size > MaxFileBytes)
            {
                // Refused whole, before anything changes: the file stays readable and every other entry is kept.
                log.Warning($"Preferences: not saving {Quote(name)}: {FileName} would be {size} bytes, over the size limit of {MaxFileBytes}; it keeps its previous value");
                return;
            }
            entries[name] = entry;
            entryBytes = bytes;
            dirty = true;
            Flush();
        }
    }

    /// <summary>Sets several entries in one write, so they reach the disk together or not at all.</summary>
    public void SetAll(IReadOnlyList<KeyValuePair<string, PrefEntry>> changes)
    {
        foreach (var change in changes) entrySet?.Invoke(change.Key);
        lock (gate)
        {
            // Sized as one change and refused as one, like a single entry: all of it fits or none is made.
            var final = new Dictionary<string, PrefEntry>(StringComparer.Ordinal);
            foreach (var (name, entry) in changes) final[name] = entry;
            long bytes = entryBytes;
            int count = entries.Count;
            foreach (var (name, entry) in final)
            {
                if (entries.TryGetValue(name, out var old)) bytes -= EntryBytes(name, old);
                else count++;
                bytes += EntryBytes(name, entry);
            }
            long size = SizeWith(bytes, count);
            if (size > MaxFileBytes)
            {
                log.Warning($"Preferences: not saving {string.Join(", ", final.Keys.Select(Quote))}: {FileName} would be {size} bytes, over the size limit of {MaxFileBytes}; they keep their previous values");
                return;
            }
            foreach (var (name, entry) in final)
            {
                if (entries.TryGetValue(name, out var old) && old.SameAs(entry)) continue;
                entries[name] = entry;
                dirty = true;
            }
            entryBytes = bytes;
            Flush();
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
            entryBytes = 0;
            dirty = true;
            Flush();
        }
    }

    public IReadOnlyList<string> Names
    {
        get { lock (gate) return entries.Keys.ToArray(); }
    }

    /// <summary>Writes pending changes. A failed write keeps them pending and is retried on the next change or at dispose.</summary>
    public void Flush()
    {
        lock (gate)
        {
            if (!dirty || HeldElsewhere || readOnly) return;
            try
            {
                System.IO.Directory.CreateDirectory(Directory);
                // Never write without the lock: a folder that was unwritable at start is claimed here.
                if (folderLock == null && !TakeLock(rethrow: true)) return;
                byte[] bytes = Serialise(entries);
                using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes, 0, bytes.Length);
                    stream.Flush(flushToDisk: true);
                }
                if (renameOverride != null) renameOverride(TempPath, FilePath);
                else File.Move(TempPath, FilePath, overwrite: true);
                // The rename itself lives in the folder; without this a power cut can bring back the old file.
                SyncFolder(Directory);
                dirty = false;
                if (!LastWriteSucceeded) log.Info($"Preferences: saved to {FilePath} again");
                LastWriteSucceeded = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The previous file stays as it was; the values live on in memory and go out with the next write.
                TryDelete(TempPath);
                if (!LastWriteSucceeded) return;
                log.Warning($"Preferences: couldn't save {FilePath} ({e.Message}); will retry");
                LastWriteSucceeded = false;
                SavingStopped?.Invoke();
            }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        Flush();
        disposed = true;
        folderLock?.Dispose();
        folderLock = null;
    }

    // ---- the folder lock ----

    /// <summary>
    /// Claims the folder for this writer. False when it can't: another copy holds it (from then on this one
    /// never writes) or the folder can't be written now (tried again with the next write, which
    /// <paramref name="rethrow"/> reports as a failed write).
    /// </summary>
    private bool TakeLock(bool rethrow)
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            folderLock = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (e.HResult == LockHeldCode)
        {
            HeldElsewhere = true;
            log.Warning($"Preferences: another copy of the game is using {Directory}; this one runs without saving");
            SavingStopped?.Invoke();
            return false;
        }
        catch (Exception e) when (!rethrow && e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        RemoveStaleTemps();
        return true;
    }

    /// <summary>With the lock ours no other writer exists, so any temp file left here died with its writer.</summary>
    private void RemoveStaleTemps()
    {
        string[] stale;
        try { stale = System.IO.Directory.GetFiles(Directory, FileName + ".*tmp"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        foreach (string path in stale)
        {
            if (path == TempPath || !path.EndsWith(".tmp", StringComparison.Ordinal)) continue;
            // A write that died before its rename; the real file (if any) is the last complete one.
            log.Info($"Preferences: ignoring an unfinished write left at {path}");
            TryDelete(path);
        }
    }

    /// <summary>Flushes the folder's entries (the rename) to disk; Windows has no call for it, and nothing is lost if it fails.</summary>
    private static void SyncFolder(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Open(directory, 0);
        if (fd < 0) return;
        _ = Fsync(fd);
        _ = Close(fd);
    }

    [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    // ---- reading ----

    private void Load()
    {
        // The path's kind first: a named pipe would block the open, a device would never end.
        var (kind, why) = FileKind.Of(FilePath);
        if (kind == PathKind.Missing)
        {
            Outcome = ReadOutcome.NoFile;
            return;
        }
        if (kind != PathKind.File)
        {
            LeaveAlone(kind switch
            {
                PathKind.Folder => $"{Described()} is a folder, not a file",
                PathKind.Pipe => $"{Described()} is a named pipe, not a file",
                PathKind.Device => $"{Described()} is a device, not a file",
                PathKind.Socket => $"{Described()} is a socket, not a file",
                PathKind.Unreachable => $"couldn't read {Described()} ({why})",
                _ => $"{Described()} is not a regular file",
            });
            return;
        }

        byte[]? bytes;
        try
        {
            bytes = ReadAtMost(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Locked by another program, not permitted: nothing says the content is bad, so it stays where it is.
            LeaveAlone($"couldn't read {Described()} ({e.Message})");
            return;
        }

        var skipped = new List<string>();
        var twice = new List<string>();
        string? problem = bytes is null ? $"it is over {MaxFileBytes} bytes" : Parse(bytes, skipped, twice);
        if (problem is null)
        {
            Outcome = ReadOutcome.Read;
            if (twice.Count > 0)
                log.Warning($"Preferences: names written more than once in {FilePath}: {Listed(twice)}");
            if (skipped.Count > 0)
            {
                EntriesSkipped = skipped.Count;
                string copy = KeepCopy(bytes!);
                log.Warning($"Preferences: skipped {skipped.Count} unreadable {(skipped.Count == 1 ? "entry" : "entries")} in {FilePath} ({Listed(skipped)}); {copy}");
            }
            return;
        }

        entries.Clear();
        entryBytes = 0;
        Outcome = ReadOutcome.SetAside;
        // The copy that holds the folder owns the file; a second copy leaves it where it is.
        string aside = HeldElsewhere ? "(nowhere: another copy holds the folder)" : MoveAside();
        log.Warning($"Preferences: {FilePath} is unreadable ({problem}); moved it to {aside} and starting with no saved progress");
    }

    private void LeaveAlone(string reason)
    {
        readOnly = true;
        Outcome = ReadOutcome.LeftAlone;
        log.Warning($"Preferences: {reason}; leaving it as it is and running without saving (changes last until the game closes)");
    }

    /// <summary>The file's path, and where it leads when it is a link.</summary>
    private string Described()
    {
        try
        {
            string? target = new FileInfo(FilePath).LinkTarget;
            return target is null ? FilePath : $"{FilePath} (a link to {target})";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FilePath;
        }
    }

    /// <summary>The file's bytes, or null when there are more than <paramref name="limit"/>; reads no further than that.</summary>
    private static byte[]? ReadAtMost(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0, FileOptions.SequentialScan);
        long length = stream.CanSeek ? stream.Length : 0;
        if (length > limit) return null;
        using var buffer = new MemoryStream((int)length + 1);
        byte[] chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > limit) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Fills the entries from the file's bytes; returns what is wrong with them, or null. Entries that can't be
    /// read go to <paramref name="skipped"/> by name, names written more than once to <paramref name="twice"/>.
    /// </summary>
    private string? Parse(byte[] bytes, List<string> skipped, List<string> twice)
    {
        var text = Utf8Text(bytes, out string? undecodable);
        if (undecodable != null) return undecodable;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "not a preferences file";
            // JSON lets a name repeat and the reader would keep only the last; here every one is looked at.
            var formats = new List<JsonElement>();
            var versions = new List<JsonElement>();
            var lists = new List<JsonElement>();
            foreach (var p in root.EnumerateObject())
            {
                switch (NameOf(p))
                {
                    case "format": formats.Add(p.Value); break;
                    case "version": versions.Add(p.Value); break;
                    case "entries": lists.Add(p.Value); break;
                }
            }
            if (formats.Count == 0 || !formats.TrueForAll(f => TextOf(f) == FormatName))
                return formats.Count > 1 ? $"\"format\" appears {formats.Count} times, not always \"{FormatName}\"" : "not a preferences file";
            if (versions.Count == 0 || !versions.TrueForAll(v => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n == FormatVersion))
                return versions.Count > 1 ? $"\"version\" appears {versions.Count} times, not always {FormatVersion}" : "unknown version";
            if (lists.Count == 0 || !lists.TrueForAll(l => l.ValueKind == JsonValueKind.Object)) return "no entries";
            if (formats.Count > 1) twice.Add($"\"format\" appears {formats.Count} times (the same value)");
            if (versions.Count > 1) twice.Add($"\"version\" appears {versions.Count} times (the same value)");
            if (lists.Count > 1) twice.Add($"\"entries\" appears {lists.Count} times (their entries are read together)");

            // A name written twice with one value loses nothing; with two, neither can be trusted over the other.
            var seen = new Dictionary<string, (PrefEntry? entry, int count, bool differ)>(StringComparer.Ordinal);
            int unnamed = 0;
            foreach (var list in lists)
            {
                foreach (var p in list.EnumerateObject())
                {
                    string? name = NameOf(p);
                    if (name is null)
                    {
                        unnamed++;
                        continue;
                    }
                    var entry = ReadEntry(p.Value);
                    seen[name] = seen.TryGetValue(name, out var first)
                        ? (first.entry, first.count + 1, first.differ || entry is null || first.entry is null || !first.entry.SameAs(entry))
                        : (entry, 1, false);
                }
            }
            foreach (var (name, (entry, count, differ)) in seen)
            {
                if (count > 1) twice.Add($"{Quote(name)} appears {count} times" + (differ ? " with different values (skipped)" : " with the same value (kept)"));
                if (entry is null || differ)
                {
                    skipped.Add(Quote(name));
                    continue;
                }
                entries[name] = entry;
                entryBytes += EntryBytes(name, entry);
            }
            for (int i = 0; i < unnamed; i++) skipped.Add("a name that is not valid text");
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];
    private static ReadOnlySpan<byte> Utf16LittleMark => [0xFF, 0xFE];
    private static ReadOnlySpan<byte> Utf16BigMark => [0xFE, 0xFF];

    /// <summary>The file's text as UTF-8 without a byte-order mark, or why it is no text.</summary>
    private static ReadOnlyMemory<byte> Utf8Text(byte[] bytes, out string? problem)
    {
        problem = null;
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith(Utf8Mark)) return bytes.AsMemory(3);
        if (span.StartsWith(Utf16LittleMark) || span.StartsWith(Utf16BigMark))
        {
            try
            {
                var utf16 = new UnicodeEncoding(bigEndian: bytes[0] == 0xFE, byteOrderMark: false, throwOnInvalidBytes: true);
                return Encoding.UTF8.GetBytes(utf16.GetString(bytes, 2, bytes.Length - 2));
            }
            catch (DecoderFallbackException)
            {
                problem = "not valid UTF-16 text";
                return default;
            }
        }
        // The JSON reader checks the text only where it turns it into strings, and throws there.
        if (!System.Text.Unicode.Utf8.IsValid(span)) problem = "not valid UTF-8 text: saved in another encoding, or damaged";
        return bytes;
    }

    private static PrefEntry? ReadEntry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        string? kind = null;
        JsonElement value = default;
        foreach (var p in e.EnumerateObject())
        {
            string? name = NameOf(p);
            if (name is not ("i" or "s" or "l")) continue;
            if (kind != null) return null; // two values: neither is the one
            kind = name;
            value = p.Value;
        }
        switch (kind)
        {
            case "i":
                return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) ? PrefEntry.OfInt(n) : null;
            case "s":
                return TextOf(value) is { } text ? PrefEntry.OfText(text) : null;
            case "l":
                if (value.ValueKind != JsonValueKind.Array) return null;
                var items = new List<string>(value.GetArrayLength());
                foreach (var item in value.EnumerateArray())
                {
                    if (TextOf(item) is not { } t) return null;
                    items.Add(t);
                }
                return PrefEntry.OfList(items);
            default:
                return null;
        }
    }

    /// <summary>A string's text, or null when it is no string or holds an escaped surrogate without its pair.</summary>
    private static string? TextOf(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) return null;
        try
        {
            return e.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string? NameOf(JsonProperty p)
    {
        try
        {
            return p.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Keeps the file as it was read beside the one the game goes on writing, so that what was skipped is not lost;
    /// a file already kept is not kept again. Says where.
    /// </summary>
    private string KeepCopy(byte[] bytes)
    {
        try
        {
            foreach (var earlier in System.IO.Directory.EnumerateFiles(Directory, FileName + ".damaged-*"))
            {
                if (new FileInfo(earlier).Length == bytes.Length && File.ReadAllBytes(earlier).AsSpan().SequenceEqual(bytes))
                    return $"the file as read was kept as {earlier} already";
            }
            string target = Unused("damaged");
            using (var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None)) stream.Write(bytes);
            return $"the file as read is kept as {target}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"couldn't keep a copy of it ({e.Message})";
        }
    }

    /// <summary>A name beside the file for a kept copy: prefs.json.KIND-date-time, numbered when taken.</summary>
    private string Unused(string kind)
    {
        string stamp = FilePath + "." + kind + "-" + clock.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stamp;
        for (int n = 2; File.Exists(target); n++) target = stamp + "-" + n;
        return target;
    }

    /// <summary>A name for the log: quoted, control characters and unpaired surrogates escaped, long ones cut.</summary>
    private static string Quote(string name)
    {
        const int maxShown = 60;
        var sb = new StringBuilder("\"");
        for (int i = 0; i < name.Length && i < maxShown; i++)
        {
            char c = name[i];
            bool paired = char.IsHighSurrogate(c) ? i + 1 < name.Length && char.IsLowSurrogate(name[i + 1])
                : !char.IsLowSurrogate(c) || (i > 0 && char.IsHighSurrogate(name[i - 1]));
            if (c < ' ' || c == '"' || c == '\\' || !paired) sb.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else sb.Append(c);
        }
        if (name.Length > maxShown) sb.Append('…');
        return sb.Append('"').ToString();
    }

    private static string Listed(List<string> items, int shown = 10) =>
        string.Join(", ", items.Take(shown)) + (items.Count > shown ? $" and {items.Count - shown} more" : "");

    private string MoveAside()
    {
        string target = Unused("corrupt");
        try
        {
            File.Move(FilePath, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Couldn't keep it; the next save replaces it, which is still better than refusing to start.
            log.Warning($"Preferences: couldn't move {FilePath} aside ({e.Message})");
            return "(nowhere: " + e.Message + ")";
        }
    }

    // ---- writing ----

    private static byte[] Serialise(IEnumerable<KeyValuePair<string, PrefEntry>> entries)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("entries");
            foreach (var (name, entry) in entries.OrderBy(kv => kv.Key, StringComparer.Ordinal)) WriteEntry(w, name, entry);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteEntry(Utf8JsonWriter w, string name, PrefEntry entry)
    {
        w.WriteStartObject(name);
        switch (entry.Kind)
        {
            case PrefKind.Int: w.WriteNumber("i", entry.Int); break;
            case PrefKind.Text: w.WriteString("s", entry.Text); break;
            case PrefKind.List:
                w.WriteStartArray("l");
                foreach (var item in entry.List) w.WriteStringValue(item);
                w.WriteEndArray();
                break;
        }
        w.WriteEndObject();
    }

    /// <summary>What one entry adds to the written file: <c>"name":{…}</c> and the comma before the next.</summary>
    private static long EntryBytes(string name, PrefEntry entry)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            WriteEntry(w, name, entry);
            w.WriteEndObject();
        }
        return buffer.WrittenCount - 2 + 1;
    }

    /// <summary>The written file's size for entries whose <see cref="EntryBytes"/> sum to <paramref name="entryBytes"/>.</summary>
    private static long SizeWith(long entryBytes, int count) => EmptyFileBytes + entryBytes - (count > 0 ? 1 : 0);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
