using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The player's heartbeat, heard as the danger rises: silent while the player is safe, then louder and
/// quicker the nearer the danger comes to death. It follows the danger smoothly, never by jumps.
/// </summary>
internal sealed class DangerHeartbeat : Behaviour
{
    /// <summary>The danger at which the player dies: the beat is at its loudest and quickest there.</summary>
    public const float DeathDanger = 3f;

    private const float QuietestAudible = 0.3f;
    private const float FastestRate = 1.4f;
    // The beat follows the danger over about a third of a second.
    private const float FollowRate = 3f;

    private AudioSource? source;
    private float heard;

    protected override void OnStart()
    {
        source = GetComponent<AudioSource>();
        if (source is null) return;
        source.Volume = 0f;
        source.Play();
    }

    protected override void OnUpdate()
    {
        if (source is null) return;
        float danger = Math.Clamp(Data.deathtime / DeathDanger, 0f, 1f);
        heard += (danger - heard) * Math.Min(1f, FollowRate * Time.DeltaTime);
        source.Volume = heard < 0.01f ? 0f : QuietestAudible + (1f - QuietestAudible) * heard;
        source.Pitch = 1f + (FastestRate - 1f) * heard;
    }
}
