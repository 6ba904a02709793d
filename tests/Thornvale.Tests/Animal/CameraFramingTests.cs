using System.Numerics;
using Thornvale.Animal;
using Thornvale.Content;

namespace Thornvale.Tests.Animal;

public class CameraFramingTests
{
    [Theory]
    [InlineData("Kitten")]
    [InlineData("Giraffe")]
    public void The_camera_keeps_its_placement_scaled_to_the_size_of_the_animal_it_follows(string key)
    {
        using var w = new AnimalWorld(spawn: false);
        var placed = w.Camera.Transform.Position;
        var animal = w.Spawn(key, Vector3.Zero);
        var dims = AnimalBodies.Dimensions(key);
        float scale = AnimalTemplateData.CameraScaleFor(dims.Height, dims.Length);
        var expected = (placed - animal.Transform.Position) * scale;
        var offset = animal.GetComponent<PlayerMoveController>()!.CameraOffset;
        Assert.Equal(expected.X, offset.X, 3);
        Assert.Equal(expected.Y, offset.Y, 3);
        Assert.Equal(expected.Z, offset.Z, 3);
        Assert.True(key == "Kitten" ? scale < 0.5f : scale > 1f, $"scale {scale}");
    }

    [Fact]
    public void Another_players_animal_appearing_leaves_our_camera_where_it_is()
    {
        using var w = new AnimalWorld(offline: false, spawn: false);
        var cam = w.Camera.Transform;
        var before = cam.Position;
        w.Spawn("Kitten", new Vector3(40f, 0f, 40f));
        w.Host.Step(2);
        Assert.Equal(before, cam.Position);
    }
}
