using Thornvale.Desktop;

namespace Thornvale.Tests.Online;

/// <summary>Which room server the desktop game uses, and when it runs one itself.</summary>
public class OnlinePlanTests
{
    public enum Expect { Join, RunHere, HostForLan, NoNetwork }

    [Theory]
    // Nothing given, nothing serving at the default: this copy runs the server for the machine.
    [InlineData(new string[0], false, Expect.RunHere, "127.0.0.1", 5055)]
    // A first copy already serves there: join it.
    [InlineData(new string[0], true, Expect.Join, "127.0.0.1", 5055)]
    [InlineData(new[] { "--server", "localhost:5055" }, false, Expect.RunHere, "127.0.0.1", 5055)]
    // Any other address or port is a server someone runs: never started here, whether it answers or not.
    [InlineData(new[] { "--server", "127.0.0.1:6000" }, false, Expect.Join, "127.0.0.1", 6000)]
    [InlineData(new[] { "--server", "192.168.1.20:5055" }, false, Expect.Join, "192.168.1.20", 5055)]
    [InlineData(new[] { "--host" }, true, Expect.HostForLan, "127.0.0.1", 5055)]
    [InlineData(new[] { "--host", "--server", "0.0.0.0:6000" }, false, Expect.HostForLan, "127.0.0.1", 6000)]
    // Straight into a scene with no server named skips the menu: no network at all.
    [InlineData(new[] { "--scene", "Main1" }, false, Expect.NoNetwork, "", 0)]
    [InlineData(new[] { "--scene", "Main1", "--room", "Duo" }, false, Expect.RunHere, "127.0.0.1", 5055)]
    public void The_plan_follows_the_options_and_what_serves_at_the_default_address(string[] args, bool serving, Expect expect, string address, int port)
    {
        var options = DesktopOptions.Parse(args, out var error);
        Assert.Null(error);
        var plan = OnlinePlan.Choose(options!, _ => !serving);
        if (expect == Expect.NoNetwork)
        {
            Assert.Null(plan);
            return;
        }
        var p = plan!.Value;
        Assert.Equal((address, port), (p.Address, p.Port));
        Assert.Equal(expect != Expect.Join, p.RunServer);
        Assert.Equal(expect == Expect.HostForLan, p.OpenToLan);
    }

    [Fact]
    public void A_port_held_by_a_socket_is_not_free_and_is_free_again_once_it_closes()
    {
        using var held = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Dgram, System.Net.Sockets.ProtocolType.Udp);
        held.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        int port = ((System.Net.IPEndPoint)held.LocalEndPoint!).Port;
        Assert.False(OnlinePlan.PortFree(port));
        held.Close();
        Assert.True(OnlinePlan.PortFree(port));
    }

    [Theory]
    [InlineData("--room-players needs --room", "--room-players", "2")]
    [InlineData("--room-players needs a number of players from 1 to 12", "--room", "Duo", "--room-players", "13")]
    [InlineData("--room needs a room name", "--room", "")]
    [InlineData("--host takes no value", "--host=yes")]
    public void Bad_online_options_are_refused_with_a_message(string message, params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.StartsWith(message, error);
    }
}
