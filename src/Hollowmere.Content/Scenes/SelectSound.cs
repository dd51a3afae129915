using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The home screen's bed: the first forest's drone under a far wind, quiet and looping, so the game
/// opens on the place it is about to take you to rather than on silence.
/// </summary>
internal static class SelectSound
{
    private const float DroneLevel = 0.4f;
    private const float WindLevel = 0.3f;

    /// <summary>The clips the home screen plays from its first frame.</summary>
    public static readonly string[] Clips = [SoundNames.DroneForest, SoundNames.Wind];

    public static void Build(World w)
    {
        Loop(w, "Home Drone", SoundBank.Shared[SoundNames.DroneForest], DroneLevel, offset: 0f, AudioGroup.Music);
        Loop(w, "Home Wind", SoundBank.Shared[SoundNames.Wind], WindLevel, offset: 3.7f, AudioGroup.Ambience);
    }

    private static void Loop(World w, string name, AudioClip clip, float level, float offset, AudioGroup group) =>
        w.Create(name).AddComponent<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = true;
            a.PlayOnCreate = true;
            a.Level = level;
            a.StartOffset = offset;
            a.Group = group;
        });
}
