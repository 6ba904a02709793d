/*
 * Turns an icon name, a rectangle and a colour into a few raylib shapes, drawn at once. Draw works
 * out a centre o and a half-size u, then the case for the name places its shapes as fractions of
 * u, so proportions hold as the size changes. Screen Y grows downwards, so negative Y offsets lie
 * above the centre. Later shapes cover earlier ones, so details come after the body they sit on.
 * Tri settles the winding of triangles for Draw and Star, while Darker and Lighter derive shades
 * from the caller's colour. No state is kept between calls.
 */
using System.Numerics;
using Raylib_cs;

namespace Thornvale.Desktop.Rendering;

/// <summary>The interface's small vector icons, drawn from primitives inside a rectangle.</summary>
public static class Icons
{
    /// <summary>Draws the named icon centred in <paramref name="r"/>, at most <paramref name="maxSize"/> pixels across.</summary>
    public static void Draw(string name, Rectangle r, Color c, float maxSize = float.MaxValue)
    {
        // The shorter side decides, with 30% left as margin: a 100×60 rectangle gives 60 × 0.7 =
        // 42 pixels, so u is 21, unless maxSize is smaller.
        float size = MathF.Min(MathF.Min(r.Width, r.Height) * 0.7f, maxSize);
        var o = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        float u = size / 2f;
        // Strokes are a tenth of the icon, but below 15 pixels they stop thinning at 1.5 so they
        // stay visible.
        float line = MathF.Max(1.5f, size / 10f);
        // There is no default case, so an unknown name draws nothing and raises no error.
        switch (name)
        {
            case "coin":
                // Three stacked discs leave a dark band between 0.78u and 0.62u, which reads as
                // the rim; the order largest to smallest is what makes it show.
                Raylib.DrawCircleV(o, u, c);
                Raylib.DrawCircleV(o, u * 0.78f, Darker(c));
                Raylib.DrawCircleV(o, u * 0.62f, c);
                break;
            case "gem":
                // The body's top edge at -0.3u is shared with the two lighter triangles, which
                // together form the trapezoid above it, narrowing from 2u wide to u at -0.8u.
                Tri(o + new Vector2(-u, -u * 0.3f), o + new Vector2(0, u), o + new Vector2(u, -u * 0.3f), c);
                Tri(o + new Vector2(-u, -u * 0.3f), o + new Vector2(u, -u * 0.3f), o + new Vector2(u * 0.5f, -u * 0.8f), Lighter(c));
                Tri(o + new Vector2(-u, -u * 0.3f), o + new Vector2(u * 0.5f, -u * 0.8f), o + new Vector2(-u * 0.5f, -u * 0.8f), Lighter(c));
                break;
            case "star":
                // The inner radius sets how deep the notches are: nearer to the outer one gives a
                // fatter star.
                Star(o, u, u * 0.45f, c);
                break;
            case "heart":
                // The lobes reach out to 0.95u on each side, and the triangle's top corners at
                // 0.93u lie just inside that, so the outline runs on without a step.
                Raylib.DrawCircleV(o + new Vector2(-u * 0.45f, -u * 0.25f), u * 0.5f, c);
                Raylib.DrawCircleV(o + new Vector2(u * 0.45f, -u * 0.25f), u * 0.5f, c);
                Tri(o + new Vector2(-u * 0.93f, -u * 0.05f), o + new Vector2(0, u * 0.9f), o + new Vector2(u * 0.93f, -u * 0.05f), c);
                break;
            case "paw":
                // DrawEllipse takes a whole-pixel centre, hence the casts; the radii stay
                // fractional.
                Raylib.DrawEllipse((int)o.X, (int)(o.Y + u * 0.35f), u * 0.55f, u * 0.45f, c);
                for (int i = 0; i < 4; i++)
                {
                    // Angles run clockwise on screen because Y points down, so 180° to 360° is the
                    // upper half. The four toes fall at about 207°, 249°, 291° and 333°, evenly
                    // spread around straight up (270°).
                    float ang = MathF.PI * (1.15f + i * 0.233f);
                    Raylib.DrawCircleV(o + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * u * 0.75f + new Vector2(0, u * 0.15f), u * 0.2f, c);
                }
                break;
            case "check":
                // Both strokes meet at (-0.2u, 0.5u); move that corner in both calls or the tick
                // comes apart.
                Raylib.DrawLineEx(o + new Vector2(-u * 0.7f, 0), o + new Vector2(-u * 0.2f, u * 0.5f), line * 1.4f, c);
                Raylib.DrawLineEx(o + new Vector2(-u * 0.2f, u * 0.5f), o + new Vector2(u * 0.75f, -u * 0.6f), line * 1.4f, c);
                break;
            case "cross":
                Raylib.DrawLineEx(o + new Vector2(-u * 0.6f, -u * 0.6f), o + new Vector2(u * 0.6f, u * 0.6f), line * 1.4f, c);
                Raylib.DrawLineEx(o + new Vector2(u * 0.6f, -u * 0.6f), o + new Vector2(-u * 0.6f, u * 0.6f), line * 1.4f, c);
                break;
            case "lock":
                // Degrees 180 to 360 give the upper half of the ring. Its centre is level with the
                // body's top edge at -0.2u, so the shackle's ends rest on the body.
                Raylib.DrawRing(o + new Vector2(0, -u * 0.2f), u * 0.32f, u * 0.48f, 180, 360, 16, c);
                Raylib.DrawRectangleRounded(new Rectangle(o.X - u * 0.65f, o.Y - u * 0.2f, u * 1.3f, u * 1.0f), 0.3f, 6, c);
                Raylib.DrawCircleV(o + new Vector2(0, u * 0.25f), u * 0.13f, Darker(c));
                break;
            case "camera":
                // The body runs from -0.5u to 0.8u, so its middle is at 0.15u, where both lens
                // circles are centred. The viewfinder bump ends at -0.45u, overlapping the body by
                // 0.05u to avoid a seam.
                Raylib.DrawRectangleRounded(new Rectangle(o.X - u, o.Y - u * 0.5f, u * 2f, u * 1.3f), 0.3f, 6, c);
                Raylib.DrawRectangleRec(new Rectangle(o.X - u * 0.35f, o.Y - u * 0.75f, u * 0.7f, u * 0.3f), c);
                Raylib.DrawCircleV(o + new Vector2(0, u * 0.15f), u * 0.42f, Darker(c));
                Raylib.DrawCircleV(o + new Vector2(0, u * 0.15f), u * 0.28f, c);
                break;
            case "info":
                // The dot ends at -0.32u and the stem starts at -0.2u, leaving the gap that makes
                // the two read as an "i".
                Raylib.DrawRing(o, u * 0.85f, u, 0, 360, 24, c);
                Raylib.DrawCircleV(o + new Vector2(0, -u * 0.45f), u * 0.13f, c);
                Raylib.DrawRectangleRec(new Rectangle(o.X - u * 0.1f, o.Y - u * 0.2f, u * 0.2f, u * 0.75f), c);
                break;
            case "friends":
                // Two head-and-shoulders figures; the right one has smaller radii and sits a
                // little lower, so it looks further back.
                Raylib.DrawCircleV(o + new Vector2(-u * 0.35f, -u * 0.35f), u * 0.3f, c);
                Raylib.DrawCircleV(o + new Vector2(u * 0.4f, -u * 0.25f), u * 0.26f, c);
                Raylib.DrawEllipse((int)(o.X - u * 0.35f), (int)(o.Y + u * 0.5f), u * 0.55f, u * 0.4f, c);
                Raylib.DrawEllipse((int)(o.X + u * 0.45f), (int)(o.Y + u * 0.55f), u * 0.45f, u * 0.35f, c);
                break;
            case "chat":
                Raylib.DrawRectangleRounded(new Rectangle(o.X - u, o.Y - u * 0.75f, u * 2f, u * 1.3f), 0.45f, 8, c);
                // The tail starts at 0.5u, inside the bubble whose bottom edge is at 0.55u, so the
                // two shapes join without a gap.
                Tri(o + new Vector2(-u * 0.5f, u * 0.5f), o + new Vector2(-u * 0.7f, u * 0.95f), o + new Vector2(-u * 0.1f, u * 0.5f), c);
                break;
            case "map":
                Raylib.DrawRectangleRec(new Rectangle(o.X - u, o.Y - u * 0.75f, u * 2f, u * 1.5f), c);
                // Fold lines at ±0.33u cut the 2u wide sheet into three nearly equal strips.
                Raylib.DrawLineEx(o + new Vector2(-u * 0.33f, -u * 0.75f), o + new Vector2(-u * 0.33f, u * 0.75f), line, Darker(c));
                Raylib.DrawLineEx(o + new Vector2(u * 0.33f, -u * 0.75f), o + new Vector2(u * 0.33f, u * 0.75f), line, Darker(c));
                break;
            case "trophy":
                // Cup, stem and base are stacked: the cup ends at 0.15u, the stem covers 0.1u to
                // 0.55u, and the base starts where the stem ends.
                Raylib.DrawRectangleRounded(new Rectangle(o.X - u * 0.6f, o.Y - u * 0.85f, u * 1.2f, u * 1.0f), 0.5f, 8, c);
                Raylib.DrawRectangleRec(new Rectangle(o.X - u * 0.12f, o.Y + u * 0.1f, u * 0.24f, u * 0.45f), c);
                Raylib.DrawRectangleRec(new Rectangle(o.X - u * 0.5f, o.Y + u * 0.55f, u, u * 0.25f), c);
                // Each handle is a half ring centred on a side of the cup: 90° to 270° is the left
                // half, -90° to 90° the right half.
                Raylib.DrawRing(o + new Vector2(-u * 0.6f, -u * 0.45f), u * 0.18f, u * 0.3f, 90, 270, 10, c);
                Raylib.DrawRing(o + new Vector2(u * 0.6f, -u * 0.45f), u * 0.18f, u * 0.3f, -90, 90, 10, c);
                break;
            case "gift":
                Raylib.DrawRectangleRec(new Rectangle(o.X - u * 0.8f, o.Y - u * 0.3f, u * 1.6f, u * 1.1f), c);
                Raylib.DrawRectangleRec(new Rectangle(o.X - u * 0.9f, o.Y - u * 0.55f, u * 1.8f, u * 0.3f), Lighter(c));
                // The ribbon covers -0.55u to 0.8u, the full height of lid and box, so it must be
                // drawn after both.
                Raylib.DrawRectangleRec(new Rectangle(o.X - u * 0.12f, o.Y - u * 0.55f, u * 0.24f, u * 1.35f), Darker(c));
                Raylib.DrawCircleV(o + new Vector2(-u * 0.25f, -u * 0.7f), u * 0.2f, c);
                Raylib.DrawCircleV(o + new Vector2(u * 0.25f, -u * 0.7f), u * 0.2f, c);
                break;
            case "arrow":
                // The shaft runs to 0.3u, past the base of the head at 0.2u, so no gap opens
                // between them.
                Raylib.DrawLineEx(o + new Vector2(-u * 0.8f, 0), o + new Vector2(u * 0.3f, 0), line * 1.5f, c);
                Tri(o + new Vector2(u * 0.2f, -u * 0.55f), o + new Vector2(u * 0.2f, u * 0.55f), o + new Vector2(u * 0.9f, 0), c);
                break;
            case "plus":
                // Both bars are 1.4u long and 0.26u thick; the horizontal one matches the bar of
                // "minus", so the two icons pair up side by side.
                Raylib.DrawRectangleRec(new Rectangle(o.X - u * 0.7f, o.Y - u * 0.13f, u * 1.4f, u * 0.26f), c);
                Raylib.DrawRectangleRec(new Rectangle(o.X - u * 0.13f, o.Y - u * 0.7f, u * 0.26f, u * 1.4f), c);
                break;
            case "minus":
                Raylib.DrawRectangleRec(new Rectangle(o.X - u * 0.7f, o.Y - u * 0.13f, u * 1.4f, u * 0.26f), c);
                break;
            case "exit":
                // The door frame's right side is at 0.2u; the arrow starts inside it at -0.2u and
                // ends at 0.95u, so it visibly crosses the frame.
                Raylib.DrawRectangleLinesEx(new Rectangle(o.X - u * 0.8f, o.Y - u * 0.8f, u * 1.0f, u * 1.6f), line, c);
                Raylib.DrawLineEx(o + new Vector2(-u * 0.2f, 0), o + new Vector2(u * 0.55f, 0), line * 1.3f, c);
                Tri(o + new Vector2(u * 0.45f, -u * 0.4f), o + new Vector2(u * 0.45f, u * 0.4f), o + new Vector2(u * 0.95f, 0), c);
                break;
            case "jump":
                // An animal's arc over a bar.
                Raylib.DrawRing(o + new Vector2(0, u * 0.45f), u * 0.62f, u * 0.62f + line, 180, 360, 16, c);
                // The head points down at the right end of the arc, its middle at 0.64u near the
                // ring's inner radius of 0.62u.
                Tri(o + new Vector2(u * 0.38f, u * 0.2f), o + new Vector2(u * 0.9f, u * 0.2f), o + new Vector2(u * 0.64f, u * 0.7f), c);
                Raylib.DrawRectangleRec(new Rectangle(o.X - u * 0.2f, o.Y + u * 0.2f, u * 0.4f, u * 0.7f), c);
                break;
            case "kick":
                // A hoof striking out, with speed lines behind it.
                Raylib.DrawLineEx(o + new Vector2(-u * 0.55f, -u * 0.75f), o + new Vector2(u * 0.25f, u * 0.15f), line * 1.6f, c);
                // The hoof covers the leg's lower end at (0.25u, 0.15u), hiding the square end of
                // the line.
                Raylib.DrawRectangleRounded(new Rectangle(o.X + u * 0.05f, o.Y + u * 0.05f, u * 0.6f, u * 0.45f), 0.4f, 6, c);
                Raylib.DrawLineEx(o + new Vector2(-u * 0.9f, u * 0.1f), o + new Vector2(-u * 0.35f, u * 0.1f), line, c);
                Raylib.DrawLineEx(o + new Vector2(-u * 0.8f, u * 0.45f), o + new Vector2(-u * 0.25f, u * 0.45f), line, c);
                Raylib.DrawCircleV(o + new Vector2(u * 0.85f, -u * 0.35f), u * 0.2f, c);
                break;
            case "leaf":
                Raylib.DrawEllipse((int)o.X, (int)(o.Y - u * 0.1f), u * 0.55f, u * 0.85f, c);
                // The blade ends at 0.75u below the centre while this midrib goes on to 0.95u, and
                // the extra 0.2u forms the stalk.
                Raylib.DrawLineEx(o + new Vector2(0, -u * 0.7f), o + new Vector2(0, u * 0.95f), line, Darker(c));
                Raylib.DrawLineEx(o + new Vector2(0, -u * 0.1f), o + new Vector2(u * 0.35f, -u * 0.45f), line * 0.8f, Darker(c));
                Raylib.DrawLineEx(o + new Vector2(0, u * 0.25f), o + new Vector2(-u * 0.35f, -u * 0.1f), line * 0.8f, Darker(c));
                break;
            case "rear":
                // Standing up: a bent arrow rising from the ground line.
                Raylib.DrawLineEx(o + new Vector2(-u * 0.9f, u * 0.8f), o + new Vector2(u * 0.9f, u * 0.8f), line, c);
                // The shaft starts just above the ground line and ends inside the head, whose tip
                // is at (0.4u, -0.95u).
                Raylib.DrawLineEx(o + new Vector2(-u * 0.5f, u * 0.75f), o + new Vector2(u * 0.15f, -u * 0.35f), line * 1.5f, c);
                Tri(o + new Vector2(-u * 0.15f, -u * 0.45f), o + new Vector2(u * 0.45f, -u * 0.05f), o + new Vector2(u * 0.4f, -u * 0.95f), c);
                break;
            case "eye":
                // Looking: the view changes.
                Raylib.DrawEllipse((int)o.X, (int)o.Y, u, u * 0.58f, c);
                // Darker applied twice leaves about half the brightness, enough contrast for the
                // ring around the iris and for the pupil.
                Raylib.DrawEllipse((int)o.X, (int)o.Y, u * 0.8f, u * 0.42f, Darker(Darker(c)));
                Raylib.DrawCircleV(o, u * 0.36f, c);
                Raylib.DrawCircleV(o, u * 0.16f, Darker(Darker(c)));
                break;
            case "moon":
                // A crescent: the band between the moon's edge and a circle shifted to the right.
                for (int i = 0; i < 14; i++)
                {
                    // Fourteen steps of about 14.3° sweep from 80° round the left side to 280°.
                    // One step's a1 is the next one's a0, so neighbouring pieces share an edge.
                    float a0 = (80f + i * 200f / 14f) * MathF.PI / 180f, a1 = (80f + (i + 1) * 200f / 14f) * MathF.PI / 180f;
                    var shift = new Vector2(u * 0.38f, -u * 0.08f);
                    var o0 = o + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * u * 0.85f;
                    var o1 = o + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * u * 0.85f;
                    // The inner circle is smaller and shifted right, so the band is widest towards
                    // the left: at 180° it runs from -0.85u to -0.24u, about 0.61u across.
                    var i0 = o + shift + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * u * 0.62f;
                    var i1 = o + shift + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * u * 0.62f;
                    // Each step is a four-sided piece cut along the o0 to i1 diagonal into two
                    // triangles.
                    Tri(o0, o1, i1, c);
                    Tri(o0, i1, i0, c);
                }
                break;
            case "speaker":
                Raylib.DrawRectangleRec(new Rectangle(o.X - u * 0.85f, o.Y - u * 0.3f, u * 0.45f, u * 0.6f), c);
                // These two triangles make up the cone, widening from ±0.3u at the box to ±0.75u;
                // both use the same diagonal, so they fit together.
                Tri(o + new Vector2(-u * 0.45f, -u * 0.3f), o + new Vector2(-u * 0.45f, u * 0.3f), o + new Vector2(u * 0.05f, -u * 0.75f), c);
                Tri(o + new Vector2(-u * 0.45f, u * 0.3f), o + new Vector2(u * 0.05f, u * 0.75f), o + new Vector2(u * 0.05f, -u * 0.75f), c);
                // Two sound waves to its right.
                Raylib.DrawRing(o + new Vector2(u * 0.05f, 0f), u * 0.38f, u * 0.38f + line, -50f, 50f, 16, c);
                Raylib.DrawRing(o + new Vector2(u * 0.05f, 0f), u * 0.72f, u * 0.72f + line, -50f, 50f, 16, c);
                break;
            case "music":
                Raylib.DrawCircleV(o + new Vector2(-u * 0.45f, u * 0.55f), u * 0.28f, c);
                Raylib.DrawCircleV(o + new Vector2(u * 0.55f, u * 0.4f), u * 0.28f, c);
                // Each stem stands just inside the right edge of its note head: -0.2u against an
                // edge at -0.17u, and 0.8u against 0.83u. The beam joins their upper ends.
                Raylib.DrawLineEx(o + new Vector2(-u * 0.2f, u * 0.55f), o + new Vector2(-u * 0.2f, -u * 0.75f), line, c);
                Raylib.DrawLineEx(o + new Vector2(u * 0.8f, u * 0.4f), o + new Vector2(u * 0.8f, -u * 0.9f), line, c);
                Raylib.DrawLineEx(o + new Vector2(-u * 0.2f, -u * 0.75f), o + new Vector2(u * 0.8f, -u * 0.9f), line * 1.6f, c);
                break;
        }
    }

    /// <summary>
    /// The cast drops the fraction, so 255 becomes 178, and 124 when applied again. Alpha is kept
    /// so that shades fade together with the icon.
    /// </summary>
    private static Color Darker(Color c) => new((byte)(c.R * 0.7f), (byte)(c.G * 0.7f), (byte)(c.B * 0.7f), c.A);
    /// <summary>
    /// The sum is an int and is capped before the cast; without the cap 230 + 50 = 280 would wrap
    /// round to 24.
    /// </summary>
    private static Color Lighter(Color c) => new((byte)Math.Min(255, c.R + 50), (byte)Math.Min(255, c.G + 50), (byte)Math.Min(255, c.B + 50), c.A);

    // Raylib fills triangles given counter-clockwise on screen; either order is accepted here.
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With Y pointing down, a positive cross product means clockwise on screen. For (0,0),
        // (1,0), (0,1) it is 1, so b and c are swapped before drawing.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }

    private static void Star(Vector2 o, float outer, float inner, Color c)
    {
        for (int i = 0; i < 5; i++)
        {
            // The first point is at -90°, straight up, and the others follow every 72°. The
            // notches lie 36° to either side of a point, so the one at -54° is shared by the first
            // and second points.
            float a0 = -MathF.PI / 2 + i * MathF.Tau / 5;
            float a1 = a0 + MathF.Tau / 10;
            float a2 = a0 - MathF.Tau / 10;
            var tip = o + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var l = o + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            var r = o + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * inner;
            // Each point is two triangles that meet along the line from tip to centre; ten of them
            // fill the star.
            Tri(tip, l, o, c);
            Tri(tip, r, o, c);
        }
    }
}
