/*
 * Checks which contact events physics raises when bodies meet triggers and solid colliders, in
 * what order, and on which objects. Each test builds a small scene, advances the host by fixed
 * steps, then reads the event strings that a ContactLog gathered on each side. Where timing
 * matters the raw list is compared; elsewhere Compact() folds repeated stays so that step counts
 * don't matter. Steps last 0.02 s, so positions and expected counts follow from speed and size.
 * The host must be disposed by each test, including when a helper created it.
 */
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Physics;

public class ContactTests
{
    /// <summary>A body sliding along X at 5 m/s through a static trigger zone at x = 3.</summary>
    private static (GameHost host, GameObject mover, GameObject zone) Crossing(bool kinematic = false, bool childCollider = false)
    {
        // Assigned inside the scene callback, which must have run by the time WithScene returns,
        // since both are handed to the caller straight after it.
        GameObject mover = null!, zone = null!;
        var host = TestHosts.WithScene(s =>
        {
            zone = PhysicsFixtures.Box(s, "zone", new Vector3(3, 0, 0), new Vector3(1, 2, 2), trigger: true);
            if (childCollider)
            {
                mover = new GameObject(s, "mover");
                mover.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.IsKinematic = kinematic; });
                mover.AddComponent<ContactLog>();
                // The body and the collider sit on different objects here, each with its own log,
                // so a test can tell which of them an event reached. The 0.2 m lift still leaves
                // the sphere well within the zone's height of -1 to 1.
                var part = new GameObject(mover, "part", new Vector3(0, 0.2f, 0));
                part.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
                part.AddComponent<ContactLog>();
            }
            else
            {
                mover = PhysicsFixtures.Ball(s, "mover", Vector3.Zero, 0.3f, kinematic);
                mover.Body().UseGravity = false;
            }
            // A kinematic mover gets no velocity; its test moves it through the transform instead.
            if (!kinematic) mover.Body().Velocity = new Vector3(5, 0, 0);
        });
        return (host, mover, zone);
    }

    [Fact]
    public void Crossing_a_static_trigger_gives_enter_stays_exit_on_both_sides_in_order()
    {
        var (host, mover, zone) = Crossing();
        using var _ = host;
        host.StepSeconds(0.4f); // the ball's front (x + 0.3) reaches the zone's face (x = 2.5) at 0.44 s
        Assert.Empty(zone.Log().Events);
        // At 0.5 s the centre is at x = 2.5, past the entry point of 2.2, so the enter must be the
        // first event on both sides.
        host.StepSeconds(0.1f);
        Assert.Equal("enter:mover", zone.Log().Events[0]);
        Assert.Equal("enter:zone", mover.Log().Events[0]);
        // The ball's back leaves the far face (x = 3.5) when its centre is at 3.8, at 0.76 s.
        // Running on to 1.5 s also shows that nothing follows the exit.
        host.StepSeconds(1f);

        Assert.Equal(new[] { "enter:mover", "stay:mover", "exit:mover" }, zone.Log().Compact());
        Assert.Equal(new[] { "enter:zone", "stay:zone", "exit:zone" }, mover.Log().Compact());
        // 1.6 m of overlap (zone 1 m + ball 0.6 m) at 5 m/s: about 16 steps, the first of them an enter.
        Assert.InRange(zone.Log().Events.Count(e => e.StartsWith("stay", StringComparison.Ordinal)), 13, 17);
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_still_triggers()
    {
        var (host, mover, zone) = Crossing(kinematic: true);
        using var _ = host;
        // Two steps at the origin, 2.2 m short of the zone's face, must leave both logs empty; the
        // full comparison below would show a stray event.
        host.Steps(2);
        // The jump puts the ball at the zone's centre without crossing its face, so the enter must
        // come from overlap at the step. Two steps there give one enter and one stay, and the step
        // after the next jump gives the exit.
        mover.Transform.Position = new Vector3(3, 0, 0);
        host.Steps(2);
        mover.Transform.Position = new Vector3(8, 0, 0);
        host.Steps(1);
        Assert.Equal(new[] { "enter:mover", "stay:mover", "exit:mover" }, zone.Log().Events);
        Assert.Equal(new[] { "enter:zone", "stay:zone", "exit:zone" }, mover.Log().Events);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_the_body_object()
    {
        var (host, mover, zone) = Crossing(childCollider: true);
        using var _ = host;
        host.StepSeconds(2f);
        var part = mover.Transform.Find("part")!.GameObject;
        Assert.Equal(new[] { "enter:zone", "stay:zone", "exit:zone" }, part.Log().Compact());
        Assert.Equal(new[] { "enter:zone", "stay:zone", "exit:zone" }, mover.Log().Compact());
        // The zone sees a single contact and names the collider's object, "part", although the
        // body's object hears the same contact as well.
        Assert.Equal(new[] { "enter:part", "stay:part", "exit:part" }, zone.Log().Compact());
    }

    [Fact]
    public void Static_colliders_without_bodies_never_report_each_other()
    {
        GameObject a = null!, b = null!;
        using var host = TestHosts.WithScene(s =>
        {
            // The boxes overlap by half a metre (0 to 0.5 on X) and one is a trigger, so the
            // missing body is what keeps them silent.
            a = PhysicsFixtures.Box(s, "a", Vector3.Zero, Vector3.One, trigger: true);
            b = PhysicsFixtures.Box(s, "b", new Vector3(0.5f, 0, 0), Vector3.One);
        });
        host.Steps(5);
        Assert.Empty(a.Log().Events);
        Assert.Empty(b.Log().Events);
    }

    [Fact]
    public void Disabled_components_still_hear_contacts_so_they_can_switch_themselves_on()
    {
        var (host, mover, zone) = Crossing();
        using var _ = host;
        zone.Log().Enabled = false;
        // After 0.6 s the ball's centre is at x = 3, in the middle of the zone, so the enter due
        // at 0.44 s has been delivered while the log was disabled.
        host.StepSeconds(0.6f);
        Assert.Contains("enter:mover", zone.Log().Events);
    }

    public enum Interruption { DisableCollider, DeactivateObject, DestroyObject, DisableBody }

    [Theory]
    [InlineData(Interruption.DisableCollider)]
    [InlineData(Interruption.DeactivateObject)]
    [InlineData(Interruption.DestroyObject)]
    [InlineData(Interruption.DisableBody)]
    public void Switching_the_zone_or_the_body_off_mid_contact_ends_the_contact(Interruption how)
    {
        GameObject mover = null!, zone = null!;
        using var host = TestHosts.WithScene(s =>
        {
            // The zone surrounds the ball from the start, so the first step is the enter and the
            // next two are stays, with no travel to account for.
            zone = PhysicsFixtures.Box(s, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
            mover = PhysicsFixtures.Ball(s, "mover", Vector3.Zero);
            mover.Body().UseGravity = false;
        });
        host.Steps(3);
        Assert.Equal(new[] { "enter:zone", "stay:zone", "stay:zone" }, mover.Log().Events);
        switch (how)
        {
            case Interruption.DisableCollider: zone.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Interruption.DeactivateObject: zone.SetActive(false); break;
            case Interruption.DestroyObject: host.Scene!.Destroy(zone); break;
            case Interruption.DisableBody: mover.Body().Enabled = false; break;
        }
        host.Steps(3);
        // The raw list also shows that the exit arrives once and isn't repeated over the remaining
        // steps.
        if (how == Interruption.DisableBody)
        {
            // Without its body the ball is a static collider: static against static reports nothing further.
            Assert.Equal(new[] { "enter:mover", "stay:mover", "stay:mover", "exit:mover" }, zone.Log().Events);
        }
        // A destroyed object goes at the end of the frame, after that frame's steps.
        Assert.Equal(new[] { "enter:zone", "stay:zone", "exit:zone" }, mover.Log().Compact());
        // Destroy leaves the zone in place for the next step, which adds a third stay before the
        // exit. The other three cases take effect at once and keep the two stays logged earlier.
        Assert.Equal(how == Interruption.DestroyObject ? 3 : 2, mover.Log().Events.Count(e => e == "stay:zone"));

        // The ball hasn't moved, so switching the collider back on must start a fresh contact on
        // the very next step instead of resuming the old one.
        if (how == Interruption.DisableCollider)
        {
            zone.GetComponent<BoxCollider>()!.Enabled = true;
            host.Steps(1);
            Assert.Equal("enter:zone", mover.Log().Events[^1]);
        }
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void A_trigger_turned_solid_ends_the_trigger_contact_and_pushes_the_body_out_with_a_collision()
    {
        GameObject mover = null!, gate = null!;
        using var host = TestHosts.WithScene(s =>
        {
            // The gate spans x = 0.3 to 1.3 and the ball reaches x = 0.5, so they overlap by 0.2 m
            // before the gate turns solid.
            gate = PhysicsFixtures.Box(s, "gate", new Vector3(0.8f, 0, 0), new Vector3(1, 4, 4), trigger: true);
            mover = PhysicsFixtures.Ball(s, "mover", Vector3.Zero);
            mover.Body().UseGravity = false;
        });
        host.Steps(2);
        gate.GetComponent<BoxCollider>()!.IsTrigger = false;
        host.Steps(2);
        // The trigger contact has to close before the collision opens, or a listener would be
        // inside both at once. The second solid step adds nothing, as a lasting collision is
        // logged when it begins and when it ends.
        Assert.Equal(new[] { "enter:gate", "stay:gate", "exit:gate", "hit:gate" }, mover.Log().Events);
        Assert.Equal(new[] { "enter:mover", "stay:mover", "exit:mover", "hit:mover" }, gate.Log().Events);
        // Pushed out to the near side: the gate's face is at x = 0.3, so the ball's centre ends near -0.2.
        Assert.InRange(mover.Transform.Position.X, -0.21f, -0.19f);

        // The ball rests against the face at x = 0.3, and that touch is enough for the trigger to
        // report an enter. Here too the old contact ends before the new one begins.
        gate.GetComponent<BoxCollider>()!.IsTrigger = true;
        host.Steps(1);
        Assert.Equal("unhit:gate", mover.Log().Events[^2]);
        Assert.Equal("enter:gate", mover.Log().Events[^1]);
    }

    [Fact]
    public void Collisions_carry_the_other_side_the_normal_and_the_impact_speed()
    {
        GameObject ball = null!, wall = null!;
        using var host = TestHosts.WithScene(s =>
        {
            wall = PhysicsFixtures.Box(s, "wall", new Vector3(3, 0, 0), new Vector3(1, 4, 4));
            ball = PhysicsFixtures.Ball(s, "ball", Vector3.Zero);
            ball.Body().UseGravity = false;
            ball.Body().Velocity = new Vector3(5, 0, 0);
        });
        // The ball needs 0.4 s to bring its front to the wall's face at x = 2.5. In the remaining
        // 0.6 s it rests there, which must not raise a second hit.
        host.StepSeconds(1f);
        Assert.Equal(new[] { "hit:wall" }, ball.Log().Events);
        var hit = ball.Log().Collisions.Single();
        Assert.Same(wall.GetComponent<BoxCollider>(), hit.Collider);
        // The wall has no body, so the ball's report carries its collider alone; the wall's own
        // report below does name the ball's body.
        Assert.Null(hit.Rigidbody);
        // The normal points from the other side toward the receiver: -X for the ball, +X for the
        // wall.
        Assert.Equal(-1f, hit.Normal.X, 3);
        // The speed is the one before the impact was resolved; by now the ball's own velocity on X
        // is zero.
        Assert.Equal(5f, hit.RelativeVelocity.X, 2);
        Assert.InRange(hit.Point.X, 2.4f, 2.6f);
        // A sphere against a flat face touches at one point, so the contact list has one entry,
        // equal to the summary values.
        var only = Assert.Single(hit.Contacts);
        Assert.Equal((hit.Point, hit.Normal), (only.Point, only.Normal));
        var wallSide = wall.Log().Collisions.Single();
        Assert.Same(ball.Body(), wallSide.Rigidbody);
        Assert.Equal(1f, wallSide.Normal.X, 3);
        // The ball stopped at the face instead of passing through.
        Assert.InRange(ball.Transform.Position.X, 1.99f, 2.01f);
        Assert.Equal(0f, ball.Body().Velocity.X, 3);

        ball.Body().Velocity = new Vector3(-3, 0, 0);
        // Three steps at 3 m/s carry the ball 0.18 m off the face, enough for one unhit on each
        // side.
        host.Steps(3);
        Assert.Equal(new[] { "hit:wall", "unhit:wall" }, ball.Log().Events);
        Assert.Equal(new[] { "hit:ball", "unhit:ball" }, wall.Log().Events);
    }

    [Fact]
    public void A_capsule_never_enters_a_rotated_box_and_slides_along_its_face()
    {
        GameObject walker = null!;
        using var host = TestHosts.WithScene(s =>
        {
            var ramp = PhysicsFixtures.Box(s, "ramp", new Vector3(0, 0, 4), new Vector3(4, 2, 1));
            // The turn makes the near face point toward -X and -Z, so a walker heading along +Z
            // meets it at a slant.
            ramp.Transform.Rotation = Rotations.Euler(0, 45, 0);
            walker = new GameObject(s, "walker");
            walker.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.Velocity = new Vector3(0, 0, 3); });
            walker.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; });
            walker.AddComponent<ContactLog>();
        });
        var ramp = host.Scene!.Find("ramp")!.GetComponent<BoxCollider>()!;
        for (int i = 0; i < 100; i++)
        {
            // One fixed step per frame, so the distance is checked after each step and a brief dip
            // into the box can't go unnoticed. The sampled heights are the ends and middle of the
            // capsule's core line (0.9 - 0.4 = 0.5), and 0.38 leaves 2 cm of tolerance on the 0.4
            // radius.
            host.Frame(0.02f);
            var p = walker.Transform.Position;
            // The centre line stays a radius away from the slanted face.
            foreach (float y in new[] { -0.5f, 0f, 0.5f })
                Assert.True(Vector3.Distance(ramp.ClosestPoint(p + new Vector3(0, y, 0)), p + new Vector3(0, y, 0)) > 0.38f, $"inside the box at step {i}: {p}");
        }
        // Contact comes after about 0.9 s. Removing the part of the velocity that points into the
        // face leaves 1.5 m/s toward -X, so the last 1.1 s end near x = -1.6.
        Assert.Equal("hit:ramp", walker.Log().Events[0]);
        // Without friction it slides along the slanted face, away from +X.
        Assert.True(walker.Transform.Position.X < -1f);
    }
}
