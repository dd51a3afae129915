using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Audio.Synthesis;

namespace Hollowmere.Content.Sounds;

/// <summary>
/// The witch's fire: a roar of flame that leaps up and sinks (the faces that flash out of it, a fire
/// first stepped into), with a thin wail falling through it, as if the fire had a voice.
/// </summary>
public static class FlameSounds
{
    /// <summary>A gust of flame: low roar swelling fast and dying slowly, brighter air on top, a falling wail inside.</summary>
    public static AudioClip FlameRoar()
    {
        var b = SoundCraft.Buffer(1.8f);
        b.AddNoise(new Noise(NoiseColour.Brown, 401), 0f, 1.75f, 0.9f, Envelope.Swell(0.12f, 1.4f), Filter.LowPass(380f, SoundCraft.Rate));
        b.AddNoise(new Noise(NoiseColour.White, 402), 0.03f, 1.2f, 0.22f, Envelope.Swell(0.08f, 1f), Filter.BandPass(1400f, SoundCraft.Rate, 0.9f));
        b.AddTone(Waveform.Sine, 740f, 380f, 0.08f, 1.1f, 0.12f, Envelope.Swell(0.15f, 0.8f));
        b.AddTone(Waveform.Triangle, 1110f, 560f, 0.1f, 1f, 0.05f, Envelope.Swell(0.2f, 0.7f));
        return SoundCraft.FinishShot(b, SoundNames.FlameRoar, 0.5f);
    }
}
