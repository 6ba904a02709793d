namespace Thornvale.Platform;

/// <summary>
/// An object's presence on the network: its view number (equal on every client), its owner, whether this
/// client owns it, the component whose state is streamed, and the way to call its methods remotely.
/// A view on an object created without the service (offline) has number 0 and is nobody's.
/// </summary>
public sealed class NetworkView : Component
{
    public int ViewId;
    public NetworkPlayer? Owner;
    public bool IsMine;
    /// <summary>The component that writes and reads this object's stream (the motor), or none.</summary>
    public Component? Observed;
    /// <summary>The instantiation group (always 0 in this game).</summary>
    public int Group;

    private bool registered;

    protected internal override void Awake()
    {
        // Scene views have fixed numbers given by their builder; networked copies are registered by the service.
        if (ViewId != 0) Register();
    }

    protected internal override void OnDestroy()
    {
        if (!registered) return;
        registered = false;
        Host.Network.UnregisterView(this);
    }

    /// <summary>Makes the view reachable by its number (called by the service after it assigns one).</summary>
    public void Register()
    {
        if (registered) return;
        registered = true;
        Host.Network.RegisterView(this);
    }

    public void RPC(string methodName, RpcTarget target, params object[] args) => Host.Network.RPC(this, methodName, target, args);

    public void RPC(string methodName, NetworkPlayer target, params object[] args) => Host.Network.RPC(this, methodName, target, args);

    /// <summary>
    /// Runs a call that arrived (or was sent to all) on every component of this object that has the method,
    /// preferring a form that also takes the <see cref="NetworkMessageInfo"/>. Returns whether any ran.
    /// </summary>
    public bool Deliver(string methodName, object[] args, NetworkPlayer? sender)
    {
        var info = new NetworkMessageInfo(sender, this, Host.Time.GameTime);
        var withInfo = new object?[args.Length + 1];
        Array.Copy(args, withInfo, args.Length);
        withInfo[^1] = info;
        bool received = false;
        foreach (var c in GameObject.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            try
            {
                if (MessageDispatch.TryCall(c, methodName, withInfo) || MessageDispatch.TryCall(c, methodName, args))
                    received = true;
            }
            catch (System.Reflection.TargetInvocationException e)
            {
                Host.Log.Error($"RPC {methodName} on '{Name}' failed: {e.InnerException?.Message ?? e.Message}");
                received = true;
            }
        }
        if (!received) Host.Log.Warning($"RPC {methodName} has no receiver on '{Name}' for {args.Length} argument(s)");
        return received;
    }

    /// <summary>Lets the observed component write (owner) or read (remote copy) the stream.</summary>
    public void Serialize(NetworkStream stream, NetworkPlayer? sender)
    {
        if (Observed is INetworkObserved o && !Observed.IsDestroyed)
            o.OnSerializeNetworkView(stream, new NetworkMessageInfo(sender, this, Host.Time.GameTime));
    }
}
