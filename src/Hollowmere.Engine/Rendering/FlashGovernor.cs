using Hollowmere.Engine.Timing;

namespace Hollowmere.Engine.Rendering;

/// <summary>
/// The one gate every sudden change of the whole screen's brightness goes through (a shot's flash, a face
/// thrown at the eyes, the shutter's blink), so that together they never flash more than twice in a second,
/// however fast the player presses and however the effects fall together. An effect asks before it starts:
/// <code>
/// if (Host.Rendering.Flashes.Ask()) StartFlash();   // else: go without, or ask again next frame
/// </code>
/// Effects that start in the same frame or the next are one flash and share the answer (a shot's blink and
/// its white flash see one another a frame apart). With <see cref="Calm"/> on, the fear dial's calm end,
/// flashes come further apart and effects draw their sudden changes as fades of at least
/// <see cref="CalmEdge"/>, and flicker (the static) changes at most <see cref="CalmFlickerRate"/> times a second.
/// </summary>
public sealed class FlashGovernor
{
    /// <summary>The least time between two flashes: over half a second, so no second ever holds three.</summary>
    public const float Gap = 0.55f;

    /// <summary>The least time between two flashes with <see cref="Calm"/> on: a calm flash is a slower fade and needs the room.</summary>
    public const float CalmGap = 1.1f;

    /// <summary>With <see cref="Calm"/> on, the shortest a rise or fall of the whole screen's brightness may take.</summary>
    public const float CalmEdge = 1f / 3f;

    /// <summary>With <see cref="Calm"/> on, the most times a second a flicker (the static) may change.</summary>
    public const float CalmFlickerRate = 3f;

    private readonly FrameTime time;
    private double grantedAt = double.NegativeInfinity;
    private long? grantedFrame;

    internal FlashGovernor(FrameTime time) => this.time = time;

    /// <summary>The fear dial at calm: sudden changes become fades and flicker slows down.</summary>
    public bool Calm { get; set; }

    /// <summary>Flashes granted so far.</summary>
    public int Granted { get; private set; }

    /// <summary>Flashes refused so far (an effect went without, or waited).</summary>
    public int Refused { get; private set; }

    /// <summary>The least time between two flashes now.</summary>
    public float CurrentGap => Calm ? CalmGap : Gap;

    /// <summary>Whether a flash granted now would be part of the last one: it was granted this frame or the one before.</summary>
    public bool InLastFlash => grantedFrame is { } frame && time.FrameCount - frame <= 1;

    /// <summary>Whether a flash would be granted now, without asking for one.</summary>
    public bool Allows => InLastFlash || time.Time - grantedAt + FrameTime.Epsilon >= CurrentGap;

    /// <summary>Asks for a flash now: true when the effect may flash, false when it must go without or wait.</summary>
    public bool Ask()
    {
        if (InLastFlash) return true;
        if (!Allows)
        {
            Refused++;
            return false;
        }
        grantedAt = time.Time;
        grantedFrame = time.FrameCount;
        Granted++;
        return true;
    }

    /// <summary>
    /// The time a flicker should be drawn at: the game time itself, or with <see cref="Calm"/> the time held
    /// still for a third of a second at a time, so a flicker that follows it changes at most three times a second.
    /// </summary>
    public double FlickerTime(double now) => Calm ? Math.Floor(now * CalmFlickerRate) / CalmFlickerRate : now;
}
