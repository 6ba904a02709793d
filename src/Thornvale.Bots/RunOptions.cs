/*
 * Turns the story run's arguments into a checked record in one pass, with the mission range tested
 * only after the loop because --from and --to may come in either order. Failure is a null result
 * plus a message. Help is just a flag: the remaining arguments are still checked, and the caller
 * has to act on it.
 */
using System.Globalization;

namespace Thornvale.Bots;

/// <summary>The story run's command line: which missions, the seed, the data folder.</summary>
public sealed record RunOptions(int From, int To, int Seed, string? DataDir, bool Help)
{
    /// <summary>
    /// Usage spells this number out as text, so the two must change together.
    /// </summary>
    public const int LastMission = 101;

    public const string Usage =
        "Thornvale.Bots [--from N] [--to M] [--seed S] [--data-dir D]\n" +
        "  --from N      first mission to play, 1..101 (default 1; above 1 the run starts from a save at mission N)\n" +
        "  --to M        last mission to play, N..101 (default 101)\n" +
        "  --seed S      seed of the game's random source (default 1)\n" +
        "  --data-dir D  folder for the run's saved progress (default: a fresh temporary folder, removed afterwards)\n" +
        "  --help        this text";

    /// <summary>Reads the options; null with a message on anything it does not understand.</summary>
    public static RunOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        int from = 1, to = LastMission, seed = 1;
        string? dataDir = null;
        bool help = false;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (a is "--help" or "-h") { help = true; continue; }
            if (a is not ("--from" or "--to" or "--seed" or "--data-dir"))
            {
                error = $"unknown option '{Shorten(a)}'";
                return null;
            }
            if (i + 1 >= args.Count)
            {
                error = $"{a} needs a value";
                return null;
            }
            // Takes the next argument whatever it looks like, and steps over it. A repeated option
            // overwrites the earlier value.
            string v = args[++i];
            if (a == "--data-dir")
            {
                if (string.IsNullOrWhiteSpace(v)) { error = "--data-dir needs a folder"; return null; }
                dataDir = v;
                continue;
            }
            // A leading sign is allowed, so a seed may be negative; a negative mission parses here
            // and fails the range check below.
            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
            {
                error = $"{a} needs a whole number, not '{Shorten(v)}'";
                return null;
            }
            if (a == "--from") from = n;
            else if (a == "--to") to = n;
            else seed = n;
        }
        if (from < 1 || from > LastMission) { error = $"--from must be 1..{LastMission}"; return null; }
        // from is known to be valid by now, so it can serve as the lower bound: --from 50 --to 40
        // reports 50..101.
        if (to < from || to > LastMission) { error = $"--to must be {from}..{LastMission}"; return null; }
        return new RunOptions(from, to, seed, dataDir, help);
    }

    /// <summary>
    /// Keeps a very long argument from flooding the message: 41 characters become 40 and an
    /// ellipsis.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
