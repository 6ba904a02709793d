using System.Globalization;
using System.Runtime.InteropServices;
using Thornvale.Server;

// The room server as a console program: options, a log to the console (and a file), Ctrl-C to stop.
var parsed = ServerCommandLine.Parse(args);
if (parsed.Error != null)
{
    Console.Error.WriteLine(parsed.Error);
    Console.Error.WriteLine(ServerCommandLine.Usage);
    return 2;
}
if (parsed.Help)
{
    Console.WriteLine(ServerCommandLine.Usage);
    return 0;
}

StreamWriter? file = null;
if (parsed.LogFile != null)
{
    try { file = new StreamWriter(parsed.LogFile, append: true) { AutoFlush = true }; }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
    {
        Console.Error.WriteLine($"Can't write the log file {parsed.LogFile}: {e.Message}");
        return 2;
    }
}
var clock = TimeProvider.System;
var gate = new object();
void Log(string line)
{
    string stamped = clock.GetUtcNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + "Z " + line;
    lock (gate)
    {
        Console.WriteLine(stamped);
        file?.WriteLine(stamped);
    }
}

using var server = new RoomServer(parsed.Options, Log);
try { server.Start(); }
catch (Exception e) when (e is InvalidOperationException or System.Net.Sockets.SocketException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
using var stop = new ManualResetEventSlim(false);
// Ctrl-C and a service manager's stop both end the wait below, so the server says goodbye to its clients.
Action<PosixSignalContext> onSignal = context =>
{
    context.Cancel = true;
    stop.Set();
};
using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, onSignal);
using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, onSignal);
stop.Wait();
server.Stop();
file?.Dispose();
return 0;
