using System.Collections.Immutable;
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.WorldObjects;

namespace Thornvale.Tests.WorldObjects;

/// <summary>Receives signals and counts them, by handler.</summary>
internal sealed class Ear : Component
{
    public readonly List<(string handler, long frame)> Heard = new();
    public void OnSignal() => Heard.Add((nameof(OnSignal), Host.Time.FrameCount));
    public void OnPlay() => Heard.Add((nameof(OnPlay), Host.Time.FrameCount));
}

/// <summary>Passes every signal it gets on through its own sender (links of a chain or a loop).</summary>
internal sealed class Relay : Component
{
    public SignalSender Out = new();
    public int Heard;

    public void OnSignal()
    {
        Heard++;
        Out.SendSignals(this);
    }
}

/// <summary>Holds a sender, as any component that signals does.</summary>
internal sealed class Bell : Component
{
    public SignalSender Out = new();
    public void Ring() => Out.SendSignals(this);
}

internal static class WorldObjectFixtures
{
    /// <summary>A flat grid facing up, centred on the origin, every corner of one colour.</summary>
    public static MeshData Grid(Vector2 size, Color color, float step)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling(size.X / step)), nz = Math.Max(1, (int)MathF.Ceiling(size.Y / step));
        var positions = ImmutableArray.CreateBuilder<Vector3>();
        for (int z = 0; z <= nz; z++)
            for (int x = 0; x <= nx; x++)
                positions.Add(new Vector3((x / (float)nx - 0.5f) * size.X, 0f, (z / (float)nz - 0.5f) * size.Y));
        var indices = ImmutableArray.CreateBuilder<ushort>();
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
            {
                int a = z * (nx + 1) + x, b = a + nx + 1;
                // Wound to face up: (a, b, a + 1) and (a + 1, b, b + 1).
                indices.AddRange((ushort)a, (ushort)b, (ushort)(a + 1), (ushort)(a + 1), (ushort)b, (ushort)(b + 1));
            }
        int n = positions.Count;
        return new MeshData(positions.ToImmutable(), [.. Enumerable.Repeat(Vector3.UnitY, n)], [.. Enumerable.Repeat(color, n)], indices.ToImmutable());
    }

    /// <summary>A bare host with a scene built by <paramref name="build"/>, stepped once so that everything has started.</summary>
    public static GameHost Scene(Action<Scene> build, Action<GameHost>? before = null)
    {
        var host = TestHosts.WithScene(new HostOptions { DataDir = TestHosts.FreshDataDir(), Seed = 3 }, build, before: before);
        host.Step();
        return host;
    }

    /// <summary>A body moved by its transform, with a sphere collider (a trigger when <paramref name="trigger"/>).</summary>
    public static GameObject Mover(Scene s, string name, Vector3 at, string tag = "Untagged", bool trigger = false)
    {
        var go = new GameObject(s, name, tag);
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        go.AddComponent<SphereCollider>(c => { c.Radius = 0.4f; c.IsTrigger = trigger; });
        return go;
    }

    /// <summary>A static trigger box round the origin, 4 units a side.</summary>
    public static GameObject Zone(Scene s, string name)
    {
        var go = new GameObject(s, name);
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f); c.IsTrigger = true; });
        return go;
    }

    /// <summary>Moves a body and lets the physics see it.</summary>
    public static void Put(this GameHost host, GameObject go, Vector3 at)
    {
        go.Transform.Position = at;
        host.Step(2);
    }

    public static int Warnings(this GameHost host, string fragment) =>
        host.Log.OfLevel(LogLevel.Warning).Count(l => l.Text.Contains(fragment, StringComparison.Ordinal));
}
