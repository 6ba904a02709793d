/*
 * Applies gamepad frames to headless hosts and checks what they reach: HUD buttons, the quit
 * overlay, keys and the joystick vector. RaylibInput.ApplyPad works at once on clicks and on the
 * held array passed to it, but it only returns the joystick vector, which the caller must store in
 * the host's input. Tests of the HUD and of walking load the world scene, while those of the plain
 * mapping use an empty one.
 */
using System.Numerics;
using Raylib_cs;
using Thornvale.Desktop.Platform;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Desktop;

/// <summary>The gamepad's mapping, applied to the real world scene headless: what each button reaches.</summary>
public class GamepadWorldTests
{
    /// <summary>
    /// Yields row numbers rather than the pairs themselves, so a new entry in PadActions gets its
    /// own test case without a change here.
    /// </summary>
    public static TheoryData<int> PadActionRows()
    {
        var rows = new TheoryData<int>();
        for (int i = 0; i < RaylibInput.PadActions.Length; i++) rows.Add(i);
        return rows;
    }

    [Theory]
    [MemberData(nameof(PadActionRows))]
    public void Each_action_button_on_the_pad_clicks_its_button_in_the_world_hud(int row)
    {
        var (pad, target) = RaylibInput.PadActions[row];
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, testAnimals: false);
        host.Step(5);
        var button = host.Find(target)?.GetComponent<UIButton>();
        Assert.True(button != null, $"the world has no button '{target}'");
        int clicks = 0;
        button!.AddListener(() => clicks++);
        // Checked first, so that a covered or disabled button fails with its reason instead of a
        // missing click.
        Assert.True(host.CanClick(target), $"{target}: {host.WhyCannotClick(target)}");
        RaylibInput.ApplyPad(host, PadFrame.Pressing(pad), new bool[(int)KeyCode.Count]);
        // The click has already arrived, with no Step in between.
        Assert.Equal(1, clicks);
        // Held, not pressed again: no second click.
        RaylibInput.ApplyPad(host, new PadFrame { Down = PadFrame.Bit(pad) }, new bool[(int)KeyCode.Count]);
        Assert.Equal(1, clicks);
        // Lets the effects of the click run for two frames, so that errors they log are caught as
        // well.
        host.Step(2);
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void Start_opens_the_quit_overlay_in_the_world_and_is_escape_elsewhere()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, testAnimals: false);
        var held = new bool[(int)KeyCode.Count];
        RaylibInput.ApplyPad(host, PadFrame.Pressing(GamepadButton.MiddleRight), held);
        Assert.True(host.Hud().QuitOverlay!.ActiveSelf);
        // In the world the overlay takes the press, so Escape must not be held too.
        Assert.False(held[(int)KeyCode.Escape]);

        using var bare = TestHosts.WithScene(_ => { });
        var heldBare = new bool[(int)KeyCode.Count];
        RaylibInput.ApplyPad(bare, PadFrame.Pressing(GamepadButton.MiddleRight), heldBare);
        Assert.True(heldBare[(int)KeyCode.Escape]);
    }

    /// <summary>
    /// The pad reports up as negative Y and the joystick wants forward as positive, so Y changes
    /// sign: (0, -1) becomes (0, 1). The drift row has a length of about 0.11 and gives exactly
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f, 1f)]      // stick pushed up is forward
    [InlineData(0.6f, 0f, 0.6f, 0f)]
    [InlineData(0.05f, 0.1f, 0f, 0f)]  // resting drift
    public void The_left_stick_is_the_joystick_with_forward_up(float x, float y, float jx, float jy)
    {
        using var host = TestHosts.WithScene(_ => { });
        var v = RaylibInput.ApplyPad(host, new PadFrame { LeftStick = new Vector2(x, y) }, new bool[(int)KeyCode.Count]);
        Assert.Equal(new Vector2(jx, jy), v);
    }

    [Fact]
    public void The_dpad_pushes_the_joystick_and_select_holds_the_help_key()
    {
        using var host = TestHosts.WithScene(_ => { });
        var held = new bool[(int)KeyCode.Count];
        // Both buttons go down in one frame: the d-pad gives a full push to the left and
        // MiddleLeft holds Q.
        var v = RaylibInput.ApplyPad(host, PadFrame.Pressing(GamepadButton.LeftFaceLeft, GamepadButton.MiddleLeft), held);
        Assert.Equal(new Vector2(-1f, 0f), v);
        Assert.True(held[(int)KeyCode.Q]);
    }

    [Fact]
    public void Pushing_the_stick_forward_walks_the_players_animal()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, testAnimals: false);
        // Gives the world ten frames before the start position is taken.
        host.Step(10);
        var player = host.FindWithTag(Tags.Player);
        Assert.NotNull(player);
        var start = player!.Transform.Position;
        var stick = RaylibInput.ApplyPad(host, new PadFrame { LeftStick = new Vector2(0f, -1f) }, new bool[(int)KeyCode.Count]);
        for (int i = 0; i < 60; i++)
        {
            // The vector is set again before each step, as a stick held forward would do.
            host.Input.JoystickVector = stick;
            host.Step();
        }
        var moved = player.Transform.Position - start;
        // Height is left out, so falling or settling on the ground does not count as walking.
        Assert.True(new Vector2(moved.X, moved.Z).Length() > 1f, $"the animal moved only {moved}");
    }
}
