// Story-run bot: plays the story missions of a fresh installation headless, the way a player does, and checks
// coins, mission number, level and unlocks after each one; one line per mission, then a summary.
// Run: dotnet run --project src/Thornvale.Bots -- --from 1 --to 101 [--seed S] [--data-dir D]
// With --room-bot first it drives simulated players against a room server instead (RoomBotOptions.Usage).
namespace Thornvale.Bots;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--room-bot") return RunRoomBots(args[1..]);
        var options = RunOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Thornvale.Bots: {error}");
            Console.Error.WriteLine(RunOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(RunOptions.Usage);
            return 0;
        }
        using var run = new StoryRun(options, Console.Out);
        return run.Run();
    }

    /// <summary>The room bot for load runs: many simulated players against a room server.</summary>
    private static int RunRoomBots(string[] args)
    {
        var options = RoomBotOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Thornvale.Bots: {error}");
            Console.Error.WriteLine(RoomBotOptions.Usage);
            return 2;
        }
        var report = RoomBotRun.Run(options, Console.Out);
        foreach (var line in report.Lines()) Console.WriteLine(line);
        return report.InRoom == options.Players ? 0 : 1;
    }
}
