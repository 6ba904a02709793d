/*
 * Checks the wire codecs in memory, with no socket or server. Most tests write values with a
 * WireWriter, read them back from its written bytes with a WireReader, and require the reader to
 * be both Ok and at its end, so a codec that leaves bytes over fails even when the values match. A
 * state update has two forms: a compact one of StateCodec.CompactBytes for a position, mode, flag
 * and unit rotation within range, and an exact one for other values. Further tests cover refusal
 * at the writer, tick order, cut or random input and the connect request.
 */
using System.Numerics;
using Thornvale.Net.Protocol;
using Thornvale.Platform;

namespace Thornvale.Tests.Net;

/// <summary>The wire formats on their own: round trips over edge values, and hostile bytes never throwing.</summary>
public sealed class ProtocolTests
{
    /// <summary>
    /// Passes the values through StateCodec as one state update. The encoded length goes out
    /// through bytes, by which callers tell the compact form from the exact one.
    /// </summary>
    private static List<object> RoundTrip(object[] values, out int bytes)
    {
        var w = new WireWriter();
        Assert.True(StateCodec.TryWrite(w, values));
        bytes = w.Length;
        var r = new WireReader(w.Written);
        var back = new List<object>();
        StateCodec.Read(ref r, back);
        // Updates in a batch have no length in front of them, so the next one is found only if
        // this read stops exactly where its own bytes end.
        Assert.True(r.Ok && r.AtEnd);
        return back;
    }

    /// <summary>
    /// The second and third rows sit at the edges of the compact range: x and z from -512 to
    /// 511.96, y from -128 to 383.96. The last row lies just either side of a 64th (0.015625), with
    /// 0.0156 and 0.0157.
    /// </summary>
    public static TheoryData<float, float, float> Positions() => new()
    {
        { 0f, 0f, 0f },
        { -512f, -128f, -512f },
        { 511.96f, 383.96f, 511.96f },
        { -320f, -30f, -380f },
        { 320f, 150f, 260f },
        { 12.3456f, 6.7891f, -100.0101f },
        { 0.0156f, -0.0156f, 0.0157f },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void An_animal_update_fits_ten_bytes_and_each_coordinate_is_within_a_64th(float x, float y, float z)
    {
        var back = RoundTrip([new Vector3(x, y, z), 7, true, Quaternion.Identity], out int bytes);
        Assert.Equal(StateCodec.CompactBytes, bytes);
        var p = (Vector3)back[0];
        // The extra 1e-4 absorbs float rounding; just below 512, neighbouring floats are already
        // about 0.00003 apart.
        Assert.InRange(MathF.Abs(p.X - x), 0f, StateCodec.PositionTolerance + 1e-4f);
        Assert.InRange(MathF.Abs(p.Y - y), 0f, StateCodec.PositionTolerance + 1e-4f);
        Assert.InRange(MathF.Abs(p.Z - z), 0f, StateCodec.PositionTolerance + 1e-4f);
        Assert.Equal(7, back[1]);
        Assert.Equal(true, back[2]);
    }

    /// <summary>
    /// Each row breaks a condition of the compact form: x or y beyond its range, a NaN, a mode of
    /// 16 or -1 outside 0 to 15, a quaternion of length 0 or about 1.25, a missing rotation, other
    /// types, or no values at all.
    /// </summary>
    public static TheoryData<object[]> GeneralUpdates() => new()
    {
        { new object[] { new Vector3(600f, 0f, 0f), 1, true, Quaternion.Identity } },
        { new object[] { new Vector3(0f, 400f, 0f), 1, true, Quaternion.Identity } },
        { new object[] { new Vector3(float.NaN, 0f, 0f), 1, true, Quaternion.Identity } },
        { new object[] { Vector3.One, 16, true, Quaternion.Identity } },
        { new object[] { Vector3.One, -1, false, Quaternion.Identity } },
        { new object[] { Vector3.One, 1, false, new Quaternion(0f, 0f, 0f, 0f) } },
        { new object[] { Vector3.One, 1, false, new Quaternion(0.5f, 0.5f, 0.5f, 0.9f) } },
        { new object[] { Vector3.One, 1, false } },
        { new object[] { "text", 1.5f, 2, false, new[] { 3, 4 } } },
        { Array.Empty<object>() },
    };

    [Theory]
    [MemberData(nameof(GeneralUpdates))]
    public void Any_other_update_travels_exactly_as_written(object[] values)
    {
        var back = RoundTrip(values, out int bytes);
        // Equal values alone could also come from a compact encoding that happened to lose
        // nothing, so the length is checked too.
        Assert.NotEqual(StateCodec.CompactBytes, bytes);
        Assert.Equal(values, back);
    }

    /// <summary>
    /// A quaternion and its negative turn an object the same way, so each computed rotation is
    /// added with both signs. The row with 0.7071068 and -0.7071068 has two components tied for the
    /// largest magnitude.
    /// </summary>
    public static TheoryData<float, float, float, float> Rotations()
    {
        var data = new TheoryData<float, float, float, float> { { 0, 0, 0, 1 }, { 0, 0, 0, -1 }, { 1, 0, 0, 0 }, { 0, -1, 0, 0 }, { 0, 0, 0.7071068f, -0.7071068f } };
        foreach (var q in new[] { Quaternion.CreateFromYawPitchRoll(3.1f, 0.2f, -0.1f), Quaternion.CreateFromYawPitchRoll(-2f, -0.3f, 0.25f), Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), 2.5f) })
        {
            data.Add(q.X, q.Y, q.Z, q.W);
            data.Add(-q.X, -q.Y, -q.Z, -q.W);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Rotations))]
    public void A_rotation_comes_back_with_its_own_sign_and_within_a_fraction_of_a_degree(float x, float y, float z, float w)
    {
        var q = new Quaternion(x, y, z, w);
        var back = (Quaternion)RoundTrip([Vector3.Zero, 1, false, q], out int bytes)[3];
        Assert.Equal(StateCodec.CompactBytes, bytes);
        // Not merely the same rotation: the same quaternion, since remote copies blend component by component.
        Assert.True(Quaternion.Dot(q, back) > 0.99999f, $"{back} is not {q}");
        Assert.InRange(MathF.Abs(back.Length() - 1f), 0f, 1e-5f);
        // The angle between two rotations is twice the arc cosine of their absolute dot product.
        // The clamp keeps a product that rounds above 1 from giving NaN. A dot of 0.99999 alone
        // would still allow about 0.51 degrees, so the bound of 0.5 is slightly tighter.
        float degrees = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(q, back)), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(degrees, 0f, 0.5f);
    }

    [Fact]
    public void Every_mode_and_still_flag_survive_the_packing()
    {
        for (int mode = 0; mode <= 15; mode++)
            foreach (bool still in new[] { false, true })
            {
                var back = RoundTrip([new Vector3(-1, 2, -3), mode, still, Quaternion.Identity], out _);
                Assert.Equal((mode, still), ((int)back[1], (bool)back[2]));
            }
    }

    /// <summary>
    /// The rows follow the forward distance, tick minus last modulo 256: 1 to 127 is newer, 0 and
    /// 128 upwards are not. For 3 after 250 it is 9, so newer; for 250 after 3 it is 247, so not.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(0, 255, true)]
    [InlineData(3, 250, true)]
    [InlineData(127, 0, true)]
    [InlineData(128, 0, false)]
    [InlineData(5, 5, false)]
    [InlineData(250, 3, false)]
    [InlineData(255, 0, false)]
    public void A_tick_is_newer_across_the_wrap_of_its_byte(int tick, int last, bool newer) =>
        Assert.Equal(newer, StateCodec.IsNewer((byte)tick, (byte)last));

    public static TheoryData<object?> Values() => new()
    {
        null, 0, int.MinValue, int.MaxValue, -1, 1.5f, float.NaN, float.NegativeInfinity, true, false, "", "Füchse 🦊 \n\"",
        Array.Empty<int>(), new[] { int.MinValue, 0, int.MaxValue }, new Vector3(1, -2, 3), new Quaternion(0.1f, 0.2f, 0.3f, 0.9f),
        Math.PI, long.MinValue, (byte)255,
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Call_arguments_and_properties_come_back_as_they_were(object? value)
    {
        var w = new WireWriter();
        Assert.True(ValueCodec.TryWrite(w, value));
        var r = new WireReader(w.Written);
        Assert.Equal(value, ValueCodec.Read(ref r));
        Assert.True(r.Ok && r.AtEnd);
        // The server's check without making the value reads the same bytes.
        var s = new WireReader(w.Written);
        ValueCodec.Skip(ref s);
        Assert.True(s.Ok && s.AtEnd);
        // Every cut of it fails cleanly.
        for (int cut = 0; cut < w.Length; cut++)
        {
            // Cuts run from no bytes to one byte short of the full value. Each must leave Ok false
            // without throwing, so a truncated value can't pass for a shorter valid one.
            var c = new WireReader(w.Written[..cut]);
            ValueCodec.Read(ref c);
            Assert.False(c.Ok);
        }
    }

    [Fact]
    public void A_value_of_a_kind_that_cannot_travel_is_refused_at_the_writer()
    {
        Assert.False(ValueCodec.TryWrite(new WireWriter(), new List<int>()));
        Assert.False(ValueCodec.CanWrite(new object()));
        // One unsupported element refuses the whole update, even though the position before it
        // could travel.
        Assert.False(StateCodec.TryWrite(new WireWriter(), [Vector3.One, new object()]));
    }

    [Fact]
    public void An_animals_update_in_a_batch_takes_twelve_bytes_with_its_view_and_tick()
    {
        var w = new WireWriter();
        w.Type(MessageType.StateBatch);
        // Measured after the message type, which is written once for the batch: one byte for view
        // 1, one for the tick and ten for the compact update.
        int start = w.Length;
        w.VarUInt(1);
        w.Byte(200);
        StateCodec.TryWrite(w, [new Vector3(-120.5f, 12.25f, 40f), 3, false, Quaternion.CreateFromYawPitchRoll(0.7f, 0.05f, 0.02f)]);
        Assert.Equal(12, w.Length - start);
    }

    [Fact]
    public void Random_bytes_never_make_a_reader_throw()
    {
        // The fixed seed repeats the same buffers on each run, so a failure can be reproduced.
        // Nothing is asserted because an exception is the failure looked for; each decoder gets a
        // fresh reader so that it starts at the first byte.
        var random = new GameRandom(5);
        var values = new List<object>();
        for (int i = 0; i < 5000; i++)
        {
            var bytes = new byte[random.Range(0, 64)];
            for (int j = 0; j < bytes.Length; j++) bytes[j] = (byte)random.Range(0, 256);
            var r1 = new WireReader(bytes);
            ValueCodec.ReadTable(ref r1);
            var r2 = new WireReader(bytes);
            StateCodec.Read(ref r2, values);
            var r3 = new WireReader(bytes);
            ValueCodec.SkipList(ref r3, WireLimits.MaxArgs);
            var r4 = new WireReader(bytes);
            ConnectRequest.Check(bytes, NetworkSettings.GameVersion, out _);
            r4.String();
        }
    }

    [Theory]
    [InlineData("v1.0", null)]
    [InlineData("v0.9", "game version v0.9 is not v1.0")]
    [InlineData("", "game version  is not v1.0")]
    public void The_connect_request_names_the_version_and_the_player(string version, string? problem)
    {
        // A null result means the request is accepted, and only then is the name checked. The
        // empty version leaves two spaces in the expected message.
        Assert.Equal(problem, ConnectRequest.Check(ConnectRequest.Encode(version, "000000000001Ann"), NetworkSettings.GameVersion, out string name));
        if (problem is null) Assert.Equal("000000000001Ann", name);
        Assert.Equal("not a Thornvale client", ConnectRequest.Check([1, 2, 3], NetworkSettings.GameVersion, out _));
    }
}
