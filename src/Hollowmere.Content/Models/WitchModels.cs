/*
 * Builds the witch as a tree of named joints with meshes hung on them, then gives her an animator
 * whose states pose those joints. The meshes sit in static lazy fields, so the first witch pays
 * for building them and later ones share them. Poses find their joint by name, so the strings
 * passed to `Joint` in `Witch`, those in `AnimatedParts` and those in each state's `Part` calls
 * must agree. Head, arms and hem all hang under "Body", so a body pose carries them along and
 * their own poses add to it.
 */
using System.Numerics;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Models;

/// <summary>
/// The witch of the later chapters: a tall, hunched figure in a black, ragged robe, an ash-white face
/// under hanging hair, red embers for eyes and long arms ending in claws. Her animator (on the root)
/// has "idle", "Hurue" (trembling), "Death", "run_normal" and "run_battle". She stands on the root,
/// facing +z, about 2.4 m tall.
/// </summary>
public static class WitchModels
{
    /// <summary>The parts the witch's animator drives.</summary>
    public static readonly string[] AnimatedParts = ["Body", "Head", "ArmL", "ArmR", "Hem"];

    /// <summary>
    /// State lengths in seconds. The waves divide time by these, so changing one also changes how
    /// fast that state's motion runs.
    /// </summary>
    private const float IdleLength = 3f;
    private const float TrembleLength = 0.2f;
    private const float RunLength = 0.7f;
    private const float DeathLength = 2.2f;

    /// <summary>
    /// The end radii are 1 mm, closing the robe almost to a point; the heights must rise from first
    /// to last for `Lathe` to turn the normals outwards.
    /// </summary>
    private static readonly Lazy<Mesh> Robe = new(() => ShapeMaker.Lathe("Witch robe",
        [(0.001f, 0f), (0.3f, 0.02f), (0.34f, 0.5f), (0.26f, 1.1f), (0.22f, 1.5f), (0.14f, 1.62f), (0.001f, 1.66f)], 8));
    private static readonly Lazy<Mesh> Hem = new(() => ShapeMaker.Combine("Witch hem",
        Enumerable.Range(0, 8).Select(i =>
        {
            float a = i / 8f * MathF.Tau;
            // `Hash` gives 0 to 1, so a tatter is 0.35 to 0.65 long, uneven round the hem but the
            // same on every build.
            float length = 0.35f + 0.3f * ShapeMaker.Hash(23, (i, 0, 0));
            // The half turn in pitch hangs the cone upside down; the 10 degree tilt is all pitch
            // at the front and back and all roll at the sides.
            return (Mesh.Cone(0.12f, length, 4), ShapeMaker.Place(new Vector3(MathF.Sin(a) * 0.3f, 0.3f, MathF.Cos(a) * 0.3f), new Vector3(180f - 10f * MathF.Cos(a), 0, 10f * MathF.Sin(a))));
        }).ToArray()));
    private static readonly Lazy<Mesh> Face = new(() => Mesh.Sphere(0.15f, 8, 6, "Witch face"));
    private static readonly Lazy<Mesh> Hair = new(() => ShapeMaker.Combine("Witch hair",
        Enumerable.Range(0, 9).Select(i =>
        {
            // Strands stand 30 degrees apart, from 45 (i = 0) to 285 (i = 8), measured from +z
            // towards +x, which leaves the face open at the front.
            float a = (i / 9f - 0.5f) * MathF.PI * 1.5f + MathF.PI;
            return (Mesh.Cone(0.05f, 0.6f + 0.25f * ShapeMaker.Hash(29, (i, 0, 0)), 3), ShapeMaker.Place(new Vector3(MathF.Sin(a) * 0.13f, 0.12f, MathF.Cos(a) * 0.13f), new Vector3(180, 0, 0)));
        }).ToArray()));
    private static readonly Lazy<Mesh> Arm = new(() => ShapeMaker.Lathe("Witch arm",
        [(0.001f, 0.02f), (0.06f, 0f), (0.04f, -0.5f), (0.03f, -0.95f), (0.001f, -1f)], 5));
    /// <summary>
    /// Centring on 1.5 spreads the four claws evenly: x runs from -0.03 to 0.03 and roll from -18
    /// to 18 degrees.
    /// </summary>
    private static readonly Lazy<Mesh> Claws = new(() => ShapeMaker.Combine("Witch claws",
        Enumerable.Range(0, 4).Select(i => (Mesh.Cone(0.012f, 0.2f, 3), ShapeMaker.Place(new Vector3((i - 1.5f) * 0.02f, 0, 0), new Vector3(180 + (i - 1.5f) * 10f, 0, (i - 1.5f) * 12f)))).ToArray()));
    private static readonly Lazy<Mesh> Ember = new(() => Mesh.Sphere(0.018f, 5, 3, "Witch eye"));

    /// <summary>Builds the witch onto <paramref name="root"/> and returns her animator (on the root).</summary>
    public static Animator Witch(this ModelKit kit, GameObject root)
    {
        var robe = kit.Material("Witch robe", _ => new Material("Witch robe") { Colour = new Colour(0.05f, 0.04f, 0.05f), Emission = new Colour(0.03f, 0.005f, 0.01f) });
        var skin = kit.Material("Witch skin", _ => new Material("Witch skin") { Colour = new Colour(0.75f, 0.73f, 0.7f), Emission = new Colour(0.12f, 0.11f, 0.11f) });
        var ember = kit.Material("Witch eye", _ => new Material("Witch eye") { Colour = new Colour(1f, 0.2f, 0.1f), Emission = new Colour(1f, 0.2f, 0.1f), Unlit = true });

        // "Model" is a plain holder between root and body that none of the states pose.
        var model = kit.Joint(root, "Model");
        var body = kit.Joint(model, "Body");
        kit.Part(body, "Robe", Robe.Value, robe);
        kit.Part(kit.Joint(body, "Hem"), "Tatters", Hem.Value, robe);
        var head = kit.Joint(body, "Head", new Vector3(0, 1.78f, 0.1f), new Vector3(25, 0, 0));
        kit.Part(head, "Face", Face.Value, skin, scale: new Vector3(0.85f, 1.2f, 0.9f));
        kit.Part(head, "Hair", Hair.Value, robe);
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            // The depths are layered: at this spot the face's surface lies near z = 0.122, the
            // socket reaches about 0.138 and the ember 0.146. Moving or scaling one can bury the
            // eye.
            kit.Part(head, "Socket" + s, Face.Value, kit.Socket(), new Vector3(side * 0.05f, 0.03f, 0.115f), scale: new Vector3(0.25f, 0.2f, 0.15f));
            var eye = kit.Part(head, "Eye" + s, Ember.Value, ember, new Vector3(side * 0.05f, 0.03f, 0.128f));
            GlowSprite.AddTo(kit.Joint(eye, "Glint"), new Colour(1f, 0.25f, 0.1f, 0.9f), new Vector2(0.1f, 0.1f));
            // The joint is the shoulder: the limb mesh hangs from its origin down to -1, so
            // turning the joint swings the whole arm, claws included.
            var arm = kit.Joint(body, "Arm" + s, new Vector3(side * 0.24f, 1.5f, 0.05f), new Vector3(-20, 0, side * 10));
            kit.Part(arm, "Limb", Arm.Value, skin);
            kit.Part(arm, "Claws", Claws.Value, skin, new Vector3(0, -0.98f, 0));
        }

        var animator = root.AddComponent<Animator>(a => a.DefaultState = AnimationStates.Idle);
        // Whole cycles make the value at `length` equal the one at 0, so a looping state has no
        // jump. With t = 0.75, length 3 and one cycle the sine is at its peak, 1.
        static float Wave(float t, float length, int cycles, float phase = 0f) => MathF.Sin(t / length * MathF.Tau * cycles + phase);
        animator.AddState(AnimationStates.Idle, IdleLength)
            .Part("Body", t => PartPose.Turn(new Vector3(10f + 3f * Wave(t, IdleLength, 1), 0, 2f * Wave(t, IdleLength, 1, 1f))))
            .Part("Head", t => PartPose.Turn(new Vector3(0, 12f * Wave(t, IdleLength, 1, 0.5f), 10f * Wave(t, IdleLength, 2))))
            .Part("ArmL", t => PartPose.Turn(new Vector3(-5f + 6f * Wave(t, IdleLength, 1), 0, 0)))
            .Part("ArmR", t => PartPose.Turn(new Vector3(-5f - 6f * Wave(t, IdleLength, 1), 0, 0)))
            .Part("Hem", t => PartPose.Turn(new Vector3(0, 0, 4f * Wave(t, IdleLength, 2))));
        // In 0.2 seconds, one cycle is five shakes a second and two cycles are ten. The arms stay
        // raised near -60 degrees, shaking in opposite directions.
        animator.AddState(AnimationStates.Hurue, TrembleLength)
            .Part("Body", t => PartPose.Of(new Vector3(0.015f * Wave(t, TrembleLength, 1), 0, 0), new Vector3(12f, 0, 2f * Wave(t, TrembleLength, 2))))
            .Part("Head", t => PartPose.Turn(new Vector3(-15f + 5f * Wave(t, TrembleLength, 1, 1f), 8f * Wave(t, TrembleLength, 2), 0)))
            .Part("ArmL", t => PartPose.Turn(new Vector3(-60f + 6f * Wave(t, TrembleLength, 1), 0, -20f)))
            .Part("ArmR", t => PartPose.Turn(new Vector3(-60f - 6f * Wave(t, TrembleLength, 1), 0, 20f)))
            .Part("Hem", t => PartPose.Turn(new Vector3(3f * Wave(t, TrembleLength, 1), 0, 0)));
        // Both runs share one gait; only the arms' mean pitch differs.
        AddRun(animator, AnimationStates.RunNormal, reach: 15f);
        AddRun(animator, AnimationStates.RunBattle, reach: 85f);
        // Played once, so its ends need not meet. The body, arms and hem reach their last key at
        // 1.6 seconds, while the head's comes at the full 2.2.
        animator.AddState(AnimationStates.Death, DeathLength, loop: false)
            .Part("Body", Poses.Keys((0f, PartPose.Rest), (0.4f, PartPose.Turn(new Vector3(-15, 0, 0))), (1.6f, PartPose.Of(new Vector3(0, -0.3f, 0.2f), new Vector3(80, 0, 10)))))
            .Part("Head", Poses.Keys((0f, PartPose.Rest), (0.4f, PartPose.Turn(new Vector3(-50, 0, 0))), (DeathLength, PartPose.Turn(new Vector3(10, 30, 20)))))
            .Part("ArmL", Poses.Keys((0f, PartPose.Rest), (0.4f, PartPose.Turn(new Vector3(-150, 0, -30))), (1.6f, PartPose.Turn(new Vector3(-70, 0, -60)))))
            .Part("ArmR", Poses.Keys((0f, PartPose.Rest), (0.4f, PartPose.Turn(new Vector3(-150, 0, 30))), (1.6f, PartPose.Turn(new Vector3(-90, 0, 50)))))
            .Part("Hem", Poses.Keys((0f, PartPose.Rest), (1.6f, PartPose.Turn(new Vector3(-30, 0, 0)))));
        return animator;
    }

    /// <summary>
    /// Adds one looping run state. `reach` is the pitch in degrees about which each arm swings 30
    /// either way, in opposite phase: 15 gives -45 to 15, a loose swing past the body, and 85 gives
    /// -115 to -55, arms held out ahead throughout.
    /// </summary>
    private static void AddRun(Animator animator, string name, float reach)
    {
        // A lurching glide: the robe bobs twice a stride, the body leans in, the arms swing or reach ahead.
        static float Wave(float t, int cycles, float phase = 0f) => MathF.Sin(t / RunLength * MathF.Tau * cycles + phase);
        animator.AddState(name, RunLength)
            .Part("Body", t => PartPose.Of(new Vector3(0, 0.06f * Wave(t, 2), 0), new Vector3(22f, 0, 5f * Wave(t, 1))))
            .Part("Head", t => PartPose.Turn(new Vector3(-10f, 0, 6f * Wave(t, 1, 1f))))
            .Part("ArmL", t => PartPose.Turn(new Vector3(-reach - 30f * Wave(t, 1), 0, -8f)))
            .Part("ArmR", t => PartPose.Turn(new Vector3(-reach + 30f * Wave(t, 1), 0, 8f)))
            .Part("Hem", t => PartPose.Turn(new Vector3(-15f + 8f * Wave(t, 2), 0, 0)));
    }
}
