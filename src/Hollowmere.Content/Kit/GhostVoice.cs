using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The voice every hostile ghost carries: its hollow hum, placed where the ghost is, so a player with
/// eyes closed can tell where it comes from. It pans left and right, dulls when the ghost is behind,
/// and rises from nothing at <see cref="Far"/> metres to full within <see cref="Near"/>.
/// </summary>
internal static class GhostVoice
{
    /// <summary>Within this many metres a ghost's voice is at its full level.</summary>
    public const float Near = 2f;

    /// <summary>Beyond this many metres a ghost is not heard.</summary>
    public const float Far = 30f;

    /// <summary>Where a ghost's voice sits in the mix: above the beds, under the events.</summary>
    public const float Level = 0.8f;

    public static void Add(GameObject ghost) =>
        ghost.AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundBank.Shared[SoundNames.GhostHum];
            a.Loop = true;
            a.PlayOnCreate = true;
            a.Spatial = true;
            a.MinDistance = Near;
            a.MaxDistance = Far;
            a.Level = Level;
            a.Group = AudioGroup.Voices;
        });
}
