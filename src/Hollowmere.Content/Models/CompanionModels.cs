using System.Numerics;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Models;

/// <summary>
/// The friendly ghost, the game's voice: unlike the hostile ones it is warm amber, round and soft, its
/// eyes closed in calm curves, and it carries a lantern whose glow lights the ground around it. Its
/// animator has an "idle" state (a gentle float, the lantern rocking). Origin at its chest, facing +z.
/// </summary>
public static class CompanionModels
{
    /// <summary>The names of the parts the companion's animator drives.</summary>
    public static readonly string[] AnimatedParts = ["Body", "Head", "ArmL", "ArmR", "Lantern"];

    private const float IdleLength = 5f;

    private static readonly Lazy<Mesh> Robe = new(() => ShapeMaker.Lathe("Companion robe",
    [
        (0.001f, 0f), (0.22f, -0.02f), (0.3f, -0.15f), (0.38f, -0.45f), (0.42f, -0.7f), (0.38f, -0.82f), (0.2f, -0.86f), (0.001f, -0.87f),
    ], 10));
    private static readonly Lazy<Mesh> HeadMesh = new(() => Mesh.Sphere(0.27f, 10, 7, "Companion head"));
    private static readonly Lazy<Mesh> Nub = new(() => Mesh.Sphere(0.08f, 6, 4, "Companion arm"));
    private static readonly Lazy<Mesh> ClosedEye = new(() => Mesh.Box(new Vector3(0.08f, 0.012f, 0.02f), "Companion eye"));
    private static readonly Lazy<Mesh> LanternBody = new(() => Mesh.Sphere(0.09f, 8, 5, "Companion lantern"));
    private static readonly Lazy<Mesh> LanternCap = new(() => Mesh.Cone(0.08f, 0.07f, 6, "Companion lantern cap"));
    private static readonly Lazy<Mesh> Handle = new(() => Mesh.Cylinder(0.008f, 0.22f, 3, "Companion lantern handle"));

    /// <summary>Builds the friendly ghost onto <paramref name="root"/> and returns its animator.</summary>
    public static Animator FriendlyGhost(this ModelKit kit, GameObject root)
    {
        var warm = kit.CompanionMaterial();
        var model = kit.Joint(root, "Model");
        var body = kit.Joint(model, "Body");
        kit.Part(body, "Robe", Robe.Value, warm, new Vector3(0, 0.05f, 0));
        // The neck turns the head to a near player (HeadTurn), as a hostile ghost's does; the head keeps its sway.
        var neck = kit.Joint(body, "Neck", new Vector3(0, 0.25f, 0));
        var head = kit.Joint(neck, "Head");
        kit.Part(head, "Face", HeadMesh.Value, warm, scale: new Vector3(1.05f, 0.95f, 1f));
        foreach (float side in new[] { -1f, 1f })
            kit.Part(head, side < 0 ? "EyeL" : "EyeR", ClosedEye.Value, kit.CompanionEye(), new Vector3(side * 0.09f, 0.02f, 0.255f), new Vector3(0, 0, side * 10));

        var left = kit.Joint(body, "ArmL", new Vector3(-0.36f, -0.2f, 0.05f));
        kit.Part(left, "Hand", Nub.Value, warm, scale: new Vector3(1f, 1.5f, 1f));
        var right = kit.Joint(body, "ArmR", new Vector3(0.36f, -0.2f, 0.08f), new Vector3(-30, 0, 0));
        kit.Part(right, "Hand", Nub.Value, warm, scale: new Vector3(1f, 1.5f, 1f));

        var lantern = kit.Joint(right, "Lantern", new Vector3(0.02f, -0.08f, 0.02f));
        kit.Part(lantern, "Handle", Handle.Value, kit.Iron(), new Vector3(0, -0.22f, 0));
        kit.Part(lantern, "Cap", LanternCap.Value, kit.Iron(), new Vector3(0, -0.27f, 0));
        kit.Part(lantern, "Flame", LanternBody.Value, kit.CompanionFlame(), new Vector3(0, -0.33f, 0));
        var glow = kit.Joint(lantern, "Glow", new Vector3(0, -0.33f, 0));
        glow.AddComponent<Light>(l => { l.Colour = new Colour(1f, 0.72f, 0.4f); l.Intensity = 0.9f; l.Range = 5f; });

        // A warm halo like the hostile ghosts' cold one, so the companion too is seen through the fog.
        GlowSprite.AddTo(kit.Joint(root, "Halo", new Vector3(0, -0.2f, -0.5f)), new Colour(1f, 0.65f, 0.35f, 0.45f), new Vector2(2.6f, 2.8f));

        root.AddComponent<HeadTurn>(f => f.neck = neck.Transform);
        var animator = root.AddComponent<Animator>(a => a.DefaultState = AnimationStates.Idle);
        static float Wave(float t, int cycles, float phase = 0f) => MathF.Sin(t / IdleLength * MathF.Tau * cycles + phase);
        animator.AddState(AnimationStates.Idle, IdleLength)
            .Part("Body", t => PartPose.Of(new Vector3(0, 0.07f * Wave(t, 1), 0), new Vector3(0, 0, 3f * Wave(t, 1, 1.2f))))
            .Part("Head", t => PartPose.Turn(new Vector3(5f * Wave(t, 1, 2f), 0, 8f * Wave(t, 1, 0.4f))))
            .Part("ArmL", t => PartPose.Of(new Vector3(0, 0.03f * Wave(t, 2), 0), Vector3.Zero))
            .Part("ArmR", t => PartPose.Turn(new Vector3(4f * Wave(t, 1, 1f), 0, 0)))
            .Part("Lantern", t => PartPose.Turn(new Vector3(8f * Wave(t, 2, 0.6f), 0, 5f * Wave(t, 1))));
        return animator;
    }

    /// <summary>The companion's warm, half see-through glow.</summary>
    public static Material CompanionMaterial(this ModelKit kit) => kit.Material("Companion", _ => new Material("Companion")
    {
        // Unlit: colour and glow add up, so the glow stays small or the amber washes out to yellow.
        Colour = new Colour(0.95f, 0.6f, 0.3f, 0.75f),
        Emission = new Colour(0.22f, 0.1f, 0.03f),
        Transparent = true,
        Unlit = true,
    });

    private static Material CompanionEye(this ModelKit kit) => kit.Material("Companion eye", _ => new Material("Companion eye")
    {
        Colour = new Colour(0.25f, 0.14f, 0.06f),
        Unlit = true,
    });

    private static Material CompanionFlame(this ModelKit kit) => kit.Material("Companion flame", _ => new Material("Companion flame")
    {
        Colour = new Colour(1f, 0.75f, 0.4f),
        Emission = new Colour(0.3f, 0.15f, 0.05f),
        Unlit = true,
    });
}
