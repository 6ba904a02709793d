/*
 * Checks three small camera components in bare scenes built by hand: a follower with a fixed
 * offset, a camera that circles its target, and the reader that turns the input axes into a stick
 * position. Each scene is set up in the callback given to TestHosts.WithScene, which also hands
 * the needed objects out through captured variables. The tests then run frames and compare
 * positions and angles with values worked out from the starting layout.
 */
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Cameras;

public class SmallCameraTests
{
    [Fact]
    public void The_static_follower_keeps_its_wake_offset_to_a_moving_target_and_its_own_rotation()
    {
        StaticFollower? follower = null;
        Transform? target = null;
        using var host = TestHosts.WithScene(s =>
        {
            var go = new GameObject(s, "Follower");
            go.Transform.Position = new Vector3(4f, 2f, -1f);
            go.Transform.Rotation = Rotations.Euler(0f, 40f, 0f);
            target = new GameObject(s, "Target").Transform;
            target.Position = new Vector3(1f, 0f, 1f);
            follower = go.AddComponent<StaticFollower>(f => f.Target = target);
        });
        // Follower minus target at wake: (4 - 1, 2 - 0, -1 - 1) = (3, 2, -2).
        Assert.Equal(new Vector3(3f, 2f, -2f), follower!.RelativePos);
        target!.Position = new Vector3(-10f, 5f, 7f);
        // The target is turned as well, to show that the offset does not swing round with it:
        // (-10, 5, 7) plus (3, 2, -2) is (-7, 7, 5).
        target.Rotation = Rotations.Euler(0f, 90f, 0f);
        host.Step();
        Assert.Equal(new Vector3(-7f, 7f, 5f), follower.Transform.Position);
        Assert.Equal(40f, Rotations.ToEuler(follower.Transform.Rotation).Y, 3);
    }

    [Fact]
    public void The_orbiting_camera_circles_its_target_at_about_the_same_distance_looking_at_it()
    {
        Transform? cam = null;
        var centre = new Vector3(0f, 1f, 0f);
        using var host = TestHosts.WithScene(s =>
        {
            var target = new GameObject(s, "Target").Transform;
            target.Position = centre;
            var go = new GameObject(s, "Orbit Camera");
            go.Transform.Position = new Vector3(0f, 1f, -30f);
            go.AddComponent<Camera>();
            go.AddComponent<CameraRotateDel>(c => c.LookTarget = target);
            cam = go.Transform;
        });
        float angle = 0f;
        var last = cam!.Position - centre;
        // Sixty frames for each of nine seconds.
        for (int i = 0; i < 60 * 9; i++)
        {
            host.Frame();
            var now = cam.Position - centre;
            // Signed steps are added up frame by frame, so a camera that swung back and forth
            // would end with a small total and fail.
            angle += AnimalMath.AngleAroundAxis(last, now, Vector3.UnitY);
            last = now;
            Assert.InRange(now.Length(), 29.5f, 31.5f);
            // The reversed offset points from the camera to its target; 0.999 allows the view to
            // be off by about 2.6 degrees.
            Assert.True(Vector3.Dot(Vector3.Normalize(-now), Vector3.Transform(Vector3.UnitZ, cam.Rotation)) > 0.999f);
        }
        // 10 units a second on a circle of 30: about 19 degrees a second, the way its right axis points.
        Assert.InRange(MathF.Abs(angle), 9f * 10f / 30f * 57.3f - 10f, 9f * 10f / 30f * 57.3f + 10f);
    }

    /// <summary>
    /// Axes of (1, 1) have length 1.414 and are scaled down to 0.7071 each; (0.5, 0) is shorter
    /// than one and passes unchanged, so small pushes stay small.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    public void The_input_reader_takes_the_axes_no_longer_than_one(float h, float v, float x, float y)
    {
        CameraControl? control = null;
        using var host = TestHosts.WithScene(s =>
        {
            var player = new GameObject(s, "Player", Tags.Player);
            player.Transform.Position = new Vector3(2f, 0f, 2f);
            var cam = new GameObject(s, "Main Camera", Tags.MainCamera);
            cam.Transform.Position = new Vector3(2f, 3f, -4f);
            control = cam.AddComponent<CameraControl>();
        });
        host.SetAxis("Horizontal", h);
        host.SetAxis("Vertical", v);
        host.Step();
        // Camera minus player: (2 - 2, 3 - 0, -4 - 2) = (0, 3, -6).
        Assert.Equal(new Vector3(0f, 3f, -6f), control!.Offset2Player);
        Assert.Equal(x, control.LeftStickPosition.X, 3);
        Assert.Equal(y, control.LeftStickPosition.Y, 3);
    }

    [Fact]
    public void The_input_reader_says_so_when_there_is_no_player()
    {
        // The error is expected here, so it is allowed before the host that logs it is built.
        LogWatch.Allow("No player found or player is not tagged!");
        using var host = TestHosts.WithScene(s => new GameObject(s, "Main Camera").AddComponent<CameraControl>());
        host.Step();
        Assert.Equal(["No player found or player is not tagged!"], host.Errors());
    }
}
