using System.Buffers.Binary;
using System.Text;

namespace Thornvale.Net.Protocol;

/// <summary>
/// Reads a message that may be anything a hostile peer sent. It never throws: once a read runs past the end
/// or meets an impossible value, <see cref="Ok"/> turns false for good and every later read returns a default,
/// so a handler reads all its fields and then checks once.
/// </summary>
public ref struct WireReader
{
    private readonly ReadOnlySpan<byte> data;
    private int position;

    public WireReader(ReadOnlySpan<byte> data)
    {
        this.data = data;
        position = 0;
        Ok = true;
    }

    public bool Ok { get; private set; }
    public int Position => position;
    public int Remaining => data.Length - position;
    public bool AtEnd => position >= data.Length;
    public ReadOnlySpan<byte> Rest => Ok ? data[position..] : default;

    /// <summary>The bytes read from <paramref name="start"/> up to here (for relaying a checked part as it came).</summary>
    public ReadOnlySpan<byte> Since(int start) => Ok ? data[start..position] : default;

    public void Fail() => Ok = false;

    private ReadOnlySpan<byte> Take(int n)
    {
        if (!Ok || n < 0 || n > Remaining) { Ok = false; return default; }
        var s = data.Slice(position, n);
        position += n;
        return s;
    }

    public byte Byte()
    {
        var s = Take(1);
        return Ok ? s[0] : (byte)0;
    }

    public bool Bool()
    {
        byte b = Byte();
        if (b > 1) Ok = false;
        return b == 1;
    }

    public ulong VarUInt()
    {
        ulong result = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            if (!Ok) return 0;
            result |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return result;
        }
        Ok = false;
        return 0;
    }

    public long VarInt()
    {
        ulong raw = VarUInt();
        return (long)(raw >> 1) ^ -(long)(raw & 1);
    }

    /// <summary>A zig-zag number that must fit an int.</summary>
    public int Int()
    {
        long v = VarInt();
        if (v < int.MinValue || v > int.MaxValue) { Ok = false; return 0; }
        return (int)v;
    }

    /// <summary>A count or number from 0 to <paramref name="max"/>.</summary>
    public int Count(int max)
    {
        ulong v = VarUInt();
        if (v > (ulong)max) { Ok = false; return 0; }
        return (int)v;
    }

    public float Float()
    {
        var s = Take(4);
        return Ok ? BinaryPrimitives.ReadSingleLittleEndian(s) : 0f;
    }

    public double Double()
    {
        var s = Take(8);
        return Ok ? BinaryPrimitives.ReadDoubleLittleEndian(s) : 0d;
    }

    public ushort UInt16()
    {
        var s = Take(2);
        return Ok ? BinaryPrimitives.ReadUInt16LittleEndian(s) : (ushort)0;
    }

    public ReadOnlySpan<byte> Bytes(int n) => Take(n);

    /// <summary>A UTF-8 text of at most <paramref name="maxBytes"/> bytes; malformed UTF-8 fails the read.</summary>
    public string String(int maxBytes = WireLimits.MaxStringBytes)
    {
        int n = Count(maxBytes);
        var s = Take(n);
        if (!Ok) return "";
        try { return StrictUtf8.GetString(s); }
        catch (DecoderFallbackException) { Ok = false; return ""; }
    }

    /// <summary>Skips a text without making it.</summary>
    public void SkipString(int maxBytes = WireLimits.MaxStringBytes) => Take(Count(maxBytes));

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);
}
