using System.Collections.Immutable;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>One drawn part of a picture: a rounded box or a circle (a ring when not filled), or an icon.</summary>
public readonly record struct PicturePart(HudPlace Place, Color Color, bool Circle = false, bool Ring = false, string? Icon = null);

/// <summary>A small picture of an object kind: its name and its parts, drawn in order.</summary>
public sealed record QuestPicture(string Name, ImmutableArray<PicturePart> Parts);

/// <summary>
/// The pictures of the mission HUD, drawn from plain shapes: the find objects by kind (child k − 1 is kind k)
/// and the foods by kind. Kinds the missions never use get a plain parcel.
/// </summary>
public static class QuestHudPictures
{
    private static PicturePart Box(float x, float y, float w, float h, Color c) => new(HudPlace.Inside(x, y, w, h), c);
    private static PicturePart Dot(float x, float y, float d, Color c) => new(HudPlace.Inside(x, y, d, d), c, Circle: true);
    private static PicturePart Ring(float x, float y, float d, Color c) => new(HudPlace.Inside(x, y, d, d), c, Circle: true, Ring: true);
    private static PicturePart Icon(float x, float y, float d, string icon, Color c) => new(HudPlace.Inside(x, y, d, d), c, Icon: icon);

    private static readonly Color Bone = Color.FromBytes(245, 240, 225);
    private static readonly Color Leaf = Color.FromBytes(70, 160, 60);
    private static readonly Color Seed = Color.FromBytes(30, 24, 20);

    private static QuestPicture Chicken() => new("Chicken", [Box(12f, -10f, 14f, 30f, Bone), Dot(12f, -26f, 14f, Bone), Dot(-4f, 8f, 40f, Color.FromBytes(200, 130, 60))]);
    private static QuestPicture Meat() => new("Meat", [Box(0f, 0f, 50f, 36f, Color.FromBytes(180, 50, 50)), Box(0f, 0f, 38f, 22f, Color.FromBytes(225, 110, 110)), Dot(-14f, 2f, 12f, Bone)]);
    private static QuestPicture Pomegranate() => new("Pomegranate", [Box(0f, 20f, 14f, 12f, Color.FromBytes(150, 40, 50)), Dot(0f, -2f, 44f, Color.FromBytes(175, 30, 55)), Dot(8f, 6f, 10f, Color.FromBytes(240, 120, 130))]);
    private static QuestPicture Watermelon() => new("Watermelon", [Dot(0f, 0f, 48f, Color.FromBytes(40, 130, 50)), Dot(0f, 0f, 38f, Color.FromBytes(230, 70, 80)), Dot(-8f, 4f, 5f, Seed), Dot(7f, -5f, 5f, Seed), Dot(4f, 9f, 5f, Seed)]);
    private static QuestPicture Apple() => new("Apple", [Box(2f, 22f, 4f, 12f, Color.FromBytes(100, 70, 40)), Box(10f, 24f, 12f, 7f, Leaf), Dot(0f, -2f, 42f, Color.FromBytes(215, 40, 40)), Dot(-8f, 6f, 9f, Color.FromBytes(255, 150, 150))]);
    private static QuestPicture Kiwi() => new("Kiwi", [Dot(0f, 0f, 46f, Color.FromBytes(130, 95, 55)), Dot(0f, 0f, 38f, Color.FromBytes(140, 200, 60)), Dot(0f, 0f, 12f, Color.FromBytes(235, 240, 200)), Dot(-11f, 6f, 4f, Seed), Dot(10f, -7f, 4f, Seed), Dot(9f, 8f, 4f, Seed), Dot(-9f, -8f, 4f, Seed)]);
    private static QuestPicture Strawberry() => new("Strawberry", [Icon(0f, -4f, 48f, "heart", Color.FromBytes(225, 35, 60)), Box(0f, 18f, 24f, 8f, Leaf), Dot(-6f, -2f, 4f, Color.FromBytes(255, 230, 120)), Dot(6f, -8f, 4f, Color.FromBytes(255, 230, 120))]);
    private static QuestPicture MedicalKit() => new("Medical Kit", [Box(0f, 0f, 50f, 40f, Color.FromBytes(245, 245, 245)), Box(0f, 0f, 26f, 8f, Color.FromBytes(220, 40, 40)), Box(0f, 0f, 8f, 26f, Color.FromBytes(220, 40, 40))]);
    private static QuestPicture Key() => new("Key", [Ring(-14f, 0f, 26f, HudBuilder.Gold), Box(10f, 0f, 30f, 7f, HudBuilder.Gold), Box(20f, -7f, 5f, 10f, HudBuilder.Gold), Box(12f, -6f, 5f, 8f, HudBuilder.Gold)]);
    private static QuestPicture Kitten(string name, Color fur) => new(name, [Icon(0f, 0f, 50f, "paw", fur)]);
    private static QuestPicture Parcel(string name) => new(name, [Icon(0f, 0f, 46f, "gift", Color.FromBytes(200, 170, 255))]);

    /// <summary>Find-object kinds 1..17 (18 and 19, the puppies, have no picture on the panel).</summary>
    public static readonly ImmutableArray<QuestPicture> FindObjects =
    [
        Chicken(), Meat(), Parcel("Parcel"), Pomegranate(), Watermelon(), Apple(), Parcel("Basket"), Parcel("Bag"),
        Kiwi(), Strawberry(), MedicalKit(), Key(),
        Kitten("Kitten", Color.FromBytes(240, 160, 70)), Kitten("Lepsy", Color.FromBytes(200, 200, 210)), Kitten("Mikki", Color.FromBytes(250, 245, 235)),
        Parcel("Crate"), Parcel("Box"),
    ];

    /// <summary>Food kinds 1..11 (11 is the medical kit of a healing).</summary>
    public static readonly ImmutableArray<QuestPicture> Foods =
    [
        Chicken(), Meat(), Parcel("Food"), Pomegranate(), Watermelon(), Apple(), Parcel("Food"), Parcel("Food"),
        Kiwi(), Strawberry(), MedicalKit(),
    ];
}
