/*
 * Exercises small menu behaviours on simulated hosts: the saved music switch, the splash's screen
 * moves, the idle animation of a menu model and a short message on the HUD. The music test opens
 * two hosts one after the other on the same data folder, while the others build a scene in code
 * and keep references to its components. SplashHost and MenuModel do that building, and the tests
 * then step time and compare counters, clips or lines. Seeds fix the random choices, so a test can
 * pick the branch it wants.
 */
using Thornvale.Content;
using Thornvale.Interface;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Economy;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Interface;

/// <summary>The menu's music switch, the splash moves, the menu models' idle animation and the diagnostic line.</summary>
public class MenuBehaviourTests
{
    /// <summary>
    /// Searches inactive objects too, so the source is found whether or not the switch has turned
    /// its object off. A missing object or component fails with a null reference.
    /// </summary>
    private static AudioSource Music(GameHost host) => host.Scene!.FindIncludingInactive(MenuExtras.MenuMusic)!.GetComponent<AudioSource>()!;

    [Fact]
    public void The_music_switch_is_saved_and_the_next_start_follows_it()
    {
        using var dir = new TempDir();
        // Starts from a saved 1, so the music plays before the click. The block disposes this host
        // before the next one opens the same folder, which means the second start can only learn
        // of the click from saved data.
        using (var host = ShopHosts.Create(dir, h => h.Prefs.Plain.SetInt("MusicOn", 1)))
        {
            Assert.True(Music(host).IsPlaying);
            host.Click(MenuExtras.MusicSwitch);
            Assert.Equal(0, host.Prefs.Plain.GetInt("MusicOn"));
            Assert.False(Music(host).IsPlaying);
            Assert.Equal("Music: Off", host.Label(MenuExtras.MusicSwitch));
        }
        // No preference is set this time: the silence must come from the 0 that the click above
        // stored.
        using (var silent = ShopHosts.Create(dir))
        {
            Assert.False(Music(silent).IsPlaying);
            silent.Click(MenuExtras.MusicSwitch);
            Assert.Equal(1, silent.Prefs.Plain.GetInt("MusicOn"));
            Assert.True(Music(silent).IsPlaying);
        }
    }

    /// <summary>
    /// Carries components out of the scene-building callback, so that the test can read their
    /// counters after SplashHost returns. Elements counts from 0, so Elements[2] is screen 3.
    /// </summary>
    private sealed class Screens
    {
        public readonly ScreenElementAnimator[] Elements = new ScreenElementAnimator[3];
        public Splash? Splash;
    }

    private static GameHost SplashHost(Screens screens) => TestHosts.WithScene(s =>
    {
        var root = UIRoot.Create(s).GameObject;
        var transition = new GameObject(s, "Transition").AddComponent<GUITransition>();
        // The transition numbers its groups from 1 and the array from 0, hence i + 1. Only the
        // third screen starts out, which leaves it free to move in first.
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject(root, "Screen" + (i + 1));
            go.AddComponent<UISprite>();
            screens.Elements[i] = go.AddComponent<ScreenElementAnimator>(a => a.StartOut = i == 2);
            transition.SetGroup(i + 1, screens.Elements[i]);
        }
        screens.Splash = transition.GameObject.AddComponent<Splash>(p => p.Transition = transition);
    });

    [Fact]
    public void The_splash_brings_screen_3_in_and_moving_on_sends_1_and_2_out_then_3_in_again()
    {
        var screens = new Screens();
        using var host = SplashHost(screens);
        // Long enough for the splash to bring screen 3 in by itself, before anything is asked of
        // it.
        host.StepSeconds(0.6f);
        Assert.Equal(1, screens.Elements[2].MoveInCount);
        screens.Splash!.MoveSplash();
        // Stops between the two halves of the move: at 0.3 s screens 1 and 2 have been sent out
        // but screen 3 still counts one move in, and by 0.6 s it counts two.
        host.StepSeconds(0.3f);
        Assert.Equal(1, screens.Elements[0].MoveOutCount);
        Assert.Equal(1, screens.Elements[1].MoveOutCount);
        Assert.Equal(1, screens.Elements[2].MoveInCount);
        host.StepSeconds(0.3f);
        Assert.Equal(2, screens.Elements[2].MoveInCount);
    }

    /// <summary>A menu model: the zebra's body with its clips, driven by the idle animation.</summary>
    private static (GameHost host, MenuAnimationsScript script) MenuModel(int seed, int sequenceClips)
    {
        MenuAnimationsScript? script = null;
        var host = TestHosts.WithScene(s =>
        {
            var body = AnimalBodies.Build(s, "Zebra");
            var animation = body.GetComponent<Animation>() ?? body.GetComponentInChildren<Animation>(true)!;
            var clips = animation.States.Select(st => st.Clip).ToList();
            // Looks a clip up by the name the zebra's body gives it; First throws if the body has
            // no such clip, so a broken model fails during the build.
            AnimationClip ClipOf(AnimalClip c) => clips.First(k => k.Name == AnimalBodies.ClipName("Zebra", c));
            // Automatic play is off, so a clip that plays was started by the script and not by the
            // component.
            var player = new GameObject(s, "MenuModel").AddComponent<Animation>(a => a.PlayAutomatically = false);
            script = player.GameObject.AddComponent<MenuAnimationsScript>(m =>
            {
                m.Player = player;
                // The number of clips decides the case: 4 gives Idle to Eat, and 5 adds Walk.
                m.SequenceClips = new[] { AnimalClip.Idle, AnimalClip.IdleLook, AnimalClip.IdleSniff, AnimalClip.Eat, AnimalClip.Walk }
                    .Take(sequenceClips).Select(ClipOf).ToList();
                m.WakeUpClip1 = ClipOf(AnimalClip.GetUp);
                m.WakeUpClip2 = ClipOf(AnimalClip.Trot);
            });
        }, seed: seed);
        // One step lets the script make its first choice, so callers get a model that is already
        // waking or in its sequence.
        host.Step();
        return (host, script!);
    }

    /// <summary>A seed whose first coin of the model says "wake up" (1) or "sequence" (0).</summary>
    private static int SeedFor(int coin) =>
        Enumerable.Range(1, 100).First(seed => new GameRandom(seed).Range(0, 2) == coin);

    /// <summary>
    /// Works on the total with the two wake-up clips: 4 + 2 = 6, so they are dropped and 4 remain,
    /// while 5 + 2 = 7 misses the exact six and all 7 stay.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(5, 7)]
    public void A_waking_model_drops_its_wake_up_clips_only_when_they_made_six(int sequenceClips, int clipsAfter)
    {
        var (host, script) = MenuModel(SeedFor(1), sequenceClips);
        using (host)
        {
            Assert.Equal(sequenceClips + 2, script.Player!.GetClipCount());
            Assert.True(script.Player.IsPlaying(script.WakeUpClip1!.Name));
            // The second wake-up clip must be playing at 0.6 s, and by 1.7 s in total the model
            // must have gone on to one of its sequence clips.
            host.StepSeconds(0.6f);
            Assert.True(script.Player.IsPlaying(script.WakeUpClip2!.Name));
            host.StepSeconds(1.1f);
            Assert.Equal(clipsAfter, script.Player.GetClipCount());
            Assert.Contains(script.SequenceClips, c => script.Player.IsPlaying(c.Name));
        }
    }

    [Fact]
    public void The_sequence_keeps_playing_clip_after_clip_until_stopped()
    {
        var (host, script) = MenuModel(SeedFor(0), 4);
        using (host)
        {
            Assert.Equal(4, script.Player!.GetClipCount());
            var seen = new HashSet<string>();
            // Looks after each of the 2400 steps instead of once at the end, so every clip that
            // was playing at a step is noted. Which clips come is left to chance; only two
            // different ones are required.
            for (int i = 0; i < 60 * 40; i++)
            {
                host.Step();
                foreach (var c in script.SequenceClips) if (script.Player.IsPlaying(c.Name)) seen.Add(c.Name);
            }
            Assert.True(seen.Count >= 2, "the model played " + string.Join(", ", seen));
            Assert.True(script.Player.IsAnyPlaying);
            script.StopSequence();
            // Leaves time for a clip that was running at the stop to end, and would also reveal a
            // new one being started.
            host.StepSeconds(5f);
            Assert.False(script.Player.IsAnyPlaying);
        }
    }

    [Fact]
    public void The_diagnostic_puts_a_white_hi_on_the_hud_info_text_for_two_seconds()
    {
        UIFloatingText? info = null;
        InfoController? controller = null;
        using var host = TestHosts.WithScene(s =>
        {
            var root = UIRoot.Create(s).GameObject;
            // The controller is handed no reference to this text. The object is created with the
            // HUD info tag before the controller exists.
            info = new GameObject(s, "Info", Tags.HudInfo).AddComponent<UIFloatingText>();
            info.Transform.SetParent(root.Transform, false);
            controller = new GameObject(s, "InfoController").AddComponent<InfoController>();
        });
        controller!.AddChatMessage();
        var line = Assert.Single(info!.Lines);
        Assert.Equal("hi", line.Text);
        Assert.Equal(Color.White, line.Color);
        // Goes 0.2 s beyond the two seconds the line is meant to last, so the check does not sit
        // on the exact moment of removal.
        host.StepSeconds(2.2f);
        Assert.Empty(info.Lines);
    }
}
