using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Thornvale.Platform;

/// <summary>The kind of one saved entry.</summary>
internal enum PrefKind { Int, Text, List }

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
/// real file, so an interrupted write leaves the previous file whole. A file that can't be read is moved
/// aside (kept for inspection) and the game starts as on a first run.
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
    /// <summary>Files bigger than this are not ours (or are damaged); they are moved aside unread.</summary>
    private const long MaxFileBytes = 16 * 1024 * 1024;

    private readonly Dictionary<string, PrefEntry> entries = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private readonly EngineLog log;
    private readonly GameClock clock;
    private FileStream? folderLock;
    private bool dirty;
    private bool disposed;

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
    public bool IsSaving => !HeldElsewhere && LastWriteSucceeded;

    /// <summary>Raised when saving stops: the folder is held by another copy, or a write failed after saving worked.</summary>
    public event Action? SavingStopped;

    /// <summary>Replaces the final rename in tests, to simulate a write that dies before it completes.</summary>
    internal Action<string, string>? renameOverride;

    /// <summary>Told the name of every entry asked to be set, changed or not, in order (tests of who writes what when).</summary>
    internal Action<string>? entrySet;

    /// <summary>True when the last write reached the disk.</summary>
    public bool LastWriteSucceeded { get; private set; } = true;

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
            if (entries.TryGetValue(name, out var old) && old.SameAs(entry) && !dirty) return;
            entries[name] = entry;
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
            foreach (var (name, entry) in changes)
            {
                if (entries.TryGetValue(name, out var old) && old.SameAs(entry)) continue;
                entries[name] = entry;
                dirty = true;
            }
            Flush();
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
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
            if (!dirty || HeldElsewhere) return;
            try
            {
                System.IO.Directory.CreateDirectory(Directory);
                // Never write without the lock: a folder that was unwritable at start is claimed here.
                if (folderLock == null && !TakeLock(rethrow: true)) return;
                byte[] bytes = Serialise();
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
        if (!File.Exists(FilePath)) return;

        string? problem;
        try
        {
            var info = new FileInfo(FilePath);
            problem = info.Length > MaxFileBytes ? $"file is {info.Length} bytes" : Parse(File.ReadAllBytes(FilePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem is null) return;

        entries.Clear();
        // The copy that holds the folder owns the file; a second copy leaves it where it is.
        string aside = HeldElsewhere ? "(nowhere: another copy holds the folder)" : MoveAside();
        log.Warning($"Preferences: {FilePath} is unreadable ({problem}); moved it to {aside} and starting with no saved progress");
    }

    /// <summary>Fills the entries from the file's bytes; returns what is wrong with them, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "not a preferences file";
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
                return "not a preferences file";
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v != FormatVersion)
                return "unknown version";
            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
                return "no entries";
            int skipped = 0;
            foreach (var p in list.EnumerateObject())
            {
                var entry = ReadEntry(p.Value);
                if (entry is null) { skipped++; continue; }
                entries[p.Name] = entry;
            }
            if (skipped > 0) log.Warning($"Preferences: skipped {skipped} unreadable entries in {FilePath}");
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }

    private static PrefEntry? ReadEntry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        if (e.TryGetProperty("i", out var i))
            return i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int n) ? PrefEntry.OfInt(n) : null;
        if (e.TryGetProperty("s", out var s))
            return s.ValueKind == JsonValueKind.String ? PrefEntry.OfText(s.GetString()!) : null;
        if (e.TryGetProperty("l", out var l))
        {
            if (l.ValueKind != JsonValueKind.Array) return null;
            var items = new List<string>();
            foreach (var item in l.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String) return null;
                items.Add(item.GetString()!);
            }
            return PrefEntry.OfList(items);
        }
        return null;
    }

    private string MoveAside()
    {
        string stamp = clock.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = FilePath + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(target); n++) target = FilePath + ".corrupt-" + stamp + "-" + n;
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

    private byte[] Serialise()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("entries");
            foreach (var (name, entry) in entries.OrderBy(kv => kv.Key, StringComparer.Ordinal))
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
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.Write(Encoding.UTF8.GetBytes("\n"));
        return buffer.ToArray();
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
