namespace Thornvale.Net.Protocol;

/// <summary>What a client says when it connects: the protocol mark, the game version and its name.</summary>
public static class ConnectRequest
{
    public static byte[] Encode(string gameVersion, string playerName)
    {
        var w = new WireWriter(64);
        w.String(WireLimits.Magic);
        w.Byte(WireLimits.ProtocolVersion);
        w.String(gameVersion);
        w.String(playerName);
        return w.ToArray();
    }

    /// <summary>Why the request is refused, or null; fills in the version and name when it can be read.</summary>
    public static string? Check(ReadOnlySpan<byte> data, string expectedVersion, out string playerName)
    {
        playerName = "";
        var r = new WireReader(data);
        string magic = r.String(16);
        byte protocol = r.Byte();
        string version = r.String(WireLimits.MaxNameChars);
        string name = r.String(WireLimits.MaxNameChars * 4);
        if (!r.Ok || magic != WireLimits.Magic) return "not a Thornvale client";
        if (protocol != WireLimits.ProtocolVersion) return "protocol " + protocol.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not spoken here";
        if (version != expectedVersion) return "game version " + version + " is not " + expectedVersion;
        playerName = name.Length > WireLimits.MaxNameChars ? name[..WireLimits.MaxNameChars] : name;
        return null;
    }

    /// <summary>A refusal's reason as the client reads it.</summary>
    public static byte[] EncodeRefusal(string reason)
    {
        var w = new WireWriter(64);
        w.String(reason);
        return w.ToArray();
    }

    public static string DecodeRefusal(ReadOnlySpan<byte> data)
    {
        var r = new WireReader(data);
        string reason = r.String(512);
        return r.Ok && reason.Length > 0 ? reason : "no reason given";
    }
}
