/*
 * Runs the preference stores of a GameHost (plain, encrypted and list values) against real files
 * in temporary folders. Tests of what survives write through one host and then open another on the
 * same folder, so the values they check came from disk. Encrypted entries also sit in the plain
 * store under encoded names, and the tests use this to lift a raw protected string out, alter it
 * or put it back elsewhere. Warnings a test provokes are announced through LogWatch.Allow first,
 * and File.renameOverride lets a test count saves or make them fail.
 */
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Stores;

public class PreferenceStoreTests
{
    /// <summary>
    /// With a null key the setting is left out of the dictionary altogether, so the host runs
    /// without a configured store key. The caller owns the host and must dispose it.
    /// </summary>
    private static GameHost Host(string dir, string? key = null) => new GameHost(new HostOptions
    {
        DataDir = dir,
        Settings = key is null ? new Dictionary<string, string>() : new Dictionary<string, string> { [PreferenceStores.StoreKeySetting] = key },
    });

    /// <summary>
    /// Covers the warning level alone, so an empty string does not rule out errors; the round-trip
    /// test checks those separately through host.Errors().
    /// </summary>
    private static string Warnings(GameHost host) =>
        string.Join("\n", host.Log.OfLevel(LogLevel.Warning).Select(l => l.Text));

    [Fact]
    public void Values_round_trip_and_absent_keys_read_as_defaults()
    {
        using var dir = new TempDir();
        using var host = Host(dir.Path);
        var p = host.Prefs;

        Assert.Equal(0, p.Plain.GetInt("Over13"));
        Assert.Equal("", p.Plain.GetString("PlayerName"));
        Assert.Equal(0, p.Encrypted.GetInt("Gems"));
        Assert.Empty(p.Lists.GetList("FriendsForever"));
        // Asked after the reads above, so a getter that stored its default under the missing key
        // would be caught here.
        Assert.False(p.Plain.HasKey("Over13"));
        Assert.False(p.Encrypted.HasKey("Gems"));

        p.Plain.SetInt("Over13", 1);
        p.Plain.SetInt("RandQuest", -7);
        p.Plain.SetString("PlayerName", "Happy Pickle ✓");
        // The two ends of the int range check that encryption keeps all 32 bits, sign included.
        p.Encrypted.SetInt("Gems", int.MaxValue);
        p.Encrypted.SetInt("hShoes", int.MinValue);
        // The empty item in the middle and the one with a quote check that a list keeps its count,
        // its order and its exact text.
        p.Lists.SetList("FriendsForever", new[] { "000000000001Bob", "", "x\"y" });

        Assert.Equal(1, p.Plain.GetInt("Over13"));
        Assert.Equal(-7, p.Plain.GetInt("RandQuest"));
        Assert.Equal("Happy Pickle ✓", p.Plain.GetString("PlayerName"));
        Assert.Equal(int.MaxValue, p.Encrypted.GetInt("Gems"));
        Assert.Equal(int.MinValue, p.Encrypted.GetInt("hShoes"));
        Assert.Equal(new[] { "000000000001Bob", "", "x\"y" }, p.Lists.GetList("FriendsForever"));
        // A key holds one kind of value; reading it as another kind gives the default.
        Assert.Equal("", p.Plain.GetString("Over13"));
        Assert.Equal(0, p.Plain.GetInt("PlayerName"));
        // Reading an absent key, or a key of another kind, is ordinary use and must leave nothing
        // in the log.
        Assert.Empty(host.Errors());
        Assert.Equal("", Warnings(host));
    }

    [Fact]
    public void A_second_host_on_the_same_folder_reads_what_the_first_wrote()
    {
        // The second host opens while the first still has the folder, which is what logs this
        // warning.
        LogWatch.Allow("another copy of the game is using");
        using var dir = new TempDir();
        using (var first = Host(dir.Path))
        {
            first.Prefs.Plain.SetString("ID", "000123456789");
            first.Prefs.Encrypted.SetInt("CanJump", 1);
            first.Prefs.Lists.SetList("FriendsForever", new[] { "a", "b" });
            // No dispose yet: each change is already on disk.
            using var second = Host(dir.Path);
            Assert.Equal("000123456789", second.Prefs.Plain.GetString("ID"));
            Assert.Equal(1, second.Prefs.Encrypted.GetInt("CanJump"));
            Assert.Equal(new[] { "a", "b" }, second.Prefs.Lists.GetList("FriendsForever"));
        }
        // Runs after both hosts are disposed, the inner one first. Saving goes through a temporary
        // file that is then renamed, and none may be left behind.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void Encrypted_entries_live_in_the_plain_store_under_encoded_names()
    {
        using var dir = new TempDir();
        using var host = Host(dir.Path);
        var p = host.Prefs;
        // Seven digits: short numbers turn up by chance in the file's random installation id and tags.
        p.Encrypted.SetInt("Gems", 4817263);

        string encoded = p.Encrypted.EncodeName("Gems");
        Assert.NotEqual("Gems", encoded);
        Assert.True(p.Plain.HasKey(encoded));
        // The real name must be unknown to the plain store, otherwise the entry would sit there
        // twice or unencoded.
        Assert.False(p.Plain.HasKey("Gems"));
        Assert.True(p.Encrypted.HasKey("Gems"));
        Assert.True(p.Encrypted.HasKey(encoded));
        Assert.False(p.Encrypted.HasKey("hShoes"));

        // Neither the name nor the value can be read from the file.
        string text = File.ReadAllText(p.FilePath);
        Assert.DoesNotContain("Gems", text);
        Assert.DoesNotContain("4817263", text);
    }

    /// <summary>
    /// Both stores share one set of entries, so DeleteAll on either one has to empty everything;
    /// the flag picks which one is asked.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Delete_all_clears_both_stores_and_the_lists(bool throughEncrypted)
    {
        using var dir = new TempDir();
        using (var host = Host(dir.Path))
        {
            var p = host.Prefs;
            p.Plain.SetString("ID", "000000000042");
            p.Plain.SetInt("MusicOn", 1);
            p.Encrypted.SetInt("HorseBreed", 5);
            p.Lists.SetList("FriendsForever", new[] { "f" });

            if (throughEncrypted) p.Encrypted.DeleteAll(); else p.Plain.DeleteAll();

            // Protected entries would show up here too, under their encoded names, so an empty key
            // list covers both stores.
            Assert.Empty(p.Plain.Keys);
            Assert.False(p.Encrypted.HasKey("HorseBreed"));
            Assert.False(p.Plain.HasKey("ID"));
            Assert.Empty(p.Lists.GetList("FriendsForever"));
        }
        // A fresh host proves that the deletion was saved and did not just clear memory.
        using var again = Host(dir.Path);
        Assert.Empty(again.Prefs.Plain.Keys);
    }

    [Fact]
    public void A_tampered_or_copied_protected_entry_reads_as_absent_and_is_logged()
    {
        LogWatch.Allow("failed its integrity check");
        using var dir = new TempDir();
        string gems, shoes;
        using (var host = Host(dir.Path))
        {
            host.Prefs.Encrypted.SetInt("Gems", 3);
            host.Prefs.Encrypted.SetInt("hShoes", 5000);
            host.Prefs.Encrypted.SetInt("CanKick", 0);
            gems = host.Prefs.Encrypted.EncodeName("Gems");
            shoes = host.Prefs.Encrypted.EncodeName("hShoes");
            // Copy the big balance onto the small one, and scribble over another entry.
            string big = host.Prefs.Plain.GetString(shoes);
            // The copied string is genuine and comes from the same installation and key; only the
            // name it sits under differs. Reading 0 instead of 5000 later shows that the integrity
            // check also covers the entry's name.
            host.Prefs.Plain.SetString(gems, big);
            host.Prefs.Plain.SetString(host.Prefs.Encrypted.EncodeName("CanKick"), "1.AQAAAA==.AAAAAAAAAAAAAAAAAAAAAA==");
        }
        using var next = Host(dir.Path);
        var enc = next.Prefs.Encrypted;
        Assert.Equal(0, enc.GetInt("Gems"));
        Assert.False(enc.HasKey("Gems"));
        Assert.Equal(0, enc.GetInt("CanKick"));
        // The entry that was copied from is untouched and must still read, so one bad entry does
        // not spoil its neighbours.
        Assert.Equal(5000, enc.GetInt("hShoes"));
        Assert.Contains(gems, Warnings(next));
        // GetInt and HasKey have both met the bad Gems entry by now, yet it may be logged only
        // once per host.
        Assert.Single(next.Log.Lines, l => l.Text.Contains(gems, StringComparison.Ordinal));

        // Writing the key again replaces the bad entry.
        enc.SetInt("Gems", 7);
        Assert.Equal(7, enc.GetInt("Gems"));
    }

    [Fact]
    public void Another_store_key_cannot_read_protected_entries()
    {
        LogWatch.Allow("failed its integrity check");
        using var dir = new TempDir();
        using (var host = Host(dir.Path, key: "first key")) host.Prefs.Encrypted.SetInt("Gems", 9);
        // This control shows that the entry itself is good, so the failed read below can only come
        // from the different key.
        using (var same = Host(dir.Path, key: "first key")) Assert.Equal(9, same.Prefs.Encrypted.GetInt("Gems"));
        using var other = Host(dir.Path);
        Assert.False(other.Prefs.Encrypted.HasKey("Gems"));
        Assert.Equal(0, other.Prefs.Encrypted.GetInt("Gems"));
    }

    [Theory]
    [InlineData("another installation")]
    [InlineData("before a full reset")]
    public void A_protected_entry_copied_from_another_installation_reads_as_absent_and_is_logged_once(string source)
    {
        LogWatch.Allow("failed its integrity check");
        using var dir = new TempDir();
        using var otherDir = new TempDir();
        string gems, rich;
        using (var host = Host(dir.Path))
        {
            gems = host.Prefs.Encrypted.EncodeName("Gems");
            if (source == "another installation")
            {
                using var other = Host(otherDir.Path);
                other.Prefs.Encrypted.SetInt("Gems", 9999);
                // The name was encoded by the first host and is looked up in the second, so this
                // relies on both installations encoding "Gems" alike.
                rich = other.Prefs.Plain.GetString(gems);
                host.Prefs.Encrypted.SetInt("Gems", 5);
            }
            else
            {
                host.Prefs.Encrypted.SetInt("Gems", 9999);
                rich = host.Prefs.Plain.GetString(gems);
                // The lifted value was valid in this very folder until now. That it is refused
                // later shows that a full reset ends the old binding.
                host.Prefs.Plain.DeleteAll();
            }
            host.Prefs.Encrypted.SetInt("hShoes", 40);
            // In the first case this overwrites a genuine 5. The expected result is still 0: a
            // refused entry reads as absent and does not fall back to its earlier value.
            host.Prefs.Plain.SetString(gems, rich);
        }
        using var next = Host(dir.Path);
        var enc = next.Prefs.Encrypted;
        Assert.Equal(0, enc.GetInt("Gems"));
        Assert.False(enc.HasKey("Gems"));
        Assert.Equal(40, enc.GetInt("hShoes"));
        Assert.Single(next.Log.Lines, l => l.Text.Contains(gems, StringComparison.Ordinal) && l.Text.Contains("integrity", StringComparison.Ordinal));
    }

    // Written by the release before tags were bound to the installation: Gems 1234, hShoes 5000, CanJump 1.
    private const string UnboundFile = """
        {"format":"thornvale-prefs","version":1,"entries":{
          "ID":{"s":"000123456789"},
          "~46d5553fd07347e62641e1852b830a14":{"s":"1.VrVNhg==.dMAnGH7eUwN0k12NGRHDow=="},
          "~2d520df6539660b196c91003211e50f4":{"s":"1.SdHiGw==.9xHiO2g9q582wT+nSsylyQ=="},
          "~1191b7f6b02d098ce819f988f4c9afb7":{"s":"1.M5XTtw==.2uKQk8RciZt7kMSjwplBGg=="}}}
        """;

    [Fact]
    public void Entries_tagged_before_the_installation_binding_still_read_and_are_rebound_by_the_next_write()
    {
        LogWatch.Allow("failed its integrity check");
        using var dir = new TempDir();
        File.WriteAllText(Path.Combine(dir.Path, PreferenceFile.FileName), UnboundFile);
        string unboundShoes;
        using (var host = Host(dir.Path))
        {
            var enc = host.Prefs.Encrypted;
            Assert.Equal((1234, 5000, 1), (enc.GetInt("Gems"), enc.GetInt("hShoes"), enc.GetInt("CanJump")));
            // Taken after the reads but before the next write: reading leaves the old string in
            // place, while SetInt below replaces it.
            unboundShoes = host.Prefs.Plain.GetString(enc.EncodeName("hShoes"));

            // The binding and the rewritten entries reach the disk in one write, so a crash keeps every balance.
            int writes = 0;
            // Counts the saves but still does the real rename, so the file on disk stays current
            // for the next host.
            host.Prefs.File.renameOverride = (from, to) => { writes++; File.Move(from, to, overwrite: true); };
            enc.SetInt("hShoes", 3);
            Assert.Equal(1, writes);
            Assert.Equal("", Warnings(host));
        }
        using (var next = Host(dir.Path))
        {
            var enc = next.Prefs.Encrypted;
            // Only hShoes was set, yet Gems and CanJump must read as well, so that one write has
            // to carry the rebound form of all three.
            Assert.Equal((1234, 3, 1), (enc.GetInt("Gems"), enc.GetInt("hShoes"), enc.GetInt("CanJump")));
            Assert.Equal("000123456789", next.Prefs.Plain.GetString("ID"));
            // Once bound, an entry in the old form can only have been copied in.
            next.Prefs.Plain.SetString(enc.EncodeName("hShoes"), unboundShoes);
        }
        using var last = Host(dir.Path);
        // hShoes went from 5000 to 3, then got its old string back. It reads 0, so neither the old
        // balance nor the replaced one returns.
        Assert.Equal(0, last.Prefs.Encrypted.GetInt("hShoes"));
        Assert.Equal(1234, last.Prefs.Encrypted.GetInt("Gems"));
    }

    /// <summary>
    /// The cases are a file cut off inside a string, an empty one, one that is not JSON, JSON of
    /// the wrong shape, and a well-formed file with version 99. All of them take the same path.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":\"thornvale-prefs\",\"version\":1,\"entries\":{\"ID\":{\"s\":\"0001")]
    [InlineData("")]
    [InlineData("\u0000\u0000\u0000garbage")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"format\":\"thornvale-prefs\",\"version\":99,\"entries\":{}}")]
    public void A_corrupt_file_is_moved_aside_and_the_game_starts_fresh(string content)
    {
        LogWatch.Allow("is unreadable");
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, PreferenceFile.FileName);
        File.WriteAllText(path, content);

        using var host = Host(dir.Path);
        Assert.False(host.Prefs.Plain.HasKey("ID"));
        Assert.Equal(0, host.Prefs.Plain.GetInt("MusicOn"));
        Assert.Contains("unreadable", Warnings(host));

        var aside = Directory.GetFiles(dir.Path, PreferenceFile.FileName + ".corrupt-*");
        Assert.Single(aside);
        // The text must survive unchanged under the new name, so that nothing the player had is
        // destroyed by starting fresh.
        Assert.Equal(content, File.ReadAllText(aside[0]));

        host.Prefs.Plain.SetInt("MusicOn", 1);
        // Disposed by hand so that the next host has the folder to itself; otherwise a warning
        // about another copy would break the last assertion. The using declaration disposes it
        // again at the end, so Dispose must bear a second call.
        host.Dispose();
        using var next = Host(dir.Path);
        Assert.Equal(1, next.Prefs.Plain.GetInt("MusicOn"));
        Assert.Equal("", Warnings(next));
    }

    [Fact]
    public void Bad_entries_in_a_good_file_are_skipped_and_the_rest_kept()
    {
        LogWatch.Allow("unreadable entries");
        using var dir = new TempDir();
        File.WriteAllText(Path.Combine(dir.Path, PreferenceFile.FileName),
            "{\"format\":\"thornvale-prefs\",\"version\":1,\"entries\":{\"MusicOn\":{\"i\":1},\"Trail\":{\"i\":\"x\"},\"Big\":{\"i\":1e40},\"L\":{\"l\":[1]},\"Q\":3}}");
        using var host = Host(dir.Path);
        Assert.Equal(1, host.Prefs.Plain.GetInt("MusicOn"));
        Assert.False(host.Prefs.Plain.HasKey("Trail"));
        Assert.False(host.Prefs.Plain.HasKey("Big"));
        // The four are Trail (text as an integer), Big (1e40, beyond int), L (a number inside a
        // list) and Q (not an object). MusicOn is the one kept.
        Assert.Contains("skipped 4", Warnings(host));
    }

    [Fact]
    public void A_write_that_dies_before_the_rename_leaves_the_previous_file_whole()
    {
        LogWatch.Allow("couldn't save");
        using var dir = new TempDir();
        using (var host = Host(dir.Path))
        {
            host.Prefs.Encrypted.SetInt("Gems", 10);
            host.Prefs.File.renameOverride = (_, _) => throw new IOException("disk unplugged");
            // The failed save must not throw out of SetInt; it shows up only as a warning, and the
            // change stays pending.
            host.Prefs.Encrypted.SetInt("Gems", 11);
            // The running game still sees its own change.
            Assert.Equal(11, host.Prefs.Encrypted.GetInt("Gems"));
            Assert.Contains("couldn't save", Warnings(host));

            // The disk still holds the previous file (read by a copy that may not write while this one runs).
            LogWatch.Allow("another copy of the game is using");
            using (var next = Host(dir.Path)) Assert.Equal(10, next.Prefs.Encrypted.GetInt("Gems"));
            Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));

            // Once writing works again the pending change goes out.
            host.Prefs.File.renameOverride = null;
            // Setting an unrelated key is enough, because a save writes all entries: the pending
            // 11 for Gems goes out together with MusicOn.
            host.Prefs.Plain.SetInt("MusicOn", 1);
        }
        using var last = Host(dir.Path);
        Assert.Equal(11, last.Prefs.Encrypted.GetInt("Gems"));
        Assert.Equal(1, last.Prefs.Plain.GetInt("MusicOn"));
    }

    [Fact]
    public void A_change_left_pending_by_a_failed_write_goes_out_on_dispose()
    {
        LogWatch.Allow("couldn't save");
        using var dir = new TempDir();
        using (var host = Host(dir.Path))
        {
            host.Prefs.File.renameOverride = (_, _) => throw new IOException("busy");
            host.Prefs.Plain.SetString("PlayerName", "Lucky Fern");
            // Nothing is set after the override is cleared, so Dispose is the only step left that
            // can save the name.
            host.Prefs.File.renameOverride = null;
        }
        using var next = Host(dir.Path);
        Assert.Equal("Lucky Fern", next.Prefs.Plain.GetString("PlayerName"));
    }
}
