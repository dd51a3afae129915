namespace Hollowmere.Engine.VR;

/// <summary>
/// The gaze fitted to the player's head: how long a gaze button takes to press (a scale on each button's own
/// dwell, 1 leaving them as built) and how long a gaze may slip off a button mid-dwell and come back without
/// losing what it had (0: the dwell ends the moment the gaze leaves).
/// </summary>
public sealed class GazeFit
{
    /// <summary>Every gaze dwell is its own time times this.</summary>
    public float DwellScale { get; set; } = 1f;

    /// <summary>Seconds a gaze may be off a button and still come back to the same dwell.</summary>
    public float GraceSeconds { get; set; }

    /// <summary>The dwell of a button whose own is <paramref name="seconds"/>.</summary>
    public float Dwell(float seconds) => seconds * DwellScale;
}
