/*
 * Paints the visible widgets of the host's current scene once per Draw call. Draw first fixes the
 * window size and scale that the coordinate helpers read, then Gather walks the object tree and
 * sorts the widgets by depth. For each one SetClip switches the scissor if needed and DrawWidget
 * picks the drawing method by type. Canvas Y grows upwards and screen Y downwards, and ToScreen is
 * where the two meet. Label layouts live in a cache across frames, cleared when the scene changes
 * and thinned by PruneLabels.
 */
using System.Numerics;
using Raylib_cs;
using Thornvale.Platform;
using PColor = Thornvale.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Thornvale.Desktop.Rendering;

/// <summary>
/// Draws the interface toolkit's widgets over the 3D picture, back to front, scaled from the 1280×720
/// canvas to the window: rounded panels and sprites with icons, buttons with hover and pressed looks,
/// labels in the real font, inputs with a caret, progress bars, faded lists, all clipped by their scroll
/// panels. The widget list is gathered into reused storage each frame.
/// </summary>
public sealed class InterfaceRenderer : IDisposable
{
    private readonly FontSet fonts;
    private readonly GameHost host;
    private readonly List<Entry> entries = new();
    /// <summary>
    /// Keyed by reference, so two labels with equal content keep separate layouts.
    /// </summary>
    private readonly Dictionary<UILabel, LabelCache> labelCache = new(ReferenceEqualityComparer.Instance);
    private readonly List<UILabel> staleLabels = new();
    private Scene? cachedScene;
    private float scale;
    private int screenW, screenH;
    /// <summary>
    /// The scissor now in force, in screen pixels, or null for none. Change it through SetClip,
    /// since a direct raylib scissor call would leave this field out of step.
    /// </summary>
    private Rectangle? activeClip;

    private struct Entry
    {
        public UIWidget Widget;
        /// <summary>
        /// Copied once while gathering, so the sort compares fixed numbers and doesn't ask the
        /// widget again.
        /// </summary>
        public int Depth;
        /// <summary>
        /// List.Sort may reorder equal items, so this running number is needed to keep tree order
        /// within a depth.
        /// </summary>
        public int Order;
    }

    // A cached delegate: sorting through an IComparer would wrap it in a new delegate every call.
    private static readonly Comparison<Entry> EntryOrder = (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order);

    /// <summary>A label's layout, kept until its text, size or place changes.</summary>
    private sealed class LabelCache
    {
        public string Text = "";
        public int Visible;
        public float FontSize, Width;
        /// <summary>
        /// The laid-out lines hold canvas positions, so a label that merely moves needs a new
        /// layout too.
        /// </summary>
        public UIRect Rect;
        public IReadOnlyList<TextLine> Lines = Array.Empty<TextLine>();
        /// <summary>
        /// The font size that belongs to Lines, in canvas units; it is read from EffectiveFontSize
        /// and can differ from the requested FontSize.
        /// </summary>
        public float Size;
        /// <summary>
        /// The frame of the last use, which PruneLabels reads to find labels no longer drawn.
        /// </summary>
        public long Frame;
    }

    public InterfaceRenderer(FontSet fonts, GameHost host)
    {
        this.fonts = fonts;
        this.host = host;
        // Wrapping and centring in the toolkit use the same font metrics the screen shows.
        host.TextMeasure = (text, size) => fonts.Measure(LabelFont(size), text, size).X;
    }

    /// <summary>Largest icon, in canvas units.</summary>
    public const float MaxIconSize = 48f;

    /// <summary>Titles (large text) are set in the bold face; measuring and drawing agree on it.</summary>
    public const float BoldFromSize = 34f;

    /// <summary>
    /// Takes the size in canvas units, before window scaling, so the face doesn't change with the
    /// window: 34 is bold, 33.9 regular.
    /// </summary>
    private Font LabelFont(float size) => size >= BoldFromSize ? fonts.Bold : fonts.Regular;

    /// <summary>Widgets drawn in the last frame.</summary>
    public int LastWidgets { get; private set; }

    public void Draw(int width, int height)
    {
        // These three values must be set before any drawing, because ToScreen and the pixel sizes
        // below depend on them.
        screenW = width;
        screenH = height;
        scale = UICanvas.Scale(width, height);
        // A new scene brings new labels; dropping the layouts also lets go of the old scene's
        // widgets.
        if (!ReferenceEquals(cachedScene, host.Scene)) { labelCache.Clear(); cachedScene = host.Scene; }
        Gather(host.Scene);
        LastWidgets = 0;
        foreach (var e in entries)
        {
            var w = e.Widget;
            if (!w.IsVisible) continue;
            SetClip(w.ClipRect);
            DrawWidget(w);
            // Counts widgets handed to DrawWidget, including those that then draw nothing, such as
            // a label with empty text.
            LastWidgets++;
        }
        // Ends any open scissor, so later drawing isn't cut off and the next frame starts with
        // activeClip null.
        SetClip(null);
        PruneLabels();
    }

    // Tree order (parents before children, earlier siblings first) breaks ties between equal depths.
    private void Gather(Scene scene)
    {
        // Clear keeps the list's capacity, so a steady interface doesn't allocate here each frame.
        entries.Clear();
        int order = 0;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].Transform.Parent is null) Collect(objects[i], ref order);
        entries.Sort(EntryOrder);
    }

    /// <summary>
    /// Numbers widgets in tree order. The counter is passed by reference and runs on through the
    /// whole scene: a root with two widgets takes 0 and 1, its first child's widget 2.
    /// </summary>
    private void Collect(GameObject go, ref int order)
    {
        // An inactive object ends the walk here, so its whole subtree is left out.
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UIWidget w && !w.IsDestroyed && w.Enabled)
                entries.Add(new Entry { Widget = w, Depth = w.EffectiveDepth, Order = order++ });
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject, ref order);
    }

    // ---- coordinates ----

    private Rectangle ToScreen(UIRect r)
    {
        // The top left corner is (XMin, YMax) because canvas Y points up. The size needs only the
        // scale: at 1.5, 200×40 becomes 300×60.
        var tl = UICanvas.CanvasToScreen(new Vector2(r.XMin, r.YMax), screenW, screenH);
        return new Rectangle(tl.X, tl.Y, r.Width * scale, r.Height * scale);
    }

    private Vector2 ToScreen(Vector2 canvas) => UICanvas.CanvasToScreen(canvas, screenW, screenH);

    /// <summary>
    /// Takes a canvas rectangle, or null for no clipping, and makes it the current scissor.
    /// </summary>
    private void SetClip(UIRect? clip)
    {
        Rectangle? want = clip is { } c ? ToScreen(c) : null;
        // Widgets in the same panel often share a clip, and each scissor change makes raylib flush
        // its batch, so an equal rectangle is skipped.
        if (want.Equals(activeClip)) return;
        // Raylib scissors don't nest: the old one is ended before a new one begins.
        if (activeClip != null) Raylib.EndScissorMode();
        activeClip = want;
        if (want is { } r)
            Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));
    }

    /// <summary>
    /// Multiplies the colour's own alpha by the widget's: 0.5 in a half-faded panel gives 0.25.
    /// </summary>
    private static RColor Alpha(PColor c, float a) => Space.ToRaylib(c.WithAlpha(c.A * a));

    // ---- widgets ----

    private void DrawWidget(UIWidget w)
    {
        float a = w.EffectiveAlpha;
        // Buttons and inputs are sprites as well, so their cases must stand before UISprite. A
        // widget type without a case draws nothing.
        switch (w)
        {
            case UIButton b: DrawButton(b, a); break;
            case UIInput i: DrawInput(i, a); break;
            case UISprite s: DrawSprite(s, ToScreen(s.CanvasRect), s.Color, a); break;
            case UILabel l: DrawLabel(l, a); break;
            case UIProgressBar p: DrawProgress(p, a); break;
            case UIFloatingText f: DrawFloating(f, a); break;
            case UIScrollPanel panel:
                if (panel.Color.A > 0f) FillRounded(ToScreen(panel.ClipRegion), 0f, Alpha(panel.Color, a));
                break;
        }
    }

    /// <summary>
    /// Takes the radius in pixels and fills a rectangle, rounded if the radius is large enough to
    /// see.
    /// </summary>
    private static void FillRounded(Rectangle r, float radiusPx, RColor color)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        float m = MathF.Min(r.Width, r.Height);
        if (radiusPx <= 0.5f || m <= 1f) { Raylib.DrawRectangleRec(r, color); return; }
        // Raylib wants roundness as a share of half the shorter side. For 100×40 and radius 10
        // that is 20 / 40 = 0.5; a radius of 20 or more gives 1, fully round ends.
        float roundness = Math.Clamp(2f * radiusPx / m, 0f, 1f);
        Raylib.DrawRectangleRounded(r, roundness, 8, color);
    }

    private static void StrokeRounded(Rectangle r, float radiusPx, float thickness, RColor color)
    {
        if (color.A == 0 || thickness <= 0f) return;
        float m = MathF.Min(r.Width, r.Height);
        // The check on m keeps the division away from a zero or negative side.
        float roundness = m <= 1f ? 0f : Math.Clamp(2f * radiusPx / m, 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, 8, thickness, color);
    }

    /// <summary>
    /// Draws shadow, fill, border and icon in that order. The rectangle and fill are passed in so
    /// that a button can shift and tint its look without changing the widget.
    /// </summary>
    private void DrawSprite(UISprite s, Rectangle r, PColor fill, float a)
    {
        float radius = s.CornerRadius * scale * s.CanvasScale.Y;
        // The shadow needs a combined alpha above 0.6, so a panel of alpha 0.9 loses it once it
        // fades below about 0.67. Its size limits are in screen pixels.
        if (s.Filled)
        {
            if (s.Circle)
                Raylib.DrawEllipse((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2), r.Width / 2, r.Height / 2, Alpha(fill, a));
            else
            {
                // A soft drop shadow under opaque panels lifts them off the scene.
                if (fill.A * a > 0.6f && r.Width > 60 && r.Height > 30)
                    FillRounded(new Rectangle(r.X + 2 * scale, r.Y + 4 * scale, r.Width, r.Height), radius, new RColor((byte)0, (byte)0, (byte)0, (byte)(50 * a)));
                FillRounded(r, radius, Alpha(fill, a));
            }
        }
        if (s.BorderWidth > 0f && s.BorderColor.A > 0f)
        {
            if (s.Circle) Raylib.DrawEllipseLines((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2), r.Width / 2, r.Height / 2, Alpha(s.BorderColor, a));
            else StrokeRounded(r, radius, s.BorderWidth * scale, Alpha(s.BorderColor, a));
        }
        // Big buttons keep their icon modest so a caption beside or below it stays readable.
        if (!string.IsNullOrEmpty(s.Icon)) Icons.Draw(s.Icon!, r, Alpha(s.IconColor, a), MaxIconSize * scale);
    }

    private void DrawButton(UIButton b, float a)
    {
        var state = b.State;
        var r = ToScreen(b.CanvasRect);
        var fill = b.Color;
        float press = 0f;
        // Hover isn't handled here: it is laid over the finished sprite further down.
        switch (state)
        {
            case ButtonState.Pressed:
                fill = fill * 0.78f;
                press = 2f * scale;
                break;
            case ButtonState.Disabled:
                // The tint multiplies only the colour channels, so a disabled button keeps its
                // opacity.
                fill = new PColor(fill.R * b.DisabledTint.R, fill.G * b.DisabledTint.G, fill.B * b.DisabledTint.B, fill.A);
                break;
        }
        // The parts below are placed from this rectangle, so icon, highlight, caption and focus
        // ring sink together when pressed.
        var shifted = new Rectangle(r.X, r.Y + press, r.Width, r.Height);
        DrawSprite(b, shifted, fill, a);
        if (b.Filled && !b.Circle && state != ButtonState.Pressed && fill.A > 0.5f)
        {
            // A lighter top edge gives the button some body.
            float radius = b.CornerRadius * scale * b.CanvasScale.Y;
            // Inset by 0.6 of the radius on each side to keep clear of the rounded corners: with
            // radius 10 and width 200 it starts at 6 and is 188 wide.
            var top = new Rectangle(shifted.X + radius * 0.6f, shifted.Y + 2f * scale, MathF.Max(0, shifted.Width - radius * 1.2f), MathF.Max(1f, 2f * scale));
            Raylib.DrawRectangleRec(top, new RColor((byte)255, (byte)255, (byte)255, (byte)(45 * a)));
        }
        if (state == ButtonState.Hover)
            FillRounded(shifted, b.CornerRadius * scale * b.CanvasScale.Y, Alpha(b.HoverColor, a));
        if (b.IsFocused) DrawFocusRing(b, shifted, a);
        if (b.Text.Length > 0)
        {
            float size = b.FontSize * scale * b.CanvasScale.Y;
            var font = fonts.Bold;
            var m = fonts.Measure(font, b.Text, size);
            // Long captions shrink to fit the button.
            float room = shifted.Width - 16f * scale;
            // Text 200 wide in a room of 150 is scaled by 0.75, then measured again because the
            // centring below needs the new size.
            if (m.X > room && m.X > 0) { size *= room / m.X; m = fonts.Measure(font, b.Text, size); }
            var pos = new Vector2(shifted.X + (shifted.Width - m.X) / 2f, shifted.Y + (shifted.Height - m.Y) / 2f);
            var textColor = state == ButtonState.Disabled ? b.TextColor * 0.7f : b.TextColor;
            // The dark copy goes first, slightly lower, so the caption lies on top of its own
            // shadow.
            fonts.Draw(font, b.Text, pos + new Vector2(0, 1.5f * scale), size, new RColor((byte)0, (byte)0, (byte)0, (byte)(70 * a)));
            fonts.Draw(font, b.Text, pos, size, Alpha(textColor, a));
        }
    }

    /// <summary>The keyboard and gamepad focus: a bright ring a little outside the button, gently pulsing.</summary>
    public static readonly PColor FocusColor = PColor.FromBytes(255, 214, 90);

    private void DrawFocusRing(UIButton b, Rectangle r, float a)
    {
        float pad = 6f * scale;
        var ring = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        // The sine moves the strength between 0.5 and 1, so the ring never fades out completely by
        // itself.
        float pulse = 0.75f + 0.25f * MathF.Sin((float)host.Time.RealTime * 5f);
        // The ring lies pad pixels outside the button, so its corner radius grows by pad to keep
        // an even gap round the corners.
        float radius = b.Circle ? MathF.Min(ring.Width, ring.Height) / 2f : b.CornerRadius * scale * b.CanvasScale.Y + pad;
        StrokeRounded(ring, radius, 4f * scale, Alpha(FocusColor, a * pulse));
        FillRounded(r, b.CornerRadius * scale * b.CanvasScale.Y, new RColor((byte)255, (byte)255, (byte)255, (byte)(30 * a)));
    }

    private void DrawInput(UIInput i, float a)
    {
        var r = ToScreen(i.CanvasRect);
        bool focused = i.IsFocused;
        DrawSprite(i, r, i.Color, a);
        if (focused) StrokeRounded(r, i.CornerRadius * scale, 2.5f * scale, new RColor((byte)255, (byte)214, (byte)90, (byte)(255 * a)));
        float size = i.FontSize * scale * i.CanvasScale.Y;
        float pad = i.TextPadding * scale;
        var font = fonts.Regular;
        string shown = i.DisplayText;
        // Only the height is used. An empty field measures "Ag", which has a capital and a
        // descender, to get a normal line height and not that of empty text.
        var m = fonts.Measure(font, shown.Length > 0 ? shown : "Ag", size);
        float y = r.Y + (r.Height - m.Y) / 2f;
        // Long text scrolls left so the caret stays in the box.
        string beforeCaret = i.Text[..Math.Min(i.Caret, i.Text.Length)];
        float caretX = fonts.Measure(font, beforeCaret, size).X;
        float room = r.Width - 2 * pad;
        // With a caret at 260 and room for 200, text and caret move left by 60, which puts the
        // caret at the right end of the room. Short text gives 0.
        float shift = MathF.Max(0f, caretX - room);
        // Shifted text would run over the border, so the clip narrows to the box, still inside any
        // panel clip.
        SetClip(IntersectClip(i.ClipRect, i.CanvasRect));
        fonts.Draw(font, shown, new Vector2(r.X + pad - shift, y), size, Alpha(i.DisplayTextColor, a));
        // Even half units of RealTime show the caret and odd ones hide it: 3.2 gives 6, shown; 3.7
        // gives 7, hidden.
        if (focused && ((long)(host.Time.RealTime * 2.0) & 1) == 0)
        {
            float x = r.X + pad + caretX - shift;
            Raylib.DrawRectangleRec(new Rectangle(x, y + size * 0.08f, MathF.Max(1f, 2f * scale), size * 0.9f), Alpha(i.TextColor, a));
        }
        SetClip(i.ClipRect);
    }

    /// <summary>
    /// A null clip means unlimited, so the box alone is the limit then.
    /// </summary>
    private static UIRect? IntersectClip(UIRect? clip, UIRect rect) => clip is { } c ? c.Intersect(rect) : rect;

    private void DrawLabel(UILabel l, float a)
    {
        // Returning before LayoutOf means a label with nothing to show gets no cache entry.
        if (l.Text.Length == 0 || l.VisibleCharacters == 0) return;
        var cache = LayoutOf(l);
        float size = cache.Size * scale * l.CanvasScale.Y;
        if (size < 1f) return;
        // Chosen from the unscaled size; passing the pixel size would switch faces as the window
        // grows.
        var font = LabelFont(cache.Size);
        var color = Alpha(l.Color, a);
        bool outline = l.OutlineColor.A > 0f;
        var outlineColor = Alpha(l.OutlineColor, a);
        // The outline's offset grows with the text: 2 pixels at size 48, and 1 at 24 or below.
        float o = MathF.Max(1f, size / 24f);
        // Indexed: a foreach over the read-only list would box an enumerator for every label every frame.
        var lines = cache.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0) continue;
            var p = ToScreen(line.TopLeft);
            if (outline)
            {
                // Four copies shifted along the diagonals form the outline; the text itself must
                // come after them to stay readable.
                fonts.Draw(font, line.Text, p + new Vector2(o, o), size, outlineColor);
                fonts.Draw(font, line.Text, p + new Vector2(-o, o), size, outlineColor);
                fonts.Draw(font, line.Text, p + new Vector2(o, -o), size, outlineColor);
                fonts.Draw(font, line.Text, p + new Vector2(-o, -o), size, outlineColor);
            }
            fonts.Draw(font, line.Text, p, size, color);
        }
    }

    private LabelCache LayoutOf(UILabel l)
    {
        var rect = l.CanvasRect;
        // A null Text can't be the same reference as the label's text, so a new entry falls into
        // the layout branch below.
        if (!labelCache.TryGetValue(l, out var c)) labelCache[l] = c = new LabelCache { Text = null! };
        // Comparing references is cheap and errs on the side of work: an equal text in a new
        // string only costs one more layout.
        if (!ReferenceEquals(c.Text, l.Text) || c.Visible != l.VisibleCharacters || c.FontSize != l.FontSize || c.Width != l.Width || c.Rect != rect)
        {
            c.Text = l.Text;
            c.Visible = l.VisibleCharacters;
            c.FontSize = l.FontSize;
            c.Width = l.Width;
            c.Rect = rect;
            c.Size = l.EffectiveFontSize;
            c.Lines = l.Layout();
        }
        c.Frame = host.Time.FrameCount;
        return c;
    }

    private void PruneLabels()
    {
        // Below 256 entries nothing is removed, so labels hidden for a while keep their layouts.
        if (labelCache.Count < 256) return;
        staleLabels.Clear();
        // Labels used in this frame or the one before stay: in frame 100, stamps of 98 or lower
        // go. They are collected first so the dictionary isn't changed while it is being read.
        foreach (var (label, c) in labelCache) if (c.Frame < host.Time.FrameCount - 1) staleLabels.Add(label);
        foreach (var label in staleLabels) labelCache.Remove(label);
    }

    private void DrawProgress(UIProgressBar p, float a)
    {
        var r = ToScreen(p.CanvasRect);
        float radius = p.CornerRadius * scale;
        FillRounded(r, radius, Alpha(p.BackgroundColor, a));
        var fill = ToScreen(p.FillRect);
        if (fill.Width > 0.5f && fill.Height > 0.5f)
        {
            // Limited to a quarter of the shorter side so a small fill survives: 4 pixels wide at
            // scale 1 gives an inset of 1 and leaves 2, where a full 2 would leave nothing.
            float inset = MathF.Min(2f * scale, MathF.Min(fill.Width, fill.Height) / 4f);
            var inner = new Rectangle(fill.X + inset, fill.Y + inset, MathF.Max(0f, fill.Width - 2 * inset), MathF.Max(0f, fill.Height - 2 * inset));
            FillRounded(inner, MathF.Max(0f, radius - inset), Alpha(p.Color, a));
            // A highlight along the top of the fill.
            Raylib.DrawRectangleRec(new Rectangle(inner.X + radius * 0.5f, inner.Y + inner.Height * 0.15f, MathF.Max(0, inner.Width - radius), MathF.Max(1f, inner.Height * 0.18f)),
                new RColor((byte)255, (byte)255, (byte)255, (byte)(55 * a)));
        }
    }

    private void DrawFloating(UIFloatingText f, float a)
    {
        var lines = f.Lines;
        if (lines.Count == 0) return;
        var rect = f.CanvasRect;
        var s = f.CanvasScale;
        // Line spacing stays in canvas units for placing rows, while the size below is in pixels
        // for the font.
        float lineH = f.FontSize * f.LineSpacing * s.Y;
        float size = f.FontSize * s.Y * scale;
        var font = fonts.Regular;
        // Newest line at the bottom of the rectangle, older ones above it.
        for (int i = lines.Count - 1, row = 0; i >= 0; i--, row++)
        {
            var line = lines[i];
            float top = rect.YMin + (row + 1) * lineH;
            // Older lines would lie higher still, so the loop can stop. With a height of 100 and
            // lines of 30, the tops 30, 60 and 90 fit and 120 ends it; the 0.01 absorbs rounding.
            if (top > rect.YMax + 0.01f) break;
            float la = f.LineAlpha(line) * a;
            // A faded line is skipped, but its row still counts, so the lines above it don't drop.
            if (la <= 0.001f) continue;
            // Measured in pixels, then divided by the scale, because x is worked out in canvas
            // units.
            float w = fonts.Measure(font, line.Text, size).X / scale;
            float x = f.Alignment switch
            {
                TextAlignment.Center => rect.Center.X - w / 2f,
                TextAlignment.Right => rect.XMax - w,
                _ => rect.XMin,
            };
            var p = ToScreen(new Vector2(x, top));
            var shade = new RColor((byte)0, (byte)0, (byte)0, (byte)(160 * la * line.Color.A));
            fonts.Draw(font, line.Text, p + new Vector2(1.5f * scale, 1.5f * scale), size, shade);
            fonts.Draw(font, line.Text, p, size, Alpha(line.Color, la));
        }
    }

    /// <summary>
    /// Only the layouts are dropped; the FontSet and the host were passed in and are not disposed
    /// here.
    /// </summary>
    public void Dispose() => labelCache.Clear();
}
