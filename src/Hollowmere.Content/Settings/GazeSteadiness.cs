namespace Hollowmere.Content.Settings;

/// <summary>
/// How steady a head held its gaze on a mark, and the gaze dwell and grace that suit it. Fed once a frame while
/// the player holds the gaze on a lantern: how far (degrees) the gaze is from the lantern's middle, and whether
/// it is on the lantern at all. A head that wanders is given a longer dwell, so a button is not pressed while
/// it drifts past; a gaze that slips off and back is given a grace as long as its longest slip, with room.
/// <code>
/// var s = new GazeSteadiness();
/// s.Add(offDegrees: 0.4f, onTarget: true, dt: 1 / 60f);   // every frame of the hold
/// var (dwell, grace) = s.Proposal;                          // e.g. (1.0 s, 0 s) for a steady head
/// </code>
/// </summary>
internal sealed class GazeSteadiness
{
    /// <summary>The dwell a steady head is offered, in seconds; a wandering one more per degree of wander past <see cref="SteadyDegrees"/>.</summary>
    public const float SteadyDwell = 1f, DwellPerDegree = 0.25f, SteadyDegrees = 0.5f;

    public const float LeastDwell = 0.8f, MostDwell = 2.5f;

    /// <summary>The grace is the longest slip times this, on a grid of <see cref="GraceStep"/>, at most <see cref="MostGrace"/>.</summary>
    public const float GraceRoom = 1.5f, GraceStep = 0.05f, MostGrace = 0.6f;

    private double squares;
    private double seconds;
    private float slip;

    /// <summary>Seconds of samples taken.</summary>
    public float Seconds => (float)seconds;

    /// <summary>The gaze's root-mean-square distance from the lantern's middle, in degrees.</summary>
    public float Wander => seconds > 0 ? (float)Math.Sqrt(squares / seconds) : 0f;

    /// <summary>The longest time the gaze was off the lantern in one go, in seconds.</summary>
    public float LongestSlip { get; private set; }

    /// <summary>One frame of the hold.</summary>
    public void Add(float offDegrees, bool onTarget, float dt)
    {
        if (dt <= 0f || !float.IsFinite(offDegrees)) return;
        squares += offDegrees * offDegrees * (double)dt;
        seconds += dt;
        slip = onTarget ? 0f : slip + dt;
        LongestSlip = MathF.Max(LongestSlip, slip);
    }

    /// <summary>The dwell and grace proposed, in seconds, on the settings' own steps (0.1 s and 0.05 s).</summary>
    public (float Dwell, float Grace) Proposal
    {
        get
        {
            float dwell = Math.Clamp(SteadyDwell + DwellPerDegree * MathF.Max(0f, Wander - SteadyDegrees), LeastDwell, MostDwell);
            dwell = MathF.Round(dwell * 10f) / 10f;
            float grace = LongestSlip <= 0f ? 0f : MathF.Min(MostGrace, MathF.Ceiling(LongestSlip * GraceRoom / GraceStep - 1e-3f) * GraceStep);
            return (dwell, MathF.Round(grace * 100f) / 100f);
        }
    }
}
