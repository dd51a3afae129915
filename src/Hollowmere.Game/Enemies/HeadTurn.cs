using System.Numerics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Enemies;

/// <summary>
/// Turns a ghost's neck toward the player's eyes while the player is near (issue 20: a ghost that only ever
/// slid at you as a whole read as a card). The turn is limited, so the head never spins round on the
/// shoulders, and eased, so it follows rather than snaps; with no one near the head eases back to rest. It
/// turns the neck joint only, under the head the idle animation sways, and reads no random numbers and
/// changes nothing of the game's, so a replay plays as before.
/// </summary>
public sealed class HeadTurn : Behaviour
{
    /// <summary>How near the player must be: a ghost's approach range, where it slows to close in.</summary>
    public const float Range = 10f;

    /// <summary>The most the head turns sideways, and up or down, in degrees.</summary>
    public const float MaxYaw = 65f, MaxPitch = 30f;

    // How fast the turn closes on its aim, per second (about a third of a second to get most of the way).
    private const float Ease = 6f;

    /// <summary>The joint that turns; its pose when the ghost was built is the head's rest.</summary>
    internal Transform? neck;

    private Quaternion rest = Quaternion.Identity;
    private bool started;
    private GameObject? player;

    /// <summary>The turn now, in degrees: sideways (toward the ghost's right positive) and up.</summary>
    internal float Yaw { get; private set; }

    /// <summary>The turn up (positive) or down now, in degrees.</summary>
    internal float Pitch { get; private set; }

    protected override void OnStart()
    {
        if (neck is null) return;
        rest = neck.LocalRotation;
        started = true;
    }

    protected override void OnUpdate()
    {
        if (!started || neck is null || neck.GameObject.IsDestroyed) return;
        float aimYaw = 0f, aimPitch = 0f;
        if (Eyes() is { } eyes && Vector3.Distance(neck.Position, eyes) <= Range && neck.Parent is { } body)
        {
            // Measured in the body's own frame, from the neck, so the body's lean and facing count.
            var local = Vector3.Transform(eyes - neck.Position, Quaternion.Inverse(body.Rotation * rest));
            float flat = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
            if (flat > 1e-4f || MathF.Abs(local.Y) > 1e-4f)
            {
                aimYaw = Math.Clamp(Degrees(MathF.Atan2(local.X, local.Z)), -MaxYaw, MaxYaw);
                aimPitch = Math.Clamp(Degrees(MathF.Atan2(local.Y, flat)), -MaxPitch, MaxPitch);
            }
        }
        float k = 1f - MathF.Exp(-Ease * Time.DeltaTime);
        Yaw += (aimYaw - Yaw) * k;
        Pitch += (aimPitch - Pitch) * k;
        // Yaw about the body's up, then pitch about the turned head's side (a positive x turn looks down).
        neck.LocalRotation = rest * Quaternion.CreateFromYawPitchRoll(Radians(Yaw), Radians(-Pitch), 0f);
    }

    // The main camera is the player's eyes in both modes; without one, the player's own position.
    private Vector3? Eyes()
    {
        if (Host.Rendering.MainCamera is { } cam) return cam.Transform.Position;
        if (!GameObject.Exists(player)) player = FindWithTag(Tags.Player);
        return player?.Transform.Position;
    }

    private static float Degrees(float radians) => radians * (180f / MathF.PI);
    private static float Radians(float degrees) => degrees * (MathF.PI / 180f);
}
