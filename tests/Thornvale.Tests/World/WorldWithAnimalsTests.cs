using System.Numerics;
using Thornvale.Flow;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.World;

/// <summary>The world with the game's own animal templates.</summary>
public class WorldWithAnimalsTests
{
    public static IEnumerable<object[]> Breeds => Enumerable.Range(1, 32).Select(b => new object[] { b });

    [Theory]
    [MemberData(nameof(Breeds))]
    public void Every_breed_spawns_in_the_world_without_errors(int breed)
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, breed, testAnimals: false);
        host.StepSeconds(0.5);
        var animal = host.Manager().localAnimal;
        Assert.NotNull(animal);
        Assert.Equal(GameManager.TemplateKeys[breed - 1] + "Prefab(Clone)", animal!.gameObject.name);
        Assert.True(WorldHosts.Flat(animal.Position, host.FindWithTag("Spawnpoint1")!.transform.Position) < 2.5f);
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void The_keyboard_walks_the_animal_and_the_view_button_switches_the_view()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, testAnimals: false);
        var animal = host.Manager().localAnimal!;
        var start = animal.Position;
        host.Input.SetKey(KeyCode.W, true);
        host.StepSeconds(2);
        host.Input.SetKey(KeyCode.W, false);
        Assert.True(WorldHosts.Flat(animal.Position, start) > 2f, $"moved only {WorldHosts.Flat(animal.Position, start):0.00}");
        Assert.NotNull(host.FindWithTag("Joystick"));

        host.Click("CameraChangeButton");
        Assert.Equal(1, host.Prefs.Plain.GetInt("CameraMode"));
        host.Step();
        Assert.Equal("3D View", host.Find("ViewLabel")!.GetComponent<UILabel>()!.text);
        Assert.Empty(host.Errors());
    }

    [Fact]
    public void While_a_dialog_is_open_the_animal_stays_put()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, testAnimals: false);
        var animal = host.Manager().localAnimal!;
        host.Hud().dialogBox!.DialogShow(2, 1, "Title", "Heading", "Body");
        Assert.Equal(2, host.Shared.overlayState);
        var start = animal.Position;
        host.Input.SetKey(KeyCode.W, true);
        host.StepSeconds(1.5);
        Assert.True(WorldHosts.Flat(animal.Position, start) < 0.3f, $"moved {WorldHosts.Flat(animal.Position, start):0.00}");
        host.Hud().dialogBox!.DialogHide();
        host.StepSeconds(1.5);
        Assert.True(WorldHosts.Flat(animal.Position, start) > 1f);
    }
}
