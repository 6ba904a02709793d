/*
 * Checks SetInts, which stores several protected integers as one change: a single save for the
 * whole batch, or no change if any key is invalid. Results are read back through a second host
 * where persistence matters.
 */
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Stores;

public class ProtectedBatchTests
{
    [Fact]
    public void Several_protected_integers_reach_the_disk_in_one_write()
    {
        using var dir = new TempDir();
        using (var host = new GameHost(new HostOptions { DataDir = dir.Path }))
        {
            host.Prefs.Encrypted.SetInt("Gems", 4);
            int writes = 0;
            host.Prefs.File.renameOverride = (from, to) => { writes++; File.Move(from, to, overwrite: true); };
            // Mixes new keys with the existing Gems, which must go from 4 to 5 in the same save.
            host.Prefs.Encrypted.SetInts([("hShoes", 120), ("CurrentQuest", 9), ("Gems", 5)]);
            Assert.Equal(1, writes);
        }
        using var next = new GameHost(new HostOptions { DataDir = dir.Path });
        var enc = next.Prefs.Encrypted;
        Assert.Equal((120, 9, 5), (enc.GetInt("hShoes"), enc.GetInt("CurrentQuest"), enc.GetInt("Gems")));
    }

    [Fact]
    public void A_first_protected_write_of_several_values_binds_them_to_the_installation_at_once()
    {
        using var dir = new TempDir();
        // No protected value exists yet, so this one call must both create the binding and tag two
        // entries under it.
        using (var host = new GameHost(new HostOptions { DataDir = dir.Path }))
            host.Prefs.Encrypted.SetInts([("hShoes", 1), ("Gems", 2)]);
        using var next = new GameHost(new HostOptions { DataDir = dir.Path });
        Assert.Equal((1, 2), (next.Prefs.Encrypted.GetInt("hShoes"), next.Prefs.Encrypted.GetInt("Gems")));
    }

    [Fact]
    public void A_batch_with_a_nameless_key_changes_nothing()
    {
        using var dir = new TempDir();
        using var host = new GameHost(new HostOptions { DataDir = dir.Path });
        host.Prefs.Encrypted.SetInt("hShoes", 3);
        // The valid pair comes first, so hShoes would read 50 if pairs were applied before the
        // whole batch was checked.
        Assert.Throws<ArgumentException>(() => host.Prefs.Encrypted.SetInts([("hShoes", 50), ("", 1)]));
        Assert.Equal(3, host.Prefs.Encrypted.GetInt("hShoes"));
    }
}
