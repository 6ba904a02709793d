using System.Numerics;

namespace Thornvale.Net.Protocol;

/// <summary>
/// One tag byte, then the value: how call arguments, player properties and uncommon stream updates travel.
/// Only the kinds the game sends are known; anything else is refused at the writer.
/// </summary>
public static class ValueCodec
{
    public const byte Null = 0, Int = 1, Float = 2, False = 3, True = 4, Text = 5, IntArray = 6,
        Vector = 7, Rotation = 8, Double = 9, Long = 10, Byte = 11;

    /// <summary>Whether the value is of a kind that can be sent.</summary>
    public static bool CanWrite(object? value) => value is null or int or float or bool or string or int[] or Vector3 or Quaternion or double or long or byte;

    /// <summary>Writes a value; false (and nothing written) for a kind that cannot travel.</summary>
    public static bool TryWrite(WireWriter w, object? value)
    {
        switch (value)
        {
            case null: w.Byte(Null); return true;
            case int i: w.Byte(Int); w.VarInt(i); return true;
            case float f: w.Byte(Float); w.Float(f); return true;
            case bool b: w.Byte(b ? True : False); return true;
            case string s: w.Byte(Text); w.String(s); return true;
            case int[] a:
                w.Byte(IntArray);
                w.VarUInt((ulong)a.Length);
                foreach (int x in a) w.VarInt(x);
                return true;
            case Vector3 v: w.Byte(Vector); w.Float(v.X); w.Float(v.Y); w.Float(v.Z); return true;
            case Quaternion q: w.Byte(Rotation); w.Float(q.X); w.Float(q.Y); w.Float(q.Z); w.Float(q.W); return true;
            case double d: w.Byte(Double); w.Double(d); return true;
            case long l: w.Byte(Long); w.VarInt(l); return true;
            case byte u8: w.Byte(Byte); w.Byte(u8); return true;
            default: return false;
        }
    }

    /// <summary>Reads one value; on a bad tag or short data the reader fails and null comes back.</summary>
    public static object? Read(ref WireReader r)
    {
        byte tag = r.Byte();
        if (!r.Ok) return null;
        switch (tag)
        {
            case Null: return null;
            case Int: return r.Int();
            case Float: return r.Float();
            case False: return false;
            case True: return true;
            case Text: return r.String();
            case IntArray:
            {
                int n = r.Count(Math.Min(WireLimits.MaxArrayItems, r.Remaining));
                var a = new int[n];
                for (int i = 0; i < n && r.Ok; i++) a[i] = r.Int();
                return r.Ok ? a : null;
            }
            case Vector: return new Vector3(r.Float(), r.Float(), r.Float());
            case Rotation: return new Quaternion(r.Float(), r.Float(), r.Float(), r.Float());
            case Double: return r.Double();
            case Long: return r.VarInt();
            case Byte: return r.Byte();
            default: r.Fail(); return null;
        }
    }

    /// <summary>Checks one value without making it (the server relays what it checked, as it came).</summary>
    public static void Skip(ref WireReader r)
    {
        byte tag = r.Byte();
        if (!r.Ok) return;
        switch (tag)
        {
            case Null or False or True: return;
            case Int: r.Int(); return;
            case Long: r.VarInt(); return;
            case Float: r.Bytes(4); return;
            case Double: r.Bytes(8); return;
            case Byte: r.Byte(); return;
            case Text: r.SkipString(); return;
            case IntArray:
            {
                int n = r.Count(Math.Min(WireLimits.MaxArrayItems, r.Remaining));
                for (int i = 0; i < n && r.Ok; i++) r.VarInt();
                return;
            }
            case Vector: r.Bytes(12); return;
            case Rotation: r.Bytes(16); return;
            default: r.Fail(); return;
        }
    }

    /// <summary>A count, then that many values.</summary>
    public static bool TryWriteList(WireWriter w, IReadOnlyList<object?> values)
    {
        w.VarUInt((ulong)values.Count);
        foreach (var v in values)
            if (!TryWrite(w, v)) return false;
        return true;
    }

    public static object?[] ReadList(ref WireReader r, int max)
    {
        int n = r.Count(Math.Min(max, r.Remaining));
        var list = new object?[n];
        for (int i = 0; i < n && r.Ok; i++) list[i] = Read(ref r);
        return r.Ok ? list : Array.Empty<object?>();
    }

    public static void SkipList(ref WireReader r, int max)
    {
        int n = r.Count(Math.Min(max, r.Remaining));
        for (int i = 0; i < n && r.Ok; i++) Skip(ref r);
    }

    /// <summary>A count, then key and value pairs; a null value means the key is removed.</summary>
    public static bool TryWriteTable(WireWriter w, IReadOnlyDictionary<string, object?> table)
    {
        w.VarUInt((ulong)table.Count);
        foreach (var (key, value) in table)
        {
            w.String(key);
            if (!TryWrite(w, value)) return false;
        }
        return true;
    }

    public static Dictionary<string, object?> ReadTable(ref WireReader r)
    {
        int n = r.Count(Math.Min(WireLimits.MaxTableEntries, r.Remaining));
        var table = new Dictionary<string, object?>(n, StringComparer.Ordinal);
        for (int i = 0; i < n && r.Ok; i++)
        {
            string key = r.String(WireLimits.MaxNameChars);
            var value = Read(ref r);
            if (r.Ok) table[key] = value;
        }
        return table;
    }
}
