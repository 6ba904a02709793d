/*
 * Times two things on one generated scene: a frame that moves a herd of capsule bodies, and a path
 * search across the navigation grid. Setup registers Build as the scene, loads it and keeps the
 * physics world and grid for the benchmarks, while Build collects the bodies in walkers.
 * PhysicsStep carries positions and velocities over from one call to the next, so each call starts
 * where the last one ended.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Bench;

/// <summary>
/// One physics step of a busy world: animals (capsule bodies) walking over a hilly terrain among static
/// trigger zones and solid props. Run: dotnet run -c Release --project bench/Thornvale.Bench -- --filter *Physics*
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench : IDisposable
{
    private GameHost host = null!;
    private PhysicsWorld world = null!;
    private NavGrid grid = null!;
    private readonly List<Rigidbody> walkers = new();

    [Params(200, 1000)]
    public int Animals;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HostOptions { DataDir = Path.Combine(Path.GetTempPath(), "thornvale-bench-" + Guid.NewGuid().ToString("N")), Seed = 7 });
        host.Scenes.Register("Bench", Build);
        host.LoadScene("Bench");
        host.Step(5);
        world = host.Scene!.GetSystem<PhysicsWorld>();
        grid = host.Scene.GetSystem<NavGrid>();
    }

    private void Build(Scene s)
    {
        var terrain = new GameObject(s, "Terrain", Tags.Terrain).AddComponent<Terrain>(t => t.Configure(129, 640f, 640f, 70f));
        terrain.BuildHeights((x, z) => 20f + 10f * MathF.Sin(x * 0.02f) * MathF.Cos(z * 0.015f));
        // The fixed seed gives the same layout on each run. Zones, props and animals draw from
        // this one sequence in turn, so an extra draw in an earlier loop moves everything placed
        // after it.
        var rnd = new Random(3);
        for (int i = 0; i < 200; i++)
        {
            var zone = new GameObject(s, "zone" + i);
            zone.Transform.Position = new Vector3(rnd.Next(20, 620), 25, rnd.Next(20, 620));
            zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(6, 6, 6); c.IsTrigger = true; });
        }
        for (int i = 0; i < 150; i++)
        {
            var prop = new GameObject(s, "prop" + i);
            prop.Transform.Position = new Vector3(rnd.Next(20, 620), terrain.SampleHeight(new Vector3(0, 0, 0)) + 1, rnd.Next(20, 620));
            prop.AddComponent<BoxCollider>(c => c.Size = new Vector3(3, 3, 3));
        }
        for (int i = 0; i < Animals; i++)
        {
            var a = new GameObject(s, "animal" + i, Tags.Player);
            // The terrain formula peaks at 30, so a start at 60 is clear of the ground.
            a.Transform.Position = new Vector3(rnd.Next(20, 620), 60, rnd.Next(20, 620));
            var body = a.AddComponent<Rigidbody>();
            a.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Radius = 0.5f; c.Height = 2f; c.Direction = 2; });
            // Headings fan out by 0.7 radians at a level speed of 4: animal 0 gets (4, 0, 0),
            // animal 1 about (3.06, 0, 2.58).
            float angle = i * 0.7f;
            body.Velocity = new Vector3(MathF.Cos(angle) * 4f, 0, MathF.Sin(angle) * 4f);
            walkers.Add(body);
        }
    }

    [Benchmark]
    public int PhysicsStep()
    {
        // Keep the herd on the map: turn back at the edges.
        foreach (var b in walkers)
        {
            var p = b.Transform.Position;
            // Only the component across the crossed edge changes sign: at X = 626, velocity (4, 0,
            // 1) becomes (-4, 0, 1).
            if (p.X < 15 || p.X > 625) b.Velocity = new Vector3(-b.Velocity.X, b.Velocity.Y, b.Velocity.Z);
            if (p.Z < 15 || p.Z > 625) b.Velocity = new Vector3(b.Velocity.X, b.Velocity.Y, -b.Velocity.Z);
        }
        host.Frame(0.02f);
        return world.ContactCount;
    }

    [Benchmark]
    public int PathAcrossTheMap()
    {
        var corners = new List<Vector3>();
        grid.FindPath(new Vector3(30, 0, 30), new Vector3(600, 0, 600), corners, out _);
        return corners.Count;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }
}
