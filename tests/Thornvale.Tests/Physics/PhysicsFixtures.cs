/*
 * Builds the small physics scenes the tests run in: level terrain, balls with a rigid body and
 * boxes without one, with a contact log on each ball and box. A test creates them inside its scene
 * builder, advances the host with Steps, then reads what happened through Log and Body. Box adds
 * no Rigidbody, so Body is meant for balls or for objects given one by the test.
 */
using System.Numerics;
using Thornvale.Platform;

namespace Thornvale.Tests.Physics;

/// <summary>Writes down every contact callback it hears, as "enter:other" etc.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter:" + other.Name);
    protected internal override void OnTriggerStay(Collider other) => Events.Add("stay:" + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit:" + other.Name);
    protected internal override void OnCollisionEnter(Collision c) { Events.Add("hit:" + c.GameObject.Name); Collisions.Add(c); }
    protected internal override void OnCollisionExit(Collision c) => Events.Add("unhit:" + c.GameObject.Name);

    /// <summary>The events without repeated stays, so order is easy to compare.</summary>
    public List<string> Compact()
    {
        var list = new List<string>();
        // A stay is dropped only when it equals the entry kept just before it: enter:a, stay:a,
        // stay:a, exit:a becomes enter:a, stay:a, exit:a. Stays of two colliders that alternate
        // are all kept, and so are repeated enters or exits.
        foreach (var e in Events) if (list.Count == 0 || list[^1] != e || !e.StartsWith("stay:", StringComparison.Ordinal)) list.Add(e);
        return list;
    }
}

internal static class PhysicsFixtures
{
    public static Terrain FlatTerrain(Scene s, float height = 0f, float size = 100f, Vector3 corner = default)
    {
        var go = new GameObject(s, "Terrain", "Terrain");
        go.Transform.Position = corner;
        // The grid has 33 samples a side, 3.125 m apart at the default size. Heights above 50 are
        // clamped, so raise the terrain further through corner.Y, which is added to them.
        var t = go.AddComponent<Terrain>(t => t.Configure(33, size, size, 50f));
        t.BuildHeights((_, _) => height);
        return t;
    }

    public static GameObject Ball(Scene s, string name, Vector3 at, float radius = 0.5f, bool kinematic = false)
    {
        var go = new GameObject(s, name);
        go.Transform.Position = at;
        go.AddComponent<Rigidbody>(b => b.IsKinematic = kinematic);
        go.AddComponent<SphereCollider>(c => c.Radius = radius);
        go.AddComponent<ContactLog>();
        return go;
    }

    public static GameObject Box(Scene s, string name, Vector3 at, Vector3 size, bool trigger = false)
    {
        var go = new GameObject(s, name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        go.AddComponent<ContactLog>();
        return go;
    }

    public static ContactLog Log(this GameObject go) => go.GetComponent<ContactLog>()!;
    public static Rigidbody Body(this GameObject go) => go.GetComponent<Rigidbody>()!;

    /// <summary>Runs whole fixed steps (0.02 s frames).</summary>
    public static void Steps(this GameHost host, int steps)
    {
        for (int i = 0; i < steps; i++) host.Frame(0.02f);
    }
}
