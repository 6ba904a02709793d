namespace Thornvale.Content;

/// <summary>
/// Loudness as listeners hear it, in LUFS: the signal weighted by the K curve (a shelf that lifts what is
/// above 1.5 kHz and a cut below 40 Hz), its power taken over 400 ms blocks every 100 ms, blocks under
/// -70 LUFS and those 10 LU under the mean left out. A sound shorter than a block is one block.
/// </summary>
public static class Loudness
{
    public const double Silence = -70.0;

    /// <summary>Integrated loudness of mono samples at <paramref name="sampleRate"/>; <see cref="Silence"/> for silence.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.Length == 0 || sampleRate <= 0) return Silence;
        var weighted = KWeighted(samples, sampleRate);
        int block = (int)(0.4 * sampleRate), hop = (int)(0.1 * sampleRate);
        var powers = new List<double>();
        if (weighted.Length <= block) powers.Add(MeanSquare(weighted, 0, weighted.Length));
        else
            for (int start = 0; start + block <= weighted.Length; start += hop) powers.Add(MeanSquare(weighted, start, block));
        var loud = powers.Where(p => Lufs(p) > Silence).ToList();
        if (loud.Count == 0) return Silence;
        double relative = Lufs(loud.Average()) - 10.0;
        var kept = loud.Where(p => Lufs(p) > relative).ToList();
        return kept.Count == 0 ? Silence : Lufs(kept.Average());
    }

    /// <summary>Integrated loudness of interleaved stereo (both channels weigh the same).</summary>
    public static double IntegratedStereo(ReadOnlySpan<float> interleaved, int sampleRate)
    {
        int frames = interleaved.Length / 2;
        var left = new float[frames];
        var right = new float[frames];
        for (int i = 0; i < frames; i++) { left[i] = interleaved[2 * i]; right[i] = interleaved[2 * i + 1]; }
        // Two channels sum their powers: the mono measure of each plus 10·log10 of the power ratio.
        double l = Integrated(left, sampleRate), r = Integrated(right, sampleRate);
        if (l <= Silence && r <= Silence) return Silence;
        return 10.0 * Math.Log10(Math.Pow(10, l / 10) + Math.Pow(10, r / 10));
    }

    private static double Lufs(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : -0.691 + 10.0 * Math.Log10(meanSquare);

    private static double MeanSquare(double[] x, int start, int count)
    {
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += x[i] * x[i];
        return sum / Math.Max(1, count);
    }

    private static double[] KWeighted(ReadOnlySpan<float> samples, int fs)
    {
        // Stage 1: the head's high shelf.
        double k = Math.Tan(Math.PI * 1681.974450955533 / fs), q = 0.7071752369554196;
        double vh = Math.Pow(10, 3.999843853973347 / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        // Stage 2: the low cut.
        k = Math.Tan(Math.PI * 38.13547087602444 / fs);
        q = 0.5003270373238773;
        a0 = 1 + k / q + k * k;
        var cut = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
        var y = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++) y[i] = cut.Next(shelf.Next(samples[i]));
        return y;
    }

    private struct Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1, x2, y1, y2;

        public double Next(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x;
            y2 = y1; y1 = y;
            return y;
        }
    }
}
