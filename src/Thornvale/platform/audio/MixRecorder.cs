using NAudio.Wave;

namespace Thornvale.Platform;

/// <summary>
/// Renders a host's mix offline: steps the host a frame at a time and mixes as much sound as each frame
/// lasted, the way a device pulls it while the game runs, only without the device.
/// </summary>
public static class MixRecorder
{
    /// <summary>
    /// Runs <paramref name="seconds"/> of game time and returns the mix, interleaved stereo at the mixer's
    /// rate. <paramref name="everyFrame"/>, when given, runs before each frame (to steer the scene).
    /// </summary>
    public static float[] Record(GameHost host, MixerAudioBackend mixer, double seconds, Action? everyFrame = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(mixer);
        long total = (long)Math.Round(Math.Max(0.0, seconds) * mixer.SampleRate);
        var output = new float[total * 2];
        long done = 0;
        double due = 0;
        while (done < total)
        {
            everyFrame?.Invoke();
            host.Frame();
            due += host.Time.DeltaTime * mixer.SampleRate;
            long frames = Math.Min(total - done, (long)due - done);
            if (frames <= 0) continue;
            mixer.Read(output.AsSpan((int)(done * 2), (int)(frames * 2)));
            done += frames;
        }
        return output;
    }

    /// <summary>Writes interleaved stereo samples as a 16-bit WAV file.</summary>
    public static void WriteWav(string path, float[] interleaved, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        using var writer = new WaveFileWriter(path, new WaveFormat(sampleRate, 16, 2));
        writer.WriteSamples(interleaved, 0, interleaved.Length);
    }
}
