using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Game.Frame;
using static Hollowmere.Content.Scenes.Witch1Scene;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// What moves on the threshold before the witch's ghosts come back: drifting wisps of the lost (the one
/// kind the witch's silence does not hold, with the rushers), ash that falls in the hollow, the
/// swinging cages of the hanged grove where a rusher waits, and words that come with time.
/// </summary>
internal static class Witch1Scares
{
    private static readonly Colour Words = new(0.88f, 0.86f, 0.82f);

    public static void Build(Stage stage)
    {
        Hollow(stage);
        CairnField(stage);
        ChapelYard(stage);
        Grove(stage);
        North(stage);
        Timers(stage);
    }

    // The ash hollow in the east: ash falls where the player comes down to it, and a wisp rises out of it.
    private static void Hollow(Stage stage)
    {
        var ash = stage.FallingStones(new Vector3(19.5f, 0, 17f), 7);
        var wisp = stage.Ghost(GhostType.Drifting, new Vector3(29, 1.8f, 21), "Drifter", size: 0.9f, yaw: 250);
        wisp.SetActive(false);
        stage.Trigger(new Vector3(17, 0, 16.5f), new Vector3(2, 3, 4.4f), KitSounds.Whisper, once: true,
            (ash, CommandWords.ActiveTrue), (wisp, CommandWords.ActiveTrue));
    }

    // A wisp already drifting among the cairns, seen from the path before the old woman is.
    private static void CairnField(Stage stage) =>
        stage.Ghost(GhostType.Drifting, new Vector3(-30, 2.2f, 26), "Drifter", size: 1.1f, yaw: 60);

    // Inside the chapel something pale waits at the altar and comes to the player.
    private static void ChapelYard(Stage stage)
    {
        var wisp = stage.Ghost(GhostType.Drifting, new Vector3(-28, 1.6f, 66), "Drifter", size: 0.8f, yaw: 90);
        wisp.SetActive(false);
        stage.Trigger(new Vector3(-17.2f, 0, 68), new Vector3(1.6f, 3, 3), SoundBank.Shared[SoundNames.Creak], once: true,
            (wisp, CommandWords.ActiveTrue));
    }

    // The hanged grove: cages swinging from the dead trees, and a rusher that waits among them.
    private static void Grove(Stage stage)
    {
        foreach (var (x, z, yaw) in new[] { (19f, 57f, 30f), (24f, 63.5f, 200f), (21.5f, 66f, 120f), (27f, 58.5f, 300f) })
        {
            stage.DeadTree(new Vector3(x - 0.8f, 0, z + 0.6f), yaw);
            var cage = stage.Lantern(new Vector3(x, 0, z), "Cage", yaw);
            stage.Swing(cage, 0, [14f, -14f], [1.6f + x * 0.02f, 1.6f + x * 0.02f]);
        }
        var rusher = stage.Ghost(GhostType.Rush, new Vector3(24, 1.5f, 56.5f), "Rusher", waittime: 3f, yaw: 280);
        rusher.SetActive(false);
        stage.Trigger(new Vector3(15.5f, 0, 62.5f), new Vector3(2, 3, 4.4f), KitSounds.Whisper, once: true, (rusher, CommandWords.ActiveTrue));
    }

    // Past the seal, once it lifts: a second rusher comes from behind the player halfway to her door.
    private static void North(Stage stage)
    {
        var behind = stage.Ghost(GhostType.Rush, new Vector3(10, 1.5f, 88), "Rusher", waittime: 2.5f, yaw: 0);
        behind.SetActive(false);
        stage.Trigger(new Vector3(6, 0, 97), new Vector3(6, 3, 2), KitSounds.Whisper, once: true, (behind, CommandWords.ActiveTrue));

        // The witch's door itself: a great arch of white stone that does not open (not yet).
        stage.StoneWall(new Vector3(-3.5f, 0, 110.5f), new Vector3(-1.5f, 0, 110.5f), 5f, 1.2f);
        stage.StoneWall(new Vector3(1.5f, 0, 110.5f), new Vector3(3.5f, 0, 110.5f), 5f, 1.2f);
        stage.StoneWall(new Vector3(-1.5f, 4f, 110.5f), new Vector3(1.5f, 4f, 110.5f), 1f, 1.2f);
        var glow = stage.World.Create("Her door's glow");
        glow.Transform.Position = new Vector3(0, 2f, 109.4f);
        glow.AddComponent<Hollowmere.Engine.Rendering.Light>(l => { l.Colour = new Colour(0.95f, 0.35f, 0.3f); l.Intensity = 1.2f; l.Range = 6f; });
        stage.NearSound(new Vector3(0, 2f, 110), KitSounds.GhostHum, 14f);
    }

    // Forty seconds in, words rise out of the ash by the first rampart; after two minutes a far cry.
    private static void Timers(Stage stage)
    {
        var sign = stage.BlinkingSign(new Vector3(0, 2.1f, RampartZ - 0.5f), 180, "HE IS STILL HERE", "彼はまだここにいる", Words, width: 4.4f).Transform.Parent!.GameObject;
        sign.SetActive(false);
        stage.Timer(40f, sign);
        var far = stage.World.Create("Far cry");
        far.Transform.Position = new Vector3(0, 3, 70);
        far.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Shared[SoundNames.ScareWhisper]; a.PlayOnCreate = true; a.Volume = 0.5f; });
        far.SetActive(false);
        stage.Timer(120f, far);
    }
}
