/*
 * Checks the Spawner's pools and the components that spawn through them. Pools builds a scene with
 * one cache of Acorn copies, while Pebble has a template but no cache and so shows the unpooled
 * path. Spawning from a cache shows a hidden copy and moves the cache's index on; Spawner.Destroy
 * hides the copy again instead of destroying it. SpawnObject and SpawnMultipleObjects build on
 * this by watching their copies and signalling once these are hidden, which takes further frames.
 */
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.WorldObjects;

namespace Thornvale.Tests.WorldObjects;

public class SpawnerTests
{
    private const string Acorn = "Acorn", Pebble = "Pebble";

    /// <summary>
    /// The optional callback adds a test's own objects to the scene after the pool's object, so
    /// components that spawn can be set up in the same build.
    /// </summary>
    private static GameHost Pools(out Spawner spawner, int size = 10, Action<Scene>? more = null)
    {
        Spawner made = null!;
        var host = WorldObjectFixtures.Scene(s =>
        {
            made = new GameObject(s, "Pools").AddComponent<Spawner>(p => p.Caches = [new ObjectCache { Template = Acorn, CacheSize = size }]);
            more?.Invoke(s);
        }, h =>
        {
            h.Templates.Register(Acorn, s => new GameObject(s, Acorn));
            h.Templates.Register(Pebble, s => new GameObject(s, Pebble));
        });
        spawner = made;
        return host;
    }

    [Fact]
    public void A_pool_makes_its_copies_hidden_and_numbered_and_spawns_and_takes_them_back()
    {
        using var host = Pools(out var spawner, 3);
        var cache = spawner.Caches[0];
        Assert.Equal(new[] { "Acorn(Clone)0", "Acorn(Clone)1", "Acorn(Clone)2" }, cache.Objects.Select(o => o.Name));
        Assert.All(cache.Objects, o => Assert.False(o.ActiveSelf));

        var at = new Vector3(1f, 2f, 3f);
        var go = Spawner.Spawn(host.Scene, Acorn, at, Quaternion.Identity);
        Assert.Same(cache.Objects[0], go);
        Assert.True(go.ActiveSelf);
        Assert.Equal(at, go.Transform.Position);
        // The table is keyed by the copy and tells whether it is out: true after a spawn, false
        // once it has been returned.
        Assert.True(spawner.ActiveCachedObjects[go]);

        Spawner.Destroy(go);
        // The frame gives a real destruction time to happen, so that IsDestroyed being false
        // afterwards means something.
        host.Step();
        Assert.False(go.IsDestroyed);
        Assert.False(go.ActiveSelf);
        Assert.False(spawner.ActiveCachedObjects[go]);
        // The index moved on: the next spawn takes the next copy, not the one just returned.
        Assert.Same(cache.Objects[1], Spawner.Spawn(host.Scene, Acorn, at, Quaternion.Identity));
    }

    [Fact]
    public void A_spawn_from_a_full_pool_reuses_the_copy_before_the_current_index_with_a_warning()
    {
        LogWatch.Allow("exceeds cache size");
        using var host = Pools(out var spawner);
        var cache = spawner.Caches[0];
        // Ten spawns use all ten copies and bring the index round from 9 to 0.
        for (int i = 0; i < 10; i++) Spawner.Spawn(host.Scene, Acorn, Vector3.Zero, Quaternion.Identity);
        Assert.All(cache.Objects, o => Assert.True(o.ActiveSelf));
        Assert.Equal(0, cache.CacheIndex);

        var again = Spawner.Spawn(host.Scene, Acorn, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        // With the index at 0, the one before it wraps to 9, which is the copy spawned last. The
        // index still moves on, to 1, and the copy is moved to the new position.
        Assert.Same(cache.Objects[9], again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(5f, 0f, 0f), again.Transform.Position);
        Assert.Equal(1, cache.CacheIndex);
        Assert.Equal(1, host.Warnings("Spawn of Acorn exceeds cache size of 10! Reusing already active object."));
        // Still ten objects: the eleventh spawn made no extra copy.
        Assert.Equal(10, host.Scene.Objects.Count(o => o.Name.StartsWith(Acorn, StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_pool_spawn_and_destroy_make_and_destroy_objects_and_a_destroyed_copy_is_made_again()
    {
        using var host = Pools(out var spawner, 2);
        var pebble = Spawner.Spawn(host.Scene, Pebble, Vector3.One, Quaternion.Identity);
        // An unpooled object gets the clone suffix without a number, as it has no slot in a cache.
        Assert.Equal("Pebble(Clone)", pebble.Name);
        Spawner.Destroy(pebble);
        host.Step();
        Assert.True(pebble.IsDestroyed);

        // Someone destroys a pooled copy outright: the pool makes a fresh one in its place.
        var lost = spawner.Caches[0].Objects[0];
        // No Acorn has been spawned yet, so the index is at 0 and the next spawn comes to this
        // very slot. The replacement takes over the slot's number in its name.
        host.Scene.Destroy(lost);
        host.Step();
        var fresh = Spawner.Spawn(host.Scene, Acorn, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(lost, fresh);
        Assert.False(fresh.IsDestroyed);
        Assert.Equal("Acorn(Clone)0", fresh.Name);
    }

    [Fact]
    public void Spawn_one_signals_once_its_object_is_hidden_and_destroy_object_returns_it()
    {
        SpawnObject spawn = null!;
        DestroyObject remover = null!;
        Ear gone = null!;
        using var host = Pools(out _, 3, s =>
        {
            gone = new GameObject(s, "Gone").AddComponent<Ear>();
            var point = new GameObject(s, "Point");
            point.Transform.Position = new Vector3(4f, 0f, 1f);
            spawn = point.AddComponent<SpawnObject>(o => { o.ObjectToSpawn = Acorn; o.OnDestroyedSignals.To(gone.GameObject); });
            remover = new GameObject(s, "Remover").AddComponent<DestroyObject>();
        });
        // The component is enabled just while it has a spawned object to watch: off before the
        // signal, on after it, off again once it has reported.
        Assert.False(spawn.Enabled);
        spawn.OnSignal();
        Assert.True(spawn.Enabled);
        Assert.Equal(new Vector3(4f, 0f, 1f), spawn.Spawned!.Transform.Position);
        host.Step(3);
        Assert.Empty(gone.Heard);
        // The target can be set only now, because the copy is not known until the spawn has
        // happened.
        remover.ObjectToDestroy = spawn.Spawned;
        remover.OnSignal();
        host.Step();
        Assert.Single(gone.Heard);
        Assert.False(spawn.Enabled);
        // The copy came from a pool, so being hidden was enough to count as gone.
        Assert.False(spawn.Spawned.IsDestroyed);
    }

    [Fact]
    public void Spawn_many_puts_one_at_each_child_in_turn_and_signals_when_all_are_gone()
    {
        SpawnMultipleObjects many = null!;
        Ear gone = null!;
        using var host = Pools(out _, 5, s =>
        {
            gone = new GameObject(s, "Gone").AddComponent<Ear>();
            var root = new GameObject(s, "Row");
            for (int i = 0; i < 3; i++) _ = new GameObject(root, "Point" + i, new Vector3(i * 2f, 0f, 0f));
            many = root.AddComponent<SpawnMultipleObjects>(m => { m.ObjectToSpawn = Acorn; m.DelayInBetween = 0.5f; m.OnDestroyedSignals.To(gone.GameObject); });
        });
        // The first copy comes with the signal and the others at 0.5 s steps: two by 0.55 s, three
        // by 1.15 s, at the children's X of 0, 2 and 4.
        many.OnSignal();
        Assert.Single(many.Spawned);
        host.StepSeconds(0.55);
        Assert.Equal(2, many.Spawned.Count);
        host.StepSeconds(0.6);
        Assert.Equal(new[] { 0f, 2f, 4f }, many.Spawned.Select(o => o.Transform.Position.X));
        // Time for a fourth copy, which must not come as there are three children. The component
        // stays enabled to watch the copies.
        host.StepSeconds(0.6);
        Assert.True(many.Enabled);

        // Hidden out of order: the list is emptied from its front, one a frame.
        var copies = many.Spawned.ToArray();
        // The test works on an array taken beforehand, since the Spawned list shrinks as copies
        // go. With the front copy still shown, hiding the two behind it leaves the count at 3.
        Spawner.Destroy(copies[2]);
        Spawner.Destroy(copies[1]);
        host.Step(3);
        Assert.Equal(3, many.Spawned.Count);
        // Hiding the front copy unblocks the list: one frame takes it to 2, and the next frames
        // remove the rest and send the signal.
        Spawner.Destroy(copies[0]);
        host.Step();
        Assert.Equal(2, many.Spawned.Count);
        host.Step(3);
        Assert.Single(gone.Heard);
        Assert.False(many.Enabled);
    }
}
