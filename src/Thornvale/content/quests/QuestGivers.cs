using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;
using static Thornvale.Content.QuestProps;
using static Thornvale.Content.QuestPalette;

namespace Thornvale.Content;

/// <summary>
/// The two quest givers standing in the meadow: Vaza the zebra, and Vet Viz, a kindly doe, in front of her vet
/// shop (a little white house with a red cross). Each has her name over her head and a trigger the player's
/// animal walks into to talk to her.
/// </summary>
public static class QuestGivers
{
    public const string VazaBody = "Zebra", VetBody = "DeerDoe";
    public const string VazaName = "Vaza the Zebra", VetName = "Vet Viz";
    /// <summary>Size of the talk trigger round a giver.</summary>
    public static readonly Vector3 TalkTriggerSize = new(5f, 3f, 5f);
    /// <summary>The vet shop's place behind Vet Viz, in ground offsets from her.</summary>
    public static readonly Vector2 ShopOffset = new(-1f, 7.5f);
    public static readonly Vector3 ShopSize = new(6.4f, 3.2f, 4.6f);
    /// <summary>The door's leaf under its hinge <see cref="ObjectNames.VetShopDoor"/>.</summary>
    public const string DoorLeaf = "DoorLeaf";

    /// <summary>Builds both givers; returns their triggers, the main giver's first.</summary>
    public static Collider[] Build(Scene scene)
    {
        var main = Giver(scene, "VazaTheZebra", VazaBody, VazaName, WorldLayout.Vaza, 200f, ObjectNames.QuestCollider);
        var vet = Giver(scene, "VetVizTheDoe", VetBody, VetName, WorldLayout.VetViz, 180f, ObjectNames.QuestColliderMarren);
        VetShop(scene, WorldLayout.VetViz + ShopOffset);
        return [main, vet];
    }

    private static BoxCollider Giver(Scene scene, string name, string key, string label, Vector2 at, float yaw, string triggerName)
    {
        var go = new GameObject(scene, name);
        go.Transform.Position = Ground(at);
        go.Transform.Rotation = Euler(0f, yaw, 0f);
        var body = AnimalBodies.Build(scene, key);
        body.Transform.SetParent(go.Transform, false);
        body.Transform.LocalScale = new Vector3(1.15f);
        CagedAnimals.AddIdle(body, key);
        var dims = AnimalBodies.Dimensions(key);
        new GameObject(go, "Shadow").AddComponent<BlobShadow>(s => s.Radius = dims.Length * 0.6f);
        new GameObject(go, "NameSign", new Vector3(0f, dims.Height * 1.15f + 0.7f, 0f))
            .AddComponent<TextMesh>(t => { t.Text = label; t.CharacterSize = 0.34f; t.Color = Color.FromBytes(255, 236, 150); })
            .GameObject.AddComponent<FarSign>();

        var trigger = new GameObject(go, triggerName, Vector3.Zero);
        var sound = trigger.AddComponent<AudioSource>(a => { a.Clip = Sounds.Get(Sounds.Message); a.Volume = 0.7f; });
        var box = Trigger(trigger, TalkTriggerSize, new Vector3(0f, 1.5f, 0f));
        trigger.AddComponent<QuestCollider>(q => q.Sound = sound);
        return box;
    }

    private static void RedCross(GameObject shop, string name, Vector3 at, float size)
    {
        var sign = new GameObject(shop, name, at);
        Part(sign, PrimitiveShape.Box, new Vector3(size, size, 0.08f), Vector3.Zero, Color.White);
        Part(sign, PrimitiveShape.Box, new Vector3(size * 0.74f, size * 0.24f, 0.12f), Vector3.Zero, CrossRed);
        Part(sign, PrimitiveShape.Box, new Vector3(size * 0.24f, size * 0.74f, 0.12f), Vector3.Zero, CrossRed);
    }

    private static readonly Color Trim = Color.FromBytes(96, 70, 52);
    private static readonly Color Brick = Color.FromBytes(150, 84, 70);

    /// <summary>What makes the white box a house: corner boards, eaves, framed windows with bars, flower boxes, a step and a chimney.</summary>
    private static void ShopTrim(GameObject go, Vector3 s, float front)
    {
        foreach (float x in new[] { -s.X / 2f, s.X / 2f })
            foreach (float z in new[] { -s.Z / 2f, s.Z / 2f })
                Part(go, PrimitiveShape.Box, new Vector3(0.22f, s.Y, 0.22f), new Vector3(x, s.Y / 2f, z), Trim);
        foreach (float z in new[] { -s.Z / 2f - 0.03f, s.Z / 2f + 0.03f })
        {
            Part(go, PrimitiveShape.Box, new Vector3(s.X + 0.1f, 0.16f, 0.08f), new Vector3(0f, s.Y - 0.08f, z), Trim);
            Part(go, PrimitiveShape.Box, new Vector3(s.X + 0.1f, 0.24f, 0.08f), new Vector3(0f, 0.12f, z), Color.FromBytes(130, 126, 120));
        }
        foreach (float x in new[] { -2.1f, 2.1f })
        {
            // Frame and cross bars over the glass, a box of flowers under it.
            Part(go, PrimitiveShape.Box, new Vector3(1.26f, 0.1f, 0.12f), new Vector3(x, 1.98f, front - 0.02f), Trim);
            foreach (float side in new[] { -0.63f, 0.63f })
                Part(go, PrimitiveShape.Box, new Vector3(0.1f, 1.0f, 0.12f), new Vector3(x + side, 1.5f, front - 0.02f), Trim);
            Part(go, PrimitiveShape.Box, new Vector3(0.06f, 0.9f, 0.13f), new Vector3(x, 1.5f, front - 0.03f), Trim);
            Part(go, PrimitiveShape.Box, new Vector3(1.1f, 0.06f, 0.13f), new Vector3(x, 1.5f, front - 0.03f), Trim);
            Part(go, PrimitiveShape.Box, new Vector3(1.2f, 0.26f, 0.3f), new Vector3(x, 0.82f, front - 0.17f), Color.FromBytes(120, 86, 56));
            for (int i = 0; i < 4; i++)
                Part(go, PrimitiveShape.Sphere, new Vector3(0.24f), new Vector3(x - 0.42f + 0.28f * i, 1.0f, front - 0.18f), i % 2 == 0 ? Color.FromBytes(236, 90, 120) : Color.FromBytes(250, 210, 80));
        }
        // The door's frame round the doorway, leaving the way in open.
        foreach (float x in new[] { -0.68f, 0.68f })
            Part(go, PrimitiveShape.Box, new Vector3(0.14f, 2.22f, 0.12f), new Vector3(x, 1.11f, front - 0.02f), Trim);
        Part(go, PrimitiveShape.Box, new Vector3(1.5f, 0.14f, 0.12f), new Vector3(0f, 2.17f, front - 0.02f), Trim);
        Part(go, PrimitiveShape.Box, new Vector3(1.9f, 0.14f, 0.9f), new Vector3(0f, 0.07f, front - 0.45f), Color.FromBytes(160, 156, 148));
        Part(go, PrimitiveShape.Box, new Vector3(0.6f, 1.6f, 0.6f), new Vector3(1.7f, s.Y + 1.2f, s.Z * 0.2f), Brick);
        Part(go, PrimitiveShape.Box, new Vector3(0.74f, 0.14f, 0.74f), new Vector3(1.7f, s.Y + 2.0f, s.Z * 0.2f), Trim);
    }

    private static void VetShop(Scene scene, Vector2 at)
    {
        var go = new GameObject(scene, "VetShop");
        go.Transform.Position = Ground(at, -0.1f);
        var s = ShopSize;
        go.AddComponent<BoxCollider>(b => { b.Size = s; b.Center = new Vector3(0f, s.Y / 2f, 0f); });
        Part(go, PrimitiveShape.Box, s, new Vector3(0f, s.Y / 2f, 0f), Wall);
        // A pitched roof from two tilted slabs, and a ridge.
        foreach (float side in new[] { -1f, 1f })
            Part(go, PrimitiveShape.Box, new Vector3(s.X / 2f + 0.7f, 0.2f, s.Z + 0.8f), new Vector3(side * s.X / 4.4f, s.Y + 0.75f, 0f), Roof, Euler(0f, 0f, -side * 28f));
        Part(go, PrimitiveShape.Box, new Vector3(s.X * 0.9f, 1.5f, s.Z * 0.98f), new Vector3(0f, s.Y + 0.3f, 0f), Wall, Euler(0f, 0f, 0f));
        // Door, windows and the red cross over the door, on the front (−z, facing Vet Viz).
        float front = -s.Z / 2f - 0.04f;
        // The doorway is dark inside; the door swings out on its left hinge (the world objects make it open).
        Part(go, PrimitiveShape.Box, new Vector3(1.2f, 2.1f, 0.04f), new Vector3(0f, 1.05f, front + 0.02f), Color.FromBytes(40, 34, 30));
        var hinge = new GameObject(go, ObjectNames.VetShopDoor, new Vector3(-0.6f, 0f, front - 0.04f));
        Part(new GameObject(hinge, DoorLeaf, Vector3.Zero), PrimitiveShape.Box, new Vector3(1.2f, 2.1f, 0.1f), new Vector3(0.6f, 1.05f, 0f), Color.FromBytes(70, 110, 150));
        foreach (float x in new[] { -2.1f, 2.1f })
        {
            Part(go, PrimitiveShape.Box, new Vector3(1.1f, 0.9f, 0.1f), new Vector3(x, 1.5f, front), Color.FromBytes(170, 210, 235));
            Part(go, PrimitiveShape.Box, new Vector3(1.3f, 0.12f, 0.14f), new Vector3(x, 1.0f, front), Color.FromBytes(120, 90, 60));
        }
        // Red crosses over the windows and on the gable, where they are seen from afar.
        RedCross(go, "RedCrossLeft", new Vector3(-2.1f, 2.55f, front - 0.03f), 0.9f);
        RedCross(go, "RedCrossRight", new Vector3(2.1f, 2.55f, front - 0.03f), 0.9f);
        RedCross(go, "RedCrossGable", new Vector3(0f, s.Y + 1.1f, front - 0.35f), 1.5f);
        ShopTrim(go, s, front);
        // The shop's name painted on a board over the door.
        Signboards.Board(go, "ShopName", "VET SHOP", new Vector3(0f, s.Y - 0.5f, front - 0.06f), new Vector2(2.2f, 0.5f), 0.06f, Color.FromBytes(70, 110, 150));
    }
}
