using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>
/// The bus volumes as saved settings, in percent, as the sound settings read and set them. The desktop applies
/// the saved volumes when its sound opens, and <see cref="Set"/> changes one at once.
/// </summary>
public static class AudioSettings
{
    public static SavedKey KeyOf(AudioBus bus) => bus switch
    {
        AudioBus.Music => SavedKeys.VolumeMusic,
        AudioBus.Interface => SavedKeys.VolumeInterface,
        AudioBus.OwnAnimal => SavedKeys.VolumeOwnAnimal,
        AudioBus.OtherAnimals => SavedKeys.VolumeOtherAnimals,
        _ => SavedKeys.VolumeWorld,
    };

    /// <summary>The saved volume of a bus, 0..1 (full when nothing is saved; a saved value out of range is brought into it).</summary>
    public static float Get(GameHost host, AudioBus bus)
    {
        ArgumentNullException.ThrowIfNull(host);
        SavedKey key = KeyOf(bus);
        int percent = host.Prefs.Plain.HasKey(key) ? host.Prefs.Plain.GetInt(key) : key.Default;
        return Math.Clamp(percent, 0, 100) / 100f;
    }

    /// <summary>Saves a bus's volume (0..1, rounded to a percent) and applies it to the mix at once.</summary>
    public static void Set(GameHost host, AudioBus bus, float volume)
    {
        ArgumentNullException.ThrowIfNull(host);
        int percent = (int)MathF.Round(Math.Clamp(float.IsFinite(volume) ? volume : 1f, 0f, 1f) * 100f);
        host.Prefs.Plain.SetInt(KeyOf(bus), percent);
        host.BusVolumes.Set(bus, percent / 100f);
    }

    /// <summary>Applies every saved bus volume to the host's mix.</summary>
    public static void Apply(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        foreach (var bus in Enum.GetValues<AudioBus>()) host.BusVolumes.Set(bus, Get(host, bus));
    }
}
