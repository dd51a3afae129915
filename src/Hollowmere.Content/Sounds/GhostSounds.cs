using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Audio.Synthesis;

namespace Hollowmere.Content.Sounds;

/// <summary>
/// Voices of the dead: seven cries of a photographed ghost, the hiss and whisper of one close by, a
/// minion's screech and the friendly ghost's soft murmur. Each voice is a buzzing source (and breath)
/// sung through a few resonances, the way a throat shapes a vowel.
/// </summary>
public static class GhostSounds
{
    /// <summary>How many different cries a photographed ghost may give.</summary>
    public const int CryCount = 7;

    // Resonances (Hz) of the vowels the voices use: a hollow "oo", an open "ah", a thin "ee".
    internal static readonly float[] Oo = [320f, 800f, 2500f];
    private static readonly float[] Ah = [700f, 1150f, 2600f];
    private static readonly float[] Ee = [300f, 2200f, 3000f];

    /// <summary>The recipe of each cry: its vowel, its pitch from start to end, length, breathiness and waver.</summary>
    private readonly record struct CryRecipe(float[] Vowel, float From, float To, float Seconds, float Breath, float Vibrato);

    private static readonly CryRecipe[] Cries =
    [
        new(Oo, 310f, 170f, 1.6f, 0.25f, 0.02f),  // a falling moan
        new(Ah, 420f, 720f, 1.3f, 0.2f, 0.03f),   // a rising wail
        new(Oo, 260f, 240f, 1.8f, 0.35f, 0.09f),  // a shaking sob
        new(Ee, 900f, 1350f, 0.8f, 0.15f, 0.015f),// a short shriek
        new(Ah, 380f, 300f, 1.5f, 0.85f, 0.02f),  // a breathy, whispered cry
        new(Oo, 130f, 92f, 1.9f, 0.3f, 0.025f),   // a low groan
        new(Ah, 620f, 230f, 1.4f, 0.5f, 0.04f),   // a long sigh out
    ];

    /// <summary>Cry number <paramref name="index"/> (0 to <see cref="CryCount"/> − 1).</summary>
    public static AudioClip Cry(int index)
    {
        var c = Cries[Math.Abs(index) % CryCount];
        var b = SoundCraft.Buffer(c.Seconds + 0.5f);
        Voice(b, 0f, c.Seconds, c.From, c.To, c.Vowel, 1f, c.Breath, c.Vibrato, seed: 900u + (uint)index);
        // A ghost's voice comes from nowhere in particular: a short, dark echo smears it.
        SoundCraft.Echo(b, 0.11f, 0.35f, 3, 2000f);
        return SoundCraft.FinishShot(b, $"ghost cry {index}", 0.55f);
    }

    /// <summary>A ghost is near: a hiss of breath with a whisper moving inside it.</summary>
    public static AudioClip NearHiss()
    {
        var b = SoundCraft.Buffer(1.8f);
        b.AddNoise(new Noise(NoiseColour.White, 61), 0f, 1.8f, 0.5f, Envelope.Swell(0.35f, 0.9f), Filter.BandPass(4200f, SoundCraft.Rate, 0.9f));
        float[] syllables = [0.15f, 0.42f, 0.66f, 1.0f];
        for (int i = 0; i < syllables.Length; i++)
            Voice(b, syllables[i], 0.22f, 210f - i * 12f, 190f - i * 10f, i % 2 == 0 ? Ee : Ah, 0.5f, 1f, 0f, seed: 62u + (uint)i);
        return SoundCraft.FinishShot(b, "near hiss", 0.4f);
    }

    /// <summary>A minion photographed: a thin screech that tears and falls apart.</summary>
    public static AudioClip MinionScreech()
    {
        var b = SoundCraft.Buffer(0.9f);
        Voice(b, 0f, 0.7f, 1250f, 480f, Ee, 1f, 0.4f, 0.05f, seed: 71);
        b.AddNoise(new Noise(NoiseColour.White, 72), 0.3f, 0.55f, 0.25f, Envelope.Percussive(0.01f, 0.5f), Filter.HighPass(3000f, SoundCraft.Rate));
        return SoundCraft.FinishShot(b, "minion screech", 0.5f);
    }

    /// <summary>The friendly ghost speaks: a few soft, warm, wordless syllables.</summary>
    public static AudioClip CompanionMurmur()
    {
        var b = SoundCraft.Buffer(1.9f);
        (float At, float Seconds, float Hz, float[] Vowel)[] syllables =
            [(0f, 0.3f, 230f, Ah), (0.34f, 0.22f, 250f, Oo), (0.6f, 0.4f, 220f, Ah), (1.05f, 0.5f, 200f, Oo)];
        for (int i = 0; i < syllables.Length; i++)
        {
            var s = syllables[i];
            Voice(b, s.At, s.Seconds, s.Hz, s.Hz * 0.94f, s.Vowel, 0.8f, 0.3f, 0.01f, seed: 81u + (uint)i, Waveform.Triangle);
        }
        b.ApplyFilter(Filter.LowPass(2800f, SoundCraft.Rate));
        return SoundCraft.FinishShot(b, "companion murmur", 0.4f);
    }

    /// <summary>Seconds one pass of the ghost hum takes.</summary>
    public const float HumLoopSeconds = 4f;

    /// <summary>
    /// The sound a ghost carries with it (a loop for a sound that swells as the player nears): two hollow
    /// voices a little apart in pitch, beating slowly against each other, with breath moving through them.
    /// </summary>
    public static AudioClip GhostHum()
    {
        const float crossfade = 0.8f;
        float made = HumLoopSeconds + crossfade;
        var b = SoundCraft.Buffer(made);
        // Whole cycles per loop (multiples of a quarter hertz), so the beating repeats with the loop.
        Voice(b, 0f, made, 110f, 110f, Oo, 1f, 0.3f, 0f, seed: 95, shape: Envelope.Flat);
        Voice(b, 0f, made, 116.5f, 116.5f, Oo, 0.8f, 0.3f, 0f, seed: 96, shape: Envelope.Flat);
        AmbientSounds.Gust(b, 0.5f, cycles: 2, phase: 0.3f, HumLoopSeconds);
        return SoundCraft.Finish(SoundCraft.Seamless(b, HumLoopSeconds, crossfade), "ghost hum", 0.26f);
    }

    /// <summary>A sudden scare: a breath drawn in close to the ear, then a whispered word that trails away.</summary>
    public static AudioClip ScareWhisper()
    {
        var b = SoundCraft.Buffer(2.2f);
        b.AddNoise(new Noise(NoiseColour.White, 97), 0f, 0.5f, 0.6f, Envelope.Swell(0.45f, 0.05f), Filter.BandPass(1800f, SoundCraft.Rate, 1.5f));
        Voice(b, 0.55f, 0.35f, 240f, 220f, Ee, 0.9f, 1f, 0f, seed: 98);
        Voice(b, 0.95f, 0.9f, 220f, 180f, Ah, 0.9f, 1f, 0f, seed: 99);
        SoundCraft.Echo(b, 0.13f, 0.3f, 2, 2500f);
        return SoundCraft.FinishShot(b, "scare whisper", 0.45f);
    }

    /// <summary>
    /// Sings a voice into <paramref name="into"/>: a source gliding from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/> with breath noise mixed in by <paramref name="breath"/> (0 to 1), shaped
    /// by the vowel's resonances.
    /// </summary>
    internal static void Voice(SoundBuffer into, float start, float seconds, float fromHz, float toHz, float[] vowel, float gain, float breath,
        float vibrato, uint seed, Waveform source = Waveform.Saw, Envelope? shape = null)
    {
        var raw = SoundCraft.Buffer(seconds);
        var envelope = shape ?? new Envelope(Math.Min(0.12f, seconds * 0.25f), seconds * 0.3f, 0.7f, seconds * 0.45f);
        raw.AddTone(source, fromHz, toHz, 0f, seconds, 1f - breath, envelope, vibratoHz: 5.5f, vibratoDepth: vibrato);
        raw.AddNoise(new Noise(NoiseColour.White, seed), 0f, seconds, breath * 1.6f, envelope);
        for (int f = 0; f < vowel.Length; f++)
        {
            var band = SoundCraft.Buffer(seconds);
            Array.Copy(raw.Samples, band.Samples, raw.Samples.Length);
            band.ApplyFilter(Filter.BandPass(vowel[f], SoundCraft.Rate, 5f + f * 2f));
            into.Mix(band, start, gain / (f + 1));
        }
    }
}
