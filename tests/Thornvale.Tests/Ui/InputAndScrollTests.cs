/*
 * Exercises text entry and list scrolling through the same host that a game frame runs on. Input
 * arrives in two ways: helpers such as TypeInto, Tap and Click act on a widget or point directly,
 * while values set on host.Input take effect when the next Frame runs. WithInput and WithList
 * build the scenes and hand back the component under test. Scrolling is read from the panel's
 * local position, which moves while its clip region stays put.
 */
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Tests.Ui;

public class InputAndScrollTests
{
    private static GameHost WithInput(out UIInput input, Action<UIInput>? configure = null)
    {
        // A lambda can't capture an out parameter, so the component travels through this local and
        // is copied out once the scene is built.
        UIInput made = null!;
        var host = UiFixture.WithCanvas(root => made = new GameObject(root, "NameInput").AddComponent<UIInput>(i => configure?.Invoke(i)));
        input = made;
        return host;
    }

    /// <summary>
    /// A limit of 0 means no limit. With a limit of 5, "abcde" is full, the backspace leaves
    /// "abcd", "f" fits and "g" is dropped. Backspace on an empty field does nothing, and a whole
    /// number takes a minus only at its start.
    /// </summary>
    [Theory]
    [InlineData("abc", 0, InputValidation.None, "abc")]
    [InlineData("abc\b\bxy", 0, InputValidation.None, "axy")]
    [InlineData("\b\bab", 0, InputValidation.None, "ab")]
    [InlineData("abcdefgh", 5, InputValidation.None, "abcde")]
    [InlineData("abcde\bfg", 5, InputValidation.None, "abcdf")]
    [InlineData("Ann: hi, there", 0, InputValidation.Name, "Ann hi there")]
    [InlineData("-12a3-", 0, InputValidation.WholeNumber, "-123")]
    public void Typing_edits_at_the_caret_with_backspace_limit_and_validation(string typed, int maxLength, InputValidation validation, string expected)
    {
        using var host = WithInput(out var input, i => { i.MaxLength = maxLength; i.Validation = validation; });
        host.TypeInto("NameInput", typed);
        Assert.Equal(expected, input.Text);
        Assert.Equal(expected.Length, input.Caret);
        Assert.True(input.IsFocused);
    }

    [Fact]
    public void Enter_submits_and_each_change_is_reported()
    {
        var changes = new List<string>();
        string? submitted = null;
        using var host = WithInput(out var input);
        input.OnChange += changes.Add;
        input.OnSubmit += t => submitted = t;
        host.TypeInto("NameInput", "hi\n");
        Assert.Equal("hi", submitted);
        Assert.Equal(new[] { "hi" }, changes); // one batch of typing is one change
        // Setting the text from code reports a change too. The Enter above was reported as a
        // submit only, so the list still held a single entry.
        input.Text = "";
        Assert.Equal(new[] { "hi", "" }, changes);
    }

    [Fact]
    public void A_focused_input_takes_the_frames_typed_text_and_caret_keys()
    {
        using var host = WithInput(out var input);
        host.Tap(input.CanvasRect.Center);
        Assert.True(input.IsFocused);
        host.Input.TypeText("helo");
        host.Frame();
        // The caret goes from 4 to 3, between "hel" and "o", so the next "l" makes "hello". A
        // frame after each input keeps letters and caret moves in a known order.
        host.Input.PressKey(KeyCode.LeftArrow);
        host.Frame();
        host.Input.TypeText("l");
        host.Frame();
        Assert.Equal("hello", input.Text);
        host.Input.PressKey(KeyCode.LeftArrow);
        host.Frame();
        // The caret is at 3 again, and Delete removes the character after it, the second "l";
        // Backspace would have taken the first.
        host.Input.PressKey(KeyCode.Delete);
        host.Frame();
        Assert.Equal("helo", input.Text);

        // Clicking elsewhere drops the focus; typing then goes nowhere.
        host.Tap(new Vector2(500, 300));
        host.Input.TypeText("zz");
        host.Frame();
        Assert.Equal("helo", input.Text);
    }

    [Fact]
    public void The_placeholder_shows_greyed_while_the_field_is_empty_focused_or_not()
    {
        using var host = WithInput(out var input, i => i.Placeholder = "Your name");
        // Shown text, its colour and the caret. The caret must stay at 0 because the hint is only
        // displayed and is not part of the field's text.
        var hint = ("Your name", input.PlaceholderColor, 0);
        Assert.Equal(hint, (input.DisplayText, input.DisplayTextColor, input.Caret));

        // Typing nothing is a way to give the field focus without changing its text.
        host.TypeInto("NameInput", "");
        Assert.True(input.IsFocused);
        Assert.Equal(hint, (input.DisplayText, input.DisplayTextColor, input.Caret));

        host.TypeInto("NameInput", "B");
        Assert.Equal(("B", input.TextColor, 1), (input.DisplayText, input.DisplayTextColor, input.Caret));

        // Removing the only letter must bring the hint back although the field still has the
        // focus.
        host.TypeInto("NameInput", "\b");
        Assert.True(input.IsFocused);
        Assert.Equal(hint, (input.DisplayText, input.DisplayTextColor, input.Caret));

        host.Tap(new Vector2(500, 300));
        Assert.False(input.IsFocused);
        Assert.Equal(hint, (input.DisplayText, input.DisplayTextColor, input.Caret));
    }

    [Fact]
    public void Setting_the_text_respects_the_length_limit()
    {
        using var host = WithInput(out var input, i => i.MaxLength = 4);
        input.Text = "abcdefg";
        Assert.Equal("abcd", input.Text);
    }

    [Fact]
    public void Typing_into_a_covered_input_is_refused()
    {
        using var host = UiFixture.WithCanvas(root =>
        {
            new GameObject(root, "ChatInput").AddComponent<UIInput>();
            // Both objects sit at the canvas centre, so the deeper popup, 900 by 500, lies over
            // the input. Typing must then throw and name the cover, rather than fill a field that
            // a player could not reach.
            new GameObject(root, "Popup").AddComponent<UIPanel>(p => { p.Width = 900; p.Height = 500; p.Depth = 50; });
        });
        var e = Assert.Throws<UiAutomationException>(() => host.TypeInto("ChatInput", "hi"));
        Assert.Contains("covered by 'Popup'", e.Message);
    }

    // A window of 200 units high with five rows of 100 below its top edge: rows 0 and 1 show.
    private static GameHost WithList(out UIScrollPanel panel, List<string> clicked)
    {
        UIScrollPanel made = null!;
        var host = UiFixture.WithCanvas(root =>
        {
            made = new GameObject(root, "List").AddComponent<UIScrollPanel>(p => { p.Width = 400; p.Height = 200; });
            for (int i = 0; i < 5; i++)
            {
                // A fresh variable for each pass: the click handler keeps it, whereas a captured i
                // would read 5 for every row.
                string n = "Row" + i;
                var b = UiFixture.Button(made.GameObject, n, new Vector2(0, 50 - 100 * i), () => clicked.Add(n));
                // Leaves a gap of 10 between rows, so row 1 runs from -5 to -95 and lies wholly
                // inside the window, which ends at -100.
                b.Height = 90;
            }
        });
        panel = made;
        return host;
    }

    [Fact]
    public void Rows_outside_the_window_are_clipped_until_scrolled_into_view()
    {
        var clicked = new List<string>();
        using var host = WithList(out var panel, clicked);
        Assert.True(host.CanClick("Row1"));
        Assert.Contains("clipped", host.WhyCannotClick("Row3"));
        Assert.DoesNotContain("Row3", host.Buttons());

        // The wheel acts on what is under the pointer, so the pointer is first put on the list's
        // centre, converted to screen pixels.
        host.Input.MousePosition = UICanvas.CanvasToScreen(Vector2.Zero, host.ScreenWidth, host.ScreenHeight);
        host.Input.MouseWheel = -5f; // wheel down: later rows come up
        host.Frame();
        Assert.True(host.CanClick("Row3"));
        Assert.False(host.CanClick("Row0"));
        host.Click("Row3");
        Assert.Equal(new[] { "Row3" }, clicked);

        // The window itself stays where it was.
        Assert.Equal(new UIRect(-200, -100, 200, 100), panel.ClipRegion);
    }

    [Fact]
    public void Scrolling_stops_at_the_ends_of_the_content()
    {
        using var host = WithList(out var panel, new List<string>());
        panel.Scroll(new Vector2(0, -500)); // trying to pull the first row further down
        // The list starts at its upper end, so a downward pull must leave it exactly where it was.
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
        panel.Scroll(new Vector2(0, 10000));
        // Content runs from y 95 to -395 (rows of 90): its bottom may rise only to the window's bottom.
        Assert.Equal(295f, panel.Transform.LocalPosition.Y, 2);
        // Risen by 295, the last row runs from -100 to -10 and is wholly inside the window.
        Assert.True(host.CanClick("Row4"));
    }

    [Fact]
    public void Dragging_a_list_scrolls_it_and_does_not_click_the_row_it_started_on()
    {
        var clicked = new List<string>();
        using var host = WithList(out var panel, clicked);
        // The press lands on Row1, which has a click handler; without the drag, releasing there
        // would count as a click.
        host.PointerDown(new Vector2(0, -50));
        host.PointerMove(new Vector2(0, 0));
        host.PointerMove(new Vector2(0, 100));
        host.PointerUp(new Vector2(0, 100));
        Assert.Empty(clicked);
        // The moves of 50 and 100 both count in full, the first one included, and 150 is still
        // short of the end at 295.
        Assert.Equal(150f, panel.Transform.LocalPosition.Y, 2);
    }
}
