/*
 * Covers where widgets end up: the mapping between screen and canvas, nested transforms,
 * world-following tags, animated moves, label layout and draw order. Scenes are built through
 * UiFixture.WithCanvas, whose callback hands the component under test out through a local. The
 * canvas has its origin at the centre with Y upwards and is 720 units high at each window size
 * tried here. Label tests replace the host's text measure before reading the lines, so the
 * expected numbers come from simple arithmetic and not from a font.
 */
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Tests.Ui;

public class PlacementTests
{
    /// <summary>
    /// The scale comes from the height alone. At 2560 by 1440 the bottom right corner is 1280 and
    /// 720 pixels from the centre, halved to (640, -360). At 1920 by 720 the scale is 1, so the
    /// right edge is at 960.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 640, 360, 0, 0)]
    [InlineData(1280, 720, 0, 0, -640, 360)]
    [InlineData(2560, 1440, 2560, 1440, 640, -360)]
    [InlineData(1920, 720, 1920, 360, 960, 0)] // a wider window shows more canvas at the sides
    public void Screen_pixels_map_to_canvas_units(int w, int h, float px, float py, float cx, float cy)
    {
        var c = UICanvas.ScreenToCanvas(new Vector2(px, py), w, h);
        Assert.Equal(cx, c.X, 3);
        Assert.Equal(cy, c.Y, 3);
        // Converting back must give the starting pixel, which catches a scale or sign that is
        // wrong in one direction only.
        var back = UICanvas.CanvasToScreen(c, w, h);
        Assert.Equal(px, back.X, 3);
        Assert.Equal(py, back.Y, 3);
    }

    [Fact]
    public void Widget_rectangles_follow_pivot_parents_and_scale()
    {
        UISprite child = null!;
        using var host = UiFixture.WithCanvas(root =>
        {
            var panel = new GameObject(root, "Panel", new Vector3(100, 50, 0));
            panel.Transform.LocalScale = new Vector3(2, 2, 1);
            // Under a parent at (100, 50) with scale 2, the local 10 puts the pivot at (120, 50)
            // and the size becomes 80 by 40. The pivot (0, 1) is the top left corner, so the box
            // runs right to 200 and down to 10.
            child = new GameObject(panel, "Box", new Vector3(10, 0, 0)).AddComponent<UISprite>(s => { s.Width = 40; s.Height = 20; s.Pivot = new Vector2(0, 1); });
        });
        Assert.Equal(new UIRect(120, 10, 200, 50), child.CanvasRect);
    }

    [Fact]
    public void Follow_target_sits_over_the_projected_world_point_and_hides_behind_the_camera()
    {
        UIFollowTarget follow = null!;
        GameObject animal = null!;
        using var host = UiFixture.WithCanvas(root =>
        {
            // The camera and the animal belong to the scene, not to the interface root, so canvas
            // placement does not touch them.
            new GameObject(root.Scene, "Camera").AddComponent<Camera>(c => c.FieldOfView = 90f);
            animal = new GameObject(root.Scene, "Fox");
            animal.Transform.Position = new Vector3(0, 0, 10);
            var tag = UiFixture.Button(root, "NameTag", Vector2.Zero);
            follow = tag.GameObject.AddComponent<UIFollowTarget>(f => { f.Target = animal.Transform; f.WorldOffset = new Vector3(0, 5, 0); });
        });
        host.Frame();
        // 90° vertical view: 5 up at 10 ahead is a quarter of the screen height above the centre.
        var pos = host.Find("NameTag")!.GetComponent<UIWidget>()!.CanvasPosition;
        Assert.Equal(0f, pos.X, 2);
        // Half of 90° has a tangent of 1, so 10 units fit above the centre at distance 10. The
        // offset of 5 is half of them, and half of 360 canvas units is 180.
        Assert.Equal(180f, pos.Y, 2);
        Assert.True(host.CanClick("NameTag"));

        // Dividing by a negative depth would still give a point on the screen, so the tag needs
        // the separate behind test to be hidden.
        animal.Transform.Position = new Vector3(0, 0, -10);
        host.Frame();
        Assert.True(follow.IsBehind);
        Assert.False(host.IsVisible("NameTag"));
        Assert.Contains("behind the camera", host.WhyCannotClick("NameTag"));
    }

    [Fact]
    public void Animator_moves_out_and_in_by_its_motion_and_is_hidden_only_when_out()
    {
        ScreenElementAnimator anim = null!;
        using var host = UiFixture.WithCanvas(root =>
        {
            var b = UiFixture.Button(root, "Menu", new Vector2(0, 100));
            anim = b.GameObject.AddComponent<ScreenElementAnimator>(a => { a.OutOffset = new Vector2(-1000, 0); a.Duration = 0.5f; });
        }, frameDelta: 0.05f);
        anim.MoveOut();
        Assert.Equal(ElementState.MovingOut, anim.State);
        // Clicks are refused from the moment the move begins, although the button stays visible
        // until it is fully out.
        Assert.False(host.CanClick("Menu"));
        host.StepSeconds(0.25);
        // Halfway through, only the range is checked, so the test does not depend on the easing
        // curve.
        Assert.True(anim.Transform.LocalPosition.X is < 0 and > -1000);
        Assert.True(host.IsVisible("Menu"));
        host.StepSeconds(0.3);
        Assert.Equal(ElementState.Out, anim.State);
        // The offset is added to the resting place (0, 100), not used as a position in itself.
        Assert.Equal(new Vector3(-1000, 100, 0), anim.Transform.LocalPosition);
        Assert.False(host.IsVisible("Menu"));
        Assert.Contains("moved out", host.WhyCannotClick("Menu"));

        anim.MoveIn();
        host.StepSeconds(0.6);
        Assert.Equal(ElementState.In, anim.State);
        // The return must be exact, or repeated moves would let the button drift.
        Assert.Equal(new Vector3(0, 100, 0), anim.Transform.LocalPosition);
        Assert.True(host.CanClick("Menu"));
    }

    [Fact]
    public void Animator_keeps_time_while_its_object_is_inactive()
    {
        ScreenElementAnimator anim = null!;
        using var host = UiFixture.WithCanvas(root =>
        {
            var notice = new GameObject(root, "Notice").AddComponent<UIPanel>();
            // With no offset the panel fades in place, so being out can show only through its
            // visibility.
            anim = notice.GameObject.AddComponent<ScreenElementAnimator>(a => { a.Fade = true; a.OutOffset = Vector2.Zero; a.Duration = 0.2f; });
        });
        anim.GameObject.SetActive(false);
        // The move starts while the object is inactive, and the 0.5 seconds outlast its 0.2. If
        // time stood still for inactive objects, the notice would flash up when switched on again.
        anim.MoveOut();
        host.StepSeconds(0.5);
        anim.GameObject.SetActive(true);
        Assert.Equal(ElementState.Out, anim.State);
        Assert.False(host.IsVisible("Notice"));
    }

    /// <summary>
    /// At 10 units a letter, 100 holds ten letters: "one two", then "three four", which fits
    /// exactly, then "five six".
    /// </summary>
    [Theory]
    [InlineData(LabelOverflow.Overflow, 1)]
    [InlineData(LabelOverflow.Wrap, 3)]
    public void Labels_wrap_words_inside_their_width(LabelOverflow overflow, int lines)
    {
        UILabel label = null!;
        using var host = UiFixture.WithCanvas(root =>
            label = new GameObject(root, "Body").AddComponent<UILabel>(l => { l.Text = "one two three four five six"; l.Width = 100; l.FontSize = 20; l.Overflow = overflow; }));
        host.TextMeasure = (s, size) => s.Length * 10f;
        Assert.Equal(lines, label.Lines.Count);
        // In overflow mode the single line is 270 wide, so the width limit is checked for wrapping
        // only.
        Assert.All(label.Lines, l => Assert.True(overflow == LabelOverflow.Overflow || host.TextMeasure(l, 20) <= 100));
        Assert.Equal("one two three four five six", string.Join(" ", label.Lines));
    }

    [Fact]
    public void Label_layout_aligns_lines_and_reveals_only_visible_characters()
    {
        UILabel label = null!;
        using var host = UiFixture.WithCanvas(root =>
            label = new GameObject(root, "Body").AddComponent<UILabel>(l =>
            {
                l.Text = "ab\ncd"; l.Width = 200; l.Height = 100; l.FontSize = 20; l.Alignment = TextAlignment.Right; l.VerticalAlignment = VerticalAlignment.Top;
            }));
        host.TextMeasure = (s, size) => s.Length * 10f; // a fixed-width face
        var lines = label.Layout();
        // The box is centred on the origin, so its right edge is 100 and its top 50. Two letters
        // take 20, hence a left edge of 80. The next line is 24 lower, 1.2 times the font size.
        Assert.Equal(new Vector2(80, 50), lines[0].TopLeft);
        Assert.Equal(new Vector2(80, 26), lines[1].TopLeft);

        label.VisibleCharacters = 4; // "ab", the break, and "c"
        // Aligned by its own width, the single "c" would start at 90 and then jump left when "d"
        // appeared.
        lines = label.Layout();
        Assert.Equal(new[] { "ab", "c" }, lines.Select(l => l.Text).ToArray());
        // A partly revealed line stays where the whole line will be.
        Assert.Equal(80f, lines[1].TopLeft.X);
    }

    [Fact]
    public void A_word_longer_than_the_width_is_broken()
    {
        UILabel label = null!;
        using var host = UiFixture.WithCanvas(root =>
            label = new GameObject(root, "Body").AddComponent<UILabel>(l => { l.Text = "abcdefghij"; l.Width = 35; }));
        host.TextMeasure = (s, size) => s.Length * 10f;
        // Three letters take 30 of the 35 units and a fourth would need 40.
        Assert.Equal(new[] { "abc", "def", "ghi", "j" }, label.Lines);
    }

    [Fact]
    public void Draw_order_puts_children_over_parents_and_deeper_trees_on_top()
    {
        using var host = UiFixture.WithCanvas(root =>
        {
            // The dialog is created first but has the higher depth, so the expected order can't
            // come from creation order.
            var dialog = new GameObject(root, "Dialog").AddComponent<UIPanel>(p => p.Depth = 100);
            new GameObject(dialog.GameObject, "DialogText").AddComponent<UILabel>();
            var hud = new GameObject(root, "Hud").AddComponent<UIPanel>(p => p.Depth = 5);
            // The icon's 50 counts only inside its own panel; compared across panels, it still
            // lies below the dialog.
            new GameObject(hud.GameObject, "HudIcon").AddComponent<UISprite>(s => s.Depth = 50);
            var popups = UIRoot.Create(root.Scene, "Popups", sortingOrder: 1000);
            new GameObject(popups.GameObject, "Toast").AddComponent<UISprite>();
        });
        var order = host.Ui.DrawList().Select(w => w.GameObject.Name).ToArray();
        Assert.Equal(new[] { "Hud", "HudIcon", "Dialog", "DialogText", "Toast" }, order);
        // The list runs from back to front, and a hit test at the shared centre must return its
        // last entry.
        Assert.Equal("Toast", host.Ui.HitTest(Vector2.Zero)!.GameObject.Name);
    }

    [Fact]
    public void A_shrinking_label_lowers_its_font_until_the_lines_fit_its_height()
    {
        UILabel label = null!;
        using var host = UiFixture.WithCanvas(root =>
            label = new GameObject(root, "Title").AddComponent<UILabel>(l =>
            {
                l.Text = "Thornvale Adventure"; l.Width = 200; l.Height = 30; l.FontSize = 40; l.LineSpacing = 1f; l.Overflow = LabelOverflow.Shrink;
            }));
        host.TextMeasure = (s, size) => s.Length * size * 0.5f;
        // 19 letters at half the size each: one line of 200 needs a size of at most 21.
        Assert.Equal(21f, label.EffectiveFontSize);
        Assert.Single(label.Lines);
    }
}
