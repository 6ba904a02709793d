/*
 * Checks the two colliders that treat a flying horse specially: a solid wall that lets it through
 * and a trigger zone that marks it as barred from landing. Horse and Box build bare objects with
 * just the needed components, and the theory pushes the horse through both, varying name and mode.
 * The last test sets the zone flag by hand and checks what releasing the stick does.
 */
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Platform;

namespace Thornvale.Tests.Animal;

public class FlyingHorseZoneTests
{
    private static (GameObject horse, MoveMode mode, Rigidbody body) Horse(AnimalWorld w, string name, Vector3 at)
    {
        // The horse has no gravity and cannot rotate, so it stays level at its starting height and
        // meets the boxes head on.
        var horse = new GameObject(w.Host.Scene, name, "Player");
        horse.Transform.Position = at;
        var body = horse.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.Constraints = RigidbodyConstraints.FreezeRotation; });
        horse.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 2f));
        var mode = horse.AddComponent<MoveMode>();
        w.Host.Step(1);
        return (horse, mode, body);
    }

    private static BoxCollider Box(AnimalWorld w, Vector3 at, bool trigger)
    {
        var go = new GameObject(w.Host.Scene, trigger ? "NoLandZone" : "PassThrough");
        go.Transform.Position = at;
        // The boxes are 1 deep: the wall at z 5 fills 4.5 to 5.5, the zone at z 8 fills 7.5 to
        // 8.5.
        var box = go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(6f, 6f, 1f); c.IsTrigger = trigger; });
        if (trigger) go.AddComponent<NoLand>();
        else go.AddComponent<PegasusPassThrough>();
        return box;
    }

    [Theory]
    [InlineData("Horse7Prefab(Clone)", MoveMode.Run, true)]
    [InlineData("Horse7Prefab(Clone)", MoveMode.Walk, false)]
    [InlineData("Fox1Prefab(Clone)", MoveMode.Run, false)]
    public void Only_the_flying_horse_in_flight_passes_through_and_is_barred_from_landing(string name, int flightMode, bool passes)
    {
        using var w = new AnimalWorld(spawn: false);
        var wall = Box(w, new Vector3(0f, 10f, 5f), trigger: false);
        var zone = Box(w, new Vector3(0f, 10f, 8f), trigger: true);
        var (_, mode, body) = Horse(w, name, new Vector3(0f, 10f, 0f));
        mode.Mode = flightMode;
        for (int i = 0; i < 80; i++)
        {
            // The velocity is set anew each step, as a collision would otherwise use it up. At 60
            // steps a second, 80 steps cover about 10.7 unhindered, past the 9 checked below.
            body.Velocity = new Vector3(0f, 0f, 8f);
            w.Host.Step(1);
        }
        if (passes)
        {
            Assert.True(body.Transform.Position.Z > 9f);
            Assert.False(wall.Enabled);
            Assert.True(mode.NoLandZone);
            // The wall is only switched off for a while: it must be solid again after 2.1 s.
            w.Host.StepSeconds(2.1);
            Assert.True(wall.Enabled);
        }
        else
        {
            Assert.True(body.Transform.Position.Z < 5f, $"z {body.Transform.Position.Z}");
            Assert.True(wall.Enabled);
            Assert.False(mode.NoLandZone);
        }
        Assert.True(zone.Enabled);
    }

    [Fact]
    public void Letting_go_of_the_stick_in_a_no_landing_zone_leaves_the_world()
    {
        using var w = new AnimalWorld();
        var overlay = new GameObject(w.Host.Scene, "QuitOverlay");
        overlay.SetActive(false);
        w.Hud.QuitOverlay = overlay;
        w.Mode.NoLandZone = true;
        w.Stick(0f, 0f);
        w.Host.Step(2);
        Assert.True(overlay.ActiveSelf);
    }
}
