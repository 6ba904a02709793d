/*
 * Measures the readability of the HUD by building a world host, stepping it until the interface
 * can be drawn, and pairing each drawn label or button text with the sprite behind it. Each pair
 * is blended over the sample grounds and run through the WCAG contrast formula. Failures are
 * gathered in one list, so a single run names them together.
 */
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Ui;

/// <summary>Text on the world HUD's panels and buttons reads at 4.5:1 or better, whatever ground shows through them.</summary>
public class HudContrastTests
{
    /// <summary>What may lie behind a see-through backing: fresh snow, grass, the dark of a forest.</summary>
    private static readonly Color[] Grounds = [Color.White, Color.FromBytes(110, 190, 80), Color.FromBytes(20, 30, 20)];

    internal static double Luminance(Color c)
    {
        // Undoes the sRGB gamma before the channels are weighted. The weights sum to 1, so white
        // gives 1 and black 0.
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    internal static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        // Taking the brighter one on top makes the argument order irrelevant: black and white give
        // 1.05 / 0.05 = 21, equal colours 1.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Blends by the top colour's alpha onto an opaque ground: black at alpha 0.6 over white leaves
    /// 0.4 in each channel.
    /// </summary>
    private static Color Over(Color top, Color under) =>
        new(top.R * top.A + under.R * (1f - top.A), top.G * top.A + under.G * (1f - top.A), top.B * top.A + under.B * (1f - top.A), 1f);

    /// <summary>The nearest filled backing at or above the widget (its own sprite for a button's text).</summary>
    private static UISprite? Backing(GameObject go)
    {
        // The walk starts at the widget itself and passes over sprites that are unfilled or at
        // alpha 0.3 or less.
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UISprite>() is { Filled: true } s && s.Color.A > 0.3f) return s;
        return null;
    }

    [Fact]
    public void Every_text_on_a_hud_backing_keeps_a_contrast_of_4_5_to_1_over_snow_grass_and_shade()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, testAnimals: false);
        host.Step(2);
        var texts = new List<(string name, Color text, UISprite backing)>();
        foreach (var w in host.Scene.GetSystem<UISystem>().DrawList())
        {
            // A label with no backing is left out, as there is no panel colour to measure it
            // against.
            if (w is UILabel l && l.Text.Length > 0 && Backing(l.GameObject) is { } b) texts.Add((l.GameObject.Name, l.Color, b));
            if (w is UIButton button && button.Text.Length > 0) texts.Add((button.GameObject.Name, button.TextColor, button));
        }
        // Guards against an empty pass: if no texts were collected, the final check would succeed
        // without measuring anything.
        Assert.Contains(texts, t => t.name == "LevelLabel");
        Assert.Contains(texts, t => t.name == ObjectNames.JumpButton + "Label");
        var poor = new List<string>();
        foreach (var (name, text, backing) in texts)
            foreach (var ground in Grounds)
            {
                double ratio = Contrast(text, Over(backing.Color, ground));
                if (ratio < 4.5) poor.Add($"{name} on {backing.GameObject.Name}: {ratio:0.00} over {ground}");
            }
        Assert.Empty(poor);
    }
}
