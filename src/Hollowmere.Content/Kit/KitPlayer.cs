using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The player: a body tagged "Player" whose origin is the middle of its capsule (ghosts float at heights
/// measured from it), with the look-and-walk component, a character controller, the footstep source,
/// the visible body, the main camera at eye height with grain and the listener, the weak cold lamp, and
/// two trigger volumes: the near range ("Range1", where a ghost starts to be felt) and the larger
/// visibility range ("Attack", within which targets can be photographed).
/// </summary>
internal static class KitPlayer
{
    /// <summary>Half the body's height: the body's origin stands this far above the ground.</summary>
    public const float HalfHeight = 0.9f;

    /// <summary>The eye above the body's origin (1.6 m above the ground).</summary>
    public const float EyeOffset = 0.7f;

    /// <summary>Radius of the near range: ghosts inside it are heard and felt.</summary>
    public const float NearRange = 6f;

    /// <summary>Radius of the visibility range: targets inside it can be photographed.</summary>
    public const float SightRange = 14f;

    public const float BodyRadius = 0.35f;

    /// <summary>Builds the player at <paramref name="feet"/>, facing <paramref name="yaw"/>; returns its camera.</summary>
    public static Camera Build(World w, ModelKit models, StagePlan plan, GameObject slider, out GameObject player)
    {
        var (feet, yaw, look) = (plan.PlayerStart, plan.PlayerYaw, plan.Look);
        player = w.Create("Player");
        player.Tag = Tags.Player;
        player.Transform.Position = feet + new Vector3(0, HalfHeight, 0);
        player.Transform.EulerAngles = new Vector3(0, yaw, 0);
        player.AddComponent<CharacterController>(c => { c.Radius = BodyRadius; c.Height = HalfHeight * 2f; });
        player.AddComponent<AudioSource>(a => a.Volume = 0.6f);

        // The body seen when looking down; its origin is the eyes.
        var body = w.Create("skeleton", player.Transform);
        body.Transform.LocalPosition = new Vector3(0, EyeOffset, 0);
        models.PlayerBody(body);
        var head = w.Create("Main Camera", player.Transform);
        head.Tag = Tags.MainCamera;
        head.Transform.LocalPosition = new Vector3(0, EyeOffset, 0);
        var camera = head.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.NearClip = 0.08f; c.FarClip = 60f; });
        head.AddComponent<NoiseEffect>();
        head.AddComponent<AudioListener>();
        var heart = w.Create("Heartbeat", player.Transform);
        heart.AddComponent<AudioSource>(a => { a.Clip = KitSounds.Heartbeat; a.Loop = true; });
        heart.AddComponent<DangerHeartbeat>();

        // The weak cold lamp the player carries: beyond a few metres the world is black.
        var lamp = w.Create("Lamp", head.Transform);
        lamp.Transform.LocalPosition = new Vector3(0.25f, -0.3f, 0.2f);
        lamp.AddComponent<Light>(l =>
        {
            l.Type = LightType.Spot;
            l.Colour = look.Lamp;
            l.Intensity = 1.5f;
            l.Range = 15f;
            l.SpotAngle = 70f;
        });
        player.AddComponent<Light>(l => { l.Colour = Colour.Lerp(look.Lamp, look.Dominant, 0.4f); l.Intensity = 0.45f; l.Range = 6f; });

        Volume(w, player, "Near range", Tags.Range1, NearRange);
        Volume(w, player, "Sight range", Tags.Attack, SightRange);

        player.AddComponent<Gyro>(g =>
        {
            g.ses = new AudioClip?[] { KitSounds.Footstep(plan.Stone) };
            g.m_StepInterval = 0.12f;
            g.m_HeadBob.HorizontalRange = 0.04f;
            g.m_HeadBob.VerticalRange = 0.05f;
            g.sliderobj = slider;
            g.skeleton = body;
        });
        return camera;
    }

    private static void Volume(World w, GameObject player, string name, string tag, float radius)
    {
        var go = w.Create(name, player.Transform);
        go.Tag = tag;
        // Layer 1: the line of sight from a bone to the player passes through the volumes.
        go.Layer = 1;
        go.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = true; });
    }
}
