namespace Hollowmere.Engine.Audio;

/// <summary>
/// How one voice is heard: <see cref="Gain"/> 0 to 1 (master and groups already applied), <see cref="Pan"/>
/// −1 (left) to +1 (right), <see cref="Muffle"/> 0 (clear) to 1 (dull: a sound behind the listener or far
/// off loses its highs), and <see cref="Pitch"/> the playback rate (1 as recorded).
/// </summary>
public readonly record struct VoiceMix(float Gain, float Pan, float Muffle = 0f, float Pitch = 1f)
{
    /// <summary>Full volume, centred, clear, as recorded.</summary>
    public static readonly VoiceMix Neutral = new(1f, 0f);
}
