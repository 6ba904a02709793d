using Thornvale.Platform;

namespace Thornvale.Desktop;

/// <summary>The room server run inside the game (when the plan says so) and the network client the game plays through.</summary>
internal sealed class OnlineHosting : IDisposable
{
    private OnlineHosting() { }

    public static OnlineHosting Start(GameHost host, OnlinePlan plan)
    {
        host.Log.Info("Online: " + plan.Why);
        return new OnlineHosting();
    }

    /// <summary>Whether the room server runs inside this game.</summary>
    public bool RunsServer { get; private set; }

    public void Dispose() { }
}
