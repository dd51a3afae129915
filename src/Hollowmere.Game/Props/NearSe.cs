/*
 * Start-up mutes and starts the attached source, then each frame sets its volume from the player's
 * distance; with fadeout off, both steps are skipped.
 */
using System.Numerics;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Props;

/// <summary>Plays its object's sound and makes it louder the closer the player comes, linearly to silence at <see cref="range"/>.</summary>
public sealed class NearSe : Behaviour
{
    internal float range = 20f;
    internal bool fadeout = true;
    private AudioSource? audioSource;
    private GameObject? player;

    protected override void OnStart()
    {
        player = FindWithTag(Tags.Player);
        audioSource = GetComponent<AudioSource>();
        if (fadeout && audioSource is not null)
        {
            // Muted before it plays, so the sound isn't heard at another level before the first
            // distance update.
            audioSource.Volume = 0f;
            audioSource.Play();
        }
    }

    protected override void OnUpdate()
    {
        if (!fadeout || audioSource is null || !audioSource.IsPlaying || !GameObject.Exists(player)) return;
        float d = Vector3.Distance(player!.Transform.Position, Transform.Position);
        // At range 20, a distance of 5 gives 0.75; testing d first also keeps a zero range from
        // dividing.
        audioSource.Volume = d >= range ? 0f : (range - d) / range;
    }
}
