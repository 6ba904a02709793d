/*
 * Drives the steering bot in a game host opened on a temporary folder and checks how its moves
 * end: a blocked walk, a long walk to a guide, a jump at a point and a button press. Each test
 * opens its own folder and host, so no saved state passes between them. Walks and jumps run the
 * host's frames themselves; a test looks in through EachFrame and StopWhen, then reads the result
 * and the driver's mode. The folder is declared before the host, so the host is disposed first.
 */
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Bots;
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Bots;

public class SteeringDriverTests
{
    private static GameHost World(TempDir dir) => BotWorld.Open(dir);

    [Fact]
    public void Walking_into_a_fence_ends_as_stuck_with_the_place_instead_of_running_on()
    {
        using var dir = new TempDir();
        using var host = World(dir);
        var driver = new SteeringDriver(host);
        // The west fence of the meadow is closed for good; the point beyond it cannot be reached.
        var beyond = driver.Ground(WorldLayout.PlayMinX - 6f, -60f);

        var walk = driver.WalkStraight(beyond, 1.5f, 120);

        Assert.False(walk.Arrived);
        // The pattern takes a first coordinate from -230.0 to -249.9, so the message has to name a
        // place near the west fence.
        Assert.Matches(@"^stuck at \(-2[34][0-9]\.[0-9], ", walk.Problem);
        Assert.Equal(driver.MaxRecoveries, walk.Recoveries);
        Assert.True(walk.Seconds < 60, $"gave up only after {walk.Seconds:0} s");
        // The stick must be back at zero, or the animal would still be pushed after the walk has
        // returned.
        Assert.Equal(Vector2.Zero, host.Input.JoystickVector);
    }

    [Fact]
    public void A_long_leg_is_run_with_the_speed_button_and_the_end_walked()
    {
        using var dir = new TempDir();
        using var host = World(dir);
        var driver = new SteeringDriver(host);
        bool ran = false;
        // The driver is walking again by the end, so a run on the way shows only if each frame is
        // sampled and the answer kept.
        driver.EachFrame = () => ran |= driver.Mode == MoveMode.Run;
        // Vaza's offer opens as the animal walks into her, and holds it there.
        driver.StopWhen = () => host.Shared.OverlayState == 2;

        var walk = driver.WalkTo(driver.Ground(WorldLayout.Vaza.X, WorldLayout.Vaza.Y), 2f);

        Assert.True(walk.Arrived, walk.Problem);
        // The guide's place is a flat point whose second number is the world's Z, so height is
        // left out.
        Assert.True(Vector2.Distance(new Vector2(walk.Position.X, walk.Position.Z), WorldLayout.Vaza) < StoryRun.GiverReach, $"stopped at {walk.Position}");
        Assert.True(ran);
        Assert.Equal(MoveMode.Walk, driver.Mode);
    }

    [Fact]
    public void Jump_here_presses_the_jump_button_while_running_at_the_point_and_carries_on_through_it()
    {
        using var dir = new TempDir();
        using var host = World(dir);
        var driver = new SteeringDriver(host);
        var point = driver.Ground(-100f, -75f);
        Vector3? takeOff = null;
        // The null check keeps the first frame of the jump; later frames in the air would
        // otherwise overwrite the take-off place.
        driver.EachFrame = () => { if (takeOff is null && driver.Mode == MoveMode.Jump) takeOff = driver.Position; };

        Assert.True(driver.JumpHere(point, 2.5f));

        Assert.NotNull(takeOff);
        // The extra 0.1 is slack on the 2.5 asked for.
        Assert.True(NavAgent.FlatDistance(takeOff.Value, point) <= 2.6f, $"took off at {takeOff}");
        // It landed running, past the point on the line it came in on.
        Assert.Equal(MoveMode.Run, driver.Mode);
        var landed = driver.Position;
        // Taking off 2 short of the point and landing 3 past it on the same line gives 2 * 3 = 6;
        // landing short of it gives a negative number.
        Assert.True(Vector3.Dot((landed - point) with { Y = 0f }, (point - takeOff.Value) with { Y = 0f }) > 0f, $"landed at {landed}, short of the point");
    }

    [Fact]
    public void A_control_is_pressed_by_name_only_when_a_player_could_press_it()
    {
        using var dir = new TempDir();
        using var host = World(dir);
        var driver = new SteeringDriver(host);

        Assert.False(driver.PressButton("NoSuchControl"));
        Assert.True(driver.PressButton(ObjectNames.SpeedUpButton));
        // The press reaches the animal's mode only as the host runs, so one step comes before the
        // check.
        host.Step();
        Assert.Equal(MoveMode.Run, driver.Mode);
    }
}
