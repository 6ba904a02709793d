/*
 * Sends a deer with a NavAgent across a side slope to a target 12 units ahead, and checks the
 * start, the journey and the arrival. HorseActor ties the parts together: UpdateDestination sets
 * off the walk clip and the hoof sound, and at the target the idle clip takes over and the sound
 * stops.
 */
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Content;
using Thornvale.Platform;

namespace Thornvale.Tests.Animal;

public class WalkingAnimalTests
{
    [Fact]
    public void A_walking_animal_heads_for_its_target_tilted_to_the_slope_and_rests_there_quietly()
    {
        // The ground rises 0.2 per unit of X, so its normal is about (-0.196, 0.98, 0), and the
        // later limit of -0.1 asks for roughly half that lean. The path runs along Z at X = 0,
        // where the height stays 0.
        using var w = new AnimalWorld(height: (x, z) => x * 0.2f, spawn: false);
        var target = new GameObject(w.Host.Scene, "Target");
        target.Transform.Position = new Vector3(0f, 0f, 12f);
        var deer = w.Host.Scene.Build(() =>
        {
            var root = new GameObject(w.Host.Scene, "WalkingDeer");
            root.Transform.Position = new Vector3(0f, w.Terrain.SampleHeight(Vector3.Zero), 0f);
            var model = AnimalBodies.Build(w.Host.Scene, "DeerDoe");
            model.Transform.SetParent(root.Transform, false);
            root.AddComponent<NavAgent>(a => { a.Speed = 3f; a.StoppingDistance = 0.5f; });
            root.AddComponent<AudioSource>(s => { s.Clip = new AudioClip("hooves", 8000, new float[8000]); s.Loop = true; });
            root.AddComponent<TerrainNormalAgent>();
            root.AddComponent<HorseActor>(h =>
            {
                h.Target = target;
                h.WalkClip = "Walk";
                h.IdleClip = "Idle";
                h.MoveSound = root.GetComponent<AudioSource>();
            });
            return root;
        });
        w.Host.Step(1);
        var actor = deer.GetComponent<HorseActor>()!;
        actor.UpdateDestination();
        Assert.True(actor.MoveSound!.IsPlaying);
        w.Host.Step(2);
        var animation = deer.GetComponentInChildren<Thornvale.Platform.Animation>()!;
        Assert.True(animation.IsPlaying("Walk"));

        w.Host.StepSeconds(2.0);
        // On the way it leans with the slope (rising along +X) while facing the target.
        var up = deer.Transform.Up;
        Assert.True(up.X < -0.1f, $"up {up}");
        Assert.True(deer.Transform.Forward.Z > 0.9f);

        // Covering 11.5 units at speed 3 takes about 3.8 s, so the deer is still on its way here.
        Assert.True(w.Host.StepUntil(() => !deer.GetComponent<NavAgent>()!.HasPath, 10));
        // The extra second gives the blend from walk to idle time to finish.
        w.Host.StepSeconds(1.0);
        Assert.True(Vector3.Distance(deer.Transform.Position with { Y = 0f }, target.Transform.Position) < 1f);
        Assert.True(animation["Idle"]!.Weight > 0.9f);
        Assert.False(actor.MoveSound.IsPlaying);
    }
}
