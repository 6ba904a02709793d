/*
 * Checks that the warm-up runs a whole world in its own folder and deletes that folder, and that
 * its cleanup takes only old folders of its own kind. Both tests work inside a TempDir.
 */
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Flow;

public class WorldWarmUpTests
{
    [Fact]
    public void The_unseen_world_runs_without_a_problem_and_removes_its_folder()
    {
        using var dir = new TempDir();
        string folder = Path.Combine(dir.Path, WorldWarmUp.FolderPrefix + "run");
        GameHost? made = null;
        // Other tests make hosts at the same time on other threads; the warm-up makes its own on this one.
        int thread = Environment.CurrentManagedThreadId;
        void Seen(GameHost h) { if (Environment.CurrentManagedThreadId == thread) made = h; }
        // Created is static, so the handler must come off again even if Run throws; otherwise it
        // would keep firing for hosts of later tests.
        GameHost.Created += Seen;
        try { WorldWarmUp.Run(folder); }
        finally { GameHost.Created -= Seen; }
        // It really built and ran the world (a warm-up that did nothing would pass the rest).
        Assert.NotNull(made);
        Assert.Equal("Main1", made!.SceneName);
        Assert.True(made.Time.FrameCount >= WorldWarmUp.Frames);
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void Only_old_leftover_warm_up_folders_are_removed()
    {
        using var dir = new TempDir();
        string old = Directory.CreateDirectory(Path.Combine(dir.Path, WorldWarmUp.FolderPrefix + "old")).FullName;
        string fresh = Directory.CreateDirectory(Path.Combine(dir.Path, WorldWarmUp.FolderPrefix + "fresh")).FullName;
        string other = Directory.CreateDirectory(Path.Combine(dir.Path, "thornvale-other")).FullName;
        File.WriteAllText(Path.Combine(old, "prefs"), "x");
        // An hour is well past the ten-minute limit used below. The time is set after the file is
        // written, because adding a file would renew the folder's write time.
        Directory.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));
        Directory.SetLastWriteTimeUtc(other, DateTime.UtcNow.AddHours(-1));
        WorldWarmUp.RemoveLeftovers(dir.Path, TimeSpan.FromMinutes(10));
        Assert.False(Directory.Exists(old));
        // Too new to remove, while the other folder is old enough but has a different name.
        Assert.True(Directory.Exists(fresh));
        Assert.True(Directory.Exists(other));
    }
}
