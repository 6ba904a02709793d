/*
 * Feeds input through the host's own calls and checks what a component sees of it in Update. Build
 * creates a scene with one Reader, whose Read function turns the input state into a string once
 * per update. Each test queues input, steps the host and compares the collected strings, one for
 * each frame. The helpers Key and Touches format the state so that a whole sequence fits in a
 * single comparison.
 */
using System.Globalization;
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Platform;

/// <summary>The host's input calls, as a component reading input in its update sees them.</summary>
public class HostInputTests
{
    private sealed class Reader : Component
    {
        public readonly List<string> Frames = new();
        /// <summary>
        /// Evaluated during Update, so the recorded text is what game code would see at that moment
        /// and not the state between frames.
        /// </summary>
        public Func<InputState, string> Read = _ => "";
        protected internal override void Update() => Frames.Add(Read(Host.Input));
    }

    /// <summary>
    /// Ownership of the host passes to the caller, which has to dispose it. The first step is spent
    /// and its entry cleared, so the first string in Frames belongs to the first frame after the
    /// test's input.
    /// </summary>
    private static (GameHost host, Reader reader) Build(Func<InputState, string> read)
    {
        Reader r = null!;
        var host = TestHosts.WithScene(s => r = new GameObject(s, "reader").AddComponent<Reader>(c => c.Read = read));
        host.Step(); // past start
        r.Frames.Clear();
        return (host, r);
    }

    private static string Key(InputState i, KeyCode k) =>
        (i.GetKeyDown(k) ? "down " : "") + (i.GetKey(k) ? "held" : "free") + (i.GetKeyUp(k) ? " up" : "");

    [Fact]
    public void A_pressed_key_is_down_for_one_frame_and_up_in_the_next()
    {
        var (host, r) = Build(i => Key(i, KeyCode.Space));
        using (host)
        {
            // No release is sent: the press ends by itself, so the second frame reports "up" and
            // the third nothing.
            host.PressKey(KeyCode.Space);
            host.Step(3);
            Assert.Equal(new[] { "down held", "free up", "free" }, r.Frames);
        }
    }

    [Fact]
    public void A_held_key_stays_down_until_released()
    {
        var (host, r) = Build(i => Key(i, KeyCode.W) + $" v={i.GetAxis("Vertical")}");
        using (host)
        {
            host.HoldKey(KeyCode.W);
            host.Step(3);
            // The release shows in the next frame, where the key is already free and the axis back
            // at 0.
            host.ReleaseKey(KeyCode.W);
            host.Step(2);
            Assert.Equal(new[] { "down held v=1", "held v=1", "held v=1", "free up v=0", "free v=0" }, r.Frames);
        }
    }

    [Fact]
    public void Axes_and_the_joystick_hold_their_push_until_cleared_and_stay_in_range()
    {
        var (host, r) = Build(i => string.Create(CultureInfo.InvariantCulture, $"{i.GetAxis("Horizontal")} {i.JoystickVector.X} {i.JoystickVector.Y}"));
        using (host)
        {
            host.SetAxis("Horizontal", -0.5f);
            // The vertical push of 3 lies outside the range and is read back as 1, while 0.25
            // passes unchanged.
            host.SetJoystick(0.25f, 3f);
            host.Step(2);
            host.ClearAxis("Horizontal");
            host.ReleaseJoystick();
            host.Step();
            Assert.Equal(new[] { "-0.5 0.25 1", "-0.5 0.25 1", "0 0 0" }, r.Frames);
        }
    }

    /// <summary>
    /// Lists finger, phase, position and the horizontal part of the movement; a frame without
    /// touches gives an empty string.
    /// </summary>
    private static string Touches(InputState i) =>
        string.Join(";", i.Touches.Select(t => $"{t.FingerId}:{t.Phase}@{t.Position.X},{t.Position.Y}d{t.DeltaPosition.X}"));

    [Fact]
    public void A_finger_goes_down_drags_and_lifts_through_its_phases()
    {
        var (host, r) = Build(Touches);
        using (host)
        {
            host.TouchDown(new Vector2(100, 200));
            host.Step(2);
            // Moving from 100 to 130 gives a delta of 30 for one frame. With no further move the
            // next frame is Stationary with a delta of 0.
            host.TouchMove(new Vector2(130, 200));
            host.Step(2);
            host.TouchUp();
            host.Step(2);
            Assert.Equal(new[]
            {
                "0:Began@100,200d0", "0:Stationary@100,200d0",
                "0:Moved@130,200d30", "0:Stationary@130,200d0",
                "0:Ended@130,200d0", "",
            }, r.Frames);
        }
    }

    [Fact]
    public void Two_fingers_are_tracked_apart_and_a_short_touch_ends_by_itself()
    {
        var (host, r) = Build(Touches);
        using (host)
        {
            host.TouchDown(new Vector2(10, 10), fingerId: 1);
            // Touch needs no TouchUp: finger 2 begins, ends in the following frame and is gone in
            // the third, while finger 1 stays down.
            host.Touch(new Vector2(50, 60), fingerId: 2);
            host.Step(3);
            host.TouchUp(fingerId: 7); // never down: nothing happens
            Assert.Equal(new[]
            {
                "1:Began@10,10d0;2:Began@50,60d0",
                "1:Stationary@10,10d0;2:Ended@50,60d0",
                "1:Stationary@10,10d0",
            }, r.Frames);
        }
    }

    [Fact]
    public void Typed_text_arrives_in_the_next_frame_only()
    {
        var (host, r) = Build(i => i.InputString);
        using (host)
        {
            host.TypeText("ab");
            // Text typed before the same frame is joined in call order, and the backspace and
            // newline arrive as ordinary characters.
            host.TypeText("\b\n");
            host.Step(2);
            Assert.Equal(new[] { "ab\b\n", "" }, r.Frames);
        }
    }
}
