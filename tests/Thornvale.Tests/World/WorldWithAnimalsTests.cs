/*
 * Plays the world from the outside: a test creates a host with one local animal, sets keys,
 * positions or barriers, steps simulated time and then reads where the animal ended up. Each test
 * has its own temporary data directory, so preferences saved by one cannot reach another. A key
 * set down stays down until it is set up again, so the length of a walk is the time stepped in
 * between. Places are told apart by asking the world layout which environment holds the animal's x
 * and z.
 */
using System.Numerics;
using Thornvale.Flow;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.World;

/// <summary>The world with the game's own animal templates.</summary>
public class WorldWithAnimalsTests
{
    /// <summary>
    /// Breeds are numbered from 1, and each becomes a test case of its own, so a failure names the
    /// breed.
    /// </summary>
    public static IEnumerable<object[]> Breeds => Enumerable.Range(1, 32).Select(b => new object[] { b });

    [Theory]
    [MemberData(nameof(Breeds))]
    public void Every_breed_spawns_in_the_world_without_errors(int breed)
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, breed, testAnimals: false);
        host.StepSeconds(0.5);
        var animal = host.Manager().LocalAnimal;
        Assert.NotNull(animal);
        // The key table counts from 0, so breed 1 reads entry 0. The "(Clone)" suffix shows that
        // the animal was instantiated from that breed's template.
        Assert.Equal(GameManager.TemplateKeys[breed - 1] + "Prefab(Clone)", animal!.GameObject.Name);
        Assert.True(WorldHosts.Flat(animal.Position, host.FindWithTag("Spawnpoint1")!.Transform.Position) < 2.5f);
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void The_keyboard_walks_the_animal_and_the_view_button_switches_the_view()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, testAnimals: false);
        var animal = host.Manager().LocalAnimal!;
        var start = animal.Position;
        host.Input.SetKey(KeyCode.W, true);
        host.StepSeconds(2);
        host.Input.SetKey(KeyCode.W, false);
        Assert.True(WorldHosts.Flat(animal.Position, start) > 2f, $"moved only {WorldHosts.Flat(animal.Position, start):0.00}");
        Assert.NotNull(host.FindWithTag("Joystick"));

        host.Click("CameraChangeButton");
        // The click itself must store the choice, as the preference is read before any further
        // step, while the label is given one step to catch up.
        Assert.Equal(1, host.Prefs.Plain.GetInt("CameraMode"));
        host.Step();
        Assert.Equal("3D View", host.Find("ViewLabel")!.GetComponent<UILabel>()!.Text);
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void The_view_label_stays_two_seconds_after_it_is_typed_also_the_first_time()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, testAnimals: false);
        // The label is switched off between rounds, so it is looked up with inactive objects
        // included and the reference is kept.
        var label = host.Scene!.FindIncludingInactive("ViewLabel")!;
        for (int round = 0; round < 2; round++)
        {
            host.Click("CameraChangeButton");
            // "3D View" / "Quest View" types in about a third of a second at 30 letters a second.
            double typed = label.GetComponent<UILabel>()!.Text.Length / 30.0;
            // The length is read right after the click, so Text must already hold the full wording
            // while its letters are still appearing. For the 7 letters of "3D View" the label must
            // still show at about 2.13 seconds and be gone by about 2.43.
            host.StepSeconds(typed + 1.9);
            Assert.True(label.ActiveSelf, $"round {round}: hidden before its two seconds were up");
            host.StepSeconds(0.3);
            Assert.False(label.ActiveSelf, $"round {round}: still showing");
        }
    }

    [Fact]
    public void While_a_dialog_is_open_the_animal_stays_put()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, testAnimals: false);
        var animal = host.Manager().LocalAnimal!;
        host.Hud().DialogBox!.DialogShow(2, 1, "Title", "Heading", "Body");
        Assert.Equal(2, host.Shared.OverlayState);
        var start = animal.Position;
        // The key stays down for the rest of the test, so the walk after the dialog closes proves
        // that movement was held back by the overlay and needs no new key press.
        host.Input.SetKey(KeyCode.W, true);
        host.StepSeconds(1.5);
        Assert.True(WorldHosts.Flat(animal.Position, start) < 0.3f, $"moved {WorldHosts.Flat(animal.Position, start):0.00}");
        host.Hud().DialogBox!.DialogHide();
        host.StepSeconds(1.5);
        Assert.True(WorldHosts.Flat(animal.Position, start) > 1f);
    }

    [Fact]
    public void The_ferry_carries_the_animal_to_the_Snow_Lands_where_it_can_walk_off()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, testAnimals: false);
        // With the barrier left standing, the walk at the end could be stopped for a reason that
        // has nothing to do with the ferry.
        host.Find(Thornvale.Content.WorldGround.SnowLandsBarrier2)!.SetActive(false);
        var animal = host.Manager().LocalAnimal!;
        var ferry = host.FindComponent<Thornvale.Content.FerryMover>()!;
        animal.Position = ferry.Transform.Position + new Vector3(0f, 0.5f, 0f);
        // The wait has a limit, so a ferry that never reaches unloading fails here and does not
        // hang the test.
        Assert.True(host.StepUntil(() => ferry.Phase == Thornvale.Content.FerryMover.FerryPhase.Unloading, 40));
        // South is towards smaller z, so a small z shows that the animal travelled with the deck
        // and was not left at the shore it started from.
        Assert.True(animal.Position.Z < Thornvale.Content.WorldLayout.ChannelSouthZ + 6f, $"the animal stayed at z {animal.Position.Z:0.0}");

        host.Input.SetKey(KeyCode.S, true);
        host.StepSeconds(3);
        host.Input.SetKey(KeyCode.S, false);
        Assert.Equal(Thornvale.Content.WorldEnvironment.SnowLands, Thornvale.Content.WorldLayout.EnvironmentAt(animal.Position.X, animal.Position.Z));
        // The environment is judged from x and z only, so height is checked as well to rule out an
        // animal that sank into the channel.
        Assert.True(animal.Position.Y > Thornvale.Content.WorldLayout.ChannelWaterLevel);
        Assert.Empty(host.Errors());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_Shadow_Creek_barrier_keeps_the_animal_in_the_meadow_until_it_is_removed(bool barrier)
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, testAnimals: false);
        host.Find(Thornvale.Content.WorldGround.ShadowCreekBarrier)!.SetActive(barrier);
        var animal = host.Manager().LocalAnimal!;
        // The start lies 3.5 units west of the gate and slightly above the ground, so holding D,
        // which walks east, leads straight at the barrier.
        animal.Position = Thornvale.Content.WorldGround.Ground(Thornvale.Content.WorldLayout.ShadowCreekGate + new Vector2(-3.5f, 0f), 0.2f);
        host.Step();
        host.Input.SetKey(KeyCode.D, true);
        host.StepSeconds(4);
        host.Input.SetKey(KeyCode.D, false);
        var env = Thornvale.Content.WorldLayout.EnvironmentAt(animal.Position.X, animal.Position.Z);
        // This bites only when the barrier is gone, and is there to report the animal's position.
        // The next check decides both cases.
        Assert.True(barrier || env != Thornvale.Content.WorldEnvironment.Home, $"animal at {animal.Position}");
        Assert.Equal(barrier ? Thornvale.Content.WorldEnvironment.Home : Thornvale.Content.WorldEnvironment.ShadowCreek, env);
    }

    /// <summary>
    /// Each case gives a start close to one edge of the meadow and the key that walks towards that
    /// edge.
    /// </summary>
    [Theory]
    [InlineData(-23f, -110f, "D")] // the meadow | creek fence, away from the gate
    [InlineData(-60f, -171f, "S")] // the channel's shore rail
    [InlineData(-60f, 56f, "W")]   // the meadow | Dry Lands fence
    public void Fences_keep_the_animal_in_the_meadow(float x, float z, string key)
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, testAnimals: false);
        var animal = host.Manager().LocalAnimal!;
        animal.Position = Thornvale.Content.WorldGround.Ground(new Vector2(x, z), 0.2f);
        host.Step();
        var start = animal.Position;
        var k = Enum.Parse<KeyCode>(key);
        host.Input.SetKey(k, true);
        host.StepSeconds(4);
        host.Input.SetKey(k, false);
        // Without this check an animal that could not move at all would pass, since it would still
        // be in the meadow.
        Assert.True(WorldHosts.Flat(animal.Position, start) > 1f, "the animal never walked up to the fence");
        Assert.Equal(Thornvale.Content.WorldEnvironment.Home, Thornvale.Content.WorldLayout.EnvironmentAt(animal.Position.X, animal.Position.Z));
    }
}
