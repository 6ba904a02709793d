/*
 * Holds the hand-placed layout of the world to the rules its missions need: points on dry, open
 * ground, distances that suit running speeds, and gates that are really open. The tests read
 * WorldLayout, WorldProps and WorldTerrainShape directly and never start a host. Most points pass
 * through AssertUsable, which takes the environments allowed for that mission and a name for the
 * failure message. SegmentsCross serves the cage test, where an animal's straight run must not cut
 * a wall.
 */
using System.Numerics;
using Thornvale.Content;
using Xunit.Abstractions;
using E = Thornvale.Content.WorldEnvironment;

namespace Thornvale.Tests.World;

/// <summary>
/// The output helper logs measured lengths and counts, so a passing run also shows how near the
/// layout is to its limits.
/// </summary>
public class WorldLayoutTests(ITestOutputHelper output)
{
    /// <summary>
    /// These four sets widen step by step, each holding the one before plus one more environment. A
    /// test picks the set that is open when its mission can be given, so a point in a place still
    /// locked fails.
    /// </summary>
    private static readonly E[] FromStart = { E.Home };
    private static readonly E[] FromLevel5 = { E.Home, E.ShadowCreek };
    private static readonly E[] FromLevel12 = { E.Home, E.ShadowCreek, E.DryLands };
    private static readonly E[] Anywhere = { E.Home, E.ShadowCreek, E.DryLands, E.SnowLands };

    /// <summary>A point a mission puts something on: dry land of an open place, clear of walls, stream and pond.</summary>
    private static void AssertUsable(Vector2 p, E[] allowed, string what)
    {
        var env = WorldLayout.EnvironmentAt(p);
        Assert.True(allowed.Contains(env), $"{what} at {p} lies in {env}, expected one of {string.Join(", ", allowed)}");
        float h = WorldTerrainShape.Height(p.X, p.Y);
        Assert.True(h > WorldLayout.ChannelWaterLevel + 0.8f, $"{what} at {p} is under water (ground {h:0.0})");
        Assert.True(Vector2.Distance(p, WorldLayout.Pond) > WorldLayout.PondRadius + 1f, $"{what} at {p} is in the pond");
        // StreamCenterX depends on z alone and knows no end to the stream, so the distance is only
        // asked within the Shadow Creek. The margin is measured along x, not square to the
        // stream's line.
        if (env == E.ShadowCreek)
            Assert.True(MathF.Abs(p.X - WorldLayout.StreamCenterX(p.Y)) > WorldLayout.StreamHalfWidth + 1.5f, $"{what} at {p} is in the stream");
        // Distance to the whole wall segment, not to its end points, so a point beside the middle
        // of a long wall is caught too.
        foreach (var w in WorldLayout.Walls)
            Assert.True(WorldProps.DistanceToSegment(p, w.From, w.To) > 2.5f, $"{what} at {p} touches the wall {w.From}-{w.To}");
    }

    [Fact]
    public void The_start_template_and_spawn_point_stand_on_the_meadow_ground()
    {
        var start = WorldLayout.StartTemplatePosition;
        // The template's stored height must agree with the terrain to two decimals, or the animal
        // would start in the air or in the ground.
        Assert.Equal(start.Y, WorldTerrainShape.Height(start.X, start.Z), 2);
        Assert.Equal(E.Home, WorldLayout.EnvironmentAt(start.X, start.Z));
        // the spawn ring (2 units) is level too
        for (int a = 0; a < 360; a += 45)
        {
            var p = WorldLayout.SpawnPoint + 2f * new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f));
            Assert.InRange(WorldTerrainShape.Height(p.X, p.Y), WorldLayout.HomeLevel - 0.05f, WorldLayout.HomeLevel + 0.05f);
        }
        AssertUsable(WorldLayout.SpawnPoint, FromStart, "spawn point");
    }

    [Fact]
    public void Find_areas_have_enough_spawn_points_in_places_open_by_their_missions()
    {
        // Both arrays are indexed by find area. The second has only seven entries, so areas 7 to
        // 14 fall back to Anywhere in the loop.
        int[] minimum = { 3, 5, 6, 3, 7, 1, 5, 5, 5, 5, 5, 5, 5, 5, 5 };
        E[][] open = { FromStart, FromStart, FromLevel5, FromLevel12, FromLevel12, Anywhere, Anywhere };
        Assert.Equal(15, WorldLayout.FindAreas.Length);
        for (int i = 0; i < 15; i++)
        {
            Assert.True(WorldLayout.FindAreas[i].Length >= minimum[i], $"find area {i} has {WorldLayout.FindAreas[i].Length} points");
            foreach (var p in WorldLayout.FindAreas[i]) AssertUsable(p, i < open.Length ? open[i] : Anywhere, $"find area {i}");
        }
    }

    [Fact]
    public void Cages_sit_in_their_places_with_a_food_spot_and_a_clear_run_to_their_exit()
    {
        var expected = new Dictionary<string, E>
        {
            ["A1"] = E.Home, ["A2"] = E.Home, ["A3"] = E.Home, ["B1"] = E.ShadowCreek, ["B2"] = E.ShadowCreek, ["B3"] = E.ShadowCreek,
            ["C1"] = E.DryLands, ["C2"] = E.DryLands, ["C3"] = E.DryLands, ["C4"] = E.DryLands,
            ["D1"] = E.SnowLands, ["D2"] = E.SnowLands, ["D3"] = E.SnowLands,
        };
        // Both sides are sorted, so the order of the cages is free, but a missing, extra or
        // doubled id fails.
        Assert.Equal(expected.Keys.Order(), WorldLayout.Cages.Select(c => c.Id).Order());
        // Together with Single below, this gives each cage's environment exactly one exit: a
        // missing or second one makes Single throw.
        Assert.Equal(4, WorldLayout.ExitPoints.Select(e => e.env).Distinct().Count());
        foreach (var cage in WorldLayout.Cages)
        {
            Assert.Equal(expected[cage.Id], cage.Environment);
            AssertUsable(cage.Position, new[] { cage.Environment }, $"cage {cage.Id}");
            AssertUsable(cage.FoodSpot, new[] { cage.Environment }, $"food spot of {cage.Id}");
            // The follow camera keeps its heading; from the food spot the cage and its feed control must be ahead of it.
            float ahead = cage.Position.Y - (cage.FoodSpot.Y + Main1Scene.CameraOffset.Z);
            // Larger z is ahead, and the camera stands at the food spot plus its z offset. With an
            // offset of -6 and a cage 4 beyond the food spot, ahead would be 4 + 6 = 10.
            Assert.True(ahead > 2f, $"from the food spot of {cage.Id} the cage is {ahead:0.0} ahead of the camera");
            var exit = WorldLayout.ExitPoints.Single(e => e.env == cage.Environment).point;
            AssertUsable(exit, new[] { cage.Environment }, "exit point");
            // Props are kept 3 units from the straight line between cage and exit, whichever
            // environment they belong to.
            foreach (var prop in WorldProps.All)
                Assert.True(WorldProps.DistanceToSegment(prop.Position, cage.Position, exit) > 3f, $"{prop.Kind} at {prop.Position} blocks {cage.Id}'s run");
            foreach (var w in WorldLayout.Walls)
                Assert.False(SegmentsCross(cage.Position, exit, w.From, w.To), $"{cage.Id}'s run crosses a wall");
        }
    }

    [Fact]
    public void Every_chase_animals_run_is_long_enough_to_chase_and_short_enough_to_lose()
    {
        Assert.True(WorldLayout.ChaseSpawnPoints.Length >= 4);
        foreach (var p in WorldLayout.ChaseSpawnPoints) AssertUsable(p, FromStart, "chase start");
        Assert.Equal(10, WorldLayout.ChaseRoutes.Length);
        for (int i = 0; i < 10; i++)
        {
            var route = WorldLayout.ChaseRoutes[i];
            // Animals are paired with route points by index, and the loop below ends at the
            // shorter of the two lists. Four starts and four destinations at least mean that four
            // runs or more are measured on every route.
            Assert.True(route.Length >= 4, $"route {i + 1} has {route.Length} destinations");
            // routes 1 and 2 are run before the Dry Lands open
            foreach (var p in route) AssertUsable(p, i < 2 ? FromLevel5 : Anywhere, $"route {i + 1}");
            // The i-th animal runs from the i-th start straight for the route's i-th point.
            for (int a = 0; a < route.Length && a < WorldLayout.ChaseSpawnPoints.Length; a++)
            {
                float length = Vector2.Distance(WorldLayout.ChaseSpawnPoints[a], route[a]);
                output.WriteLine($"route {i + 1}, animal {a + 1}: {length:0}");
                // Length over speed gives seconds. This line allows 117 to 292.5 units and the
                // next 120 to 280, so the slow runner sets both real limits: a route of 118 passes
                // here and fails there.
                Assert.InRange(length / 6.5f, 18f, 45f); // the fastest runner needs time to be caught...
                Assert.InRange(length / 4.0f, 30f, 70f); // ...and the slowest escapes a dawdler
            }
        }
    }

    [Fact]
    public void Obstacle_courses_fit_their_time_limits_at_running_speed_and_have_their_jumps()
    {
        // course: places, longest path, fewest jumps, most jumps
        (E[] places, float longest, int minJumps, int maxJumps)[] rules =
        {
            (new[] { E.Home }, 300, 0, 0), (new[] { E.ShadowCreek }, 300, 0, 0), (FromLevel5, 110, 0, 0),
            (FromLevel5, 300, 1, 9), (FromLevel5, 75, 2, 9), (FromLevel5, 180, 0, 9),
            (new[] { E.DryLands }, 330, 0, 9), (Anywhere, 400, 0, 9), (FromLevel12, 270, 0, 9), (new[] { E.SnowLands }, 300, 0, 9),
        };
        // The rules table is matched by index, so its rows must stay in the order of the courses.
        Assert.Equal(10, WorldLayout.Courses.Length);
        for (int i = 0; i < 10; i++)
        {
            var c = WorldLayout.Courses[i];
            var (places, longest, minJumps, maxJumps) = rules[i];
            output.WriteLine($"course {i + 1}: {c.Length:0} in {c.TimeLimit}s needs {c.Length / WorldLayout.RunSpeed:0.0}s");
            Assert.True(c.Waypoints.Length >= 3);
            foreach (var p in c.Waypoints) AssertUsable(p, places, $"course {i + 1}");
            Assert.True(c.Length <= longest, $"course {i + 1} is {c.Length:0} long");
            // This and the next check frame the difficulty: a straight run at full speed must take
            // between 40 and 85 percent of the limit. A limit of 40 seconds leaves room for
            // courses of 16 to 34 seconds.
            Assert.True(c.Length / WorldLayout.RunSpeed <= c.TimeLimit * 0.85f, $"course {i + 1} cannot be run in time");
            Assert.True(c.Length >= 0.4f * WorldLayout.RunSpeed * c.TimeLimit, $"course {i + 1} is too easy");
            Assert.InRange(c.Jumps.Length, minJumps, maxJumps);
            foreach (var (p, _) in c.JumpPlaces()) AssertUsable(p, places, $"jump of course {i + 1}");
        }
    }

    [Fact]
    public void Touch_courses_have_their_points_where_their_missions_send_the_player()
    {
        // The order carries meaning: courses 0 and 1 lie by trees, 2 to 5 are two pairs of
        // entrance and inside, 6 holds the snow digs and 7 lies by VetViz.
        int[] counts = { 1, 1, 1, 1, 1, 1, 2, 1 };
        Assert.Equal(counts, WorldLayout.TouchCourses.Select(t => t.Length));
        foreach (int i in new[] { 0, 1 })
        {
            var p = WorldLayout.TouchCourses[i][0];
            AssertUsable(p, FromLevel5, $"touch course {i + 1}");
            // The "or" belongs to the pattern, so the distance limit applies to both kinds of
            // tree.
            Assert.Contains(WorldProps.All, prop => prop.Kind is PropKind.BroadTree or PropKind.Pine && Vector2.Distance(prop.Position, p) < 5f);
        }
        Assert.NotEqual(WorldLayout.TouchCourses[0][0], WorldLayout.TouchCourses[1][0]);
        for (int area = 0; area < 2; area++)
        {
            var (centre, radius, _) = WorldLayout.SecretAreas[area];
            // Area 0 uses courses 2 and 3, area 1 uses 4 and 5. The entrance must lie near the rim
            // and the inside point well within it: for a radius of 20, 17 to 24 from the centre
            // against less than 16, so the two can never coincide.
            var entrance = WorldLayout.TouchCourses[2 + 2 * area][0];
            var inside = WorldLayout.TouchCourses[3 + 2 * area][0];
            AssertUsable(entrance, new[] { E.DryLands }, "secret entrance");
            AssertUsable(inside, new[] { E.DryLands }, "secret inside");
            Assert.InRange(Vector2.Distance(entrance, centre), radius - 3f, radius + 4f);
            Assert.True(Vector2.Distance(inside, centre) < radius - 4f);
        }
        foreach (var p in WorldLayout.TouchCourses[6]) AssertUsable(p, new[] { E.SnowLands }, "snow dig");
        Assert.True(Vector2.Distance(WorldLayout.TouchCourses[7][0], WorldLayout.VetViz) < 8f);
    }

    [Fact]
    public void The_coin_frenzy_field_holds_61_or_more_points_close_together_in_the_meadow()
    {
        var pts = WorldLayout.BlitzSpawnPoints;
        Assert.True(pts.Length >= 61, $"{pts.Length} points");
        foreach (var p in pts) AssertUsable(p, FromStart, "coin point");
        // Starting j after i visits each pair once and never compares a point with itself.
        for (int i = 0; i < pts.Length; i++)
            for (int j = i + 1; j < pts.Length; j++)
                Assert.True(Vector2.Distance(pts[i], pts[j]) >= 5f, $"coins {i} and {j} overlap");
        // a running player crosses the whole field in a few seconds
        Assert.True(pts.Max(p => Vector2.Distance(p, WorldLayout.BlitzFieldCentre)) / WorldLayout.RunSpeed < 6f);
        foreach (var prop in WorldProps.All)
            Assert.True(Vector2.Distance(prop.Position, WorldLayout.BlitzFieldCentre) > 34f, "a prop stands in the coin field");
    }

    [Fact]
    public void Hiding_spot_sets_are_open_when_the_level_rule_picks_them()
    {
        Assert.Equal(10, WorldLayout.HidingSpotSets.Length);
        // Keys are set numbers counted from 1, hence the set - 1 when indexing. Sets not named
        // here may lie anywhere.
        var open = new Dictionary<int, E[]> { [2] = FromStart, [5] = FromStart, [8] = FromLevel5, [9] = FromLevel12 };
        for (int set = 1; set <= 10; set++)
        {
            var spots = WorldLayout.HidingSpotSets[set - 1];
            Assert.True(spots.Length >= 5, $"set {set} has {spots.Length} spots");
            foreach (var p in spots)
            {
                AssertUsable(p, open.GetValueOrDefault(set, Anywhere), $"hiding set {set}");
                // A prop closer than 4 units would crowd the spot, so all kinds are ruled out.
                Assert.DoesNotContain(WorldProps.All, prop => Vector2.Distance(prop.Position, p) < 4f);
            }
        }
        // Sets 2 and 5 are the ones held to the starting meadow above, so the first set chosen is
        // within reach from the beginning.
        Assert.Contains(WorldLayout.InitialHidingSet, new[] { 2, 5 });
    }

    /// <summary>
    /// A gate point is the middle of its gap, so walls may come as near as half the gate's width;
    /// the 0.01 forgives rounding when a wall ends exactly at the edge. The bridge is sampled every
    /// 5 units from north to south, and each sample must stand more than 1 above the water.
    /// </summary>
    [Fact]
    public void Gates_guides_and_markers_lie_where_the_labels_expect_them()
    {
        Assert.Equal(E.Home, WorldLayout.EnvironmentAt(WorldLayout.Vaza));
        Assert.Equal(E.Home, WorldLayout.EnvironmentAt(WorldLayout.VetViz));
        Assert.Equal(E.DryLands, WorldLayout.EnvironmentAt(WorldLayout.DryLandsGuide));
        Assert.Equal(E.ShadowCreek, WorldLayout.EnvironmentAt(WorldLayout.ShadowCreekGuide));
        Assert.Equal(E.SnowLands, WorldLayout.EnvironmentAt(WorldLayout.SnowLandsGuide));
        // the gates are gaps in the walls: no wall passes through a gate
        foreach (var gate in new[] { WorldLayout.ShadowCreekGate, WorldLayout.DryLandsGate1, WorldLayout.DryLandsGate2, WorldLayout.SnowLandsGate, WorldLayout.SnowLandsFerry })
            foreach (var w in WorldLayout.Walls)
                Assert.True(WorldProps.DistanceToSegment(gate, w.From, w.To) >= WorldLayout.GateWidth / 2f - 0.01f, $"gate {gate} is walled up");
        // the two Dry Lands gates are far apart, so standing at one never reaches the other
        Assert.True(Vector2.Distance(WorldLayout.DryLandsGate1, WorldLayout.DryLandsGate2) > 40f);
        // the bridge's causeway carries the animal above the water
        for (float z = WorldLayout.ChannelNorthZ; z >= WorldLayout.ChannelSouthZ; z -= 5f)
            Assert.True(WorldTerrainShape.Height(WorldLayout.SnowBridgeX, z) > WorldLayout.ChannelWaterLevel + 1f);
        // At the ferry the middle of the channel is over 2 deep, so unlike the bridge it offers no
        // raised ground to cross on.
        Assert.True(WorldTerrainShape.Height(WorldLayout.FerryX, (WorldLayout.ChannelNorthZ + WorldLayout.ChannelSouthZ) / 2f) < WorldLayout.ChannelWaterLevel - 2f);
    }

    [Fact]
    public void Props_are_a_few_hundred_in_their_places_and_the_same_every_run()
    {
        var props = WorldProps.All;
        output.WriteLine($"{props.Count} props");
        Assert.InRange(props.Count, 250, 420);
        foreach (var p in props) Assert.NotEqual(E.None, WorldLayout.EnvironmentAt(p.Position));
        foreach (var p in props) Assert.NotEqual(E.Water, WorldLayout.EnvironmentAt(p.Position));
        // Two calls with the same arguments must agree, which a generator with hidden state would
        // not do.
        Assert.Equal(WorldProps.Hash01(12, 3), WorldProps.Hash01(12, 3));
        // The four minimums add up to 160, below the total of 250, so the spread between places
        // stays free beyond that.
        foreach (E env in new[] { E.Home, E.ShadowCreek, E.DryLands, E.SnowLands })
            Assert.True(props.Count(p => WorldLayout.EnvironmentAt(p.Position) == env) >= 40, $"{env} is bare");
    }

    /// <summary>
    /// Two segments cross when the ends of each lie on opposite sides of the other, which shows as
    /// cross products of opposite sign. For (0,0)-(4,0) and (2,-1)-(2,1) the pairs are -4, 4 and 4,
    /// -4, so both products are -16 and the answer is true. The comparison is strict: segments that
    /// only touch, or lie on one line, do not count as crossing.
    /// </summary>
    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        float d1 = Cross(b - a, c - a), d2 = Cross(b - a, d - a), d3 = Cross(d - c, a - c), d4 = Cross(d - c, b - c);
        return d1 * d2 < 0 && d3 * d4 < 0;
    }
}
