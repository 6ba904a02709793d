using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Thornvale.Desktop.Rendering;

/// <summary>
/// The interface's fonts: a TrueType sans found on the system (raylib's own font when none is), loaded
/// once at a large size and scaled down. Text goes to raylib as UTF-8 in one reused buffer so drawing allocates nothing.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>Pixel sizes the glyphs are rasterised at: text uses the nearest one above its size, filtered
    /// bilinearly (mipmapped filtering costs a software rasteriser several milliseconds a frame).</summary>
    public const int SmallAtlas = 28, LargeAtlas = 64;

    private static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/ubuntu/Ubuntu-R.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    private static readonly string[] BoldCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/ubuntu/Ubuntu-B.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    };

    // The small atlas of each large font, by the large one's texture.
    private readonly Dictionary<uint, Font> small = new();
    private readonly bool ownsRegular, ownsBold;

    public FontSet(Action<string>? log = null)
    {
        (Regular, ownsRegular, RegularPath) = Load(RegularCandidates, FindAny("Sans", bold: false), LargeAtlas);
        (Bold, ownsBold, BoldPath) = Load(BoldCandidates, FindAny("Sans", bold: true), LargeAtlas);
        if (!ownsBold && ownsRegular) Bold = Regular;
        if (ownsRegular) small[Regular.Texture.Id] = Load(new[] { RegularPath! }, null, SmallAtlas).font;
        if (ownsBold && Bold.Texture.Id != Regular.Texture.Id) small[Bold.Texture.Id] = Load(new[] { BoldPath! }, null, SmallAtlas).font;
        log?.Invoke(RegularPath != null ? $"Fonts: {RegularPath}{(BoldPath != null ? ", " + BoldPath : "")}" : "Fonts: no TrueType font found; using raylib's built-in font");
    }

    public Font Regular { get; }
    public Font Bold { get; }
    public string? RegularPath { get; }
    public string? BoldPath { get; }
    public bool IsTrueType => RegularPath != null;

    // Dashes, quotes, bullet, ellipsis, euro, arrows, star, heart, tick and cross.
    private static readonly int[] Symbols = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713, 0x2715 };

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(Symbols);
        return list.ToArray();
    }

    private static (Font font, bool owned, string? path) Load(string[] candidates, string? scanned, int atlasSize)
    {
        var codepoints = Codepoints();
        foreach (var path in candidates.Append(scanned))
        {
            if (path is null || !File.Exists(path)) continue;
            var font = Raylib.LoadFontEx(path, atlasSize, codepoints, codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0) continue;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return (font, true, path);
        }
        return (Raylib.GetFontDefault(), false, null);
    }

    private static string? FindAny(string family, bool bold)
    {
        foreach (var root in new[] { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "fonts") })
        {
            if (!Directory.Exists(root)) continue;
            try
            {
                foreach (var f in Directory.EnumerateFiles(root, "*.ttf", SearchOption.AllDirectories))
                {
                    var name = Path.GetFileNameWithoutExtension(f);
                    bool isBold = name.Contains("Bold", StringComparison.OrdinalIgnoreCase);
                    if (name.Contains(family, StringComparison.OrdinalIgnoreCase) && isBold == bold
                        && !name.Contains("Mono", StringComparison.OrdinalIgnoreCase) && !name.Contains("Italic", StringComparison.OrdinalIgnoreCase)
                        && !name.Contains("Oblique", StringComparison.OrdinalIgnoreCase))
                        return f;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    // One buffer for every string: encoding a label costs less than looking it up would, and text that
    // changes every frame (timers, counters, typed text) then allocates nothing.
    private byte[] scratch = new byte[256];

    private byte[] Bytes(string text)
    {
        int n = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (scratch.Length < n) scratch = new byte[Math.Max(n, scratch.Length * 2)];
        int written = Encoding.UTF8.GetBytes(text, 0, text.Length, scratch, 0);
        scratch[written] = 0;
        return scratch;
    }

    /// <summary>The atlas to draw a font at a pixel size with.</summary>
    private Font Sized(Font font, float size) =>
        size <= SmallAtlas + 2 && small.TryGetValue(font.Texture.Id, out var s) ? s : font;

    public Vector2 Measure(Font font, string text, float size, float spacing = 0f)
    {
        if (text.Length == 0) return new Vector2(0, size);
        font = Sized(font, size);
        fixed (byte* p = Bytes(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing);
    }

    public void Draw(Font font, string text, Vector2 position, float size, Color color, float spacing = 0f)
    {
        if (text.Length == 0 || color.A == 0) return;
        font = Sized(font, size);
        fixed (byte* p = Bytes(text)) Raylib.DrawTextEx(font, (sbyte*)p, position, size, spacing, color);
    }

    public void Dispose()
    {
        foreach (var f in small.Values) Raylib.UnloadFont(f);
        small.Clear();
        if (ownsBold && Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
        if (ownsRegular) Raylib.UnloadFont(Regular);
    }
}
