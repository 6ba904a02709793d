using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// Boards that carry their words on the wood itself: the text in blocky letters (<see cref="PixelFont"/>) as
/// unlit squares just off both faces of the board, each face read left to right from its own side.
/// </summary>
public static class Signboards
{
    public static readonly Color Ink = Color.FromBytes(250, 244, 220);
    /// <summary>How far the letters stand off the board's face.</summary>
    public const float InkLift = 0.015f;

    /// <summary>
    /// A board of the given size (thickness along z) with its middle at <paramref name="centre"/> in the parent's
    /// frame, lettered on both faces; returns the board.
    /// </summary>
    public static GameObject Board(GameObject parent, string name, string text, Vector3 centre, Vector2 size, float thickness, Color wood, Color? ink = null, float yaw = 0f)
    {
        var board = new GameObject(parent, name, centre);
        board.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        board.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(size.X, size.Y, thickness); m.Color = wood; });
        var letters = Lettering(text, Vector3.Zero, size, thickness, ink ?? Ink);
        new GameObject(board, "Lettering", Vector3.Zero).AddComponent<ProceduralMesh>(m => { m.Mesh = letters; m.Unlit = true; });
        return board;
    }

    /// <summary>
    /// The text centred on both faces of a board whose middle is <paramref name="centre"/>: the +z face reads from
    /// the +z side, the −z face from the −z side. Letters fill at most 92 % of the width and 80 % of the height.
    /// </summary>
    public static MeshData Lettering(string text, Vector3 centre, Vector2 size, float thickness, Color ink)
    {
        var b = new MeshBuilder();
        int columns = Math.Max(1, text.Length * 6 - 1);
        float cell = MathF.Min(size.X * 0.92f / columns, size.Y * 0.8f / 7f);
        float width = columns * cell;
        foreach (float face in new[] { 1f, -1f })
        {
            float z = centre.Z + face * (thickness / 2f + InkLift);
            for (int i = 0; i < text.Length; i++)
            {
                if (!PixelFont.Glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var rows)) continue;
                Dots(b, rows.AsSpan(), 5, new Vector3(centre.X, centre.Y + 3.5f * cell, z), -width / 2f + i * 6 * cell, cell, face, ink);
            }
        }
        return b.Finish();
    }

    /// <summary>
    /// One glyph's dots (rows top first, <paramref name="columns"/> bits each, high bit on the left) as squares on a
    /// face at depth top.Z looking toward <paramref name="face"/> (±1 along z), its left edge <paramref name="left"/>
    /// across from top.X, read left to right from the face's own side: seen from +z (looking toward −z), −x is right.
    /// </summary>
    public static void Dots(MeshBuilder b, ReadOnlySpan<byte> rows, int columns, Vector3 top, float left, float cell, float face, Color ink)
    {
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < columns; c++)
            {
                if ((rows[r] >> (columns - 1 - c) & 1) == 0) continue;
                float u = left + c * cell;
                float x0 = top.X - face * u, x1 = top.X - face * (u + cell);
                float y1 = top.Y - r * cell, y0 = y1 - cell;
                b.Quad(new Vector3(x0, y0, top.Z), new Vector3(x1, y0, top.Z), new Vector3(x1, y1, top.Z), new Vector3(x0, y1, top.Z), ink, ink, ink, ink, face);
            }
    }
}

/// <summary>Five-by-seven letters, each row a 5-bit mask (high bit on the left), for text made into meshes.</summary>
public static class PixelFont
{
    // Each entry: the letter, then its seven rows of five dots, top row first.
    private const string Sheet =
        "A01110100011000111111100011000110001 B11110100011000111110100011000111110 C01110100011000010000100001000101110 " +
        "D11110100011000110001100011000111110 E11111100001000011110100001000011111 F11111100001000011110100001000010000 " +
        "G01110100011000010111100011000101111 H10001100011000111111100011000110001 I01110001000010000100001000010001110 " +
        "J00111000100001000010000101001001100 K10001100101010011000101001001010001 L10000100001000010000100001000011111 " +
        "M10001110111010110101100011000110001 N10001110011010110011100011000110001 O01110100011000110001100011000101110 " +
        "P11110100011000111110100001000010000 R11110100011000111110101001001010001 S01111100001000001110000010000111110 " +
        "T11111001000010000100001000010000100 U10001100011000110001100011000101110 V10001100011000110001100010101000100 " +
        "W10001100011000110101101011010101010 Y10001100010101000100001000010000100 !00100001000010000100001000000000100";

    public static readonly IReadOnlyDictionary<char, ImmutableArray<byte>> Glyphs = Sheet.Split(' ').ToDictionary(
        e => e[0],
        e => Enumerable.Range(0, 7).Select(r => Convert.ToByte(e.Substring(1 + r * 5, 5), 2)).ToImmutableArray()).AsReadOnly();
}
