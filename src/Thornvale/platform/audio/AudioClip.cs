using System.Globalization;

namespace Thornvale.Platform;

/// <summary>
/// A sound held in memory: mono samples in -1..1 at a sample rate. Clips are shared between sources and
/// hosts, so nothing may change the samples once a clip is made.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive sample rate");
        this.Name = name ?? "";
        this.SampleRate = sampleRate;
        this.Samples = samples;
    }

    public string Name { get; }
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }
    /// <summary>Mono samples in -1..1. Read only.</summary>
    public float[] Samples { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>The bus a source playing this clip sends it to unless the source names its own.</summary>
    public AudioBus Bus { get; init; } = AudioBus.World;

    /// <summary>A jingle: the music steps back while it sounds.</summary>
    public bool DucksMusic { get; init; }

    /// <summary>The samples as 16-bit PCM, clipped to -1..1 (what most audio devices take).</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (int i = 0; i < Samples.Length; i++)
        {
            float v = float.IsFinite(Samples[i]) ? Math.Clamp(Samples[i], -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(v * short.MaxValue);
        }
        return pcm;
    }

    /// <summary>The clip as a mono 16-bit WAV file in memory (for devices that load files, and for listening to a clip).</summary>
    public byte[] ToWav()
    {
        var pcm = ToPcm16();
        int dataBytes = pcm.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using (var w = new BinaryWriter(ms, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);          // PCM
            w.Write((short)1);          // mono
            w.Write(SampleRate);
            w.Write(SampleRate * 2);    // bytes per second
            w.Write((short)2);          // bytes per frame
            w.Write((short)16);         // bits per sample
            w.Write("data"u8);
            w.Write(dataBytes);
            foreach (var v in pcm) w.Write(v);
        }
        return ms.ToArray();
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"AudioClip({Name}, {Length:0.00}s)");
}
