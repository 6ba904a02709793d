/*
 * Follows the introductory camera flight from its first caption to its end, whether by the skip
 * control, by the path running out or by a message sent early. FirstStart opens a world whose
 * intro has not been seen, and the tests then move game time on and look at the captions, the
 * active camera, the stick and the HUD. The saved key IntroCagesShown links it all: it is absent
 * during the flight, written at its end, and its presence makes later starts and late captions do
 * nothing. The last test samples the path directly, without a host.
 */
using System.Numerics;
using Thornvale.Animal;
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;
using Thornvale.Tests.World;

namespace Thornvale.Tests.Cameras;

public class FlyOverTests
{
    /// <summary>Stands in for the cage controller: records its calls and whether the fly-over had been saved as seen at each.</summary>
    private sealed class CageCalls : Component, IFlyOverCages
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Seen is read at the moment of the call, so the recorded text shows on which side of the
        /// save each call fell.
        /// </summary>
        public void DestroyAllCageRelated() => Calls.Add("DestroyAllCageRelated seen=" + Seen);
        public void CheckLevel(int cage) => Calls.Add($"CheckLevel({cage}) seen=" + Seen);
        /// <summary>
        /// Only the presence of the key counts here, not its value.
        /// </summary>
        private bool Seen => Host.Prefs.Plain.HasKey("IntroCagesShown");
    }

    private static GameHost FirstStart(TempDir dir) => WorldHosts.Create(dir, 1, testAnimals: false, introSeen: false);

    private static FlyOverCamera FlyOver(GameHost host) => host.FindComponent<FlyOverCamera>()!;

    /// <summary>
    /// The search takes in inactive objects, so a panel is found even while it is switched off.
    /// </summary>
    private static ScreenElementAnimator Motion(GameHost host, string name) =>
        host.Scene.FindIncludingInactive(name)!.GetComponent<ScreenElementAnimator>()!;

    private static string Caption(GameHost host) => host.Label(ObjectNames.FlyOverCaption);

    [Fact]
    public void A_first_start_tells_the_story_in_six_captions_on_time_and_brings_the_skip_control_after_five_seconds()
    {
        using var dir = new TempDir();
        using var host = FirstStart(dir);
        // This 0.6 s is taken off again below to find the start of the flight.
        host.StepSeconds(0.6);
        Assert.Equal(ElementState.In, Motion(host, "FlyOverCaptionPanel").State);
        Assert.Equal(ElementState.Out, Motion(host, "HudRoot").State);
        Assert.Equal("Welcome to Vizora Zadeviz!", Caption(host));
        Assert.False(host.CanClick(ObjectNames.SkipIntroButton));
        Assert.True(FlyOver(host).IsFlying);

        // Captions 2..6 at 5, 15, 22, 32 and 42 s after the first (the world started a frame before the first).
        double t0 = host.Time.GameTime - 0.6;
        float[] at = [5f, 15f, 22f, 32f, 42f];
        for (int i = 0; i < at.Length; i++)
        {
            // The step is worked out from the current clock, so rounding and the extra wait below
            // do not add up. For the 5 s caption it stops at 4.9 s, where the old text must still
            // stand, and the next 0.2 s reach 5.1 s, where the new one must show.
            host.StepSeconds(t0 + at[i] - 0.1 - host.Time.GameTime);
            Assert.Equal(FlyOverCamera.Captions[i].Text, Caption(host));
            host.StepSeconds(0.2);
            Assert.Equal(FlyOverCamera.Captions[i + 1].Text, Caption(host));
            if (i == 0)
            {
                // The skip control needs a moment after the 5 s mark before it can be clicked.
                host.StepSeconds(0.5);
                Assert.Equal("Skip", host.Label(ObjectNames.SkipIntroButton));
                Assert.True(host.CanClick(ObjectNames.SkipIntroButton), host.WhyCannotClick(ObjectNames.SkipIntroButton));
            }
        }
        // The player is left reading the last caption.
        Assert.Equal("Go see Vaza to get started!", Caption(host));
        // Showing the captions does not count as having seen the intro; only the end of the flight
        // saves that.
        Assert.False(host.Prefs.Plain.HasKey("IntroCagesShown"));
    }

    [Fact]
    public void While_the_camera_flies_the_fly_over_camera_draws_the_stick_is_hidden_the_animal_stays_put_and_escape_quits()
    {
        using var dir = new TempDir();
        using var host = FirstStart(dir);
        var animal = host.Manager().LocalAnimal!;
        var start = animal.Position;
        // The stick is pushed fully forward on purpose, so an animal that stays put shows that
        // input is held off.
        host.SetJoystick(0f, 1f);
        host.StepSeconds(3);
        Assert.Equal(FlyOverPath.CameraName, Camera.Main(host.Scene)!.GameObject.Name);
        Assert.Null(host.FindWithTag("Joystick"));
        // Labels that are missing and labels that are inactive both count as hidden.
        Assert.False(host.Find("WorldLabels")?.ActiveInHierarchy ?? false);
        Assert.True(WorldHosts.Flat(start, animal.Position) < 0.05f);
        // The camera is on its way: well off the spawn point and high over the ground.
        var eye = Camera.Main(host.Scene)!.Transform.Position;
        Assert.True(eye.Y > WorldTerrainShape.Height(eye.X, eye.Z) + FlyOverPath.Clearance - 0.01f);
        // Escape still quits.
        host.PressKey(KeyCode.Escape);
        // Quitting has to follow within a tenth of a second, so it cannot be waiting for the
        // flight to end.
        Assert.True(host.StepUntil(() => host.QuitRequested, 0.1));
    }

    [Fact]
    public void Skipping_saves_the_intro_as_seen_brings_the_hud_and_the_stick_back_and_later_captions_do_nothing()
    {
        using var dir = new TempDir();
        using var host = FirstStart(dir);
        var cages = new GameObject(host.Scene, "Cages").AddComponent<CageCalls>();
        // The recorder must be in place before the skip, because ending the flight is what calls
        // the cage controller.
        FlyOver(host).CageControllerObject = cages.GameObject;
        host.StepSeconds(5.6);
        Assert.Empty(cages.Calls);
        host.Click(ObjectNames.SkipIntroButton);

        // The cages of the flight are removed before the key is saved and the level check comes
        // after it. The recorded seen values pin that order down.
        Assert.Equal(["DestroyAllCageRelated seen=False", "CheckLevel(0) seen=True"], cages.Calls);
        Assert.Equal(1, host.Prefs.Plain.GetInt("IntroCagesShown"));
        Assert.False(FlyOver(host).IsFlying);
        // The HUD and the caption panel move in and out over time, so their states are checked a
        // second later.
        host.StepSeconds(1);
        Assert.Equal("Main Camera", Camera.Main(host.Scene)!.GameObject.Name);
        Assert.True(host.CanClick(ObjectNames.QuitButton), host.WhyCannotClick(ObjectNames.QuitButton));
        Assert.Equal(ElementState.Out, Motion(host, "FlyOverCaptionPanel").State);
        Assert.False(host.CanClick(ObjectNames.SkipIntroButton));
        Assert.NotNull(host.FindWithTag("Joystick"));
        Assert.True(host.Find("WorldLabels")!.ActiveInHierarchy);

        // Story3 was due at 15 s: it finds the key and leaves the caption as it was. The path's end does nothing either.
        string shown = Caption(host);
        host.StepSeconds(50);
        Assert.Equal(shown, Caption(host));
        // Still two calls: the flight does not end a second time.
        Assert.Equal(2, cages.Calls.Count);

        // The animal walks again, and the labels show near a guide without a restart.
        var animal = host.Manager().LocalAnimal!;
        // Near her, not in her trigger, where her offer would open.
        animal.Position = WorldGround.Ground(WorldLayout.Vaza + new Vector2(10f, 0f));
        // A few frames let the guide label react to the animal's new place.
        host.Step(3);
        Assert.True(host.Manager().GuideLabel!.ActiveSelf);
        var before = animal.Position;
        host.SetJoystick(0f, 1f);
        host.StepSeconds(1.5);
        // The same push on the stick that did nothing during the flight must now carry the animal
        // more than one unit.
        Assert.True(WorldHosts.Flat(before, animal.Position) > 1f);
    }

    [Fact]
    public void Without_a_skip_the_end_of_the_path_ends_the_fly_over()
    {
        using var dir = new TempDir();
        using var host = FirstStart(dir);
        // Stops one second short of the path's end; the wait that follows allows 1.5 s, which
        // leaves half a second to spare.
        host.StepSeconds(FlyOverPath.Length - 1f);
        Assert.True(FlyOver(host).IsFlying);
        Assert.True(host.StepUntil(() => host.Prefs.Plain.HasKey("IntroCagesShown"), 1.5));
        Assert.True(host.Log.Contains("Fly-over ended (the path is flown)"));
        host.StepSeconds(1);
        Assert.True(host.CanClick(ObjectNames.QuitButton));
        // The flight's camera is removed from the scene, not merely switched off.
        Assert.Null(host.Scene.Find(FlyOverPath.CameraName));
    }

    [Fact]
    public void A_second_start_takes_the_short_road_with_the_hud_in_at_once_and_no_caption()
    {
        using var dir = new TempDir();
        using var host = WorldHosts.Create(dir, 1, testAnimals: false);
        Assert.Null(host.Scene.Find(FlyOverPath.CameraName));
        Assert.Equal("Main Camera", Camera.Main(host.Scene)!.GameObject.Name);
        Assert.False(FlyOver(host).IsFlying);
        Assert.True(host.CanClick(ObjectNames.QuitButton), host.WhyCannotClick(ObjectNames.QuitButton));
        host.Step(2);
        // One move in, so the HUD is not brought in a second time by an ending that never took
        // place.
        Assert.Equal(1, Motion(host, "HudRoot").MoveInCount);
        // Six seconds is past the 5 s mark at which a first start changes its caption and brings
        // the skip control.
        host.StepSeconds(6);
        Assert.Equal("", Caption(host));
        Assert.Equal(ElementState.Out, Motion(host, "FlyOverCaptionPanel").State);
        Assert.False(host.CanClick(ObjectNames.SkipIntroButton));
    }

    [Fact]
    public void An_end_within_the_first_second_leaves_the_stick_as_the_scene_has_it()
    {
        using var dir = new TempDir();
        using var host = FirstStart(dir);
        host.StepSeconds(0.5);
        // Ends the flight by message at 0.5 s, before it has taken hold of the stick.
        host.Find("FlyOver")!.SendMessage(nameof(FlyOverCamera.EndFlyOver), SendMessageOptions.RequireReceiver);
        host.StepSeconds(1.5);
        Assert.NotNull(host.FindWithTag("Joystick"));
        // The field is still empty, so there was no hidden stick to bring back and the scene's own
        // one was left alone.
        Assert.Null(FlyOver(host).JoystickObject);
        Assert.True(host.Find("WorldLabels")!.ActiveInHierarchy);
        // Nor does the skip control come in later.
        host.StepSeconds(5);
        Assert.False(host.CanClick(ObjectNames.SkipIntroButton));
    }

    [Fact]
    public void The_fly_over_path_passes_every_cage_looking_at_it_smoothly_and_clear_of_the_ground()
    {
        // A set, because a cage stays in view over many samples but should count once.
        var seen = new HashSet<string>();
        var (last, _) = FlyOverPath.At(0f);
        // Samples lie 0.05 s apart, so the limit of 6 units below applies to each twentieth of a
        // second. The first sample is compared with itself and gives 0.
        for (float t = 0f; t <= FlyOverPath.Length; t += 0.05f)
        {
            var (eye, rotation) = FlyOverPath.At(t);
            Assert.True(eye.Y >= WorldTerrainShape.Height(eye.X, eye.Z) + FlyOverPath.Clearance - 0.01f, $"under the hills at {t:0.00} s");
            Assert.True(Vector3.Distance(eye, last) < 6f, $"jumps at {t:0.00} s");
            last = eye;
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            foreach (var cage in WorldLayout.Cages)
            {
                var at = WorldGround.Ground(cage.Position);
                // A cage counts as looked at when it is nearer than 70 units and within about 14
                // degrees of the view's centre, the angle whose cosine is 0.97.
                if (Vector3.Distance(eye, at) < 70f && Vector3.Dot(forward, Vector3.Normalize(at - eye)) > 0.97f) seen.Add(cage.Id);
            }
        }
        // Both lists are sorted, so the order in which the path passes the cages does not matter,
        // but a missed cage fails.
        Assert.Equal(WorldLayout.Cages.Select(c => c.Id).Order(), seen.Order());
    }
}
