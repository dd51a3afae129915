using System.Numerics;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Models;

/// <summary>
/// Hostile ghosts: pale, see-through, glowing shrouds with a hollow face (dark sockets, a faint light
/// deep in each) and long arms. The parts hang under a "Model" child; the root gets an animator whose
/// states the game plays: "idle" (a slow sway and bob, arms drifting) and "Hau" (a lurching crawl, arms
/// reaching in turn). Its head turns to a near player (<see cref="HeadTurn"/>) and the strips of its hem
/// swing and ripple as it moves (<see cref="ClothSway"/>). The root's origin is the ghost's chest; its face
/// looks along +z.
/// </summary>
public static class GhostModels
{
    /// <summary>The names of the parts the ghost's animator drives.</summary>
    public static readonly string[] AnimatedParts = ["Body", "Head", "ArmL", "ArmR", "Tail"];

    private const float IdleLength = 4f;
    private const int TatterCount = 5;
    private const float HauLength = 1.6f;

    private static readonly Lazy<Mesh> Shroud = new(() => ShapeMaker.Lathe("Ghost shroud",
    [
        (0.001f, -0.05f), (0.2f, -0.02f), (0.34f, 0.0f), (0.37f, -0.25f), (0.33f, -0.6f), (0.26f, -0.9f), (0.001f, -1.0f),
    ], 10));
    // Ragged strips of shroud hanging from the waist at different lengths: the ghost trails off into nothing.
    // One cone for every strip, a metre long, stretched to each strip's length, so the strips move apart.
    private static readonly Lazy<Mesh> Strip = new(() => Mesh.Cone(0.075f, 1f, 4, "Ghost tatter"));

    private static readonly Lazy<Mesh> HeadMesh = new(() => Mesh.Sphere(0.26f, 10, 7, "Ghost head"));
    private static readonly Lazy<Mesh> Arm = new(() => ShapeMaker.Lathe("Ghost arm",
        [(0.001f, 0.02f), (0.06f, 0f), (0.05f, -0.35f), (0.03f, -0.7f), (0.045f, -0.78f), (0.001f, -0.86f)], 6));
    private static readonly Lazy<Mesh> Socket = new(() => Mesh.Sphere(0.07f, 6, 4, "Ghost socket"));
    private static readonly Lazy<Mesh> Pupil = new(() => Mesh.Sphere(0.03f, 5, 3, "Ghost eye"));

    /// <summary>How each kind differs: size, stretch, lean, arm length, see-through-ness and eye colour.</summary>
    private readonly record struct Look(float Scale, float Stretch, float Lean, float ArmLength, float Alpha, Colour Tint, Colour Eye, float TailLength);

    private static Look LookOf(GhostKind kind) => kind switch
    {
        GhostKind.Ambush => new(0.95f, 0.9f, 28f, 1.45f, 0.45f, new(0.78f, 0.82f, 0.9f), new(1f, 0.25f, 0.2f), 0.6f),
        GhostKind.Rush => new(1f, 1.3f, 18f, 1.2f, 0.5f, new(0.85f, 0.9f, 1f), new(1f, 1f, 0.95f), 1.2f),
        GhostKind.Drifting => new(0.9f, 1.05f, 0f, 0.9f, 0.3f, new(0.7f, 0.85f, 1f), new(0.75f, 0.95f, 1f), 1.6f),
        GhostKind.Paced => new(1.2f, 1.1f, 6f, 1.1f, 0.5f, new(0.8f, 0.82f, 0.95f), new(0.9f, 0.9f, 1f), 0.8f),
        _ => new(1f, 1f, 4f, 1f, 0.42f, new(0.75f, 0.85f, 1f), new(0.8f, 0.95f, 1f), 1f),
    };

    /// <summary>
    /// Builds a hostile ghost of <paramref name="kind"/> onto <paramref name="root"/> and returns its animator.
    /// With <paramref name="halo"/> a soft glow hangs behind it, facing the viewer and ignoring the fog, so the
    /// ghost shows through the mist before its shape does.
    /// </summary>
    public static Animator HostileGhost(this ModelKit kit, GameObject root, GhostKind kind = GhostKind.Ordinary, bool halo = true)
    {
        var look = LookOf(kind);
        var body = kit.GhostMaterial(kind, look);
        var eye = kit.GhostEyeMaterial(kind, look);

        var model = kit.Joint(root, "Model");
        model.Transform.LocalScale = new Vector3(look.Scale, look.Scale * look.Stretch, look.Scale);
        var torso = kit.Joint(model, "Body", eulerDegrees: new Vector3(look.Lean, 0, 0));
        kit.Part(torso, "Shroud", Shroud.Value, body);
        var tail = kit.Joint(torso, "Tail", new Vector3(0, -0.85f, 0));
        var strips = new Transform[TatterCount];
        for (int i = 0; i < TatterCount; i++)
        {
            // Each strip hangs from its own point round the waist, leaning a little outward.
            float a = i / (float)TatterCount * MathF.Tau;
            float length = (0.55f + 0.45f * ShapeMaker.Hash(17, (i, 0, 0))) * look.TailLength;
            var hang = kit.Joint(tail, "Strip" + i, new Vector3(MathF.Sin(a) * 0.2f, 0.1f * look.TailLength, MathF.Cos(a) * 0.2f),
                new Vector3(180f - 16f * MathF.Cos(a), 0, 16f * MathF.Sin(a)));
            kit.Part(hang, "Tatter", Strip.Value, body, scale: new Vector3(1f, length, 1f));
            strips[i] = hang.Transform;
        }

        // The neck turns the head to the player (HeadTurn); the head under it keeps the idle sway.
        var neck = kit.Joint(torso, "Neck", new Vector3(0, 0.22f, 0.02f));
        var head = kit.Joint(neck, "Head");
        kit.Part(head, "Skull", HeadMesh.Value, body, scale: new Vector3(0.85f, 1.35f, 0.95f));
        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            var socket = kit.Part(head, "Socket" + s, Socket.Value, kit.Socket(), new Vector3(side * 0.085f, 0.06f, 0.215f), new Vector3(0, 0, side * -18), new Vector3(0.95f, 1.5f, 0.6f));
            var pupil = kit.Part(socket, "Eye" + s, Pupil.Value, eye, new Vector3(0, -0.012f, 0.05f), scale: new Vector3(0.8f, 0.55f, 0.6f));
            // A pinpoint of light deep in the dark socket, seen from far off.
            GlowSprite.AddTo(kit.Joint(pupil, "Glint", new Vector3(0, 0, 0.02f)), look.Eye.WithAlpha(0.9f), new Vector2(0.16f, 0.16f));
        }
        kit.Part(head, "Mouth", Socket.Value, kit.Socket(), new Vector3(0, -0.17f, 0.2f), scale: new Vector3(0.5f, 1.9f, 0.5f));

        foreach (float side in new[] { -1f, 1f })
        {
            var arm = kit.Joint(torso, side < 0 ? "ArmL" : "ArmR", new Vector3(side * 0.32f, -0.08f, 0.04f), new Vector3(-25, 0, side * 8));
            kit.Part(arm, "Limb", Arm.Value, body, scale: new Vector3(1f, look.ArmLength, 1f));
        }

        if (halo)
        {
            // Just behind the ghost (it always turns its face to the player), so it is drawn first and the ghost over it.
            GlowSprite.AddTo(kit.Joint(root, "Halo", new Vector3(0, -0.3f, -0.6f)),
                new Colour(look.Tint.R * 0.8f, look.Tint.G * 0.88f, look.Tint.B * 0.95f, look.Alpha * 1.3f), new Vector2(3.4f, 4.2f) * look.Scale);
        }

        root.AddComponent<HeadTurn>(f => f.neck = neck.Transform);
        root.AddComponent<ClothSway>(c => c.strips = strips);
        var animator = root.AddComponent<Animator>(a => a.DefaultState = AnimationStates.Idle);
        AddIdle(animator, kind == GhostKind.Drifting ? 1.6f : 1f);
        AddHau(animator);
        return animator;
    }

    /// <summary>A ghost's see-through, glowing body material for <paramref name="kind"/> (ordinary ghosts' is named "Ghost").</summary>
    public static Material GhostMaterial(this ModelKit kit, GhostKind kind) => kit.GhostMaterial(kind, LookOf(kind));

    private static Material GhostMaterial(this ModelKit kit, GhostKind kind, Look look)
    {
        string name = kind == GhostKind.Ordinary ? "Ghost" : $"Ghost ({kind.ToString().ToLowerInvariant()})";
        return kit.Material(name, _ => new Material(name)
        {
            Colour = look.Tint.WithAlpha(look.Alpha),
            Emission = new Colour(look.Tint.R * 0.55f, look.Tint.G * 0.6f, look.Tint.B * 0.65f),
            Transparent = true,
            Unlit = true,
        });
    }

    private static Material GhostEyeMaterial(this ModelKit kit, GhostKind kind, Look look)
    {
        string name = $"Ghost eye ({kind.ToString().ToLowerInvariant()})";
        return kit.Material(name, _ => new Material(name) { Colour = look.Eye, Emission = look.Eye, Unlit = true });
    }

    private static void AddIdle(Animator animator, float sway)
    {
        // Every wave runs a whole number of times per pass, so the loop never jumps.
        static float Wave(float t, int cycles, float phase = 0f) => MathF.Sin(t / IdleLength * MathF.Tau * cycles + phase);
        animator.AddState(AnimationStates.Idle, IdleLength)
            .Part("Body", t => PartPose.Of(new Vector3(0.05f * sway * Wave(t, 1, 1f), 0.09f * Wave(t, 2), 0), new Vector3(2f * Wave(t, 1), 0, 5f * sway * Wave(t, 1, 0.5f))))
            .Part("Head", t => PartPose.Turn(new Vector3(4f * Wave(t, 1, 2f), 8f * Wave(t, 1, 0.3f), 7f * Wave(t, 2, 1f))))
            .Part("ArmL", t => PartPose.Turn(new Vector3(-8f + 10f * Wave(t, 1), 0, -4f * Wave(t, 2, 0.7f))))
            .Part("ArmR", t => PartPose.Turn(new Vector3(-8f + 10f * Wave(t, 1, 1.7f), 0, 4f * Wave(t, 2, 2.1f))))
            .Part("Tail", t => PartPose.Turn(new Vector3(6f * Wave(t, 1, 2.5f), 0, 10f * sway * Wave(t, 2, 0.2f))));
    }

    private static void AddHau(Animator animator)
    {
        // A crawl: the body lurches low, the arms reach forward in turn and claw back.
        static float Wave(float t, int cycles, float phase = 0f) => MathF.Sin(t / HauLength * MathF.Tau * cycles + phase);
        animator.AddState(AnimationStates.Hau, HauLength)
            .Part("Body", t => PartPose.Of(new Vector3(0, -0.25f + 0.06f * Wave(t, 2), 0.05f * Wave(t, 2, 1f)), new Vector3(32f + 6f * Wave(t, 2), 0, 6f * Wave(t, 1))))
            .Part("Head", t => PartPose.Turn(new Vector3(-28f + 5f * Wave(t, 2, 1.5f), 0, 10f * Wave(t, 1, 0.5f))))
            .Part("ArmL", t => PartPose.Turn(new Vector3(-90f + 35f * Wave(t, 1), 0, -6f)))
            .Part("ArmR", t => PartPose.Turn(new Vector3(-90f - 35f * Wave(t, 1), 0, 6f)))
            .Part("Tail", t => PartPose.Turn(new Vector3(-20f, 0, 14f * Wave(t, 2))));
    }
}
