/*
 * Builds two jointed bodies from primitive meshes and gives each an animator with its states. Each
 * build method first hangs named joints and mesh parts under the given root, then adds the
 * animator and registers one pose curve per moving part. The curves find their joints by name, so
 * a joint's name and the string in its curve must change together. Meshes are held in shared lazy
 * fields, built on first use and reused by later bodies. Poses are offsets from where a joint was
 * built, so a zero pose leaves it in its standing place.
 */
using System.Numerics;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Models;

/// <summary>
/// People: the player's own body as seen from the eyes (arms, torso, legs and the spirit camera in the
/// right hand; states "Walk01" and "Idle2") and the skeletal figure of the witch stages (states
/// "Idle2", "Death", "idle_to_crouch" and "crouch_to_idle").
/// </summary>
public static class FigureModels
{
    /// <summary>The parts the player body's animator drives.</summary>
    public static readonly string[] PlayerParts = ["Torso", "ArmL", "ArmR", "LegL", "LegR"];

    /// <summary>The parts the skeletal figure's animator drives.</summary>
    public static readonly string[] FigureParts = ["Hips", "Spine", "Head", "ArmL", "ArmR", "LegL", "LegR", "KneeL", "KneeR"];

    /// <summary>
    /// Serves both as the state's length and as the divisor in Step, so a new value changes the
    /// pace without opening a seam in the loop.
    /// </summary>
    private const float WalkLength = 1f;
    private const float BreathLength = 4f;
    private const float CrouchLength = 1.2f;
    /// <summary>
    /// The fall's keys are in absolute seconds, the latest fixed one at 1.3, so a length below that
    /// would leave keys past the end of the state.
    /// </summary>
    private const float DeathLength = 1.6f;

    /// <summary>
    /// Profile points are (radius, height) from bottom to top. The radius of 0.001 at both ends all
    /// but closes the shape.
    /// </summary>
    private static readonly Lazy<Mesh> Torso = new(() => ShapeMaker.Lathe("Player torso",
        [(0.001f, -0.55f), (0.17f, -0.52f), (0.19f, -0.2f), (0.22f, 0f), (0.12f, 0.06f), (0.001f, 0.07f)], 8));
    /// <summary>
    /// The top sits at the origin and the sleeve hangs down from it, so turning the joint swings
    /// the arm from the shoulder.
    /// </summary>
    private static readonly Lazy<Mesh> Sleeve = new(() => ShapeMaker.Lathe("Player arm",
        [(0.001f, 0.02f), (0.055f, 0f), (0.045f, -0.3f), (0.04f, -0.55f), (0.001f, -0.57f)], 6));
    private static readonly Lazy<Mesh> Hand = new(() => Mesh.Sphere(0.045f, 6, 4, "Player hand"));
    private static readonly Lazy<Mesh> Leg = new(() => ShapeMaker.Lathe("Player leg",
        [(0.001f, 0.01f), (0.08f, 0f), (0.06f, -0.45f), (0.05f, -0.82f), (0.001f, -0.84f)], 6));
    private static readonly Lazy<Mesh> Boot = new(() => Mesh.Box(new Vector3(0.1f, 0.08f, 0.22f), "Player boot"));
    private static readonly Lazy<Mesh> CameraBody = new(() => ShapeMaker.Combine("Spirit camera",
        (Mesh.Box(new Vector3(0.16f, 0.1f, 0.07f)), Matrix4x4.Identity),
        (Mesh.Cylinder(0.032f, 0.05f, 8), ShapeMaker.Place(new Vector3(0, 0, 0.035f), new Vector3(-90, 0, 0)))));

    /// <summary>
    /// One mesh serves as upper arm, forearm, thigh and shin. It hangs 0.42 from its origin, and
    /// the offsets of the lower limbs in SkeletonFigure rely on that length.
    /// </summary>
    private static readonly Lazy<Mesh> BoneSegment = new(() => ShapeMaker.Lathe("Limb bone",
        [(0.001f, 0.01f), (0.035f, 0f), (0.02f, -0.05f), (0.016f, -0.35f), (0.03f, -0.4f), (0.001f, -0.42f)], 5));
    // Ridged like ribs: the profile steps in and out, narrowing to the collarbones.
    private static readonly Lazy<Mesh> RibCage = new(() => ShapeMaker.Lathe("Rib cage",
        [(0.03f, -0.05f), (0.11f, 0f), (0.15f, 0.04f), (0.1f, 0.08f), (0.16f, 0.13f), (0.11f, 0.17f), (0.16f, 0.22f), (0.11f, 0.26f),
         (0.15f, 0.31f), (0.1f, 0.35f), (0.12f, 0.39f), (0.05f, 0.42f), (0.02f, 0.43f)], 8));
    private static readonly Lazy<Mesh> Pelvis = new(() => ShapeMaker.Lumpy("Pelvis", Mesh.Sphere(0.13f, 6, 3), seed: 41, amount: 0.1f));

    /// <summary>
    /// The player's body onto <paramref name="root"/>, whose origin is the eyes; returns its animator.
    /// Seen when the player looks down: a dark coat, arms, legs, and the old camera in the right hand.
    /// </summary>
    public static Animator PlayerBody(this ModelKit kit, GameObject root)
    {
        var coat = kit.Material("Coat", _ => new Material("Coat") { Colour = new Colour(0.12f, 0.12f, 0.13f) });
        var skin = kit.Material("Skin", _ => new Material("Skin") { Colour = new Colour(0.55f, 0.47f, 0.42f) });
        var model = kit.Joint(root, "Model");
        // There is no head, as the view sits at the root. The coat's top ends 0.13 below the eyes
        // (-0.2 + 0.07) and a little behind them.
        var torso = kit.Joint(model, "Torso", new Vector3(0, -0.2f, -0.08f));
        kit.Part(torso, "Coat", Torso.Value, coat);
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            // Arms hang from the torso and follow its bob and sway. The right one is built pitched
            // 35 degrees to hold the camera forward, and its animation swings around that pitch.
            var arm = kit.Joint(torso, "Arm" + s, new Vector3(side * 0.22f, -0.04f, 0.02f), side > 0 ? new Vector3(-35, 0, 0) : new Vector3(0, 0, -6));
            kit.Part(arm, "Sleeve", Sleeve.Value, coat);
            kit.Part(arm, "Hand", Hand.Value, skin, new Vector3(0, -0.6f, 0));
            // The 35 degree pitch cancels the arm's -35, so the camera is level at rest. Change
            // one and the other must follow.
            if (side > 0) kit.Part(arm, "Camera", CameraBody.Value, kit.Iron(), new Vector3(-0.02f, -0.64f, 0.04f), new Vector3(35, 0, 0));
            // Legs hang from the model and not the torso, so breathing and the walking bob leave
            // the feet alone. The soles end 1.62 below the eyes: 0.78 to the hip, then 0.84 to the
            // bottom of the boot.
            var leg = kit.Joint(model, "Leg" + s, new Vector3(side * 0.1f, -0.78f, -0.08f));
            kit.Part(leg, "Trouser", Leg.Value, coat);
            kit.Part(leg, "Boot", Boot.Value, coat, new Vector3(0, -0.8f, 0.05f));
        }

        var animator = root.AddComponent<Animator>(a => a.DefaultState = AnimationStates.Idle2);
        // Whole cycles bring the sine back to its start when the state loops; a fraction would
        // make the part jump.
        static float Step(float t, int cycles = 1, float phase = 0f) => MathF.Sin(t / WalkLength * MathF.Tau * cycles + phase);
        // Each arm swings against the leg on its own side: at t = 0.25 the left arm is at 18
        // degrees and the left leg at -24. The torso bobs twice a stride, once for each step, and
        // the camera arm swings only 6 degrees.
        animator.AddState(AnimationStates.Walk01, WalkLength)
            .Part("Torso", t => PartPose.Of(new Vector3(0, 0.02f * Step(t, 2), 0), new Vector3(3f, 2f * Step(t), 0)))
            .Part("ArmL", t => PartPose.Turn(new Vector3(18f * Step(t), 0, 0)))
            .Part("ArmR", t => PartPose.Turn(new Vector3(-6f * Step(t), 0, 0)))
            .Part("LegL", t => PartPose.Turn(new Vector3(-24f * Step(t), 0, 0)))
            .Part("LegR", t => PartPose.Turn(new Vector3(24f * Step(t), 0, 0)));
        static float Breath(float t) => MathF.Sin(t / BreathLength * MathF.Tau);
        animator.AddState(AnimationStates.Idle2, BreathLength)
            .Part("Torso", t => PartPose.Of(new Vector3(0, 0.008f * Breath(t), 0), Vector3.Zero))
            .Part("ArmL", t => PartPose.Turn(new Vector3(2f * Breath(t), 0, 0)))
            .Part("ArmR", t => PartPose.Turn(new Vector3(-2f * Breath(t), 0, 0)));
        return animator;
    }

    /// <summary>
    /// The skeletal figure of the witch stages onto <paramref name="root"/> (standing on it, facing +z);
    /// returns its animator. Crouching folds hips and knees; dying crumples it to the ground.
    /// </summary>
    public static Animator SkeletonFigure(this ModelKit kit, GameObject root)
    {
        var bone = kit.Bone();
        var model = kit.Joint(root, "Model");
        // The hips carry the spine and both legs, so moving them moves the whole figure. Their
        // height puts the feet on the root: 0.92 - 0.04 - 0.44 - 0.42 × 1.05 is about 0.
        var hips = kit.Joint(model, "Hips", new Vector3(0, 0.92f, 0));
        kit.Part(hips, "Pelvis", Pelvis.Value, bone, scale: new Vector3(1.3f, 0.8f, 0.9f));
        var spine = kit.Joint(hips, "Spine", new Vector3(0, 0.08f, 0));
        kit.Part(spine, "Ribs", RibCage.Value, bone);
        var head = kit.Joint(spine, "Head", new Vector3(0, 0.48f, 0));
        kit.Skull(head);
        head.Transform.LocalScale = new Vector3(1.3f);
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            var arm = kit.Joint(spine, "Arm" + s, new Vector3(side * 0.2f, 0.38f, 0), new Vector3(0, 0, side * 8));
            kit.Part(arm, "Upper", BoneSegment.Value, bone);
            // The forearm is a plain part with a fixed bend, not a joint, so the arm moves as one
            // piece from the shoulder.
            kit.Part(arm, "Lower", BoneSegment.Value, bone, new Vector3(0, -0.42f, 0), new Vector3(-12, 0, 0));
            var leg = kit.Joint(hips, "Leg" + s, new Vector3(side * 0.11f, -0.04f, 0));
            kit.Part(leg, "Thigh", BoneSegment.Value, bone, scale: new Vector3(1.2f, 1.05f, 1.2f));
            // The knee is a joint of its own at the end of the stretched thigh (0.42 × 1.05 =
            // 0.44), so the shin can fold separately while still following the thigh.
            var knee = kit.Joint(leg, "Knee" + s, new Vector3(0, -0.44f, 0));
            kit.Part(knee, "Shin", BoneSegment.Value, bone, scale: new Vector3(1.1f, 1.05f, 1.1f));
        }

        var animator = root.AddComponent<Animator>(a => a.DefaultState = AnimationStates.Idle2);
        static float Breath(float t) => MathF.Sin(t / BreathLength * MathF.Tau);
        animator.AddState(AnimationStates.Idle2, BreathLength)
            .Part("Spine", t => PartPose.Turn(new Vector3(3f + 2f * Breath(t), 0, 2f * Breath(t))))
            .Part("Head", t => PartPose.Turn(new Vector3(6f, 10f * Breath(t), 0)));

        var standing = new Crouch(0f, 0f, 0f, 0f);
        // The values belong together: with the hips at 0.50, a thigh at -70 and a shin at a net 50
        // degrees reach down about 0.47 in all, which keeps the feet within 3 cm of the ground.
        // Changing the drop alone would sink or lift them.
        var crouched = new Crouch(-0.42f, -70f, 120f, 25f);
        AddCrouch(animator, AnimationStates.IdleToCrouch, standing, crouched);
        // Rising leads back into the idle state by itself. Crouching down has no such follow-on,
        // so standing up again takes a request for this state.
        AddCrouch(animator, AnimationStates.CrouchToIdle, crouched, standing).Then(AnimationStates.Idle2);

        // The fall runs in stages: the knees buckle by 0.5 s, the hips tip backwards and drop to
        // 0.12 above the root by 1.1 s, then arms, spine and finally the head settle. Left and
        // right get different angles so the heap is not symmetrical. It does not loop and names no
        // next state.
        animator.AddState(AnimationStates.Death, DeathLength, loop: false)
            .Part("Hips", Poses.Keys((0f, PartPose.Rest), (0.5f, PartPose.Of(new Vector3(0, -0.45f, 0), new Vector3(10, 0, 0))), (1.1f, PartPose.Of(new Vector3(0, -0.8f, -0.3f), new Vector3(-75, 0, 8)))))
            .Part("Spine", Poses.Keys((0f, PartPose.Rest), (0.6f, PartPose.Turn(new Vector3(30, 0, 0))), (1.3f, PartPose.Turn(new Vector3(-10, 0, 6)))))
            .Part("Head", Poses.Keys((0f, PartPose.Rest), (0.8f, PartPose.Turn(new Vector3(35, 0, 0))), (DeathLength, PartPose.Turn(new Vector3(20, 40, 20)))))
            .Part("ArmL", Poses.Keys((0f, PartPose.Rest), (1.2f, PartPose.Turn(new Vector3(-60, 0, -50)))))
            .Part("ArmR", Poses.Keys((0f, PartPose.Rest), (1.2f, PartPose.Turn(new Vector3(-40, 0, 70)))))
            .Part("LegL", Poses.Keys((0f, PartPose.Rest), (0.5f, PartPose.Turn(new Vector3(-40, 0, 0))), (1.1f, PartPose.Turn(new Vector3(-20, 0, -10)))))
            .Part("LegR", Poses.Keys((0f, PartPose.Rest), (0.5f, PartPose.Turn(new Vector3(-50, 0, 0))), (1.1f, PartPose.Turn(new Vector3(-5, 0, 10)))))
            .Part("KneeL", Poses.Keys((0f, PartPose.Rest), (0.5f, PartPose.Turn(new Vector3(90, 0, 0))), (1.1f, PartPose.Turn(new Vector3(40, 0, 0)))))
            .Part("KneeR", Poses.Keys((0f, PartPose.Rest), (0.5f, PartPose.Turn(new Vector3(100, 0, 0))), (1.1f, PartPose.Turn(new Vector3(20, 0, 0)))));
        return animator;
    }

    /// <summary>A crouching pose: hips lowered, thighs raised, knees bent, back bowed (degrees).</summary>
    private readonly record struct Crouch(float Drop, float Thigh, float Knee, float Back);

    /// <summary>
    /// Registers a one-shot move between two crouch poses and returns the state so the caller can
    /// chain another after it. Swapping the two poses gives the reverse move.
    /// </summary>
    private static AnimationState AddCrouch(Animator animator, string name, Crouch from, Crouch to)
    {
        // The same pose function is applied to both ends, so each part needs only one rule from
        // crouch values to pose. It runs here, while the state is built, and not on each frame.
        PoseCurve Between(Func<Crouch, PartPose> pose) => Poses.Keys((0f, pose(from)), (CrouchLength, pose(to)));
        return animator.AddState(name, CrouchLength, loop: false)
            .Part("Hips", Between(c => PartPose.Of(new Vector3(0, c.Drop, 0), Vector3.Zero)))
            .Part("Spine", Between(c => PartPose.Turn(new Vector3(c.Back, 0, 0))))
            .Part("Head", Between(c => PartPose.Turn(new Vector3(-c.Back * 0.6f, 0, 0))))
            .Part("LegL", Between(c => PartPose.Turn(new Vector3(c.Thigh, 0, 0))))
            .Part("LegR", Between(c => PartPose.Turn(new Vector3(c.Thigh, 0, 0))))
            .Part("KneeL", Between(c => PartPose.Turn(new Vector3(c.Knee, 0, 0))))
            .Part("KneeR", Between(c => PartPose.Turn(new Vector3(c.Knee, 0, 0))))
            .Part("ArmL", Between(c => PartPose.Turn(new Vector3(c.Thigh * 0.5f, 0, 0))))
            .Part("ArmR", Between(c => PartPose.Turn(new Vector3(c.Thigh * 0.5f, 0, 0))));
    }
}
