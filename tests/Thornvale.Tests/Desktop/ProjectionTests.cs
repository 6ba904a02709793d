/*
 * Compares two routes from a world point to a pixel: the game camera's WorldToScreenPoint, and
 * Raylib's projection after Space.ToRaylib has converted both the camera and the point. The theory
 * checks that they agree for several poses, fields of view and picture sizes. The last test checks
 * the side on which a point lands, since two routes mirrored alike would still agree.
 */
using System.Numerics;
using Raylib_cs;
using Thornvale.Desktop.Rendering;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Camera = Thornvale.Platform.Camera;

namespace Thornvale.Tests.Desktop;

/// <summary>The renderer must put a world point where the game's own camera says it appears.</summary>
public class ProjectionTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 60f, 1280, 720)]
    [InlineData(3f, 5f, -10f, 20f, 0f, 60f, 1280, 720)]
    [InlineData(-4f, 12f, 7f, 35f, 140f, 50f, 1280, 720)]
    [InlineData(10f, 2f, 10f, -10f, -75f, 70f, 800, 600)]
    [InlineData(0f, 30f, -20f, 60f, 210f, 45f, 1920, 1080)]
    public void Raylib_projects_world_points_where_the_game_camera_does(float x, float y, float z, float pitch, float yaw, float fov, int w, int h)
    {
        using var host = TestHosts.WithScene(s =>
        {
            var go = new GameObject(s, "Cam");
            go.Transform.Position = new Vector3(x, y, z);
            go.Transform.Rotation = Rotations.Euler(pitch, yaw, 0f);
            go.AddComponent<Camera>(c => c.FieldOfView = fov);
        });
        var cam = host.FindComponent<Camera>()!;
        var rayCam = Space.ToRaylib(cam);
        int checkedPoints = 0;
        // The fixed seed gives the same points on each run. In camera space they span -30 to 30
        // across, -20 to 20 up and -10 to 50 in depth, so some lie behind the camera.
        var rng = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            // Points spread round the view direction, some of them out of view.
            var local = new Vector3(rng.NextSingle() * 60f - 30f, rng.NextSingle() * 40f - 20f, rng.NextSingle() * 60f - 10f);
            // Rotated first and then moved, which takes the point from camera space to world
            // space.
            var p = cam.Transform.Position + Vector3.Transform(local, cam.Transform.Rotation);
            var expected = cam.WorldToScreenPoint(p, w, h);
            // Points behind the camera, nearer than one unit or outside the picture are left out
            // of the comparison.
            if (expected.Z < 1f || expected.X < 0 || expected.X > w || expected.Y < 0 || expected.Y > h) continue;
            var actual = Raylib.GetWorldToScreenEx(Space.ToRaylib(p), rayCam, w, h);
            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), actual) < 0.5f,
                $"point {p}: camera says {expected.X:0.0},{expected.Y:0.0}; renderer puts it at {actual.X:0.0},{actual.Y:0.0}");
            checkedPoints++;
        }
        // Without this, a pose that skipped all 200 points would pass with nothing compared.
        Assert.True(checkedPoints > 10, "too few points in view to compare");
    }

    [Fact]
    public void A_point_to_the_right_of_the_camera_appears_on_the_right()
    {
        using var host = TestHosts.WithScene(s => new GameObject(s, "Cam").AddComponent<Camera>());
        var cam = host.FindComponent<Camera>()!;
        // The camera is left at its default pose, so the picture's centre (640, 360) is straight
        // ahead. Screen y grows downwards, so a point above the axis must have y below 360.
        var screen = Raylib.GetWorldToScreenEx(Space.ToRaylib(new Vector3(2f, 1f, 10f)), Space.ToRaylib(cam), 1280, 720);
        Assert.True(screen.X > 640f, $"x = {screen.X}");
        Assert.True(screen.Y < 360f, $"y = {screen.Y}");
    }
}
