namespace Hollowmere.Engine.Audio.Synthesis;

/// <summary>The basic waveforms, −1 to 1, at a phase measured in cycles.</summary>
public static class Oscillator
{
    private const double Tau = 2 * Math.PI;

    /// <summary>The waveform's value at <paramref name="phase"/> cycles (any real number; only the fraction counts).</summary>
    public static float Sample(Waveform waveform, double phase)
    {
        double p = phase - Math.Floor(phase);
        return waveform switch
        {
            Waveform.Square => p < 0.5 ? 1f : -1f,
            Waveform.Saw => (float)(2 * p - 1),
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            _ => (float)Math.Sin(Tau * p),
        };
    }
}
