/*
 * Checks that world labels which follow a target are kept apart on screen and clear of fixed HUD
 * parts. The shared helper builds a world, stops the manager, and points the chosen labels at one
 * target so that they compete for the same spot. Each test then compares the rectangles that
 * enclose the visible widgets of each label. One test looks for overlaps among labels and with the
 * top bar, the other dismisses the welcome hint and expects the label to move up.
 */
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.World;

public class HudLabelSpacingTests
{
    /// <summary>
    /// The world with its label logic held still, and the named labels shown over one point high above the
    /// camera's view, where each would be drawn over the top bar if nothing kept it down.
    /// </summary>
    private static (GameHost host, GameObject[] labels) LabelsOverOnePoint(TempDir dir, string[] names, float height, bool welcome = false)
    {
        var host = WorldHosts.Create(dir, 1, h => h.Prefs.Plain.SetInt("FirstPass", welcome ? 1 : 0));
        // With the manager running, it could retarget or hide the labels between the frames below.
        host.Manager().Enabled = false;
        var cam = Camera.Main(host.Scene)!.Transform;
        var target = new GameObject(host.Scene, "LabelTarget");
        // Twenty units ahead of the camera, then raised by height in world space.
        target.Transform.Position = cam.Position + cam.Forward * 20f + new Vector3(0f, height, 0f);
        var labels = names.Select(n => host.Scene.FindIncludingInactive(n)!).ToArray();
        foreach (var l in labels)
        {
            // The target is set before the label is activated, so it has one from its first active
            // frame.
            l.GetComponent<UIFollowTarget>()!.Target = target.Transform;
            l.SetActive(true);
        }
        host.Step(2);
        return (host, labels);
    }

    private static UIRect Bounds(GameObject go)
    {
        // Hidden children are left out, as they would widen the rectangle. At least one active
        // widget is needed, since Min and Max throw on an empty list.
        var rects = go.GetComponentsInChildren<UIWidget>().Where(w => w.GameObject.ActiveInHierarchy).Select(w => w.CanvasRect).ToList();
        return new UIRect(rects.Min(r => r.XMin), rects.Min(r => r.YMin), rects.Max(r => r.XMax), rects.Max(r => r.YMax));
    }

    [Theory]
    [InlineData(15f, new[] { "AreaLabel", "GuideLabel" })]
    [InlineData(15f, new[] { "AreaLabel", "GuideLabel", "VetLabel", "RescueMarker", "FeedMarker" })]
    [InlineData(1f, new[] { "AreaLabel", "VetLabel", "FeedMarker" })]
    public void Labels_over_one_point_stack_without_covering_each_other_or_the_top_bar(float height, string[] names)
    {
        using var dir = new TempDir();
        var (host, labels) = LabelsOverOnePoint(dir, names, height);
        // A host taken from a tuple needs its own using; it is disposed before the directory,
        // which was declared earlier.
        using var _ = host;
        var top = new[] { "WalletPanel", "LevelPanel", "FeedPanel", "PhotoButton", "QuitButton" }
            .Select(n => host.Find(n)!.GetComponent<UIWidget>()!.CanvasRect).ToArray();
        var rects = labels.Select(Bounds).ToArray();
        for (int i = 0; i < labels.Length; i++)
        {
            Assert.True(labels[i].ActiveInHierarchy && labels[i].GetComponent<UIWidget>()!.IsVisible, $"{labels[i].Name} hidden");
            // The canvas is 720 units high with its zero in the middle.
            Assert.True(rects[i].YMin >= -360f && rects[i].YMax <= 360f, $"{labels[i].Name} off screen at {rects[i]}");
            foreach (var bar in top) Assert.False(bar.Overlaps(rects[i]), $"{labels[i].Name} at {rects[i]} covers the top bar at {bar}");
            // Looking only at earlier labels tests each pair once: ten pairs for five labels.
            for (int j = 0; j < i; j++) Assert.False(rects[i].Overlaps(rects[j]), $"{labels[i].Name} lies on {labels[j].Name}");
        }
    }

    [Fact]
    public void A_label_keeps_clear_of_the_welcome_hint_while_it_shows_and_returns_once_it_is_gone()
    {
        using var dir = new TempDir();
        var (host, labels) = LabelsOverOnePoint(dir, new[] { "AreaLabel" }, 15f, welcome: true);
        using var _ = host;
        var welcome = host.Find("WelcomeHint")!;
        Assert.False(Bounds(welcome).Overlaps(Bounds(labels[0])));
        float below = Bounds(labels[0]).YMax;

        host.Click("WelcomeHint");
        host.Step(2);
        Assert.False(welcome.ActiveSelf);
        // Higher on the canvas means a larger Y, so the label must have risen by more than 20
        // units.
        Assert.True(Bounds(labels[0]).YMax > below + 20f, "the label stays down after the hint went");
    }
}
