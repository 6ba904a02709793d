/*
 * Checks that another player's animal stays invisible near its spawn point and appears once
 * network updates carry it away, while our own shows at once. Shown reads the visible state, and
 * AnimationTests.Feed moves the remote animal.
 */
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Platform;

namespace Thornvale.Tests.Animal;

public class InactiveHorseTests
{
    /// <summary>
    /// Hidden means either a disabled shape or an inactive model child, so both must be on to count
    /// as shown.
    /// </summary>
    private static bool Shown(GameObject animal) =>
        animal.GetComponentsInChildren<PlacedShape>().All(r => r.Enabled) && animal.Transform.GetChild(3).GameObject.ActiveSelf;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Another_players_new_animal_stays_hidden_until_it_leaves_the_spawn_point(bool offline)
    {
        using var w = new AnimalWorld(offline: offline, spawn: false);
        var spawn = new GameObject(w.Host.Scene, "Spawn", "Spawnpoint1");
        spawn.Transform.Position = new Vector3(0f, 0f, 0f);
        var animal = w.Spawn("Bear1", Vector3.Zero);
        w.Host.Step(2);
        // Offline it is our own animal and shows at once.
        Assert.Equal(offline, Shown(animal));
        if (offline) return;

        var motor = animal.GetComponent<MovementMotor>()!;
        // Half a unit from the spawn point is still too near; the later feed, 3 units away, is far
        // enough.
        AnimationTests.Feed(motor, new Vector3(0f, 0f, 0.5f), MoveMode.Walk, false);
        w.Host.StepSeconds(0.5);
        Assert.False(Shown(animal));
        AnimationTests.Feed(motor, new Vector3(0f, 0f, 3f), MoveMode.Walk, false);
        w.Host.StepSeconds(1.0);
        Assert.True(Shown(animal));
        // Trails keep whatever the trail call set: hidden ones stay hidden.
        Assert.False(animal.Transform.GetChild(7).GameObject.ActiveSelf);
    }
}
