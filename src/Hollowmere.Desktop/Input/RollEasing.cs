namespace Hollowmere.Desktop.Input;

/// <summary>
/// The sideways tilt of the simulated phone: holding a tilt key eases the roll towards
/// <see cref="HeldRoll"/>, letting go eases it back to 0. A critically damped spring, so the roll starts
/// softly, arrives without overshoot, and a quick tap only tilts a little.
/// </summary>
internal sealed class RollEasing
{
    /// <summary>The tilt while a key is held: past the look component's full-speed turning roll of 20°.</summary>
    public const float HeldRoll = 25f;

    /// <summary>About the time to reach the held tilt.</summary>
    public const float SmoothTime = 0.25f;

    private float velocity;

    /// <summary>The roll in degrees: positive tilts left (turns left), negative right.</summary>
    public float Roll { get; private set; }

    /// <summary>Advances by <paramref name="dt"/> seconds towards the tilt of <paramref name="direction"/> (−1 right, 0 none, +1 left; fractions for a gamepad).</summary>
    public void Update(float direction, float dt)
    {
        if (dt <= 0f) return;
        float target = Math.Clamp(direction, -1f, 1f) * HeldRoll;
        // Critically damped spring, integrated exactly over dt (stable for any frame time).
        float omega = 2f / SmoothTime;
        float x = omega * dt;
        float decay = MathF.Exp(-x);
        float offset = Roll - target;
        float temp = (velocity + omega * offset) * dt;
        velocity = (velocity - omega * temp) * decay;
        Roll = target + (offset + temp) * decay;
        if (MathF.Abs(Roll - target) < SettleDegrees && MathF.Abs(velocity) < SettleDegrees)
        {
            Roll = target;
            velocity = 0f;
        }
    }

    private const float SettleDegrees = 1e-3f;
}
