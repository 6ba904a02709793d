using System.Numerics;
using BenchmarkDotNet.Attributes;
using Thornvale.Animal;
using Thornvale.Content;
using Thornvale.Flow;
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
/// The real world scene "Main1", entered offline with the cages' fly-over already seen, and a herd of the
/// game's own animals walking in circles near the spawn point: the player's animal, steered by the stick,
/// and <c>count - 1</c> more made from the breed templates in turn, whose steering is done here.
/// </summary>
internal sealed class WalkingHerd : IDisposable
{
    private const float Spacing = 4f;
    private const float TurnRate = 0.5f;

    private readonly string dir = Path.Combine(Path.GetTempPath(), "thornvale-bench-" + Guid.NewGuid().ToString("N"));
    private readonly List<(MovementMotor Motor, MoveMode? Mode, float Phase)> walkers = new();

    public WalkingHerd(int count)
    {
        Host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir, Seed = 7 });
        Host.Shared.OfflineMode = true;
        Host.Prefs.Encrypted.SetInt(SavedKeys.HorseBreed, 1);
        Host.Prefs.Plain.SetInt(SavedKeys.IntroCagesShown, 1);
        Host.LoadScene(SceneNames.Main1);
        Host.Step();
        var spawn = Host.FindWithTag(Tags.Spawnpoint1)!.Transform.Position;
        // A big herd reaches the quest givers near the spawn point, and their dialog stops every animal.
        foreach (var giver in Host.Scene.FindObjectsOfType<Thornvale.Quests.QuestCollider>()) giver.GameObject.SetActive(false);
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var controllers = new List<PlayerMoveController>();
        for (int i = 1; i < count; i++)
        {
            float x = (i % side - side / 2f) * Spacing, z = (i / side - side / 2f) * Spacing;
            var at = WorldGround.Ground(new Vector2(spawn.X + x, spawn.Z + z), 0.2f);
            var key = GameManager.TemplateKeys[i % GameManager.TemplateKeys.Length];
            var animal = Host.Scene.Instantiate(AnimalKeys.TemplateName(key), at, Quaternion.Identity);
            if (animal.GetComponent<PlayerMoveController>() is { } controller) controllers.Add(controller);
            walkers.Add((animal.GetComponent<MovementMotor>()!, animal.GetComponent<MoveMode>(), i * 0.7f));
        }
        // Offline every animal takes the stick and the camera once it has started; these are steered here instead.
        Host.Step();
        foreach (var controller in controllers)
        {
            controller.Enabled = false;
            var stick = controller.LeftJoystick?.Transform;
            while (stick?.Parent != null) stick = stick.Parent;
            if (stick != null) Host.Scene.Destroy(stick.GameObject);
        }
        var starts = walkers.Select(w => w.Motor.Transform.Position).ToList();
        for (int i = 0; i < 120; i++) Frame();
        float moved = walkers.Count == 0 ? 1f : walkers.Select((w, i) => Vector3.Distance(w.Motor.Transform.Position, starts[i])).Average();
        if (moved < 1f) throw new InvalidOperationException($"The herd does not walk: {moved:0.00} m in 2 s");
    }

    public GameHost Host { get; }

    /// <summary>One logic frame (no drawing) with every animal walking.</summary>
    public void Frame()
    {
        float t = (float)Host.Time.GameTime * TurnRate;
        Host.SetJoystick(MathF.Sin(t), MathF.Cos(t));
        foreach (var (motor, mode, phase) in walkers)
        {
            motor.MovementDirection = new Vector3(MathF.Sin(t + phase), 0f, MathF.Cos(t + phase));
            if (mode != null) mode.Still = false;
        }
        Host.Frame();
        RequireWorld();
    }

    /// <summary>A benchmark that fell out of the world (idle time-out, a failed load) must not report a time.</summary>
    public void RequireWorld()
    {
        if (Host.SceneName != SceneNames.Main1)
            throw new InvalidOperationException($"The benchmark left \"{SceneNames.Main1}\" for \"{Host.SceneName}\"");
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>
/// <see cref="Main1Frame"/> is one 60 Hz logic frame of "Main1" with twelve walking animals;
/// <see cref="Main1SixtySeconds"/> is a whole headless run: create the host, load the world, walk 60 s.
/// Run: dotnet run -c Release --project bench/Thornvale.Bench -- --filter '*Main1Bench*'
/// </summary>
[MemoryDiagnoser]
public class Main1Bench : IDisposable
{
    private WalkingHerd herd = null!;

    [GlobalSetup(Target = nameof(Main1Frame))]
    public void SetupFrame() => herd = new WalkingHerd(12);

    [Benchmark]
    public long Main1Frame()
    {
        herd.Frame();
        return herd.Host.Time.FrameCount;
    }

    [Benchmark]
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "BenchmarkDotNet runs benchmarks on an instance")]
    [WarmupCount(1)]
    [IterationCount(5)]
    [InvocationCount(1)]
    public double Main1SixtySeconds()
    {
        using var run = new WalkingHerd(1);
        for (int i = 0; i < 3600; i++) run.Frame();
        return run.Host.Time.GameTime;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        herd?.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// One 60 Hz logic frame of "Main1" as the number of walking animals grows; the cost per animal should
/// stay flat. Run: dotnet run -c Release --project bench/Thornvale.Bench -- --filter '*HerdBench*'
/// </summary>
[MemoryDiagnoser]
public class HerdBench : IDisposable
{
    private WalkingHerd herd = null!;

    [Params(12, 200, 1000)]
    public int Animals;

    [GlobalSetup]
    public void Setup() => herd = new WalkingHerd(Animals);

    [Benchmark]
    public long HerdFrame()
    {
        herd.Frame();
        return herd.Host.Time.FrameCount;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        herd?.Dispose();
        GC.SuppressFinalize(this);
    }
}
