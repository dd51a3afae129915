using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Kit;

/// <summary>
/// On the pause menu: while it is up, every sound of the stage is held where it is (the wind, the
/// ambience, a ghost's voice, not only the music), and all of them go on when it closes. The menu's
/// own clicks start while it is up, so they are heard.
/// </summary>
internal sealed class SoundHold : Behaviour
{
    protected override void OnEnable() => Host.Audio.Held = true;

    protected override void OnDisable() => Host.Audio.Held = false;
}
