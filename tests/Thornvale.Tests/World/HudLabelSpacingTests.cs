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
        host.Manager().enabled = false;
        var cam = Camera.Main(host.Scene)!.transform;
        var target = new GameObject(host.Scene, "LabelTarget");
        target.transform.Position = cam.Position + cam.Forward * 20f + new Vector3(0f, height, 0f);
        var labels = names.Select(n => host.Scene.FindIncludingInactive(n)!).ToArray();
        foreach (var l in labels)
        {
            l.GetComponent<UIFollowTarget>()!.target = target.transform;
            l.SetActive(true);
        }
        host.Step(2);
        return (host, labels);
    }

    private static UIRect Bounds(GameObject go)
    {
        var rects = go.GetComponentsInChildren<UIWidget>().Where(w => w.gameObject.activeInHierarchy).Select(w => w.CanvasRect).ToList();
        return new UIRect(rects.Min(r => r.xMin), rects.Min(r => r.yMin), rects.Max(r => r.xMax), rects.Max(r => r.yMax));
    }

    [Theory]
    [InlineData(15f, new[] { "AreaLabel", "GuideLabel" })]
    [InlineData(15f, new[] { "AreaLabel", "GuideLabel", "VetLabel", "RescueMarker", "FeedMarker" })]
    [InlineData(1f, new[] { "AreaLabel", "VetLabel", "FeedMarker" })]
    public void Labels_over_one_point_stack_without_covering_each_other_or_the_top_bar(float height, string[] names)
    {
        using var dir = new TempDir();
        var (host, labels) = LabelsOverOnePoint(dir, names, height);
        using var _ = host;
        var top = new[] { "WalletPanel", "LevelPanel", "FeedPanel", "PhotoButton", "QuitButton" }
            .Select(n => host.Find(n)!.GetComponent<UIWidget>()!.CanvasRect).ToArray();
        var rects = labels.Select(Bounds).ToArray();
        for (int i = 0; i < labels.Length; i++)
        {
            Assert.True(labels[i].activeInHierarchy && labels[i].GetComponent<UIWidget>()!.IsVisible, $"{labels[i].name} hidden");
            Assert.True(rects[i].yMin >= -360f && rects[i].yMax <= 360f, $"{labels[i].name} off screen at {rects[i]}");
            foreach (var bar in top) Assert.False(bar.Overlaps(rects[i]), $"{labels[i].name} at {rects[i]} covers the top bar at {bar}");
            for (int j = 0; j < i; j++) Assert.False(rects[i].Overlaps(rects[j]), $"{labels[i].name} lies on {labels[j].name}");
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
        float below = Bounds(labels[0]).yMax;

        host.Click("WelcomeHint");
        host.Step(2);
        Assert.False(welcome.activeSelf);
        Assert.True(Bounds(labels[0]).yMax > below + 20f, "the label stays down after the hint went");
    }
}
