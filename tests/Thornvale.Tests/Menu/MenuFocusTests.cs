/*
 * Checks that the menu can be worked with keys or a stick alone. Key presses go through the host
 * and take effect as it steps, after which Ui.FocusedButton tells where the focus is. Some tests
 * set the focus directly with FocusButton, so that they depend on the press and not on the route
 * to the control. The last test uses a bare scene to show that moving the focus is something a
 * scene has to turn on.
 */
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Tests.Menu;

public class MenuFocusTests
{
    [Fact]
    public void The_first_key_shows_the_focus_and_the_arrows_and_tab_move_it()
    {
        using var m = new MenuHost();
        var host = m.Host;
        Assert.Null(host.Ui.FocusedButton);
        // Nothing has the focus yet, so this first Tab only brings it up on the first control and
        // does not move past it.
        host.PressKey(KeyCode.Tab);
        host.Step(2);
        Assert.Equal("PlayOfflineButton", host.Ui.FocusedButton?.Name);
        host.PressKey(KeyCode.DownArrow);
        host.Step(2);
        Assert.Equal("ChangeAnimalButton", host.Ui.FocusedButton?.Name);
        host.PressKey(KeyCode.UpArrow);
        host.Step(2);
        Assert.Equal("PlayOfflineButton", host.Ui.FocusedButton?.Name);
        // Shift is held across the steps and let go afterwards; released earlier, the Tab would be
        // read as a forward one.
        host.HoldKey(KeyCode.LeftShift);
        host.PressKey(KeyCode.Tab);
        host.Step(2);
        host.ReleaseKey(KeyCode.LeftShift);
        // Backwards from the first control wraps to the last in reading order: the switches at the bottom right.
        Assert.Equal("MultiplayerButton", host.Ui.FocusedButton?.Name);
        host.PressKey(KeyCode.LeftArrow);
        host.Step(2);
        Assert.Equal("MusicButton", host.Ui.FocusedButton?.Name);
    }

    [Fact]
    public void Enter_presses_the_focused_control()
    {
        using var m = new MenuHost();
        var host = m.Host;
        host.PressKey(KeyCode.Tab);
        host.Step(2);
        host.PressKey(KeyCode.DownArrow);
        host.Step(2);
        host.PressKey(KeyCode.Return);
        host.StepSeconds(1);
        Assert.Equal("C", m.Menu.CurrentView);
        // The focus comes back on the selection screen, near where it was.
        host.PressKey(KeyCode.RightArrow);
        host.Step(2);
        Assert.NotNull(host.Ui.FocusedButton);
        // Having a focus is not enough: it must be on a control that can be clicked now, not on
        // one left behind on the start menu.
        Assert.True(host.Ui.CanClick(host.Ui.FocusedButton!));
    }

    [Theory]
    [InlineData("GetCoinsButton", "CurrencyBackButton")]
    [InlineData("TrailsButton", "TrailBackButton")]
    public void A_shop_screen_is_opened_used_and_left_with_the_keys(string open, string back)
    {
        using var m = new MenuHost();
        var host = m.Host;
        // Puts the focus straight on the opening button, so a change in the menu's layout does not
        // break this test.
        host.Ui.FocusButton(host.Find(open)!.GetComponent<UIButton>());
        host.PressKey(KeyCode.Return);
        host.StepSeconds(1);
        Assert.True(host.CanClick(back));
        // The focus moves onto the open screen's controls, not the start menu's that slid away.
        host.PressKey(KeyCode.UpArrow);
        host.Step(2);
        Assert.NotNull(host.Ui.FocusedButton);
        // The button's name is passed as the failure message, to show which control wrongly held
        // the focus.
        Assert.True(host.Ui.CanClick(host.Ui.FocusedButton!), host.Ui.FocusedButton!.Name);
        host.Ui.FocusButton(host.Find(back)!.GetComponent<UIButton>());
        host.PressKey(KeyCode.Return);
        host.StepSeconds(1);
        Assert.True(host.CanClick("PlayOfflineButton"));
        Assert.False(host.CanClick(back));
    }

    [Fact]
    public void A_stick_push_moves_the_focus_once_until_it_comes_back()
    {
        using var m = new MenuHost();
        var host = m.Host;
        host.Ui.FocusButton(host.Find("PlayOfflineButton")!.GetComponent<UIButton>());
        host.SetJoystick(0, -1);
        // The stick stays down for ten steps but the focus moves a single place, as holding it
        // does not repeat.
        host.Step(10);
        Assert.Equal("ChangeAnimalButton", host.Ui.FocusedButton?.Name);
        // The stick has to be seen at rest for a step before a new push counts.
        host.ReleaseJoystick();
        host.Step();
        host.SetJoystick(0, 1);
        host.Step(3);
        Assert.Equal("PlayOfflineButton", host.Ui.FocusedButton?.Name);
    }

    [Fact]
    public void Without_navigation_a_scene_keeps_arrows_and_enter_to_itself()
    {
        using var host = Thornvale.Tests.Support.TestHosts.WithScene(s =>
        {
            var root = UIRoot.Create(s).GameObject;
            // There is a button that could take the focus, so the null below comes from navigation
            // being off and not from an empty screen.
            new GameObject(root, "A", new Vector3(0f, 100f, 0f)).AddComponent<UIButton>();
        });
        host.PressKey(KeyCode.Tab);
        host.Step(2);
        Assert.Null(host.Ui.FocusedButton);
    }
}
