/*
 * Checks the camera offset that PlayerMoveController takes when an animal appears: the camera's
 * placement relative to the animal or its spawn point, scaled by the animal's size. Small
 * AnimalWorlds cover the scaling and another player's animal, while full hosts from WorldHosts
 * cover landing beside the spawn point.
 */
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Content;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Animal;

public class CameraFramingTests
{
    [Theory]
    [InlineData("Kitten")]
    [InlineData("Giraffe")]
    public void The_camera_keeps_its_placement_scaled_to_the_size_of_the_animal_it_follows(string key)
    {
        using var w = new AnimalWorld(spawn: false);
        // The placement is read before the spawn, as the expected offset is built from it. No step
        // runs between Spawn and the reading of CameraOffset, so the offset must be set by then.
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
    public void The_camera_keeps_its_placement_from_the_spawn_point_wherever_round_it_the_animal_lands()
    {
        // Each call gets its own directory and host, so the two runs share no saved values.
        // FirstPass is the only difference between them, and the landing places must end up 2
        // apart.
        Vector3 OffsetAfterSpawn(int firstPass, out Vector3 animal)
        {
            using var dir = new TempDir();
            using var host = WorldHosts.Create(dir, 1, h => h.Prefs.Plain.SetInt("FirstPass", firstPass), testAnimals: false);
            var local = host.Manager().LocalAnimal!;
            animal = local.Position;
            return local.GameObject.GetComponent<PlayerMoveController>()!.CameraOffset;
        }

        var atPoint = OffsetAfterSpawn(1, out var onPoint);
        var aside = OffsetAfterSpawn(0, out var offPoint);
        Assert.Equal(2f, WorldHosts.Flat(onPoint, offPoint), 3);
        Assert.Equal(atPoint.X, aside.X, 3);
        Assert.Equal(atPoint.Y, aside.Y, 3);
        Assert.Equal(atPoint.Z, aside.Z, 3);
    }

    [Fact]
    public void Another_players_animal_appearing_leaves_our_camera_where_it_is()
    {
        using var w = new AnimalWorld(offline: false, spawn: false);
        var cam = w.Camera.Transform;
        var before = cam.Position;
        // With offline false this animal belongs to someone else, so even a tiny camera move fails
        // the exact comparison.
        w.Spawn("Kitten", new Vector3(40f, 0f, 40f));
        w.Host.Step(2);
        Assert.Equal(before, cam.Position);
    }
}
