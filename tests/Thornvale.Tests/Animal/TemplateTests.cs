/*
 * Spawns animals in an AnimalWorld and checks that the finished template can be played: its child
 * order, its collider and mass, and its idle, walk and run clips as the stick and the speed button
 * drive it. Breeds turns AnimalKeys.ByBreed into theory rows, so a breed added there is tested
 * without an edit here. Each test makes and disposes its own world, and the long walk test runs in
 * phases that each start from the state the one before left.
 */
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Content;
using Thornvale.Platform;

namespace Thornvale.Tests.Animal;

public class TemplateTests
{
    public static TheoryData<int, string> Breeds()
    {
        var data = new TheoryData<int, string>();
        // Breed numbers start at 1 while the array starts at 0, so the key at index 0 is tested as
        // breed 1.
        for (int i = 0; i < AnimalKeys.ByBreed.Length; i++) data.Add(i + 1, AnimalKeys.ByBreed[i]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Breeds))]
    public void Every_animal_stands_on_the_ground_walks_and_animates(int breed, string key)
    {
        Assert.Equal(key, AnimalKeys.ForBreed(breed));
        // CanGallop is handed over while the world is set up, so it is in place before the speed
        // button asks for a run.
        using var w = new AnimalWorld(key, prefs: p => p.Plain.SetInt("CanGallop", 1));
        var animal = w.Animal;
        Assert.Equal(key + "Prefab(Clone)", animal.Name);
        Assert.True(animal.CompareTag("Player"));

        // Children in the order other parts count on.
        var t = animal.Transform;
        Assert.NotNull(t.GetChild(0).GameObject.GetComponent<TextMesh>());
        Assert.NotNull(t.GetChild(1).GameObject.GetComponent<BlobShadow>());
        Assert.Equal(AnimalKeys.ModelChild(key), t.GetChild(3).Name);
        // The five trails sit at children 5 to 9 and must start inactive.
        for (int i = 5; i <= 9; i++)
        {
            Assert.NotNull(t.GetChild(i).GameObject.GetComponent<TrailRenderer>());
            Assert.False(t.GetChild(i).GameObject.ActiveSelf);
        }
        Assert.NotNull(w.Motor.BodyAnimation);
        Assert.Same(w.Motor.BodyAnimation, w.Sounds.BodyAnimation);
        // The eagle carries one sound source more than the others.
        Assert.Equal(key == "EagleBaby" ? 8 : 7, w.Sounds.Sources.Count);

        // It settles on flat ground and stays there.
        w.Host.StepSeconds(1.0);
        Assert.InRange(animal.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(w.Clips[w.BodyAnimation.ClipNames.IdleClip]!.Weight > 0.5f);

        // It walks, and the walk clip plays.
        w.Stick(0f, 1f);
        w.Host.StepSeconds(1.5);
        Assert.InRange(animal.Transform.Position.Y, -0.05f, 0.3f);
        // More than 1.5 units in 1.5 s means an average above 1 unit per second, start-up
        // included.
        Assert.True(animal.Transform.Position.Z > 1.5f);
        var walk = w.Clips[AnimalBodies.ClipName(key, AnimalClip.Walk)!]!;
        Assert.True(walk.Enabled && walk.Weight > 0.5f, $"walk weight {walk.Weight}");

        // Running plays the run clip.
        w.Button("SpeedUpButton").Click();
        w.Host.StepSeconds(1.5);
        var run = w.Clips[AnimalBodies.ClipName(key, AnimalClip.Run)!]!;
        Assert.True(run.Enabled && run.Weight > 0.5f, $"run weight {run.Weight}");

        Assert.Empty(w.Host.Log.OfLevel(LogLevel.Error).Select(l => l.Text));
        Assert.Empty(w.Host.Log.OfLevel(LogLevel.Warning).Select(l => l.Text));
    }

    [Theory]
    [MemberData(nameof(Breeds))]
    public void Both_animation_drivers_play_by_the_same_names_and_the_body_has_every_clip_they_name(int breed, string key)
    {
        using var w = new AnimalWorld(key);
        var model = w.BodyAnimation.GameObject;
        var names = w.BodyAnimation.ClipNames;
        Assert.Same(names, model.GetComponent<NotMineAnimations>()!.ClipNames);
        var named = new[]
        {
            names.IdleClip, names.WalkClip, names.TrotClip, names.RunClip, names.JumpClip, names.EatClip, names.KickClip,
            names.RearClip, names.LieDownClip, names.AsleepClip, names.GetUpClip,
        };
        // Assert.All goes through the whole list before it fails, so one run reports all the
        // missing clips of a breed.
        Assert.All(named, n => Assert.True(w.Clips[n] != null, $"breed {breed} ({key}) has no clip '{n}'"));
        // Comparing the two truth values checks both directions: an eagle must have the clip and
        // another animal must not.
        Assert.Equal(AnimalKeys.IsEagle(key), w.Clips[names.LandClip] != null);
        // The motor rewrites the first four entries by place: trot, walk, run, jump.
        Assert.Equal(new[] { names.TrotClip, names.WalkClip, names.RunClip, names.JumpClip }, w.BodyAnimation.Locomotion.Take(4).Select(e => e.Clip));
    }

    [Fact]
    public void Every_breed_has_a_body()
    {
        Assert.All(AnimalKeys.ByBreed, key => Assert.True(AnimalBodies.IsKey(key), key));
    }

    [Fact]
    public void Each_animal_gets_a_body_that_fits_its_size()
    {
        // The world starts empty because this test places two animals itself, 10 units apart.
        using var w = new AnimalWorld(spawn: false);
        var elephant = w.Spawn("Elephant", new Vector3(0f, 0f, 0f));
        var kitten = w.Spawn("Kitten", new Vector3(10f, 0f, 0f));
        var eb = elephant.GetComponent<BoxCollider>()!;
        var kb = kitten.GetComponent<BoxCollider>()!;
        Assert.True(eb.Size.Y > kb.Size.Y * 2f);
        Assert.True(elephant.GetComponent<Rigidbody>()!.Mass > kitten.GetComponent<Rigidbody>()!.Mass * 10f);
        var dims = AnimalBodies.Dimensions("Elephant");
        Assert.Equal(dims.Height, eb.Size.Y, 3);
    }
}
