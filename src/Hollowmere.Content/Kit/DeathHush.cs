using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Props;

namespace Hollowmere.Content.Kit;

/// <summary>
/// On the stage's death image: while a death is shown, the sounds of the hunt (the hum of the ghost beside
/// the body, every ghost's and spirit's voice, the heartbeat) are held where they are, so what is heard over
/// the black is the death sting, the shriek and the menu's clicks on the stage's own bed (its drone and
/// wind play on: a death is not a dead silence); a revive lets them go on. One-shots ring out: the sting
/// starts in the very frame the image is shown, and the shriek and the clicks after it. A sound that
/// already pauses itself while the game is held (the music) is left to do so.
/// </summary>
internal sealed class DeathHush : Behaviour
{
    private readonly List<AudioSource> held = new();
    private readonly List<AudioSource> sources = new();

    protected override void OnEnable()
    {
        held.Clear();
        var objects = GameObject.World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy || go.GetComponent<MusicPause>() is not null) continue;
            sources.Clear();
            sources.AddRange(go.GetComponents<AudioSource>());
            foreach (var source in sources)
            {
                if (!source.IsPlaying || !OfTheHunt(source)) continue;
                source.Pause();
                held.Add(source);
            }
        }
    }

    /// <summary>A voice (ghosts, spirits), a ghost's hum placed in the world, or a heartbeat.</summary>
    internal static bool OfTheHunt(AudioSource source) =>
        source.Group == AudioGroup.Voices || source.Clip == KitSounds.GhostHum || source.Clip == KitSounds.Heartbeat;

    protected override void OnDisable()
    {
        // Going with its scene (a retry, the way home): there is nothing to give back.
        if (!GameObject.IsDestroyed && !GameObject.IsDestroyPending)
            foreach (var source in held)
                if (!source.IsDestroyed && source.IsPaused) source.Play();
        held.Clear();
    }
}
