using Thornvale.Platform;

namespace Thornvale.Content;

/// <summary>What a sound is for, which sets how loud it is made and which bus it plays on by default.</summary>
public enum SoundRole { Music, Frenzy, Ambience, Jingle, Interface, Call, Footfall, Action, Movement }

/// <summary>
/// Every clip is made to its role's loudness (integrated, LUFS), so that sounds of a kind sit together
/// and the kinds sit where they belong: the music and the player's own steps close, the body's movement
/// and the ambience well under them, the jingles a little over the music they duck.
/// </summary>
public static class SoundRoles
{
    /// <summary>The loudest sample a clip may have after it has been brought to its loudness.</summary>
    public const float PeakCeiling = 0.95f;

    public static double TargetLufs(SoundRole role) => role switch
    {
        SoundRole.Music => -20,
        SoundRole.Frenzy => -16,
        SoundRole.Ambience => -30,
        SoundRole.Jingle => -18,
        SoundRole.Interface => -21,
        SoundRole.Call => -19,
        SoundRole.Footfall => -21,
        SoundRole.Action => -23,
        _ => -31,
    };

    public static AudioBus BusOf(SoundRole role) => role switch
    {
        SoundRole.Music or SoundRole.Frenzy => AudioBus.Music,
        SoundRole.Jingle or SoundRole.Interface => AudioBus.Interface,
        _ => AudioBus.World,
    };

    /// <summary>Scales <paramref name="data"/> in place to the role's loudness, keeping its peak under the ceiling.</summary>
    public static float[] Normalise(float[] data, SoundRole role)
    {
        double measured = Loudness.Integrated(data, Synth.Rate);
        if (measured <= Loudness.Silence) return data;
        double gain = Math.Pow(10, (TargetLufs(role) - measured) / 20);
        float peak = 0f;
        foreach (var v in data) peak = Math.Max(peak, Math.Abs(v));
        if (peak * gain > PeakCeiling) gain = PeakCeiling / peak;
        for (int i = 0; i < data.Length; i++) data[i] = (float)(data[i] * gain);
        return data;
    }
}
