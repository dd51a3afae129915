using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Models;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using static Hollowmere.Content.Scenes.Dungeon2Scene;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The deep end of "Dungeon2", beyond the portcullis: the blood cistern, whose red mist wakes what lies
/// in it; the long gallery, where the embers die and rush ghosts come from both ends; the guard room,
/// where two still guards keep the sealed door; and the vault itself, where the last bone lies behind
/// the altar and the coffins do not stay shut.
/// </summary>
internal static class Dungeon2Vault
{
    /// <summary>The blood basin in the middle of the cistern (min and max corners, x and z): deep, so solid.</summary>
    internal static readonly (Vector2 Min, Vector2 Max) Basin = (new(-4, 54), new(4, 64));

    /// <summary>The red mist over the cistern's west walk: it drains whoever stands in it (centre and size, ground).</summary>
    internal static readonly (Vector3 Ground, Vector3 Size) Mist = (new(-7f, 0, 59f), new Vector3(5.6f, 2.5f, 6f));

    /// <summary>The two guards before the vault door (their chests).</summary>
    internal static readonly Vector3[] Guards = { new(55.6f, 1.6f, 64.6f), new(58.9f, 1.6f, 64.6f) };

    private static readonly Colour Blood = new(0.16f, 0.012f, 0.01f);

    public static void Build(Stage stage)
    {
        TheCistern(stage);
        TheGallery(stage);
        TheGuardRoom(stage);
        TheVault(stage);
        Sounds(stage);
    }

    // The cistern: a deep basin of blood under a hanging cage, pillars round it, a red mist lying on one walk.
    private static void TheCistern(Stage stage)
    {
        var (min, max) = Basin;
        var centre = (min + max) * 0.5f;
        var size = max - min;
        var pool = stage.World.Create("Blood");
        pool.Transform.Position = new Vector3(centre.X, 0.3f, centre.Y);
        var blood = new Material("Blood")
        {
            Colour = Blood.WithAlpha(0.92f),
            Emission = new Colour(0.09f, 0.006f, 0.005f),
            Transparent = true,
        };
        pool.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Plane(size.X, size.Y, 1, "Blood"); r.Material = blood; });
        // A low rim of stone, and the basin itself too deep to wade.
        stage.StoneWall(new Vector3(min.X, 0, min.Y), new Vector3(max.X, 0, min.Y), 0.55f, 0.35f);
        stage.StoneWall(new Vector3(min.X, 0, max.Y), new Vector3(max.X, 0, max.Y), 0.55f, 0.35f);
        stage.StoneWall(new Vector3(min.X, 0, min.Y), new Vector3(min.X, 0, max.Y), 0.55f, 0.35f);
        stage.StoneWall(new Vector3(max.X, 0, min.Y), new Vector3(max.X, 0, max.Y), 0.55f, 0.35f);
        stage.Wall(new Vector3(centre.X, 0, centre.Y), new Vector3(size.X, 1.6f, size.Y));

        foreach (var (x, z) in new[] { (7f, 53f), (-7f, 53f), (7f, 65f), (-7.5f, 64f) }) stage.Pillar(new Vector3(x, 0, z));
        stage.Swing(stage.HangingCage(new Vector3(0.5f, 0, 58f), 1.9f, 200), 0, new[] { 5f, -5f }, new[] { 2.6f, 2.6f });
        stage.Brazier(new Vector3(8.8f, 0, 66.8f), 6f);
        stage.Brazier(new Vector3(-8.8f, 0, 51.2f), 6f);

        // Stepping into the mist, something rises out of the blood.
        var risen = stage.Ghost(GhostType.Ordinary, new Vector3(-2f, 1.4f, 59f), yaw: 270);
        risen.SetActive(false);
        stage.DamageArea(Mist.Ground, Mist.Size, risen);
    }

    // The long gallery: embers along the way die at its mouth, a rusher waits at the far end, and halfway
    // along another comes from behind; a niche off the middle holds a bone.
    private static void TheGallery(Stage stage)
    {
        var (lit1, cold1) = stage.Brazier(new Vector3(15f, 0, 57.95f), 5f);
        var (lit2, cold2) = stage.Brazier(new Vector3(24f, 0, 60.05f), 5f);
        var ahead = stage.Ghost(GhostType.Rush, new Vector3(32, 1.5f, 59), "Rusher", waittime: 3f, yaw: 270);
        ahead.SetActive(false);
        stage.Trigger(new Vector3(RushTriggerX, 0, 59), new Vector3(2, 3, 3), KitSounds.Whisper, once: true,
            (lit1, CommandWords.ActiveFalse), (cold1, CommandWords.ActiveTrue), (lit2, CommandWords.ActiveFalse), (cold2, CommandWords.ActiveTrue),
            (ahead, CommandWords.ActiveTrue));
        var behind = stage.Ghost(GhostType.Rush, new Vector3(15, 1.5f, 59), "Rusher", waittime: 2.5f, yaw: 90);
        behind.SetActive(false);
        stage.Trigger(new Vector3(SecondRushTriggerX, 0, 59), new Vector3(2, 3, 3), SoundBank.Shared[SoundNames.CaveEcho], once: true,
            (behind, CommandWords.ActiveTrue));

        // The niche: chains on its walls and a bone on its floor, out of sight from the gallery's ends.
        stage.Swing(stage.HangingChain(new Vector3(28.6f, 0, 63.4f), 2f), 2, new[] { 5f, -5f }, new[] { 2f, 2f });
        stage.Brazier(new Vector3(44f, 0, 60.05f), 5f);
    }

    // The guard room: the sealed door in its north wall with a guard either side, a captain who wakes as
    // the player comes in, and a bone behind a broken partition in the far corner.
    private static void TheGuardRoom(Stage stage)
    {
        stage.Door(VaultDoorAt, 0);
        // Dressed stone over the doorway, up to the vault.
        var lintel = stage.World.Create("Lintel");
        lintel.Transform.Position = VaultDoorAt + new Vector3(0, (PropModels.DoorHeight + 0.25f + VaultCarver.WallHeight) * 0.5f, 0.05f);
        var lintelSize = new Vector3(1.5f, VaultCarver.WallHeight - PropModels.DoorHeight - 0.25f, 0.4f);
        lintel.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(lintelSize, "Lintel"); r.Material = stage.Models.Stone(); });
        stage.BlinkingSign(VaultDoorAt + new Vector3(0, 3.1f, -0.3f), 180, "THE LAST ONE SLEEPS", "最後の一人が眠る", Dungeon2Scene.Red, 3.8f);
        foreach (var g in Guards)
        {
            stage.Ghost(GhostType.Stationary, g, yaw: 180);
            stage.NearSound(g, KitSounds.GhostHum, 9f);
        }
        stage.Brazier(new Vector3(51f, 0, 65f), 6f);
        stage.Brazier(new Vector3(63f, 0, 65f), 6f);
        stage.StoneWall(new Vector3(61f, 0, 52f), new Vector3(61f, 0, 55.5f), 1.5f, 0.3f);
        stage.Coffin(new Vector3(54f, 0, 55f), 90);

        var captain = stage.Ghost(GhostType.Ordinary, new Vector3(62f, 1.6f, 62f), yaw: 250);
        captain.SetActive(false);
        stage.Trigger(new Vector3(48f, 0, 59), new Vector3(2, 3, 3), KitSounds.Whisper, once: true, (captain, CommandWords.ActiveTrue));
    }

    // The vault: coffins in rows, embers that die as the player comes in, a coffin that opens, something
    // that comes through the door behind, and the last bone behind the altar.
    private static void TheVault(Stage stage)
    {
        stage.Altar(new Vector3(58f, 0, 81.5f), 180);
        stage.Brazier(new Vector3(55.2f, 0, 82.4f), 5f);
        stage.Brazier(new Vector3(60.8f, 0, 82.4f), 5f);
        foreach (var (x, z) in new[] { (53f, 73f), (63f, 73f), (63f, 77.5f) }) stage.Coffin(new Vector3(x, 0, z));
        var lid = stage.Coffin(new Vector3(53f, 0, 77.5f));
        var push = stage.Swing(lid, 1, new[] { 32f }, new[] { 2.5f }, loop: false, startNow: false);
        foreach (var (x, z) in new[] { (54f, 81f), (62f, 81f), (52f, 84f), (64f, 84f) }) stage.Pillar(new Vector3(x, 0, z));
        stage.Swing(stage.HangingCage(new Vector3(58.5f, 0, 75.5f), 1.7f, 80), 2, new[] { 4f, -4f }, new[] { 3f, 3f });
        stage.Swing(stage.HangingChain(new Vector3(56f, 0, 78.5f), 2.1f), 0, new[] { 6f, -6f }, new[] { 2.4f, 2.4f });

        var commands = new List<(GameObject, string)>();
        foreach (var at in new[] { new Vector3(51f, 0, 70.2f), new Vector3(64.5f, 0, 70.2f) })
        {
            var (lit, cold) = stage.Brazier(at, 6f);
            commands.Add((lit, CommandWords.ActiveFalse));
            commands.Add((cold, CommandWords.ActiveTrue));
        }
        commands.Add((push.GameObject, nameof(Hollowmere.Game.Props.Rotate.Action)));
        var risen = stage.Ghost(GhostType.Ordinary, new Vector3(53f, 1.4f, 77.5f), yaw: 90);
        risen.SetActive(false);
        commands.Add((risen, CommandWords.ActiveTrue));
        var behind = stage.Ghost(GhostType.Ambush, VaultDoorAt + new Vector3(0, 1.5f, -2.5f), waittime: 3f, yaw: 0);
        behind.SetActive(false);
        commands.Add((behind, CommandWords.ActiveTrue));
        var sign = stage.BlinkingSign(new Vector3(58f, 2.6f, 84.6f), 180, "IT IS NOT YOURS", "それはお前のものではない", Dungeon2Scene.Red, 4.4f).Transform.Parent!.GameObject;
        sign.SetActive(false);
        commands.Add((sign, CommandWords.ActiveTrue));
        stage.Trigger(VaultDoorAt + new Vector3(0, 0, 2.2f), new Vector3(1.5f, 3, 1.4f), KitSounds.Heartbeat, once: true, commands.ToArray());
    }

    private static void Sounds(Stage stage)
    {
        var bank = SoundBank.Shared;
        stage.NearSound(new Vector3(0, 1f, 59f), KitSounds.DripLoop, 14f);
        stage.NearSound(new Vector3(-7f, 1f, 59f), KitSounds.Whisper, 6f);
        stage.NearSound(new Vector3(58f, 1.2f, 83f), KitSounds.Heartbeat, 10f);
        stage.NearSound(new Vector3(29.5f, 1.5f, 63.5f), bank[SoundNames.Drip(0)], 8f);
        stage.Ambient(new Vector3(30, 2, 59), bank[SoundNames.CaveEcho], new Vector2(-14f, -6f), 0.7f);
        stage.Ambient(new Vector3(58, 2, 77), bank[SoundNames.Rumble], new Vector2(-16f, -7f), 0.5f);
        stage.Ambient(new Vector3(0, 2, 59), KitSounds.Whisper, new Vector2(-12f, -5f), 0.5f);

        // Two and a half minutes in, the rock over the gallery groans.
        var far = stage.World.Create("Far rumble");
        far.Transform.Position = new Vector3(30, 2, 59);
        far.AddComponent<AudioSource>(a => { a.Clip = bank[SoundNames.Rumble]; a.PlayOnCreate = true; a.Volume = 0.6f; });
        far.SetActive(false);
        stage.Timer(150f, far);
    }
}
