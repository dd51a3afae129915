using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Audio.Synthesis;

namespace Hollowmere.Content.Sounds;

/// <summary>
/// The sounds of the witch's garden: the lullaby the walking witch hums as she goes her round, so that
/// the player hears where she is before the fog gives her up.
/// </summary>
public static class GardenSounds
{
    /// <summary>Seconds one pass of the lullaby takes.</summary>
    public const float SongSeconds = 6f;

    // A falling four-note phrase, low and wordless, sung twice: the notes of a nursery tune gone wrong.
    private static readonly (float Hz, float Seconds)[] Phrase = [(196f, 0.9f), (185f, 0.6f), (164.8f, 0.9f), (155.6f, 0.6f)];

    /// <summary>The witch's lullaby: a cracked, humming voice that never stops, a loop.</summary>
    public static AudioClip WitchSong()
    {
        const float crossfade = 0.6f;
        float made = SongSeconds + crossfade;
        var b = SoundCraft.Buffer(made);
        float t = 0f;
        uint seed = 211;
        for (int pass = 0; pass < 2; pass++)
            foreach (var (hz, seconds) in Phrase)
            {
                GhostSounds.Voice(b, t, seconds + 0.15f, hz, hz * 0.985f, GhostSounds.Oo, 0.9f, 0.35f, 0.02f, seed++);
                t += seconds;
            }
        AmbientSounds.Gust(b, 0.3f, cycles: 1, phase: 0.1f, SongSeconds);
        return SoundCraft.Finish(SoundCraft.Seamless(b, SongSeconds, crossfade), SoundNames.WitchSong, 0.35f);
    }
}
