using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Frame;
using static Hollowmere.Content.Scenes.Witch4Scene;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The rose court of "Witch4", behind the north gate's thorns: a walled court of roses round a dry
/// fountain, where a slow ghost walks the fountain's rim and others wait among the roses. A bride the
/// witch took tells the player what lies beneath. Three bones lie in its corners.
/// </summary>
internal static class Witch4Roses
{
    internal static readonly (Vector3 Ground, string English, string Japanese) Bride = (At(11f, 58.5f),
        "You walked her round and lived. Few have.," +
        "Her heart lies under these roses. She waits for you there.," +
        "The last of us lie in the corners of her court.",
        "魔女の見回りをくぐり抜けて生きて来たとは," +
        "このバラの下に魔女の心臓がある。そこでお前を待っている," +
        "残りの者はこの庭の隅で眠れずにいる");

    /// <summary>Where the fountain stands in the middle of the court.</summary>
    internal static readonly Vector3 FountainAt = At(0, 66);

    public static void Build(Stage stage)
    {
        stage.HedgeLine(Floor, new(RoseMin.X, RoseMin.Y), new(RoseMin.X, RoseMax.Y), new(RoseMax.X, RoseMax.Y), new(RoseMax.X, RoseMin.Y));
        stage.Fountain(FountainAt);
        // The south-west corner's bone lies behind a hedge from the gate.
        stage.Hedge(At(-11.5f, 53f), At(-11.5f, 60.5f));
        // Beds along the north wall hide the bone behind them from the fountain.
        stage.Bed(At(-6.5f, 74.6f), 90);
        stage.Bed(At(2f, 76.6f), 90);
        foreach (var (x, z, s) in new[] { (12.6f, 75.2f, 1f), (16f, 74.4f, 0.9f), (10.5f, 78f, 0.8f), (-14f, 70f, 1f), (-16f, 66f, 0.8f), (6f, 60f, 0.7f), (-4f, 59.5f, 0.7f), (15.6f, 64f, 0.8f) })
            stage.RoseBush(At(x, z), Yellow, s);

        // The bride lights the lamps of the court.
        var lamps = stage.World.Create("Court lamps");
        foreach (var (x, z) in new[] { (-15f, 77f), (15f, 56f), (-15f, 56f), (15f, 69f) })
        {
            var lamp = stage.World.Create("Court lamp", lamps.Transform);
            lamp.Transform.Position = At(x, z) + new Vector3(0, 2.6f, 0);
            lamp.AddComponent<Light>(l => { l.Colour = Yellow; l.Intensity = 0.8f; l.Range = 7f; });
            Models.GlowSprite.AddTo(lamp, Yellow.WithAlpha(0.7f), new Vector2(0.4f, 0.4f));
        }
        lamps.SetActive(false);
        var (at, english, japanese) = Bride;
        stage.Companion("bride", at, english, japanese, (lamps, CommandWords.ActiveTrue));
        stage.NearSound(at + new Vector3(0, 1.5f, 0), KitSounds.Murmur, 10f);

        // A slow ghost walks by the fountain; as the player comes through the gate a drifter rises from the
        // basin and something among the north-east roses wakes.
        stage.Ghost(GhostType.Paced(0.25f), FountainAt + new Vector3(-4.5f, 1.4f, 2f), "Tesita", walk: true, size: 0.8f, yaw: 90);
        var drifter = stage.Ghost(GhostType.Drifting, FountainAt + new Vector3(0, 2.8f, 0), "Drifter", size: 1.1f, yaw: 180);
        drifter.SetActive(false);
        var waiting = stage.Ghost(GhostType.Ambush, At(15.5f, 71.5f) + new Vector3(0, 1.5f, 0), waittime: 3f, yaw: 200);
        waiting.SetActive(false);
        stage.Trigger(At(0, 55.5f), new Vector3(3.4f, 3, 2), KitSounds.Whisper, once: true,
            (drifter, CommandWords.ActiveTrue), (waiting, CommandWords.ActiveTrue));

        stage.NearSound(FountainAt + new Vector3(0, 1.5f, 0), KitSounds.GhostHum, 9f);
        stage.Swing(stage.Lantern(At(-16.5f, 62f), yaw: 90), 2, new[] { 6f, -6f }, new[] { 2.6f, 2.6f });
    }
}
