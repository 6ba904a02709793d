using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Bench;

/// <summary>
/// A physics step at the size of the game world: about 450 static colliders (fence runs, props, walls and a
/// few static trigger zones) and a dozen bodies, two of them kinematic (like the ferry). Nothing else runs in
/// the scene, so a frame of 0.02 s is one physics step.
/// Run: dotnet run -c Release --project bench/Thornvale.Bench -- --filter *WorldSizedPhysics*
/// </summary>
[MemoryDiagnoser]
public class WorldSizedPhysicsBench : IDisposable
{
    private GameHost host = null!;
    private PhysicsWorld world = null!;
    private readonly List<Rigidbody> walkers = new();
    private readonly List<Rigidbody> ferries = new();

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(new HostOptions { DataDir = Path.Combine(Path.GetTempPath(), "thornvale-bench-" + Guid.NewGuid().ToString("N")), Seed = 7 });
        host.Scenes.Register("WorldSized", Build);
        host.LoadScene("WorldSized");
        host.Step(50);
        world = host.Scene!.GetSystem<PhysicsWorld>();
    }

    private void Build(Scene s)
    {
        var ground = new GameObject(s, "Terrain", Tags.Terrain);
        ground.Transform.Position = new Vector3(-250, -3.4f, -380);
        var terrain = ground.AddComponent<Terrain>(t => t.Configure(129, 460f, 640f, 40f));
        terrain.BuildHeights((x, z) => 3.4f + 2f * MathF.Sin(x * 0.03f) * MathF.Cos(z * 0.02f));
        var rnd = new Random(5);
        // Fence runs: 4 long lines of 2 m rails, ~300 boxes in all.
        for (int i = 0; i < 300; i++)
        {
            int line = i % 4;
            float along = -230 + (i / 4) * 5.5f;
            var rail = new GameObject(s, "rail" + i);
            rail.Transform.Position = line switch
            {
                0 => new Vector3(along, 0, -360),
                1 => new Vector3(along, 0, 240),
                2 => new Vector3(-235, 0, along),
                _ => new Vector3(195, 0, along),
            };
            if (line >= 2) rail.Transform.Rotation = Rotations.Euler(0, 90, 0);
            rail.AddComponent<BoxCollider>(c => { c.Size = new Vector3(5f, 1.2f, 0.3f); c.Center = new Vector3(0, 0.6f, 0); });
        }
        // Props: rocks (spheres), trees (capsules), crates (boxes).
        for (int i = 0; i < 110; i++)
        {
            var prop = new GameObject(s, "prop" + i);
            prop.Transform.Position = new Vector3(rnd.Next(-220, 180), 0, rnd.Next(-350, 230));
            switch (i % 3)
            {
                case 0: prop.AddComponent<SphereCollider>(c => c.Radius = 1.2f); break;
                case 1: prop.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 5f; c.Center = new Vector3(0, 2.5f, 0); }); break;
                default: prop.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.5f, 1.5f, 1.5f)); break;
            }
        }
        // Walls round areas and zones that notice animals.
        for (int i = 0; i < 20; i++)
        {
            var wall = new GameObject(s, "wall" + i);
            wall.Transform.Position = new Vector3(-200 + i * 20, 0, -180);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(18f, 4f, 1f));
        }
        for (int i = 0; i < 20; i++)
        {
            var zone = new GameObject(s, "zone" + i);
            zone.Transform.Position = new Vector3(rnd.Next(-220, 180), 1, rnd.Next(-350, 230));
            zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(6, 4, 6); c.IsTrigger = true; });
        }
        for (int i = 0; i < 10; i++)
        {
            var a = new GameObject(s, "animal" + i, Tags.Player);
            a.Transform.Position = new Vector3(-120 + i * 6, 10, -66 + (i % 3) * 4);
            var body = a.AddComponent<Rigidbody>(b => b.Constraints = RigidbodyConstraints.FreezeRotation);
            a.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Radius = 0.5f; c.Height = 2f; c.Direction = 2; });
            float angle = i * 0.7f;
            body.Velocity = new Vector3(MathF.Cos(angle) * 4f, 0, MathF.Sin(angle) * 4f);
            walkers.Add(body);
        }
        for (int i = 0; i < 2; i++)
        {
            var ferry = new GameObject(s, "ferry" + i, Tags.Ferry);
            ferry.Transform.Position = new Vector3(-150 + i * 270, -5, -190);
            ferries.Add(ferry.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; }));
            ferry.AddComponent<BoxCollider>(c => c.Size = new Vector3(6, 1, 10));
        }
    }

    [Benchmark]
    public int WorldSizedPhysicsStep()
    {
        foreach (var b in walkers)
        {
            var p = b.Transform.Position;
            if (p.X < -215 || p.X > 175) b.Velocity = new Vector3(-b.Velocity.X, b.Velocity.Y, b.Velocity.Z);
            if (p.Z < -345 || p.Z > 225) b.Velocity = new Vector3(b.Velocity.X, b.Velocity.Y, -b.Velocity.Z);
        }
        float phase = (float)host.Time.GameTime * 0.3f;
        foreach (var f in ferries) f.MovePosition(new Vector3(f.Position.X, -5, -190 + 15 * MathF.Sin(phase)));
        host.Frame(0.02f);
        return world.ContactCount;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// The real world scene "Main1", entered offline. <see cref="Main1Frame"/> is one 60 Hz frame of the loaded
/// world; <see cref="Main1SixtySeconds"/> is a whole headless run: create the host, load the world, play 60 s.
/// Run: dotnet run -c Release --project bench/Thornvale.Bench -- --filter *Main1*
/// </summary>
[MemoryDiagnoser]
public class Main1Bench
{
    private GameHost host = null!;
    private readonly List<string> dirs = new();

    private GameHost Enter()
    {
        var dir = Path.Combine(Path.GetTempPath(), "thornvale-bench-" + Guid.NewGuid().ToString("N"));
        dirs.Add(dir);
        var h = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir, Seed = 7 });
        h.Shared.OfflineMode = true;
        h.Prefs.Encrypted.SetInt(SavedKeys.HorseBreed, 1);
        h.LoadScene(SceneNames.Main1);
        h.Step();
        return h;
    }

    [GlobalSetup(Target = nameof(Main1Frame))]
    public void SetupFrame()
    {
        host = Enter();
        host.StepSeconds(2);
    }

    [Benchmark]
    public long Main1Frame()
    {
        host.Frame();
        return host.Time.FrameCount;
    }

    [Benchmark]
    [WarmupCount(1)]
    [IterationCount(5)]
    [InvocationCount(1)]
    public double Main1SixtySeconds()
    {
        using var h = Enter();
        h.StepSeconds(60);
        return h.Time.GameTime;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        foreach (var d in dirs)
        {
            try { Directory.Delete(d, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
