/*
 * Checks widgets whose state changes with time or with their children: typewriter, progress bar,
 * grid, floating text and alpha tween. Timed tests choose a coarse frame length and advance the
 * host by seconds, then compare with a range where a frame more or less may count. Events are
 * collected in counters or lists outside the scene, so a repeated or missing report shows up as a
 * wrong count.
 */
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Tests.Ui;

public class WidgetTests
{
    [Fact]
    public void Typewriter_reveals_letters_over_time_and_reports_finishing_once()
    {
        UILabel label = null!;
        TypewriterEffect tw = null!;
        int finished = 0;
        using var host = UiFixture.WithCanvas(root =>
        {
            label = UiFixture.Label(root, "Feed", "Hello");
            tw = label.GameObject.AddComponent<TypewriterEffect>(t => t.CharsPerSecond = 10f);
            tw.OnFinished += () => finished++;
        }, frameDelta: 0.05f);
        // At 10 letters a second this is about three letters; the range allows one frame's error
        // on either side.
        host.StepSeconds(0.3);
        Assert.InRange(label.VisibleCharacters, 2, 4);
        Assert.Equal("Hello", host.Label("Feed")); // the full text is readable while it types
        Assert.Equal(0, finished);
        host.StepSeconds(0.4);
        Assert.Equal(1, finished);
        // Once finished, -1 stands for no limit, so the whole text shows.
        Assert.Equal(-1, label.VisibleCharacters);
        host.StepSeconds(1);
        Assert.Equal(1, finished);

        // A new text starts again from its first letter.
        label.Text = "Yum!";
        // One frame of 0.05 seconds is worth half a letter, so at most one can be showing.
        host.Frame();
        Assert.InRange(label.VisibleCharacters, 0, 1);
        // Finishing early shows the rest at once and counts as a finish of its own, hence the
        // second report.
        tw.Finish();
        Assert.Equal(2, finished);
        Assert.Equal("Yum!", label.VisibleText);
    }

    [Fact]
    public void Progress_bar_raises_change_only_on_a_real_change()
    {
        var seen = new List<float>();
        UIProgressBar bar = null!;
        using var host = UiFixture.WithCanvas(root => bar = new GameObject(root, "Bar").AddComponent<UIProgressBar>());
        bar.OnChange += seen.Add;
        bar.Value = 0.5f;
        bar.Value = 0.5f;
        bar.Value = 3f;     // clamps to 1
        bar.Value = 1f;     // no change after clamping
        // NaN is stored as 0, which differs from the 1 before it and is therefore reported.
        bar.Value = float.NaN;
        Assert.Equal(new[] { 0.5f, 1f, 0f }, seen);
    }

    /// <summary>
    /// The numbers are x and y pairs for four cells. With 2 columns the third child starts a new
    /// row at -50. With 0 columns all stay in one row; centred, four cells of 100 start at -(4 - 1)
    /// * 100 / 2 = -150.
    /// </summary>
    [Theory]
    [InlineData(2, false, new[] { 0f, 0f, 100f, 0f, 0f, -50f, 100f, -50f })]
    [InlineData(1, false, new[] { 0f, 0f, 0f, -50f, 0f, -100f, 0f, -150f })]
    [InlineData(0, false, new[] { 0f, 0f, 100f, 0f, 200f, 0f, 300f, 0f })]
    [InlineData(0, true, new[] { -150f, 0f, -50f, 0f, 50f, 0f, 150f, 0f })]
    public void Grid_places_active_children_in_cells(int columns, bool centered, float[] expected)
    {
        UIGrid grid = null!;
        using var host = UiFixture.WithCanvas(root =>
        {
            grid = new GameObject(root, "Grid").AddComponent<UIGrid>(g => { g.CellWidth = 100; g.CellHeight = 50; g.Columns = columns; g.Centered = centered; });
            // The far-off start position proves that x and y are overwritten, while the 3 must
            // survive in z.
            for (int i = 0; i < 5; i++) _ = new GameObject(grid.GameObject, "Row" + i, new Vector3(999, 999, 3));
            grid.Transform.GetChild(2).GameObject.SetActive(false); // takes no cell
        });
        grid.Reposition();
        var cells = grid.Cells();
        Assert.Equal(4, cells.Count);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i * 2], cells[i].LocalPosition.X, 3);
            Assert.Equal(expected[i * 2 + 1], cells[i].LocalPosition.Y, 3);
            Assert.Equal(3f, cells[i].LocalPosition.Z); // depth of the row is kept
        }
    }

    [Fact]
    public void Grid_closes_the_gap_of_a_row_destroyed_in_the_same_frame()
    {
        UIGrid grid = null!;
        using var host = UiFixture.WithCanvas(root =>
        {
            grid = new GameObject(root, "Grid").AddComponent<UIGrid>(g => g.CellHeight = 50);
            for (int i = 0; i < 3; i++) _ = new GameObject(grid.GameObject, "Row" + i);
        });
        grid.Reposition();
        host.Scene.Destroy(grid.Transform.GetChild(0).GameObject);
        // No frame passes between the destroy and this call, so the grid must already leave the
        // dying row out. The other two then move up from -50 and -100 to 0 and -50.
        grid.Reposition();
        host.Frame();
        Assert.Equal(new[] { 0f, -50f }, grid.Transform.Children.Select(c => c.LocalPosition.Y).ToArray());
    }

    [Fact]
    public void Floating_text_lines_fade_and_expire_even_while_hidden()
    {
        UIFloatingText list = null!;
        using var host = UiFixture.WithCanvas(root => list = new GameObject(root, "Chat").AddComponent<UIFloatingText>(f => f.FadeSeconds = 1f), frameDelta: 0.1f);
        list.Add("hi", Color.White, 2f);
        host.StepSeconds(0.5);
        list.Add("second", Color.Green, 10f);
        // Hidden from here on, yet the lines must go on ageing, or old messages would come back
        // when the list is shown again.
        list.GameObject.SetActive(false);
        host.StepSeconds(1.0);
        Assert.Equal(2, list.Lines.Count);
        // The first line is 1.5 seconds into its 2, and with a fade of 1 second the remaining 0.5
        // gives an alpha near 0.5.
        Assert.InRange(list.LineAlpha(list.Lines[0]), 0.4f, 0.6f);
        Assert.Equal(1f, list.LineAlpha(list.Lines[1]));
        // At 2.1 seconds the first line has expired, while the second still has most of its 10.
        host.StepSeconds(0.6);
        Assert.Equal(new[] { "second" }, list.Lines.Select(l => l.Text).ToArray());
        Assert.Equal(Color.Green, list.Lines[0].Color);
    }

    [Fact]
    public void Floating_text_keeps_at_most_its_line_limit()
    {
        UIFloatingText list = null!;
        using var host = UiFixture.WithCanvas(root => list = new GameObject(root, "Chat").AddComponent<UIFloatingText>(f => f.MaxLines = 3));
        // Lifetimes of 100 seconds rule out expiry, so the two oldest lines can only have gone
        // through the limit.
        for (int i = 0; i < 5; i++) list.Add("line" + i, Color.White, 100f);
        Assert.Equal(new[] { "line2", "line3", "line4" }, list.Lines.Select(l => l.Text).ToArray());
    }

    [Fact]
    public void Tween_alpha_fades_over_its_duration_and_finishes()
    {
        UISprite sprite = null!;
        bool done = false;
        using var host = UiFixture.WithCanvas(root =>
        {
            sprite = new GameObject(root, "Flash").AddComponent<UISprite>();
            sprite.GameObject.AddComponent<TweenAlpha>(t => { t.From = 1; t.To = 0; t.Duration = 1; }).OnFinished += () => done = true;
        }, frameDelta: 0.1f);
        host.StepSeconds(0.5);
        // The middle of the fade is 0.5; the margin of 0.15 leaves room for one frame's step of
        // 0.1.
        Assert.InRange(sprite.Alpha, 0.35f, 0.65f);
        Assert.True(host.IsVisible("Flash"));
        host.StepSeconds(0.6);
        Assert.True(done);
        Assert.Equal(0f, sprite.Alpha);
        // The object is still active here: an alpha of 0 alone is enough to count as not visible.
        Assert.False(host.IsVisible("Flash"));
    }

    [Fact]
    public void Alpha_and_fading_animators_pass_down_to_children()
    {
        UISprite child = null!;
        using var host = UiFixture.WithCanvas(root =>
        {
            var panel = new GameObject(root, "Panel").AddComponent<UIPanel>(p => p.Alpha = 0.5f);
            child = new GameObject(panel.GameObject, "Icon").AddComponent<UISprite>(s => s.Alpha = 0.5f);
        });
        // Alphas multiply down the tree, 0.5 * 0.5, and the drawn colour must carry the product.
        Assert.Equal(0.25f, child.EffectiveAlpha, 4);
        Assert.Equal(0.25f, child.DrawColor.A, 4);
    }
}
