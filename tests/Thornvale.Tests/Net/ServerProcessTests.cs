/*
 * Runs the server as a separate dotnet process to check what only a process can show: its output,
 * exit code, log file and answer to an interrupt. The long test picks a free port, starts the
 * server, waits for its "listening" line and only then connects two clients. Cases that concern
 * nothing but option parsing call ServerCommandLine.Parse directly, without a process.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Thornvale.Platform;
using Thornvale.Server;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Net;

/// <summary>The server as the console program players run, and its command line.</summary>
[Collection(NetRig.CollectionName)]
public sealed class ServerProcessTests
{
    private static Process StartServer(params string[] args)
    {
        // Redirected streams need UseShellExecute off. The server's dll is run from the test's own
        // output folder, so the build has to place it there.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Thornvale.Server.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    private static int FreeUdpPort()
    {
        // Port 0 lets the system pick an unused port. The probe closes on return, which leaves
        // that number for the server to bind.
        using var probe = new UdpClient(0);
        return ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    [SkippableFact]
    public void The_server_program_serves_clients_on_its_port_and_stops_cleanly_on_an_interrupt()
    {
        using var dir = new TempDir();
        string logFile = Path.Combine(dir.Path, "server.log");
        int port = FreeUdpPort();
        using var server = StartServer("--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--log", logFile);
        var lines = new List<string>();
        var listening = new ManualResetEventSlim();
        server.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream, not output.
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data.Contains("listening", StringComparison.Ordinal)) listening.Set();
        };
        // No output events are raised before this call, so the handler is attached first and can't
        // miss the "listening" line.
        server.BeginOutputReadLine();
        try
        {
            if (!listening.Wait(TimeSpan.FromSeconds(30))) Assert.Fail("the server didn't start");
            using var rig = new NetRig(inProcess: false);
            var (_, a) = rig.Client("000000000001Ann", port: port);
            var (_, b) = rig.Client("000000000002Bo", port: port);
            rig.Create(a, "Hilltop VARN");
            rig.Connect(b);
            Assert.True(rig.StepUntil(() => b.RoomList.Contains(new RoomInfo("Hilltop VARN", 1, 12))), "the second client doesn't see the room");
            rig.Join(b, "Hilltop VARN", a);

            // The skip comes after the join, so the serving half still runs on other systems. It
            // throws, and the finally block then ends the server.
            Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "an interrupt is sent with kill here");
            bool failed = false;
            // Subscribed before the interrupt is sent, so the loss of the connection can't go
            // unnoticed.
            a.ConnectionFailed += () => failed = true;
            using (var kill = Process.Start("kill", ["-INT", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(server.WaitForExit(15000), "the server didn't stop on the interrupt");
            Assert.Equal(0, server.ExitCode);
            Assert.True(rig.StepUntil(() => failed, TimeSpan.FromSeconds(10)), "the client wasn't told");
            // Read only after the process has exited, when the log has its last line, "stopped".
            string log = File.ReadAllText(logFile);
            Assert.Contains("connect #", log, StringComparison.Ordinal);
            Assert.Contains("joined room Hilltop VARN", log, StringComparison.Ordinal);
            Assert.Contains("stopped", log, StringComparison.Ordinal);
        }
        finally
        {
            // Reached with the server still running when an assertion or the skip ended the test
            // early; true also kills its child processes.
            if (!server.HasExited) server.Kill(true);
        }
    }

    [Fact]
    public void An_unknown_option_makes_the_program_say_what_is_wrong_and_exit_with_2()
    {
        using var server = StartServer("--prot", "5055");
        // Drained before the wait, because a child that fills the pipe would block and not exit.
        // ReadToEnd returns when the program closes its error stream.
        string error = server.StandardError.ReadToEnd();
        Assert.True(server.WaitForExit(30000));
        Assert.Equal(2, server.ExitCode);
        Assert.Contains("Unknown option '--prot'", error, StringComparison.Ordinal);
        Assert.Contains("Usage:", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The ports lie just outside either end of the range or well past it: -1 is refused here,
    /// while 0 is accepted in the next test. Only the start of each message is compared.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--port", "70000" }, "--port must be")]
    [InlineData(new[] { "--port", "-1" }, "--port must be")]
    [InlineData(new[] { "--port" }, "--port needs a value")]
    [InlineData(new[] { "--max-rooms", "0" }, "--max-rooms must be")]
    [InlineData(new[] { "--timeout", "abc" }, "--timeout must be")]
    [InlineData(new[] { "--log", "" }, "--log needs a file name")]
    [InlineData(new[] { "extra" }, "Unknown option 'extra'")]
    public void A_bad_value_is_named_in_the_error(string[] args, string error) =>
        Assert.StartsWith(error, ServerCommandLine.Parse(args).Error, StringComparison.Ordinal);

    [Fact]
    public void Good_options_reach_the_server()
    {
        var parsed = ServerCommandLine.Parse(["--port", "0", "--max-rooms", "3", "--log", "x.log", "--timeout", "2.5"]);
        Assert.Null(parsed.Error);
        // The timeout is given in seconds and kept in milliseconds: 2.5 becomes 2500.
        Assert.Equal((0, 3, 2500, "x.log"), (parsed.Options.Port, parsed.Options.MaxRooms, parsed.Options.PeerTimeoutMs, parsed.LogFile));
        Assert.True(ServerCommandLine.Parse(["--help"]).Help);
    }
}
