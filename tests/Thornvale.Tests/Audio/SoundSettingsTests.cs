/*
 * Drives the sound settings panel by clicking named buttons on a headless host, then compares
 * three places that must agree: the label shown, the whole percentage in the plain prefs and the
 * fraction in the host's bus volumes. Open builds the host for a scene, Press clicks and steps,
 * Shown reads a label. Saving is proved by disposing one host and opening another on the same data
 * directory.
 */
using Thornvale.Content;
using Thornvale.Names;
using Thornvale.Platform;
using Thornvale.Tests.Support;

namespace Thornvale.Tests.Audio;

/// <summary>The sound settings as a player uses them: opened from the menu or the world, stepped, heard, saved, closed.</summary>
public class SoundSettingsTests
{
    /// <summary>
    /// Values set by `before` must be in the prefs before the scene loads, as in the lower branch,
    /// where it runs ahead of LoadScene. The caller owns the returned host and disposes it before
    /// the directory.
    /// </summary>
    private static GameHost Open(TempDir dir, string scene, Action<GameHost>? before = null)
    {
        GameHost host;
        if (scene == SceneNames.Main1) host = World.WorldHosts.Create(dir, before: before);
        else
        {
            host = ThornvaleGame.CreateHost(new HostOptions { DataDir = dir.Path, Seed = 5 });
            host.Prefs.Plain.SetString(SavedKeys.PlayerName, "Toby");
            before?.Invoke(host);
            host.LoadScene(scene);
        }
        host.StepSeconds(1);
        return host;
    }

    private static void Press(GameHost host, string name, int times = 1)
    {
        // The clicks all come before a single step, so several presses within one frame must each
        // count.
        for (int i = 0; i < times; i++) host.Click(name);
        host.Step();
    }

    private static string Shown(GameHost host, SavedKey key) => host.Label(ObjectNames.VolumeValue(key));

    [Theory]
    [InlineData(SceneNames.Connect, ObjectNames.PlayOfflineButton)]
    [InlineData(SceneNames.Main1, ObjectNames.QuitButton)]
    public void A_volume_stepped_in_the_settings_is_heard_at_once_saved_and_shown_again_next_time(string scene, string behind)
    {
        // Declared outside both hosts, because the second one reads what the first one saved here.
        using var dir = new TempDir();
        using (var host = Open(dir, scene))
        {
            Assert.Null(host.Find(ObjectNames.SoundSettingsPanel));
            Press(host, ObjectNames.SoundSettingsButton);
            Assert.NotNull(host.Find(ObjectNames.SoundSettingsPanel));
            // Nothing has been saved yet, so this also fixes the default: a missing key counts as
            // full volume.
            Assert.All(SoundSettings.Rows, r => Assert.Equal("100%", Shown(host, AudioSettings.KeyOf(r.Bus))));
            // What lies behind the panel can't be pressed while it is open.
            Assert.False(host.CanClick(behind));

            Press(host, ObjectNames.VolumeDown(SavedKeys.VolumeMusic), 3);
            Assert.Equal("70%", Shown(host, SavedKeys.VolumeMusic));
            Assert.Equal(70, host.Prefs.Plain.GetInt(SavedKeys.VolumeMusic));
            // The prefs hold 70 and the bus 0.7, so the two are checked separately; the fraction
            // is compared to three decimals.
            Assert.Equal(0.7f, host.BusVolumes[AudioBus.Music], 3);
            Press(host, ObjectNames.VolumeUp(SavedKeys.VolumeMusic));
            Assert.Equal("80%", Shown(host, SavedKeys.VolumeMusic));
            Assert.Equal(0.8f, host.BusVolumes[AudioBus.Music], 3);

            // The ends hold: no step past full or below silent.
            Press(host, ObjectNames.VolumeUp(SavedKeys.VolumeOtherAnimals));
            Assert.Equal("100%", Shown(host, SavedKeys.VolumeOtherAnimals));
            // Twelve steps of ten from 100 would end at -20, so the last two presses must change
            // nothing.
            Press(host, ObjectNames.VolumeDown(SavedKeys.VolumeWorld), 12);
            Assert.Equal("0%", Shown(host, SavedKeys.VolumeWorld));
            Assert.Equal(0, host.Prefs.Plain.GetInt(SavedKeys.VolumeWorld));
            Assert.Equal(0f, host.BusVolumes[AudioBus.World]);
            // The other volumes are left alone.
            Assert.Equal(1f, host.BusVolumes[AudioBus.OwnAnimal]);

            Press(host, ObjectNames.SoundSettingsBack);
            Assert.Null(host.Find(ObjectNames.SoundSettingsPanel));
            Assert.True(host.CanClick(behind));
        }

        using (var again = Open(dir, scene))
        {
            Press(again, ObjectNames.SoundSettingsButton);
            Assert.Equal("80%", Shown(again, SavedKeys.VolumeMusic));
            Assert.Equal("0%", Shown(again, SavedKeys.VolumeWorld));
            Assert.Equal("100%", Shown(again, SavedKeys.VolumeInterface));
        }
    }

    /// <summary>
    /// Stepping goes to the neighbouring multiple of ten, not by ten from the saved value: 73 goes
    /// up to 80, then two steps down give 60. Values out of range are clamped before the step.
    /// </summary>
    [Fact]
    public void A_saved_volume_between_steps_or_out_of_range_shows_as_it_plays_and_steps_to_the_next_whole_step()
    {
        using var dir = new TempDir();
        using var host = Open(dir, SceneNames.Connect, h =>
        {
            h.Prefs.Plain.SetInt(SavedKeys.VolumeInterface, 73);
            h.Prefs.Plain.SetInt(SavedKeys.VolumeOwnAnimal, 250);
            h.Prefs.Plain.SetInt(SavedKeys.VolumeOtherAnimals, -40);
        });
        Press(host, ObjectNames.SoundSettingsButton);
        Assert.Equal("73%", Shown(host, SavedKeys.VolumeInterface));
        Assert.Equal("100%", Shown(host, SavedKeys.VolumeOwnAnimal));
        Assert.Equal("0%", Shown(host, SavedKeys.VolumeOtherAnimals));
        Press(host, ObjectNames.VolumeUp(SavedKeys.VolumeInterface));
        Assert.Equal("80%", Shown(host, SavedKeys.VolumeInterface));
        Press(host, ObjectNames.VolumeDown(SavedKeys.VolumeInterface), 2);
        Assert.Equal("60%", Shown(host, SavedKeys.VolumeInterface));
        Press(host, ObjectNames.VolumeDown(SavedKeys.VolumeOwnAnimal));
        // Stepped down from the clamped 100; taken from the saved 250, one step would still lie
        // above full volume.
        Assert.Equal(90, host.Prefs.Plain.GetInt(SavedKeys.VolumeOwnAnimal));
        Press(host, ObjectNames.VolumeUp(SavedKeys.VolumeOtherAnimals));
        Assert.Equal(10, host.Prefs.Plain.GetInt(SavedKeys.VolumeOtherAnimals));
    }
}
