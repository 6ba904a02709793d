namespace Thornvale.Net.Protocol;

/// <summary>Sizes both sides agree on; the server also enforces its own per-peer limits.</summary>
public static class WireLimits
{
    /// <summary>Marks a connection request as ours, before the game version.</summary>
    public const string Magic = "TVNL";
    public const byte ProtocolVersion = 1;

    /// <summary>View numbers of one player's objects are its block times this plus 1..this-1.</summary>
    public const int ViewBlockSize = 4096;
    /// <summary>Blocks 1..15 keep every view number in 16 bits; a room holds at most 12 players.</summary>
    public const int MaxViewBlock = 15;

    public const int MaxStringBytes = 4096;
    public const int MaxNameChars = 64;
    public const int MaxArgs = 32;
    public const int MaxArrayItems = 1024;
    public const int MaxTableEntries = 64;
    /// <summary>Values in one object's state update.</summary>
    public const int MaxStateValues = 127;
    /// <summary>Network views on one networked object.</summary>
    public const int MaxViewsPerObject = 16;
}
