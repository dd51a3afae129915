namespace Hollowmere.Engine.Audio.Metering;

/// <summary>A second-order filter section (direct form I), run over one channel.</summary>
internal struct Biquad
{
    private readonly double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    public Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        (this.b0, this.b1, this.b2, this.a1, this.a2) = (b0, b1, b2, a1, a2);
        x1 = x2 = y1 = y2 = 0;
    }

    /// <summary>The first stage of the loudness weighting: a shelf lifting the highs by about 4 dB, as the head does.</summary>
    public static Biquad HeadShelf(int rate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate);
        double vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    /// <summary>The second stage of the loudness weighting: a high-pass near 38 Hz.</summary>
    public static Biquad LowCut(int rate) => HighPass(rate, 38.13547087602444, 0.5003270373238773);

    /// <summary>A high-pass at <paramref name="hz"/> (the ear's weighting, or a small speaker's).</summary>
    public static Biquad HighPass(int rate, double hz, double q = 0.7071067811865476)
    {
        double k = Math.Tan(Math.PI * hz / rate);
        double a0 = 1 + k / q + k * k;
        return new Biquad(1 / a0, -2 / a0, 1 / a0, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    public double Next(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }
}
