using Thornvale.Content;
using Thornvale.Platform;

namespace Thornvale.Tests.Flow;

public class WorldWarmUpTests
{
    [Fact]
    public void The_unseen_world_runs_without_a_problem_and_leaves_no_folder_behind()
    {
        var before = WarmUpFolders();
        GameHost? made = null;
        // Other tests make hosts at the same time on other threads; the warm-up makes its own on this one.
        int thread = Environment.CurrentManagedThreadId;
        void Seen(GameHost h) { if (Environment.CurrentManagedThreadId == thread) made = h; }
        GameHost.Created += Seen;
        try { WorldWarmUp.Run(); }
        finally { GameHost.Created -= Seen; }
        // It really built and ran the world (a warm-up that did nothing would pass the rest).
        Assert.NotNull(made);
        Assert.Equal("Main1", made!.SceneName);
        Assert.True(made.Time.FrameCount >= WorldWarmUp.Frames);
        Assert.Equal(before, WarmUpFolders());
    }

    private static string[] WarmUpFolders() =>
        Directory.GetDirectories(Path.GetTempPath(), "thornvale-warmup-*").Order(StringComparer.Ordinal).ToArray();
}
