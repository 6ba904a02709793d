/*
 * Runs the real Main1 scene in a game host, with a chosen breed stored in the preferences, and
 * measures how far the animal gets in one second of walking and one of running. Preferences must
 * be written before LoadScene, since the animal is looked up five frames after it.
 */
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Content;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Animal;

public class WorldSceneTests
{
    [Fact]
    public void In_the_world_the_chosen_animal_walks_with_the_stick_and_runs_from_the_speed_button()
    {
        using var dir = new TempDir();
        using var host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 3 });
        host.Shared.OfflineMode = true;
        // Breed 10 is the cheetah, which is why the search below is for CheetahPrefab.
        host.Prefs.Encrypted.SetInt("HorseBreed", 10);
        host.Prefs.Plain.SetInt("IntroCagesShown", 1);
        host.Prefs.Plain.SetInt("CanGallop", 1);
        host.LoadScene("Main1");
        host.Step(5);
        var animal = host.Find("CheetahPrefab(Clone)");
        Assert.NotNull(animal);
        var start = animal!.Transform.Position;
        host.Input.JoystickVector = new Vector2(0f, 1f);
        host.StepSeconds(1.0);
        // Height is dropped from both points, so rising or falling ground does not count as
        // distance walked.
        float walked = Vector3.Distance(start with { Y = 0f }, animal.Transform.Position with { Y = 0f });
        Assert.InRange(walked, 1.2f, 2.2f);

        host.Scene.FindWithTag("SpeedUpButton")!.GetComponent<UIButton>()!.Click();
        Assert.Equal(MoveMode.Run, animal.GetComponent<MoveMode>()!.Mode);
        // The stick is still pushed forward, so the run is measured from here without new input.
        var before = animal.Transform.Position;
        host.StepSeconds(1.0);
        float ran = Vector3.Distance(before with { Y = 0f }, animal.Transform.Position with { Y = 0f });
        Assert.InRange(ran, 5f, 7.5f);
        Assert.Empty(host.Errors());
        Assert.Empty(host.Log.OfLevel(LogLevel.Warning).Select(l => l.Text));
    }
}
