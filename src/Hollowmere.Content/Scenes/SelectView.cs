using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The home screen's view. In normal mode it drifts slowly between the trees, looking about a little, as
/// if someone stood waiting at the forest's edge. In VR mode it is the viewer's head: the gyroscope (the
/// mouse on a desktop) turns it, starting from straight ahead at the menu, and it stays where it stands.
/// </summary>
internal sealed class SelectView : Behaviour
{
    private const float PitchLimit = 80f;

    internal Vector3 home;
    internal float swayX = 0.6f;
    internal float swayZ = 1.2f;
    internal float lookYaw = 7f;
    internal float lookPitch = 3f;
    internal float period = 47f;

    private bool inVr;
    private Vector3? before;
    private float pitch;
    private float yaw;

    protected override void OnStart() => Transform.Position = home;

    protected override void OnUpdate()
    {
        if (Data.vr) FollowHead();
        else Drift();
    }

    private void Drift()
    {
        inVr = false;
        float phase = (float)(Host.Time.Time / period * Math.Tau);
        Transform.Position = home + new Vector3(MathF.Sin(phase) * swayX, MathF.Sin(phase * 2.3f) * 0.05f, MathF.Sin(phase * 0.7f) * swayZ);
        Transform.EulerAngles = new Vector3(lookPitch + MathF.Sin(phase * 1.7f) * 1.5f, MathF.Sin(phase * 1.3f) * lookYaw, 0);
    }

    private void FollowHead()
    {
        if (!inVr)
        {
            // Entering VR mode: face the menu; the head's own turning counts from here.
            inVr = true;
            before = null;
            pitch = 0f;
            yaw = 0f;
            Transform.Position = home;
        }
        var sensor = Host.Input.Gyro;
        sensor.Enabled = true;
        // A reading that is no rotation (zero, not finite) would turn the head to NaN for good: the view holds.
        if (GyroAttitude.IsRotation(sensor.Attitude))
        {
            var e = Angles.ToEuler(GyroAttitude.ToScene(sensor.Attitude));
            if (before is { } b)
            {
                pitch = Math.Clamp(pitch + Angles.Delta(b.X, e.X), -PitchLimit, PitchLimit);
                yaw += Angles.Delta(b.Y, e.Y);
            }
            before = e;
        }
        Transform.EulerAngles = new Vector3(pitch, yaw, 0);
    }
}
