/*
 * Builds the props of the coin frenzy and names them to the game's template store. Register binds
 * the coin and the chest to their builders, which run later with the scene the prop is wanted in,
 * while BuildSpawnPoints makes the fixed markers directly and returns their root. Both props share
 * one layout: the root holds the trigger and BlitzCollision, and a child holds the visible parts.
 * Their pickup effects are named from FindObjects.Effects, so FindObjects.Register has to run as
 * well for those names to exist.
 */
using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;
using static Thornvale.Content.QuestProps;
using static Thornvale.Content.QuestPalette;

namespace Thornvale.Content;

/// <summary>The coin frenzy's spawn points on the meadow field, its spinning gold coin ("BlitzCoin") and its treasure chest.</summary>
public static class CoinFrenzy
{
    public const string Treasure = "BlitzTreasure";
    public static readonly Vector3 CoinTriggerSize = new(1.6f, 2f, 1.6f), TreasureTriggerSize = new(2.2f, 2f, 2.2f);

    public static void Register(GameHost host)
    {
        host.Templates.Register(ObjectNames.BlitzCoin, BuildCoin);
        host.Templates.Register(Treasure, BuildTreasure);
    }

    public static GameObject BuildSpawnPoints(Scene scene)
    {
        var root = new GameObject(scene, "BlitzSpawnPoints");
        // The root is placed before its children, since moving it afterwards would carry the
        // markers along. Each child then gets a world position of its own.
        root.Transform.Position = Ground(WorldLayout.BlitzFieldCentre);
        for (int i = 0; i < WorldLayout.BlitzSpawnPoints.Length; i++)
            new GameObject(root, "BlitzPoint" + (i + 1), Vector3.Zero).Transform.Position = Ground(WorldLayout.BlitzSpawnPoints[i]);
        return root;
    }

    public static GameObject BuildCoin(Scene scene)
    {
        var go = new GameObject(scene, ObjectNames.BlitzCoin);
        Trigger(go, CoinTriggerSize, new Vector3(0f, 1f, 0f));
        go.AddComponent<BlitzCollision>(b => b.EffectTemplates = [.. FindObjects.Effects]);
        // The spin goes on this child, so the trigger on the root stays still while the coin
        // turns. With a radius of 0.45 about y = 0.9, the rim's lowest point rests 0.45 above the
        // root.
        var coin = new GameObject(go, "Coin", new Vector3(0f, 0.9f, 0f));
        // A disc standing on its edge, with a raised rim and a star in the middle.
        Part(coin, PrimitiveShape.Cylinder, new Vector3(0.9f, 0.12f, 0.9f), Vector3.Zero, Gold, Euler(90f, 0f, 0f));
        // Thickness makes the relief: this disc is 0.16 deep against 0.12 for the wide one, so it
        // stands out 0.02 on each face, and the 0.18 deep bar another 0.01.
        Part(coin, PrimitiveShape.Cylinder, new Vector3(0.62f, 0.16f, 0.62f), Vector3.Zero, DeepGold, Euler(90f, 0f, 0f));
        Part(coin, PrimitiveShape.Box, new Vector3(0.12f, 0.4f, 0.18f), Vector3.Zero, Gold);
        coin.AddComponent<PickupSpin>(s => { s.DegreesPerSecond = 160f; s.BobHeight = 0.12f; });
        return go;
    }

    public static GameObject BuildTreasure(Scene scene)
    {
        var go = new GameObject(scene, Treasure);
        Trigger(go, TreasureTriggerSize, new Vector3(0f, 1f, 0f));
        go.AddComponent<BlitzCollision>(b => b.EffectTemplates = [.. FindObjects.Effects]);
        var chest = new GameObject(go, "Chest", Vector3.Zero);
        Part(chest, PrimitiveShape.Box, new Vector3(1.2f, 0.7f, 0.8f), new Vector3(0f, 0.35f, 0f), ChestWood);
        // Laid along x and centred on the box's top edge at 0.7, the cylinder has its lower half
        // hidden in the box, and its upper half forms a rounded lid up to 1.1.
        Part(chest, PrimitiveShape.Cylinder, new Vector3(0.8f, 1.2f, 0.8f), new Vector3(0f, 0.7f, 0f), ChestWood, Euler(0f, 0f, 90f));
        foreach (float x in new[] { -0.4f, 0.4f })
        {
            // The bands are 0.84 deep against the chest's 0.8, so they show 0.02 proud of the wood
            // instead of sharing its surface.
            Part(chest, PrimitiveShape.Box, new Vector3(0.1f, 0.72f, 0.84f), new Vector3(x, 0.36f, 0f), Gold);
            Part(chest, PrimitiveShape.Cylinder, new Vector3(0.84f, 0.1f, 0.84f), new Vector3(x, 0.7f, 0f), Gold, Euler(0f, 0f, 90f));
        }
        Part(chest, PrimitiveShape.Box, new Vector3(0.2f, 0.26f, 0.06f), new Vector3(0f, 0.62f, -0.42f), Gold);
        // Coins heaped on the lid's seam glint through.
        Part(chest, PrimitiveShape.Sphere, new Vector3(0.3f, 0.12f, 0.3f), new Vector3(0.15f, 1.08f, 0f), Gold);
        new GameObject(chest, "Glint", new Vector3(0f, 1.1f, 0f)).AddComponent<ParticleEmitter>(e =>
        {
            // About 8 × 0.9 = 7 particles live at once, well under the cap of 16.
            e.Rate = 8f; e.Lifetime = 0.9f; e.StartSpeed = 0.8f; e.Gravity = 0.5f; e.StartSize = 0.16f; e.EndSize = 0.02f;
            e.Radius = 0.5f; e.StartColor = Color.FromBytes(255, 240, 150); e.EndColor = Color.FromBytes(255, 240, 150, 0); e.MaxParticles = 16;
        });
        return go;
    }
}
