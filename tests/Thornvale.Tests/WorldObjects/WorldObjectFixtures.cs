using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.WorldObjects;

namespace Thornvale.Tests.WorldObjects;

/// <summary>Receives signals and counts them, by handler.</summary>
internal sealed class Ear : Component
{
    public readonly List<(string handler, long frame)> Heard = new();
    public void OnSignal() => Heard.Add((nameof(OnSignal), Host.Time.FrameCount));
    public void OnPlay() => Heard.Add((nameof(OnPlay), Host.Time.FrameCount));
}

/// <summary>Passes every signal it gets on through its own sender (links of a chain or a loop).</summary>
internal sealed class Relay : Component
{
    public SignalSender Out = new();
    public int Heard;

    public void OnSignal()
    {
        Heard++;
        Out.SendSignals(this);
    }
}

/// <summary>Holds a sender, as any component that signals does.</summary>
internal sealed class Bell : Component
{
    public SignalSender Out = new();
    public void Ring() => Out.SendSignals(this);
}

internal static class WorldObjectFixtures
{
    /// <summary>A bare host with a scene built by <paramref name="build"/>, stepped once so that everything has started.</summary>
    public static GameHost Scene(Action<Scene> build, Action<GameHost>? before = null)
    {
        var host = TestHosts.WithScene(new HostOptions { DataDir = TestHosts.FreshDataDir(), Seed = 3 }, build, before: before);
        host.Step();
        return host;
    }

    public static int Warnings(this GameHost host, string fragment) =>
        host.Log.OfLevel(LogLevel.Warning).Count(l => l.Text.Contains(fragment, StringComparison.Ordinal));
}
