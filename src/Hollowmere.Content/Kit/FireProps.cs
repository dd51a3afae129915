using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Kit;

/// <summary>
/// The witch's fire: beds of embers that burn the player (damage areas), and a barricade of burning
/// timbers that closes a way until something puts it out. What hurts is what glows: the ember bed
/// covers exactly the volume that drains the player, so its edge on the dark ground is the edge of
/// the danger, and flames stand over all of it.
/// <code>
/// stage.Fire(new Vector3(4, 0, 30), new Vector2(3, 6));
/// var (burning, charred) = stage.BurningBarricade(new Vector3(34, 0, 80), 90, 4f);
/// </code>
/// </summary>
internal static class FireProps
{
    /// <summary>How high the burning volume reaches: taller than the player, so no jump clears it.</summary>
    public const float FireHeight = 2.4f;

    // About one flame for every square this wide, never more than a handful per area.
    private const float FlameSpacing = 1.25f;
    private const int MaxFlamesPerSide = 7;

    private static readonly Colour FlameOuter = new(1f, 0.36f, 0.06f, 0.8f);
    private static readonly Colour FlameCore = new(1f, 0.78f, 0.35f, 0.85f);

    /// <summary>
    /// A bed of burning embers at <paramref name="ground"/> (its centre), <paramref name="size"/> wide (x)
    /// and deep (z) before it is turned by <paramref name="yaw"/>: the player inside it burns. Entering it
    /// first shows <paramref name="shows"/> when one is given (a face in the flames, a flare).
    /// </summary>
    public static GameObject Fire(this Stage stage, Vector3 ground, Vector2 size, float yaw = 0, GameObject? shows = null, bool crackle = true)
    {
        var go = stage.World.Create("Fire");
        go.Transform.Position = ground + new Vector3(0, FireHeight * 0.5f, 0);
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(size.X, FireHeight, size.Y); c.IsTrigger = true; });
        // Layer 1: the bones' line of sight and the gaze pass through the fire, as the eye does.
        go.Layer = 1;
        go.AddComponent<Hollowmere.Game.Enemies.DamageArea>(d => d.go = shows);
        Flames(stage, go, size, new Vector3(0, -FireHeight * 0.5f, 0));
        go.AddComponent<Light>(l => { l.Colour = stage.Dominant; l.Intensity = 1.3f; l.Range = MathF.Max(size.X, size.Y) * 0.6f + 4f; });
        if (crackle)
        {
            var sound = stage.NearSound(ground + new Vector3(0, 1f, 0), SoundBank.Shared[SoundNames.Torch], MathF.Max(size.X, size.Y) * 0.5f + 8f);
            sound.Transform.SetParent(go.Transform, worldPositionStays: true);
        }
        return go;
    }

    /// <summary>
    /// Burning timbers heaped across a way <paramref name="span"/> wide at <paramref name="ground"/>, its
    /// face turned to <paramref name="yaw"/>: solid, with a strip of fire before it on both sides, so it
    /// neither lets the player through nor lets them stand against it. Beside it, hidden, the same heap
    /// burnt out and fallen aside. "ActiveFalse" on the first and "ActiveTrue" on the second open the way.
    /// </summary>
    public static (GameObject Burning, GameObject Charred) BurningBarricade(this Stage stage, Vector3 ground, float yaw, float span)
    {
        var burning = stage.World.Create("Burning barricade");
        burning.Transform.Position = ground;
        burning.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var charred = stage.Models.Material("Charred timber", _ => new Material("Charred timber") { Colour = new Colour(0.05f, 0.035f, 0.03f) });
        var glowing = stage.Models.Material("Glowing timber", _ => new Material("Glowing timber")
        {
            Colour = new Colour(0.3f, 0.06f, 0.02f),
            Emission = new Colour(0.9f, 0.25f, 0.05f),
        });
        for (int i = 0; i < 5; i++)
        {
            float x = -span * 0.5f + span * (i + 0.5f) / 5f;
            float lean = (i % 2 == 0 ? 1 : -1) * (14f + 4f * i);
            stage.Models.Part(burning, "Timber", TimberMesh.Value, i % 2 == 0 ? glowing : charred, new Vector3(x, 1.1f, 0.1f * (i % 3 - 1)), new Vector3(0, 10f * i, lean));
        }
        stage.Models.Part(burning, "Crossbeam", TimberMesh.Value, charred, new Vector3(0, 0.7f, -0.15f), new Vector3(0, 0, 90), new Vector3(1, span / 2.4f, 1));
        var wall = stage.World.Create("Barricade Collider", burning.Transform);
        wall.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(span + 1f, 3.2f, 0.8f));
        foreach (float side in new[] { -1f, 1f })
        {
            var strip = stage.Fire(ground + Stage.Facing(yaw, new Vector3(0, 0, side * 0.9f)), new Vector2(span + 0.6f, 1f), yaw, crackle: side > 0);
            strip.Transform.SetParent(burning.Transform, worldPositionStays: true);
        }

        var fallen = stage.World.Create("Charred barricade");
        fallen.Transform.Position = ground;
        fallen.Transform.EulerAngles = new Vector3(0, yaw, 0);
        foreach (float side in new[] { -1f, 1f })
            for (int i = 0; i < 2; i++)
                stage.Models.Part(fallen, "Fallen timber", TimberMesh.Value, charred,
                    new Vector3(side * (span * 0.5f - 0.1f), 0.15f + 0.1f * i, 0.4f * i - 0.2f), new Vector3(90f, 20f * side + 15f * i, 0), new Vector3(1, 0.6f, 1));
        // A last wisp of smoke rising where it stood.
        GlowSprite.AddTo(stage.World.Create("Smoke", fallen.Transform), new Colour(0.35f, 0.3f, 0.28f, 0.25f), new Vector2(span, 2.5f), throughFog: false)
            .Transform.LocalPosition = new Vector3(0, 1.4f, 0);
        fallen.SetActive(false);
        return (burning, fallen);
    }

    // A beam of timber 2.4 m long, standing up its length.
    private static readonly Lazy<Mesh> TimberMesh = new(() => ShapeMaker.Faceted("Timber", Mesh.Box(new Vector3(0.22f, 2.4f, 0.2f))));

    private static readonly Lazy<Mesh> BedMesh = new(() => Mesh.Plane(1f, 1f, 1, "Ember bed"));

    // The embers on the ground, the flames over them, their glow: everything that shows the burning volume.
    private static void Flames(Stage stage, GameObject area, Vector2 size, Vector3 floor)
    {
        var embers = stage.Models.Material("Ember bed", _ => new Material("Ember bed")
        {
            Colour = new Colour(0.22f, 0.05f, 0.01f),
            Emission = new Colour(0.5f, 0.11f, 0.015f),
            Unlit = true,
        });
        var bed = KitModels.Part(area, "Ember bed", BedMesh.Value, embers, floor + new Vector3(0, 0.03f, 0), scale: new Vector3(size.X, 1f, size.Y));
        bed.Layer = 1;

        int across = Math.Clamp((int)MathF.Round(size.X / FlameSpacing), 1, MaxFlamesPerSide);
        int deep = Math.Clamp((int)MathF.Round(size.Y / FlameSpacing), 1, MaxFlamesPerSide);
        uint seed = (uint)(area.Transform.Position.X * 131 + area.Transform.Position.Z * 977);
        for (int i = 0; i < across; i++)
            for (int j = 0; j < deep; j++)
            {
                float jx = ShapeMaker.Hash(seed, (i, j, 0)) - 0.5f, jz = ShapeMaker.Hash(seed, (i, j, 1)) - 0.5f;
                float x = ((i + 0.5f + jx * 0.6f) / across - 0.5f) * size.X, z = ((j + 0.5f + jz * 0.6f) / deep - 0.5f) * size.Y;
                float tall = 1.1f + 0.9f * ShapeMaker.Hash(seed, (i, j, 2));
                var flame = stage.World.Create("Flame", area.Transform);
                flame.Transform.LocalPosition = floor + new Vector3(x, tall * 0.45f, z);
                flame.AddComponent<SpriteRenderer>(r => { r.Sprite = FlameSprite.Shared; r.Size = new Vector2(tall * 0.6f, tall); r.Billboard = true; r.Colour = FlameOuter; });
                var core = stage.World.Create("Flame core", flame.Transform);
                core.Transform.LocalPosition = new Vector3(0, -tall * 0.12f, 0);
                core.AddComponent<SpriteRenderer>(r => { r.Sprite = FlameSprite.Shared; r.Size = new Vector2(tall * 0.3f, tall * 0.55f); r.Billboard = true; r.Colour = FlameCore; });
                // Each flame leaps on its own beat: they start at different heights of the same pulse.
                float start = 0.85f + 0.3f * ShapeMaker.Hash(seed, (i, j, 3));
                flame.Transform.LocalScale = new Vector3(start);
                stage.Pulse(flame, new Vector3(0.9f, 0.85f, 0.9f), new Vector3(1.1f, 1.3f, 1.1f));
            }
    }
}
