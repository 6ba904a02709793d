/*
 * Immutable colour value whose hex parsing feeds the byte conversion, which divides by 255, while
 * blending, scaling and alpha changes return new values.
 */
namespace Thornvale.Platform;

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>Builds a colour from 0..255 channels, as designers write them.</summary>
    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Builds a colour from "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // Leading '#' characters are optional, so "FF8000" parses like "#FF8000".
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"Colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        int P(int i) => Convert.ToInt32(s.Substring(i, 2), 16);
        // "#FF8000" gives bytes 255, 128, 0; with no alpha pair, 255 makes it opaque.
        return FromBytes(P(0), P(2), P(4), s.Length == 8 ? P(6) : 255);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color x, Color y, float t)
    {
        // Without the clamp, t outside 0..1 would extrapolate past x or y.
        t = Math.Clamp(t, 0f, 1f);
        return new(x.R + (y.R - x.R) * t, x.G + (y.G - x.G) * t, x.B + (y.B - x.B) * t, x.A + (y.A - x.A) * t);
    }

    /// <summary>
    /// Alpha is left out of the scaling, so darkening keeps opacity: Grey * 0.5f has channels of
    /// 0.25 and alpha 1.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
