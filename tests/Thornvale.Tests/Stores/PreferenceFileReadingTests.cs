/*
 * Puts a hand-made file, link, pipe or folder where the saved progress belongs, opens a GameHost
 * on that folder, and checks three things: the values offered, the warnings logged and what is
 * left on disk. The small helpers build the bytes, the path and the listings the tests compare. A
 * folder serves one host at a time, so a test that reopens it disposes the first host before
 * making the next. Side files tell the outcomes apart: "corrupt" holds a file that was given up
 * whole, "damaged" a copy of one that was read in part.
 */
using System.Diagnostics;
using System.Text;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Stores;

/// <summary>
/// What players' machines do to the saved-progress file: editors that save in another encoding, files that
/// can't be opened, things that aren't files at all, values too big to save, names written twice.
/// </summary>
public class PreferenceFileReadingTests
{
    /// <summary>
    /// Stops right before the entries object, so a test adds that object and one more closing
    /// brace. It also matches the start of what the store writes, which the compact-JSON test
    /// relies on.
    /// </summary>
    private const string Head = "{\"format\":\"thornvale-prefs\",\"version\":1,\"entries\":";
    /// <summary>
    /// 16,777,216 bytes, written out instead of taken from PreferenceFile.MaxFileBytes, so that a
    /// changed limit shows up as a failure in the exact-size test.
    /// </summary>
    private const int Limit = 16 * 1024 * 1024;

    /// <summary>
    /// The caller disposes the host. Opening another on the same folder before that runs into the
    /// folder's lock.
    /// </summary>
    private static GameHost Host(string dir) => new(new HostOptions { DataDir = dir });

    /// <summary>
    /// An empty string means that nothing was logged as a warning; several tests compare with "" to
    /// check just that.
    /// </summary>
    private static string Warnings(GameHost host) =>
        string.Join("\n", host.Log.OfLevel(LogLevel.Warning).Select(l => l.Text));

    private static string PrefsPath(TempDir dir) => Path.Combine(dir.Path, PreferenceFile.FileName);

    /// <summary>
    /// Matches the file name, the kind and whatever suffix follows, so a test need not know how the
    /// copies are numbered or dated.
    /// </summary>
    private static string[] Aside(TempDir dir, string kind = "corrupt") =>
        Directory.GetFiles(dir.Path, PreferenceFile.FileName + "." + kind + "-*");

    // The folder's lock file is the host's own; everything else must be as the test left it.
    private static string[] EntriesBesideTheLock(TempDir dir) =>
        Directory.GetFileSystemEntries(dir.Path).Where(e => Path.GetFileName(e) != PreferenceFile.LockName).ToArray();

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>Opens the stores on another thread and fails, rather than hanging, if that takes longer than a few seconds.</summary>
    private static GameHost OpenWithin(string dir, Action? unblock = null)
    {
        var open = Task.Run(() =>
        {
            var host = Host(dir);
            // Touching Prefs inside the task puts the opening of the store under the time limit,
            // even if the host would otherwise put it off until first use.
            _ = host.Prefs;
            return host;
        });
        // If opening throws, Wait rethrows it here, so an error is not mistaken for a block.
        if (open.Wait(TimeSpan.FromSeconds(10))) return open.Result;
        // Runs before the failure is raised, because Assert.Fail throws and nothing after it would
        // run.
        unblock?.Invoke();
        Assert.Fail("opening the stores blocked for 10 s");
        return null!;
    }

    // ---- 1. text the reader can't decode ----

    [Theory]
    [InlineData("EB")]          // é as Latin-1 writes it
    [InlineData("C0AF")]        // overlong "/"
    [InlineData("E080AF")]      // overlong "/" in three bytes
    [InlineData("EDA080")]      // a surrogate encoded as UTF-8
    [InlineData("F4908080")]    // beyond U+10FFFF
    [InlineData("80")]          // a continuation byte on its own
    [InlineData("E282")]        // a sequence cut short
    public void A_file_that_is_not_valid_utf8_is_set_aside_and_the_game_starts_fresh(string hex)
    {
        LogWatch.Allow("is unreadable");
        using var dir = new TempDir();
        // The bytes go into the middle of a name's text, followed by a plain "e". As that is not a
        // continuation byte, EB and E282 really are incomplete sequences.
        byte[] content = Concat(Bytes(Head + "{\"MusicOn\":{\"i\":1},\"PlayerName\":{\"s\":\"Ren"), Convert.FromHexString(hex), Bytes("e\"}}}"));
        File.WriteAllBytes(PrefsPath(dir), content);

        using var host = Host(dir.Path);
        // MusicOn is intact and comes before the bad bytes, yet is not offered: invalid UTF-8
        // costs the whole file, not one entry.
        Assert.False(host.Prefs.Plain.HasKey("MusicOn"));
        Assert.Contains("not valid UTF-8", Warnings(host));
        var aside = Aside(dir);
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllBytes(aside[0]));

        // The path is free again once the old file has moved, so saving must work. The host is
        // disposed before the next one opens, and that one must find the new value and nothing to
        // warn about.
        host.Prefs.Plain.SetInt("MusicOn", 0);
        host.Dispose();
        using var next = Host(dir.Path);
        Assert.True(next.Prefs.Plain.HasKey("MusicOn"));
        Assert.Equal("", Warnings(next));
    }

    [Fact]
    public void Invalid_utf8_in_a_name_sets_the_file_aside_too()
    {
        LogWatch.Allow("is unreadable");
        using var dir = new TempDir();
        // E9 is followed by the closing quote, so the sequence is incomplete, this time in an
        // entry's name instead of its value.
        File.WriteAllBytes(PrefsPath(dir), Concat(Bytes(Head + "{\"Caf"), [0xE9], Bytes("\":{\"i\":1}}}")));
        using var host = Host(dir.Path);
        Assert.Empty(host.Prefs.Plain.Keys);
        Assert.Single(Aside(dir));
    }

    /// <summary>
    /// The escapes are plain ASCII in the file, so its UTF-8 is valid and the fault shows when a
    /// string is unescaped. That is why it costs single entries here, not the file as in the tests
    /// above.
    /// </summary>
    [Theory]
    [InlineData("\\ud800")]
    [InlineData("\\udc00")]
    [InlineData("x\\ud800\\u0041")]
    public void An_unpaired_surrogate_escape_skips_its_entry_and_keeps_the_rest(string escaped)
    {
        LogWatch.Allow("unreadable entr");
        using var dir = new TempDir();
        // The escape appears as a string value, as an entry's name and as a list item, which makes
        // the three skipped entries expected below.
        string text = Head + "{\"MusicOn\":{\"i\":1},\"PlayerName\":{\"s\":\"" + escaped + "\"},\"" + escaped + "\":{\"i\":2},\"L\":{\"l\":[\"a\",\"" + escaped + "\"]}}}";
        File.WriteAllText(PrefsPath(dir), text);

        using var host = Host(dir.Path);
        Assert.Equal(1, host.Prefs.Plain.GetInt("MusicOn"));
        // L is missing too, although its first item is fine: a list with one unreadable item is
        // dropped whole, not shortened.
        Assert.Equal(new[] { "MusicOn" }, host.Prefs.Plain.Keys);
        Assert.Contains("skipped 3 unreadable entries", Warnings(host));
        Assert.Contains("\"PlayerName\"", Warnings(host));
        Assert.Empty(Aside(dir));
        // Nothing is lost: the file as it was read is kept beside the one the game goes on writing.
        var kept = Aside(dir, "damaged");
        Assert.Single(kept);
        Assert.Equal(text, File.ReadAllText(kept[0]));
    }

    [Fact]
    public void The_same_damaged_file_read_twice_is_copied_once()
    {
        LogWatch.Allow("unreadable entr");
        using var dir = new TempDir();
        // Trail has a string under "i", where a number belongs, so it is skipped and MusicOn
        // remains.
        File.WriteAllText(PrefsPath(dir), Head + "{\"MusicOn\":{\"i\":1},\"Trail\":{\"i\":\"x\"}}}");
        // Nothing is set in either host, so the file stays as it is and the second opening meets
        // the same bytes. It must still name the copy in its warning, but may not add another.
        using (var first = Host(dir.Path)) Assert.Equal(1, first.Prefs.Plain.GetInt("MusicOn"));
        using (var second = Host(dir.Path))
        {
            Assert.Equal(1, second.Prefs.Plain.GetInt("MusicOn"));
            Assert.Contains("kept as", Warnings(second));
        }
        Assert.Single(Aside(dir, "damaged"));
    }

    [Theory]
    [InlineData("utf-8")]
    [InlineData("utf-16")]
    [InlineData("utf-16BE")]
    public void A_file_with_a_byte_order_mark_is_read(string encoding)
    {
        using var dir = new TempDir();
        var enc = Encoding.GetEncoding(encoding);
        // GetBytes does not write a byte-order mark, so the preamble is put in front by hand. The
        // text has an accent, a symbol and an emoji, so a wrong guess at the encoding would show
        // in the value.
        File.WriteAllBytes(PrefsPath(dir), Concat(enc.GetPreamble(), enc.GetBytes(Head + "{\"PlayerName\":{\"s\":\"Renée ✓ 🦊\"}}}")));
        using var host = Host(dir.Path);
        Assert.Equal("Renée ✓ 🦊", host.Prefs.Plain.GetString("PlayerName"));
        Assert.Equal("", Warnings(host));
        Assert.Empty(Aside(dir));
    }

    // ---- 4. a file that can't be read is not a corrupt file ----

    [Fact]
    public void A_file_locked_by_another_program_is_left_in_place_and_nothing_is_saved_over_it()
    {
        LogWatch.Allow("running without saving");
        using var dir = new TempDir();
        // A first host writes a real file, so there is something to lose when the next one cannot
        // read it.
        using (var before = Host(dir.Path)) before.Prefs.Plain.SetString("PlayerName", "Old Friend");
        string path = PrefsPath(dir);
        byte[] original = File.ReadAllBytes(path);

        // FileShare.None makes a second opening fail while this stream lives, which stands for
        // another program holding the file.
        using (var locked = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            using var host = Host(dir.Path);
            Assert.Equal("", host.Prefs.Plain.GetString("PlayerName"));
            Assert.Contains("couldn't read", Warnings(host));
            Assert.Contains("running without saving", Warnings(host));
            // The game plays on in memory; nothing it writes replaces the file it could not read.
            host.Prefs.Plain.SetString("PlayerName", "New Friend");
            host.Prefs.Plain.SetInt("MusicOn", 1);
            Assert.Equal("New Friend", host.Prefs.Plain.GetString("PlayerName"));
            // Disposed while the file is still locked, so a save made on closing would be part of
            // what the byte comparison below checks.
            host.Dispose();
        }
        Assert.Equal(original, File.ReadAllBytes(path));
        Assert.Empty(Aside(dir));
        // With the lock gone, the same file must be read normally: the failure was temporary and
        // left no trace.
        using var later = Host(dir.Path);
        Assert.Equal("Old Friend", later.Prefs.Plain.GetString("PlayerName"));
        Assert.Equal("", Warnings(later));
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_file_the_player_may_not_read_is_left_in_place()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are a Unix notion; the locked-file test covers Windows");
        Skip.If(Environment.IsPrivilegedProcess,
            "root reads a file whatever its mode, so permission-denied can't be provoked; the locked-file and link tests cover a file that can't be opened");
        LogWatch.Allow("running without saving");
        using var dir = new TempDir();
        string path = PrefsPath(dir);
        File.WriteAllText(path, Head + "{\"MusicOn\":{\"i\":1}}}");
        // Takes away every permission, so opening the file fails although it exists and its
        // content is valid.
        File.SetUnixFileMode(path, UnixFileMode.None);
        try
        {
            using var host = Host(dir.Path);
            Assert.False(host.Prefs.Plain.HasKey("MusicOn"));
            Assert.Contains("couldn't read", Warnings(host));
            host.Prefs.Plain.SetInt("MusicOn", 0);
            host.Dispose();
            Assert.Empty(Aside(dir));
            // The test itself needs read permission to compare the content, so the mode is
            // restored after the host has closed and before the file is read.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal(Head + "{\"MusicOn\":{\"i\":1}}}", File.ReadAllText(path));
        }
        finally
        {
            // Repeats the restoring for the case that an assertion above threw before reaching it.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    [SkippableTheory]
    [InlineData("loop")]
    [InlineData("nowhere")]
    public void A_link_that_cannot_be_followed_is_left_in_place(string kind)
    {
        Skip.If(OperatingSystem.IsWindows(), "making links needs extra rights on Windows");
        LogWatch.Allow("running without saving");
        using var dir = new TempDir();
        string path = PrefsPath(dir);
        // "loop" makes the link point at itself, and "nowhere" at a file in a folder that does not
        // exist. Neither can be opened, but in both the link itself is there, so the store may not
        // treat the path as free.
        string target = kind == "loop" ? path : Path.Combine(dir.Path, "unplugged", "prefs.json");
        File.CreateSymbolicLink(path, target);

        using var host = Host(dir.Path);
        Assert.False(host.Prefs.Plain.HasKey("MusicOn"));
        Assert.Contains("couldn't read", Warnings(host));
        host.Prefs.Plain.SetInt("MusicOn", 1);
        host.Dispose();
        // A save that replaced the path would leave an ordinary file here, and LinkTarget would be
        // null.
        Assert.Equal(target, new FileInfo(path).LinkTarget);
        Assert.Empty(Aside(dir));
        // Also shows that no temporary file was left behind and that the missing "unplugged"
        // folder was not created.
        Assert.Equal(new[] { path }, EntriesBesideTheLock(dir));
    }

    [Fact]
    public void A_folder_named_like_the_file_is_refused_with_a_clear_message()
    {
        LogWatch.Allow("running without saving");
        using var dir = new TempDir();
        string path = PrefsPath(dir);
        Directory.CreateDirectory(path);
        // A file inside shows whether the folder was emptied, moved or replaced.
        File.WriteAllText(Path.Combine(path, "keep.txt"), "mine");

        using var host = Host(dir.Path);
        Assert.False(host.Prefs.Plain.HasKey("MusicOn"));
        Assert.Contains("is a folder", Warnings(host));
        host.Prefs.Plain.SetInt("MusicOn", 1);
        // The value is held in memory for this session even though nothing can be saved.
        Assert.Equal(1, host.Prefs.Plain.GetInt("MusicOn"));
        host.Dispose();
        // One warning at the start, and no failed write after it.
        Assert.Single(host.Log.OfLevel(LogLevel.Warning));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(path, "keep.txt")));
        Assert.Equal(new[] { path }, EntriesBesideTheLock(dir));
    }

    /// <summary>
    /// Opening a pipe for reading blocks until someone opens it for writing, so a store that just
    /// opened the path would stop the game at the start. The kind of file has to be found out
    /// first.
    /// </summary>
    [SkippableFact]
    public void A_named_pipe_is_refused_at_once_without_opening_it()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows has no named pipes in the file system");
        LogWatch.Allow("running without saving");
        using var dir = new TempDir();
        string path = PrefsPath(dir);
        var mkfifo = new ProcessStartInfo("mkfifo") { ArgumentList = { path } };
        using (var mk = Process.Start(mkfifo)!) mk.WaitForExit();
        // Confirms that mkfifo worked, and shows that File.Exists is true for a pipe and so cannot
        // tell it from an ordinary file.
        Assert.True(File.Exists(path));

        using var host = OpenWithin(dir.Path, unblock: () =>
        {
            // Lets a reader blocked in open go on, so that the failing test ends.
            using var writer = new FileStream(path, FileMode.Open, FileAccess.Write);
        });
        Assert.Contains("is a named pipe", Warnings(host));
        host.Prefs.Plain.SetInt("MusicOn", 1);
        host.Dispose();
        Assert.Equal(new[] { path }, EntriesBesideTheLock(dir));
    }

    /// <summary>
    /// The two devices fail in opposite ways if read: /dev/null ends at once and looks like an
    /// empty file, while /dev/zero never ends.
    /// </summary>
    [SkippableTheory]
    [InlineData("/dev/null")]
    [InlineData("/dev/zero")]
    public void A_link_to_a_device_is_refused_at_once(string device)
    {
        Skip.If(OperatingSystem.IsWindows(), "a Unix device");
        LogWatch.Allow("running without saving");
        using var dir = new TempDir();
        string path = PrefsPath(dir);
        File.CreateSymbolicLink(path, device);

        using var host = OpenWithin(dir.Path);
        Assert.Contains("is a device", Warnings(host));
        host.Prefs.Plain.SetInt("MusicOn", 1);
        host.Dispose();
        // The link must still lead to the device, so the save of MusicOn did not replace it.
        Assert.Equal(device, new FileInfo(path).LinkTarget);
        Assert.Equal(new[] { path }, EntriesBesideTheLock(dir));
    }

    // ---- 5. one size limit, and a compact file ----

    [Fact]
    public void A_value_that_would_make_the_file_too_big_is_refused_and_nothing_else_is_lost()
    {
        LogWatch.Allow("over the size limit");
        using var dir = new TempDir();
        using (var host = Host(dir.Path))
        {
            var p = host.Prefs;
            p.Plain.SetString("PlayerName", "Lucky Fern");
            p.Plain.SetString("Note", "short");
            // 17 MiB of text is over the 16 MiB limit by itself. The refusal must keep the earlier
            // "short", not clear the entry.
            p.Plain.SetString("Note", new string('x', 17 * 1024 * 1024));
            Assert.Equal("short", p.Plain.GetString("Note"));
            Assert.Contains("\"Note\"", Warnings(host));
            // Limit / 16 items of 16 characters fill the limit exactly with text alone, so quotes
            // and commas push the list over it. As Friends had no earlier value, it must stay
            // absent.
            p.Lists.SetList("Friends", Enumerable.Repeat("0123456789abcdef", Limit / 16));
            Assert.Empty(p.Lists.GetList("Friends"));
            Assert.False(p.Plain.HasKey("Friends"));
            // The store goes on working.
            p.Plain.SetInt("MusicOn", 1);
            // A refused value must not reach the disk either, not even until the next save.
            Assert.True(new FileInfo(p.FilePath).Length < 1000);
        }
        using var next = Host(dir.Path);
        Assert.Equal("Lucky Fern", next.Prefs.Plain.GetString("PlayerName"));
        Assert.Equal("short", next.Prefs.Plain.GetString("Note"));
        Assert.Equal(1, next.Prefs.Plain.GetInt("MusicOn"));
        Assert.Equal("", Warnings(next));
    }

    [Fact]
    public void A_file_of_exactly_the_limit_is_written_and_read_and_one_byte_more_is_refused()
    {
        LogWatch.Allow("over the size limit");
        using var dir = new TempDir();
        long small;
        using (var host = Host(dir.Path))
        {
            var p = host.Prefs;
            // The name takes 5 bytes for 3 characters and the check mark 3 bytes for 1, so a size
            // counted in characters would miss the limit.
            p.Plain.SetString("Ünï", "✓");
            p.Encrypted.SetInt("Gems", 5);
            p.Plain.SetString("Big", "x");
            small = new FileInfo(p.FilePath).Length;
            // small already counts the single x, so n characters give small - 1 + n bytes. If
            // small were 200, n would be 16,777,017 and the file 199 + 16,777,017 = 16,777,216
            // bytes.
            string fits = new string('y', (int)(Limit - small + 1));
            p.Plain.SetString("Big", fits);
            Assert.Equal(Limit, new FileInfo(p.FilePath).Length);
            p.Plain.SetString("Big", fits + "y");
            Assert.Equal(fits, p.Plain.GetString("Big"));
            // The limit applies to the whole file, so with no byte left even a tiny new entry is
            // refused.
            p.Plain.SetInt("Other", 1);
            Assert.False(p.Plain.HasKey("Other"));
            Assert.Contains("\"Other\"", Warnings(host));
        }
        using var next = Host(dir.Path);
        // Reading accepts the same size that writing allows; a stricter reader would reject a file
        // the store itself had saved.
        Assert.Equal(Limit, new FileInfo(next.Prefs.FilePath).Length);
        Assert.Equal(5, next.Prefs.Encrypted.GetInt("Gems"));
        Assert.Equal("✓", next.Prefs.Plain.GetString("Ünï"));
        Assert.Equal(Limit - small + 1, next.Prefs.Plain.GetString("Big").Length);
        Assert.Equal("", Warnings(next));
    }

    [Fact]
    public void The_file_is_written_as_compact_json()
    {
        using var dir = new TempDir();
        using var host = Host(dir.Path);
        host.Prefs.Plain.SetString("Name", "Renée <✓> \"x\" \\ \n");
        host.Prefs.Plain.SetInt("MusicOn", 1);
        host.Prefs.Lists.SetList("L", new[] { "a", "" });
        // Entries come out in name order, not in the order they were set. Accents, symbols and
        // angle brackets stay as they are, while quotes, backslashes and the line break are
        // escaped, and one newline ends the file.
        Assert.Equal(Head + "{\"L\":{\"l\":[\"a\",\"\"]},\"MusicOn\":{\"i\":1},\"Name\":{\"s\":\"Renée <✓> \\\"x\\\" \\\\ \\n\"}}}\n",
            File.ReadAllText(host.Prefs.FilePath));
    }

    [Fact]
    public void A_big_file_is_rewritten_no_bigger_than_it_was()
    {
        using var dir = new TempDir();
        // About 13 MB of short list items, the shape that grew past the limit when the file was written indented.
        var items = Enumerable.Range(0, 1_200_000).Select(i => "f" + i.ToString("D7", System.Globalization.CultureInfo.InvariantCulture));
        // Each item takes 11 bytes with its quotes and comma, so 1,200,000 of them make about 13.2
        // million. The text has the store's own layout, including the final newline, so that the
        // sizes can be compared exactly.
        File.WriteAllText(PrefsPath(dir), Head + "{\"FriendsForever\":{\"l\":[" + string.Join(",", items.Select(s => "\"" + s + "\"")) + "]}}}\n");
        long before = new FileInfo(PrefsPath(dir)).Length;

        using (var host = Host(dir.Path)) host.Prefs.Plain.SetInt("MusicOn", 1);
        // The rewritten file may grow by the new entry alone, which is 18 bytes with its comma.
        Assert.Equal(before + ",\"MusicOn\":{\"i\":1}".Length, new FileInfo(PrefsPath(dir)).Length);
        using var next = Host(dir.Path);
        Assert.Equal(1_200_000, next.Prefs.Lists.GetList("FriendsForever").Count);
        Assert.Equal("", Warnings(next));
    }

    // ---- 8. names written twice ----

    [Fact]
    public void A_key_twice_with_different_values_is_skipped_and_named_and_the_rest_kept()
    {
        LogWatch.Allow("appears 2 times");
        LogWatch.Allow("unreadable entr");
        using var dir = new TempDir();
        // The two PlayerName entries disagree and nothing tells which is right, so neither is
        // used. MusicOn between them is unaffected.
        string text = Head + "{\"PlayerName\":{\"s\":\"Fern\"},\"MusicOn\":{\"i\":1},\"PlayerName\":{\"s\":\"Moss\"}}}";
        File.WriteAllText(PrefsPath(dir), text);

        using var host = Host(dir.Path);
        Assert.False(host.Prefs.Plain.HasKey("PlayerName"));
        Assert.Equal(1, host.Prefs.Plain.GetInt("MusicOn"));
        Assert.Contains("\"PlayerName\" appears 2 times", Warnings(host));
        Assert.Empty(Aside(dir));
        // Both values survive in the copy, so a player can still recover the one they want.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Aside(dir, "damaged"))));
    }

    /// <summary>
    /// Repeats that agree leave no doubt about the value, so the entry is kept and the repetition
    /// is just reported. X stands between the repeats to show that they need not be neighbours.
    /// </summary>
    [Fact]
    public void A_key_twice_with_the_same_value_is_kept_and_named()
    {
        LogWatch.Allow("appears 3 times");
        using var dir = new TempDir();
        File.WriteAllText(PrefsPath(dir), Head + "{\"MusicOn\":{\"i\":1},\"MusicOn\":{\"i\":1},\"X\":{\"i\":2},\"MusicOn\":{\"i\":1}}}");
        using var host = Host(dir.Path);
        Assert.Equal(1, host.Prefs.Plain.GetInt("MusicOn"));
        Assert.Equal(2, host.Prefs.Plain.GetInt("X"));
        Assert.Contains("\"MusicOn\" appears 3 times", Warnings(host));
    }

    [Fact]
    public void A_second_entries_object_adds_to_the_first_instead_of_replacing_it()
    {
        LogWatch.Allow("appears 2 times");
        using var dir = new TempDir();
        File.WriteAllText(PrefsPath(dir),
            "{\"format\":\"thornvale-prefs\",\"version\":1,\"entries\":{\"A\":{\"i\":1},\"B\":{\"i\":2}},\"entries\":{\"C\":{\"i\":3}}}");
        using var host = Host(dir.Path);
        // A and B come from the first object and C from the second. If the last one replaced the
        // other, A and B would be missing.
        Assert.Equal(new[] { 1, 2, 3 }, new[] { "A", "B", "C" }.Select(k => host.Prefs.Plain.GetInt(k)));
        Assert.Contains("\"entries\" appears 2 times", Warnings(host));
    }

    /// <summary>
    /// An entry holds one value. The same kind twice, two kinds together, and a string beside an
    /// empty list all break that, and the entry is skipped instead of one value being chosen.
    /// </summary>
    [Theory]
    [InlineData("{\"i\":1,\"i\":2}")]
    [InlineData("{\"i\":1,\"s\":\"a\"}")]
    [InlineData("{\"s\":\"a\",\"l\":[]}")]
    public void An_entry_with_two_values_is_skipped_and_named(string entry)
    {
        LogWatch.Allow("unreadable entr");
        using var dir = new TempDir();
        File.WriteAllText(PrefsPath(dir), Head + "{\"Two\":" + entry + ",\"MusicOn\":{\"i\":1}}}");
        using var host = Host(dir.Path);
        Assert.False(host.Prefs.Plain.HasKey("Two"));
        Assert.Equal(1, host.Prefs.Plain.GetInt("MusicOn"));
        Assert.Contains("\"Two\"", Warnings(host));
    }

    /// <summary>
    /// In both texts the last value is the accepted one, so a reader that let the last one win
    /// would load A. Contradictory entries cost themselves alone, but a contradictory format or
    /// version leaves the whole file in doubt.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":\"thornvale-prefs\",\"version\":2,\"version\":1,\"entries\":{\"A\":{\"i\":1}}}")]
    [InlineData("{\"format\":\"other\",\"format\":\"thornvale-prefs\",\"version\":1,\"entries\":{\"A\":{\"i\":1}}}")]
    public void A_format_or_version_written_twice_differently_sets_the_file_aside(string text)
    {
        LogWatch.Allow("is unreadable");
        using var dir = new TempDir();
        File.WriteAllText(PrefsPath(dir), text);
        using var host = Host(dir.Path);
        Assert.False(host.Prefs.Plain.HasKey("A"));
        Assert.Contains("appears 2 times", Warnings(host));
        Assert.Single(Aside(dir));
    }
}
