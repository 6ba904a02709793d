using StbImageSharp;
using Thornvale.Content;
using Thornvale.Desktop;
using Thornvale.Platform;

namespace Thornvale.Tests.Desktop;

/// <summary>
/// What a scene's smoke picture must show, worked out by running the same scene headless for the same
/// frames (same seed, same frame time): a scene with something to draw must not come out blank, and a
/// scene that holds only a camera must come out as exactly its background.
/// </summary>
internal static class SmokeExpectations
{
    public static void Check(string scene, int frames, int seed, ImageResult image, string workDir)
    {
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = Path.Combine(workDir, "headless"), Seed = seed, IsDesktop = true });
        DevScenes.Register(host);
        // As the desktop does for a scene named on its command line: offline, with what the menu would save.
        host.Shared.OfflineMode = true;
        DesktopApp.PrepareDirectStart(host, scene);
        host.LoadScene(scene);
        host.Step(frames);

        var widgets = host.Ui.DrawList();
        bool drawable = widgets.Count > 0 || host.Scene.Objects.Any(o => o.ActiveInHierarchy && o.Components.Any(c => c.Enabled && IsDrawn(c)));
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 3 * 97)
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        if (drawable)
        {
            Assert.True(colours.Count > 8, $"the picture of {scene} is nearly blank ({colours.Count} colours) though the scene has things to draw");
            CheckLabels(scene, widgets, image);
            return;
        }
        var cam = Camera.Main(host.Scene);
        Assert.True(cam != null, $"{scene} has nothing to draw and no camera");
        var bg = cam!.BackgroundColor;
        int r = (int)MathF.Round(bg.R * 255), g = (int)MathF.Round(bg.G * 255), b = (int)MathF.Round(bg.B * 255);
        Assert.All(new[] { 0, image.Data.Length / 2 / 3 * 3, image.Data.Length - 3 }, i =>
        {
            Assert.InRange(image.Data[i], r - 2, r + 2);
            Assert.InRange(image.Data[i + 1], g - 2, g + 2);
            Assert.InRange(image.Data[i + 2], b - 2, b + 2);
        });
        Assert.True(colours.Count <= 2, $"{scene} holds nothing to draw, yet its picture has {colours.Count} colours");
    }

    /// <summary>
    /// The interface must be visible: labels the headless interface shows, unclipped and not covered by a
    /// later widget, have pixels of their own colour inside their rectangle in the picture.
    /// </summary>
    private static void CheckLabels(string scene, List<UIWidget> drawList, ImageResult image)
    {
        var checkedLabels = new List<string>();
        var missing = new List<string>();
        for (int i = 0; i < drawList.Count && checkedLabels.Count < 8; i++)
        {
            if (drawList[i] is not UILabel label || label.VisibleText.Trim().Length < 2 || label.DrawColor.A < 0.8f) continue;
            var rect = label.CanvasRect;
            if (label.ClipRect is { } clip) rect = rect.Intersect(clip);
            if (rect.IsEmpty || rect.Width < 8 || rect.Height < 8) continue;
            // Anything drawn later over the label's rectangle may hide it; only uncovered labels are checked.
            bool covered = false;
            for (int j = i + 1; j < drawList.Count && !covered; j++)
                covered = drawList[j] is not UILabel && drawList[j].CanvasRect.Overlaps(rect) && drawList[j].DrawColor.A > 0.05f
                          && !IsBackdropOf(drawList[j], label);
            if (covered) continue;
            checkedLabels.Add(label.Name);
            if (CountNear(image, rect, label.DrawColor) < 6) missing.Add($"'{label.Name}' (\"{label.VisibleText}\")");
        }
        Assert.True(missing.Count == 0 || missing.Count < checkedLabels.Count,
            $"{scene}: labels not visible in the picture: {string.Join(", ", missing)}");
        Assert.True(missing.Count * 2 <= checkedLabels.Count, $"{scene}: most labels missing from the picture: {string.Join(", ", missing)}");
    }

    // A label's own parent (its panel or button) lies under it even when it sorts later.
    private static bool IsBackdropOf(UIWidget w, UILabel label)
    {
        for (var t = label.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject == w.GameObject) return true;
        return false;
    }

    private static int CountNear(ImageResult image, UIRect canvasRect, Color c)
    {
        var tl = UICanvas.CanvasToScreen(new System.Numerics.Vector2(canvasRect.XMin, canvasRect.YMax), image.Width, image.Height);
        var br = UICanvas.CanvasToScreen(new System.Numerics.Vector2(canvasRect.XMax, canvasRect.YMin), image.Width, image.Height);
        int x0 = Math.Clamp((int)tl.X, 0, image.Width - 1), x1 = Math.Clamp((int)br.X, 0, image.Width - 1);
        int y0 = Math.Clamp((int)tl.Y, 0, image.Height - 1), y1 = Math.Clamp((int)br.Y, 0, image.Height - 1);
        int r = (int)(c.R * 255), g = (int)(c.G * 255), b = (int)(c.B * 255);
        int n = 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                int i = (y * image.Width + x) * 3;
                if (Math.Abs(image.Data[i] - r) + Math.Abs(image.Data[i + 1] - g) + Math.Abs(image.Data[i + 2] - b) < 60) n++;
            }
        return n;
    }

    private static bool IsDrawn(Component c) => c switch
    {
        MeshRenderer => true,
        TextMesh t => t.Text.Length > 0,
        ParticleEmitter p => p.ParticleCount > 0,
        UIWidget w => w.IsVisible,
        _ => false,
    };
}
