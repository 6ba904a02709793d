namespace Thornvale.Flow;

/// <summary>
/// The texts of the gates' floating label. The label shows them and a tap on it is answered by matching them
/// (the gated lands offer themselves for crystals), so each is written once, here.
/// </summary>
public static class AreaLabelTexts
{
    public const string ShadowCreek = "Shadow\nCreek";
    public const string SnowLands = "Snow Lands";
    public const string SnowLandsFerry = "Snow Lands\nFerry";
    public const string DryLands = "Dry Lands";
    public const string LockedArea = "Locked Area";
}
