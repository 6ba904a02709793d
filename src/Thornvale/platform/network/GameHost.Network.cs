namespace Thornvale.Platform;

public sealed partial class GameHost
{
    private INetworkService? network;

    /// <summary>The networking service; offline until a real client is plugged in.</summary>
    public INetworkService Network { get => network ??= new OfflineNetworkService(this); set => network = value; }

    /// <summary>Lets the service hand over what arrived, between frames.</summary>
    private void DispatchNetwork() => network?.DispatchIncoming();
}
