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
        this.name = name ?? "";
        this.sampleRate = sampleRate;
        this.samples = samples;
    }

    public string name { get; }
    /// <summary>Samples per second.</summary>
    public int sampleRate { get; }
    /// <summary>Mono samples in -1..1. Read only.</summary>
    public float[] samples { get; }
    public int sampleCount => samples.Length;
    /// <summary>Length in seconds.</summary>
    public float length => (float)samples.Length / sampleRate;

    public override string ToString() => $"AudioClip({name}, {length:0.00}s)";
}
