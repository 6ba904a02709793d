namespace Thornvale.Content;

/// <summary>Bone names of the animal rigs. Every four-legged body has all of these except the optional ones noted.</summary>
public static class AnimalBones
{
    /// <summary>The torso; every other bone hangs below it. Turned by the lower-body twist.</summary>
    public const string Body = "Body";
    /// <summary>Base of the neck; turned back by the lower-body twist so the head keeps its heading.</summary>
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string Jaw = "Jaw";
    public const string EarL = "EarL";
    public const string EarR = "EarR";
    public const string Tail = "Tail";

    public const string LegFL = "LegFL";
    public const string LegFR = "LegFR";
    public const string LegBL = "LegBL";
    public const string LegBR = "LegBR";
    /// <summary>Lower segments: the upper bone's name followed by this suffix ("LegFL2").</summary>
    public const string LowerSuffix = "2";

    // The eagle: two legs and wings with an outer segment.
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string WingL = "WingL";
    public const string WingR = "WingR";
    public const string WingL2 = "WingL2";
    public const string WingR2 = "WingR2";

    // The elephant's trunk, in two segments.
    public const string Trunk = "Trunk";
    public const string Trunk2 = "Trunk2";

    /// <summary>The bone the lower-body twist turns.</summary>
    public const string Root = Body;
    /// <summary>The bone the lower-body twist turns back.</summary>
    public const string Upper = Neck;

    public static string Lower(string upperLeg) => KnownLower.TryGetValue(upperLeg, out var name) ? name : upperLeg + LowerSuffix;

    // Clips ask for these every frame; keep them from building a new string each time.
    private static readonly Dictionary<string, string> KnownLower =
        new[] { LegFL, LegFR, LegBL, LegBR, LegL, LegR }.ToDictionary(n => n, n => n + LowerSuffix, StringComparer.Ordinal);

    public static readonly IReadOnlyList<string> QuadrupedLegs = new[] { LegFL, LegFR, LegBL, LegBR };
    public static readonly IReadOnlyList<string> BirdLegs = new[] { LegL, LegR };
}
