/*
 * Turns the server's arguments into a ServerOptions, reading them left to right as option and
 * value pairs. The first bad argument or help request ends the parse, so later arguments go
 * unread. Nothing is thrown for bad input or printed here: the caller must look at Help and Error
 * before using Options.
 */
using System.Globalization;

namespace Thornvale.Server;

/// <summary>The server's command line: the options it takes and what is wrong with a bad one.</summary>
public static class ServerCommandLine
{
    /// <summary>
    /// The defaults in this text are typed by hand, so they must be changed along with those in
    /// ServerOptions.
    /// </summary>
    public const string Usage =
        "Usage: Thornvale.Server [--port N] [--max-rooms N] [--log FILE] [--timeout SECONDS]\n" +
        "  --port N           UDP port to listen on (default 5055; 0 picks a free one)\n" +
        "  --max-rooms N      most rooms open at once (default 1000)\n" +
        "  --log FILE         also append the log to FILE\n" +
        "  --timeout SECONDS  drop a client silent for this long (default 5)\n" +
        "  --help             show this";

    /// <summary>
    /// With Help or Error set, Options holds plain defaults, not the values read so far.
    /// </summary>
    public sealed record Result(ServerOptions Options, string? LogFile, bool Help, string? Error);

    public static Result Parse(IReadOnlyList<string> args)
    {
        int port = ServerOptions.DefaultPort, maxRooms = new ServerOptions().MaxRooms, timeoutMs = new ServerOptions().PeerTimeoutMs;
        string? logFile = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (a is "--help" or "-h") return new Result(new ServerOptions(), null, true, null);
            // Only four names get past here, which is why the switch's default case can stand for
            // --log.
            if (a is not ("--port" or "--max-rooms" or "--log" or "--timeout")) return Fail($"Unknown option '{a}'");
            if (i + 1 >= args.Count) return Fail($"{a} needs a value");
            // Whatever follows is taken as the value, even another option's name: "--log --help"
            // logs to a file called "--help".
            string v = args[++i];
            switch (a)
            {
                case "--port":
                    // NumberStyles.None refuses signs and spaces, so "-1" fails to parse and only
                    // the upper bound needs a test.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > 65535) return Fail($"--port must be a number from 0 to 65535, not '{v}'");
                    break;
                case "--max-rooms":
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out maxRooms) || maxRooms < 1) return Fail($"--max-rooms must be a whole number of at least 1, not '{v}'");
                    break;
                case "--timeout":
                    if (!double.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double s) || s < 0.1 || s > 600) return Fail($"--timeout must be seconds from 0.1 to 600, not '{v}'");
                    // Cuts off fractions of a millisecond; "2.5" gives 2500.
                    timeoutMs = (int)(s * 1000);
                    break;
                default:
                    if (v.Length == 0) return Fail("--log needs a file name");
                    logFile = v;
                    break;
            }
        }
        return new Result(new ServerOptions { Port = port, MaxRooms = maxRooms, PeerTimeoutMs = timeoutMs }, logFile, false, null);

        static Result Fail(string error) => new(new ServerOptions(), null, false, error);
    }
}
