/*
 * Checks the world's water both by walking animals through it and by questioning WorldWater
 * directly. The two walking tests open a host with OpenWorld, steer it with a SteeringDriver and
 * hang a callback on EachFrame; the callback records extremes while the walk runs, and the asserts
 * after the walk judge them. The other two tests need no host: they compare mesh rows, colours and
 * surface heights with WorldLayout. Layout points are Vector2 values whose Y holds the world's z.
 */
using System.Globalization;
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Bots;
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Tags = Thornvale.Names.Tags;

namespace Thornvale.Tests.World;

/// <summary>The water of the world: one surface per body of water, animals that wade the shallows and swim the deep, the camera over it.</summary>
public class WaterTests
{
    [Theory]
    [InlineData("Fox1")]
    [InlineData("Giraffe")]
    [InlineData("Elephant")]
    [InlineData("Kitten")]
    public void An_animal_walked_into_the_pond_swims_at_the_surface_head_above_water_slower_with_a_wake_and_walks_out_again(string key)
    {
        using var dir = new TempDir();
        using var host = OpenWorld(dir, key);
        var driver = new SteeringDriver(host);
        var animal = driver.Animal!;
        var motor = animal.GetComponent<FreeMovementMotor>()!;
        var dims = AnimalBodies.Dimensions(key);
        var pond = WorldLayout.Pond;
        float level = WorldLayout.PondWaterLevel;
        var near = driver.WalkTo(driver.Ground(pond.X + 22f, pond.Y), 2f, 120);
        Assert.True(near.Arrived, $"{key}: {near.Problem}");
        float highest = float.MinValue, swimSpeed = 0f;
        double swimSince = double.MaxValue;
        bool swam = false, waked = false;
        var physics = host.Scene.GetSystem<PhysicsWorld>();
        // Set only after the walk to the bank, so nothing before the crossing is recorded. Each
        // frame out of the water puts swimSince back to MaxValue, so the 0.3 seconds of settling
        // start anew with every swim: one begun at 12.0 is judged from about 12.3 on.
        driver.EachFrame = () =>
        {
            var p = animal.Transform.Position;
            if (!motor.Swimming) { swimSince = double.MaxValue; return; }
            swam = true;
            swimSince = Math.Min(swimSince, host.Time.GameTime);
            // Once afloat (a moment after the bottom fell away): head above the water, body off the bottom.
            if (host.Time.GameTime - swimSince < 0.3) return;
            highest = MathF.Max(highest, p.Y - physics.GroundHeight(p)!.Value);
            var body = animal.GetComponent<Rigidbody>()!;
            // Only x and z count, so bobbing up and down does not pass for swimming pace.
            swimSpeed = MathF.Max(swimSpeed, new Vector2(body.Velocity.X, body.Velocity.Z).Length());
            Assert.True(p.Y + dims.EyeHeight > level, Inv($"{key}: its eyes are under water at {p}"));
            Assert.True(p.Y > level - dims.Height, Inv($"{key}: under water at {p}"));
            // One trail point spans no line, so a wake needs at least two; the |= keeps a sighting
            // from an earlier frame.
            waked |= animal.Transform.Find(FreeMovementMotor.WakeName) is { } w && w.GameObject.ActiveInHierarchy && w.GameObject.GetComponent<TrailRenderer>()!.Points.Count > 1;
        };
        var across = driver.WalkStraight(driver.Ground(pond.X - 22f, pond.Y), 2f, 60);
        Assert.True(across.Arrived, $"{key}: not across the pond: {across.Problem}");
        float centreDepth = level - WorldTerrainShape.Height(pond.X, pond.Y);
        // The depth at the pond's centre, measured against a share of the animal's own collider
        // height, decides which rule applies. With a share of 0.5, water 1.2 deep would make a
        // body 2 high swim and let one 3 high wade.
        if (centreDepth > FreeMovementMotor.SwimDepth * animal.GetComponent<BoxCollider>()!.Size.Y)
        {
            Assert.True(swam, $"{key} never swam over water {centreDepth:0.0} deep");
            Assert.True(highest > 0.3f, Inv($"{key} walked the bottom: {highest:0.00} over it at most"));
            Assert.True(waked, $"{key} left no wake");
            // swimSpeed is the fastest judged frame, so the upper bound holds for all of them,
            // while the lower bound needs just one frame above 0.5 and fails if none was judged.
            Assert.True(swimSpeed <= 7f * FreeMovementMotor.SwimPace + 0.05f && swimSpeed > 0.5f, Inv($"{key} swam at {swimSpeed:0.00}"));
        }
        else Assert.False(swam, $"{key} swam where it can wade");
        Assert.False(motor.Swimming, $"{key} still swims on the far bank");
        Assert.True(animal.GetComponent<Rigidbody>()!.UseGravity);
    }

    [Fact]
    public void The_camera_over_a_swimming_animal_stays_above_the_water_at_every_zoom()
    {
        using var dir = new TempDir();
        using var host = OpenWorld(dir, "Kitten");
        var driver = new SteeringDriver(host);
        var camera = host.FindWithTag(Tags.MainCamera)!.Transform;
        float lowest = float.MaxValue;
        // Hung on before the approach, so frames at the starting zoom and frames after the four
        // clicks feed the same minimum. Frames with the camera over dry ground have no surface and
        // are passed over.
        driver.EachFrame = () =>
        {
            var c = camera.Position;
            if (WorldWater.SurfaceAt(c.X, c.Z) is { } s) lowest = MathF.Min(lowest, c.Y - s);
        };
        var pond = WorldLayout.Pond;
        driver.WalkTo(driver.Ground(pond.X, pond.Y + 16f), 2f, 120);
        for (int i = 0; i < 4; i++) host.TryClick("ZoomInButton");
        driver.WalkStraight(driver.Ground(pond.X, pond.Y - 16f), 2f, 60);
        Assert.True(lowest >= PlayerMoveController.CameraOverWater - 0.01f, Inv($"the camera came {lowest:0.00} over the water"));
    }

    [Fact]
    public void The_stream_is_one_surface_whose_rows_follow_its_line_without_overlap_and_the_water_shades_by_depth()
    {
        var mesh = WorldWater.StreamMesh();
        // Mesh positions are relative to this point, which is why a row's middle needs it added
        // before it is compared with the layout, while a vertex on the surface has a local Y of
        // exactly 0.
        var origin = new Vector3(WorldLayout.StreamCenterX(0f), WorldLayout.StreamWaterLevel, 0f);
        // Every row is one step further south than the last, and spans the stream across its line.
        const int across = 7;
        Assert.Equal(0, mesh.VertexCount % across);
        float lastZ = float.MaxValue;
        for (int r = 0; r < mesh.VertexCount / across; r++)
        {
            // Vertices are stored row by row, seven to a row, so the middle one of row 2 is at 2 *
            // 7 + 3 = 17.
            var middle = mesh.Positions[r * across + across / 2] + origin;
            Assert.True(middle.Z < lastZ, $"row {r} is not south of the one before");
            lastZ = middle.Z;
            Assert.True(MathF.Abs(middle.X - WorldLayout.StreamCenterX(middle.Z)) < 0.05f, $"row {r} is off the stream's line");
            Assert.All(Enumerable.Range(0, across), i => Assert.Equal(0f, mesh.Positions[r * across + i].Y));
        }
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // Deeper water is darker; the shore shows a light band.
        Assert.True(Brightness(WorldWater.ColorAtDepth(4f)) < Brightness(WorldWater.ColorAtDepth(1f)));
        Assert.True(Brightness(WorldWater.ColorAtDepth(0.02f)) > Brightness(WorldWater.ColorAtDepth(1f)));
    }

    [Fact]
    public void Water_stands_in_the_channel_the_pond_and_the_stream_and_nowhere_on_dry_ground()
    {
        Assert.Equal(WorldLayout.ChannelWaterLevel, WorldWater.SurfaceAt(-60f, (WorldLayout.ChannelNorthZ + WorldLayout.ChannelSouthZ) / 2f));
        Assert.Equal(WorldLayout.PondWaterLevel, WorldWater.SurfaceAt(WorldLayout.Pond.X, WorldLayout.Pond.Y));
        Assert.Equal(WorldLayout.StreamWaterLevel, WorldWater.SurfaceAt(WorldLayout.StreamCenterX(-60f), -60f));
        Assert.Null(WorldWater.SurfaceAt(WorldLayout.SpawnPoint.X, WorldLayout.SpawnPoint.Y));
        // Same z as the channel check above, but at the bridge's x, where the causeway rises out
        // of the water.
        Assert.Null(WorldWater.SurfaceAt(WorldLayout.SnowBridgeX, (WorldLayout.ChannelNorthZ + WorldLayout.ChannelSouthZ) / 2f));
    }

    private static float Brightness(Color c) => c.R + c.G + c.B;

    /// <summary>
    /// IndexOf counts from 0 and breeds from 1, so the first key gives breed 1.
    /// </summary>
    private static GameHost OpenWorld(TempDir dir, string key) => WorldHosts.Walkable(dir, AnimalKeys.ByBreed.IndexOf(key) + 1, 150, seed: 3);

    /// <summary>
    /// Keeps the decimal point in failure messages whatever the machine's culture.
    /// </summary>
    private static string Inv(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
