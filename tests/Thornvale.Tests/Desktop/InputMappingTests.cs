/*
 * Checks how raw mouse, stick and key states become the touches, vectors and edges the game reads.
 * MouseTouch and InputEdges compare each frame with the one before, so the order of calls in these
 * tests matters. The edge tests start with the bare decision table of InputEdges.Between, then
 * send keys and clicks through a running host to see what components notice.
 */
using System.Numerics;
using Thornvale.Desktop.Platform;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Desktop;

public class InputMappingTests
{
    [Fact]
    public void The_mouse_button_is_one_finger_from_press_to_release()
    {
        // The object remembers the last position and whether the button was held, so each call
        // below depends on the previous one.
        var m = new MouseTouch();
        Assert.Null(m.Next(new Vector2(5, 5), held: false));
        var began = m.Next(new Vector2(10, 20), held: true);
        Assert.Equal(TouchPhase.Began, began!.Value.Phase);
        Assert.Equal(new Vector2(10, 20), began.Value.Position);
        Assert.Equal(TouchPhase.Stationary, m.Next(new Vector2(10, 20), true)!.Value.Phase);
        var moved = m.Next(new Vector2(40, 10), true)!.Value;
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        // The change since the last call: 40 - 10 = 30 across and 10 - 20 = -10 down.
        Assert.Equal(new Vector2(30, -10), moved.DeltaPosition);
        var ended = m.Next(new Vector2(41, 10), false)!.Value;
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.Equal(0, ended.FingerId);
        // Ended is reported once; the next call without a press gives no touch.
        Assert.Null(m.Next(new Vector2(41, 10), false));
    }

    /// <summary>
    /// The first row is about 0.11 long and falls in the dead zone. (1, 1) is about 1.414 long and
    /// is scaled back to length 1, giving 0.7071 on each axis. A NaN on one axis zeroes both.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.05f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(0f, -0.9f, 0f, -0.9f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    public void The_gamepad_stick_has_a_dead_zone_and_stays_within_the_unit_circle(float x, float y, float ex, float ey)
    {
        var v = RaylibInput.Stick(new Vector2(x, y));
        Assert.Equal(ex, v.X, 3);
        Assert.Equal(ey, v.Y, 3);
    }
}

/// <summary>Presses and releases between two frames, as the devices report them, reach the game as edges.</summary>
public class InputEdgeTests
{
    /// <summary>
    /// The held states alone miss two cases, which the pressed flag reveals. Up before and after
    /// with a press between is a Tap; held before and after with a press between is Again, a
    /// release and a new press.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, InputEdges.Step.None)]
    [InlineData(false, true, true, InputEdges.Step.Down)]
    [InlineData(false, true, false, InputEdges.Step.Down)]
    [InlineData(true, false, false, InputEdges.Step.Up)]
    [InlineData(false, false, true, InputEdges.Step.Tap)]
    [InlineData(true, true, true, InputEdges.Step.Again)]
    [InlineData(true, true, false, InputEdges.Step.None)]
    public void What_happened_since_the_last_frame_comes_from_the_held_states_and_the_presses_in_between(bool wasHeld, bool heldNow, bool pressed, InputEdges.Step expected) =>
        Assert.Equal(expected, InputEdges.Between(wasHeld, heldNow, pressed));

    [Fact]
    public void A_key_tap_shorter_than_a_frame_is_down_for_one_frame_and_up_on_the_next()
    {
        using var dir = new TempDir();
        using var host = new GameHost(new HostOptions { DataDir = dir.Path });
        var seen = new List<string>();
        // The watcher writes to the test's own list, so its notes can be read after the steps.
        host.Scenes.Register("Keys", s => new GameObject(s, "Watcher").AddComponent<KeyWatcher>(w => w.Seen = seen));
        host.LoadScene("Keys");
        host.Step();
        // A tap: the key is already up again, yet the game must see it go down.
        InputEdges.ApplyKey(host.Input, KeyCode.P, heldNow: false, pressedSince: true);
        host.Step();
        // Nothing new happened, but this call is what delivers the release of the tap.
        InputEdges.ApplyKey(host.Input, KeyCode.P, heldNow: false, pressedSince: false);
        host.Step();
        host.Step();
        // The extra step above shows that neither edge is repeated.
        Assert.Equal(new[] { "down", "up" }, seen);

        // Let go and pressed again inside one frame: both edges, and still held.
        InputEdges.ApplyKey(host.Input, KeyCode.P, heldNow: true, pressedSince: true);
        host.Step();
        InputEdges.ApplyKey(host.Input, KeyCode.P, heldNow: true, pressedSince: true);
        // Read straight after ApplyKey, before a Step moves on to the next frame.
        Assert.True(host.Input.GetKeyDown(KeyCode.P) && host.Input.GetKeyUp(KeyCode.P) && host.Input.GetKey(KeyCode.P));
    }

    [Fact]
    public void A_click_whose_press_and_release_fall_between_two_frames_clicks_the_button_under_the_pointer()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var hud = host.FindWithTag(Tags.GameController)!.GetComponent<GameController>()!;
        int zoom = hud.ZoomLevel;
        var button = host.Find("ZoomInButton")!.GetComponent<UIButton>()!;
        // The pointer is placed in screen pixels, so the button's canvas centre is converted
        // first.
        host.Input.MousePosition = UICanvas.CanvasToScreen(button.CanvasRect.Center, host.ScreenWidth, host.ScreenHeight);
        InputEdges.ApplyMouse(host.Input, heldNow: false, pressedSince: true);
        host.Step();
        // The release comes one frame after the press, and the button needs both to count a click.
        InputEdges.ApplyMouse(host.Input, heldNow: false, pressedSince: false);
        host.Step();
        // One click lowers the zoom level by exactly one, so the tap was neither lost nor doubled.
        Assert.Equal(zoom - 1, hud.ZoomLevel);
        Assert.False(host.Input.MouseHeld);
    }

    /// <summary>
    /// Notes the key edges from inside Update, where game code would see them. Down is checked
    /// before up, so a frame holding both adds them in that order.
    /// </summary>
    private sealed class KeyWatcher : Component
    {
        public List<string> Seen = new();

        protected internal override void Update()
        {
            if (Host.Input.GetKeyDown(KeyCode.P)) Seen.Add("down");
            if (Host.Input.GetKeyUp(KeyCode.P)) Seen.Add("up");
        }
    }
}
