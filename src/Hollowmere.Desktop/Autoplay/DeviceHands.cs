using System.Numerics;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Player;

namespace Hollowmere.Desktop.Autoplay;

/// <summary>
/// The built-in player's hands on the device, and nothing more: a simulated phone that turns (the
/// gyroscope attitude the look component reads back), a finger held on the open screen to walk, a finger
/// that taps a screen point, and keys. Everything goes through <see cref="InputSystem"/> before the frame
/// runs, exactly as the desktop's own mapping writes it.
/// </summary>
internal sealed class DeviceHands
{
    /// <summary>The finger that taps controls.</summary>
    public const int TapFinger = 0;

    /// <summary>The finger that walks; like the desktop's W key it rests outside the window, never over the UI.</summary>
    public const int WalkFinger = 1;

    /// <summary>How fast the player turns the phone, in degrees per second: quick, yet a watcher can follow it.</summary>
    public const float TurnRate = 270f;

    /// <summary>The phone is never tipped past this pitch, clear of facing straight up or down.</summary>
    public const float MaxPitch = 80f;

    private static readonly Vector2 OffScreen = new(-1f, -1f);

    private readonly InputSystem input;
    private float pitch;
    private float yaw;
    // The phone as the frame began: a later look in the same frame replaces an earlier one instead of adding to it.
    private float framePitch;
    private float frameYaw;
    private bool walking;
    private bool tapDown;
    private string? keyDown;

    public DeviceHands(InputSystem input) => this.input = input;

    /// <summary>True while the walking finger is down.</summary>
    public bool Walking => walking;

    /// <summary>Before deciding a frame: a tap or key pressed last frame is let go.</summary>
    public void BeginFrame()
    {
        framePitch = pitch;
        frameYaw = yaw;
        if (tapDown)
        {
            input.ReleaseFinger(TapFinger);
            tapDown = false;
        }
        if (keyDown is not null)
        {
            input.SetKey(keyDown, false);
            keyDown = null;
        }
    }

    /// <summary>After deciding a frame: the phone's attitude for the look component to read.</summary>
    public void EndFrame() => input.Gyro.Attitude = GyroAttitude.FromView(pitch, yaw, 0f);

    /// <summary>Puts the walking finger down, or lifts it.</summary>
    public void Walk(bool on)
    {
        if (on == walking) return;
        walking = on;
        if (on) input.PressFinger(WalkFinger, OffScreen);
        else input.ReleaseFinger(WalkFinger);
    }

    /// <summary>Touches a screen point (pixels, origin bottom left) for one frame; false while the last tap is still down.</summary>
    public bool Tap(Vector2 at)
    {
        if (tapDown) return false;
        input.PressFinger(TapFinger, at);
        tapDown = true;
        return true;
    }

    /// <summary>Presses a key (by name) for one frame.</summary>
    public void PressKey(string key)
    {
        if (keyDown is not null) return;
        input.SetKey(key, true);
        keyDown = key;
    }

    /// <summary>
    /// Turns the phone so the view from <paramref name="view"/> swings towards <paramref name="point"/>, at
    /// most <see cref="TurnRate"/> a second; the last call of a frame is the one that counts. Returns the angle (degrees) still between the view and the point
    /// before this frame's turn.
    /// </summary>
    public float LookAt(Transform view, Vector3 point, float dt)
    {
        var to = point - view.Position;
        if (to.LengthSquared() < 1e-6f) return 0f;
        var (wantPitch, wantYaw) = ViewAngles(to);
        var (nowPitch, nowYaw) = ViewAngles(view.Forward);
        float dYaw = Angles.Delta(nowYaw, wantYaw);
        float dPitch = wantPitch - nowPitch;
        float error = MathF.Sqrt(dYaw * dYaw + dPitch * dPitch);
        float step = TurnRate * MathF.Max(dt, 0f);
        float scale = error > step ? step / error : 1f;
        yaw = Angles.Wrap360(frameYaw + dYaw * scale);
        pitch = Math.Clamp(framePitch + dPitch * scale, -MaxPitch, MaxPitch);
        return error;
    }

    /// <summary>Turns the phone back towards level, keeping the heading.</summary>
    public void LookLevel(Transform view, float dt) =>
        LookAt(view, view.Position + new Vector3(view.Forward.X, 0f, view.Forward.Z) * 10f, dt);

    /// <summary>Pitch (positive looking down) and yaw (0 along +z, 90 along +x) of a direction, in degrees.</summary>
    public static (float Pitch, float Yaw) ViewAngles(Vector3 direction)
    {
        float level = MathF.Sqrt(direction.X * direction.X + direction.Z * direction.Z);
        float yaw = MathF.Atan2(direction.X, direction.Z) * Angles.Rad2Deg;
        float pitch = -MathF.Atan2(direction.Y, level) * Angles.Rad2Deg;
        return (pitch, Angles.Wrap360(yaw));
    }

    /// <summary>Lifts every finger and key (the run is over).</summary>
    public void ReleaseAll()
    {
        BeginFrame();
        Walk(false);
    }
}
