using System.Numerics;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Game.Props;

/// <summary>
/// Lets an ambient sound swell up and die away at an irregular pace, with silent pauses between:
/// a negative <see cref="volume"/> is a pause counted up towards 0 in seconds.
/// </summary>
public sealed class EnvironmentAudio : Behaviour
{
    private const float SwellRate = 0.2f;

    private AudioSource? asource;
    private float volume;
    private bool updown = true;
    /// <summary>Range (min, max) the volume is drawn from at start-up and after each fall.</summary>
    internal Vector2 delaytime;
    internal float audiospeed = 1f;

    protected override void OnStart()
    {
        asource = GetComponent<AudioSource>();
        volume = Host.Random.Range(delaytime.X, delaytime.Y);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (volume < 0)
        {
            volume += dt;
            if (volume >= 0) volume = 0;
        }
        else
        {
            float step = audiospeed * dt * SwellRate * Host.Random.RangeInclusive(1, 2);
            if (updown)
            {
                volume += step;
                if (volume >= 1) { volume = 1; updown = false; }
            }
            else
            {
                volume -= step;
                if (volume <= 0) { volume = Host.Random.Range(delaytime.X, delaytime.Y); updown = true; }
            }
        }
        // A pause is silence; the source itself only takes 0 to 1.
        if (asource is not null) asource.Volume = Math.Clamp(volume, 0f, 1f);
    }
}
