using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// Builds and runs the world once, unseen, on a background thread while the start-up screen and the menu
/// show, so that the code it needs is compiled before the player presses Play. The world the player enters
/// is built afresh by the player's own host: this one only warms the code, in a throwaway folder, and
/// shares nothing with it but the immutable tables and the sounds.
/// </summary>
public static class WorldWarmUp
{
    /// <summary>Frames the unseen world runs, so the per-frame code of the animal, HUD and camera is compiled too.</summary>
    public const int Frames = 30;

    private static int started;

    /// <summary>Starts it once per process; later calls return null. The task fails with what went wrong, which the caller may log.</summary>
    public static Task? Start()
    {
        if (Interlocked.Exchange(ref started, 1) != 0) return null;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                RemoveLeftovers(Path.GetTempPath(), TimeSpan.FromMinutes(10));
                Run(Path.Combine(Path.GetTempPath(), FolderPrefix + Guid.NewGuid().ToString("N")));
                done.SetResult();
            }
            catch (Exception e) { done.SetException(e); }
        })
        { IsBackground = true, Name = "World warm-up", Priority = ThreadPriority.Lowest };
        thread.Start();
        return done.Task;
    }

    /// <summary>The warm-up's folders are named by this and a random part.</summary>
    public const string FolderPrefix = "thornvale-warmup-";

    /// <summary>One unseen run of the world as a returning player meets it, saving into <paramref name="folder"/>, which it removes after.</summary>
    public static void Run(string folder)
    {
        try
        {
            using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = folder, Seed = 1 });
            host.Prefs.Plain.SetString(SavedKeys.PlayerName, "Toby");
            host.Prefs.Plain.SetInt(SavedKeys.IntroCagesShown, 1);
            host.Shared.OfflineMode = true;
            DirectStart.Prepare(host, SceneNames.Main1);
            host.LoadScene(SceneNames.Main1);
            for (int i = 0; i < Frames; i++) host.Frame(1f / 60f);
        }
        finally { TryDelete(folder); }
    }

    /// <summary>
    /// A game closed within its first seconds ends the warm-up with it, before it tidies up: such folders
    /// untouched for longer than <paramref name="age"/> are removed by a later start.
    /// </summary>
    public static void RemoveLeftovers(string parent, TimeSpan age)
    {
        string[] folders;
        try { folders = Directory.GetDirectories(parent, FolderPrefix + "*"); }
        catch (IOException) { return; }
        catch (UnauthorizedAccessException) { return; }
        var now = DateTime.UtcNow;
        foreach (var f in folders)
            if (now - Directory.GetLastWriteTimeUtc(f) > age) TryDelete(f);
    }

    private static void TryDelete(string folder)
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, true); }
        catch (IOException) { } // a leftover temporary folder is harmless
        catch (UnauthorizedAccessException) { }
    }
}
