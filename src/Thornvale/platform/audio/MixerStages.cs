using NAudio.Wave;

namespace Thornvale.Platform;

/// <summary>A bus's volume, eased so that a change (a setting, the music stepping back) never clicks.</summary>
internal sealed class BusGain : ISampleProvider
{
    private readonly ISampleProvider input;
    private readonly float down, up;
    private float gain = 1f;

    public BusGain(ISampleProvider input, int sampleRate)
    {
        this.input = input;
        // Steps back in about 80 ms and comes back over about half a second.
        down = 1f - MathF.Exp(-1f / (0.08f * sampleRate));
        up = 1f - MathF.Exp(-1f / (0.5f * sampleRate));
    }

    public float Target { get; set; } = 1f;
    public float Gain => gain;
    public WaveFormat WaveFormat => input.WaveFormat;

    public int Read(Span<float> buffer)
    {
        int read = input.Read(buffer);
        float target = Target, k = target < gain ? down : up;
        for (int i = 0; i + 1 < read; i += 2)
        {
            gain += (target - gain) * k;
            buffer[i] *= gain;
            buffer[i + 1] *= gain;
        }
        return read;
    }
}

/// <summary>
/// The master's limiter: looks a millisecond and a half ahead and turns the level down before a peak would
/// pass -1 dBFS, lets it back up over a fifth of a second, and rounds off whatever still gets above -0.9 dBFS
/// so that the output never reaches full scale.
/// </summary>
internal sealed class SoftLimiter : ISampleProvider
{
    private const float Ceiling = 0.891f, Knee = 0.9f;
    private readonly ISampleProvider input;
    private readonly int lookahead;
    private readonly float[] delay;
    private readonly float attack, release;
    private int head, holdLeft;
    private float hold = 1f, gain = 1f;

    public SoftLimiter(ISampleProvider input, int sampleRate)
    {
        this.input = input;
        lookahead = Math.Max(1, sampleRate * 3 / 2000);
        delay = new float[lookahead * 2];
        attack = 1f - MathF.Exp(-4f / lookahead);
        release = 1f - MathF.Exp(-1f / (0.2f * sampleRate));
    }

    public WaveFormat WaveFormat => input.WaveFormat;
    public float Gain => gain;

    public int Read(Span<float> buffer)
    {
        int read = input.Read(buffer);
        for (int i = 0; i + 1 < read; i += 2)
        {
            float l = buffer[i], r = buffer[i + 1];
            float peak = Math.Max(Math.Abs(l), Math.Abs(r));
            float need = peak > Ceiling ? Ceiling / peak : 1f;
            // Hold the lowest gain a peak needs until that peak has left the delay line.
            if (need <= hold) { hold = need; holdLeft = lookahead; }
            else if (--holdLeft <= 0) hold = need;
            gain += (hold - gain) * (hold < gain ? attack : release);
            float dl = delay[head], dr = delay[head + 1];
            delay[head] = l;
            delay[head + 1] = r;
            head = (head + 2) % delay.Length;
            buffer[i] = Round(dl * gain);
            buffer[i + 1] = Round(dr * gain);
        }
        return read;
    }

    /// <summary>Passes what is under the knee and bends the rest smoothly towards (never onto) full scale.</summary>
    internal static float Round(float x)
    {
        if (!float.IsFinite(x)) return 0f;
        float a = Math.Abs(x);
        if (a <= Knee) return x;
        float bent = Knee + (1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee));
        return MathF.CopySign(Math.Min(bent, 0.9999f), x);
    }
}
