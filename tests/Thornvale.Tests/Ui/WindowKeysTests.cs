/*
 * Plays through whole screens with keys and the wheel, from start-up and the story introduction to
 * the world and the menu it falls back to. Each test works in its own temporary directory and sets
 * input on the host, then steps it, since a key or wheel value has no effect until a step runs.
 * The results are read from visible widgets, the zoom level, the scene name and the quit request.
 */
using Thornvale.Content;
using Thornvale.Flow;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Intro;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Ui;

/// <summary>Keys and the wheel as a desktop player uses them, on every screen.</summary>
public class WindowKeysTests
{
    /// <summary>
    /// Inside this class the method's name hides the type Thornvale.Flow.Hud, which is why its
    /// constants are written with the full namespace below.
    /// </summary>
    private static GameController Hud(GameHost host) => host.FindWithTag(Tags.GameController)!.GetComponent<GameController>()!;

    [Fact]
    public void Q_hides_the_key_help_and_Q_again_brings_it_back_and_the_help_says_so()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        Assert.True(host.IsVisible("KeyHelp"));
        Assert.Contains("Q again", host.Label("KeyHelpText"));
        host.PressKey(KeyCode.Q);
        host.Step(2);
        Assert.False(host.IsVisible("KeyHelp"));
        // The same key switches the debug lines the opposite way: they are filled while the help
        // is hidden and empty while it shows.
        Assert.NotEmpty(host.Manager().DebugLines);
        host.PressKey(KeyCode.Q);
        host.Step(2);
        Assert.True(host.IsVisible("KeyHelp"));
        Assert.Empty(host.Manager().DebugLines);
    }

    [Fact]
    public void The_mouse_wheel_zooms_in_the_world_a_step_a_notch_but_not_over_a_control()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        var hud = Hud(host);
        int start = hud.ZoomLevel;
        host.Input.MousePosition = new System.Numerics.Vector2(640f, 300f);
        host.Input.MouseWheel = 1f;
        host.Step();
        // Wheel up lowers the zoom level, one level for a full notch.
        Assert.Equal(start - 1, hud.ZoomLevel);
        // Half notches (a touchpad) add up.
        host.Input.MouseWheel = -0.5f;
        host.Step();
        // Half a notch must not move the level yet, but it has to be remembered for the next one.
        Assert.Equal(start - 1, hud.ZoomLevel);
        host.Input.MouseWheel = -0.5f;
        host.Step();
        // The two halves brought the level back to the start, so this full notch leads to one
        // above it.
        host.Input.MouseWheel = -1f;
        host.Step();
        Assert.Equal(start + 1, hud.ZoomLevel);
        // Over the zoom control itself the wheel is the interface's.
        var over = host.Find("ZoomInButton")!.GetComponent<UIButton>()!.CanvasRect.Center;
        // The button's centre is in canvas units, while the mouse position is in screen pixels.
        host.Input.MousePosition = UICanvas.CanvasToScreen(over, host.ScreenWidth, host.ScreenHeight);
        host.Input.MouseWheel = 1f;
        host.Step();
        Assert.Equal(start + 1, hud.ZoomLevel);
    }

    [Fact]
    public void After_the_idle_time_out_the_menu_says_why_the_player_is_back_once()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir);
        host.Prefs.Plain.SetString(SavedKeys.PlayerName, "Bold Fig");
        // Backdates the last activity to one second past the limit, so the time-out is due at once
        // and the test need not sit through it.
        Hud(host).LastActivityTime = (float)host.Time.GameTime - Thornvale.Flow.Hud.IdleSeconds - 1f;
        Assert.True(host.StepUntil(() => host.SceneName == SceneNames.Connect, 5));
        host.Step(2);
        Assert.True(host.IsVisible("LeavingNotice"));
        Assert.Equal(Thornvale.Flow.Hud.InactivityNotice, host.Label("LeavingNoticeText"));
        // It goes once the player does something, and the next menu has none.
        host.StepSeconds(1.5);
        host.PressKey(KeyCode.RightArrow);
        host.Step(2);
        Assert.False(host.IsVisible("LeavingNotice"));
        // Loading the menu afresh shows that the notice was used up, and not merely hidden in the
        // previous scene.
        host.LoadScene(SceneNames.Connect);
        host.Step(3);
        Assert.Equal(SceneNames.Connect, host.SceneName);
        Assert.False(host.IsVisible("LeavingNotice"));
    }

    [Fact]
    public void Escape_quits_on_the_start_up_screen()
    {
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 2 });
        host.LoadScene(SceneNames.Initialise);
        host.Step(3);
        // Makes sure that start-up has not moved on by itself, or Escape would be tested on
        // another screen.
        Assert.Equal(SceneNames.Initialise, host.SceneName);
        host.PressKey(KeyCode.Escape);
        host.Step();
        Assert.True(host.QuitRequested, "Escape did not quit the start-up screen");
    }

    [Fact]
    public void Escape_quits_the_story_introduction_but_first_closes_its_log_when_open()
    {
        using var dir = new TempDir();
        using var host = IntroRoad.Host(dir.Path);
        IntroRoad.Open(host);
        host.Click(ObjectNames.StoryLogButton);
        host.Step();
        Assert.True(host.IsVisible(ObjectNames.StoryLogClose));
        host.PressKey(KeyCode.Escape);
        host.Step(2);
        Assert.False(host.IsVisible(ObjectNames.StoryLogClose));
        // The first Escape is used up by the open log; had it reached the quit as well, the
        // request would be set by now.
        Assert.False(host.QuitRequested);
        host.PressKey(KeyCode.Escape);
        host.Step();
        Assert.True(host.QuitRequested);
    }
}
