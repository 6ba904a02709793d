/*
 * Resizes a running world and checks that the HUD follows the window. Both tests step the host,
 * set ScreenWidth and ScreenHeight, and step again before they read any rectangle, so they see the
 * layout after the change. The first compares the edge-anchored controls and the joystick with
 * positions worked out from the visible canvas area. The second presses the mouse inside the moved
 * joystick square and reads the push. Canvas rectangles have Y growing upward, while the stick's
 * own X and Y are window pixels with Y growing downward.
 */
using System.Numerics;
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Ui;

/// <summary>The world HUD in windows of other sizes and shapes than 1280×720, changed while playing.</summary>
public class WindowShapeTests
{
    /// <summary>Controls of each corner and edge group, with their place in the layout.</summary>
    private static readonly (string name, HudPlace place)[] Corners =
    [
        (ObjectNames.QuitButton, HudLayout.QuitButton),
        ("PhotoButton", HudLayout.PhotoButton),
        (ObjectNames.CameraChangeButton, HudLayout.CameraChangeButton),
        ("ZoomInButton", HudLayout.ZoomInButton),
        ("WalletPanel", HudLayout.WalletPanel),
        ("LevelPanel", HudLayout.LevelPanel),
        (ObjectNames.SpeedUpButton, HudLayout.SpeedUpButton),
        (ObjectNames.EatButton, HudLayout.EatButton),
        (ObjectNames.SleepButton, HudLayout.SleepButton),
        ("KeyHelp", HudLayout.KeyHelp),
    ];

    /// <summary>
    /// Throws if the control is missing or has no widget, so a renamed control stops the test here.
    /// </summary>
    private static UIRect RectOf(GameHost host, string name) => host.Find(name)!.GetComponent<UIWidget>()!.CanvasRect;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 400)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void After_a_resize_the_corner_groups_and_the_joystick_stand_at_their_places_from_the_window_s_corners(int width, int height)
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, testAnimals: false);
        // The HUD first takes its place at the starting size, so what follows tests a change of
        // size and not a first layout.
        host.Step(2);
        host.ScreenWidth = width;
        host.ScreenHeight = height;
        host.Step(2);

        var shown = UICanvas.VisibleArea(width, height);
        foreach (var (name, place) in Corners)
        {
            // Value throws on a place without an edge, so Corners may list only anchored controls.
            var edge = place.Edge!.Value;
            // Each edge component runs from -1 to 1 across the area: in an area of 1280 by 720, an
            // edge of (-1, 1) gives the point 640 left of the centre and 360 above it.
            var corner = shown.Center + edge * new Vector2(shown.Width, shown.Height) * 0.5f;
            var rect = RectOf(host, name);
            var expected = corner + place.Offset;
            Assert.True(Vector2.Distance(rect.Center, expected) < 0.5f, $"{name} at {rect.Center}, expected {expected} in {width}x{height}");
            Assert.True(rect.XMin >= shown.XMin && rect.XMax <= shown.XMax && rect.YMin >= shown.YMin && rect.YMax <= shown.YMax, $"{name} is cut off in {width}x{height}");
        }
        // At 16:9 that is the 1280×720 layout itself.
        if (width * 9 == height * 16)
            foreach (var (name, place) in Corners) Assert.Equal(new Vector2(place.Position.X, place.Position.Y), RectOf(host, name).Center);

        // The stick listens on a square in the window's bottom-left corner, scaled like the interface.
        var stick = host.FindWithTag(Tags.Joystick)!.GetComponentInChildren<Thornvale.Animal.TouchJoystick>()!;
        float scale = UICanvas.Scale(width, height);
        Assert.Equal(256f * scale, stick.Width, 2);
        Assert.Equal(128f * scale, stick.X, 2);
        // Y plus Height is the square's bottom side, which stands 128 scaled units above the
        // window's bottom.
        Assert.Equal(height - 128f * scale, stick.Y + stick.Height, 2);
        // The pad is drawn on it, clear of the key help and the movement hint.
        var pad = RectOf(host, "JoystickPad");
        // The pad is measured in canvas units and the stick in pixels, so the stick's centre is
        // converted before the two are compared.
        var centre = UICanvas.ScreenToCanvas(new Vector2(stick.X + stick.Width / 2f, stick.Y + stick.Height / 2f), width, height);
        Assert.True(Vector2.Distance(pad.Center, centre) < 0.5f, $"pad at {pad.Center}, stick at {centre}");
        // No scale here, unlike the stick's width: canvas units stay the same in every window.
        Assert.Equal(256f, pad.Width, 2);
        Assert.False(pad.Overlaps(RectOf(host, "KeyHelp")));
        Assert.False(pad.Overlaps(RectOf(host, "MovementHint")));
    }

    [Fact]
    public void A_press_on_the_joystick_s_corner_after_a_resize_steers()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, testAnimals: false);
        host.Step(2);
        host.ScreenWidth = 1280;
        host.ScreenHeight = 400;
        host.Step(2);
        var stick = host.FindWithTag(Tags.Joystick)!.GetComponentInChildren<Thornvale.Animal.TouchJoystick>()!;
        // Near the right edge of the square, in the middle: a push to the right.
        var at = new Vector2(stick.X + stick.Width * 0.95f, stick.Y + stick.Height / 2f);
        // The window is now 400 high; a square left where a taller window had it could put the
        // press outside.
        Assert.True(at.Y < 400f);
        host.Input.MousePosition = at;
        host.Input.SetMouseButton(true);
        host.Step();
        // The press lies 0.45 of the width from the centre, out of a possible 0.5, which is nine
        // tenths of the way to the right edge and leaves room above 0.8.
        Assert.True(stick.Position.X > 0.8f, $"push {stick.Position}");
        host.Input.SetMouseButton(false);
        // The release is seen by the stick only when a frame runs.
        host.Step();
        Assert.Equal(Vector2.Zero, stick.Position);
    }
}
