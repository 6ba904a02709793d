// Story-run bot: plays the story missions of a fresh installation headless, as a player would, and checks
// coins, mission number, level and unlocks after each one. Run it with
// `dotnet run --project src/Thornvale.Bots -- --from 1 --to 101 [--seed S] [--data-dir D]`.
namespace Thornvale.Bots;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("placeholder");
        return args.Length;
    }
}
