/*
 * Runs two desktop games as separate processes on one X display and checks, from their logs and
 * screenshots, that each draws the other player's animal with its name tag. Saves prepares a data
 * directory for each, Game starts the process and collects its output, and the second game starts
 * only once the first has logged its room. After both exit, InSight finds the tag's place in each
 * log and TagPixels looks for lettering there in the picture. A seed that leaves either animal out
 * of view leads to another try with the next one.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.RegularExpressions;
using StbImageSharp;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.Desktop;

namespace Thornvale.Tests.Online;

/// <summary>Two desktop games in windows on one display, in one room: the first hosts the server, the second joins.</summary>
[Collection(XDisplayCollection.Name)]
public partial class TwoWindowsTests(XServer x)
{
    private sealed class Game : IDisposable
    {
        /// <summary>
        /// Filled from the output callbacks of two streams, which run on other threads than the
        /// test, so each read and write takes the lock.
        /// </summary>
        private readonly StringBuilder log = new();
        public Process Process { get; }
        public string Picture { get; }

        public Game(XServer x, TempDir scratch, string data, string picture, params string[] args)
        {
            Picture = picture;
            Process = Process.Start(Desktop.RenderSmokeTests.DesktopStart(null, x.Display!, new Dictionary<string, string>(), scratch,
                [.. args, "--data-dir", data, "--room", "Duo", "--room-players", "2", "--frames", "40", "--screenshot", picture]))!;
            // Attached before reading begins, so no line is missed. The null that marks a stream's
            // end only adds an empty line.
            Process.OutputDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
            Process.ErrorDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
            Process.BeginOutputReadLine();
            Process.BeginErrorReadLine();
        }

        public string Log { get { lock (log) return log.ToString(); } }

        public bool WaitFor(string fragment, int seconds)
        {
            // Stops at the fragment, the time limit or the process's exit, so a game that crashes
            // early does not use up the whole wait. The log is read once more afterwards, as the
            // text may arrive during the last sleep.
            var end = Stopwatch.StartNew();
            while (end.Elapsed.TotalSeconds < seconds && !Log.Contains(fragment, StringComparison.Ordinal) && !Process.HasExited) Thread.Sleep(100);
            return Log.Contains(fragment, StringComparison.Ordinal);
        }

        public void Dispose()
        {
            // Disposing a Process only releases the handle; a game left running by a failed
            // assertion has to be killed, together with its child processes.
            if (!Process.HasExited) Process.Kill(true);
            Process.Dispose();
        }
    }

    /// <summary>A new player's saves with the opening fly-over already seen, so the camera is behind the animal.</summary>
    private static string Saves(TempDir dir, string name, string id)
    {
        var data = Path.Combine(dir.Path, name);
        // Disposed on return, so this host is gone before the game process opens the same
        // directory.
        using var host = new GameHost(new HostOptions { DataDir = data });
        host.Prefs.Plain.SetString(SavedKeys.Id, id);
        host.Prefs.Plain.SetString(SavedKeys.PlayerName, name);
        host.Prefs.Plain.SetInt(SavedKeys.IntroCagesShown, 1);
        host.Prefs.Plain.SetInt(SavedKeys.Moved, 1);
        return data;
    }

    private static int FreeUdpPort()
    {
        using var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        // Port 0 makes the system pick a free port; closing the socket on return lets the game
        // bind it.
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)s.LocalEndPoint!).Port;
    }

    /// <summary>
    /// Matches only when the tag is in sight and has a place in the picture, as in "Room: other
    /// animal 'Toby-Rex / Level 0' in sight, tag at 320,200". The line logged for an animal out of
    /// sight gives no match.
    /// </summary>
    [GeneratedRegex(@"Room: other animal '(?<text>[^']*)' in sight, tag at (?<x>\d+),(?<y>\d+)")]
    private static partial Regex InSight();

    /// <summary>Light letters with dark outline pixels beside them, in a box around the tag's place.</summary>
    private static (int light, int dark) TagPixels(ImageResult image, int cx, int cy)
    {
        int light = 0, dark = 0;
        // The box is up to 160 by 48 pixels, cut off at the picture's edges: with cx = 30 the
        // columns run from 0 to 109.
        for (int y = Math.Max(0, cy - 24); y < Math.Min(image.Height, cy + 24); y++)
            for (int x0 = Math.Max(0, cx - 80); x0 < Math.Min(image.Width, cx + 80); x0++)
            {
                // Three bytes a pixel, row after row, so the picture must be loaded as
                // RedGreenBlue. In one 640 wide, pixel (2, 1) starts at (640 + 2) * 3 = 1926.
                int i = (y * image.Width + x0) * 3;
                byte r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
                if (r > 235 && g > 235 && b > 235) light++;
                else if (r < 45 && g < 45 && b < 50) dark++;
            }
        return (light, dark);
    }

    /// <summary>
    /// Seeds of the second game to try in turn: the seed decides where beside the first animal the second one
    /// spawns, and a camera behind one animal does not frame every place the other may stand, just as a player
    /// sometimes has to turn to see a friend.
    /// </summary>
    private static readonly string[] SecondSeeds = ["2", "6", "8", "1"];

    [SkippableFact]
    public void Each_of_two_windows_in_one_room_shows_the_other_player_s_animal_with_its_name_tag()
    {
        Skip.If(x.Display is null, x.Unavailable);
        var tries = new StringBuilder();
        foreach (var seed in SecondSeeds)
        {
            // Disposal runs in reverse order, on a retry too: the games are killed first and their
            // directories deleted after.
            using var dir = new TempDir();
            using var scratch = new TempDir();
            int port = FreeUdpPort();
            string server = "127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);
            using var first = new Game(x, scratch, Saves(dir, "Toby-Rex", "000000000101"), Path.Combine(dir.Path, "first.png"),
                "--host", "--server", server, "--seed", "4");
            Assert.True(first.WaitFor("Room: in 'Duo VARN'", 90), "the host never got into its room\n" + first.Log);
            using var second = new Game(x, scratch, Saves(dir, "Rex-Toby", "000000000102"), Path.Combine(dir.Path, "second.png"),
                "--server", server, "--seed", seed);
            var seen = new List<(Game game, Match tag)>();
            foreach (var (game, other) in new[] { (first, "Rex-Toby / Level 0"), (second, "Toby-Rex / Level 0") })
            {
                Assert.True(game.Process.WaitForExit(150_000), "still running\n" + game.Log);
                // The timed wait can return before the redirected output has all arrived; this
                // overload also waits for both streams to end, so the log is complete when it is
                // searched.
                game.Process.WaitForExit();
                Assert.True(game.Process.ExitCode == 0, $"exit {game.Process.ExitCode}\n{game.Log}");
                Assert.True(File.Exists(game.Picture), "no picture\n" + game.Log);
                // Each game logs the other's tag, in sight or not, as it saves its picture.
                Assert.Contains($"Room: other animal '{other}'", game.Log, StringComparison.Ordinal);
                var tag = InSight().Match(game.Log);
                if (tag.Success) seen.Add((game, tag));
            }
            // Only an animal out of view earns another seed. A hang, a bad exit code, a missing
            // picture or a missing log line has already failed the test above.
            if (seen.Count < 2)
            {
                tries.AppendLine($"seed {seed}: " + string.Join(" | ", new[] { first, second }.Select(g => g.Log.Split('\n').LastOrDefault(l => l.Contains("other animal", StringComparison.Ordinal)))));
                continue;
            }
            foreach (var (game, tag) in seen)
            {
                var image = ImageResult.FromMemory(File.ReadAllBytes(game.Picture), ColorComponents.RedGreenBlue);
                var (light, dark) = TagPixels(image, int.Parse(tag.Groups["x"].Value, CultureInfo.InvariantCulture), int.Parse(tag.Groups["y"].Value, CultureInfo.InvariantCulture));
                Assert.True(light > 30 && dark > 30, $"no lettering where the tag stands ({light} light, {dark} dark pixels)\n{game.Log}");
            }
            return;
        }
        Assert.Fail("no pair of pictures showed both animals:\n" + tries);
    }
}
