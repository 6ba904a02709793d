using NAudio.Wave;

namespace Thornvale.Platform;

/// <summary>
/// One clip sounding in the mixer: read at its own rate times the pitch (linear interpolation to the output
/// rate), looped sample-exactly, and given a short gain ramp whenever it starts, stops, pauses or resumes, and
/// whenever its volume or place changes (across one block), so that nothing ever clicks. It mixes from what
/// <see cref="Capture"/> last took from its source on the game thread, never from the source itself.
/// </summary>
internal sealed class MixerVoice : ISampleProvider
{
    private readonly MixerAudioBackend mixer;
    private readonly float oneShotVolume, oneShotPitch;
    private double position;
    private float envelope, envelopeTarget = 1f, envelopeStep;
    private float gainLeft, gainRight;
    private bool started;
    private float volume, pitch;
    private bool loop;

    public MixerVoice(MixerAudioBackend mixer, AudioSource source, AudioClip clip, double startSeconds, bool oneShot, float volume = 1f, float pitch = 1f)
    {
        this.mixer = mixer;
        Source = source;
        Clip = clip;
        OneShot = oneShot;
        oneShotVolume = volume;
        oneShotPitch = pitch;
        Bus = source.EffectiveBus;
        position = Math.Clamp(startSeconds, 0.0, clip.Length) * clip.SampleRate;
        envelopeStep = 1f / mixer.RampFrames;
        DucksMusic = source.DucksMusic ?? clip.DucksMusic;
        if (source.GameObject is null) Capture(position: false);
        else Capture();
    }

    /// <summary>Takes the source's volume, pitch, loop flag, distances and place (on the game thread).</summary>
    public void Capture() => Capture(position: true);

    private void Capture(bool position)
    {
        volume = OneShot ? oneShotVolume : Source.Mute ? 0f : Source.Volume;
        pitch = OneShot ? oneShotPitch : Source.Pitch;
        loop = !OneShot && Source.Loop;
        Spatial = Source.Spatial;
        MinDistance = Source.MinDistance;
        MaxDistance = Source.MaxDistance;
        if (position) LastPosition = Source.Transform.Position;
    }

    public AudioSource Source { get; }
    public AudioClip Clip { get; }
    public bool OneShot { get; }
    public AudioBus Bus { get; }
    /// <summary>The music steps back while it sounds.</summary>
    public bool DucksMusic { get; }
    public bool Spatial { get; private set; }
    public float MinDistance { get; private set; }
    public float MaxDistance { get; private set; }
    /// <summary>Faded out for good (stopped, released or ran out); the bus drops it.</summary>
    public bool Done { get; private set; }
    /// <summary>Fading out towards its end.</summary>
    public bool Finishing { get; private set; }
    public bool Paused { get; set; }
    /// <summary>Left out by the voice cap this block: it runs on silently so it comes back in step.</summary>
    public bool Culled { get; set; }
    /// <summary>Where the source last was (kept after the source is gone).</summary>
    public System.Numerics.Vector3 LastPosition { get; set; }
    /// <summary>Samples into the clip (fractional).</summary>
    public double Position => position;

    public WaveFormat WaveFormat => mixer.WaveFormat;

    public float Volume => volume;

    /// <summary>Fades out over the ramp and then ends.</summary>
    public void FadeOut()
    {
        Finishing = true;
        envelopeTarget = 0f;
    }

    public int Read(Span<float> buffer)
    {
        if (Done) return 0;
        int frames = buffer.Length / 2;
        var (targetLeft, targetRight) = mixer.TargetGains(this);
        if (!started)
        {
            // The first block starts at its place; only the envelope ramps in.
            gainLeft = targetLeft;
            gainRight = targetRight;
            started = true;
        }
        float stepLeft = (targetLeft - gainLeft) / Math.Max(1, frames);
        float stepRight = (targetRight - gainRight) / Math.Max(1, frames);
        var samples = Clip.Samples;
        int n = samples.Length;
        double step = (double)Clip.SampleRate * pitch / mixer.SampleRate;
        float goal = Paused && !Finishing ? 0f : envelopeTarget;
        for (int f = 0; f < frames; f++)
        {
            if (envelope < goal) envelope = Math.Min(goal, envelope + envelopeStep);
            else if (envelope > goal) envelope = Math.Max(goal, envelope - envelopeStep);
            gainLeft += stepLeft;
            gainRight += stepRight;
            if ((Finishing && envelope <= 0f) || n == 0)
            {
                Done = true;
                buffer[(2 * f)..].Clear();
                break;
            }
            if (Paused && envelope <= 0f)
            {
                buffer[2 * f] = 0f;
                buffer[2 * f + 1] = 0f;
                continue;
            }
            if (position >= n)
            {
                if (!loop)
                {
                    Done = true;
                    buffer[(2 * f)..].Clear();
                    break;
                }
                position %= n;
            }
            int i = (int)position;
            float frac = (float)(position - i);
            float a = samples[i];
            // Across the loop point the last sample leads into the first.
            float b = i + 1 < n ? samples[i + 1] : loop ? samples[0] : 0f;
            float v = (a + (b - a) * frac) * envelope;
            buffer[2 * f] = v * gainLeft;
            buffer[2 * f + 1] = v * gainRight;
            position += step;
        }
        return buffer.Length;
    }
}
