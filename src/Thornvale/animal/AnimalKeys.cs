using System.Collections.Immutable;

namespace Thornvale.Animal;

/// <summary>
/// The short keys of the animal templates and what the animal parts look up by them. A template is named
/// key + "Prefab" and an animal made from it key + "Prefab(Clone)"; the game tells animals apart by that name.
/// </summary>
public static class AnimalKeys
{
    public const string TemplateSuffix = "Prefab";
    public const string CloneSuffix = "Prefab(Clone)";

    /// <summary>Template keys by breed number: slot n−1 is breed n.</summary>
    public static readonly ImmutableArray<string> ByBreed =
    [
        "Fox1", "Giraffe", "Zebra", "Fox2", "Kitten", "Wolf1", "Wolf2", "EagleBaby",
        "Saber", "Cheetah", "Jaguar2", "Cougar1", "Puppy", "Cougar2", "Leopard1", "Leopard2",
        "Lion", "Lioness", "Tiger1", "Tiger2", "Tiger3", "Polar", "Bear1", "Bear2",
        "Foal", "DeerDoe", "DeerStag", "Rabbit", "Panda", "BabyTiger", "Elephant", "DeerFawn",
    ];

    /// <summary>Template name of a key ("Fox1" → "Fox1Prefab").</summary>
    public static string TemplateName(string key) => key + TemplateSuffix;

    /// <summary>Key of breed 1..32, or null outside that range.</summary>
    public static string? ForBreed(int breed) => breed >= 1 && breed <= ByBreed.Length ? ByBreed[breed - 1] : null;

    /// <summary>
    /// The key an animal object's name carries: "Fox1Prefab(Clone)" and "Fox1Prefab" give "Fox1"; any other
    /// name gives null (a scene object that is not a template copy).
    /// </summary>
    public static string? KeyOf(string objectName)
    {
        if (objectName.EndsWith(CloneSuffix, StringComparison.Ordinal)) return objectName[..^CloneSuffix.Length];
        if (objectName.EndsWith(TemplateSuffix, StringComparison.Ordinal)) return objectName[..^TemplateSuffix.Length];
        return null;
    }

    /// <summary>True when the object is a copy of the template with this key (compared by full object name).</summary>
    public static bool Is(string objectName, string key) =>
        objectName.Length == key.Length + CloneSuffix.Length
        && objectName.StartsWith(key, StringComparison.Ordinal)
        && objectName.EndsWith(CloneSuffix, StringComparison.Ordinal);

    private static readonly Dictionary<string, string> ModelChildren = new(StringComparer.Ordinal)
    {
        ["Fox1"] = "Fox", ["Fox2"] = "Fox", ["Giraffe"] = "Giraffe", ["Zebra"] = "Zebra", ["Kitten"] = "Kitten",
        ["Wolf1"] = "Wolf", ["Wolf2"] = "Wolf", ["EagleBaby"] = "Eagle", ["Saber"] = "Saber", ["Cheetah"] = "Cheetah",
        ["Cougar1"] = "Cougar", ["Cougar2"] = "Cougar", ["Puppy"] = "Puppy", ["Jaguar2"] = "Jaguar",
        ["Leopard1"] = "Leopard", ["Leopard2"] = "Leopard", ["Lion"] = "Lion", ["Lioness"] = "Lioness",
        ["Tiger1"] = "Tiger", ["Tiger2"] = "Tiger", ["Tiger3"] = "Tiger", ["Polar"] = "Polar",
        ["Bear1"] = "Bear", ["Bear2"] = "Bear", ["Foal"] = "Foal", ["DeerDoe"] = "DoeDeer", ["DeerStag"] = "Deer_Stag",
        ["Rabbit"] = "Rabbit", ["Panda"] = "Panda", ["BabyTiger"] = "BabyTiger", ["Elephant"] = "ElephantLP",
        ["DeerFawn"] = "DeerFawn",
    };

    /// <summary>Name of the model child that carries the animation driver, or null for a key outside the table.</summary>
    public static string? ModelChild(string? key) => key != null && ModelChildren.TryGetValue(key, out var c) ? c : null;

    /// <summary>Both eagles fly in mode 3 and land when they stop.</summary>
    public static bool IsEagle(string? key) => key is "EagleAdult" or "EagleBaby";

    /// <summary>Animals that refuse to lie down.</summary>
    public static bool RefusesSleep(string? key) => key is "Horse4" or "Horse6" or "Horse7" or "Horse8";

    /// <summary>Models whose sleep clips stay on the default layer.</summary>
    public static bool IsHorseModel(string modelName) => modelName is "Horse4PonyLP" or "Horse_Motions" or "Pegasus" or "Unicorn";
}
