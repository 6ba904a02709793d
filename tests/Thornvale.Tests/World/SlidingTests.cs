using System.Numerics;
using Thornvale.Bots;
using Thornvale.Content;
using Thornvale.Platform;
using AnimalKeys = Thornvale.Animal.AnimalKeys;
using TempDir = Thornvale.Tests.Support.TempDir;

namespace Thornvale.Tests.World;

/// <summary>An animal that walks into a standing stone or a fence at a slant slides along it instead of sticking.</summary>
public class SlidingTests
{
    [Theory]
    [InlineData("Fox1", 35f)]
    [InlineData("Giraffe", 35f)]
    [InlineData("Giraffe", 45f)]
    [InlineData("Elephant", 35f)]
    [InlineData("Elephant", 45f)]
    [InlineData("Elephant", -45f)]
    [InlineData("Elephant", 60f)]
    [InlineData("Zebra", 60f)]
    public void An_animal_pushing_at_a_slant_into_a_standing_stone_slides_round_it_into_the_ring(string key, float slant)
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Walkable(dir, AnimalKeys.ByBreed.IndexOf(key) + 1, 150, seed: 9);
        var stone = host.Scene.FindIncludingInactive("StandingStone")!.Transform.Position;
        var at = new Vector2(stone.X, stone.Z);
        var outward = Vector2.Normalize(at - WorldLayout.StoneCircle);
        // From outside the circle straight at the stone, then at a slant into the ring, past the next stone.
        PushAt(host, key, at + outward * 9f, at, WorldLayout.Rotate(-outward, slant), $"{key} at {slant}° into a standing stone");
    }

    [Theory]
    [InlineData("Elephant", 40f)]
    [InlineData("Giraffe", 60f)]
    public void An_animal_pushing_at_a_slant_into_a_fence_slides_along_it(string key, float slant)
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Walkable(dir, AnimalKeys.ByBreed.IndexOf(key) + 1, 1, seed: 9);
        var fence = new Vector2(WorldLayout.CreekWestX, -110f);
        PushAt(host, key, fence + new Vector2(-10f, 0f), fence, WorldLayout.Rotate(new Vector2(1f, 0f), -slant), $"{key} at {slant}° into the creek fence");
    }

    /// <summary>Walks to a start, pushes straight at the obstacle until held, then at a slant for 5 s: it must keep moving.</summary>
    private static void PushAt(GameHost host, string key, Vector2 start, Vector2 obstacle, Vector2 slanted, string what)
    {
        var driver = new SteeringDriver(host);
        Assert.True(driver.WalkTo(driver.Ground(start.X, start.Y), 1.5f, 120).Arrived, what + ": no way to the start");
        var animal = driver.Animal!;
        var target = driver.Ground(obstacle.X, obstacle.Y);
        for (int i = 0; i < 250 && Speed(host, driver, animal, target - animal.Transform.Position) > 0.3f; i++) { }
        var from = animal.Transform.Position;
        double stuck = 0, longest = 0;
        for (int i = 0; i < 250; i++)
        {
            stuck = Speed(host, driver, animal, new Vector3(slanted.X, 0f, slanted.Y)) < 0.5f ? stuck + host.Time.DeltaTime : 0;
            longest = Math.Max(longest, stuck);
        }
        host.ReleaseJoystick();
        float travelled = Vector3.Distance(from, animal.Transform.Position);
        Assert.True(longest < 0.5 && travelled > 4f, FormattableString.Invariant($"{what}: held {longest:0.00} s at most, travelled {travelled:0.0}"));
    }

    /// <summary>One frame pushed along a direction; the speed the animal made over it.</summary>
    private static float Speed(GameHost host, SteeringDriver driver, GameObject animal, Vector3 direction)
    {
        var before = animal.Transform.Position;
        driver.Push(animal, direction);
        driver.Frame();
        return Vector3.Distance(before, animal.Transform.Position) / host.Time.DeltaTime;
    }
}
