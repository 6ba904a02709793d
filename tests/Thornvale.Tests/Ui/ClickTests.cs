/*
 * Presses buttons in a headless interface in two ways: by name through Click and TryClick, and by
 * pointer, mouse or key. Each test builds its widgets in the callback given to WithCanvas, with
 * handlers that write to captured locals, and then checks those locals. Canvas positions count
 * from the middle with y upward, while mouse and screen positions are pixels from the top left
 * with y downward.
 */
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Ui;

public class ClickTests
{
    [Fact]
    public void A_reachable_button_clicks_once_and_is_listed()
    {
        int clicks = 0;
        using var host = UiFixture.WithCanvas(root => UiFixture.Button(root, "Play", Vector2.Zero, () => clicks++));
        Assert.True(host.CanClick("Play"));
        Assert.Contains("Play", host.Buttons());
        host.Click("Play");
        // A count of exactly one also shows that CanClick and Buttons above only asked and ran no
        // handler.
        Assert.Equal(1, clicks);
        Assert.Empty(host.Errors());
    }

    /// <summary>
    /// Pairs a setup, which the test below turns into widgets, with words the refusal has to
    /// contain. A button under an inactive parent is refused with the same word as one that is
    /// inactive itself.
    /// </summary>
    public static TheoryData<string, string> Blockers => new()
    {
        { "covered", "covered by 'Cover'" },
        { "inactive", "inactive" },
        { "disabled", "disabled" },
        { "movedOut", "moved out" },
        { "clipped", "clipped out" },
        { "transparent", "alpha 0" },
        { "offScreen", "off screen" },
        { "parentInactive", "inactive" },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_click_a_player_could_not_make_is_refused_with_the_reason(string setup, string reason)
    {
        int clicks = 0;
        using var host = UiFixture.WithCanvas(root =>
        {
            var parent = root;
            if (setup == "clipped")
            {
                var panel = new GameObject(root, "List").AddComponent<UIScrollPanel>(p => { p.Width = 400; p.Height = 200; });
                parent = panel.GameObject;
            }
            if (setup == "parentInactive") parent = new GameObject(root, "Group");
            // The panel is 200 high and sits at the origin, so a button at y = -300 lies outside
            // it. The canvas is 1280 units wide (1920 pixels at 1.5 per unit), so its right edge
            // is at 640 and x = 900 lies beyond it.
            var pos = setup switch { "clipped" => new Vector2(0, -300), "offScreen" => new Vector2(900, 0), _ => Vector2.Zero };
            var b = UiFixture.Button(parent, "Play", pos, () => clicks++);
            // The setups "clipped" and "offScreen" have no case here, because the position chosen
            // above already puts the button out of reach.
            switch (setup)
            {
                case "covered":
                    // The larger depth puts this panel in front of the button, and its 600 by 600
                    // area covers the button's place.
                    new GameObject(root, "Cover").AddComponent<UIPanel>(p => { p.Width = 600; p.Height = 600; p.Depth = 10; });
                    break;
                case "inactive": b.GameObject.SetActive(false); break;
                case "disabled": b.IsEnabled = false; break;
                case "movedOut": b.GameObject.AddComponent<ScreenElementAnimator>(a => a.StartOut = true); break;
                case "transparent": b.Alpha = 0f; break;
                case "parentInactive": parent.SetActive(false); break;
            }
        });

        // The four ways to ask have to agree: CanClick says no, TryClick gives the reason, Click
        // throws, and Buttons leaves the name out.
        Assert.False(host.CanClick("Play"));
        Assert.False(host.TryClick("Play", out var why));
        Assert.Contains(reason, why);
        var e = Assert.Throws<UiAutomationException>(() => host.Click("Play"));
        Assert.Contains("Play", e.Message);
        Assert.DoesNotContain("Play", host.Buttons());
        // A real pointer press at the button's place does not reach it either.
        host.Tap(Vector2.Zero);
        // The count covers the refused calls above as well as the tap, so none of them may have
        // run the handler.
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_caption_on_the_button_and_a_backdrop_below_it_do_not_block_the_click()
    {
        int clicks = 0;
        using var host = UiFixture.WithCanvas(root =>
        {
            new GameObject(root, "Backdrop").AddComponent<UIPanel>(p => { p.Width = 1000; p.Height = 600; });
            var b = UiFixture.Button(root, "Play", Vector2.Zero, () => clicks++);
            UiFixture.Label(b.GameObject, "Caption", "Play now");
            // Depth 1 puts the button in front of the backdrop, which keeps its default depth. The
            // caption is a child of the button and may lie over it without blocking, unlike the
            // unrelated cover in the test above.
            b.Depth = 1;
        });
        host.Click("Play");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Clicking_an_unknown_name_or_an_object_without_a_button_says_so()
    {
        using var host = UiFixture.WithCanvas(root => UiFixture.Label(root, "Title", "Hi"));
        // Both mistakes throw the same exception type, so only the message tells a wrong name from
        // an object that can't be clicked.
        Assert.Contains("no object named 'Nope'", Assert.Throws<UiAutomationException>(() => host.Click("Nope")).Message);
        Assert.Contains("has no button", Assert.Throws<UiAutomationException>(() => host.Click("Title")).Message);
    }

    [Fact]
    public void Pointer_press_and_release_clicks_but_a_release_elsewhere_does_not()
    {
        int clicks = 0;
        using var host = UiFixture.WithCanvas(root => UiFixture.Button(root, "Play", new Vector2(100, 50), () => clicks++));
        host.PointerDown(new Vector2(100, 50));
        // Looked at between press and release, since the button counts as pressed only while the
        // pointer is held on it.
        Assert.Equal(ButtonState.Pressed, host.Find("Play")!.GetComponent<UIButton>()!.State);
        host.PointerUp(new Vector2(100, 50));
        Assert.Equal(1, clicks);

        host.PointerDown(new Vector2(100, 50));
        // The press starts on the button, but the release comes 300 units to the right and 250
        // down, off the button, so the count stays at 1.
        host.PointerMove(new Vector2(400, -200));
        host.PointerUp(new Vector2(400, -200));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_desktop_mouse_in_screen_pixels_reaches_the_button_under_it()
    {
        int clicks = 0;
        using var host = UiFixture.WithCanvas(root => UiFixture.Button(root, "Play", new Vector2(-400, 200), () => clicks++));
        host.ScreenWidth = 1920; host.ScreenHeight = 1080; // 1.5 pixels per canvas unit
        // Canvas (-400, 200) is pixel (960 - 600, 540 - 300).
        host.Input.MousePosition = new Vector2(360, 240);
        // Press and release each get a frame of their own, so the interface sees the button go
        // down and then come up.
        host.Input.SetMouseButton(true);
        host.Frame();
        host.Input.SetMouseButton(false);
        host.Frame();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_hot_key_clicks_the_topmost_reachable_button_bound_to_it()
    {
        int back = 0, hidden = 0;
        using var host = UiFixture.WithCanvas(root =>
        {
            UiFixture.Button(root, "Back", new Vector2(-300, 0), () => back++).HotKey = KeyCode.Escape;
            // Bound to the same key and then hidden, so the key press has to pass over it and
            // reach "Back".
            var h = UiFixture.Button(root, "HiddenBack", new Vector2(300, 0), () => hidden++);
            h.HotKey = KeyCode.Escape;
            h.GameObject.SetActive(false);
        });
        host.Input.PressKey(KeyCode.Escape);
        host.Frame();
        Assert.Equal((1, 0), (back, hidden));
    }

    [Fact]
    public void A_failing_click_handler_is_logged_and_the_next_handler_still_runs()
    {
        // The thrown exception ends up as an error line, so without this allowance the watch
        // around the test would fail it even with all asserts met.
        LogWatch.Allow("Click handler of 'Play' failed");
        bool second = false;
        using var host = UiFixture.WithCanvas(root =>
        {
            var b = UiFixture.Button(root, "Play", Vector2.Zero, () => throw new InvalidOperationException("boom"));
            // Added after the throwing handler, so it runs only if the failure of the first is
            // caught on its own.
            b.OnClick += () => second = true;
        });
        host.Click("Play");
        Assert.True(second);
        Assert.Contains(host.Errors(), e => e.Contains("boom"));
    }

    [Fact]
    public void Labels_are_read_shown_or_hidden_and_visibility_is_reported()
    {
        using var host = UiFixture.WithCanvas(root =>
        {
            UiFixture.Label(root, "Score", "12");
            UiFixture.Label(root, "Secret", "hidden text").GameObject.SetActive(false);
        });
        Assert.Equal("12", host.Label("Score"));
        // Label reads the text of a hidden object as well, so a test that cares whether the player
        // sees it has to ask IsVisible.
        Assert.Equal("hidden text", host.Label("Secret"));
        Assert.True(host.IsVisible("Score"));
        Assert.False(host.IsVisible("Secret"));
        Assert.Throws<UiAutomationException>(() => host.Label("Missing"));
    }

    [Fact]
    public void Touches_on_widgets_belong_to_the_interface_and_typing_is_reported()
    {
        using var host = UiFixture.WithCanvas(root =>
        {
            UiFixture.Button(root, "Jump", new Vector2(500, -250));
            new GameObject(root, "Chat", new Vector3(-400, 0, 0)).AddComponent<UIInput>();
        });
        // IsOverInterface takes screen pixels, so the button's canvas position is converted first.
        var onJump = UICanvas.CanvasToScreen(new Vector2(500, -250), host.ScreenWidth, host.ScreenHeight);
        Assert.True(host.Ui.IsOverInterface(onJump));
        Assert.False(host.Ui.IsOverInterface(new Vector2(640, 360)));
        Assert.False(host.Ui.IsTyping);
        // The field stays in use after the text has gone in, so IsTyping is still true on the next
        // line.
        host.TypeInto("Chat", "hello");
        Assert.True(host.Ui.IsTyping);
    }

    [Fact]
    public void A_click_that_loads_a_scene_lets_every_handler_finish_on_its_own_scene_first()
    {
        string? seenBySecond = null;
        // Declared before it is assigned because the click handler captures it while WithCanvas is
        // still building the scene. The handler runs only at Click, when the variable is set.
        GameHost host = null!;
        host = UiFixture.WithCanvas(root =>
        {
            var b = UiFixture.Button(root, "Play", Vector2.Zero, () => host.LoadScene("Next"));
            b.OnClick += () => seenBySecond = host.SceneName;
        });
        // A using variable can't be assigned later, so this second one takes over the disposal.
        using var owned = host;
        host.Scenes.Register("Next", s => _ = new GameObject(s, "next"));
        host.Click("Play");
        // The second handler runs after the first has called LoadScene and still reads the old
        // scene's name, so the load waits until the handlers are done.
        Assert.Equal("Ui", seenBySecond);
        Assert.Equal("Next", host.SceneName);
        Assert.NotNull(host.Find("next"));
    }
}
