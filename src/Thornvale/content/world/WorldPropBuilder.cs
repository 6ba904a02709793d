using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>Turns the prop layout into faceted low-poly objects and builds the landmarks.</summary>
public static class WorldPropBuilder
{
    private static readonly Color AcaciaGreen = Color.FromBytes(130, 150, 64);
    private static readonly Color MossRock = Color.FromBytes(96, 112, 86);
    private static readonly Color RedRock = Color.FromBytes(170, 102, 68);
    private static readonly Color PaleRock = Color.FromBytes(204, 146, 100);
    private static readonly Color StoneLight = Color.FromBytes(170, 166, 156);

    public static void BuildAll(Scene scene)
    {
        var root = new GameObject(scene, "Props");
        foreach (var p in WorldProps.All) Build(root, p);
        BuildLandmarks(scene);
        WorldDressing.Build(scene);
    }

    /// <summary>From how far (metres) a tree is drawn with its coarser faces.</summary>
    public const float TreeFarDistance = 80f;

    /// <summary>The kinds tall enough to be more than a few pixels across far off.</summary>
    public static bool IsTree(PropKind kind) => kind is PropKind.BroadTree or PropKind.Birch or PropKind.Pine or PropKind.SnowPine
        or PropKind.Acacia or PropKind.DeadTree or PropKind.Cactus;

    private static MeshRenderer Part(GameObject go, PrimitiveShape shape, Vector3 size, Vector3 offset, Color color, Quaternion? rotation = null) =>
        go.AddComponent<MeshRenderer>(m => { m.Shape = shape; m.Size = size; m.Offset = offset; m.Color = color; m.Rotation = rotation ?? Quaternion.Identity; });

    /// <summary>
    /// One prop: its faceted look (<see cref="PropMeshes"/>) on a child scaled and stretched a little by the prop's
    /// own hash and tinted a shade lighter or darker, and its collider, sized in world units, on the prop itself.
    /// </summary>
    public static GameObject Build(GameObject parent, PropLayout p)
    {
        var go = new GameObject(parent, p.Kind.ToString(), Vector3.Zero);
        go.Transform.Position = WorldGround.Ground(p.Position, -0.15f);
        go.Transform.Rotation = Rotations.Euler(0f, p.Yaw, 0f);
        float s = p.Scale;
        var look = new GameObject(go, "Look", Vector3.Zero);
        int hx = (int)MathF.Floor(p.Position.X * 10f), hz = (int)MathF.Floor(p.Position.Y * 10f);
        float stretch = 0.9f + 0.2f * WorldProps.Hash01(hx, hz);
        look.Transform.LocalScale = new Vector3(s, s * stretch, s);
        look.AddComponent<ProceduralMesh>(m =>
        {
            m.Mesh = PropMeshes.For(p.Kind, p.Variant);
            m.Tint = PropTint(hx, hz);
            // Trees stay big on screen far off, so they change to their coarser faces by distance; rocks and bushes
            // shrink to a few pixels first and keep their one mesh.
            if (IsTree(p.Kind)) { m.Far = PropMeshes.FarFor(p.Kind, p.Variant); m.FarDistance = TreeFarDistance; }
        });
        switch (p.Kind)
        {
            case PropKind.BroadTree: Trunk(go, 0.3f * s, 3.2f * s); break;
            case PropKind.Birch: Trunk(go, 0.2f * s, 5.2f * s); break;
            case PropKind.Pine:
            case PropKind.SnowPine: Trunk(go, 0.25f * s, 3.6f * s); break;
            case PropKind.Acacia: Trunk(go, 0.25f * s, 4f * s); break;
            case PropKind.Cactus: Trunk(go, 0.35f * s, 2.6f * s); break;
            case PropKind.DeadTree: Trunk(go, 0.25f * s, 3.2f * s); break;
            case PropKind.Bush: break;
            case PropKind.Rock:
            case PropKind.SnowRock:
                go.AddComponent<SphereCollider>(c => { c.Radius = 0.7f * s; c.Center = new Vector3(0f, 0.4f * s, 0f); });
                break;
            case PropKind.Slab:
                go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.2f, 0.5f, 1.8f) * s; c.Center = new Vector3(0f, 0.2f * s, 0f); });
                break;
            case PropKind.Boulder:
                go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.9f, 1.6f, 1.6f) * s; c.Center = new Vector3(0f, 0.7f * s, 0f); });
                break;
            case PropKind.MesaStone:
                go.AddComponent<CapsuleCollider>(c => { c.Radius = 1f * s; c.Height = 2.2f * s; c.Center = new Vector3(0f, 1.1f * s, 0f); });
                break;
            case PropKind.Log:
                go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4.5f * s, 0.8f * s, 0.8f * s); c.Center = new Vector3(0f, 0.4f * s, 0f); });
                break;
            case PropKind.IceSpike:
                go.AddComponent<SphereCollider>(c => { c.Radius = 0.6f * s; c.Center = new Vector3(0f, 0.8f * s, 0f); });
                break;
        }
        return go;
    }

    /// <summary>A shade between a little darker and white, warmer or cooler, from the prop's place: no two neighbours alike.</summary>
    private static Color PropTint(int hx, int hz)
    {
        float light = 0.86f + 0.14f * WorldProps.Hash01(hx + 3, hz), warm = 0.06f * (WorldProps.Hash01(hx, hz + 5) - 0.5f);
        return new Color(Math.Clamp(light + warm, 0f, 1f), light, Math.Clamp(light - warm, 0f, 1f));
    }

    private static void Trunk(GameObject go, float radius, float height) =>
        go.AddComponent<CapsuleCollider>(c => { c.Radius = radius; c.Height = height; c.Center = new Vector3(0f, height / 2f, 0f); });

    private static GameObject Piece(Scene scene, string name, Vector2 at, float yaw = 0f, float lift = 0f)
    {
        var go = new GameObject(scene, name);
        go.Transform.Position = WorldGround.Ground(at, lift);
        go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        return go;
    }

    /// <summary>The stone circle's carvings: three by five strokes each, a column of three on each broad face.</summary>
    private static readonly ImmutableArray<ImmutableArray<byte>> Runes =
    [
        [0b010, 0b111, 0b010, 0b010, 0b010], [0b101, 0b010, 0b101, 0b010, 0b101], [0b110, 0b101, 0b110, 0b101, 0b110],
        [0b100, 0b110, 0b101, 0b110, 0b100], [0b010, 0b101, 0b010, 0b101, 0b010], [0b111, 0b100, 0b110, 0b100, 0b100],
    ];
    private static readonly Color RuneGlow = Color.FromBytes(128, 196, 180);

    /// <summary>Carved signs on both broad faces of standing stone <paramref name="index"/>, chosen by a fixed hash.</summary>
    public static MeshData RuneMesh(int index)
    {
        var b = new MeshBuilder();
        const float cell = 0.12f;
        foreach (float face in new[] { 1f, -1f })
            for (int k = 0; k < 3; k++)
            {
                var rune = Runes[(int)(WorldProps.Hash01(index * 3 + k, face > 0f ? 1 : 2) * Runes.Length) % Runes.Length];
                Signboards.Dots(b, rune.AsSpan(), 3, new Vector3(0f, 2.9f - k * 0.8f, face * 0.41f), -1.5f * cell, cell, face, RuneGlow);
            }
        return b.Finish();
    }

    /// <summary>Places worth a detour: stone circle, rock arch, the secret canyons, waterfall, reeds, ice crystals.</summary>
    public static void BuildLandmarks(Scene scene)
    {
        // Stone circle in Shadow Creek: the stones face the middle, broad side along the ring, and stand far
        // enough apart that the elephant walks between two of them at a slant without wedging.
        for (int i = 0; i < 8; i++)
        {
            // Half a step round, so a gap (not a stone) faces each side of the world: the way in from the south is open.
            float degrees = i * 45f + 22.5f, a = degrees * MathF.PI / 180f;
            var at = WorldLayout.StoneCircle + WorldLayout.StoneCircleRadius * new Vector2(MathF.Cos(a), MathF.Sin(a));
            var stone = Piece(scene, "StandingStone", at, -(degrees + 90f));
            Part(stone, PrimitiveShape.Box, new Vector3(1.2f, 3.4f + 0.4f * (i % 3), 0.8f), new Vector3(0f, 1.6f, 0f), MossRock);
            stone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.2f, 3.4f, 0.8f); c.Center = new Vector3(0f, 1.6f, 0f); });
            new GameObject(stone, "Carving", Vector3.Zero).AddComponent<ProceduralMesh>(m => { m.Mesh = RuneMesh(i); m.Unlit = true; });
            // Moss gathers at the foot.
            Part(stone, PrimitiveShape.Box, new Vector3(1.32f, 0.5f, 0.92f), new Vector3(0f, 0.1f, 0f), Color.FromBytes(70, 104, 58));
        }
        var altar = Piece(scene, "Altar", WorldLayout.StoneCircle);
        Part(altar, PrimitiveShape.Cylinder, new Vector3(2.4f, 0.8f, 2.4f), new Vector3(0f, 0.4f, 0f), StoneLight);

        // Rock arch in the Dry Lands.
        var arch = Piece(scene, "RockArch", WorldLayout.RockArch, 30f);
        // Pillars in bands of red and pale rock, each band a little off the one under it, under a banded span with
        // braced corners; fallen stones at the feet.
        foreach (float x in new[] { -3.5f, 3.5f })
            for (int k = 0; k < 4; k++)
            {
                float w = 2.2f + 0.25f * WorldProps.Hash01(k, (int)x), d = 2.4f + 0.2f * WorldProps.Hash01((int)x, k);
                Part(arch, PrimitiveShape.Box, new Vector3(w, 1.55f, d), new Vector3(x + 0.1f * (k % 2) * MathF.Sign(x), 0.75f + 1.5f * k, 0.05f * k), k % 2 == 0 ? RedRock : PaleRock);
            }
        Part(arch, PrimitiveShape.Box, new Vector3(9.5f, 0.85f, 2.6f), new Vector3(0f, 6.0f, 0f), PaleRock);
        Part(arch, PrimitiveShape.Box, new Vector3(9.8f, 0.85f, 2.7f), new Vector3(0f, 6.8f, 0f), RedRock);
        foreach (float x in new[] { -1f, 1f })
            Part(arch, PrimitiveShape.Box, new Vector3(1.3f, 1.3f, 2.5f), new Vector3(x * 2.35f, 5.5f, 0f), RedRock, Rotations.Euler(0f, 0f, 45f));
        foreach (var (x, z, k) in new[] { (-5.4f, 1.6f, 0), (4.9f, -1.9f, 1), (5.6f, 2.2f, 2) })
        {
            var stone = new GameObject(arch, "FallenStone", new Vector3(x, -0.1f, z));
            stone.Transform.LocalScale = new Vector3(0.6f + 0.15f * k);
            stone.AddComponent<ProceduralMesh>(m => m.Mesh = PropMeshes.For(PropKind.Boulder, k));
        }
        arch.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.2f, 6f, 2.4f); c.Center = new Vector3(-3.5f, 3f, 0f); });
        var archRight = Piece(scene, "RockArchPillar", WorldLayout.RockArch + WorldLayout.Rotate(new Vector2(3.5f, 0f), 30f), 30f);
        archRight.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.2f, 6f, 2.4f); c.Center = new Vector3(0f, 3f, 0f); });

        // Secret canyons: a ring of boulders open only at the entrance.
        foreach (var (centre, radius, entranceYaw) in WorldLayout.SecretAreas)
        {
            int n = (int)(MathF.Tau * radius / 3.2f);
            for (int i = 0; i < n; i++)
            {
                float yaw = i * 360f / n;
                if (MathF.Abs(GameMath.DeltaAngle(yaw, entranceYaw)) < 16f) continue;
                var at = centre + WorldLayout.Rotate(new Vector2(0f, radius), yaw);
                var rock = Piece(scene, "CanyonRock", at, yaw);
                float h = 3.5f + 1.5f * WorldProps.Hash01(i, (int)centre.X);
                Part(rock, PrimitiveShape.Box, new Vector3(3.6f, h, 2.6f), new Vector3(0f, h / 2f - 0.3f, 0f), RedRock, Rotations.Euler(0f, 0f, 4f));
                // A paler band of rock along the top, a little narrower, set off by turns.
                Part(rock, PrimitiveShape.Box, new Vector3(3.3f, 0.7f, 2.3f), new Vector3(0.15f * (i % 2 == 0 ? 1f : -1f), h - 0.15f, 0f), PaleRock, Rotations.Euler(0f, 0f, 4f));
                rock.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3.6f, h, 2.6f); c.Center = new Vector3(0f, h / 2f, 0f); });
            }
            // Bushes half hide the way in.
            var way = centre + WorldLayout.Rotate(new Vector2(0f, radius + 3.5f), entranceYaw);
            foreach (float side in new[] { -2.6f, 2.6f })
            {
                var bush = Piece(scene, "HidingBush", way + WorldLayout.Rotate(new Vector2(side, 0f), entranceYaw));
                Part(bush, PrimitiveShape.Sphere, new Vector3(2.4f, 1.8f, 2.2f), new Vector3(0f, 0.7f, 0f), AcaciaGreen);
            }
        }

        // Waterfall where the stream leaves the Dry Lands.
        var fall = Piece(scene, "Waterfall", WorldLayout.Waterfall);
        Part(fall, PrimitiveShape.Box, new Vector3(10f, 5f, 3f), new Vector3(0f, 2.5f, 2.5f), MossRock);
        WaterfallRockDetail(fall);
        var spray = new GameObject(fall, "Spray", new Vector3(0f, 0.4f, 0.2f));
        spray.AddComponent<ParticleEmitter>(e => { e.Rate = 14f; e.Lifetime = 1f; e.StartSpeed = 1.2f; e.StartSize = 0.5f; e.EndSize = 0.1f; e.StartColor = Color.FromBytes(230, 244, 255, 200); e.EndColor = Color.FromBytes(230, 244, 255, 0); e.Radius = 1.5f; e.MaxParticles = 32; });

        // Reeds round the pond.
        for (int i = 0; i < 14; i++)
        {
            float a = i / 14f * MathF.Tau + 0.2f;
            var at = WorldLayout.Pond + (WorldLayout.PondRadius + 0.5f) * new Vector2(MathF.Cos(a), MathF.Sin(a));
            var reed = Piece(scene, "Reeds", at);
            Part(reed, PrimitiveShape.Cylinder, new Vector3(0.12f, 1.6f, 0.12f), new Vector3(0f, 0.8f, 0f), Color.FromBytes(120, 150, 70));
            Part(reed, PrimitiveShape.Cylinder, new Vector3(0.12f, 1.2f, 0.12f), new Vector3(0.3f, 0.6f, 0.2f), Color.FromBytes(136, 160, 76));
        }

        // Ice crystals in the Snow Lands.
        for (int i = 0; i < 7; i++)
        {
            var at = WorldLayout.IceCrystals + WorldLayout.Rotate(new Vector2(0f, 1.2f + 0.6f * i), i * 70f);
            var c = Piece(scene, "IceCrystal", at, i * 40f);
            float h = 2f + 0.5f * (i % 4);
            Part(c, PrimitiveShape.Cone, new Vector3(0.9f, h, 0.9f), new Vector3(0f, h / 2f, 0f), Color.FromBytes(180, 226, 250), Rotations.Euler(10f * (i % 3) - 10f, 0f, 8f));
            // A smaller, deeper blue crystal leaning out of the foot of each, and the snow heaped round them.
            Part(c, PrimitiveShape.Cone, new Vector3(0.45f, h * 0.45f, 0.45f), new Vector3(0.45f, h * 0.2f, 0.2f), Color.FromBytes(120, 180, 226), Rotations.Euler(0f, 0f, -24f));
            Part(c, PrimitiveShape.Sphere, new Vector3(1.6f, 0.35f, 1.4f), new Vector3(0.1f, 0.02f, 0.05f), Color.FromBytes(236, 244, 252));
        }
    }

    /// <summary>
    /// The waterfall's rock made craggy: darker ledges across its face beside the falling water, moss along its top,
    /// and boulders at its feet and on its shoulders. Nothing here collides.
    /// </summary>
    private static void WaterfallRockDetail(GameObject fall)
    {
        var ledge = Color.FromBytes(74, 86, 68);
        foreach (float x in new[] { -3.6f, 3.6f })
            foreach (float y in new[] { 1.4f, 3.1f })
                Part(fall, PrimitiveShape.Box, new Vector3(2.6f, 0.35f, 0.4f), new Vector3(x + 0.3f * MathF.Sign(x) * (y > 2f ? 1f : 0f), y, 1.05f), ledge);
        Part(fall, PrimitiveShape.Box, new Vector3(10.3f, 0.35f, 3.3f), new Vector3(0f, 5.1f, 2.5f), Color.FromBytes(92, 124, 64));
        var stones = new (Vector3 at, float size, int variant)[]
        {
            (new Vector3(-3.4f, 0f, 0.4f), 1.3f, 0), (new Vector3(3.7f, 0f, 0.2f), 1.1f, 2), (new Vector3(-5.2f, 0f, 1.8f), 1.5f, 1),
            (new Vector3(5.3f, 0f, 2.2f), 1.2f, 0), (new Vector3(-4.0f, 5.0f, 3.0f), 0.9f, 2), (new Vector3(3.9f, 5.0f, 2.8f), 1.0f, 1),
        };
        foreach (var (at, size, variant) in stones)
        {
            var stone = new GameObject(fall, "FallStone", at);
            stone.Transform.LocalScale = new Vector3(size);
            stone.AddComponent<ProceduralMesh>(m => m.Mesh = PropMeshes.For(PropKind.Rock, variant));
        }
    }
}
