using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Stage;

namespace Hollowmere.Game.Props;

/// <summary>Pauses its object's sound while the game is held and plays it again on release.</summary>
public sealed class MusicPause : Behaviour
{
    private bool pause;
    private AudioSource? asource;

    protected override void OnStart() => asource = GetComponent<AudioSource>();

    protected override void OnUpdate()
    {
        if (MainController.waitmode)
        {
            if (pause) return;
            pause = true;
            asource?.Pause();
        }
        else if (pause)
        {
            pause = false;
            asource?.Play();
        }
    }
}
