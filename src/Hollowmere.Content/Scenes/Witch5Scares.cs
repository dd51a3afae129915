using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using static Hollowmere.Content.Scenes.Witch5Scene;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// What waits in the heart's veins before the battle: a drifter that rises in the left atrium, a rusher
/// down the vein to the right atrium, an ambusher in the valve hall; cords of flesh that sway from the
/// roof; and, as time passes, a far scream and her words in the flesh.
/// </summary>
internal static class Witch5Scares
{
    public static void Build(Stage stage)
    {
        var bank = SoundBank.Shared;

        // The left atrium: a drifter rises out of the floor as the player comes in; it follows and never harms.
        var drifter = stage.Ghost(GhostType.Drifting, new Vector3(LeftAtrium.X - 3f, 2.2f, LeftAtrium.Y + 3f), "Drifter", size: 1.1f, yaw: 90);
        drifter.SetActive(false);
        stage.Trigger(new Vector3(-13f, 0, 24f), new Vector3(2f, 3f, 4.4f), KitSounds.Whisper, once: true, (drifter, CommandWords.ActiveTrue));

        // The vein east: a rusher waits at the far end, facing the player, then comes.
        var rusher = stage.Ghost(GhostType.Rush, new Vector3(RightAtrium.X + 2f, 1.5f, RightAtrium.Y), "Rusher", waittime: 2.5f, yaw: 270);
        rusher.SetActive(false);
        stage.Trigger(new Vector3(9f, 0, 20.5f), new Vector3(2f, 3f, 4.4f), bank[SoundNames.Rumble], once: true, (rusher, CommandWords.ActiveTrue));

        // The valve hall: an ambusher hangs by the way to the heart, woken once the player is through the
        // torn membrane (awake from the start it would come through the flesh at a player just arrived);
        // and a servant wanders the right atrium.
        var hanging = stage.Ghost(GhostType.Ambush, new Vector3(Valve.X + 4f, 1.8f, Valve.Y + 4f), yaw: 200);
        hanging.SetActive(false);
        stage.Trigger(new Vector3(Valve.X, 0, MembraneZ + 3f), new Vector3(4.4f, 3f, 2f), KitSounds.Whisper, once: true, (hanging, CommandWords.ActiveTrue));
        stage.Ghost(GhostType.Paced(0.3f), new Vector3(RightAtrium.X - 2f, 1.4f, RightAtrium.Y - 5f), "Tesita", walk: true, size: 0.75f, yaw: 300);

        // Cords of flesh hanging from the roofs, swaying as if something breathes.
        foreach (var (c, r) in new[] { (LeftAtrium, 8f), (RightAtrium, 8f), (Valve, 7f), (Antechamber, 7f) })
        {
            for (int i = 0; i < 3; i++)
            {
                var pivot = stage.World.Create("Flesh cord");
                pivot.Transform.Position = new Vector3(c.X + (i - 1) * r * 0.45f, 3.2f, c.Y + (i % 2 == 0 ? 2f : -2.5f));
                var cord = stage.World.Create("Cord", pivot.Transform);
                cord.Transform.LocalPosition = new Vector3(0, -1f, 0);
                KitModels.Glow(cord, new Colour(0.45f, 0.05f, 0.07f, 0.55f), new Vector2(0.22f, 2f), throughFog: false);
                stage.Swing(pivot, i % 2 == 0 ? 0 : 2, [12f, -12f, 0f], [2.2f + i * 0.3f, 2.6f, 1.8f]);
            }
        }

        // Forty seconds in a scream comes from deep in the heart; after a minute and a half her words
        // show in the flesh at the fork.
        var scream = stage.World.Create("Far scream");
        scream.Transform.Position = new Vector3(Arena.X, 2, Arena.Y);
        scream.AddComponent<AudioSource>(a => { a.Clip = bank[SoundNames.MinionScreech]; a.PlayOnCreate = true; a.Volume = 0.7f; });
        scream.SetActive(false);
        stage.Timer(40f, scream);
        var sign = stage.BlinkingSign(new Vector3(Fork.X + 3.6f, 2f, Fork.Y + 1.5f), 250, "I HEAR YOU", "聞こえているよ", Red).Transform.Parent!.GameObject;
        sign.SetActive(false);
        stage.Timer(90f, sign);
    }
}
