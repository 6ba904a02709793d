using Thornvale.Platform;

namespace Thornvale.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The sounds take longer to make than the start-up screen shows; making them now keeps them off the way into the world.
        Thornvale.Content.SoundLibrary.StartSynthesis();
        // So is compiling the world's code: an unseen world is built and run once while the first screens show.
        Thornvale.Content.WorldWarmUp.Start();
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Thornvale: {error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        // A folder or file that can't be written is reported now, not after a session that saved nothing.
        if (StartupProblem(options) is { } problem)
        {
            Console.Error.WriteLine($"Thornvale: {problem}");
            return 2;
        }
        if (options.PointerAt is { } at) Platform.RaylibInput.ScriptedPointer = (at, options.PointerHeld);
        return options.Bench ? FrameBench.Run(options) : DesktopApp.Run(options);
    }

    /// <summary>
    /// What makes the run pointless before it starts: an unusable data folder or --screenshot file, or a
    /// game data file that breaks its rules; null when none.
    /// </summary>
    internal static string? StartupProblem(DesktopOptions options, Func<string?>? dataProblem = null) =>
        DataFolder.Problem(options.DataDir)
        ?? (options.Screenshot is { } png && UserFolders.FileProblem(png) is { } why ? $"--screenshot can't write {png}: {why}" : null)
        ?? ((dataProblem ?? Content.ContentChecks.Problem)() is { } data ? $"the game's data is damaged: {data}" : null);
}
