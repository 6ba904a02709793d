/*
 * Drives the dialog box through a real scene and checks its layouts, icons, buttons, timing and
 * its effect on the rest of the interface. Build makes a host with a HUD button, a dialog and, if
 * asked, a recording quest controller. A test then calls DialogShow or DialogHide and steps time,
 * usually half a second, so the delayed pop-in or close can finish. The shared OverlayState ties
 * the cases together: it is 2 while a dialog is up and 0 once it is hidden.
 */
using System.Numerics;
using Thornvale.Content;
using Thornvale.Interface;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Interface;

public class DialogBoxTests
{
    /// <summary>
    /// Records the calls it receives, in order. The dialog cannot refer to this private type, so
    /// the calls arrive by method name; renaming OutAll or InAll would leave the list empty.
    /// </summary>
    private sealed class QuestControllerProbe : Component
    {
        public List<string> Calls = new();
        public void OutAll() => Calls.Add("OutAll");
        public void InAll() => Calls.Add("InAll");
    }

    /// <summary>
    /// Holds what one test needs from its scene. Host and Dialog are filled in by Build before
    /// anyone reads them, while Quests stays null when no controller was asked for.
    /// </summary>
    private sealed class World
    {
        public GameHost Host = null!;
        public DialogBox Dialog = null!;
        public QuestControllerProbe? Quests;
        public int HudClicks;
    }

    /// <summary>A scene with a HUD button, a dialog built by the builder and (optionally) a quest controller.</summary>
    private static World Build(string sceneName, bool withQuestController = true)
    {
        var w = new World();
        w.Host = TestHosts.WithScene(scene =>
        {
            var root = UIRoot.Create(scene);
            // A button outside the dialog. It shows whether the dialog covers the HUD, and the
            // counter shows that no click leaks through to it.
            var hud = new GameObject(root.GameObject, "HudMenu", new Vector3(0, -212, 0)).AddComponent<UIButton>();
            hud.OnClick += () => w.HudClicks++;
            var controller = new GameObject(scene, "HUD", "GameController");
            w.Dialog = DialogBuilder.Build(root.GameObject, controller);
            if (withQuestController) w.Quests = new GameObject(scene, "Quests", "QuestController").AddComponent<QuestControllerProbe>();
        }, name: sceneName);
        // One frame runs before the test begins, so the scene's objects have started when
        // DialogShow is called.
        w.Host.Frame();
        return w;
    }

    /// <summary>
    /// Collects the button names from every group under ButtonGroup, in child order. The caller
    /// filters them with host.Find and sorts them, since only the set of names matters.
    /// </summary>
    private static string[] ShownButtons(DialogBox d)
    {
        var names = new List<string>();
        foreach (var child in d.ButtonGroup!.Transform.Children)
            foreach (var b in child.GameObject.GetComponentsInChildren<UIButton>())
                names.Add(b.GameObject.Name);
        return names.ToArray();
    }

    /// <summary>
    /// Each row gives the kind, the body's font size and alignment, and the button names separated
    /// by commas. Kind 0 is the only one with the smaller font and no buttons, and kind 1 the only
    /// one with text on the left.
    /// </summary>
    [Theory]
    [InlineData(0, 22, TextAlignment.Center, "")]
    [InlineData(1, 32, TextAlignment.Left, "DialogAccept,DialogDecline")]
    [InlineData(2, 32, TextAlignment.Center, "DialogOK")]
    [InlineData(3, 32, TextAlignment.Center, "DialogYes,DialogNo")]
    [InlineData(10, 32, TextAlignment.Center, "DialogYes,DialogNo,DialogLater")]
    [InlineData(11, 32, TextAlignment.Center, "DialogFollow,DialogVisit,DialogShare,DialogNotNow")]
    [InlineData(12, 32, TextAlignment.Center, "DialogYes,DialogNo")]
    [InlineData(15, 32, TextAlignment.Center, "DialogDecline,unlock")]
    [InlineData(16, 32, TextAlignment.Center, "DialogLater")]
    [InlineData(17, 32, TextAlignment.Center, "DialogGreat")]
    public void Each_kind_sets_the_body_and_shows_only_its_buttons(int kind, int fontSize, TextAlignment alignment, string buttons)
    {
        var w = Build("Connect");
        using var host = w.Host;
        w.Dialog.DialogShow(kind, 1, "Title", "Heading", "Body text");
        host.StepSeconds(0.5);
        Assert.Equal(fontSize, w.Dialog.BodyLabel!.FontSize);
        Assert.Equal(alignment, w.Dialog.BodyLabel.Alignment);
        // Splitting an empty string gives one empty name, not an empty array, so kind 0 needs its
        // own branch.
        var expected = buttons.Length == 0 ? Array.Empty<string>() : buttons.Split(',');
        Assert.Equal(expected.OrderBy(x => x), ShownButtons(w.Dialog).Where(n => host.Find(n) != null).OrderBy(x => x));
        // Everything shown is reachable; nothing else of the dialog is.
        Assert.Equal(expected.OrderBy(x => x), host.Buttons().OrderBy(x => x));
        Assert.Equal(2, host.Shared.OverlayState);
        Assert.Equal(("Title", "Heading", "Body text"), (host.Label("DialogTitle"), host.Label("DialogHeading"), host.Label("DialogBody")));
    }

    [Fact]
    public void Kind_0_has_no_button_and_stays_until_code_hides_it()
    {
        var w = Build("StoryIntro");
        using var host = w.Host;
        w.Dialog.DialogShow(0, 1, "", "", "Loading...");
        // Five seconds is ten times the usual wait, so a dialog that closed itself after a short
        // while would be caught.
        host.StepSeconds(5);
        Assert.Empty(host.Buttons());
        Assert.True(host.IsVisible("DialogBody"));
        Assert.Equal(2, host.Shared.OverlayState);
        w.Dialog.DialogHide();
        host.StepSeconds(1);
        Assert.False(host.IsVisible("DialogBody"));
        Assert.Equal(0, host.Shared.OverlayState);
        Assert.True(host.CanClick("HudMenu"));
    }

    [Fact]
    public void The_icon_number_shows_that_one_icon()
    {
        var w = Build("Connect");
        using var host = w.Host;
        w.Dialog.DialogShow(2, 3, "Friends!", "", "");
        host.Frame();
        var shown = w.Dialog.IconGroup!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.Name).ToArray();
        Assert.Equal(new[] { "Icon3" }, shown);
        // No frame runs between this call and the check, so DialogShow itself must switch the old
        // icon off and the new one on.
        w.Dialog.DialogShow(2, 1, "Again", "", "");
        shown = w.Dialog.IconGroup!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.Name).ToArray();
        Assert.Equal(new[] { "Icon1" }, shown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    public void An_icon_number_without_an_icon_shows_none_without_failing(int icon)
    {
        // The number is part of the message, so each case allows its own text. The missing icon is
        // logged but must not count as an error, and the dialog must still be usable.
        LogWatch.Allow($"Dialog has no icon {icon}");
        var w = Build("Connect");
        using var host = w.Host;
        w.Dialog.DialogShow(2, icon, "T", "H", "B");
        host.StepSeconds(0.5);
        Assert.DoesNotContain(w.Dialog.IconGroup!.Transform.Children, c => c.GameObject.ActiveSelf);
        Assert.True(host.CanClick("DialogOK"));
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void Crystal_unlock_puts_price_and_id_where_the_unlock_handler_reads_them()
    {
        var w = Build("Main1");
        using var host = w.Host;
        string? pressed = null;
        var unlock = DialogBuilder.Button(w.Dialog, DialogBox.UnlockGroupIndex);
        // The handler reads the name when it is pressed, not when it is attached, so it sees the
        // id that is set later.
        unlock.OnClick += () => pressed = unlock.GameObject.Name;
        w.Dialog.DialogShow(15, 4, "Locked", "Dry Lands", "Unlock now?");
        // Called after DialogShow, this writes the price into child 1 of group 15 and renames
        // child 2, the button, to the id. That is why the click below looks for "dry" and not
        // "unlock".
        w.Dialog.GemCostAndIdentify(250, "dry");
        host.StepSeconds(0.5);
        var group = w.Dialog.ButtonGroup!.Transform.GetChild(15);
        Assert.Equal("250", group.GetChild(1).GameObject.GetComponent<UILabel>()!.Text);
        Assert.Equal("dry", group.GetChild(2).Name);
        host.Click("dry");
        Assert.Equal("dry", pressed);
    }

    [Fact]
    public void In_the_world_the_quest_hud_moves_out_and_back_and_the_body_panel_takes_the_world_place()
    {
        var w = Build("Main1");
        using var host = w.Host;
        w.Dialog.DialogShow(1, 1, "Mission", "Mission 3", "Find the apples.");
        // Checked before any time passes: the quest HUD is told to leave within DialogShow itself,
        // and to return within DialogHide.
        Assert.Equal(new[] { "OutAll" }, w.Quests!.Calls);
        host.StepSeconds(0.5);
        // The world scene has its own place and clip offset for the body. Elsewhere the panel goes
        // to (0, 24) with offset (0, -34), as the next test checks.
        Assert.Equal(new Vector3(379, 100, 0), w.Dialog.BodyPanel!.Transform.LocalPosition);
        Assert.Equal(new Vector2(0, 28), w.Dialog.BodyPanel.ClipOffset);
        AssertBodyWindowInPanel(w.Dialog);
        Assert.True(host.CanClick("DialogAccept"));
        w.Dialog.DialogHide();
        Assert.Equal(new[] { "OutAll", "InAll" }, w.Quests.Calls);
        Assert.Equal(0, host.Shared.OverlayState);
    }

    [Fact]
    public void Outside_the_world_the_quest_controller_is_not_touched_and_the_body_panel_goes_to_0_24()
    {
        var w = Build("Connect");
        using var host = w.Host;
        w.Dialog.DialogShow(2, 3, "Terms", "", "");
        host.StepSeconds(0.5);
        w.Dialog.DialogHide();
        host.StepSeconds(0.5);
        // The probe exists in this scene too, so an empty list means the dialog chose not to call
        // it, not that there was nothing to call.
        Assert.Empty(w.Quests!.Calls);
        Assert.Equal(new Vector3(0, 24, 0), w.Dialog.BodyPanel!.Transform.LocalPosition);
        Assert.Equal(new Vector2(0, -34), w.Dialog.BodyPanel.ClipOffset);
        AssertBodyWindowInPanel(w.Dialog);
    }

    // The builder lays the body out so that, in either place, its window sits inside the panel and the text
    // starts at the window's top.
    private static void AssertBodyWindowInPanel(DialogBox d)
    {
        var window = d.BodyPanel!.ClipRegion;
        var panel = d.BodyPanel.GameObject.GetComponentInParent<UIPanel>()!.CanvasRect;
        // The window is an upright rectangle, so two opposite corners inside the panel put all of
        // it inside.
        Assert.True(panel.Contains(new Vector2(window.XMin, window.YMin)) && panel.Contains(new Vector2(window.XMax, window.YMax)), $"{window} outside {panel}");
        Assert.Equal(window.YMax, d.BodyLabel!.CanvasRect.YMax, 2);
    }

    [Fact]
    public void The_world_dialog_works_before_any_quest_controller_exists()
    {
        // The scene is the world, where the dialog would normally move the quest HUD, but nothing
        // is there to receive the call. Showing and closing must both work without an error.
        var w = Build("Main1", withQuestController: false);
        using var host = w.Host;
        w.Dialog.DialogShow(2, 1, "Hi", "", "");
        host.StepSeconds(0.5);
        host.Click("DialogOK");
        host.StepSeconds(0.5);
        Assert.Empty(host.Errors());
        Assert.False(host.IsVisible("DialogTitle"));
    }

    [Fact]
    public void While_shown_the_dialog_covers_the_hud_and_ok_hides_it()
    {
        var w = Build("Connect");
        using var host = w.Host;
        Assert.True(host.CanClick("HudMenu"));
        Assert.False(host.IsVisible("DialogTitle"));
        w.Dialog.DialogShow(2, 4, "Success", "Screenshot saved", "You can find it in your photo gallery!");
        Assert.False(host.CanClick("DialogOK")); // not yet popped in
        host.StepSeconds(0.5);
        // The HUD button must be blocked because the dialog lies over it, so the reason is checked
        // and not just the refusal.
        Assert.Contains("covered", host.WhyCannotClick("HudMenu"));
        host.Click("DialogOK");
        Assert.Equal(0, host.Shared.OverlayState);
        host.StepSeconds(0.5);
        Assert.True(host.CanClick("HudMenu"));
        Assert.Equal(0, w.HudClicks);
    }

    [Fact]
    public void A_second_show_replaces_the_dialog_in_place_and_pops_in_again()
    {
        var w = Build("Connect");
        using var host = w.Host;
        w.Dialog.DialogShow(1, 1, "First", "", "");
        host.StepSeconds(0.5);
        w.Dialog.DialogShow(2, 2, "Second", "", "");
        host.StepSeconds(0.5);
        Assert.Equal("Second", host.Label("DialogTitle"));
        Assert.Equal(new[] { "DialogOK" }, host.Buttons());
        // One move in for each show: the second plays again although the panel was already up.
        Assert.Equal(2, w.Dialog.PanelAnimator!.MoveInCount);
    }

    [Fact]
    public void A_dialog_shown_right_after_a_hide_stays_up_with_the_overlay_set()
    {
        var w = Build("Connect");
        using var host = w.Host;
        w.Dialog.DialogShow(1, 1, "Mission", "", "");
        host.StepSeconds(0.5);
        w.Dialog.DialogHide();
        // Shown in the same frame as the hide. Nothing left over from the hide may take the panel
        // away or reset the overlay during the next half second.
        w.Dialog.DialogShow(2, 2, "Level Up!", "", "");
        host.StepSeconds(0.5);
        Assert.Equal(2, host.Shared.OverlayState);
        Assert.True(host.CanClick("DialogOK"));
    }

    [Fact]
    public void An_unknown_kind_falls_back_to_a_notice_the_player_can_close()
    {
        LogWatch.Allow("Dialog kind 7 is not a known layout");
        var w = Build("Connect");
        using var host = w.Host;
        // Kind 7 has no layout of its own. It gets the single OK button, so the player is not
        // stuck behind a dialog that cannot be closed, and the warning names the kind.
        w.Dialog.DialogShow(7, 1, "?", "", "");
        host.StepSeconds(0.5);
        Assert.Equal(new[] { "DialogOK" }, host.Buttons());
        Assert.Contains(host.Log.OfLevel(LogLevel.Warning), l => l.Text.Contains("kind 7"));
    }

    [Fact]
    public void A_long_body_scrolls_inside_its_window()
    {
        var w = Build("Connect");
        using var host = w.Host;
        // Twenty lines are more than the window can hold, so there is something to scroll.
        string body = string.Join("\n", Enumerable.Range(1, 20).Select(i => "Rule number " + i));
        w.Dialog.DialogShow(1, 3, "Terms", "Don't get Banned. You agree to:", body);
        host.StepSeconds(0.5);
        var panel = w.Dialog.BodyPanel!;
        var before = panel.Transform.LocalPosition.Y;
        host.Ui.Wheel(panel.ClipRegion.Center, -3);
        // Scrolling down moves the panel up, so its Y grows. The buttons are outside the scrolled
        // part and stay clickable.
        Assert.True(panel.Transform.LocalPosition.Y > before);
        Assert.True(host.CanClick("DialogAccept"));
    }

    [Fact]
    public void The_pop_in_and_close_run_when_called_by_name_as_a_binding_or_timed_call_would()
    {
        var w = Build("Connect");
        using var host = w.Host;
        var panel = w.Dialog.PanelAnimator!;
        // The argument is a delay in seconds. Nothing has moved after 0.15 of the 0.2, and the
        // panel has moved in after 0.25. The body panel is also placed, although DialogShow was
        // never called.
        w.Dialog.GameObject.SendMessage("DialogPopup", 0.2f);
        host.StepSeconds(0.15);
        Assert.Equal(0, panel.MoveInCount);
        host.StepSeconds(0.1);
        Assert.Equal(1, panel.MoveInCount);
        Assert.Equal(new Vector3(0, 24, 0), w.Dialog.BodyPanel!.Transform.LocalPosition);

        // Set by hand because DialogShow did not run. With a delay of 0.3 the overlay is still 2
        // after 0.2 seconds, and it is 0 after 0.4, when the panel has moved out once.
        host.Shared.OverlayState = 2;
        w.Dialog.GameObject.SendMessage("DialogClose", 0.3f);
        host.StepSeconds(0.2);
        Assert.Equal((2, 0), (host.Shared.OverlayState, panel.MoveOutCount));
        host.StepSeconds(0.2);
        Assert.Equal((0, 1), (host.Shared.OverlayState, panel.MoveOutCount));
    }

    [Fact]
    public void A_dialog_hidden_in_the_same_frame_it_was_shown_stays_hidden()
    {
        var w = Build("Connect");
        using var host = w.Host;
        w.Dialog.DialogShow(0, 1, "", "", "Loading...");
        w.Dialog.DialogHide();
        host.StepSeconds(1);
        Assert.False(host.IsVisible("DialogBody"));
        Assert.Equal(0, host.Shared.OverlayState);
        // The pop-in is delayed, so the hide must cancel it before it starts. A count of 1 would
        // mean that the panel came up after the overlay had been cleared.
        Assert.Equal(0, w.Dialog.PanelAnimator!.MoveInCount);
        Assert.True(host.CanClick("HudMenu"));
    }
}
