/*
 * Exercises rigid bodies in the physics world: falling, landing, following slopes, force modes,
 * kinematic motion, axis locks, spin, pushing apart and the number of pairs tested. Each test
 * builds a small scene in the callback of TestHosts.WithScene, advances the host by fixed steps of
 * 0.02 s and compares positions, velocities or logged hits with values worked out by hand. A
 * change to the step length, to gravity or to the shapes made by PhysicsFixtures therefore shifts
 * the expected numbers.
 */
using System.Numerics;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_falling_body_lands_on_the_terrain_and_stays_there()
    {
        GameObject ball = null!;
        using var host = TestHosts.WithScene(s =>
        {
            PhysicsFixtures.FlatTerrain(s, height: 5f);
            ball = PhysicsFixtures.Ball(s, "ball", new Vector3(50, 20, 50));
        });
        // Ten steps are 0.2 s: the speed reaches about 9.81 * 0.2 = 1.96 m/s and the ball has
        // dropped some 0.2 m from 20.
        host.Steps(10);
        var body = ball.Body();
        Assert.False(body.IsGrounded);
        Assert.True(body.Velocity.Y < -1.5f, "gravity speeds the fall");
        Assert.InRange(ball.Transform.Position.Y, 18f, 19.9f);

        host.StepSeconds(3f);
        Assert.True(body.IsGrounded);
        // The centre rests one radius, 0.5, above the terrain at 5. The same check a second later
        // would catch a body that slowly sinks or bounces.
        Assert.Equal(5.5f, ball.Transform.Position.Y, 2);
        Assert.Equal(0f, body.Velocity.Y, 3);
        host.StepSeconds(1f);
        Assert.Equal(5.5f, ball.Transform.Position.Y, 2);
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void A_body_running_downhill_keeps_to_the_ground_and_a_jump_still_leaves_it()
    {
        GameObject runner = null!;
        using var host = TestHosts.WithScene(s =>
        {
            var t = new GameObject(s, "Terrain").AddComponent<Terrain>(t => t.Configure(41, 100f, 100f, 40f));
            t.BuildHeights((x, _) => 35f - x * 0.3f);
            runner = new GameObject(s, "runner");
            runner.Transform.Position = new Vector3(5, 40, 50);
            runner.AddComponent<Rigidbody>();
            // Centre 1 and height 2 put the capsule's lowest point at the object's origin, so the
            // runner's Y can be compared directly with the slope's height.
            runner.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Height = 2f; c.Radius = 0.4f; });
        });
        var body = runner.Body();
        host.StepSeconds(2f);
        Assert.True(body.IsGrounded);
        for (int i = 0; i < 100; i++)
        {
            // Only X is driven; Y keeps what the physics gave it. At 7 m/s the ground drops 7 *
            // 0.02 * 0.3 = 0.042 m each step, while gravity from rest gives only about 0.004 m in
            // the first, so gravity alone would not hold the runner to the slope.
            body.Velocity = new Vector3(7, body.Velocity.Y, 0);
            host.Frame(0.02f);
            Assert.True(body.IsGrounded, $"left the ground at step {i}");
            Assert.Equal(35f - runner.Transform.Position.X * 0.3f, runner.Transform.Position.Y, 2);
        }
        body.AddForce(new Vector3(0, 6, 0), ForceMode.VelocityChange);
        host.Frame(0.02f);
        Assert.False(body.IsGrounded);
        host.StepSeconds(0.3f);
        // The runner goes on downhill while in the air, so its height is measured from the slope
        // under its present X and not from where it took off.
        Assert.True(runner.Transform.Position.Y > 35f - runner.Transform.Position.X * 0.3f + 1f);
    }

    [Fact]
    public void Free_fall_follows_gravity_and_the_scene_gravity_can_be_changed()
    {
        GameObject ball = null!;
        using var host = TestHosts.WithScene(s => ball = PhysicsFixtures.Ball(s, "ball", new Vector3(0, 100, 0)));
        host.Steps(50); // one second
        Assert.Equal(-9.81f, ball.Body().Velocity.Y, 2);
        // The exact fall is 9.81 / 2 = 4.905 m. Summing 50 steps gives about 4.81 or 5.00,
        // depending on whether position or velocity is updated first, and the range admits both.
        Assert.InRange(ball.Transform.Position.Y, 100f - 5.1f, 100f - 4.8f);

        host.Scene!.GetSystem<PhysicsWorld>().Gravity = Vector3.Zero;
        var v = ball.Body().Velocity;
        host.Steps(10);
        // Exact equality: with gravity zero, nothing else, drag included, may alter the velocity.
        Assert.Equal(v, ball.Body().Velocity);
    }

    /// <summary>
    /// The last number is the acceleration that would give the same gain over one step. Force
    /// divides by mass, 2 / 4 = 0.5. Impulse gains 2 / 4 = 0.5 m/s at once, written as 0.5 / 0.02
    /// so that the multiplication by 0.02 below gives 0.5 again. Acceleration and VelocityChange
    /// leave mass out.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f, 2f)]
    [InlineData(ForceMode.Force, 4f, 0.5f)]
    [InlineData(ForceMode.Acceleration, 1f, 2f)]
    [InlineData(ForceMode.Acceleration, 4f, 2f)]
    [InlineData(ForceMode.Impulse, 4f, 0.5f / 0.02f)]
    [InlineData(ForceMode.VelocityChange, 4f, 2f / 0.02f)]
    public void Force_modes_scale_with_mass_only_where_they_should(ForceMode mode, float mass, float expectedAccelPerStep)
    {
        // Each case pushes with 2 units for one step; the speed gained after that step tells the mode.
        GameObject ball = null!;
        using var host = TestHosts.WithScene(s =>
        {
            ball = PhysicsFixtures.Ball(s, "ball", Vector3.Zero);
            ball.Body().Mass = mass;
            ball.Body().UseGravity = false;
        });
        host.Steps(1);
        ball.Body().AddForce(new Vector3(2, 0, 0), mode);
        host.Steps(1);
        Assert.Equal(expectedAccelPerStep * 0.02f, ball.Body().Velocity.X, 4);
        host.Steps(1); // forces last one step only
        Assert.Equal(expectedAccelPerStep * 0.02f, ball.Body().Velocity.X, 4);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_forces_but_reports_its_motion()
    {
        GameObject ball = null!;
        using var host = TestHosts.WithScene(s => ball = PhysicsFixtures.Ball(s, "ball", new Vector3(0, 10, 0), kinematic: true));
        ball.Body().AddForce(new Vector3(100, 0, 0), ForceMode.VelocityChange);
        host.Steps(20);
        Assert.Equal(new Vector3(0, 10, 0), ball.Transform.Position);

        // Takes effect in the next step. Covering 1 m in 0.02 s is reported as 50 m/s, although no
        // velocity was set.
        ball.Body().MovePosition(new Vector3(1, 10, 0));
        host.Steps(1);
        Assert.Equal(new Vector3(1, 10, 0), ball.Transform.Position);
        Assert.Equal(50f, ball.Body().Velocity.X, 2);
    }

    [Fact]
    public void Axis_locks_hold_position_and_rotation_axes()
    {
        GameObject ball = null!;
        using var host = TestHosts.WithScene(s =>
        {
            ball = PhysicsFixtures.Ball(s, "ball", new Vector3(0, 10, 0));
            ball.Body().Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        });
        var body = ball.Body();
        // Pushes along all three axes, so the locks are tested against real motion. Only X is
        // free: 1 m/s over 25 steps, 0.5 s, gives 0.5 m, and Y stays at 10 even under gravity.
        body.AddForce(new Vector3(1, 1, 1), ForceMode.VelocityChange);
        body.AddTorque(new Vector3(2, 2, 2), ForceMode.VelocityChange);
        host.Steps(25);
        var p = ball.Transform.Position;
        Assert.Equal(10f, p.Y, 4);
        Assert.Equal(0f, p.Z, 4);
        Assert.Equal(0.5f, p.X, 2);
        // Comparing the vector with its own Y part alone demands that X and Z be exactly zero. The
        // bound of 1.9 under the 2 rad/s given leaves room for angular drag.
        Assert.Equal(new Vector3(0, body.AngularVelocity.Y, 0), body.AngularVelocity);
        Assert.True(body.AngularVelocity.Y > 1.9f);
        // Only the free axis turned: the body's up stays up.
        Assert.Equal(1f, ball.Transform.Up.Y, 3);
    }

    [Fact]
    public void Angular_velocity_is_in_radians_per_second_and_capped()
    {
        GameObject ball = null!;
        // Without drag the spin keeps its rate, so one second makes a full quarter turn.
        using var host = TestHosts.WithScene(s => { ball = PhysicsFixtures.Ball(s, "ball", Vector3.Zero); ball.Body().UseGravity = false; ball.Body().AngularDrag = 0f; });
        ball.Body().AngularVelocity = new Vector3(0, MathF.PI / 2, 0); // a quarter turn per second
        host.Steps(50);
        // A quarter turn about Y carries forward from +Z to +X.
        Assert.Equal(1f, ball.Transform.Forward.X, 2);

        ball.Body().AngularVelocity = new Vector3(0, 50, 0);
        host.Steps(1);
        // The 50 rad/s asked for is cut to the cap of 7 rad/s by the step.
        Assert.Equal(7f, ball.Body().AngularVelocity.Length(), 3);
    }

    [Fact]
    public void Bodies_push_each_other_apart_by_mass_and_stand_on_static_boxes()
    {
        GameObject light = null!, heavy = null!, crate = null!;
        using var host = TestHosts.WithScene(s =>
        {
            light = PhysicsFixtures.Ball(s, "light", new Vector3(0, 0, 0));
            // Two balls of radius 0.5 set 0.8 apart overlap by 0.2. Parted by inverse mass, the
            // light one moves about 0.15 and the heavy one about 0.05, hence the ratio of 3 below.
            heavy = PhysicsFixtures.Ball(s, "heavy", new Vector3(0.8f, 0, 0));
            heavy.Body().Mass = 3f;
            foreach (var b in new[] { light, heavy }) b.Body().UseGravity = false;
            crate = PhysicsFixtures.Box(s, "crate", new Vector3(10, 0, 0), new Vector3(4, 2, 4));
            _ = PhysicsFixtures.Ball(s, "rider", new Vector3(10, 3, 0));
        });
        host.Steps(1);
        float lightMoved = -light.Transform.Position.X, heavyMoved = heavy.Transform.Position.X - 0.8f;
        Assert.True(Vector3.Distance(light.Transform.Position, heavy.Transform.Position) > 0.99f);
        Assert.Equal(3f, lightMoved / heavyMoved, 1);
        Assert.Equal(new[] { "hit:heavy" }, light.Log().Events);
        Assert.Equal(new[] { "hit:light" }, heavy.Log().Events);

        host.StepSeconds(2f);
        var rider = host.Scene!.Find("rider")!;
        // The crate is 2 high around Y = 0, so its top is at 1 and the rider's centre rests at
        // 1.5. The single hit in each log shows that resting contact is not reported again at
        // every step.
        Assert.Equal(1.5f, rider.Transform.Position.Y, 1);
        Assert.True(rider.Body().IsGrounded);
        Assert.Equal(new[] { "hit:crate" }, rider.Log().Events);
        Assert.Equal(new[] { "hit:rider" }, crate.Log().Events);
    }

    [Fact]
    public void The_broadphase_keeps_tests_near_the_number_of_neighbours()
    {
        using var host = TestHosts.WithScene(s =>
        {
            PhysicsFixtures.FlatTerrain(s, size: 400f);
            for (int x = 0; x < 20; x++)
                for (int z = 0; z < 20; z++)
                {
                    // Balls stand 15 m apart. Each overlaps its own trigger, which spans 10 to 12
                    // in X against the ball's 9.5 to 10.5 in the first column, and is more than 12
                    // m from the next one.
                    PhysicsFixtures.Ball(s, $"b{x}_{z}", new Vector3(10 + x * 15, 0.5f, 10 + z * 15));
                    PhysicsFixtures.Box(s, $"t{x}_{z}", new Vector3(11 + x * 15, 1, 10 + z * 15), new Vector3(2, 2, 2), trigger: true);
                }
        });
        host.Steps(3);
        var world = host.Scene!.GetSystem<PhysicsWorld>();
        // 400 bodies among 800 shapes: testing all pairs would be 320 000 tests; each body meets little but its own trigger.
        Assert.InRange(world.PairsConsidered, 400, 1200);
        // One contact for each ball, so the small pair count above was not reached by missing real
        // contacts.
        Assert.Equal(400, world.ContactCount);
    }
}
