using Hollowmere.Engine.VR;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// Turning on the spot in steps, for VR players whom a smooth turn sickens: each press of a turn key (or
/// shoulder button) closes the eyes in a short blink, turns the view <see cref="StepDegrees"/> while they are
/// shut, and lets them open. Holding the key turns once; the next press turns again.
/// </summary>
internal sealed class SnapTurn
{
    /// <summary>One step of the turn, in degrees.</summary>
    public const float StepDegrees = 30f;

    private readonly VrComfort comfort;
    private int held;
    private int pending;

    public SnapTurn(VrComfort comfort) => this.comfort = comfort;

    /// <summary>
    /// One frame with the turn keys at <paramref name="tilt"/> (+1 left, −1 right): the degrees of yaw to turn
    /// now (negative to the left), 0 until the blink has shut the eyes.
    /// </summary>
    public float Turn(float tilt)
    {
        int direction = tilt > 0.5f ? 1 : tilt < -0.5f ? -1 : 0;
        if (direction != 0 && held == 0 && pending == 0)
        {
            pending = direction;
            comfort.Blink();
        }
        held = direction;
        if (pending == 0 || !comfort.IsShut) return 0f;
        float turn = -pending * StepDegrees;
        pending = 0;
        comfort.Reopen();
        return turn;
    }
}
