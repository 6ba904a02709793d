using System.Collections.Immutable;

namespace Thornvale.Names;

/// <summary>The player properties every client of a room reads: the level and the bio.</summary>
public static class PlayerProperties
{
    public const string PlayerLevel = "PlayerLevel";
    /// <summary>"1" asks friends who pick this player for a together quest to send it at once.</summary>
    public const string Temp = "Temp";

    public const string BioGender = "BioGender";
    public const string BioBreed = "BioBreed";
    public const string BioHerd = "BioHerd";
    public const string BioHome = "BioHome";
    public const string BioPersonality = "BioPersonality";
    public const string BioFood = "BioFood";
    public const string BioActivity = "BioActivity";
    public const string BioMother = "BioMother";
    public const string BioFather = "BioFather";
    public const string BioBrother = "BioBrother";
    public const string BioSister = "BioSister";
    public const string BioSon = "BioSon";
    public const string BioDaughter = "BioDaughter";

    /// <summary>The thirteen bio keys in the order the bio view shows them.</summary>
    public static readonly ImmutableArray<string> Bio =
        [BioGender, BioBreed, BioHerd, BioHome, BioPersonality, BioFood, BioActivity, BioMother, BioFather, BioBrother, BioSister, BioSon, BioDaughter];
}
