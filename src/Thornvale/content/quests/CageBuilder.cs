using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Quests;
using static Thornvale.Content.QuestProps;
using static Thornvale.Content.QuestPalette;

namespace Thornvale.Content;

/// <summary>
/// The thirteen cages of the rescue story, each sized for its animal: bars on every side, a roof, and a barred
/// door that swings open on its hinge when the cage is opened. Beside each, a bowl of food (the feeding spot);
/// at each place's edge, the exit its freed animals run to. Then the cage controller that runs them.
/// </summary>
public static class CageBuilder
{
    public const string OpenClip = "Open";
    public const string DoorName = "Door";
    /// <summary>How far the rescue contact reaches beyond the bars.</summary>
    public const float ContactMargin = 2f;
    public const float BarSpacing = 0.45f, BarThickness = 0.09f;
    public const float DoorOpenDegrees = -105f, DoorOpenSeconds = 1.1f;
    public static readonly Vector3 FoodTriggerSize = new(2.4f, 2f, 2.4f);

    private static readonly AnimationClip Open = new(OpenClip, DoorOpenSeconds,
        (t, pose) =>
        {
            float u = Math.Clamp(t / DoorOpenSeconds, 0f, 1f);
            pose.Rotate(DoorName, 0f, DoorOpenDegrees * u * u * (3f - 2f * u), 0f);
        }, WrapMode.ClampForever);

    public static CageController Build(Scene scene)
    {
        var root = new GameObject(scene, "Cages");
        var cages = new GameObject?[WorldLayout.Cages.Length];
        for (int i = 0; i < cages.Length; i++)
        {
            var layout = WorldLayout.Cages[i];
            var go = Cage(root, layout, CagedAnimals.ByCage[i].key);
            // The cage controller shows the cages of the player's place.
            go.SetActive(false);
            cages[i] = go;
        }
        var exits = new Transform?[4];
        for (int e = 0; e < WorldLayout.ExitPoints.Length; e++)
        {
            var exit = new GameObject(root, "CageExit" + (char)('A' + e), Vector3.Zero);
            exit.Transform.Position = Ground(WorldLayout.ExitPoints[e].point);
            exits[e] = exit.Transform;
        }
        var controllerGo = new GameObject(scene, "CageController");
        var rescue = controllerGo.AddComponent<AudioSource>(a => { a.Clip = Sounds.Get(Sounds.Rescue); a.Volume = 0.8f; });
        return controllerGo.AddComponent<CageController>(c =>
        {
            c.Cages = cages;
            c.ExitPoints = exits;
            c.AnimalTemplates = [.. CagedAnimals.ByCage.Select(a => a.template)];
            c.RescueSound = rescue;
        });
    }

    private static GameObject Cage(GameObject parent, CageLayout layout, string key)
    {
        var dims = AnimalBodies.Dimensions(key);
        // Square, so the animal fits whichever way the cage is turned.
        float side = MathF.Max(dims.Length, dims.Width) + 1.4f;
        float height = MathF.Max(1.6f, dims.Height + 0.5f);
        float half = side / 2f;

        var go = new GameObject(parent, "Cage" + layout.Id, Vector3.Zero);
        go.Transform.Position = Ground(layout.Position);
        go.Transform.Rotation = Euler(0f, layout.Yaw, 0f);
        go.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(side + ContactMargin * 2f, height + 1f, side + ContactMargin * 2f); b.Center = new Vector3(0f, height / 2f, 0f); b.Enabled = false; });
        go.AddComponent<Animation>(a => { a.AddClip(Open); a.Clip = Open; a.PlayAutomatically = false; });

        Part(go, PrimitiveShape.Box, new Vector3(side + 0.3f, 0.2f, side + 0.3f), new Vector3(0f, 0.05f, 0f), Planks);
        Part(go, PrimitiveShape.Box, new Vector3(side - 0.4f, 0.06f, side - 0.4f), new Vector3(0f, 0.17f, 0f), Straw);
        Part(go, PrimitiveShape.Box, new Vector3(side + 0.5f, 0.18f, side + 0.5f), new Vector3(0f, height + 0.09f, 0f), Rust);
        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (-half, half), (half, half) })
            Part(go, PrimitiveShape.Box, new Vector3(0.18f, height, 0.18f), new Vector3(x, height / 2f, z), Iron);
        // Bars on the back and the two sides; top and bottom rails all round.
        Bars(go, new Vector3(-half, 0f, -half), new Vector3(half, 0f, -half), height);
        Bars(go, new Vector3(-half, 0f, -half), new Vector3(-half, 0f, half), height);
        Bars(go, new Vector3(half, 0f, -half), new Vector3(half, 0f, half), height);
        foreach (float y in new[] { 0.3f, height - 0.1f })
        {
            Part(go, PrimitiveShape.Box, new Vector3(side, 0.08f, 0.08f), new Vector3(0f, y, -half), Iron);
            Part(go, PrimitiveShape.Box, new Vector3(0.08f, 0.08f, side), new Vector3(-half, y, 0f), Iron);
            Part(go, PrimitiveShape.Box, new Vector3(0.08f, 0.08f, side), new Vector3(half, y, 0f), Iron);
        }

        // The door fills the front; its hinge is on the left post, so it swings out round that corner.
        var door = new GameObject(go, DoorName, new Vector3(-half, 0f, half));
        Bars(door, new Vector3(0f, 0f, 0f), new Vector3(side, 0f, 0f), height);
        foreach (float y in new[] { 0.3f, height * 0.5f, height - 0.1f })
            Part(door, PrimitiveShape.Box, new Vector3(side, 0.09f, 0.09f), new Vector3(half, y, 0f), Iron);
        Part(door, PrimitiveShape.Box, new Vector3(0.34f, 0.4f, 0.16f), new Vector3(side - 0.35f, height * 0.5f, 0.12f), Padlock);

        var food = new GameObject(go, "FoodSpot", Vector3.Zero);
        food.Transform.Position = Ground(layout.FoodSpot);
        Trigger(food, FoodTriggerSize, new Vector3(0f, 1f, 0f));
        food.AddComponent<FoodCollision>();
        FoodBowl(food);
        return go;
    }

    private static void Bars(GameObject go, Vector3 from, Vector3 to, float height)
    {
        float length = Vector3.Distance(from, to);
        int count = Math.Max(2, (int)MathF.Round(length / BarSpacing));
        for (int i = 1; i < count; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)count);
            Part(go, PrimitiveShape.Cylinder, new Vector3(BarThickness, height, BarThickness), p + new Vector3(0f, height / 2f, 0f), Iron);
        }
    }

    /// <summary>A wooden bowl heaped with meat and greens.</summary>
    private static void FoodBowl(GameObject go)
    {
        Part(go, PrimitiveShape.Cylinder, new Vector3(1.1f, 0.3f, 1.1f), new Vector3(0f, 0.15f, 0f), Color.FromBytes(140, 96, 56));
        Part(go, PrimitiveShape.Cylinder, new Vector3(0.9f, 0.06f, 0.9f), new Vector3(0f, 0.31f, 0f), Color.FromBytes(90, 60, 36));
        Part(go, PrimitiveShape.Sphere, new Vector3(0.34f, 0.22f, 0.3f), new Vector3(-0.15f, 0.38f, 0.05f), Color.FromBytes(196, 58, 62));
        Part(go, PrimitiveShape.Sphere, new Vector3(0.3f, 0.2f, 0.28f), new Vector3(0.18f, 0.37f, -0.1f), Color.FromBytes(210, 30, 30));
        Part(go, PrimitiveShape.Sphere, new Vector3(0.26f, 0.18f, 0.26f), new Vector3(0.05f, 0.4f, 0.2f), Color.FromBytes(110, 180, 70));
    }
}
