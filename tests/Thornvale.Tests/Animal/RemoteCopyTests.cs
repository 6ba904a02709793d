using System.Numerics;
using Thornvale.Animal;
using Thornvale.Platform;

namespace Thornvale.Tests.Animal;

public class RemoteCopyTests
{
    [Theory]
    [InlineData(3.9f, false)]
    [InlineData(4.0f, true)]
    public void A_remote_copy_glides_to_a_near_state_and_jumps_to_a_far_one(float distance, bool jumps)
    {
        using var w = new AnimalWorld(offline: false);
        var start = w.Animal.transform.Position;
        var target = start + new Vector3(distance, 0f, 0f);
        AnimationTests.Feed(w.Motor, target, MoveMode.Trot, false);
        w.Host.Step(1);
        float moved = w.Animal.transform.Position.X - start.X;
        if (jumps) Assert.Equal(distance, moved, 3);
        else Assert.Equal(distance * (1f / 60f) * 5f, moved, 2);
        Assert.Equal(MoveMode.Trot, w.Mode.mode);
        Assert.False(w.Mode.still);
    }

    [Fact]
    public void A_remote_copy_stays_put_until_the_first_state_arrives()
    {
        using var w = new AnimalWorld(offline: false);
        var start = w.Animal.transform.Position;
        w.Mode.mode = MoveMode.Eat;
        w.Host.StepSeconds(0.5);
        Assert.Equal(start.X, w.Animal.transform.Position.X, 3);
        Assert.Equal(start.Z, w.Animal.transform.Position.Z, 3);
        Assert.Equal(MoveMode.Eat, w.Mode.mode);
    }

    [Fact]
    public void The_owner_streams_position_mode_still_and_aligned_rotation_in_that_order()
    {
        using var w = new AnimalWorld();
        var stream = new NetworkStream();
        // Before any move, the stream still carries the current action and still flag, and a real rotation.
        w.Mode.mode = MoveMode.Rear;
        w.Motor.OnSerializeNetworkView(stream, new NetworkMessageInfo(null, w.Animal.GetComponent<NetworkView>()!, 0));
        Assert.Equal(4, stream.Count);
        Assert.Equal(w.Animal.transform.Position, (Vector3)stream.Values[0]);
        Assert.Equal(MoveMode.Rear, (int)stream.Values[1]);
        Assert.Equal(true, stream.Values[2]);
        var q = (Quaternion)stream.Values[3];
        Assert.Equal(1f, q.Length(), 3);
    }

    [Fact]
    public void A_short_or_damaged_update_keeps_what_earlier_ones_said()
    {
        using var w = new AnimalWorld(offline: false);
        var motor = w.Motor;
        AnimationTests.Feed(motor, new Vector3(1f, 0f, 1f), MoveMode.Run, false);
        var info = new NetworkMessageInfo(null, w.Animal.GetComponent<NetworkView>()!, 0);
        motor.OnSerializeNetworkView(new NetworkStream(new object[] { "junk", 7 }), info);
        Assert.Equal(new Vector3(1f, 0f, 1f), motor.remotePosition);
        Assert.Equal(7, motor.remoteMode);
        Assert.False(motor.remoteStill);
        motor.OnSerializeNetworkView(new NetworkStream(new object[] { new Vector3(float.NaN, 0f, 0f), 1, true, new Quaternion(0f, 0f, 0f, 0f) }), info);
        Assert.Equal(Vector3.Zero, motor.remotePosition);
        Assert.Equal(1f, motor.remoteRotation.Length(), 3);
        w.Host.Step(2);
        Assert.Empty(Support.TestHosts.Errors(w.Host));
    }

    [Fact]
    public void Other_players_animals_show_the_owner_name_and_level_and_ours_hide_the_tag()
    {
        using var w = new AnimalWorld(offline: false, spawn: false);
        var remote = w.Spawn("Lion", new Vector3(3f, 0f, 0f));
        var owner = new NetworkPlayer(2, "123456789012Bramble", false);
        owner.MergeProperties(new Dictionary<string, object?> { ["PlayerLevel"] = 7 });
        remote.GetComponent<NetworkView>()!.owner = owner;
        var tag = remote.GetComponent<ThirdPersonNetwork>()!;
        tag.UpdateTmesh();
        Assert.Equal("Bramble\nLevel 7", tag.nameTag!.text);
        Assert.True(tag.nameTag.gameObject.activeSelf);

        var unnamed = new NetworkPlayer(3, "short", false);
        var other = w.Spawn("Tiger1", new Vector3(-3f, 0f, 0f));
        other.GetComponent<NetworkView>()!.owner = unnamed;
        other.GetComponent<ThirdPersonNetwork>()!.UpdateTmesh();
        Assert.Equal("", other.GetComponent<ThirdPersonNetwork>()!.nameTag!.text);

        var mine = w.Spawn("Fox1", new Vector3(0f, 0f, 5f));
        var view = mine.GetComponent<NetworkView>()!;
        view.isMine = true;
        var presence = mine.GetComponent<ThirdPersonNetwork>()!;
        presence.UpdateTmesh();
        Assert.False(presence.nameTag!.gameObject.activeSelf);
        Assert.True(mine.GetComponent<PlayerMoveController>()!.enabled);
        // It learned it is ours only after waking, and still gets its stick.
        Assert.NotNull(mine.GetComponent<PlayerMoveController>()!.leftJoystick);
    }

    [Fact]
    public void The_local_animal_publishes_the_saved_level()
    {
        using var w = new AnimalWorld(offline: false, prefs: p => p.Encrypted.SetInt("CurrentLevel", 9));
        w.Animal.GetComponent<NetworkView>()!.isMine = true;
        w.Mode.UpdateLevelProperty();
        Assert.Equal(9, w.Host.Network.LocalPlayer.GetInt("PlayerLevel"));
    }

    [Fact]
    public void Offline_every_animal_hides_its_name_tag()
    {
        using var w = new AnimalWorld();
        w.Host.Step(2);
        Assert.False(w.Animal.transform.GetChild(0).gameObject.activeSelf);
    }
}
