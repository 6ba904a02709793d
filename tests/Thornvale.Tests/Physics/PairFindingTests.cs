using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Physics;

/// <summary>Bodies meet the shapes of the cells they cover, whatever the cells, and every pair exactly once a step.</summary>
public class PairFindingTests
{
    // Zone carried by a kinematic body or static; cells of 1 m bin the 20 m zone over many cells, cells of 0.25 m
    // put it past the binning limit onto the large list.
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, 0.25f)]
    [InlineData(true, 1f)]
    [InlineData(true, 0.25f)]
    public void A_ball_crossing_cells_inside_a_long_zone_keeps_one_contact_from_enter_to_exit(bool zoneHasBody, float cellSize)
    {
        GameObject ball = null!, zone = null!;
        using var host = TestHosts.WithScene(s =>
        {
            s.GetSystem<PhysicsWorld>().CellSize = cellSize;
            // The zone spans x = -10..10, across the cell line at zero where coordinates turn negative.
            zone = PhysicsFixtures.Box(s, "zone", Vector3.Zero, new Vector3(20, 2, 2), trigger: true);
            if (zoneHasBody) zone.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            ball = PhysicsFixtures.Ball(s, "ball", new Vector3(-12, 0, 0), 0.3f);
            ball.Body().UseGravity = false;
            ball.Body().Velocity = new Vector3(5, 0, 0);
        });
        host.StepSeconds(6f);

        Assert.Equal(new[] { "enter:zone", "stay:zone", "exit:zone" }, ball.Log().Compact());
        Assert.Equal(new[] { "enter:ball", "stay:ball", "exit:ball" }, zone.Log().Compact());
        // 20.6 m of overlap at 5 m/s is 4.12 s: about 206 steps, the first of them the enter.
        Assert.InRange(ball.Log().Events.Count(e => e == "stay:zone"), 203, 207);
        Assert.Equal(ball.Log().Events.Count, zone.Log().Events.Count);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(0.5f)]
    public void Two_bodies_travelling_together_over_cell_lines_stay_in_contact(float cellSize)
    {
        GameObject ball = null!;
        using var host = TestHosts.WithScene(s =>
        {
            s.GetSystem<PhysicsWorld>().CellSize = cellSize;
            ball = PhysicsFixtures.Ball(s, "ball", new Vector3(-6, 0, -3.1f), 0.5f);
            var sensor = PhysicsFixtures.Ball(s, "sensor", new Vector3(-5.6f, 0, -2.8f), 0.5f);
            sensor.GetComponent<SphereCollider>()!.IsTrigger = true;
            foreach (var b in new[] { ball.Body(), sensor.Body() })
            {
                b.UseGravity = false;
                b.Velocity = new Vector3(3, 0, 2);
            }
        });
        host.Steps(200);
        // Both cross several lines on both axes, through zero, and never lose each other on the way.
        Assert.True(ball.Transform.Position.X > 5f && ball.Transform.Position.Z > 4f, $"ball at {ball.Transform.Position}");
        Assert.Equal(new[] { "enter:sensor", "stay:sensor" }, ball.Log().Compact());
        Assert.Equal(199, ball.Log().Events.Count(e => e == "stay:sensor"));
    }

    [Fact]
    public void The_contact_count_is_that_of_the_step_just_run()
    {
        GameObject ball = null!;
        using var host = TestHosts.WithScene(s =>
        {
            PhysicsFixtures.Box(s, "zone", new Vector3(1, 0, 0), new Vector3(1, 1, 1), trigger: true);
            ball = PhysicsFixtures.Ball(s, "ball", new Vector3(-1, 0, 0), 0.25f, kinematic: true);
        });
        var world = host.Scene!.GetSystem<PhysicsWorld>();
        host.Steps(1);
        Assert.Equal(0, world.ContactCount);
        ball.Transform.Position = new Vector3(1, 0, 0);
        host.Steps(1);
        Assert.Equal("enter:zone", ball.Log().Events.Single());
        Assert.Equal(1, world.ContactCount);
        ball.Transform.Position = new Vector3(5, 0, 0);
        host.Steps(1);
        Assert.Equal("exit:zone", ball.Log().Events[^1]);
        Assert.Equal(0, world.ContactCount);
    }

    [Fact]
    public void A_grid_hands_back_exactly_the_shapes_of_each_cell_in_the_order_they_were_added()
    {
        Collider any = null!;
        using var host = TestHosts.WithScene(s => any = PhysicsFixtures.Box(s, "box", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!);
        var grid = new ShapeGrid();
        var rnd = new Random(11);
        // Two rounds on one grid: the second, smaller one must not see cells left from the first.
        foreach (int shapes in new[] { 600, 40 })
        {
            grid.Clear(2f);
            var bounds = new List<Aabb>();
            for (int i = 0; i < shapes; i++)
            {
                var c = new Vector3(rnd.Next(-60, 60), 0, rnd.Next(-60, 60));
                // Mostly small shapes, some spanning many cells, a few past the binning limit (17 × 17 cells and more).
                float half = i % 50 == 0 ? 20f : i % 7 == 0 ? 5f : 0.4f;
                var shape = ShapeData.Box(c, Quaternion.Identity, new Vector3(half, 1, half));
                bounds.Add(shape.Bounds);
                grid.Add(any, shape, null);
            }
            grid.Build();

            var expected = new Dictionary<(int, int), List<int>>();
            var large = new List<int>();
            for (int i = 0; i < shapes; i++)
            {
                var cells = Cells(bounds[i]).ToList();
                if (cells.Count > ShapeGrid.MaxCellsPerShape) { large.Add(i); continue; }
                foreach (var cell in cells)
                {
                    if (!expected.TryGetValue(cell, out var list)) expected[cell] = list = new List<int>();
                    list.Add(i);
                }
            }
            Assert.NotEmpty(large);
            Assert.Equal(large, grid.Large.ToArray());
            for (int x = -42; x <= 42; x++)
                for (int z = -42; z <= 42; z++)
                    Assert.Equal(expected.TryGetValue((x, z), out var list) ? list.ToArray() : Array.Empty<int>(), grid.Cell(x, z).ToArray());
        }

        static IEnumerable<(int, int)> Cells(Aabb b)
        {
            for (int x = (int)MathF.Floor(b.Min.X / 2f); x <= (int)MathF.Floor(b.Max.X / 2f); x++)
                for (int z = (int)MathF.Floor(b.Min.Z / 2f); z <= (int)MathF.Floor(b.Max.Z / 2f); z++)
                    yield return (x, z);
        }
    }
}
