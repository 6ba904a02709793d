namespace Thornvale.Content;

/// <summary>
/// The small synthesiser the game's sounds are made with: oscillators, hashed noise, envelopes and a
/// state-variable filter, mixed into a mono buffer. Everything is a pure function of its inputs, so every
/// run builds the same sounds.
/// </summary>
internal static class Synth
{
    public const int Rate = 22050;

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Midi(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>Deterministic white noise in -1..1 for sample <paramref name="i"/> of stream <paramref name="seed"/>.</summary>
    public static double Noise(int i, uint seed)
    {
        uint h = unchecked((uint)i * 0x9E3779B1u ^ (seed + 0x7F4A7C15u) * 0x85EBCA77u);
        h ^= h >> 15; h = unchecked(h * 0x2C1B3C6Du);
        h ^= h >> 12; h = unchecked(h * 0x297A2D39u);
        h ^= h >> 15;
        return h / (double)uint.MaxValue * 2.0 - 1.0;
    }

    /// <summary>A value in 0..1 picked by hashing, for varying repeated events.</summary>
    public static double Pick(int index, uint seed) => (Noise(index, seed) + 1.0) * 0.5;

    // ---- waves (phase in 0..1) ----

    public static double Sine(double p) => Math.Sin(2 * Math.PI * p);

    public static double Triangle(double p) => 4.0 * Math.Abs(p - Math.Floor(p + 0.5)) - 1.0;

    /// <summary>
    /// A wave made of the first harmonics with the given weights (a soft, band-limited timbre), read from a
    /// table of one period so that a rich wave costs no more than a sine.
    /// </summary>
    public static Func<double, double> Harmonics(params double[] weights)
    {
        double norm = weights.Sum(Math.Abs);
        const int size = 4096;
        var table = new double[size + 1];
        for (int i = 0; i <= size; i++)
        {
            double p = (double)i / size, v = 0;
            for (int n = 0; n < weights.Length; n++) v += weights[n] * Math.Sin(2 * Math.PI * (n + 1) * p);
            table[i] = v / norm;
        }
        return p =>
        {
            double x = (p - Math.Floor(p)) * size;
            int i = (int)x;
            return table[i] + (table[i + 1] - table[i]) * (x - i);
        };
    }

    /// <summary>Saw-like but smooth: harmonics falling off as 1/n.</summary>
    public static Func<double, double> SoftSaw(int count) =>
        Harmonics(Enumerable.Range(1, count).Select(n => 1.0 / n).ToArray());

    // ---- envelopes (t seconds since the event began, d its length) ----

    /// <summary>Attack, decay to a sustain level, release that reaches zero exactly at the end.</summary>
    public static Func<double, double, double> Adsr(double a, double dcy, double s, double r) => (t, d) =>
    {
        double rel = Math.Min(r, d * 0.5);
        double level = t < a ? t / a : t < a + dcy ? 1 - (1 - s) * (t - a) / dcy : s;
        if (t > d - rel) level *= Math.Max(0, (d - t) / rel);
        return level;
    };

    /// <summary>A quick attack and an exponential decay, faded to zero over the last few milliseconds.</summary>
    public static Func<double, double, double> Perc(double attack, double decay) => (t, d) =>
    {
        double level = t < attack ? t / attack : Math.Exp(-(t - attack) / decay);
        double tail = Math.Min(0.004, d * 0.25);
        if (t > d - tail) level *= Math.Max(0, (d - t) / tail);
        return level;
    };

    /// <summary>A smooth rise and fall over the whole event (sin² shape).</summary>
    public static Func<double, double, double> Swell() => (t, d) => { double x = Math.Sin(Math.PI * t / d); return x * x; };

    /// <summary>Linear interpolation through (time, value) points, for pitch and filter curves.</summary>
    public static Func<double, double> Curve(params (double T, double V)[] points) => t =>
    {
        if (t <= points[0].T) return points[0].V;
        for (int i = 1; i < points.Length; i++)
        {
            if (t <= points[i].T)
            {
                var (t0, v0) = points[i - 1];
                var (t1, v1) = points[i];
                double x = (t - t0) / Math.Max(1e-9, t1 - t0);
                x = x * x * (3 - 2 * x); // eased, so glides have no corners
                return v0 + (v1 - v0) * x;
            }
        }
        return points[^1].V;
    };
}

internal enum FilterMode { Low, Band, High }

/// <summary>A state-variable filter (stable at any cutoff) whose cutoff may move over time.</summary>
internal struct Svf
{
    private readonly FilterMode mode;
    private readonly double k;
    private double ic1, ic2;

    public Svf(FilterMode mode, double q)
    {
        this.mode = mode;
        k = 1.0 / Math.Max(0.3, q);
        ic1 = ic2 = 0;
    }

    public double Process(double x, double cutoff)
    {
        double g = Math.Tan(Math.PI * Math.Clamp(cutoff, 20, Synth.Rate * 0.45) / Synth.Rate);
        double a1 = 1 / (1 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = x - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return mode switch { FilterMode.Low => v2, FilterMode.Band => v1, _ => x - k * v1 - v2 };
    }
}

/// <summary>A mono buffer that events are mixed into.</summary>
internal sealed class Track
{
    private uint nextSeed = 1;

    public Track(double seconds) => Data = new float[Synth.Samples(seconds)];

    private Track(float[] data) => Data = data;

    public float[] Data { get; }
    public double Seconds => (double)Data.Length / Synth.Rate;

    /// <summary>A pitched voice: frequency curve, wave, envelope, optional filter and tremolo.</summary>
    public Track Tone(double start, double dur, Func<double, double> freq, Func<double, double> wave,
        Func<double, double, double> env, double amp,
        (FilterMode Mode, Func<double, double> Cutoff, double Q)? filter = null,
        Func<double, double>? tremolo = null)
    {
        double phase = 0;
        Add(start, dur, (_, t) =>
        {
            phase += freq(t) / Synth.Rate;
            phase -= Math.Floor(phase);
            return wave(phase) * (tremolo?.Invoke(t) ?? 1.0);
        }, env, amp, filter);
        return this;
    }

    /// <summary>Several pitches in one voice, sharing one envelope (a held chord at the cost of one tone).</summary>
    public Track Chord(double start, double dur, double[] hz, Func<double, double> wave, Func<double, double, double> env, double amp)
    {
        var phases = new double[hz.Length];
        Add(start, dur, (_, _) =>
        {
            double v = 0;
            for (int k = 0; k < phases.Length; k++)
            {
                phases[k] += hz[k] / Synth.Rate;
                phases[k] -= Math.Floor(phases[k]);
                v += wave(phases[k]);
            }
            return v;
        }, env, amp, null);
        return this;
    }

    /// <summary>A tone at one pitch.</summary>
    public Track Note(double start, double dur, double hz, Func<double, double> wave, Func<double, double, double> env, double amp) =>
        Tone(start, dur, _ => hz, wave, env, amp);

    /// <summary>Filtered noise (a fresh noise stream for every call).</summary>
    public Track Noise(double start, double dur, FilterMode mode, Func<double, double> cutoff, double q,
        Func<double, double, double> env, double amp, Func<double, double>? tremolo = null)
    {
        uint seed = nextSeed++;
        Add(start, dur, (i, t) => Synth.Noise(i, seed) * (tremolo?.Invoke(t) ?? 1.0), env, amp, (mode, cutoff, q));
        return this;
    }

    public Track Noise(double start, double dur, FilterMode mode, double cutoff, double q,
        Func<double, double, double> env, double amp) => Noise(start, dur, mode, _ => cutoff, q, env, amp);

    private void Add(double start, double dur, Func<int, double, double> source, Func<double, double, double> env, double amp,
        (FilterMode Mode, Func<double, double> Cutoff, double Q)? filter)
    {
        int s0 = Synth.Samples(start);
        int n = Synth.Samples(dur);
        var svf = filter is { } f ? new Svf(f.Mode, f.Q) : default;
        for (int i = 0; i < n; i++)
        {
            int idx = s0 + i;
            if (idx >= Data.Length) break;
            double t = (double)i / Synth.Rate;
            double v = source(i, t);
            if (filter is { } fl) v = svf.Process(v, fl.Cutoff(t));
            if (idx >= 0) Data[idx] += (float)(v * env(t, dur) * amp);
        }
    }

    /// <summary>Scales the whole buffer so its loudest sample has the given level.</summary>
    public Track Normalise(double peak)
    {
        float max = 0;
        foreach (var v in Data) max = Math.Max(max, Math.Abs(v));
        if (max <= 0) return this;
        float gain = (float)(peak / max);
        for (int i = 0; i < Data.Length; i++) Data[i] *= gain;
        return this;
    }

    /// <summary>
    /// A loop with no seam: the last <paramref name="overlap"/> seconds are faded into the first (equal power),
    /// so the end runs on into the start as if the sound had gone on. The loop is that much shorter.
    /// </summary>
    public Track Seamless(double overlap)
    {
        int o = Math.Min(Synth.Samples(overlap), Data.Length / 2);
        int n = Data.Length - o;
        var data = new float[n];
        Array.Copy(Data, data, n);
        for (int i = 0; i < o; i++)
        {
            double x = (i + 0.5) / o;
            data[i] = (float)(Data[i] * Math.Sqrt(x) + Data[n + i] * Math.Sqrt(1 - x));
        }
        return new Track(data);
    }

    /// <summary>Fades the first and last few milliseconds so a start, end or loop point never clicks.</summary>
    public Track FadeEdges(double seconds = 0.005)
    {
        int n = Math.Min(Synth.Samples(seconds), Data.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float g = (float)i / n;
            Data[i] *= g;
            Data[Data.Length - 1 - i] *= g;
        }
        return this;
    }
}
