/*
 * Exercises the heads-up display in a world built by WorldHosts.Create, whose callback prepares
 * saved or shared values. The tests cover the typed message feed, zoom, steering hand-over, idle
 * and pause exits, hints, photos, counters and the layout of the controls. Each one acts through
 * clicks, keys or direct Hud calls, steps the host, and reads the result from the Hud, the labels
 * or the scene name. Timed behaviour is checked just before and just after its limit, so changing
 * a delay in the game means changing the matching step lengths here.
 */
using Thornvale.Flow;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Flow;

public class WorldHudTests
{
    [Fact]
    public void A_new_line_replaces_the_feed_and_types_from_its_first_letter()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var hud = host.Hud();
        hud.DescriptionAdd("Well Done!", 4);
        host.StepSeconds(0.1);
        // Added only 0.1 s after the first line, so it interrupts a line that may still be typing
        // and must not continue from that line's position.
        hud.DescriptionAdd("Yum!", 4);
        Assert.Equal("Yum!", hud.FeedText);
        host.Step();
        // FeedText holds the whole line at once, while FeedVisibleText grows towards it. After one
        // step it must be shorter than four letters and a prefix of the line.
        Assert.True(hud.FeedVisibleText.Length < "Yum!".Length);
        Assert.StartsWith(hud.FeedVisibleText, "Yum!");
        host.StepSeconds(0.5);
        Assert.Equal("Yum!", hud.FeedVisibleText);
    }

    [Fact]
    public void An_earlier_clear_still_clears_a_line_added_after_it()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var hud = host.Hud();
        // Starts a clear that takes effect about 4 seconds later and is not cancelled by new text.
        // The line added at 2 s is still there at 3.9 s and gone at 4.1 s, although it asked for
        // 20.
        hud.DescriptionOff();
        host.StepSeconds(2);
        hud.DescriptionAdd("Yum!", 20);
        host.StepSeconds(1.9);
        Assert.Equal("Yum!", hud.FeedText);
        host.StepSeconds(0.2);
        Assert.Equal("", hud.FeedText);
    }

    [Fact]
    public void A_mission_line_after_two_short_notices_stays_its_own_time()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var hud = host.Hud();
        hud.DescriptionAdd("Well Done!", 4);
        host.StepSeconds(1);
        hud.DescriptionAdd("Yum!", 4);
        // The short notice has timed out and its clear would be pending now.
        host.StepSeconds(3.9);
        // Unlike a clear from DescriptionOff, whatever the two short notices left pending must not
        // remove this line. It is still there 19 s after being added and gone by 20.6 s.
        hud.DescriptionAdd("Find 3 apples", 20);
        host.StepSeconds(19);
        Assert.Equal("Find 3 apples", hud.FeedText);
        host.StepSeconds(1.6);
        Assert.Equal("", hud.FeedText);
    }

    /// <summary>
    /// The clear may come a little late, so the limits leave room: a 4-second line is present at
    /// 3.5 s and gone by 4.6 s.
    /// </summary>
    [Theory]
    [InlineData(4f, 3.5, 4.6)]
    [InlineData(20f, 19.0, 20.6)]
    public void A_line_stays_for_about_its_display_time(float seconds, double stillThere, double gone)
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var hud = host.Hud();
        hud.DescriptionAdd("Go see Vaza", seconds);
        host.StepSeconds(stillThere);
        Assert.Equal("Go see Vaza", hud.FeedText);
        // Steps only the remainder, for example 4.6 - 3.5 = 1.1 s, because the clock already
        // stands at the first limit.
        host.StepSeconds(gone - stillThere);
        Assert.Equal("", hud.FeedText);
    }

    [Fact]
    public void Zoom_stops_at_2_and_6_from_buttons_and_keys()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var hud = host.Hud();
        Assert.Equal(4, hud.ZoomLevel);
        // Zooming in lowers the level: 4, 3, 2, and the third click stays at 2. The O key then
        // raises it to 5, ZoomOut stops at 6, and P brings it back to 5.
        for (int i = 0; i < 3; i++) host.Click("ZoomInButton");
        Assert.Equal(2, hud.ZoomLevel);
        for (int i = 0; i < 3; i++) { host.Input.PressKey(KeyCode.O); host.Step(); }
        Assert.Equal(5, hud.ZoomLevel);
        for (int i = 0; i < 3; i++) hud.ZoomOut();
        Assert.Equal(6, hud.ZoomLevel);
        host.Input.PressKey(KeyCode.P);
        host.Step();
        Assert.Equal(5, hud.ZoomLevel);
    }

    [Fact]
    public void Movement_keys_turn_keyboard_steering_on_and_a_pushed_stick_hands_it_back()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var hud = host.Hud();
        Assert.False(hud.KeyboardEnabled);
        host.Input.SetKey(KeyCode.W, true);
        host.Step();
        Assert.True(hud.KeyboardEnabled);
        // Released before the stick is pushed, so the held key cannot keep keyboard steering on.
        host.Input.SetKey(KeyCode.W, false);
        _ = new GameObject(host.Scene, "Stick", "Joystick");
        host.Input.JoystickVector = new System.Numerics.Vector2(0f, 1f);
        // The hand-back is allowed up to 0.6 s; after it the pad also shows the stick's direction.
        host.StepSeconds(0.6);
        Assert.False(hud.KeyboardEnabled);
        Assert.Equal(new System.Numerics.Vector2(0f, 1f), hud.JoystickPad!.Shown);
    }

    [Fact]
    public void After_800_idle_seconds_the_world_returns_to_the_menu_and_activity_postpones_it()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var hud = host.Hud();
        Assert.Equal((float)host.Time.GameTime, hud.LastActivityTime, 1);
        // Skip the long wait: the world has been idle for 795 s.
        hud.LastActivityTime = (float)host.Time.GameTime - 795f;
        // 795 + 4 = 799 idle seconds, just under the limit of 800.
        host.StepSeconds(4);
        Assert.Equal("Main1", host.SceneName);
        host.Input.PressKey(KeyCode.W);
        host.Step();
        // Without the key press the idle time would now be past 804 s, so still being in the world
        // proves that the press restarted the count.
        host.StepSeconds(5);
        Assert.Equal("Main1", host.SceneName);

        // One second short of the limit, so the return to the menu must come within the 1.5 s
        // allowed.
        hud.LastActivityTime = (float)host.Time.GameTime - 799f;
        Assert.True(host.StepUntil(() => host.SceneName == SceneNames.Connect, 1.5));
        Assert.True(host.Log.Contains("Quitting due to idle time"));
    }

    [Fact]
    public void Pausing_the_app_leaves_the_world_only_online_without_keep_open()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        // The world starts offline here, and pausing is then ignored. Going online is not enough
        // to leave either while KeepOpen is on; only the third pause, online and without it,
        // leaves.
        host.SetApplicationPaused(true);
        host.Step();
        Assert.Equal("Main1", host.SceneName);

        host.Shared.OfflineMode = false;
        host.Hud().KeepOpenTrue();
        host.SetApplicationPaused(true);
        host.Step();
        Assert.Equal("Main1", host.SceneName);

        host.Hud().KeepOpenFalse();
        host.SetApplicationPaused(true);
        host.Step();
        // Pausing leads back to Initialise, whereas idling and quitting lead to Connect.
        Assert.Equal(SceneNames.Initialise, host.SceneName);
    }

    [Fact]
    public void The_world_start_resets_the_overlay_and_a_saved_first_move_hides_the_hint()
    {
        using var dir = new TempDir();
        // OverlayState 2 is the value an open dialog sets. Left over at the world's start it would
        // hold the animal still, so it must come back as 0.
        using (var host = WorldHosts.Create(dir, 1, h => h.Shared.OverlayState = 2))
        {
            Assert.Equal(0, host.Shared.OverlayState);
            Assert.True(host.Hud().MovementHint!.ActiveSelf);
            host.Hud().MovedFirst();
            Assert.False(host.Hud().MovementHint!.ActiveSelf);
        }
        // A new directory keeps the first world's saved values out, so the preset Moved flag alone
        // decides whether the hint is hidden.
        using var dir2 = new TempDir();
        using var again = WorldHosts.Create(dir2, 1, h => h.Prefs.Plain.SetInt("Moved", 1));
        Assert.False(again.Hud().MovementHint!.ActiveSelf);
    }

    /// <summary>
    /// The two hints follow separate flags: the welcome needs FirstPass 1, and the change-pet hint
    /// needs VisitedChangePet 0. The last row shows the second one appearing even with FirstPass 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, true)]
    [InlineData(1, 1, true, false)]
    [InlineData(0, 0, false, true)]
    public void First_visit_hints_show_only_when_coming_straight_from_the_story(int firstPass, int visitedChangePet, bool welcome, bool changePet)
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, h =>
        {
            h.Prefs.Plain.SetInt("FirstPass", firstPass);
            h.Prefs.Plain.SetInt("VisitedChangePet", visitedChangePet);
        });
        Assert.Equal(welcome, host.Find("WelcomeHint") != null);
        Assert.Equal(changePet, host.Find("ChangePetHint") != null);
        if (changePet)
        {
            host.Click("ChangePetHint");
            Assert.Null(host.Find("ChangePetHint"));
        }
    }

    [Fact]
    public void Debug_objects_hide_when_DebugHide_is_set_and_Q_hides_the_key_help()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, h => h.Prefs.Encrypted.SetInt("DebugHide", 1));
        Assert.All(host.Hud().DebugObjects, d => Assert.False(d!.ActiveSelf));
        Assert.True(host.IsVisible("KeyHelp"));
        host.Input.PressKey(KeyCode.Q);
        host.Step(2);
        Assert.False(host.Hud().QHideObject!.ActiveSelf);
    }

    [Fact]
    public void Quitting_shows_the_overlay_moves_the_hud_out_and_then_opens_the_menu()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        host.Click("QuitButton");
        Assert.True(host.Hud().QuitOverlay!.ActiveSelf);
        // Events without this parameter give null from the lookup and are passed over. The cast
        // requires the host to keep its local analytics service.
        Assert.Contains(((LocalAnalyticsService)host.Analytics).Events, e => Equals(e.Parameters.GetValueOrDefault("fb_content_id"), "quit_to_menu"));
        Assert.True(host.StepUntil(() => host.SceneName == SceneNames.Connect, 3));
    }

    /// <summary>
    /// Calls back at once with a file path, which the HUD takes as a successful save, and remembers
    /// the album it was asked for.
    /// </summary>
    private sealed class SavingScreenshots : IScreenshotService
    {
        public string? Album;
        public void SaveToAlbum(string album, string filePrefix, Action<string?> done)
        {
            this.Album = album;
            done("/pictures/" + filePrefix + ".jpg");
        }
    }

    [Theory]
    [InlineData(true, "Screenshot saved")]
    [InlineData(false, "Screenshot not saved")]
    public void A_photo_hides_the_hud_then_brings_it_back_and_says_whether_it_was_saved(bool saves, string heading)
    {
        if (!saves) LogWatch.Allow("Photo: the screen could not be saved");
        using var dir = new TempDir();
        var shots = new SavingScreenshots();
        // Without the replacement the host keeps its own screenshot service, which cannot save
        // here and so produces the failure heading.
        using var host = WorldHosts.Create(dir, 1, h => { if (saves) h.Screenshot = shots; });
        var hud = host.Hud();
        var joystick = new GameObject(host.Scene, "Stick", "Joystick");
        host.Click("PhotoButton");
        Assert.False(hud.HudRoot!.ActiveSelf);
        // The joystick does not hang under HudRoot, so it has to be hidden and restored
        // separately.
        Assert.False(joystick.ActiveSelf);
        // The HUD is still hidden at 1.4 s and back by 1.6 s, with the result dialog open; the
        // photo has to be taken within that gap.
        host.StepSeconds(1.4);
        Assert.False(hud.HudRoot.ActiveSelf);
        host.StepSeconds(0.2);
        Assert.True(hud.HudRoot.ActiveSelf);
        Assert.True(joystick.ActiveSelf);
        var dialog = host.FindComponent<DialogBox>()!;
        Assert.True(dialog.IsShowing);
        Assert.Equal(heading, dialog.HeadingLabel!.Text);
        Assert.Equal(2, host.Shared.OverlayState);
        if (saves) Assert.Equal(Hud.PhotoAlbum, shots.Album);
        Assert.Contains(((LocalAnalyticsService)host.Analytics).Events, e => Equals(e.Parameters.GetValueOrDefault("fb_content_id"), "took_photo"));
    }

    [Fact]
    public void Counters_and_level_read_the_saved_balances()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, h =>
        {
            h.Prefs.Encrypted.SetInt("hShoes", 140);
            h.Prefs.Encrypted.SetInt("Gems", 12);
            // The level shown follows the mission reached (13 is level 5).
            h.Prefs.Encrypted.SetInt("CurrentQuest", 13);
        });
        Assert.Equal("140", host.Label("CoinLabel"));
        Assert.Equal("12", host.Label("CrystalLabel"));
        Assert.Equal("Level 5", host.Label("LevelLabel"));
        // Written straight to the store with no call to the Hud, so the label must pick up the
        // change by itself within half a second.
        host.Prefs.Encrypted.SetInt("hShoes", 160);
        host.StepSeconds(0.5);
        Assert.Equal("160", host.Label("CoinLabel"));
    }

    [Fact]
    public void The_action_buttons_can_be_clicked_and_the_online_buttons_are_hidden_offline()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        foreach (var name in HudBuilderNames) Assert.True(host.CanClick(name), host.WhyCannotClick(name));
        Assert.False(host.CanClick("PlayersButton"));
        Assert.Equal("Run", host.FindWithTag("MoveModeLabel")!.GetComponent<UILabel>()!.Text);
        // Relies on the label being the second child of the sleep button; reordering the children
        // breaks this lookup.
        Assert.Equal("Sleep", host.FindWithTag("SleepButton")!.Transform.GetChild(1).GameObject.GetComponent<UILabel>()!.Text);
    }

    [Fact]
    public void Hud_controls_lie_on_the_reference_canvas_without_covering_each_other()
    {
        using var dir = new TempDir();
        // FirstPass 1 brings up the first-visit hints too, so they take part in the layout check.
        using var host = WorldHosts.Create(dir, 1, h => h.Prefs.Plain.SetInt("FirstPass", 1));
        var canvas = new UIRect(-640f, -360f, 640f, 360f);
        // Sprites 1000 or wider are left out as backdrops, and sprites directly under another
        // sprite because they are meant to lie on it.
        var controls = host.Find("HudRoot")!.GetComponentsInChildren<UISprite>()
            .Where(w => w.IsVisible && w.Width < 1000f && w.Transform.Parent?.GameObject.GetComponent<UISprite>() is null)
            .ToList();
        // Guards the loops below, which would pass without checking anything if the filter found
        // no controls.
        Assert.True(controls.Count > 15);
        foreach (var c in controls)
        {
            var r = c.CanvasRect;
            Assert.True(r.XMin >= canvas.XMin && r.XMax <= canvas.XMax && r.YMin >= canvas.YMin && r.YMax <= canvas.YMax, $"{c.Name} sticks out of the screen: {r}");
        }
        // Starting j at i + 1 compares each pair once and never a control with itself.
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
                Assert.False(Cover(controls[i], controls[j]), $"{controls[i].Name} covers {controls[j].Name}");
    }

    /// <summary>
    /// Two circles cover each other when their centres are closer than the sum of their radii.
    /// Circles 100 wide and 90 apart on both axes are about 127 apart, so they are clear although
    /// their rectangles overlap. If either one is not a circle, the rectangles decide, which is the
    /// stricter test.
    /// </summary>
    private static bool Cover(UISprite a, UISprite b)
    {
        var ra = a.CanvasRect;
        var rb = b.CanvasRect;
        if (a.Circle && b.Circle)
            return System.Numerics.Vector2.Distance(ra.Center, rb.Center) < (ra.Width + rb.Width) / 2f;
        return ra.Overlaps(rb);
    }

    /// <summary>
    /// Takes the action buttons from the builder's own list, so a button added there is tested for
    /// clicks as well.
    /// </summary>
    private static readonly string[] HudBuilderNames = Thornvale.Content.HudBuilder.ActionButtons.Concat(new[] { "PhotoButton", "QuitButton", "ZoomInButton", "ZoomOutButton", "CameraChangeButton" }).ToArray();
}
