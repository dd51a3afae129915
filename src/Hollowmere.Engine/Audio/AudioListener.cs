using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.Audio;

/// <summary>
/// The ears of the game, usually on the main camera: spatial sounds fade with their distance from it and
/// pan by their direction from it. With several, the first one active is used; with none, spatial sounds
/// play flat.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Host.Audio.AddListener(this);

    protected internal override void OnDisable() => Host.Audio.RemoveListener(this);
}
