/*
 * Checks how keyboard focus moves over a fixed grid of five buttons and which button a key then
 * presses. Grid builds the buttons and turns keyboard navigation on; a test changes single buttons
 * through its callback, moves the focus through host.Ui, and sends keys that take effect once the
 * host steps. Handlers count clicks in captured locals, so a test can tell which button a key
 * reached.
 */
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Ui;

public class FocusNavigationTests
{
    // Three in a row at the top, one below the middle, one far right and low.
    private static readonly (string name, Vector2 at)[] Layout =
    [
        ("TopLeft", new(-300f, 200f)), ("TopMid", new(0f, 210f)), ("TopRight", new(300f, 195f)),
        ("Middle", new(0f, 0f)), ("FarRight", new(500f, -250f)),
    ];

    private static GameHost Grid(Action<GameObject>? extra = null) => TestHosts.WithScene(s =>
    {
        var root = UIRoot.Create(s).GameObject;
        foreach (var (name, at) in Layout) new GameObject(root, name, new Vector3(at, 0f)).AddComponent<UIButton>();
        // Runs once all five buttons exist, so a callback can find them by name under the root.
        extra?.Invoke(root);
        s.GetSystem<UISystem>().KeyboardNavigation = true;
    });

    [Fact]
    public void Tab_goes_row_by_row_left_to_right_and_wraps()
    {
        using var host = Grid();
        var order = new List<string?>();
        for (int i = 0; i < 6; i++) order.Add(host.Ui.FocusNext()?.Name);
        // The top three differ in height (200, 210 and 195) and still count as one row, so they
        // are taken by x and not by exact height. The sixth step wraps to TopLeft, and one step
        // backwards from there gives FarRight.
        Assert.Equal(["TopLeft", "TopMid", "TopRight", "Middle", "FarRight", "TopLeft"], order);
        Assert.Equal("FarRight", host.Ui.FocusNext(backwards: true)?.Name);
    }

    /// <summary>
    /// A direction with positive y goes up. Right from TopMid takes the near TopRight, not FarRight
    /// further off, and left from TopLeft finds nothing, so the focus stays.
    /// </summary>
    [Theory]
    [InlineData("TopMid", 0f, -1f, "Middle")]
    [InlineData("TopMid", 1f, 0f, "TopRight")]
    [InlineData("FarRight", -1f, 0f, "Middle")]
    [InlineData("TopLeft", -1f, 0f, "TopLeft")]
    [InlineData("Middle", 0f, 1f, "TopMid")]
    public void An_arrow_goes_to_the_nearest_control_that_way_or_stays(string from, float x, float y, string to)
    {
        using var host = Grid();
        host.Ui.FocusButton(host.Find(from)!.GetComponent<UIButton>());
        Assert.Equal(to, host.Ui.MoveFocus(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void Hidden_or_unfocusable_controls_are_skipped_and_enter_presses_only_a_clickable_one()
    {
        int clicks = 0;
        using var host = Grid(root =>
        {
            root.Transform.Find("TopMid")!.GameObject.SetActive(false);
            root.Transform.Find("TopRight")!.GameObject.GetComponent<UIButton>()!.Focusable = false;
            root.Transform.Find("Middle")!.GameObject.GetComponent<UIButton>()!.AddListener(() => clicks++);
        });
        Assert.Equal("TopLeft", host.Ui.FocusNext()?.Name);
        // One step goes from TopLeft straight to Middle, past the hidden TopMid and the
        // unfocusable TopRight.
        Assert.Equal("Middle", host.Ui.FocusNext()?.Name);
        host.PressKey(KeyCode.Return);
        host.Step(2);
        Assert.Equal(1, clicks);
        // Disabled after it took the focus, so Enter has to look at the button's state when the
        // key is pressed and not when it was focused.
        host.Find("Middle")!.GetComponent<UIButton>()!.IsEnabled = false;
        host.PressKey(KeyCode.Return);
        host.Step(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Enter_on_a_focused_control_does_not_also_press_a_hot_key()
    {
        int hot = 0, focused = 0;
        using var host = Grid(root =>
        {
            // Both buttons could answer the same key here: FarRight through its hot key and
            // TopLeft through the focus it gets below.
            root.Transform.Find("FarRight")!.GameObject.GetComponent<UIButton>()!.HotKey = KeyCode.Return;
            root.Transform.Find("FarRight")!.GameObject.GetComponent<UIButton>()!.AddListener(() => hot++);
            root.Transform.Find("TopLeft")!.GameObject.GetComponent<UIButton>()!.AddListener(() => focused++);
        });
        host.Ui.FocusNext();
        host.PressKey(KeyCode.Return);
        host.Step(2);
        // The focused button takes the key for itself, so the hot key's count stays at 0.
        Assert.Equal((0, 1), (hot, focused));
    }

    [Fact]
    public void A_scope_keeps_the_focus_inside_and_space_and_the_enter_default_press_only_when_turned_on()
    {
        var clicks = new Dictionary<string, int>();
        using var host = Grid(root =>
        {
            // Counts are kept by button name, and a button that was never pressed has no entry,
            // hence the lookups with a default of 0 below.
            foreach (var b in root.GetComponentsInChildren<UIButton>()) b.AddListener(() => clicks[b.Name] = clicks.GetValueOrDefault(b.Name) + 1);
        });
        var ui = host.Ui;
        UIButton Button(string name) => host.Find(name)!.GetComponent<UIButton>()!;
        // A scope of the middle row's parent: only Middle takes part.
        var box = new GameObject(host.Find("Middle")!.Transform.Parent!.GameObject, "Box");
        host.Find("Middle")!.Transform.SetParent(box.Transform);
        ui.FocusScope = box;
        Assert.Equal(["Middle"], ui.FocusCandidates().Select(b => b.Name));
        // Nothing has the focus yet, so the move lands on the only candidate in the scope, though
        // TopMid lies above it outside.
        Assert.Equal("Middle", ui.MoveFocus(Vector2.UnitY)?.Name);

        // Space presses nothing until turned on; Enter with no focus presses the first clickable default.
        ui.FocusButton(null);
        ui.EnterDefaults.AddRange([Button("TopMid"), Button("FarRight")]);
        // TopMid comes first in the defaults but can't be clicked now, so Enter falls through to
        // FarRight. That one lies outside the scope, which therefore does not limit the defaults.
        Button("TopMid").IsEnabled = false;
        host.PressKey(KeyCode.Return);
        host.Step(2);
        Assert.Equal(1, clicks.GetValueOrDefault("FarRight"));
        // Pressing a default does not give it the focus.
        Assert.Null(ui.FocusedButton);
        ui.FocusButton(Button("Middle"));
        host.PressKey(KeyCode.Space);
        host.Step(2);
        Assert.Equal(0, clicks.GetValueOrDefault("Middle"));
        ui.SpacePresses = true;
        host.PressKey(KeyCode.Space);
        host.Step(2);
        Assert.Equal(1, clicks.GetValueOrDefault("Middle"));
        // A focused button is pressed before any default.
        host.PressKey(KeyCode.Return);
        host.Step(2);
        // Middle has one press from Space and one from this Enter, and FarRight keeps its single
        // press from before, so the default was not pressed as well.
        Assert.Equal((2, 1), (clicks["Middle"], clicks["FarRight"]));
    }
}
