/*
 * Runs the game's own host and steers an animal through the loaded world, checking what the
 * scripted objects do in response. OpenWorld writes the saved settings and loads the scene; Walk
 * then brings the animal to a place and fails the test if it does not arrive, and Stand lets time
 * pass with the joystick released. Things that may come and go between two checks are caught by a
 * hook on the driver, EachFrame or StopWhen. Where a test is not about the way there, it sets the
 * animal's position directly.
 */
using System.Numerics;
using Thornvale.Bots;
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.WorldObjects;
using static Thornvale.Content.WorldObjectsLayout;

namespace Thornvale.Tests.WorldObjects;

/// <summary>
/// The world's scripted objects met by an animal driven with the joystick: the vet shop's door, the orchard
/// gate and its levers, the fruit that grows back, the bees, the moving water with its splash, and the pools.
/// </summary>
public class WorldObjectsInTheWorldTests
{
    /// <summary>
    /// The settings are written before LoadScene so that the scene finds them when it starts. The
    /// fixed seed and frame time keep runs alike; at 0.02 s a frame, one second is 50 frames.
    /// </summary>
    private static GameHost OpenWorld(TempDir dir)
    {
        var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 5, FrameDelta = 0.02f });
        host.Shared.OfflineMode = true;
        host.Prefs.Encrypted.SetInt(SavedKeys.HorseBreed, 1);
        host.Prefs.Encrypted.SetInt(SavedKeys.CurrentQuest, 150);
        host.Prefs.Encrypted.SetInt(SavedKeys.CanJump, 1);
        host.Prefs.Plain.SetInt(SavedKeys.IntroCagesShown, 1);
        host.Prefs.Plain.SetInt(SavedKeys.CanGallop, 1);
        host.Prefs.Plain.SetInt(SavedKeys.ShadowCreekUnlocked, 1);
        host.LoadScene(SceneNames.Main1);
        host.StepSeconds(0.5);
        return host;
    }

    /// <summary>
    /// Takes a point on the ground plan and gets its height from the driver. Arrival means coming
    /// within the radius, so a small radius is used where the animal must really stand on a spot.
    /// The leg's name goes into the failure text, as one test has many walks.
    /// </summary>
    private static void Walk(SteeringDriver driver, string leg, Vector2 to, float radius = 1f, bool straight = false)
    {
        var target = driver.Ground(to.X, to.Y);
        var result = straight ? driver.WalkStraight(target, radius, 40) : driver.WalkTo(target, radius, 90);
        Assert.True(result.Arrived, $"{leg}: stopped at {result.Position} ({result.Problem})");
    }

    /// <summary>
    /// Runs whole frames until their times add up to the wanted seconds; zero or a negative time
    /// runs none. The 1e-6 absorbs rounding: 0.5 s is 25 frames of 0.02 s, and a sum that ends a
    /// hair below 0.5 would otherwise cost a 26th.
    /// </summary>
    private static void Stand(SteeringDriver driver, double seconds)
    {
        driver.Host.ReleaseJoystick();
        for (double t = 0; t < seconds - 1e-6; t += driver.Host.Time.DeltaTime)
        {
            driver.Host.Frame();
            // The frames are run here and not by one of the driver's walks, so the hook has to be
            // called by hand or it would miss what happens while standing.
            driver.EachFrame?.Invoke();
        }
    }

    [Fact]
    public void The_vet_shop_door_opens_for_an_animal_walking_up_and_closes_when_it_walks_away()
    {
        using var dir = new TempDir();
        using var host = OpenWorld(dir);
        var driver = new SteeringDriver(host);
        var door = host.Scene.Find(ObjectNames.VetShopDoor)!;
        var state = door.GetComponent<Animation>()![WorldObjectsBuilder.DoorClipName]!;
        var sound = door.GetComponent<AudioSource>()!;
        var beside = VetDoorFront + new Vector2(10f, 0f);

        // Latches: once a sound has been seen playing the flag stays true, so a creak that ends
        // before the assertion still counts.
        bool creaked = false, creakedBack = false;
        driver.EachFrame = () =>
        {
            // One audio source plays both sounds, so the clip itself tells opening from closing.
            creaked |= sound.IsPlaying && ReferenceEquals(sound.Clip, WorldObjectSounds.DoorCreak);
            creakedBack |= sound.IsPlaying && ReferenceEquals(sound.Clip, WorldObjectSounds.DoorCreakBack);
        };

        Walk(driver, "to the side of the shop", beside, 1.5f);
        Stand(driver, 0.5);
        // The door clip's time stands for the door: 0 is closed and 1 fully open.
        Assert.Equal(0f, state.NormalizedTime);
        Assert.False(creaked);
        Walk(driver, "up to the door", VetDoorFront, 0.6f, straight: true);
        // Standing for the whole opening time lets the clip reach its end, so the exact 1 below
        // can be expected.
        Stand(driver, DoorOpenSeconds);
        Assert.True(creaked);
        Assert.Equal(1f, state.NormalizedTime);
        // For a turn about the vertical axis the quaternion's Y is the sine of half the angle, so
        // above 0.5 means more than 60 degrees.
        Assert.True(door.Transform.Find(QuestGivers.DoorLeaf)!.LocalRotation.Y > 0.5f, "the leaf swung out");
        Assert.False(creakedBack);

        Walk(driver, "away from the door", beside, 1.5f, straight: true);
        Stand(driver, DoorOpenSeconds);
        Assert.True(creakedBack);
        Assert.Equal(0f, state.NormalizedTime);
        Assert.Equal(Quaternion.Identity, door.Transform.Find(QuestGivers.DoorLeaf)!.LocalRotation);
    }

    [Fact]
    public void The_orchard_gate_opens_only_after_both_levers_and_an_eaten_apple_grows_back()
    {
        using var dir = new TempDir();
        using var host = OpenWorld(dir);
        var driver = new SteeringDriver(host);
        var gate = host.Scene.Find("OrchardGate")!;
        var leaves = gate.Transform.Find("GateLeaves")!.GameObject.GetComponent<Animation>()!;
        // Counts the gate as open from the moment its clip plays. Whether the way is free is a
        // separate matter, checked through GateBlocker.
        bool Open() => leaves.IsPlaying(WorldObjectsBuilder.GateClipName);
        var front = Gate + new Vector2(0f, -4f);

        Assert.False(Open());
        Walk(driver, "to the gate", front, 1.5f);
        Assert.False(Open());
        Walk(driver, "to the first lever", Levers[0], 0.8f, straight: true);
        Stand(driver, 0.5);
        Assert.False(host.Scene.Find("OrchardLever1")!.GetComponent<Thornvale.WorldObjects.Lock>()!.Locked);
        Assert.False(Open());
        Assert.NotNull(gate.Transform.Find("GateBlocker"));
        // Leaves the first lever and steps on it again: two visits to one lever must not stand in
        // for the second lever.
        Walk(driver, "back to the first lever", front, 1f, straight: true);
        Walk(driver, "on it again", Levers[0], 0.8f, straight: true);
        Stand(driver, 0.5);
        Assert.False(Open());

        Walk(driver, "to the second lever", Levers[1], 0.8f, straight: true);
        Stand(driver, GateOpenSeconds);
        Assert.True(Open());
        Assert.Null(gate.Transform.Find("GateBlocker"));

        // Through the open gate to the nearest bush: the animal eats its apple.
        var bush = FruitBushes.MinBy(b => Vector2.Distance(b, Gate));
        // The spots share one name, so the right one is found by its distance to the bush on the
        // ground plan, leaving height out.
        var spot = host.Scene.Objects.First(o => o.Name == "FruitSpot" && Vector2.Distance(new Vector2(o.Transform.Position.X, o.Transform.Position.Z), bush) < 1f).GetComponent<SpawnObject>()!;
        var apple = spot.Spawned!;
        Assert.True(apple.ActiveSelf);
        // NaN means not eaten yet. The hook stores the time of the first frame in which the apple
        // is hidden and leaves it alone afterwards.
        double eaten = double.NaN;
        driver.EachFrame = () => { if (!apple.ActiveSelf && double.IsNaN(eaten)) eaten = host.Time.GameTime; };
        Walk(driver, "through the gate", Gate + new Vector2(0f, 1.5f), 1f, straight: true);
        Walk(driver, "to the bush", bush + new Vector2(0f, -0.8f), 0.6f, straight: true);
        Stand(driver, 0.2);
        Assert.False(apple.ActiveSelf);
        Assert.False(apple.IsDestroyed);
        Walk(driver, "out of the orchard", front, 1.5f, straight: true);
        // Waits until half a second before regrowth, counted from the bite and not from now,
        // because the walk out has used up part of the time. The walk must therefore take less
        // than FruitRegrowSeconds - 0.5, or the apple may already be back.
        Stand(driver, eaten + FruitRegrowSeconds - 0.5 - host.Time.GameTime);
        Assert.False(apple.ActiveSelf);
        // One more second carries the clock half a second past the regrowth.
        Stand(driver, 1);
        // Reads Spawned afresh, as the apple that grows back may be another copy than the one
        // eaten.
        Assert.True(spot.Spawned!.ActiveSelf);
        Assert.Equal(spot.Transform.Position, spot.Spawned.Transform.Position);
    }

    [Fact]
    public void The_bees_come_out_while_an_animal_is_near_their_hive_and_go_when_it_leaves()
    {
        using var dir = new TempDir();
        using var host = OpenWorld(dir);
        var driver = new SteeringDriver(host);
        var area = host.Scene.FindObjectOfType<EnemyArea>()!;
        var bees = area.Transform.Children.Select(c => c.GameObject).ToArray();
        Assert.Equal(BeeCount, bees.Length);
        Assert.All(bees, b => Assert.False(b.ActiveSelf));

        // Comes up in two legs, first to a point 22 units from the hive and then straight in to
        // about 6.
        Walk(driver, "toward the hive", Hive + new Vector2(0f, -22f), 2f);
        Walk(driver, "near the hive", Hive + new Vector2(-1f, -6f), 1f, straight: true);
        Stand(driver, 0.5);
        Assert.True(area.IsOn);
        Assert.All(bees, b => Assert.True(b.ActiveSelf));
        var buzz = area.Affected[0].GetComponent<AudioSource>()!;
        Assert.True(buzz.IsPlaying);
        // Taken twice, 0.3 s apart, to show that the bees fly and are not merely visible.
        var at = bees[0].Transform.Position;
        Stand(driver, 0.3);
        Assert.NotEqual(at, bees[0].Transform.Position);

        Walk(driver, "away from the hive", Hive + new Vector2(0f, -22f), 2f, straight: true);
        Stand(driver, 0.5);
        Assert.False(area.IsOn);
        Assert.All(bees, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void The_stream_flows_an_animal_wading_in_splashes_and_a_jump_lands_in_dust_from_the_pools()
    {
        using var dir = new TempDir();
        using var host = OpenWorld(dir);
        var driver = new SteeringDriver(host);
        var spawner = host.Scene.FindObjectOfType<Spawner>()!;
        Assert.Contains(spawner.Caches, c => c.Template == FindObjects.Effects[0]);

        var pieces = host.Scene.Find(ObjectNames.WaterRoot)!.Transform.Children.Select(c => c.GameObject).Where(g => g.Name == "Stream").ToArray();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.NotEmpty(p.GetComponentsInChildren<WaterSplashZone>()));
        var pattern = pieces[0].GetComponent<SurfacePattern>()!;
        var colours = pieces[0].GetComponent<ProceduralMesh>()!.Mesh!.Colors;
        var offset = pattern.MainTextureOffset;
        host.StepSeconds(1);
        // One second should move the pattern by 20 shifts, that is one per 0.05 s. The raw offsets
        // are compared, so the check also relies on the offset not being wrapped in that second.
        Assert.Equal(offset + StreamShift * 20f, pattern.MainTextureOffset, new Vector2Near(0.05f));
        // The mesh is read from the component again, since moving the pattern must show in the
        // vertex colours and not just in the offset.
        Assert.NotEqual(colours, pieces[0].GetComponent<ProceduralMesh>()!.Mesh!.Colors);

        // Put on the bank (the walk there is the story route's), then into the water.
        var animal = driver.Animal!;
        var bank = driver.Ground(StreamView.X + 9f, StreamView.Y);
        animal.Transform.Position = bank + new Vector3(0f, 0.1f, 0f);
        // Setting the position leaves the body's speed as it was, which could carry the animal off
        // the bank before the check.
        animal.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        Stand(driver, 0.5);
        // Lists the copies of one pool that are out now, so an empty result means all of them have
        // gone back.
        GameObject[] Showing(string template) => spawner.Caches.First(c => c.Template == template).Objects.Where(o => o.ActiveSelf).ToArray();
        Assert.Empty(Showing(WorldObjectsBuilder.SplashTemplate));
        var into = driver.Ground(StreamView.X, StreamView.Y);
        // Ends the walk as soon as a splash shows, before its lifetime can run out. The walk's
        // result is not checked, as it is meant to stop short of its target; the condition is then
        // cleared so that later moves are not cut off.
        driver.StopWhen = () => Showing(WorldObjectsBuilder.SplashTemplate).Length > 0;
        driver.WalkStraight(into, 1f, 20);
        driver.StopWhen = null;
        var splash = Assert.Single(Showing(WorldObjectsBuilder.SplashTemplate));
        Assert.Equal(WorldLayout.StreamWaterLevel, splash.Transform.Position.Y, 0.2f);
        Assert.True(splash.GetComponent<ParticleEmitter>()!.Emitting);
        // Waits just past the effect's lifetime, after which the splash must be back in its pool.
        Stand(driver, DestroyEffect.Lifetime + 0.2);
        Assert.Empty(Showing(WorldObjectsBuilder.SplashTemplate));

        // Back on the meadow: run, jump, land.
        animal.Transform.Position = driver.Ground(WorldLayout.SpawnPoint.X, WorldLayout.SpawnPoint.Y) + new Vector3(0f, 0.1f, 0f);
        Stand(driver, 0.5);
        host.SetJoystick(0f, 1f);
        host.TryClick(ObjectNames.SpeedUpButton);
        host.StepSeconds(1.2);
        // After 1.2 s of running there is still no dust, so what appears later comes from the
        // landing.
        Assert.Empty(Showing(WorldObjectsBuilder.DustTemplate));
        host.TryClick(ObjectNames.JumpButton);
        // One frame lets the click take effect, and the mode is checked to be sure that a jump
        // really began before waiting for its landing.
        host.Step();
        Assert.Equal(Thornvale.Animal.MoveMode.Jump, animal.GetComponent<Thornvale.Animal.MoveMode>()!.Mode);
        Assert.True(host.StepUntil(() => Showing(WorldObjectsBuilder.DustTemplate).Length > 0, 3), "no dust where the jump landed");
        var dust = Showing(WorldObjectsBuilder.DustTemplate)[0];
        // A loose distance, because the joystick is still pushed forward and the animal may run on
        // from where it landed.
        Assert.True(Vector3.Distance(dust.Transform.Position, animal.Transform.Position) < 3f);
    }

    private sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must have equal hashes, and nearness gives no usable key, so
        /// all share one value.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
