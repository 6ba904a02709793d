using System.Numerics;

namespace Thornvale.Net.Protocol;

/// <summary>
/// One object's state update. An update that looks like an animal's (position, mode 0..15, still flag,
/// rotation, with the position inside the quantiser's box) travels in ten bytes; any other list of values
/// travels tagged. The first bit tells which: set for the compact form, clear for a count of tagged values.
/// </summary>
public static class StateCodec
{
    public const int CompactBytes = 10;

    /// <summary>Positions step by 1/32 unit: x and z over [-512, 512) in 15 bits, y over [-128, 384) in 14.</summary>
    public const float PositionStep = 1f / 32f;
    public const float HorizontalMin = -512f, VerticalMin = -128f;
    private const int HorizontalMax = (1 << 15) - 1, VerticalMax = (1 << 14) - 1;

    /// <summary>The largest error of a quantised coordinate.</summary>
    public const float PositionTolerance = PositionStep / 2f;

    /// <summary>How far from 1 the squared length of a rotation may be for the compact form.</summary>
    private const float UnitSlack = 0.01f;

    /// <summary>Writes the values; false when one of them is of a kind that cannot travel.</summary>
    public static bool TryWrite(WireWriter w, IReadOnlyList<object> values)
    {
        if (TryPack(values, out var packed))
        {
            Span<byte> bytes = stackalloc byte[CompactBytes];
            for (int i = CompactBytes - 1; i >= 0; i--) { bytes[i] = (byte)packed; packed >>= 8; }
            w.Bytes(bytes);
            return true;
        }
        if (values.Count > WireLimits.MaxStateValues) return false;
        w.Byte((byte)values.Count);
        foreach (var v in values)
            if (!ValueCodec.TryWrite(w, v)) return false;
        return true;
    }

    /// <summary>Reads one update's values into <paramref name="into"/> (cleared first).</summary>
    public static void Read(ref WireReader r, List<object> into)
    {
        into.Clear();
        byte first = r.Byte();
        if (!r.Ok) return;
        if ((first & 0x80) != 0)
        {
            var rest = r.Bytes(CompactBytes - 1);
            if (!r.Ok) return;
            UInt128 packed = first;
            foreach (byte b in rest) packed = (packed << 8) | b;
            Unpack(packed, into);
            return;
        }
        for (int i = 0; i < first && r.Ok; i++)
        {
            var v = ValueCodec.Read(ref r);
            if (v != null) into.Add(v);
        }
    }

    /// <summary>Checks one update without making its values.</summary>
    public static void Skip(ref WireReader r)
    {
        byte first = r.Byte();
        if (!r.Ok) return;
        if ((first & 0x80) != 0) { r.Bytes(CompactBytes - 1); return; }
        for (int i = 0; i < first && r.Ok; i++) ValueCodec.Skip(ref r);
    }

    /// <summary>Whether <paramref name="tick"/> is later than <paramref name="last"/>, across the wrap of a byte.</summary>
    public static bool IsNewer(byte tick, byte last) => (sbyte)(byte)(tick - last) > 0;

    private static bool TryPack(IReadOnlyList<object> values, out UInt128 packed)
    {
        packed = 0;
        if (values.Count != 4 || values[0] is not Vector3 p || values[1] is not int mode || values[2] is not bool still || values[3] is not Quaternion q)
            return false;
        if (mode < 0 || mode > 15) return false;
        if (!TryQuantise(p.X, HorizontalMin, HorizontalMax, out int x) || !TryQuantise(p.Z, HorizontalMin, HorizontalMax, out int z)
            || !TryQuantise(p.Y, VerticalMin, VerticalMax, out int y))
            return false;
        if (!TrySmallestThree(q, out uint rotation)) return false;
        packed = 1;
        packed = (packed << 1) | (still ? 1u : 0u);
        packed = (packed << 4) | (uint)mode;
        packed = (packed << 15) | (uint)x;
        packed = (packed << 15) | (uint)z;
        packed = (packed << 14) | (uint)y;
        packed = (packed << 30) | rotation;
        return true;
    }

    private static void Unpack(UInt128 packed, List<object> into)
    {
        uint rotation = (uint)(packed & 0x3FFF_FFFF); packed >>= 30;
        int y = (int)(packed & VerticalMax); packed >>= 14;
        int z = (int)(packed & HorizontalMax); packed >>= 15;
        int x = (int)(packed & HorizontalMax); packed >>= 15;
        int mode = (int)(packed & 0xF); packed >>= 4;
        bool still = (packed & 1) != 0;
        into.Add(new Vector3(x * PositionStep + HorizontalMin, y * PositionStep + VerticalMin, z * PositionStep + HorizontalMin));
        into.Add(mode);
        into.Add(still);
        into.Add(FromSmallestThree(rotation));
    }

    private static bool TryQuantise(float value, float min, int max, out int q)
    {
        q = 0;
        if (!float.IsFinite(value)) return false;
        float scaled = MathF.Round((value - min) / PositionStep);
        if (scaled < 0 || scaled > max) return false;
        q = (int)scaled;
        return true;
    }

    // Rotation: the sign of the largest component (1 bit, so the receiver gets the very quaternion sent and
    // not its negation), its index (2 bits) and the other three in 9 bits each over ±1/√2.
    private const int ComponentMax = 511;
    private const float ComponentRange = 0.70710678f;

    private static bool TrySmallestThree(Quaternion q, out uint bits)
    {
        bits = 0;
        float lengthSquared = q.LengthSquared();
        if (!float.IsFinite(lengthSquared) || MathF.Abs(lengthSquared - 1f) > UnitSlack) return false;
        q = Quaternion.Normalize(q);
        Span<float> c = [q.X, q.Y, q.Z, q.W];
        int largest = 0;
        for (int i = 1; i < 4; i++)
            if (MathF.Abs(c[i]) > MathF.Abs(c[largest])) largest = i;
        bool negative = c[largest] < 0;
        // The kept three are stored as if the largest were positive, so the receiver rebuilds it as positive
        // and then applies the sign to all four.
        float flip = negative ? -1f : 1f;
        bits = (negative ? 1u : 0u) << 29 | (uint)largest << 27;
        int shift = 18;
        for (int i = 0; i < 4; i++)
        {
            if (i == largest) continue;
            float v = Math.Clamp(c[i] * flip / ComponentRange, -1f, 1f);
            uint n = (uint)MathF.Round((v + 1f) / 2f * ComponentMax);
            bits |= n << shift;
            shift -= 9;
        }
        return true;
    }

    private static Quaternion FromSmallestThree(uint bits)
    {
        bool negative = (bits >> 29 & 1) != 0;
        int largest = (int)(bits >> 27 & 3);
        Span<float> c = stackalloc float[4];
        float sum = 0f;
        int shift = 18;
        for (int i = 0; i < 4; i++)
        {
            if (i == largest) continue;
            float v = ((bits >> shift & ComponentMax) / (float)ComponentMax * 2f - 1f) * ComponentRange;
            c[i] = v;
            sum += v * v;
            shift -= 9;
        }
        c[largest] = MathF.Sqrt(MathF.Max(0f, 1f - sum));
        var q = Quaternion.Normalize(new Quaternion(c[0], c[1], c[2], c[3]));
        return negative ? Quaternion.Negate(q) : q;
    }
}
