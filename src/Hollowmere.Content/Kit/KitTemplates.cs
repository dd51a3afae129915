using System.Numerics;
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
    public static Prefab[] All(bool vr, ChapterLook look)
    {
        var prefabs = new Prefab[PrefabSlot.Count];
        prefabs[PrefabSlot.Bone] = Bone();
        prefabs[PrefabSlot.RadarPointer] = RadarPointer(look);
        prefabs[PrefabSlot.Marker] = vr ? WorldMarker() : ScreenMarker();
        prefabs[PrefabSlot.RoamingGhost] = Ghost("Obake", GhostKind.Ordinary, look.Dominant);
        prefabs[PrefabSlot.GhostEffect] = Burst("Ghost burst", new Colour(0.7f, 0.85f, 1f, 0.8f), 1.2f);
        prefabs[PrefabSlot.BoneEffect] = Burst("Bone burst", new Colour(1f, 0.95f, 0.75f, 0.8f), 0.8f);
        prefabs[PrefabSlot.WitchEffect] = Burst("Witch burst", new Colour(1f, 0.35f, 0.3f, 0.85f), 2f);
        return prefabs;
    }

    /// <summary>A bone: a photographable target (tag "Hone") checked for a line of sight to the player.</summary>
    public static Prefab Bone() => new("Hone", go =>
    {
        KitModels.Bones(go);
        go.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.7f, 0.35f, 0.7f));
        go.AddComponent<IsRendered>();
        go.AddComponent<Teleport>();
        // A faint warm glow, so a bone sweeping into the lamp's edge catches the eye.
        go.AddComponent<Light>(l => { l.Colour = new Colour(0.9f, 0.85f, 0.6f); l.Intensity = 0.35f; l.Range = 2.2f; });
    }) { Tag = Tags.Hone };

    /// <summary>A hostile ghost of a kind; its object name tells the controller which cry to play.</summary>
    public static Prefab Ghost(string name, GhostKind kind, Colour tint, float waittime = 5f, bool walk = false, float size = 1f) =>
        new(name, go =>
        {
            KitModels.Ghost(go, KitModels.GhostMaterial(tint), size);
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
        }) { Tag = Tags.Obake };

    private static Prefab RadarPointer(ChapterLook look) => new("RadarPointer", go =>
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
        go.AddComponent<SpriteRenderer>(s => { s.Sprite = UiSprites.Ring; s.Size = new Vector2(0.9f, 0.9f); s.Billboard = true; s.IgnoresFog = true; });
        go.AddComponent<ChaseUI>();
    });

    private static Prefab Burst(string name, Colour colour, float size) => new(name, go =>
    {
        go.AddComponent<SpriteRenderer>(s => { s.Sprite = UiSprites.Disc; s.Size = new Vector2(size, size); s.Colour = colour; s.Billboard = true; });
        go.AddComponent<Light>(l => { l.Colour = colour; l.Intensity = 1.2f; l.Range = 5f; });
        go.AddComponent<EffectBurst>();
    });
}
