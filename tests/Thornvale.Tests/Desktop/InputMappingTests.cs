using System.Numerics;
using Thornvale.Desktop.Platform;
using Thornvale.Platform;

namespace Thornvale.Tests.Desktop;

public class InputMappingTests
{
    [Fact]
    public void The_mouse_button_is_one_finger_from_press_to_release()
    {
        var m = new MouseTouch();
        Assert.Null(m.Next(new Vector2(5, 5), held: false));
        var began = m.Next(new Vector2(10, 20), held: true);
        Assert.Equal(TouchPhase.Began, began!.Value.Phase);
        Assert.Equal(new Vector2(10, 20), began.Value.Position);
        Assert.Equal(TouchPhase.Stationary, m.Next(new Vector2(10, 20), true)!.Value.Phase);
        var moved = m.Next(new Vector2(40, 10), true)!.Value;
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        Assert.Equal(new Vector2(30, -10), moved.DeltaPosition);
        var ended = m.Next(new Vector2(41, 10), false)!.Value;
        Assert.Equal(TouchPhase.Ended, ended.Phase);
        Assert.Equal(0, ended.FingerId);
        Assert.Null(m.Next(new Vector2(41, 10), false));
    }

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
