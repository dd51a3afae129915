using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Kit;

/// <summary>
/// Makes the walking witch's approach zone felt: while the player stands in it a heartbeat beats louder
/// and her ring on the ground turns from her pale yellow to red, at the pace at which she notices the
/// player (she runs at one who lingers <see cref="Linger"/> seconds), and both die away once the player
/// has stepped out. It keeps its own count by the zone's rule and changes nothing of the game's.
/// </summary>
internal sealed class ZoneWarning : Behaviour
{
    /// <summary>The seconds of lingering after which the witch runs at the player.</summary>
    public const float Linger = 5f;

    /// <summary>The ring's material (its own, so only this ring changes colour).</summary>
    internal Material? ring;

    /// <summary>The ring's colour while the player is far from noticed.</summary>
    internal Colour calm;

    /// <summary>The ring's colour when the witch is about to turn.</summary>
    internal Colour alarmed = new(1f, 0.12f, 0.05f, 0.9f);

    private AudioSource? heart;
    private bool inside;
    private float noticed;

    /// <summary>How far she has noticed the player, 0 to 1.</summary>
    internal float Noticed => noticed / Linger;

    protected override void OnStart() => heart = GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == Tags.Player) inside = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == Tags.Player) inside = false;
    }

    // The zone's own count runs on while the game is held, so this one does too.
    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        noticed = inside ? MathF.Min(Linger, noticed + dt) : MathF.Max(0f, noticed - dt);
        float k = Noticed;
        if (ring is not null)
        {
            var c = Colour.Lerp(calm, alarmed, k);
            ring.Colour = c;
            ring.Emission = c;
        }
        if (heart is null) return;
        if (inside || noticed > 0f)
        {
            heart.Volume = 0.35f + 0.65f * k;
            if (!heart.IsPlaying) heart.Play();
        }
        else if (heart.IsPlaying) heart.Stop();
    }
}
