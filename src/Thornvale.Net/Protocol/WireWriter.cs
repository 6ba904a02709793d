/*
 * Encodes values in the layout WireReader decodes, so the two must change together. Each write
 * claims its bytes through Reserve, which grows the array and advances Length. Reset then starts
 * the next message in the same array.
 */
using System.Buffers.Binary;
using System.Text;

namespace Thornvale.Net.Protocol;

/// <summary>A growable byte buffer that messages are written into; reused between messages.</summary>
public sealed class WireWriter
{
    private byte[] buffer;

    public WireWriter(int capacity = 256) => buffer = new byte[Math.Max(16, capacity)];

    public int Length { get; private set; }
    /// <summary>
    /// Only the first Length bytes belong to the message, and growth replaces the array, so fetch
    /// this again after writing.
    /// </summary>
    public byte[] Buffer => buffer;
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    public void Reset() => Length = 0;

    public byte[] ToArray() => Written.ToArray();

    private Span<byte> Reserve(int n)
    {
        // Doubling keeps many small writes from copying each time; Length + n covers one write
        // bigger than that.
        if (Length + n > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + n));
        var span = buffer.AsSpan(Length, n);
        Length += n;
        return span;
    }

    public void Byte(byte value) => Reserve(1)[0] = value;

    public void Type(MessageType type) => Byte((byte)type);

    public void Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    public void Bytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reserve(bytes.Length));

    /// <summary>Seven bits a byte, low bits first.</summary>
    public void VarUInt(ulong value)
    {
        while (value >= 0x80)
        {
            // The high bit says more bytes follow, and the cast drops the bits above: 300 goes out
            // as 0xAC, 0x02.
            Byte((byte)(value | 0x80));
            value >>= 7;
        }
        Byte((byte)value);
    }

    /// <summary>Zig-zag, so small negative numbers stay short.</summary>
    public void VarInt(long value) => VarUInt((ulong)((value << 1) ^ (value >> 63)));

    public void Float(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);

    public void Double(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Reserve(8), value);

    public void UInt16(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Reserve(2), value);

    public void String(string value)
    {
        // The prefix counts UTF-8 bytes, not chars, because the reader slices by bytes before
        // decoding.
        int n = Encoding.UTF8.GetByteCount(value);
        VarUInt((ulong)n);
        Encoding.UTF8.GetBytes(value, Reserve(n));
    }
}
