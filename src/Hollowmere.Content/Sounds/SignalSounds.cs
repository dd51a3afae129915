using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Audio.Synthesis;

namespace Hollowmere.Content.Sounds;

/// <summary>
/// The camera and the game's cues: the shutter, the chime of a target coming into view, the warm chime
/// of a bone laid to rest, the heartbeat of danger, the death sting, a tap and a button click.
/// </summary>
public static class SignalSounds
{
    /// <summary>An old mechanical shutter: a sharp click, the blade's whirr and the second click.</summary>
    public static AudioClip Shutter()
    {
        var b = SoundCraft.Buffer(0.32f);
        b.AddNoise(new Noise(NoiseColour.White, 11), 0f, 0.025f, 0.9f, Envelope.Percussive(0.0005f, 0.024f, 3f), Filter.HighPass(2000f, SoundCraft.Rate));
        b.AddTone(Waveform.Square, 180f, 120f, 0f, 0.03f, 0.15f, Envelope.Percussive(0.0005f, 0.028f, 3f));
        b.AddNoise(new Noise(NoiseColour.White, 12), 0.02f, 0.07f, 0.18f, Envelope.Swell(0.01f, 0.04f), Filter.BandPass(5200f, SoundCraft.Rate, 2f));
        b.AddNoise(new Noise(NoiseColour.White, 13), 0.09f, 0.03f, 0.75f, Envelope.Percussive(0.0005f, 0.028f, 3f), Filter.HighPass(1500f, SoundCraft.Rate));
        b.AddTone(Waveform.Sine, 95f, 60f, 0.09f, 0.1f, 0.35f, Envelope.Percussive(0.001f, 0.09f, 2.5f));
        return SoundCraft.FinishShot(b, "shutter", 0.7f);
    }

    /// <summary>A target came into view: two glassy, slightly detuned notes, quiet and cold.</summary>
    public static AudioClip TargetChime()
    {
        var b = SoundCraft.Buffer(1.3f);
        b.AddTone(Waveform.Sine, 1318.5f, 1318.5f, 0f, 1.2f, 0.3f, Envelope.Percussive(0.004f, 1.1f, 2.5f));
        b.AddTone(Waveform.Sine, 1324f, 1324f, 0f, 1.2f, 0.2f, Envelope.Percussive(0.004f, 1.1f, 2.5f));
        b.AddTone(Waveform.Sine, 1975.5f, 1975.5f, 0.12f, 1.15f, 0.22f, Envelope.Percussive(0.004f, 1.0f, 2.5f));
        b.AddTone(Waveform.Triangle, 659.25f, 659.25f, 0f, 0.9f, 0.12f, Envelope.Percussive(0.01f, 0.85f, 2f));
        return SoundCraft.FinishShot(b, "target chime", 0.35f);
    }

    /// <summary>A bone laid to rest: three warm notes falling softly, with a long, bell-like tail.</summary>
    public static AudioClip RestChime()
    {
        var b = SoundCraft.Buffer(2.6f);
        float[] notes = [783.99f, 659.25f, 523.25f];
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.22f;
            b.AddTone(Waveform.Sine, notes[i], notes[i], at, 2.2f, 0.35f, Envelope.Percussive(0.005f, 2.1f, 2.2f));
            b.AddTone(Waveform.Sine, notes[i] * 2.01f, notes[i] * 2.01f, at, 1.2f, 0.1f, Envelope.Percussive(0.003f, 1.1f, 3f));
        }
        b.AddTone(Waveform.Sine, 261.63f, 261.63f, 0f, 2.5f, 0.15f, Envelope.Swell(0.3f, 1.8f));
        return SoundCraft.FinishShot(b, "rest chime", 0.4f);
    }

    /// <summary>
    /// Danger: a heartbeat, a low "lub" and a softer "dub", felt more than heard. Each beat also knocks in the
    /// chest's middle register (a falling body tone and a muffled thump), or a small speaker plays nothing of it.
    /// </summary>
    public static AudioClip Heartbeat()
    {
        var b = SoundCraft.Buffer(0.9f);
        b.AddTone(Waveform.Sine, 62f, 42f, 0f, 0.2f, 0.7f, Envelope.Percussive(0.008f, 0.19f, 2.5f));
        b.AddNoise(new Noise(NoiseColour.Brown, 21), 0f, 0.12f, 0.35f, Envelope.Percussive(0.004f, 0.11f, 3f), Filter.LowPass(200f, SoundCraft.Rate));
        b.AddTone(Waveform.Sine, 55f, 38f, 0.24f, 0.22f, 0.45f, Envelope.Percussive(0.01f, 0.21f, 2.5f));
        Knock(b, 0f, 1f);
        Knock(b, 0.24f, 0.6f);
        return SoundCraft.FinishShot(b, "heartbeat", 0.6f);
    }

    private static void Knock(SoundBuffer b, float at, float level)
    {
        b.AddTone(Waveform.Sine, 210f, 130f, at, 0.1f, 0.85f * level, Envelope.Percussive(0.004f, 0.095f, 3f));
        b.AddTone(Waveform.Sine, 420f, 300f, at, 0.06f, 0.22f * level, Envelope.Percussive(0.003f, 0.055f, 3.5f));
        b.AddNoise(new Noise(NoiseColour.White, 22), at, 0.07f, 0.9f * level, Envelope.Percussive(0.002f, 0.065f, 3f), Filter.BandPass(380f, SoundCraft.Rate, 1.2f));
    }

    /// <summary>Death: a shriek rising through a dissonant swell, then a deep blow and nothing.</summary>
    public static AudioClip DeathSting()
    {
        var b = SoundCraft.Buffer(2.8f);
        b.AddTone(Waveform.Saw, 110f, 104f, 0f, 1.2f, 0.18f, Envelope.Swell(0.9f, 0.05f));
        b.AddTone(Waveform.Saw, 116.5f, 123f, 0f, 1.2f, 0.18f, Envelope.Swell(0.9f, 0.05f));
        b.AddNoise(new Noise(NoiseColour.White, 31), 0f, 1.2f, 0.3f, Envelope.Swell(1.1f, 0.05f), Filter.BandPass(2400f, SoundCraft.Rate, 3f));
        b.AddTone(Waveform.Sine, 900f, 1900f, 0.4f, 0.8f, 0.15f, Envelope.Swell(0.7f, 0.05f), vibratoHz: 7f, vibratoDepth: 0.02f);
        b.AddTone(Waveform.Sine, 70f, 28f, 1.2f, 1.5f, 0.9f, Envelope.Percussive(0.005f, 1.45f, 2f));
        b.AddNoise(new Noise(NoiseColour.Brown, 32), 1.2f, 1.5f, 0.6f, Envelope.Percussive(0.005f, 1.4f, 2f), Filter.LowPass(300f, SoundCraft.Rate));
        b.ApplyFilter(Filter.LowPass(6000f, SoundCraft.Rate));
        return SoundCraft.FinishShot(b, "death sting", 0.8f);
    }

    /// <summary>
    /// The death sting as the calm dial plays it: no shriek and no blow, two slow, soft beats under a low hum
    /// that swells in and dies away, so a death is still felt but never jumps at the player.
    /// </summary>
    public static AudioClip SoftBeat()
    {
        var b = SoundCraft.Buffer(2.6f);
        b.AddTone(Waveform.Sine, 98f, 92f, 0f, 2.4f, 0.12f, Envelope.Swell(0.9f, 1.4f));
        foreach (float at in (float[])[0.35f, 1.25f])
        {
            b.AddTone(Waveform.Sine, 58f, 40f, at, 0.3f, 0.5f, Envelope.Percussive(0.03f, 0.26f, 2f));
            b.AddTone(Waveform.Sine, 180f, 120f, at, 0.16f, 0.22f, Envelope.Percussive(0.02f, 0.14f, 2.5f));
        }
        b.ApplyFilter(Filter.LowPass(1200f, SoundCraft.Rate));
        return SoundCraft.FinishShot(b, "soft beat", 0.45f);
    }

    /// <summary>The tap on / confirm: a soft low knock with a short bright note over it.</summary>
    public static AudioClip Confirm()
    {
        var b = SoundCraft.Buffer(0.5f);
        b.AddTone(Waveform.Sine, 220f, 180f, 0f, 0.12f, 0.4f, Envelope.Percussive(0.002f, 0.11f, 2.5f));
        b.AddTone(Waveform.Triangle, 880f, 880f, 0.01f, 0.45f, 0.25f, Envelope.Percussive(0.003f, 0.43f, 2.5f));
        b.AddTone(Waveform.Sine, 1320f, 1320f, 0.05f, 0.4f, 0.12f, Envelope.Percussive(0.003f, 0.38f, 2.5f));
        return SoundCraft.FinishShot(b, "confirm", 0.4f);
    }

    /// <summary>A page turn or button press: a dry paper tick.</summary>
    public static AudioClip Click()
    {
        var b = SoundCraft.Buffer(0.09f);
        b.AddNoise(new Noise(NoiseColour.White, 41), 0f, 0.05f, 0.8f, Envelope.Percussive(0.0008f, 0.045f, 3f), Filter.BandPass(3200f, SoundCraft.Rate, 1.2f));
        b.AddTone(Waveform.Sine, 600f, 400f, 0f, 0.03f, 0.2f, Envelope.Percussive(0.0005f, 0.028f, 3f));
        return SoundCraft.FinishShot(b, "click", 0.35f);
    }

    /// <summary>A stage cleared: a slow, open chord rising out of the dark, warm at last.</summary>
    public static AudioClip ClearChord()
    {
        var b = SoundCraft.Buffer(3.6f);
        float[] notes = [220f, 329.63f, 440f, 554.37f, 659.25f];
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.18f;
            b.AddTone(Waveform.Sine, notes[i], notes[i], at, 3.3f - at, 0.3f, Envelope.Swell(0.25f, 2f));
            b.AddTone(Waveform.Triangle, notes[i] * 1.003f, notes[i] * 1.003f, at, 3.2f - at, 0.08f, Envelope.Swell(0.4f, 2f));
        }
        return SoundCraft.FinishShot(b, "clear chord", 0.45f);
    }

    /// <summary>Old wood giving way: a gate or a door dragged open on a dry hinge.</summary>
    public static AudioClip Creak()
    {
        var b = SoundCraft.Buffer(1.3f);
        var groan = SoundCraft.Buffer(1.1f)
            .AddTone(Waveform.Saw, 190f, 120f, 0f, 1.1f, 0.5f, Envelope.Swell(0.08f, 0.45f), vibratoHz: 23f, vibratoDepth: 0.09f);
        groan.ApplyFilter(Filter.BandPass(900f, SoundCraft.Rate, 2f));
        b.Mix(groan, 0f);
        b.AddNoise(new Noise(NoiseColour.Brown, 51), 1.0f, 0.3f, 0.7f, Envelope.Percussive(0.004f, 0.28f, 2.5f), Filter.LowPass(500f, SoundCraft.Rate));
        return SoundCraft.FinishShot(b, "creak", 0.5f);
    }
}
