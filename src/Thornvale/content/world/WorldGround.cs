using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>Builds the ground of "Main1": terrain, water, walls, gates and barriers, bridges, the ferry and the markers.</summary>
public static class WorldGround
{
    // Object names later builders and controllers look up.
    public const string TerrainName = "Terrain";
    public const string ShadowCreekBarrier = "ShadowCreekBarrier";
    public const string DryLandsBarrier1 = "DryLandsBarrier1";
    public const string DryLandsBarrier2 = "DryLandsBarrier2";
    public const string SnowLandsBarrier1 = "SnowLandsBarrier1";
    public const string SnowLandsBarrier2 = "SnowLandsBarrier2";
    public const string FerryName = "Ferry";

    public static readonly ImmutableArray<string> AreaMarkerNames =
    [
        "ShadowCreekGate", "SnowLandsGate", "SnowLandsFerry", "DryLandsGate1", "DryLandsGate2", "LockedArea1", "LockedArea2",
    ];
    public static readonly ImmutableArray<string> GuideNames = ["Vaza", "VetViz", "DryLandsGuide", "ShadowCreekGuide", "SnowLandsGuide"];

    private static readonly Color Wood = Color.FromBytes(128, 92, 60);
    private static readonly Color DarkWood = Color.FromBytes(92, 64, 42);
    private static readonly Color Stone = Color.FromBytes(150, 146, 138);
    private static readonly Color Ice = Color.FromBytes(190, 224, 244, 230);
    private static readonly Color BarrierRed = Color.FromBytes(178, 60, 48);
    private static readonly Color Roof = Color.FromBytes(150, 70, 52);

    public static Vector3 Ground(Vector2 p, float lift = 0f) => new(p.X, WorldTerrainShape.Height(p.X, p.Y) + lift, p.Y);

    public static Terrain BuildTerrain(Scene scene)
    {
        var go = new GameObject(scene, TerrainName, Tags.Terrain);
        go.Transform.Position = WorldLayout.TerrainCorner;
        var t = go.AddComponent<Terrain>();
        var c = WorldLayout.TerrainCorner;
        t.Configure(WorldLayout.TerrainResolution, WorldLayout.TerrainSize, WorldLayout.TerrainSize, WorldLayout.TerrainHeightLimit);
        t.BuildHeights((mx, mz) => WorldTerrainShape.Height(c.X + mx, c.Z + mz) - c.Y);
        t.Paint((mx, mz, h) => WorldTerrainShape.ColorAt(c.X + mx, c.Z + mz, c.Y + h));
        return t;
    }

    /// <summary>The open water (<see cref="WorldWater"/>) and the frozen lake's ice.</summary>
    public static void BuildWater(Scene scene)
    {
        var root = WorldWater.Build(scene);
        var lake = WorldLayout.FrozenLake;
        Plane(root, "FrozenLake", new Vector3(lake.X, WorldTerrainShape.Height(lake.X, lake.Y) + 0.4f, lake.Y), new Vector2(WorldLayout.FrozenLakeRadius * 1.7f, WorldLayout.FrozenLakeRadius * 1.7f), 0f, Ice);
    }

    private static void Plane(GameObject parent, string name, Vector3 position, Vector2 size, float yaw, Color color)
    {
        var go = new GameObject(parent, name, position - parent.Transform.Position);
        go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        go.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Plane; m.Size = new Vector3(size.X, 1f, size.Y); m.Color = color; });
    }

    /// <summary>A straight wall with a collider; fences show posts and rails, the outer edge stays a bare collider under the slopes.</summary>
    public static void BuildWalls(Scene scene)
    {
        var root = new GameObject(scene, "Walls");
        foreach (var w in WorldLayout.Walls)
        {
            var d = w.To - w.From;
            float length = d.Length();
            if (length < 0.5f) continue;
            var mid = (w.From + w.To) / 2f;
            float yaw = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
            WallColliders(root, w, yaw);
            bool outer = IsOuter(w);
            if (outer) continue;
            // Rails follow the ground piecewise; posts every 12 units.
            int pieces = Math.Max(1, (int)MathF.Ceiling(length / 24f));
            for (int i = 0; i < pieces; i++)
            {
                var a = w.From + d * (i / (float)pieces);
                var b = w.From + d * ((i + 1) / (float)pieces);
                var pm = (a + b) / 2f;
                var rail = new GameObject(root, "Rail", Ground(pm));
                rail.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
                float segment = length / pieces;
                rail.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(0.18f, 0.18f, segment); m.Offset = new Vector3(0f, w.Height * 0.75f, 0f); m.Color = Wood; });
                if (w.Height > 2f)
                    rail.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(0.18f, 0.18f, segment); m.Offset = new Vector3(0f, w.Height * 0.4f, 0f); m.Color = Wood; });
            }
            for (float s = 0f; s <= length + 0.01f; s += 12f)
            {
                var p = w.From + d * (s / length);
                var post = new GameObject(root, "Post", Ground(p));
                post.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(0.35f, w.Height, 0.35f); m.Offset = new Vector3(0f, w.Height / 2f, 0f); m.Color = DarkWood; });
            }
        }
    }

    /// <summary>Longest piece of a wall's collider; shorter pieces follow the ground along it more closely.</summary>
    public const float WallPieceLength = 6f;
    /// <summary>How far a wall's collider reaches over the highest ground along its piece, whatever its fence looks like: over the tallest animal, tilted or pushed.</summary>
    public const float WallClearance = 9f;
    /// <summary>How far a wall's collider reaches under the lowest ground along its piece, so no small animal slips under it where the ground dips.</summary>
    public const float WallFooting = 3f;

    /// <summary>
    /// The solid part of a wall: short pieces, each from under the lowest ground along it to far over the highest,
    /// so the low rail of a shore holds the giraffe as firmly as the fox, and no dip or rise of the ground opens a
    /// gap under or over it.
    /// </summary>
    private static void WallColliders(GameObject root, WallLayout w, float yaw)
    {
        var d = w.To - w.From;
        float length = d.Length();
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / WallPieceLength));
        for (int i = 0; i < pieces; i++)
        {
            var a = w.From + d * (i / (float)pieces);
            var b = w.From + d * ((i + 1) / (float)pieces);
            float low = float.MaxValue, high = float.MinValue;
            for (int k = 0; k <= 8; k++)
            {
                var p = Vector2.Lerp(a, b, k / 8f);
                float h = WorldTerrainShape.Height(p.X, p.Y);
                low = MathF.Min(low, h);
                high = MathF.Max(high, h);
            }
            float bottom = low - WallFooting, top = high + MathF.Max(w.Height, WallClearance);
            var mid = (a + b) / 2f;
            var go = new GameObject(root, "Wall", new Vector3(mid.X, (bottom + top) / 2f, mid.Y));
            go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
            // A little longer than its share, so neighbouring pieces overlap and leave no seam.
            float size = length / pieces + 0.2f;
            go.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, top - bottom, size));
        }
    }

    private static bool IsOuter(WallLayout w) =>
        (w.From.X == w.To.X && (w.From.X == WorldLayout.PlayMinX || w.From.X == WorldLayout.PlayMaxX))
        || (w.From.Y == w.To.Y && (w.From.Y == WorldLayout.PlayMaxZ || w.From.Y == WorldLayout.PlayMinZ));

    /// <summary>The five level barriers, each filling its gate; returns them in the order creek, dry 1, dry 2, snow 1, snow 2.</summary>
    public static GameObject[] BuildBarriers(Scene scene)
    {
        return new[]
        {
            Barrier(scene, ShadowCreekBarrier, WorldLayout.ShadowCreekGate, 90f),
            Barrier(scene, DryLandsBarrier1, WorldLayout.DryLandsGate1, 0f),
            Barrier(scene, DryLandsBarrier2, WorldLayout.DryLandsGate2, 0f),
            Barrier(scene, SnowLandsBarrier1, WorldLayout.SnowLandsGate, 0f),
            Barrier(scene, SnowLandsBarrier2, WorldLayout.SnowLandsFerry, 0f),
        };
    }

    /// <summary>A closed gate across a gap: two stone pillars, a red bar gate, a solid collider.</summary>
    private static GameObject Barrier(Scene scene, string name, Vector2 at, float yaw)
    {
        var go = new GameObject(scene, name, Tags.Barrier);
        go.Transform.Position = Ground(at);
        go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        float half = WorldLayout.GateWidth / 2f;
        // Solid far over the pillars, like the walls beside it.
        go.AddComponent<BoxCollider>(b => { b.Size = new Vector3(WorldLayout.GateWidth + 1f, WallClearance + WallFooting, 1.2f); b.Center = new Vector3(0f, (WallClearance - WallFooting) / 2f, 0f); });
        foreach (float x in new[] { -half, half })
        {
            var pillar = new GameObject(go, "Pillar", new Vector3(x, 0f, 0f));
            pillar.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(1.1f, 3.6f, 1.1f); m.Offset = new Vector3(0f, 1.8f, 0f); m.Color = Stone; });
            pillar.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cone; m.Size = new Vector3(1.3f, 0.8f, 1.3f); m.Offset = new Vector3(0f, 4f, 0f); m.Color = BarrierRed; });
        }
        foreach (float y in new[] { 0.9f, 1.9f, 2.9f })
        {
            var bar = new GameObject(go, "Bar", new Vector3(0f, y, 0f));
            bar.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(WorldLayout.GateWidth - 1f, 0.28f, 0.28f); m.Color = BarrierRed; });
        }
        return go;
    }

    /// <summary>The locked gates: closed for good, in the outer fence.</summary>
    public static void BuildLockedGates(Scene scene)
    {
        foreach (var (at, yaw) in new[] { (WorldLayout.LockedArea1, 90f), (WorldLayout.LockedArea2, 90f) })
        {
            var go = new GameObject(scene, "LockedGate");
            go.Transform.Position = Ground(at);
            go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
            foreach (float x in new[] { -3f, 3f })
                new GameObject(go, "Pillar", new Vector3(x, 0f, 0f)).AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(1f, 4f, 1f); m.Offset = new Vector3(0f, 2f, 0f); m.Color = Stone; });
            new GameObject(go, "Door", Vector3.Zero).AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(5f, 3.2f, 0.3f); m.Offset = new Vector3(0f, 1.6f, 0f); m.Color = DarkWood; });
            new GameObject(go, "Padlock", Vector3.Zero).AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(0.6f, 0.7f, 0.5f); m.Offset = new Vector3(0f, 1.7f, 0.3f); m.Color = Color.FromBytes(220, 180, 60); });
            GateDetail(new GameObject(go, "Detail", Vector3.Zero));
        }
    }

    private static readonly Color Iron = Color.FromBytes(64, 64, 70);

    /// <summary>What makes a locked gate read as one: planks, iron bands, a padlock's shackle, capped pillars. Nothing collides.</summary>
    private static void GateDetail(GameObject go)
    {
        void Box(Vector3 size, Vector3 at, Color colour) => go.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = size; m.Offset = at; m.Color = colour; });
        var seam = Color.FromBytes(62, 42, 28);
        // The seams between the door's planks, on both faces.
        foreach (float x in new[] { -1.5f, -0.5f, 0.5f, 1.5f })
            Box(new Vector3(0.07f, 3.1f, 0.34f), new Vector3(x, 1.6f, 0f), seam);
        // Two iron bands with their rivets' heads.
        foreach (float y in new[] { 0.7f, 2.6f })
        {
            Box(new Vector3(5.05f, 0.22f, 0.38f), new Vector3(0f, y, 0f), Iron);
            foreach (float x in new[] { -2.1f, -0.9f, 0.9f, 2.1f })
                foreach (float z in new[] { -0.2f, 0.2f })
                    Box(new Vector3(0.1f, 0.1f, 0.04f), new Vector3(x, y, z), Color.FromBytes(110, 110, 116));
        }
        // The padlock's shackle over its body, and its keyhole.
        foreach (float x in new[] { -0.2f, 0.2f })
            Box(new Vector3(0.08f, 0.3f, 0.08f), new Vector3(x, 2.15f, 0.3f), Iron);
        Box(new Vector3(0.48f, 0.08f, 0.08f), new Vector3(0f, 2.3f, 0.3f), Iron);
        Box(new Vector3(0.1f, 0.2f, 0.02f), new Vector3(0f, 1.62f, 0.56f), Color.FromBytes(40, 32, 20));
        // Capped pillars: a wider stone on each, and a smaller one on it.
        foreach (float x in new[] { -3f, 3f })
        {
            Box(new Vector3(1.3f, 0.3f, 1.3f), new Vector3(x, 4.15f, 0f), Color.FromBytes(172, 168, 160));
            Box(new Vector3(0.7f, 0.3f, 0.7f), new Vector3(x, 4.45f, 0f), Color.FromBytes(132, 128, 120));
        }
    }

    /// <summary>The channel bridge to the Snow Lands and the footbridges over the stream, all tagged "BridgeCollider".</summary>
    public static void BuildBridges(Scene scene)
    {
        float length = WorldLayout.ChannelNorthZ - WorldLayout.ChannelSouthZ + 6f;
        float midZ = (WorldLayout.ChannelNorthZ + WorldLayout.ChannelSouthZ) / 2f;
        Bridge(scene, "SnowLandsBridge", new Vector2(WorldLayout.SnowBridgeX, midZ), 0f, length, WorldLayout.GateWidth - 2f);
        foreach (float z in WorldLayout.StreamBridgeZ)
            Bridge(scene, "StreamBridge", new Vector2(WorldLayout.StreamCenterX(z), z), 90f, WorldLayout.StreamHalfWidth * 2f + 6f, 4f);
    }

    /// <summary>Longest straight piece of a deck; shorter pieces follow the ground more closely.</summary>
    public const float DeckPieceLength = 2f;
    /// <summary>How far the deck's two ends sink under the bank, so no animal meets an edge there.</summary>
    public const float DeckEndSink = 0.15f;
    /// <summary>How high the deck stays over the ground it crosses where the ground is higher than the span.</summary>
    public const float DeckLift = 0.05f;

    /// <summary>
    /// A deck in short straight pieces, each tagged "BridgeCollider". It runs from bank to bank on the straight
    /// line between the two banks' heights, never under the ground it crosses (a causeway, a high bank), and
    /// both ends start just under the grass, so an animal walks onto it as onto a slope: no ledge to stop a
    /// big animal and no gap under it for a small one.
    /// </summary>
    private static void Bridge(Scene scene, string name, Vector2 mid, float yaw, float length, float width)
    {
        var dir = WorldLayout.Rotate(new Vector2(0f, 1f), yaw);
        var from = mid - dir * (length / 2f);
        var go = new GameObject(scene, name, Tags.BridgeCollider);
        go.Transform.Position = new Vector3(mid.X, DeckHeight(from, dir, length, length / 2f), mid.Y);
        go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / DeckPieceLength));
        float piece = length / pieces;
        for (int i = 0; i < pieces; i++)
        {
            float s0 = i * piece, s1 = s0 + piece;
            var a = new Vector3(0f, DeckHeight(from, dir, length, s0), s0 - length / 2f);
            var b = new Vector3(0f, DeckHeight(from, dir, length, s1), s1 - length / 2f);
            DeckPiece(go, a, b, width);
        }
    }

    /// <summary>Height of the deck's top at distance s along a deck of the given length that starts at <paramref name="from"/>.</summary>
    public static float DeckHeight(Vector2 from, Vector2 dir, float length, float s)
    {
        var to = from + dir * length;
        float bankA = WorldTerrainShape.Height(from.X, from.Y), bankB = WorldTerrainShape.Height(to.X, to.Y);
        if (s <= 0f) return bankA - DeckEndSink;
        if (s >= length) return bankB - DeckEndSink;
        var p = from + dir * s;
        float span = bankA + (bankB - bankA) * (s / length);
        return MathF.Max(span, WorldTerrainShape.Height(p.X, p.Y) + DeckLift);
    }

    /// <summary>One straight piece between two points of the deck's top, in the bridge's own frame (z along it).</summary>
    private static void DeckPiece(GameObject bridge, Vector3 a, Vector3 b, float width)
    {
        var d = b - a;
        float run = MathF.Sqrt(d.Y * d.Y + d.Z * d.Z);
        float pitch = -MathF.Atan2(d.Y, d.Z) * 180f / MathF.PI;
        // World position of the top's middle; the bridge root only turns, so the piece sits under it by offset.
        var top = (a + b) / 2f;
        var local = new Vector3(top.X, top.Y - bridge.Transform.Position.Y, top.Z);
        var go = new GameObject(bridge, "Deck", local) { Tag = Tags.BridgeCollider };
        go.Transform.LocalRotation = Rotations.Euler(pitch, 0f, 0f);
        // A little longer than its share, so neighbouring pieces overlap and leave no seam.
        float length = run + 0.1f;
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(width, 0.5f, length); c.Center = new Vector3(0f, -0.25f, 0f); });
        go.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(width, 0.4f, length); m.Offset = new Vector3(0f, -0.2f, 0f); m.Color = Wood; });
        foreach (float x in new[] { -width / 2f, width / 2f })
            go.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(0.2f, 0.2f, length); m.Offset = new Vector3(x, 1.0f, 0f); m.Color = DarkWood; });
    }

    /// <summary>The ferry raft with its "Ferry" trigger, shuttling between the meadow and the Snow Lands.</summary>
    public static FerryMover BuildFerry(Scene scene)
    {
        var raft = new GameObject(scene, FerryName);
        float deck = WorldLayout.ChannelWaterLevel + 0.45f;
        var ride = new GameObject(raft, "FerryRide", Vector3.Zero) { Tag = Tags.Ferry };
        var trigger = ride.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(6f, 3f, 6f); b.Center = new Vector3(0f, 1.5f, 0f); });
        raft.AddComponent<BoxCollider>(b => { b.Size = new Vector3(7f, 0.6f, 7f); b.Center = new Vector3(0f, -0.3f, 0f); });
        raft.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(7f, 0.6f, 7f); m.Offset = new Vector3(0f, -0.3f, 0f); m.Color = Wood; });
        foreach (var (x, z) in new[] { (-3.2f, -3.2f), (3.2f, -3.2f), (-3.2f, 3.2f), (3.2f, 3.2f) })
            raft.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cylinder; m.Size = new Vector3(0.3f, 1.4f, 0.3f); m.Offset = new Vector3(x, 0.7f, z); m.Color = DarkWood; });
        raft.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(0.1f, 2.2f, 3f); m.Offset = new Vector3(0f, 2.2f, 0f); m.Color = Color.FromBytes(236, 228, 210); });
        var a = new Vector3(WorldLayout.FerryX, deck, WorldLayout.ChannelNorthZ - 4f);
        var b = new Vector3(WorldLayout.FerryX, deck, WorldLayout.ChannelSouthZ + 4f);
        // Landing stages at both ends.
        foreach (var z in new[] { WorldLayout.ChannelNorthZ - 1f, WorldLayout.ChannelSouthZ + 1f })
        {
            var stage = new GameObject(scene, "FerryLanding", Tags.BridgeCollider);
            stage.Transform.Position = new Vector3(WorldLayout.FerryX, deck, z);
            stage.AddComponent<BoxCollider>(c => { c.Size = new Vector3(WorldLayout.GateWidth - 2f, 0.5f, 4f); c.Center = new Vector3(0f, -0.25f, 0f); });
            stage.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(WorldLayout.GateWidth - 2f, 0.4f, 4f); m.Offset = new Vector3(0f, -0.2f, 0f); m.Color = DarkWood; });
            // Planks across the stage and a mooring post at each outer corner.
            for (int k = 0; k < 5; k++)
                stage.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(WorldLayout.GateWidth - 2.1f, 0.05f, 0.7f); m.Offset = new Vector3(0f, 0.01f, -1.6f + 0.8f * k); m.Color = k % 2 == 0 ? Wood : Color.FromBytes(140, 104, 70); });
            foreach (float x in new[] { -1f, 1f })
                foreach (float dz in new[] { -1.7f, 1.7f })
                {
                    var post = new Vector3(x * (WorldLayout.GateWidth / 2f - 1.3f), 0.45f, dz);
                    stage.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cylinder; m.Size = new Vector3(0.32f, 0.9f, 0.32f); m.Offset = post; m.Color = DarkWood; });
                    stage.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Cylinder; m.Size = new Vector3(0.4f, 0.1f, 0.4f); m.Offset = post + new Vector3(0f, 0.2f, 0f); m.Color = Color.FromBytes(200, 180, 130); });
                }
        }
        // A lettered board beside each landing, on the land, outside the way on.
        foreach (var (z, side) in new[] { (WorldLayout.ChannelNorthZ + 2.5f, 1f), (WorldLayout.ChannelSouthZ - 2.5f, -1f) })
        {
            var post = new GameObject(scene, "FerrySign");
            var foot = new Vector2(WorldLayout.FerryX - WorldLayout.GateWidth / 2f - 2.5f, z);
            post.Transform.Position = Ground(foot);
            foreach (float x in new[] { -1.05f, 1.05f })
                post.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(0.16f, 2.3f, 0.16f); m.Offset = new Vector3(x, 1.15f, 0f); m.Color = DarkWood; });
            Signboards.Board(post, "FerryBoard", "FERRY", new Vector3(0f, 1.8f, 0f), new Vector2(1.9f, 0.6f), 0.08f, Wood);
        }
        return raft.AddComponent<FerryMover>(f => { f.LandingA = a; f.LandingB = b; f.RideTrigger = trigger; });
    }

    /// <summary>Empty markers at the area gates and guide positions (what the floating labels measure from).</summary>
    public static (GameObject[] areas, GameObject[] guides) BuildMarkers(Scene scene)
    {
        Vector2[] areaPoints = { WorldLayout.ShadowCreekGate, WorldLayout.SnowLandsGate, WorldLayout.SnowLandsFerry, WorldLayout.DryLandsGate1, WorldLayout.DryLandsGate2, WorldLayout.LockedArea1, WorldLayout.LockedArea2 };
        Vector2[] guidePoints = { WorldLayout.Vaza, WorldLayout.VetViz, WorldLayout.DryLandsGuide, WorldLayout.ShadowCreekGuide, WorldLayout.SnowLandsGuide };
        var areas = new GameObject[areaPoints.Length];
        for (int i = 0; i < areas.Length; i++)
        {
            areas[i] = new GameObject(scene, AreaMarkerNames[i], Tags.AreaMarker);
            areas[i].Transform.Position = Ground(areaPoints[i], 4.5f);
        }
        var guides = new GameObject[guidePoints.Length];
        for (int i = 0; i < guides.Length; i++)
        {
            guides[i] = new GameObject(scene, GuideNames[i], Tags.GuidePosition);
            // Over the guide posts' boards (the three gated lands), so the floating name never hides the lettered one;
            // just over Vaza's and Vet Viz's heads, low enough that it stays under the vet shop's board behind Vet Viz
            // (higher, the label is held under the top bar right on the board's letters).
            guides[i].Transform.Position = Ground(guidePoints[i], i >= 2 ? GuideMarkerLift : GiverMarkerLift);
        }
        // Signposts at the three guide posts of the gated lands.
        for (int i = 2; i < guides.Length; i++)
        {
            var sign = new GameObject(scene, "GuidePost");
            sign.Transform.Position = Ground(guidePoints[i]);
            // A post at each end, so no post stands in front of a letter from either side, and a little roof over the board.
            var c = WorldDressing.BoardCentre;
            float topY = c.Y + WorldDressing.BoardHeight / 2f;
            foreach (float x in new[] { -1f, 1f })
                sign.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(0.2f, topY + 0.25f, 0.2f); m.Offset = new Vector3(x * (WorldDressing.BoardWidth / 2f + 0.1f), (topY + 0.25f) / 2f, c.Z); m.Color = Wood; });
            // The board carries its place's name in letters (WorldDressing.Lettering).
            sign.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(WorldDressing.BoardWidth, WorldDressing.BoardHeight, WorldDressing.BoardThickness); m.Offset = c; m.Color = DarkWood; });
            sign.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(WorldDressing.BoardWidth + 0.2f, 0.1f, 0.3f); m.Offset = new Vector3(0f, topY + 0.06f, c.Z); m.Color = Wood; });
            foreach (float side in new[] { -1f, 1f })
                sign.AddComponent<MeshRenderer>(m => { m.Shape = PrimitiveShape.Box; m.Size = new Vector3(WorldDressing.BoardWidth + 0.6f, 0.06f, 0.34f); m.Offset = new Vector3(0f, topY + 0.3f, c.Z + side * 0.15f); m.Rotation = Rotations.Euler(side * 32f, 0f, 0f); m.Color = Roof; });
        }
        return (areas, guides);
    }

    /// <summary>How high over the ground the guide markers (what the floating guide labels follow) stand.</summary>
    public const float GuideMarkerLift = 4.2f;
    /// <summary>How high the markers over Vaza and Vet Viz stand (their names float a label's lift over them).</summary>
    public const float GiverMarkerLift = 1.0f;

    public static GameObject BuildSpawnPoint(Scene scene)
    {
        var go = new GameObject(scene, "Spawnpoint1", Tags.Spawnpoint1);
        go.Transform.Position = Ground(WorldLayout.SpawnPoint);
        return go;
    }
}
