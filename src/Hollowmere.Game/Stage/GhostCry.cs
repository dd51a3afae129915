using System.Numerics;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Game.Stage;

/// <summary>
/// The cry of a photographed ghost, let out where the ghost was: the ghost itself is gone the same frame,
/// so the cry has a small object of its own that stays until the cry has played out. It pans, dulls behind
/// and fades with distance like every placed sound, so a player hears (and a caption shows) which side it
/// came from. Every ghost that can be photographed stands within sight range, where the cry keeps nearly its
/// full level: the cries stay the loud events of the mix they were.
/// </summary>
internal static class GhostCry
{
    /// <summary>Within this many metres a cry is at its full level (and, nearer still, eases to the centre).</summary>
    public const float Near = 4f;

    /// <summary>Beyond this many metres a cry is not heard.</summary>
    public const float Far = 60f;

    /// <summary>The name of a cry's own object.</summary>
    public const string ObjectName = "Ghost cry";

    // Past the cry's own end: the slowest take, a little spare, then its object goes.
    private const float Spare = 0.5f;

    /// <summary>Plays <paramref name="clip"/> once from <paramref name="at"/> in <paramref name="world"/>.</summary>
    public static void At(World world, AudioClip clip, Vector3 at)
    {
        var voice = world.Create(ObjectName);
        voice.Transform.Position = at;
        voice.AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.PlayOnCreate = true;
            a.Spatial = true;
            a.MinDistance = Near;
            a.MaxDistance = Far;
            a.Rolloff = AudioRolloff.Linear;
        });
        world.Destroy(voice, Longest(clip) + Spare);
    }

    /// <summary>Seconds the longest take of the clip may last, at the lowest pitch its jitter picks.</summary>
    private static float Longest(AudioClip clip)
    {
        float longest = clip.Length;
        foreach (var take in clip.Takes) longest = Math.Max(longest, take.Length);
        return longest / Math.Max(1f - clip.PitchJitter, 0.25f);
    }
}
