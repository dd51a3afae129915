using System.Numerics;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// Where the simulated phone points: the mouse (and a gamepad's right stick) turn it, the tilt keys roll it.
/// Moving the mouse right turns right (yaw grows), up looks up (pitch shrinks: positive pitch looks down).
/// </summary>
internal sealed class MouseLook
{
    /// <summary>The phone is never turned past this pitch, which keeps the look clear of facing straight up or down.</summary>
    public const float MaxPitch = 85f;

    /// <summary>Degrees per second a fully pushed gamepad stick turns the view.</summary>
    public const float StickTurnRate = 120f;

    private readonly RollEasing roll = new();

    public MouseLook(float sensitivity, bool invertY)
    {
        Sensitivity = sensitivity;
        InvertY = invertY;
    }

    /// <summary>Degrees per pixel of mouse movement.</summary>
    public float Sensitivity { get; set; }

    /// <summary>Moving the mouse up looks down.</summary>
    public bool InvertY { get; set; }

    public float Pitch { get; private set; }
    public float Yaw { get; private set; }
    public float Roll => roll.Roll;

    /// <summary>Turns on the spot in blinked steps instead of the eased tilt (VR comfort), or null.</summary>
    public SnapTurn? Snap { get; set; }

    /// <summary>
    /// One frame: <paramref name="mouseDelta"/> in pixels (y grows downwards, as screens count),
    /// <paramref name="stick"/> from −1 to 1 per axis (y down), <paramref name="tilt"/> −1 (right) to +1 (left).
    /// </summary>
    public void Update(Vector2 mouseDelta, Vector2 stick, float tilt, float dt)
    {
        var turn = mouseDelta * Sensitivity + stick * (StickTurnRate * MathF.Max(dt, 0f));
        float up = InvertY ? -1f : 1f;
        Yaw = WrapYaw(Yaw + turn.X);
        Pitch = Math.Clamp(Pitch + turn.Y * up, -MaxPitch, MaxPitch);
        if (Snap is { } snap)
        {
            Yaw = WrapYaw(Yaw + snap.Turn(tilt));
            roll.Update(0f, dt);
        }
        else roll.Update(tilt, dt);
    }

    /// <summary>The device attitude for the look component to read this frame.</summary>
    public Quaternion Attitude => GyroAttitude.FromView(Pitch, Yaw, Roll);

    // Kept in one turn so that a long session never loses float precision.
    private static float WrapYaw(float yaw)
    {
        yaw %= 360f;
        return yaw < 0f ? yaw + 360f : yaw;
    }
}
