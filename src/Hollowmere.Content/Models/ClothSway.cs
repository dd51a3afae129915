using System.Numerics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Models;

/// <summary>
/// Makes a ghost's ragged hem move like cloth (issue 20: a ghost whose shroud hung rigid read as a card): each
/// strip swings from where it hangs, trailing behind the way the ghost moves and springing past its rest when
/// it stops, and ripples on its own, more the faster the ghost goes. It turns the strips' joints only, on top of
/// the pose the animator gives their parent, reads no random numbers and changes nothing of the game's.
/// </summary>
internal sealed class ClothSway : Behaviour
{
    /// <summary>The most a strip swings away from where it hangs, in degrees.</summary>
    public const float MaxSwing = 50f;

    // Degrees of trail for each metre a second of the ghost's speed.
    private const float TrailPerSpeed = 14f;
    // The swing's spring: stiff enough to follow within a second, loose enough to overshoot once when the ghost stops.
    private const float Stiffness = 28f, Damping = 3.5f;
    // The ripple: at rest a slow stir, in motion a flutter.
    private const float RippleAtRest = 4f, RipplePerSpeed = 6f, RippleMax = 16f;

    /// <summary>The strips' joints, each at the point it hangs from; their poses when built are their rest.</summary>
    internal Transform[] strips = [];

    private Quaternion[] rest = [];
    private Vector3 lastPosition;
    private Vector2 swing, swingSpeed;
    private float speed, time;
    private bool started;

    /// <summary>The swing now, in degrees: about the ghost's side (the hem lifting back, positive) and about its facing (the hem out to its right, positive).</summary>
    internal Vector2 Swing => swing;

    protected override void OnStart()
    {
        rest = new Quaternion[strips.Length];
        for (int i = 0; i < strips.Length; i++) rest[i] = strips[i].LocalRotation;
        lastPosition = Transform.Position;
        started = true;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (!started || dt <= 0f) return;
        var position = Transform.Position;
        var velocity = (position - lastPosition) / dt;
        lastPosition = position;
        // A jump (a ghost put back at its start) is not a motion the cloth could follow.
        if (velocity.LengthSquared() > 400f) velocity = Vector3.Zero;
        var local = Vector3.Transform(velocity, Quaternion.Inverse(Transform.Rotation));
        speed += (new Vector2(local.X, local.Z).Length() - speed) * (1f - MathF.Exp(-4f * dt));
        time += dt;

        // Moving forward lifts the hem back; moving right swings it to the left.
        var aim = new Vector2(
            Math.Clamp(local.Z * TrailPerSpeed, -MaxSwing, MaxSwing),
            Math.Clamp(-local.X * TrailPerSpeed, -MaxSwing, MaxSwing));
        swingSpeed += ((aim - swing) * Stiffness - swingSpeed * Damping) * dt;
        swing += swingSpeed * dt;
        swing = Vector2.Clamp(swing, new Vector2(-MaxSwing), new Vector2(MaxSwing));

        float ripple = MathF.Min(RippleAtRest + speed * RipplePerSpeed, RippleMax);
        for (int i = 0; i < strips.Length; i++)
        {
            if (strips[i].GameObject.IsDestroyed) continue;
            // Each strip a little behind the one before it, so a wave runs round the hem.
            float phase = i * 1.3f;
            float rate = 2.2f + 0.8f * speed + 0.15f * i;
            float pitch = swing.X + ripple * MathF.Sin(time * rate + phase);
            float roll = swing.Y + 0.6f * ripple * MathF.Sin(time * rate * 0.7f + phase * 1.7f);
            // Turned in the hem's own frame (its parent's), so the lift is back whichever way the strip hangs.
            var turn = Quaternion.CreateFromYawPitchRoll(0f, Radians(pitch), Radians(roll));
            strips[i].LocalRotation = turn * rest[i];
        }
    }

    private static float Radians(float degrees) => degrees * (MathF.PI / 180f);
}
