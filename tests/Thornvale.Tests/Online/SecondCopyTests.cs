using System.Net;
using System.Net.Sockets;
using Thornvale.Desktop;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Tests.Online;

/// <summary>Two copies of the desktop game on one machine with no server set up: the first runs one inside itself.</summary>
public class SecondCopyTests
{
    private static int FreeUdpPort()
    {
        using var s = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)s.LocalEndPoint!).Port;
    }

    [Fact]
    public void A_second_copy_finds_the_rooms_of_the_first_which_runs_the_server_while_nothing_else_serves_and_takes_it_away_when_it_closes()
    {
        // A free port stands in for the default one, which a player's own game may be using.
        int port = FreeUdpPort();
        var options = DesktopOptions.Parse([], out _)!;
        using var room = new OnlineRoom(startServer: false);
        OnlineHosting? firstHosting = null, secondHosting = null;
        try
        {
            var first = room.Join("Toby-Rex", 71, before: h =>
            {
                var plan = OnlinePlan.Choose(options, OnlinePlan.PortFree, port)!.Value;
                Assert.True(plan.RunServer);
                Assert.False(plan.OpenToLan);
                firstHosting = OnlineHosting.Start(h, plan);
            });
            Assert.True(firstHosting!.RunsServer);
            var second = room.Join("Rex-Toby", 72, before: h =>
            {
                var plan = OnlinePlan.Choose(options, OnlinePlan.PortFree, port)!.Value;
                Assert.False(plan.RunServer);
                secondHosting = OnlineHosting.Start(h, plan);
            });
            Assert.False(secondHosting!.RunsServer);

            MenuRoad.JoinRandom(room, first);
            MenuRoad.JoinRandom(room, second);
            Assert.Equal(first.Network.CurrentRoom!.Value.Name, second.Network.CurrentRoom!.Value.Name);
            Assert.True(room.StepUntil(() => MenuRoad.Animals(second) == 2));

            // The first copy closes, and its server with it: the second goes back to the start at once.
            room.Close(first);
            firstHosting.Dispose();
            firstHosting = null;
            Assert.True(room.StepUntil(() => second.SceneName == SceneNames.Initialise), second.SceneName);
            Assert.True(OnlinePlan.PortFree(port));
        }
        finally
        {
            firstHosting?.Dispose();
            secondHosting?.Dispose();
        }
    }
}
