/*
 * Turns the argument list into one options object, or into null and an error text at the first
 * argument it can't accept. Parse walks the list with a single index, which its local function
 * Value also moves forward when an option takes the argument after it. The two Try helpers take
 * apart the compound pointer and server texts and touch no option state. Checks that involve two
 * options run after the loop, so --room-players may come before --room. ToSettings writes the
 * breed and the server address back out as text.
 */
using System.Globalization;
using Thornvale.Names;

namespace Thornvale.Desktop;

/// <summary>The desktop game's command line, parsed without side effects so it can be tested on its own.</summary>
public sealed class DesktopOptions
{
    public const string DefaultScene = SceneNames.Initialise;

    /// <summary>
    /// Null when not given. Parse refuses blank text and invalid path characters but doesn't look
    /// at the disk, so the folder may not exist.
    /// </summary>
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    /// <summary>
    /// Holds whatever non-blank text --scene gave; Parse doesn't compare it with the known scene
    /// names.
    /// </summary>
    public string Scene { get; private set; } = DefaultScene;
    /// <summary>
    /// Tells an explicit --scene from the default, even when the name given equals DefaultScene.
    /// </summary>
    public bool SceneGiven { get; private set; }
    /// <summary>
    /// Set together with ServerPort, so both are null or both have values; ToSettings tests only
    /// this one and relies on that.
    /// </summary>
    public string? ServerHost { get; private set; }
    public int? ServerPort { get; private set; }
    /// <summary>Runs the room server inside the game (play on one machine or a LAN).</summary>
    public bool HostServer { get; private set; }
    /// <summary>Development: straight into this room (made when absent) and the world, past the menu.</summary>
    public string? Room { get; private set; }
    /// <summary>Development, with <see cref="Room"/>: --frames counts only once the room holds this many players.</summary>
    public int? RoomPlayers { get; private set; }
    public bool Fullscreen { get; private set; }
    /// <summary>Frames to render before exiting (smoke runs); null plays until the window closes.</summary>
    public int? Frames { get; private set; }
    /// <summary>
    /// Ends in .png in any letter case. Giving it can also fill in Frames, at the end of Parse.
    /// </summary>
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Parsing goes on after --help, so a bad argument later in the list still gives null and an
    /// error.
    /// </summary>
    public bool Help { get; private set; }
    public bool Bench { get; private set; }
    /// <summary>
    /// Null means not given, while 0 is a valid breed. No upper limit is checked here.
    /// </summary>
    public int? Breed { get; private set; }
    /// <summary>A pointer held still at window pixels instead of the mouse (development pictures of hover and press).</summary>
    public System.Numerics.Vector2? PointerAt { get; private set; }
    public bool PointerHeld { get; private set; }

    /// <summary>The longest --room name: a name the menu would let a player type, with the room suffix.</summary>
    public const int MaxRoomOption = 40;

    /// <summary>Frames the screenshot waits for when only --screenshot is given.</summary>
    public const int DefaultScreenshotFrames = 30;

    /// <summary>
    /// Nothing is interpolated in this text, so the 30 frames and the default scene name must be
    /// edited by hand when their constants change.
    /// </summary>
    public static string Usage => """
        Usage: Thornvale.Desktop [options]

          --data-dir DIR        folder for saved progress and the log (default: the user's data folder)
          --seed N              seed of the game's random source (an integer)
          --scene NAME          start in the named scene instead of "Initialise" (development)
          --server HOST:PORT    room server to connect to (default 127.0.0.1:5055; when nothing
                                serves there yet, the game runs one for this machine itself)
          --host                run the room server inside this game, open to the LAN, on the
                                --server port (default 5055); friends join with --server YOUR-IP:PORT
          --room NAME           go straight into the room NAME (made when absent) and the world
                                (development)
          --room-players N      with --room: --frames counts from when the room holds N players
                                (development: pictures of a shared room)
          --fullscreen          start in fullscreen (F11 toggles)
          --frames N            render N frames, then exit
          --screenshot FILE     save the last rendered frame as a PNG (with --frames; 30 frames if not given)
          --breed N             start as the animal of breed N (development)
          --pointer X,Y[,held]  keep the pointer at window pixel X,Y, button held if asked, instead of
                                following the mouse (development: pictures of hover and press)
          --bench               measure frame times of the world scene and print them
          --help                show this help
        """;

    /// <summary>Parses the arguments. Returns the options, or null with a message that says what is wrong.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            // Only the first '=' splits, so "--data-dir=a=b" gives the value "a=b". The name needs
            // at least one character after the dashes: "--seed=5" has its '=' at 6 and splits,
            // while "--=5" has it at 2 and ends up as an unknown option.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Call it once per option, because taking the next argument advances the loop's own
            // index. A following argument that starts with "--" counts as the next option, so
            // "--seed --host" has no value, yet "--seed -5" works. "--seed=" gives an empty text
            // rather than null.
            string? Value()
            {
                if (inlineValue != null) return inlineValue;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            // Sees only a value joined with '='. "--host=yes" is refused here; with "--host yes"
            // the flag is set and "yes" then fails as an unexpected argument.
            bool Flag()
            {
                if (inlineValue == null) return true;
                return false;
            }

            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    o.Help = true;
                    break;
                case "--fullscreen" or "--host" or "--bench":
                    if (!Flag()) { error = $"{arg} takes no value"; return null; }
                    if (arg == "--fullscreen") o.Fullscreen = true;
                    else if (arg == "--host") o.HostServer = true;
                    else o.Bench = true;
                    break;
                case "--room":
                {
                    var v = Value();
                    // The blank test comes first, so Length is never read on null. Exactly 40
                    // characters pass, and surrounding spaces are kept and counted.
                    if (string.IsNullOrWhiteSpace(v) || v.Length > MaxRoomOption) { error = $"--room needs a room name of 1 to {MaxRoomOption} characters"; return null; }
                    o.Room = v;
                    break;
                }
                case "--room-players":
                {
                    var v = Value();
                    // NumberStyles.None takes digits only, so "+3" and " 3" fail. A missing value
                    // fails too, as TryParse returns false for null.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n is < 1 or > 12) { error = $"--room-players needs a number of players from 1 to 12, got '{v ?? ""}'"; return null; }
                    o.RoomPlayers = n;
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--data-dir needs a folder"; return null; }
                    if (v.IndexOfAny(Path.GetInvalidPathChars()) >= 0) { error = $"--data-dir: '{v}' is not a valid folder name"; return null; }
                    o.DataDir = v;
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    // Unlike the counts, a seed may have a sign and spaces around it. A number
                    // outside the int range is refused.
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { error = $"--seed needs an integer, got '{v ?? ""}'"; return null; }
                    o.Seed = seed;
                    break;
                }
                case "--breed":
                {
                    var v = Value();
                    // Digits only, so a negative number is refused without a separate range test.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int breed)) { error = $"--breed needs a breed number (0 or more), got '{v ?? ""}'"; return null; }
                    o.Breed = breed;
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1) { error = $"--frames needs a whole number of frames (1 or more), got '{v ?? ""}'"; return null; }
                    o.Frames = n;
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--screenshot needs a file name"; return null; }
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = $"--screenshot saves a PNG; give a file name ending in .png, got '{v}'"; return null; }
                    o.Screenshot = v;
                    break;
                }
                case "--pointer":
                {
                    var v = Value();
                    if (!TryParsePointer(v, out var at, out bool held)) { error = $"--pointer needs X,Y or X,Y,held in window pixels, got '{v ?? ""}'"; return null; }
                    o.PointerAt = at;
                    o.PointerHeld = held;
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--scene needs a scene name"; return null; }
                    o.Scene = v;
                    o.SceneGiven = true;
                    break;
                }
                case "--server":
                {
                    var v = Value();
                    if (!TryParseServer(v, out var host, out int port)) { error = $"--server needs HOST:PORT with a port from 1 to 65535, got '{v ?? ""}'"; return null; }
                    o.ServerHost = host;
                    o.ServerPort = port;
                    break;
                }
                default:
                    // An inline value has already been cut off, so "--foo=1" is reported as
                    // '--foo'.
                    error = arg.StartsWith('-') ? $"Unknown option '{arg}'" : $"Unexpected argument '{arg}'";
                    return null;
            }
        }
        if (o.RoomPlayers != null && o.Room == null) { error = "--room-players needs --room"; return null; }
        // Done after the loop so that --frames wins wherever it stands: --screenshot alone gives
        // 30 frames, with --frames 5 it stays 5. With --bench, Frames is left null.
        if (o.Screenshot != null && o.Frames == null && !o.Bench) o.Frames = DefaultScreenshotFrames;
        return o;
    }

    /// <summary>
    /// Use the results only when this returns true: "x,5,held" fails but has already set held.
    /// "640,360,held" gives (640, 360) with the button held.
    /// </summary>
    internal static bool TryParsePointer(string? text, out System.Numerics.Vector2 at, out bool held)
    {
        at = default;
        held = false;
        if (string.IsNullOrWhiteSpace(text)) return false;
        // Split keeps empty parts, so "640," has two parts and fails later, at the number. The
        // comma separates the parts, so fractions need a point, as in "10.5,20".
        var parts = text.Split(',');
        if (parts.Length is < 2 or > 3) return false;
        if (parts.Length == 3)
        {
            if (!parts[2].Trim().Equals("held", StringComparison.OrdinalIgnoreCase)) return false;
            held = true;
        }
        // float.TryParse accepts "NaN" and "Infinity", and NaN < 0 is false, so the sign test
        // alone would let both through.
        if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x) || x < 0f
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y) || y < 0f)
            return false;
        at = new System.Numerics.Vector2(x, y);
        return true;
    }

    /// <summary>
    /// As with the pointer, host and port may hold partial results after a false return;
    /// "example:70000" leaves 70000 in port.
    /// </summary>
    internal static bool TryParseServer(string? text, out string host, out int port)
    {
        host = "";
        port = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        // The last colon separates the port, since an IPv6 address has colons of its own:
        // "[::1]:5055" gives host "::1" and port 5055.
        int colon = text.LastIndexOf(':');
        // Covers no colon (-1), an empty host (0) and a colon with no port after it.
        if (colon <= 0 || colon == text.Length - 1) return false;
        host = text[..colon].Trim('[', ']');
        // Checked again after trimming, because "[]:5055" leaves an empty host.
        if (host.Length == 0 || host.Any(char.IsWhiteSpace)) return false;
        return int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is >= 1 and <= 65535;
    }

    /// <summary>Host settings the options carry (read by the world and the network service).</summary>
    public Dictionary<string, string> ToSettings()
    {
        // An option that wasn't given adds no key, so a reader can tell it from a chosen value
        // such as breed 0.
        var s = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Breed is int b) s["Breed"] = b.ToString(CultureInfo.InvariantCulture);
        if (ServerHost != null) s["Server"] = $"{ServerHost}:{ServerPort}";
        return s;
    }
}
