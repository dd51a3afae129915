namespace Hollowmere.Engine.Audio.Metering;

/// <summary>
/// Measures stereo sound the way a broadcast meter does (ITU-R BS.1770 weighting and gating, EBU R 128
/// loudness range, a 4× oversampled true peak), so the mix can be held to numbers: our mixer's output in
/// tests, and recordings of the game's device by the recording tool.
/// </summary>
public static class LoudnessMeter
{
    /// <summary>What digital silence, and the meter's floor, reads as.</summary>
    public const double Floor = -120;

    private const double BlockSeconds = 0.4;      // momentary loudness
    private const double ShortTermSeconds = 3.0;  // loudness range
    private const double StepSeconds = 0.1;
    private const double AbsoluteGate = -70;
    private const double RelativeGate = -10;
    private const double RangeGate = -20;
    private const double SmallSpeakerHz = 200;
    private const int Oversampling = 4;
    private const int SincTaps = 8;               // each side of an interpolated point

    /// <summary>Measures interleaved stereo (left, right; −1 to 1) at <paramref name="rate"/> frames a second.</summary>
    public static LoudnessReport Measure(ReadOnlySpan<float> stereo, int rate)
    {
        if (rate <= 0) throw new ArgumentOutOfRangeException(nameof(rate), rate, "A recording needs a positive sample rate.");
        int frames = stereo.Length / 2;
        var weighted = Weighted(stereo, rate, lowCutHz: null);
        var small = Weighted(stereo, rate, lowCutHz: SmallSpeakerHz);
        double integrated = Integrated(weighted, rate);
        // Over the whole, ungated: a gate would keep other blocks of each and compare unlike with unlike.
        double full = weighted.Sum(), kept = small.Sum();
        double bed = Percentile(Windows(weighted, rate, ShortTermSeconds), 0.10);
        var momentary = Windows(weighted, rate, BlockSeconds);
        double events = Percentile(momentary, 0.95);
        double smallBed = Percentile(Windows(small, rate, ShortTermSeconds), 0.10);
        return new LoudnessReport(
            frames / (double)rate,
            Db(SamplePeak(stereo)),
            Db(TruePeak(stereo)),
            integrated,
            Range(weighted, rate),
            SilentSeconds(stereo, rate, 0, frames / (double)rate),
            full <= 0 ? 0 : kept <= 0 ? -Floor : 10 * Math.Log10(full / kept),
            bed,
            bed <= Floor || events <= Floor ? 0 : events - bed,
            Percentile(momentary, 1.0),
            bed <= Floor ? 0 : bed - smallBed);
    }

    /// <summary>Whole seconds from <paramref name="from"/> to <paramref name="to"/> in which every sample is exactly zero.</summary>
    public static int SilentSeconds(ReadOnlySpan<float> stereo, int rate, double from, double to)
    {
        int silent = 0;
        int frames = stereo.Length / 2;
        for (double s = Math.Max(0, from); s + 1 <= to + 1e-9; s += 1)
        {
            int first = (int)(s * rate), last = Math.Min(frames, (int)((s + 1) * rate));
            if (last - first < rate) break;
            bool quiet = true;
            for (int i = first * 2; i < last * 2 && quiet; i++) quiet = stereo[i] == 0f;
            if (quiet) silent++;
        }
        return silent;
    }

    private static double Db(double amplitude) => amplitude <= 0 ? Floor : Math.Max(Floor, 20 * Math.Log10(amplitude));

    private static double Lufs(double power) => power <= 0 ? Floor : Math.Max(Floor, -0.691 + 10 * Math.Log10(power));

    /// <summary>The summed, weighted power of each sample: left² + right² after the loudness weighting.</summary>
    private static double[] Weighted(ReadOnlySpan<float> stereo, int rate, double? lowCutHz)
    {
        int frames = stereo.Length / 2;
        var power = new double[frames];
        for (int c = 0; c < 2; c++)
        {
            var shelf = Biquad.HeadShelf(rate);
            var cut = Biquad.LowCut(rate);
            var speaker = Biquad.HighPass(rate, lowCutHz ?? 1);
            var speaker2 = Biquad.HighPass(rate, lowCutHz ?? 1);
            for (int i = 0; i < frames; i++)
            {
                double x = cut.Next(shelf.Next(stereo[i * 2 + c]));
                if (lowCutHz is not null) x = speaker2.Next(speaker.Next(x));
                power[i] += x * x;
            }
        }
        return power;
    }

    /// <summary>Mean power of each window of <paramref name="seconds"/>, every 100 ms.</summary>
    private static List<double> Windows(double[] power, int rate, double seconds)
    {
        int length = (int)(seconds * rate), step = (int)(StepSeconds * rate);
        var means = new List<double>();
        if (power.Length < length) return means;
        double sum = 0;
        for (int i = 0; i < length; i++) sum += power[i];
        for (int start = 0; ; start += step)
        {
            means.Add(sum / length);
            int next = start + step;
            if (next + length > power.Length) break;
            for (int i = start; i < next; i++) sum -= power[i];
            for (int i = start + length; i < next + length; i++) sum += power[i];
        }
        return means;
    }

    /// <summary>The loudness that a fraction <paramref name="p"/> of the windows stay under (silent windows included).</summary>
    private static double Percentile(List<double> windows, double p)
    {
        if (windows.Count == 0) return Floor;
        var sorted = windows.Select(Lufs).Order().ToList();
        return sorted[(int)Math.Round(p * (sorted.Count - 1))];
    }

    private static double Integrated(double[] power, int rate)
    {
        var blocks = Windows(power, rate, BlockSeconds).Where(p => Lufs(p) > AbsoluteGate).ToList();
        if (blocks.Count == 0) return Floor;
        double gate = Lufs(blocks.Average()) + RelativeGate;
        var kept = blocks.Where(p => Lufs(p) > gate).ToList();
        return kept.Count == 0 ? Floor : Lufs(kept.Average());
    }

    private static double Range(double[] power, int rate)
    {
        var terms = Windows(power, rate, ShortTermSeconds).Where(p => Lufs(p) > AbsoluteGate).ToList();
        if (terms.Count == 0) return 0;
        double gate = Lufs(terms.Average()) + RangeGate;
        var kept = terms.Where(p => Lufs(p) > gate).Select(Lufs).Order().ToList();
        if (kept.Count == 0) return 0;
        double Percentile(double p) => kept[(int)Math.Round(p * (kept.Count - 1))];
        return Percentile(0.95) - Percentile(0.10);
    }

    private static double SamplePeak(ReadOnlySpan<float> stereo)
    {
        double peak = 0;
        foreach (float s in stereo) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>The loudest point of the wave between samples too: each channel read at four times its rate.</summary>
    private static double TruePeak(ReadOnlySpan<float> stereo)
    {
        int frames = stereo.Length / 2;
        // Hann-windowed sinc kernels for the three points between two samples.
        var kernels = new double[Oversampling - 1, SincTaps * 2];
        for (int p = 1; p < Oversampling; p++)
        {
            double frac = p / (double)Oversampling;
            for (int t = 0; t < SincTaps * 2; t++)
            {
                double x = t - (SincTaps - 1) - frac;
                double sinc = Math.Abs(x) < 1e-12 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                double window = 0.5 + 0.5 * Math.Cos(Math.PI * x / (SincTaps + 1));
                kernels[p - 1, t] = sinc * window;
            }
        }
        double peak = SamplePeak(stereo);
        for (int c = 0; c < 2; c++)
        {
            for (int i = SincTaps - 1; i < frames - SincTaps; i++)
            {
                for (int p = 0; p < Oversampling - 1; p++)
                {
                    double y = 0;
                    for (int t = 0; t < SincTaps * 2; t++) y += kernels[p, t] * stereo[(i - (SincTaps - 1) + t) * 2 + c];
                    peak = Math.Max(peak, Math.Abs(y));
                }
            }
        }
        return peak;
    }
}
