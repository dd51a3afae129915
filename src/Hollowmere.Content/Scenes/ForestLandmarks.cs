using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The landmarks of the forest's northern half: the woodcutter's ruined hut with a bone inside (its
/// doorway faces away from the path), the woodcutter's ghost, who lifts the bar of the fence gate that
/// shuts the lantern walk, and the stone circle at the end of the path with the last bone behind it.
/// </summary>
internal static class ForestLandmarks
{
    /// <summary>The hut's walls (x from, x to, z from, z to); its doorway is in the north wall.</summary>
    internal static readonly (float X0, float X1, float Z0, float Z1) Hut = (13, 19, 211, 217);

    /// <summary>The hut's doorway in the north wall (x from, x to).</summary>
    private static readonly (float From, float To) Doorway = (15, 16.9f);

    internal static readonly Vector2 HutCentre = new(16, 214);

    internal static readonly Vector3 HutBone = new(16.2f, 0, 212.6f);

    /// <summary>Where the woodcutter's ghost stands (ground), between the path and his hut.</summary>
    internal static readonly Vector3 WoodcutterAt = new(9, 0, 223);

    /// <summary>The middle of the fence gate across the path (ground).</summary>
    internal static readonly Vector3 FenceGate = new(0, 0, 240);

    internal static readonly Vector3 CircleCentre = new(0, 0, 354);

    internal const float CircleRadius = 9f;

    internal static readonly Vector3 CircleBone = new(7, 0, 368);

    // The fence gate is the library's gate made larger, so its leaf spans the path.
    private const float GateScale = 1.4f;

    // Half the width of the gate between its posts' outer faces, at that scale.
    private const float GateHalfWidth = 0.95f * GateScale;

    public static void Build(Stage stage)
    {
        WoodcuttersHut(stage);
        FenceAndWoodcutter(stage);
        StoneCircle(stage);
    }

    // Four broken walls of field stone, no roof; a lantern left burning on the floor inside.
    private static void WoodcuttersHut(Stage stage)
    {
        var (x0, x1, z0, z1) = Hut;
        stage.StoneWall(new Vector3(x0, 0, z0), new Vector3(x1, 0, z0), 2.6f);
        stage.StoneWall(new Vector3(x1, 0, z0), new Vector3(x1, 0, z1), 2.2f);
        stage.StoneWall(new Vector3(x0, 0, z0), new Vector3(x0, 0, z1), 1.7f);
        stage.StoneWall(new Vector3(x0, 0, z1), new Vector3(Doorway.From, 0, z1), 2.8f);
        stage.StoneWall(new Vector3(Doorway.To, 0, z1), new Vector3(x1, 0, z1), 2.4f);
        // A fallen roof beam and the chopping block by the door.
        stage.FallenLog(new Vector3(x0 + 0.8f, 0, z0 + 4.6f), new Vector3(x0 + 2.2f, 0, z0 + 1.2f), 0.4f);
        stage.Rock(new Vector3(x1 + 1.6f, 0, z1 + 2.2f), new Vector3(0.8f, 0.7f, 0.8f), 40);

        var lamp = stage.Lantern(new Vector3(x1 - 1.1f, 0, z1 - 1.2f), "Hut lantern", yaw: 200);
        stage.Swing(lamp, 2, new[] { 18f, -16f, 0f }, new[] { 0.9f, 1f, 1.2f }, startNow: false);
        // Stepping into the doorway sets the lantern swinging, though there is no wind in here.
        stage.Trigger(new Vector3((Doorway.From + Doorway.To) / 2, 0, z1 + 0.4f), new Vector3(2.5f, 3, 1.4f), KitSounds.Creak, once: true, (lamp, "Action"));
        stage.BlinkingSign(new Vector3(x0 - 0.35f, 1.3f, (z0 + z1) / 2), 270, "HE NEVER LEFT", "彼は出ていかなかった", new Colour(0.75f, 0.2f, 0.18f), 2f);
    }

    // The woodcutter's fence shuts the north; his ghost lifts the bar once he has been photographed.
    private static void FenceAndWoodcutter(Stage stage)
    {
        var g = FenceGate;
        var shut = GateAt(stage, "Fence gate", open: false);
        // The collider scales with the gate: give it in the gate's own units.
        shut.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2 * GateHalfWidth, 2.4f, 0.4f) / GateScale; c.Center = new Vector3(0, 1.2f, 0) / GateScale; });
        var open = GateAt(stage, "Fence gate open", open: true);
        open.SetActive(false);

        float left = ForestScene.Min.X, right = ForestScene.Max.X;
        for (float x = left + PropModels.FenceLength / 2; x < right; x += PropModels.FenceLength)
        {
            if (MathF.Abs(x - g.X) < GateHalfWidth + PropModels.FenceLength / 2) continue;
            var section = stage.World.Create("Fence");
            section.Transform.Position = new Vector3(x, 0, g.Z);
            section.Transform.EulerAngles = new Vector3(0, (x * 7) % 4, 0);
            stage.Models.Fence(section);
        }
        // The fence is low, but brambles grow through it: no one climbs it.
        float leftEnd = g.X - GateHalfWidth, rightStart = g.X + GateHalfWidth;
        stage.Wall(new Vector3((left + leftEnd) / 2, 0, g.Z), new Vector3(leftEnd - left, 3, 0.6f));
        stage.Wall(new Vector3((rightStart + right) / 2, 0, g.Z), new Vector3(right - rightStart, 3, 0.6f));
        for (float x = left + 1.5f; x < right; x += 3.1f)
            if (MathF.Abs(x - g.X) > 4f) stage.Pine(new Vector3(x, 0, g.Z + 1.6f), 6.5f, x * 53);

        stage.Companion("woodcutter", WoodcutterAt,
            "I cut wood here before the curse took the village.," +
            "The others went north to the stones. None came back.," +
            "Their bones lie past my fence. Lay them to rest.," +
            "I will lift the bar for you. Mind the lanterns.",
            "呪いが村を呑む前はここで木を切っていた," +
            "皆は北の石の輪へ向かった。誰も戻らなかった," +
            "柵の向こうに彼らの骨がある。眠らせてやってくれ," +
            "閂を外しておこう。灯りには気をつけろ",
            (shut, CommandWords.ActiveFalse), (open, CommandWords.ActiveTrue));
        stage.NearSound(WoodcutterAt + new Vector3(0, 1.5f, 0), KitSounds.Murmur, 12f);
        // A lantern by the gate post: the fence is seen from the path long before it stops the player.
        stage.Lantern(new Vector3(g.X + GateHalfWidth + 0.6f, 0, g.Z - 0.6f), "Gate lantern", yaw: 180);
    }

    private static GameObject GateAt(Stage stage, string name, bool open)
    {
        var root = stage.World.Create(name);
        root.Transform.Position = FenceGate;
        root.Transform.LocalScale = new Vector3(GateScale, GateScale, GateScale);
        var leaf = stage.Models.Gate(root);
        // Open, the leaf stands swung back towards the north, out of the way.
        if (open) leaf.Transform.LocalEulerAngles = new Vector3(0, -105, 0);
        return root;
    }

    // Standing stones in a ring with gaps between them; a still ghost keeps the middle, and the last bone
    // lies behind a boulder beyond the ring.
    private static void StoneCircle(Stage stage)
    {
        const int stones = 10;
        var c = CircleCentre;
        for (int i = 0; i < stones; i++)
        {
            float angle = (18f + i * 360f / stones) * MathF.PI / 180f;
            var at = c + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * CircleRadius;
            float tall = i % 3 == 0 ? 3.2f : 2.4f;
            stage.Rock(at, new Vector3(1.1f, tall, 0.7f), angle * 180f / MathF.PI);
            // Cold lights hang over the tallest stones, so the ring shows through the fog before the stones do.
            if (i % 3 != 0) continue;
            var wisp = stage.World.Create("Stone light");
            wisp.Transform.Position = at + new Vector3(0, tall + 0.5f, 0);
            KitModels.Glow(wisp, stage.Dominant.WithAlpha(0.55f), new Vector2(0.6f, 0.6f));
            stage.Pulse(wisp, Vector3.One, new Vector3(1.3f, 1.3f, 1.3f));
        }
        var pool = stage.World.Create("Circle light");
        pool.Transform.Position = c + new Vector3(0, 2.5f, 0);
        pool.AddComponent<Light>(l => { l.Colour = stage.Dominant; l.Intensity = 0.7f; l.Range = CircleRadius + 3f; });
        stage.Rock(c, new Vector3(1.6f, 0.7f, 1.2f), 10);
        stage.Rock(new Vector3(5.6f, 0, 365.4f), new Vector3(2.4f, 1.6f, 1.6f), 60);
        stage.BlinkingSign(c + new Vector3(0, 1.1f, -0.75f), 180, "SHE SLEEPS BELOW", "魔女は地の底で眠る", new Colour(0.75f, 0.2f, 0.18f), 2.2f);
    }
}
