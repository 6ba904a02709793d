/*
 * Checks that an EnemyArea shows its objects while a player's animal is in its trigger zone and
 * hides them once none is left. Area builds a scene with the zone at the origin and two animals
 * parked outside it. The tests then move bodies through their transforms and step the host,
 * because the area reacts over several frames and not at the moment of the move. What they read
 * back is the ActiveSelf of the switched objects and the area's own IsOn and PlayersInsideArea.
 */
using System.Numerics;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.WorldObjects;

namespace Thornvale.Tests.WorldObjects;

public class EnemyAreaTests
{
    private static readonly Vector3 Outside = new(20f, 0f, 0f);

    /// <summary>
    /// The scene callback is a lambda, which cannot assign out parameters, so it fills locals that
    /// are copied out at the end.
    /// </summary>
    private static GameHost Area(out EnemyArea area, out GameObject[] switched, out GameObject a, out GameObject b)
    {
        EnemyArea made = null!;
        GameObject[] all = null!;
        GameObject first = null!, second = null!;
        var host = WorldObjectFixtures.Scene(s =>
        {
            var sign = new GameObject(s, "Sign");
            var zone = WorldObjectFixtures.Zone(s, "Hive");
            var bees = Enumerable.Range(0, 3).Select(i => new GameObject(zone, "Bee" + i)).ToArray();
            made = zone.AddComponent<EnemyArea>(e => e.Affected = [sign]);
            // Four objects in all, the sign and three bees, which is where the 4 in the first test
            // comes from.
            all = [sign, .. bees];
            first = WorldObjectFixtures.Mover(s, "AnimalA", Outside, Tags.Player);
            second = WorldObjectFixtures.Mover(s, "AnimalB", Outside, Tags.Player);
            // Has the default tag, so it is a body in the zone that must not count as a player.
            _ = WorldObjectFixtures.Mover(s, "Stone", Outside);
        });
        // Leaves enough frames to hide four objects at one a frame before a test looks at them.
        host.Step(5);
        (area, switched, a, b) = (made, all, first, second);
        return host;
    }

    [Fact]
    public void An_area_is_on_while_any_player_is_inside_and_switches_one_object_a_frame()
    {
        using var host = Area(out var area, out var switched, out var a, out var b);
        Assert.All(switched, o => Assert.False(o.ActiveSelf));
        var stone = host.Scene.Find("Stone")!;
        host.Put(stone, Vector3.Zero);
        Assert.False(area.IsOn);

        // Both are moved directly and followed by one step, since Put would run two frames for
        // each and the sampling could miss the start of the switching.
        a.Transform.Position = Vector3.Zero;
        b.Transform.Position = new Vector3(1f, 0f, 0f);
        host.Step();
        // Switched on from the affected objects to the area's children, one a frame.
        var seen = new List<int>();
        for (int f = 0; f < 6; f++) { seen.Add(switched.Count(o => o.ActiveSelf)); host.Step(); }
        Assert.True(area.IsOn);
        Assert.Equal(2, area.PlayersInsideArea.Count);
        Assert.Equal(4, seen[^1]);
        // Compares neighbouring samples: 0,1,2,3,4,4 passes, while a jump such as 0,2 fails and
        // prints the list.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second - p.First is 0 or 1), string.Join(",", seen));

        // B is still inside, so the area must stay on when A goes.
        host.Put(a, Outside);
        host.Step(5);
        Assert.All(switched, o => Assert.True(o.ActiveSelf));

        host.Put(b, Outside);
        seen.Clear();
        for (int f = 0; f < 6; f++) { seen.Add(switched.Count(o => o.ActiveSelf)); host.Step(); }
        Assert.False(area.IsOn);
        Assert.Equal(0, seen[^1]);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First - p.Second is 0 or 1), string.Join(",", seen));
    }

    [Fact]
    public void When_a_player_leaves_the_room_the_area_forgets_an_animal_that_is_gone()
    {
        using var host = Area(out var area, out var switched, out var a, out var b);
        host.Put(a, Vector3.Zero);
        // B's animal was counted in, and then taken out of the world without its leaving being seen.
        area.PlayersInsideArea.Add(b.Transform);
        host.Scene.Destroy(b);
        host.Step();
        // The entry left by B's destroyed animal still counts, so the area stays on although
        // nobody is there.
        host.Put(a, Outside);
        host.Step(5);
        Assert.True(area.IsOn);

        // This call clears the stale entry, and the six frames after it cover hiding four objects
        // one by one.
        area.PlayerLeftRoom();
        host.Step(6);
        Assert.Empty(area.PlayersInsideArea);
        Assert.False(area.IsOn);
        Assert.All(switched, o => Assert.False(o.ActiveSelf));
    }
}
