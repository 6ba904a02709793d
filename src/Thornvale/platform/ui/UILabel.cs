using System.Numerics;
using System.Text;

namespace Thornvale.Platform;

public enum TextAlignment { Left, Center, Right }
public enum VerticalAlignment { Top, Middle, Bottom }

/// <summary>How a label treats text wider than its width.</summary>
public enum LabelOverflow
{
    /// <summary>Lines break only at '\n' and may run past the width.</summary>
    Overflow,
    /// <summary>Words wrap inside the width; a word longer than the width is broken.</summary>
    Wrap,
    /// <summary>Wraps, then shrinks the font until the lines fit the height too.</summary>
    Shrink,
}

/// <summary>One laid-out line: its text and the canvas point of its top-left corner.</summary>
public readonly record struct TextLine(string Text, Vector2 TopLeft, float Width);

/// <summary>A text in the label's rectangle. <see cref="VisibleCharacters"/> lets a typewriter reveal it.</summary>
public class UILabel : UIWidget
{
    private string textValue = "";

    public float FontSize = 24f;
    public TextAlignment Alignment = TextAlignment.Left;
    public VerticalAlignment VerticalAlignment = VerticalAlignment.Middle;
    public LabelOverflow Overflow = LabelOverflow.Wrap;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing = 1.2f;
    /// <summary>How many characters are drawn; -1 draws all.</summary>
    public int VisibleCharacters = -1;
    /// <summary>Optional outline colour for text over busy backgrounds (alpha 0 for none).</summary>
    public Color OutlineColor = Color.Clear;
    /// <summary>Grows the rectangle downward from its top edge to hold every line; scroll panels measure content by it.</summary>
    public bool AutoHeight;

    public string Text
    {
        get => textValue;
        set => textValue = value ?? "";
    }

    /// <summary>The part of the text currently revealed.</summary>
    public string VisibleText =>
        VisibleCharacters < 0 || VisibleCharacters >= textValue.Length ? textValue : textValue[..Math.Max(0, VisibleCharacters)];

    /// <summary>Width of a text at a font size, from the host's text measure (the desktop's real font metrics).</summary>
    public float Measure(string s, float size) => Host.TextMeasure(s, size);

    /// <summary>The font size after shrinking to fit (the set size unless <see cref="LabelOverflow.Shrink"/>).</summary>
    public float EffectiveFontSize
    {
        get
        {
            if (Overflow != LabelOverflow.Shrink) return FontSize;
            float size = FontSize;
            while (size > 6f && BreakLines(textValue, size).Count * size * LineSpacing > Height + 0.01f) size -= 1f;
            return size;
        }
    }

    /// <summary>Height of all the lines in the label's own units.</summary>
    public float TextHeight => BreakLines(textValue, EffectiveFontSize).Count * EffectiveFontSize * LineSpacing;

    public override UIRect CanvasRect
    {
        get
        {
            var r = base.CanvasRect;
            if (!AutoHeight) return r;
            float need = TextHeight * CanvasScale.Y;
            return need <= r.Height ? r : r with { YMin = r.YMax - need };
        }
    }

    /// <summary>The lines of the whole text as the label breaks them.</summary>
    public IReadOnlyList<string> Lines => BreakLines(textValue, EffectiveFontSize);

    /// <summary>The revealed lines placed in canvas units, for drawing.</summary>
    public IReadOnlyList<TextLine> Layout()
    {
        float size = EffectiveFontSize;
        var all = BreakLines(textValue, size);
        int budget = VisibleCharacters < 0 ? int.MaxValue : VisibleCharacters;
        var rect = CanvasRect;
        var scale = CanvasScale;
        float lineH = size * LineSpacing * scale.Y;
        float blockH = all.Count * lineH;
        float top = VerticalAlignment switch
        {
            VerticalAlignment.Top => rect.YMax,
            VerticalAlignment.Bottom => rect.YMin + blockH,
            _ => rect.Center.Y + blockH * 0.5f,
        };
        var result = new List<TextLine>(all.Count);
        for (int i = 0; i < all.Count && budget > 0; i++)
        {
            string line = all[i];
            if (line.Length > budget) line = line[..budget];
            budget -= all[i].Length + 1; // the break counts as one revealed character
            float w = Measure(line, size) * scale.X;
            float full = Measure(all[i], size) * scale.X;
            float x = Alignment switch
            {
                TextAlignment.Center => rect.Center.X - full * 0.5f,
                TextAlignment.Right => rect.XMax - full,
                _ => rect.XMin,
            };
            result.Add(new TextLine(line, new Vector2(x, top - i * lineH), w));
        }
        return result;
    }

    /// <summary>Breaks a text into lines at '\n' and, when wrapping, at spaces inside the width.</summary>
    public List<string> BreakLines(string s, float size)
    {
        var lines = new List<string>();
        foreach (var para in s.Replace("\r\n", "\n").Split('\n'))
        {
            if (Overflow == LabelOverflow.Overflow || Width <= 0f) { lines.Add(para); continue; }
            WrapParagraph(para, size, lines);
        }
        return lines;
    }

    private void WrapParagraph(string para, float size, List<string> into)
    {
        if (para.Length == 0) { into.Add(""); return; }
        var line = new StringBuilder();
        foreach (var word in para.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (Measure(candidate, size) <= Width) { line.Clear().Append(candidate); continue; }
            if (line.Length > 0) { into.Add(line.ToString()); line.Clear(); }
            // A word wider than the whole line is broken by characters.
            string rest = word;
            while (rest.Length > 0 && Measure(rest, size) > Width)
            {
                int n = 1;
                while (n < rest.Length && Measure(rest[..(n + 1)], size) <= Width) n++;
                into.Add(rest[..n]);
                rest = rest[n..];
            }
            line.Append(rest);
        }
        into.Add(line.ToString());
    }

    /// <summary>Default text widths when no real font is present: typical proportions of a sans-serif face.</summary>
    public static float ApproximateWidth(string s, float size)
    {
        float w = 0f;
        foreach (char ch in s)
        {
            w += ch switch
            {
                ' ' => 0.28f,
                'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.26f,
                'f' or 't' or 'r' or '(' or ')' or '-' => 0.36f,
                'm' or 'w' or 'M' or 'W' => 0.82f,
                >= 'A' and <= 'Z' => 0.64f,
                >= '0' and <= '9' => 0.55f,
                _ => 0.52f,
            };
        }
        return w * size;
    }
}
