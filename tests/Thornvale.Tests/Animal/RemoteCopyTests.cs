/*
 * Checks both ends of the animal state stream: the owner writes position, mode, still flag and
 * rotation, and a remote copy reads them, refuses bad values and moves to the result. A world
 * built with offline set to false spawns an animal that is not ours until IsMine is set, which is
 * how most tests get their remote copy. States arrive through the motor or its network view and
 * land in the Remote properties; a host step then carries them over to the transform and mode. The
 * last tests cover what other players see of an owner, the name tag and the published level.
 */
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Platform;

namespace Thornvale.Tests.Animal;

public class RemoteCopyTests
{
    /// <summary>
    /// The two distances bracket the limit: 3.9 still glides, and exactly 4 already jumps.
    /// </summary>
    [Theory]
    [InlineData(3.9f, false)]
    [InlineData(4.0f, true)]
    public void A_remote_copy_glides_to_a_near_state_and_jumps_to_a_far_one(float distance, bool jumps)
    {
        using var w = new AnimalWorld(offline: false);
        var start = w.Animal.Transform.Position;
        var target = start + new Vector3(distance, 0f, 0f);
        AnimationTests.Feed(w.Motor, target, MoveMode.Trot, false);
        w.Host.Step(1);
        // Only one step has run. A glide covers 5/60 of the distance in it, 0.325 of 3.9, whereas
        // a jump covers all of it at once.
        float moved = w.Animal.Transform.Position.X - start.X;
        if (jumps) Assert.Equal(distance, moved, 3);
        else Assert.Equal(distance * (1f / 60f) * 5f, moved, 2);
        Assert.Equal(MoveMode.Trot, w.Mode.Mode);
        Assert.False(w.Mode.Still);
    }

    [Fact]
    public void A_remote_copy_stays_put_until_the_first_state_arrives()
    {
        using var w = new AnimalWorld(offline: false);
        var start = w.Animal.Transform.Position;
        // Eat is set by hand as a marker: if the empty remote state were applied before anything
        // had arrived, mode and position would be overwritten.
        w.Mode.Mode = MoveMode.Eat;
        w.Host.StepSeconds(0.5);
        Assert.Equal(start.X, w.Animal.Transform.Position.X, 3);
        Assert.Equal(start.Z, w.Animal.Transform.Position.Z, 3);
        Assert.Equal(MoveMode.Eat, w.Mode.Mode);
    }

    [Fact]
    public void The_owner_streams_position_mode_still_and_aligned_rotation_in_that_order()
    {
        using var w = new AnimalWorld();
        // Created without values, the stream is written to; the tests that pass an array have it
        // read from.
        var stream = new NetworkStream();
        // Before any move, the stream still carries the current action and still flag, and a real rotation.
        w.Mode.Mode = MoveMode.Rear;
        w.Motor.OnSerializeNetworkView(stream, new NetworkMessageInfo(null, w.Animal.GetComponent<NetworkView>()!, 0));
        Assert.Equal(4, stream.Count);
        Assert.Equal(w.Animal.Transform.Position, (Vector3)stream.Values[0]);
        Assert.Equal(MoveMode.Rear, (int)stream.Values[1]);
        Assert.Equal(true, stream.Values[2]);
        var q = (Quaternion)stream.Values[3];
        // A default Quaternion has length 0, so unit length proves that a usable rotation is sent
        // even before the first move.
        Assert.Equal(1f, q.Length(), 3);
    }

    [Fact]
    public void A_short_or_damaged_update_keeps_what_earlier_ones_said()
    {
        using var w = new AnimalWorld(offline: false);
        var motor = w.Motor;
        AnimationTests.Feed(motor, new Vector3(1f, 0f, 1f), MoveMode.Run, false);
        var info = new NetworkMessageInfo(null, w.Animal.GetComponent<NetworkView>()!, 0);
        // Each slot is judged by itself: the string is no position and is skipped, the 7 is taken
        // as the mode, and the two missing values leave flag and rotation alone.
        motor.OnSerializeNetworkView(new NetworkStream(new object[] { "junk", 7 }), info);
        Assert.Equal(new Vector3(1f, 0f, 1f), motor.RemotePosition);
        Assert.Equal(7, motor.RemoteMode);
        Assert.False(motor.RemoteStill);
        // Here the types are right but the contents are not: a NaN position and a quaternion of
        // length 0, which cannot be normalized.
        motor.OnSerializeNetworkView(new NetworkStream(new object[] { new Vector3(float.NaN, 0f, 0f), 1, true, new Quaternion(0f, 0f, 0f, 0f) }), info);
        Assert.Equal(new Vector3(1f, 0f, 1f), motor.RemotePosition);
        Assert.Equal(1f, motor.RemoteRotation.Length(), 3);
        // Stepping puts the surviving state to use, so a bad value that had slipped through would
        // get its chance to raise an error.
        w.Host.Step(2);
        Assert.Empty(Support.TestHosts.Errors(w.Host));
    }

    // The test world's terrain spans -100..100 in x and z, heights 0..60.
    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
    /// <summary>
    /// Differs from the good positions below, so a kept value can be told from a taken one. The
    /// rows about rotation send this same position again, which makes their position check hold
    /// either way.
    /// </summary>
    private static readonly Vector3 Earlier = new(10f, 5f, -20f);

    /// <summary>
    /// The limits are inclusive and reach from the terrain's edges to 10 below its lowest and 100
    /// above its highest point: Y of 160 passes, 160.5 and -10.5 do not. A length of 1.004 counts
    /// as a rotation, 2 does not. No row spoils both values, so each shows that one refusal leaves
    /// the other value accepted.
    /// </summary>
    public static TheoryData<string, Vector3, Quaternion, bool, bool> IncomingStates() => new()
    {
        // what, position, rotation, position taken, rotation taken
        { "a good state", new Vector3(12f, 5f, -21f), Quaternion.Identity, true, true },
        { "the far corner at the headroom", new Vector3(100f, 160f, -100f), Quaternion.Identity, true, true },
        { "a rotation a little off unit length", new Vector3(12f, 5f, -21f), new Quaternion(0f, 0f, 0f, 1.004f), true, true },
        { "a position that is not a number", new Vector3(float.NaN, 0f, 0f), Quaternion.Identity, false, true },
        { "an infinite position", new Vector3(0f, float.PositiveInfinity, 0f), Quaternion.Identity, false, true },
        { "a position past the terrain's edge", new Vector3(100.5f, 5f, 0f), Quaternion.Identity, false, true },
        { "a position before the terrain's corner", new Vector3(0f, 5f, -1e9f), Quaternion.Identity, false, true },
        { "a position high over the world", new Vector3(0f, 160.5f, 0f), Quaternion.Identity, false, true },
        { "a position deep under the ground", new Vector3(0f, -10.5f, 0f), Quaternion.Identity, false, true },
        { "a rotation with huge components", Earlier, new Quaternion(1e30f, 1e30f, 0f, 0f), true, false },
        { "a rotation twice unit length", Earlier, new Quaternion(0f, 0f, 0f, 2f), true, false },
        { "a rotation that is not a number", Earlier, new Quaternion(float.NaN, 0f, 0f, 1f), true, false },
        { "an infinite rotation", Earlier, new Quaternion(0f, float.NegativeInfinity, 0f, 1f), true, false },
    };

    [Theory]
    [MemberData(nameof(IncomingStates))]
    public void A_streamed_state_off_the_world_or_not_a_rotation_keeps_the_previous_one(
        string what, Vector3 position, Quaternion rotation, bool positionTaken, bool rotationTaken)
    {
        using var w = new AnimalWorld(offline: false);
        var view = w.Animal.GetComponent<NetworkView>()!;
        // A valid state goes in first; without it there would be no previous value for a refused
        // one to fall back on.
        view.Serialize(new NetworkStream(new object[] { Earlier, MoveMode.Walk, true, Turned }), null);

        view.Serialize(new NetworkStream(new object[] { position, MoveMode.Run, false, rotation }), null);

        Assert.True((positionTaken ? position : Earlier) == w.Motor.RemotePosition, what);
        // Accepted rotations are stored at unit length, so the sent one is normalized before
        // comparing: 1.004 becomes 1.
        var expected = rotationTaken ? Quaternion.Normalize(rotation) : Turned;
        // The dot product is 1 for equal rotations but only about 0.94 between Turned and
        // Identity, so 0.9999 separates kept from taken.
        Assert.True(Quaternion.Dot(expected, w.Motor.RemoteRotation) > 0.9999f, $"{what}: rotation {w.Motor.RemoteRotation}");
        // The mode must get through even in the rows where position or rotation is refused.
        Assert.Equal(MoveMode.Run, w.Motor.RemoteMode);
        w.Host.Step(2);
        var t = w.Animal.Transform;
        // One NaN or infinite component makes the whole sum non-finite, so a single check covers
        // all three.
        Assert.True(float.IsFinite(t.Position.X + t.Position.Y + t.Position.Z), what);
        Assert.Equal(1f, t.Rotation.Length(), 3);
    }

    [Fact]
    public void Other_players_animals_show_the_owner_name_and_level_and_ours_hide_the_tag()
    {
        using var w = new AnimalWorld(offline: false, spawn: false);
        var remote = w.Spawn("Lion", new Vector3(3f, 0f, 0f));
        // The tag drops the first twelve characters of the player's name and shows the rest, here
        // "Bramble". The five-character name further down has nothing left, and must give an empty
        // tag, not an exception.
        var owner = new NetworkPlayer(2, "123456789012Bramble", false);
        owner.MergeProperties(new Dictionary<string, object?> { ["PlayerLevel"] = 7 });
        remote.GetComponent<NetworkView>()!.Owner = owner;
        var tag = remote.GetComponent<ThirdPersonNetwork>()!;
        tag.UpdateTmesh();
        Assert.Equal("Bramble\nLevel 7", tag.NameTag!.Text);
        Assert.True(tag.NameTag.GameObject.ActiveSelf);

        var unnamed = new NetworkPlayer(3, "short", false);
        var other = w.Spawn("Tiger1", new Vector3(-3f, 0f, 0f));
        other.GetComponent<NetworkView>()!.Owner = unnamed;
        other.GetComponent<ThirdPersonNetwork>()!.UpdateTmesh();
        Assert.Equal("", other.GetComponent<ThirdPersonNetwork>()!.NameTag!.Text);

        var mine = w.Spawn("Fox1", new Vector3(0f, 0f, 5f));
        var view = mine.GetComponent<NetworkView>()!;
        // Ownership is set after the spawn, when the controller has already been switched off as a
        // remote copy's. The UpdateTmesh call below has to hide the tag and bring the controller
        // back.
        view.IsMine = true;
        var presence = mine.GetComponent<ThirdPersonNetwork>()!;
        presence.UpdateTmesh();
        Assert.False(presence.NameTag!.GameObject.ActiveSelf);
        Assert.True(mine.GetComponent<PlayerMoveController>()!.Enabled);
        // It learned it is ours only after waking, and still gets its stick.
        Assert.NotNull(mine.GetComponent<PlayerMoveController>()!.LeftJoystick);
    }

    [Fact]
    public void The_local_animal_publishes_the_saved_level()
    {
        using var w = new AnimalWorld(offline: false, prefs: p => p.Encrypted.SetInt("CurrentLevel", 9));
        // Makes the animal ours before the call. The level is saved as CurrentLevel but published
        // as PlayerLevel, the property that name tags read.
        w.Animal.GetComponent<NetworkView>()!.IsMine = true;
        w.Mode.UpdateLevelProperty();
        Assert.Equal(9, w.Host.Network.LocalPlayer.GetInt("PlayerLevel"));
    }

    [Fact]
    public void Offline_every_animal_hides_its_name_tag()
    {
        using var w = new AnimalWorld();
        w.Host.Step(2);
        // Finds the tag as the animal's first child, so this test depends on the order of children
        // in the template.
        Assert.False(w.Animal.Transform.GetChild(0).GameObject.ActiveSelf);
    }
}
