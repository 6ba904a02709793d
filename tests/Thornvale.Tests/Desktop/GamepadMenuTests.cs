/*
 * Plays the menu and the story dialog headless with simulated gamepad frames. Pad turns a PadFrame
 * into joystick and key state through RaylibInput.ApplyPad and then steps the host once. A button
 * press therefore takes two calls, one with the button and one with an empty frame to let go,
 * before the tests look at the focus or the outcome.
 */
using Raylib_cs;
using Thornvale.Desktop.Platform;
using Thornvale.Content;
using Thornvale.Economy;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Menu;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Desktop;

/// <summary>The gamepad in the menu and the story dialog: the d-pad moves the focus between controls, A presses the focused one.</summary>
public class GamepadMenuTests
{
    // One frame of the pad as the desktop applies it: the stick to the joystick, held keys to the keys.
    private static void Pad(GameHost host, PadFrame pad)
    {
        // A fresh array each frame means a key the pad no longer holds is written back as released
        // below.
        var held = new bool[(int)KeyCode.Count];
        host.Input.JoystickVector = RaylibInput.ApplyPad(host, pad, held);
        // Index 0 is skipped; every other key is set, pressed or not.
        for (int i = 1; i < held.Length; i++) host.Input.SetKey((KeyCode)i, held[i]);
        host.Step();
    }

    [Fact]
    public void The_dpad_moves_the_focus_and_a_presses_it()
    {
        using var m = new MenuHost(desktop: true);
        var host = m.Host;
        Pad(host, PadFrame.Pressing(GamepadButton.LeftFaceDown));
        Pad(host, new PadFrame());
        Assert.Equal("PlayOfflineButton", host.Ui.FocusedButton?.Name);
        Pad(host, PadFrame.Pressing(GamepadButton.LeftFaceDown));
        Pad(host, new PadFrame());
        Assert.Equal("ChangeAnimalButton", host.Ui.FocusedButton?.Name);
        Pad(host, PadFrame.Pressing(GamepadButton.RightFaceDown));
        Pad(host, new PadFrame());
        // The view is checked only after a second of game time, not on the frame of the press.
        host.StepSeconds(1);
        Assert.Equal("C", host.FindComponent<MenuController>()!.CurrentView);
    }

    [Fact]
    public void The_dpad_and_a_answer_the_story_dialog()
    {
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 3, IsDesktop = true });
        host.LoadScene(SceneNames.StoryIntro);
        host.StepSeconds(0.5);
        Pad(host, PadFrame.Pressing(GamepadButton.LeftFaceRight));
        Pad(host, new PadFrame());
        Assert.Equal(ObjectNames.DialogYes, host.Ui.FocusedButton?.Name);
        Pad(host, PadFrame.Pressing(GamepadButton.LeftFaceRight));
        Pad(host, new PadFrame());
        Pad(host, PadFrame.Pressing(GamepadButton.RightFaceDown));
        Pad(host, new PadFrame());
        // HasKey proves that an answer was stored; the value 0 below then tells which one.
        Assert.True(host.Prefs.Plain.HasKey(SavedKeys.Over13));
        Assert.Equal(0, host.Prefs.Plain.GetInt(SavedKeys.Over13));
    }
}
