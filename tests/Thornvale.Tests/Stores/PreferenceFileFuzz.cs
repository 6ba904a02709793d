/*
 * Builds a pseudo-random preference file per case, damages it, and judges what the reader makes of
 * it. Run drives the loop: Valid writes JSON, Mutate damages its bytes, Reset empties the case
 * folder, and Check opens the file and returns null or a sentence saying what went wrong. A
 * background thread shares the running case's number, start time and input with that loop, and
 * ends the process when a case takes too long. The generators draw from one Random per case, so
 * changing the order or number of draws changes what an old seed and case number replay.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Xunit.Abstractions;

namespace Thornvale.Tests.Stores;

/// <summary>
/// Seeded fuzz run of the saved-progress reader: valid files, mutated (byte and bit flips, cuts, insertions,
/// invalid UTF-8, unpaired surrogate escapes, deep nesting, huge numbers, names written twice, byte-order marks,
/// other encodings), each opened by the reader in a folder of its own. Checks that the reader never throws and
/// never hangs, and that every file is either read (left where it was; a copy kept when entries were skipped; the
/// entries read are written back and read again unchanged, at the size the reader predicted) or set aside (moved,
/// byte for byte, to prefs.json.corrupt-…). Not part of the suite: it runs only when asked for, see the stores README.
/// </summary>
public class PreferenceFileFuzz(ITestOutputHelper output)
{
    /// <summary>Cases to run, then optionally the seed and the first case: "100000", "100000 1", "1 1 4711".</summary>
    public const string FromVariable = "THORNVALE_FUZZ_FROM";
    /// <summary>
    /// The watchdog looks twice a second, so a hang is reported shortly after these ten seconds
    /// rather than exactly at them.
    /// </summary>
    private static readonly TimeSpan HangAfter = TimeSpan.FromSeconds(10);
    /// <summary>
    /// Both readers of a case get a clock set to this fixed moment, so the time of the run does not
    /// enter into a replay.
    /// </summary>
    private static readonly DateTime Start = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Besides ordinary names this holds the empty name, ones that need escaping, and "entries",
    /// "format", "i", "s" and "l", which the file's own structure uses too. Entries are picked by
    /// index, so adding or reordering them changes what existing seeds produce.
    /// </summary>
    private static readonly string[] Names =
    [
        "MusicOn", "PlayerName", "ID", "FriendsForever", "MaxQuests", "~0123456789abcdef0123456789abcdef",
        "Renée", "🦊", "", "a\"b\\c", "\u0001ctl", "x y", "<tag>", "entries", "format", "i", "s", "l",
    ];

    private static readonly string[] Texts =
    [
        "", "Lucky Fern", "000123456789", "Renée ✓ 🦊", "\"quoted\" \\ back", "line\nbreak\ttab", "\u0000nul",
        "<b>&amp;</b>", "1.AQAAAA==.AAAAAAAAAAAAAAAAAAAAAA==", "ünï©ødé", "\u2028\u2029", "\uFEFFmark", "\uFFFD",
    ];

    /// <summary>
    /// No sequence here is well-formed UTF-8. They cover lead bytes without their continuation,
    /// overlong forms, an encoded surrogate, a code point past U+10FFFF, a stray continuation byte
    /// and bytes that UTF-8 does not use.
    /// </summary>
    private static readonly byte[][] BadUtf8 =
    [
        [0xEB], [0xE9], [0xC0, 0xAF], [0xE0, 0x80, 0xAF], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80],
        [0x80], [0xE2, 0x82], [0xFE], [0xFF], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xC1, 0xBF],
    ];

    private static readonly string[] Escapes = ["\\ud800", "\\udc00", "\\ud800\\u0041", "\\udbff\\udbff", "\\u0000", "\\uD83D\\uDE00", "\\x", "\\u12"];

    /// <summary>
    /// Holds the int limits and the values one past them, numbers that are valid JSON but not plain
    /// integers (1.0, 1e2), a number of 5001 digits, and spellings JSON forbids, such as 01, +1 and
    /// NaN.
    /// </summary>
    private static readonly string[] Numbers =
    [
        "1e400", "-1e400", "99999999999999999999999", "2147483648", "-2147483649", "2147483647", "-2147483648",
        "1.0", "1e2", "-0", "0.0000001", "1" + new string('0', 5000), "01", "+1", "NaN", "Infinity", "0x10", "1E+2",
    ];

    /// <summary>
    /// Run fills in the case, failure and timing fields, Check the outcome ones. Check counts an
    /// outcome before testing it, so a failing case can appear under both Read and Failures.
    /// </summary>
    private sealed class Counts
    {
        public int Cases, Read, ReadInPart, SetAside, Failures;
        public long EntriesSkipped;
        public double SlowestMs;
        public int SlowestCase;
    }

    [SkippableFact]
    [Trait("Category", "Fuzz")]
    public void The_reader_reads_or_sets_aside_every_mutated_file_and_never_throws_or_hangs()
    {
        var (cases, seed) = FuzzRun.Settings();
        // THORNVALE_FUZZ_FROM replays from one case on (THORNVALE_FUZZ=1 with it replays that case alone).
        int first = int.Parse(Environment.GetEnvironmentVariable(FromVariable) ?? "0", CultureInfo.InvariantCulture);
        // The assertion comes after the whole run, so one failing case does not hide the later
        // ones.
        var counts = Run(cases, seed, first);
        Assert.True(counts.Failures == 0, $"{counts.Failures} of {counts.Cases} cases failed (see the output)");
    }

    private Counts Run(int cases, int seed, int first)
    {
        var inv = CultureInfo.InvariantCulture;
        string root = Path.Combine(Path.GetTempPath(), "thornvale-prefs-fuzz-" + Guid.NewGuid().ToString("N"));
        // Lies beside the case folder, not inside it, because Reset deletes that folder before
        // each case and would take the kept inputs along.
        string failures = Path.Combine(root, "failures");
        string dir = Path.Combine(root, "case");
        Directory.CreateDirectory(failures);
        var counts = new Counts();
        long caseStarted = Stopwatch.GetTimestamp();
        // -1 means that no case is running, which keeps the watchdog quiet while inputs are
        // generated, while results are written and after the loop has ended.
        int running = -1;
        byte[] current = [];

        // A case that takes too long is a hang: say which and stop, leaving its input behind.
        var watchdog = new Thread(() =>
        {
            while (true)
            {
                Thread.Sleep(500);
                int n = Volatile.Read(ref running);
                if (n >= 0 && Stopwatch.GetElapsedTime(Volatile.Read(ref caseStarted)) > HangAfter)
                {
                    string input = Path.Combine(failures, $"hang-{n}.json");
                    File.WriteAllBytes(input, current);
                    // A hung reader can't be stopped from here; the run ends, saying which case it was.
                    Environment.FailFast($"case {n} (seed {seed}) ran over {HangAfter.TotalSeconds} s; its input is {input}");
                }
            }
        });
        // The thread's loop has no exit, so as a foreground thread it would keep the process alive
        // after the tests.
        watchdog.IsBackground = true;
        watchdog.Start();

        var total = Stopwatch.StartNew();
        for (int i = first; i < first + cases; i++)
        {
            // Each case from its own seed (HashCode is seeded per process, so not that), so that one can be replayed alone.
            var random = new Random(unchecked((seed * 1_000_003) ^ i));
            byte[] input = Mutate(random, Valid(random));
            // Set before running is published below, so that a watchdog that sees the case number
            // also finds that case's bytes.
            current = input;
            Reset(dir);
            File.WriteAllBytes(Path.Combine(dir, PreferenceFile.FileName), input);

            // The start time goes first. If the number were published first, the watchdog could
            // pair the new case with the previous start time and report a hang that is not there.
            Volatile.Write(ref caseStarted, Stopwatch.GetTimestamp());
            Volatile.Write(ref running, i);
            string? problem;
            try
            {
                // An exception from the reader, or from Check's own file access, becomes a failure
                // of this case and the loop goes on.
                problem = Check(dir, input, i, counts);
            }
            catch (Exception e)
            {
                problem = "threw " + e;
            }
            // The time covers all of Check, including the write and the second reading, not just
            // the first opening.
            double ms = Stopwatch.GetElapsedTime(Volatile.Read(ref caseStarted)).TotalMilliseconds;
            Volatile.Write(ref running, -1);
            counts.Cases++;
            // The strict comparison leaves the earliest case standing when two are equally slow.
            if (ms > counts.SlowestMs) (counts.SlowestMs, counts.SlowestCase) = (ms, i);
            if (problem != null)
            {
                counts.Failures++;
                string kept = Path.Combine(failures, $"case-{i}.json");
                File.WriteAllBytes(kept, input);
                // Lines are printed for the first 20 failures, while the input of every failing
                // case is still saved above.
                if (counts.Failures <= 20) output.WriteLine($"FAIL case {i}: {problem} (input: {kept})");
            }
            if ((i - first + 1) % 10_000 == 0) output.WriteLine($"  {i - first + 1} cases, {total.Elapsed.TotalSeconds:F0} s");
        }

        output.WriteLine("");
        output.WriteLine($"Seed {seed}, cases {first}..{first + cases - 1}, {total.Elapsed.TotalSeconds.ToString("F0", inv)} s");
        output.WriteLine("| Cases | Read whole | Read in part | Entries skipped | Set aside | Failures | Slowest case |");
        output.WriteLine("|---:|---:|---:|---:|---:|---:|---:|");
        output.WriteLine(string.Create(inv,
            $"| {counts.Cases} | {counts.Read} | {counts.ReadInPart} | {counts.EntriesSkipped} | {counts.SetAside} | {counts.Failures} | {counts.SlowestMs:F0} ms (case {counts.SlowestCase}) |"));
        // The folder is deleted after a clean run and otherwise stays, since the messages above
        // point into it.
        if (counts.Failures == 0) Directory.Delete(root, true);
        else output.WriteLine($"Failing inputs are in {failures}");
        return counts;
    }

    /// <summary>Opens the reader on the case's file; null when what it did is one of the allowed outcomes.</summary>
    private static string? Check(string dir, byte[] input, int n, Counts counts)
    {
        string path = Path.Combine(dir, PreferenceFile.FileName);
        var (file, log) = Open(dir);
        using (file)
        {
            // Reset emptied the folder before this case, so whatever matches these two patterns
            // was made by the reader just opened.
            var corrupt = Directory.GetFiles(dir, PreferenceFile.FileName + ".corrupt-*");
            var damaged = Directory.GetFiles(dir, PreferenceFile.FileName + ".damaged-*");
            switch (file.Outcome)
            {
                // Exactly one copy must exist and hold the input byte for byte, the old path must
                // be free, and no entry may be offered from a file that was given up.
                case ReadOutcome.SetAside:
                    counts.SetAside++;
                    if (File.Exists(path)) return "set aside, yet the file is still there";
                    if (corrupt.Length != 1 || !File.ReadAllBytes(corrupt[0]).AsSpan().SequenceEqual(input)) return "set aside, but not kept whole";
                    if (file.Names.Count != 0) return "set aside, yet entries were kept";
                    return null;
                case ReadOutcome.Read:
                    break;
                // The case's file was written before the reader opened, so an outcome other than
                // these two, such as one for a missing file, counts as a failure.
                default:
                    return "outcome " + file.Outcome;
            }

            // Must come before the Set below, which rewrites the file. Reading alone may not
            // change a byte.
            if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(input)) return "read, but the file changed";
            if (corrupt.Length != 0) return "read, yet a file was set aside";
            // Skipping entries obliges the reader to keep one full copy, because the next save
            // writes the surviving entries and would drop the rest. With nothing skipped, a copy
            // is an error.
            if (file.EntriesSkipped > 0)
            {
                counts.ReadInPart++;
                counts.EntriesSkipped += file.EntriesSkipped;
                if (damaged.Length != 1 || !File.ReadAllBytes(damaged[0]).AsSpan().SequenceEqual(input)) return "entries skipped, but no copy of the file kept";
            }
            else
            {
                counts.Read++;
                if (damaged.Length != 0) return "nothing skipped, yet a copy was kept";
            }

            // What was read goes out again and comes back the same, at the size predicted.
            var before = file.Names.ToDictionary(k => k, k => file.TryGet(k, out var e) ? e : null, StringComparer.Ordinal);
            string check = "fuzz-check";
            // Changing one entry makes the store write its file, and the case number as value
            // makes a kept file easy to match to its case.
            file.Set(check, PrefEntry.OfInt(n));
            // A refused Set leaves the name absent. That is allowed when the log gives the size
            // limit as the reason, which a file grown by Huge to just under the limit can bring
            // about.
            if (!file.Contains(check)) return log.Contains("over the size limit") ? null : "a small change was refused";
            if (new FileInfo(path).Length != file.FileBytes) return $"written {new FileInfo(path).Length} bytes, predicted {file.FileBytes}";
            // One copy on a folder at a time: the first lets go before the second reads.
            file.Dispose();
            // A log of its own, so warnings from the damaged first reading are not mistaken for
            // warnings about the rewritten file.
            var (again, againLog) = Open(dir);
            using (again)
            {
                if (again.Outcome != ReadOutcome.Read || again.EntriesSkipped != 0) return "the file written was not read back whole: " + again.Outcome;
                if (againLog.OfLevel(LogLevel.Warning).Any()) return "reading the written file warned: " + againLog.OfLevel(LogLevel.Warning).First().Text;
                // Five entries before must be six now, unless the damaged file already held the
                // check name, in which case the count stays at five.
                if (again.Names.Count != before.Count + (before.ContainsKey(check) ? 0 : 1)) return "read back with other names";
                foreach (var (name, entry) in before)
                {
                    // Set may have replaced a value of this name, so the old one says nothing.
                    if (name == check) continue;
                    if (!again.TryGet(name, out var back) || !back.SameAs(entry!)) return $"entry {name} changed on the way back";
                }
            }
        }
        return null;
    }

    /// <summary>
    /// The caller owns the reader and must dispose it before opening another on the same folder.
    /// </summary>
    private static (PreferenceFile file, EngineLog log) Open(string dir)
    {
        var clock = new GameClock(Start);
        var log = new EngineLog(clock);
        return (new PreferenceFile(dir, log, clock), log);
    }

    /// <summary>
    /// Leftover corrupt or damaged copies from the previous case would break the counts in Check,
    /// so the folder is recreated rather than overwritten.
    /// </summary>
    private static void Reset(string dir)
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
    }

    // ---- inputs ----

    /// <summary>A valid file, as the game writes it today or as an older version wrote it (indented, escaped).</summary>
    private static byte[] Valid(Random random)
    {
        var options = new JsonWriterOptions
        {
            Indented = random.Next(3) == 0,
            Encoder = random.Next(2) == 0 ? JavaScriptEncoder.UnsafeRelaxedJsonEscaping : JavaScriptEncoder.Default,
        };
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, options))
        {
            w.WriteStartObject();
            w.WriteString("format", "thornvale-prefs");
            w.WriteNumber("version", 1);
            w.WriteStartObject("entries");
            // Names drawn twice are skipped, so a valid file has no duplicates; those come from
            // DuplicateEntry. The count below, 0 to 11, is therefore an upper bound.
            var used = new HashSet<string>(StringComparer.Ordinal);
            int count = random.Next(0, 12);
            for (int i = 0; i < count; i++)
            {
                string name = random.Next(3) == 0 ? RandomText(random, 1, 12) : Names[random.Next(Names.Length)];
                if (!used.Add(name)) continue;
                w.WriteStartObject(name);
                // Each entry gets exactly one value: an integer, a string or a list of 0 to 5
                // strings. One integer in four is int.MaxValue or int.MinValue.
                switch (random.Next(3))
                {
                    case 0: w.WriteNumber("i", random.Next(4) == 0 ? (random.Next(2) == 0 ? int.MaxValue : int.MinValue) : random.Next(-1000, 1000)); break;
                    case 1: w.WriteString("s", random.Next(3) == 0 ? RandomText(random, 0, 40) : Texts[random.Next(Texts.Length)]); break;
                    default:
                        w.WriteStartArray("l");
                        for (int k = random.Next(0, 6); k > 0; k--) w.WriteStringValue(Texts[random.Next(Texts.Length)]);
                        w.WriteEndArray();
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // Read after the writer's block has closed, since disposing the writer flushes its last
        // bytes into the buffer.
        return buffer.ToArray();
    }

    /// <summary>
    /// Appends min to max characters, both included. The ranges stop short of the surrogates, and
    /// code points above U+FFFF are added as full pairs, so the text is well-formed UTF-16; such a
    /// pair counts as one towards the length but takes two chars.
    /// </summary>
    private static string RandomText(Random random, int min, int max)
    {
        var sb = new StringBuilder();
        for (int n = random.Next(min, max + 1); n > 0; n--)
        {
            sb.Append(random.Next(6) switch
            {
                0 => (char)random.Next(0x20, 0x7F),
                1 => (char)random.Next(0x00, 0x20),
                2 => (char)random.Next(0xA0, 0x800),
                3 => char.ConvertFromUtf32(random.Next(0x1F300, 0x1FAFF)),
                4 => (char)random.Next(0x3000, 0xD7FF),
                _ => (char)random.Next(0x61, 0x7B),
            });
        }
        return sb.ToString();
    }

    /// <summary>One to three damages of one kind or another; now and then none.</summary>
    private static byte[] Mutate(Random random, byte[] valid)
    {
        var b = new List<byte>(valid);
        // Of ten draws, one gives no damage, six give one, two give two and one gives three.
        // Undamaged files keep the plain reading path in the run.
        int rounds = random.Next(10) switch { 0 => 0, < 7 => 1, < 9 => 2, _ => 3 };
        for (int r = 0; r < rounds; r++)
        {
            // May equal b.Count, meaning the very end, which suits insertion and cutting but not
            // indexing. Cases that index a byte draw their own position and first check that an
            // earlier round has not emptied the list.
            int at = b.Count == 0 ? 0 : random.Next(b.Count + 1);
            switch (random.Next(17))
            {
                case 0: if (b.Count > 0) b[random.Next(b.Count)] = (byte)random.Next(256); break;
                case 1: if (b.Count > 0) { int k = random.Next(b.Count); b[k] ^= (byte)(1 << random.Next(8)); } break;
                // Removes 1 to 32 bytes, clipped to what is left after the start. With 5 bytes
                // left, Next(1, 6) gives 1 to 5.
                case 2: if (b.Count > 0) { int from = random.Next(b.Count); b.RemoveRange(from, random.Next(1, Math.Min(32, b.Count - from) + 1)); } break;
                case 3: b.RemoveRange(at, b.Count - at); break;
                case 4: b.InsertRange(at, Enumerable.Range(0, random.Next(1, 9)).Select(_ => (byte)random.Next(256))); break;
                case 5: b.InsertRange(at, BadUtf8[random.Next(BadUtf8.Length)]); break;
                case 6: InsertInString(random, b, Encoding.ASCII.GetBytes(Escapes[random.Next(Escapes.Length)])); break;
                case 7: InsertInString(random, b, BadUtf8[random.Next(BadUtf8.Length)]); break;
                case 8: ReplaceValue(random, b, Deep(random)); break;
                case 9: ReplaceValue(random, b, Numbers[random.Next(Numbers.Length)]); break;
                case 10: DuplicateEntry(random, b); break;
                case 11: DuplicateTop(random, b); break;
                case 12: b = Reencode(random, b); break;
                case 13: b.InsertRange(at, Encoding.ASCII.GetBytes(new[] { " ", "\n", "\t", "\r\n", "\u0000", ",", "}", "]", "\"", ":" }[random.Next(10)])); break;
                case 14: if (b.Count > 2) { int from = random.Next(b.Count), len = random.Next(1, Math.Min(64, b.Count - from) + 1); b.InsertRange(at, b.GetRange(from, len)); } break;
                case 15: b.InsertRange(at, Encoding.ASCII.GetBytes(Deep(random))); break;
                // Huge builds a value of some 16 MB, so it is drawn once in a thousand visits
                // here; the other visits insert a zero byte. Two bytes from the end is the place
                // just inside the entries object of an undamaged compact file.
                default: if (random.Next(1000) == 0) b.InsertRange(Math.Max(0, b.Count - 2), Huge(random)); else b.InsertRange(at, [0]); break;
            }
        }
        return b.ToArray();
    }

    private static readonly byte[] Quote = "\""u8.ToArray();

    /// <summary>
    /// Finds overlapping matches too, as the search resumes one byte after each hit. The span looks
    /// straight into the list's storage, so the list must not change until this returns; the
    /// callers edit it afterwards.
    /// </summary>
    private static List<int> IndicesOf(List<byte> b, ReadOnlySpan<byte> what)
    {
        var found = new List<int>();
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b);
        for (int i = span.IndexOf(what); i >= 0;)
        {
            found.Add(i);
            int next = span[(i + 1)..].IndexOf(what);
            // The inner search counts from i + 1. After a hit at 4, a result of 2 means position 5
            // + 2 = 7.
            i = next < 0 ? -1 : i + 1 + next;
        }
        return found;
    }

    /// <summary>
    /// Picks any quote, opening or closing, so the bytes land inside a string or just behind one.
    /// Without quotes the bytes stay as they are.
    /// </summary>
    private static void InsertInString(Random random, List<byte> b, byte[] what)
    {
        var quotes = IndicesOf(b, Quote);
        if (quotes.Count == 0) return;
        b.InsertRange(quotes[random.Next(quotes.Count)] + 1, what);
    }

    /// <summary>Puts <paramref name="value"/> where a value of an entry stands (after "i": and the like).</summary>
    private static void ReplaceValue(Random random, List<byte> b, string value)
    {
        // This also matches "format", "version" and "entries", so their values can be hit as well.
        // UTF-16 text has a zero byte between the two characters and does not match.
        var colons = IndicesOf(b, "\":"u8);
        if (colons.Count == 0) return;
        int start = colons[random.Next(colons.Count)] + 2;
        while (start < b.Count && b[start] == (byte)' ') start++;
        // An old value is removed when it is a number, and otherwise the new one lands in front of
        // it. With 01, "i":12 becomes "i":01, while "s":"a" becomes "s":01"a".
        int end = start;
        if (end < b.Count && (b[end] == (byte)'-' || char.IsAsciiDigit((char)b[end])))
            while (end < b.Count && (b[end] is (byte)'-' or (byte)'+' or (byte)'.' or (byte)'e' or (byte)'E' || char.IsAsciiDigit((char)b[end]))) end++;
        b.RemoveRange(start, end - start);
        b.InsertRange(start, Encoding.ASCII.GetBytes(value));
    }

    private static string Deep(Random random)
    {
        // 63 to 65 lie around 64, the default depth limit of System.Text.Json, and the largest
        // depths would exhaust the stack of a reader that recursed without a limit.
        int depth = new[] { 3, 40, 63, 64, 65, 200, 5000, 100_000 }[random.Next(8)];
        return random.Next(2) == 0
            ? new string('[', depth) + new string(']', depth)
            : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
    }

    /// <summary>Copies one entry ("name":{…}) next to itself, the same or with its value changed.</summary>
    private static void DuplicateEntry(Random random, List<byte> b)
    {
        // Matches a name directly followed by an object, without a space, so indented files
        // normally give no match and are left alone.
        var opens = IndicesOf(b, "\":{"u8);
        if (opens.Count < 2) return;
        int nameEnd = opens[1 + random.Next(opens.Count - 1)]; // the first is "entries" itself
        // Takes the first closing brace even if it stands inside a string, so the copy can be cut
        // short, which is one more kind of damage.
        int close = b.IndexOf((byte)'}', nameEnd);
        int nameStart = b.LastIndexOf((byte)'"', nameEnd - 1);
        if (close < 0 || nameStart < 0) return;
        var copy = b.GetRange(nameStart, close + 1 - nameStart);
        if (random.Next(2) == 0)
        {
            // The first digit may belong to the name, which then yields a new entry instead of a
            // conflicting one. Otherwise "ID":{"i":7} gets "ID":{"i":8} beside it; 9 wraps to 0,
            // so the length stays the same.
            int digit = copy.FindIndex(c => char.IsAsciiDigit((char)c));
            if (digit >= 0) copy[digit] = (byte)('0' + (copy[digit] - '0' + 1) % 10);
        }
        copy.Insert(0, (byte)',');
        b.InsertRange(close + 1, copy);
    }

    /// <summary>Writes "entries", "format" or "version" a second time, the same or otherwise.</summary>
    private static void DuplicateTop(Random random, List<byte> b)
    {
        // The last brace closes the root object in an undamaged file, so the text put before it
        // becomes a further top-level property.
        int end = b.LastIndexOf((byte)'}');
        if (end < 0) return;
        string extra = random.Next(5) switch
        {
            0 => ",\"entries\":{\"MusicOn\":{\"i\":1}}",
            1 => ",\"entries\":{}",
            2 => ",\"format\":\"thornvale-prefs\"",
            3 => ",\"version\":" + (random.Next(2) == 0 ? "1" : "2"),
            _ => ",\"format\":\"other\"",
        };
        b.InsertRange(end, Encoding.ASCII.GetBytes(extra));
    }

    /// <summary>The same text with a byte-order mark, or in UTF-16 with or without one.</summary>
    private static List<byte> Reencode(Random random, List<byte> b)
    {
        // Decoding turns invalid bytes from an earlier round into U+FFFD, so the UTF-16 forms lose
        // that damage. The form with a UTF-8 mark uses the raw bytes and keeps it.
        string text = Encoding.UTF8.GetString(b.ToArray());
        return random.Next(4) switch
        {
            0 => [0xEF, 0xBB, 0xBF, .. b],
            1 => [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(text)],
            2 => [0xFE, 0xFF, .. Encoding.BigEndianUnicode.GetBytes(text)],
            _ => [.. Encoding.Unicode.GetBytes(text)],
        };
    }

    /// <summary>A string value big enough to take the file past the size limit, or just under it.</summary>
    private static byte[] Huge(Random random)
    {
        // The wrapping adds 16 bytes to the x's: 14 in front and 2 behind. The smaller size thus
        // leaves 4080 bytes under the limit for the rest of the file, and the larger one exceeds
        // it by itself.
        int size = (int)PreferenceFile.MaxFileBytes + (random.Next(2) == 0 ? 10 : -4096);
        var huge = new byte[size + 24];
        Encoding.ASCII.GetBytes(",\"Huge\":{\"s\":\"").CopyTo(huge, 0);
        huge.AsSpan(14, size).Fill((byte)'x');
        Encoding.ASCII.GetBytes("\"}").CopyTo(huge, 14 + size);
        // Drops the 8 spare zero bytes at the end of the array, which would otherwise damage the
        // JSON.
        return huge[..(14 + size + 2)];
    }
}
