using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The templates every stage's controller creates from (<see cref="PrefabSlot"/>): bone, radar pointer,
/// on-screen marker (an interface image in normal mode, a sprite in the world in VR mode), roaming
/// ghost, and the bursts left where a ghost, a bone or the witch was photographed. Ghosts placed by a
/// stage come from <see cref="Ghost"/> too, so every ghost is built one way.
/// </summary>
internal static class KitTemplates
{
    /// <summary>Radius of a ghost's body collider: what the gaze and the player's near range meet.</summary>
    public const float GhostRadius = 0.45f;

    /// <summary>How far above its place a bone rests (its skull sits on the ground).</summary>
    public const float BoneHeight = 0.15f;

    /// <summary>The seven templates in slot order, for the display mode of this load.</summary>
    public static Prefab[] All(bool vr, ModelKit models)
    {
        var prefabs = new Prefab[PrefabSlot.Count];
        prefabs[PrefabSlot.Bone] = Bone(models);
        prefabs[PrefabSlot.RadarPointer] = RadarPointer();
        prefabs[PrefabSlot.Marker] = vr ? WorldMarker() : ScreenMarker();
        prefabs[PrefabSlot.RoamingGhost] = Ghost(models, "Obake", GhostType.Ordinary);
        prefabs[PrefabSlot.GhostEffect] = new Prefab("Ghost burst", go => models.SpiritBurst(go));
        prefabs[PrefabSlot.BoneEffect] = new Prefab("Rest light", go => models.RestLight(go));
        prefabs[PrefabSlot.WitchEffect] = new Prefab("Witch hit", go => models.WitchHit(go));
        return prefabs;
    }

    /// <summary>A bone: a photographable target (tag "Hone") checked for a line of sight to the player.</summary>
    public static Prefab Bone(ModelKit models) => new("Hone", go =>
    {
        models.BonePile(go);
        // A pale glow under the pile, seen through the mist: it is also what the tracker watches.
        KitModels.Glow(go, new Colour(0.95f, 0.9f, 0.7f, 0.28f), new Vector2(1.1f, 0.8f), throughFog: false);
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.7f, 0.35f, 0.7f));
        go.AddComponent<IsRendered>();
        go.AddComponent<Teleport>();
        // A faint warm glow, so a bone sweeping into the lamp's edge catches the eye.
        go.AddComponent<Light>(l => { l.Colour = new Colour(0.9f, 0.85f, 0.6f); l.Intensity = 0.35f; l.Range = 2.2f; });
    }) { Tag = Tags.Hone };

    /// <summary>A hostile ghost of a kind; its object name tells the controller which cry to play.</summary>
    public static Prefab Ghost(ModelKit models, string name, GhostType kind, float waittime = 5f, bool walk = false, float size = 1f) =>
        new(name, go =>
        {
            models.HostileGhost(go, KitModels.LookOf(kind), halo: false);
            go.Transform.LocalScale = new Vector3(size, size, size);
            // The ghost's halo on its own object: brightest thing in the fog, and the tracker's renderer.
            KitModels.Glow(go, new Colour(0.62f, 0.75f, 0.88f, 0.5f), new Vector2(3.2f, 4f));
            go.AddComponent<SphereCollider>(c => c.Radius = GhostRadius);
            go.AddComponent<Obake>(o =>
            {
                o.tesita = kind.Tesita;
                o.move = kind.Moves;
                o.waittime = waittime;
                o.walk = walk;
            });
            go.AddComponent<IsRendered>();
            go.AddComponent<Teleport>();
            GhostVoice.Add(go);
        }) { Tag = Tags.Obake };

    private static Prefab RadarPointer() => new("RadarPointer", go =>
    {
        go.Layer = UiKit.UiLayer;
        go.AddComponent<RectTransform>(r => r.SizeDelta = Vector2.Zero);
        go.AddComponent<Pointer>();
        var dot = go.World.Create("Dot", go.Transform);
        dot.Layer = UiKit.UiLayer;
        dot.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(9, 9));
        dot.AddComponent<Image>(i => { i.Sprite = UiSprites.Disc; i.Colour = new Colour(0.95f, 0.92f, 0.7f); i.RaycastTarget = false; });
    }) { Layer = UiKit.UiLayer };

    private static Prefab ScreenMarker() => new("TargetMarker", go =>
    {
        go.Layer = UiKit.UiLayer;
        go.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(84, 84));
        go.AddComponent<Image>(i => { i.Sprite = UiSprites.Ring; i.RaycastTarget = false; });
        go.AddComponent<ChaseUI>();
    }) { Layer = UiKit.UiLayer };

    private static Prefab WorldMarker() => new("TargetMarker", go =>
    {
        // Drawn over the scene, as the screen marker is: the ring is wider than a bone pile is high, and
        // centred on it would sink half into the ground it lies on.
        go.AddComponent<SpriteRenderer>(s => { s.Sprite = UiSprites.Ring; s.Size = new Vector2(MarkerSize.Near, MarkerSize.Near); s.Billboard = true; s.IgnoresFog = true; s.OnTop = true; });
        go.AddComponent<ChaseUI>();
        go.AddComponent<MarkerSize>();
    });
}
