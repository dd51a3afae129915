using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Content.Models;
using Hollowmere.Content.Sounds;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Scenes;

/// <summary>
/// The epilogue of "Witch5": when the curse breaks the player wakes in the hollow beneath the heart, where
/// the clear puts them, facing east down a hall of pale stone towards the morning. The friend who went in
/// first waits by the way and asks the player to look back before leaving: the wall behind the start holds
/// a door with a faint seal. Walking out east is the normal ending. Through the sealed door lies the grave
/// of the lost under a white tree; standing there lets them all go up into the light: the true ending.
/// The endings' own screens (the white, the closing words, the tap home) are built here too
/// (Witch5Endings.cs).
/// </summary>
internal static class Witch5Epilogue
{
    /// <summary>The epilogue's floor: the clear sets the player's body at y -1, so the feet stand here.</summary>
    internal const float Floor = -1f - KitPlayer.HalfHeight;

    /// <summary>The ground of the heart: a square this wide round <see cref="MainGroundCentre"/>, well clear of the hollow.</summary>
    internal const float MainGroundSize = 112f;

    internal static readonly Vector2 MainGroundCentre = new(0, 46);

    /// <summary>The hall: from its west wall (the sealed door) to its east end (the way out), between two walls (z).</summary>
    internal const float HallWest = -81f, HallEast = -58f, HallSouth = 6.5f, HallNorth = 13.3f;

    /// <summary>The middle of the hall's width, where the door stands in the west wall.</summary>
    internal const float HallMiddle = 9.9f;

    /// <summary>Where walking out ends the game (x): the normal ending.</summary>
    internal const float WayOutX = -61f;

    /// <summary>The grave of the lost behind the door: its room (x from, x to, z from, z to) and its white tree.</summary>
    internal const float GraveWest = -95f, GraveSouth = 2.5f, GraveNorth = 17.5f;

    internal static readonly Vector3 WhiteTree = new(-90f, Floor, HallMiddle);

    /// <summary>The pale light of morning that comes into the hollow when the curse breaks.</summary>
    public static readonly Colour Dawn = new(0.85f, 0.88f, 1f);

    private const float WallHeight = 3.6f;

    public static void Build(Stage stage)
    {
        var w = stage.World;
        Floorings(stage);
        Walls(stage);

        // [0] the heart's beat, which stops when the curse breaks.
        var beat = w.Create("The heart beating");
        foreach (var go in w.Objects.Where(o => o.Name == "NearSound " + KitSounds.Heartbeat.Name).ToList())
            go.Transform.SetParent(beat.Transform, worldPositionStays: true);
        Replace(stage, 0, beat);

        // [1] morning in the hollow: pale lights down the hall and the wind coming in from outside.
        var morning = w.Create("Morning in the hollow");
        for (float x = HallWest + 4f; x < HallEast; x += 7f)
        {
            var lamp = w.Create("Morning light", morning.Transform);
            lamp.Transform.Position = new Vector3(x, Floor + 3f, HallMiddle);
            lamp.AddComponent<Light>(l => { l.Colour = Dawn; l.Intensity = 0.5f; l.Range = 6f; });
        }
        var outside = w.Create("The way out", morning.Transform);
        outside.Transform.Position = new Vector3(HallEast - 0.6f, Floor + 1.6f, HallMiddle);
        KitModels.Glow(outside, Dawn.WithAlpha(0.7f), new Vector2(5.5f, 3.6f));
        outside.AddComponent<Light>(l => { l.Colour = Dawn; l.Intensity = 1.6f; l.Range = 12f; });
        var wind = w.Create("Wind from outside", morning.Transform);
        wind.Transform.Position = outside.Transform.Position;
        wind.AddComponent<AudioSource>(a => { a.Clip = KitSounds.Wind; a.Loop = true; a.PlayOnCreate = true; a.Volume = 0.5f; a.Spatial = true; a.MaxDistance = 35f; });
        morning.SetActive(false);
        Replace(stage, 1, morning);

        // The friend's remains by the way out: at the normal ending they sink down at last.
        var remains = stage.Skeleton;
        remains.Transform.Position = new Vector3(WayOutX + 1.2f, Floor, HallNorth - 1.1f);
        remains.Transform.EulerAngles = new Vector3(0, 200, 0);

        // A faint light by the seal, lit when the friend asks the player to look back.
        var hint = w.Create("Light on the seal");
        hint.Transform.Position = new Vector3(HallWest + 0.8f, Floor + 1.4f, HallMiddle);
        hint.AddComponent<Light>(l => { l.Colour = Dawn; l.Intensity = 0.9f; l.Range = 4f; });
        KitModels.Glow(hint, Dawn.WithAlpha(0.25f), new Vector2(1.4f, 2.4f), throughFog: false);
        hint.SetActive(false);

        // [6] the friend, who can rest now and asks the player to look back before leaving.
        var friend = stage.Companion("friend", new Vector3(-71f, Floor, HallNorth - 1.4f),
            "You broke her curse. I can finally rest.," +
            "The morning is out there. Walk east and go home.," +
            "But the ones she buried are still behind you.," +
            "Look back before you leave. The wall we came from has a door.",
            "呪いを解いてくれたんだな。これでやっと眠れる," +
            "外はもう朝だ。東へ歩けば帰れる," +
            "だが魔女に埋められた者たちがまだ後ろにいる," +
            "帰る前に振り返ってくれ。来た方の壁に扉がある",
            (hint, CommandWords.ActiveTrue));
        friend.SetActive(false);
        Replace(stage, 6, friend);

        var endings = Witch5Endings.Build(stage);
        var wayOut = Normal(stage, endings);
        Grave(stage, wayOut);
    }

    // The floor of the hollow, lower than the heart: the hall, the doorway and the grave.
    private static void Floorings(Stage stage)
    {
        var w = stage.World;
        var stone = stage.Models.Stone();
        var ground = stage.Models.Ground();
        foreach (var (min, max) in new[] { (new Vector2(HallWest - 0.5f, HallSouth - 0.5f), new Vector2(HallEast + 0.5f, HallNorth + 0.5f)),
            (new Vector2(GraveWest - 0.5f, GraveSouth - 0.5f), new Vector2(HallWest + 0.5f, GraveNorth + 0.5f)) })
        {
            var size = new Vector3(max.X - min.X, 1f, max.Y - min.Y);
            var go = w.Create("Hollow floor");
            go.Transform.Position = new Vector3((min.X + max.X) / 2, Floor - 0.5f, (min.Y + max.Y) / 2);
            go.AddComponent<BoxCollider>(c => c.Size = size);
            var top = w.Create("Hollow floor top", go.Transform);
            top.Transform.Position = new Vector3((min.X + max.X) / 2, Floor, (min.Y + max.Y) / 2);
            top.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Plane(size.X, size.Z, 8, "Hollow floor"); r.Material = ground; });
            // A low roof of stone: the hollow is a place under the heart.
            var roof = w.Create("Hollow roof", go.Transform);
            roof.Transform.Position = new Vector3((min.X + max.X) / 2, Floor + WallHeight + 0.25f, (min.Y + max.Y) / 2);
            roof.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(new Vector3(size.X, 0.5f, size.Z), "Hollow roof"); r.Material = stone; });
        }
    }

    // The hall's walls and the grave's, with the sealed slab between them in the hall's west wall.
    private static void Walls(Stage stage)
    {
        float gap = DoorwayWidth / 2;
        Wall(stage, new(HallWest, HallSouth), new(HallEast, HallSouth));
        Wall(stage, new(HallWest, HallNorth), new(HallEast, HallNorth));
        Wall(stage, new(HallEast, HallSouth), new(HallEast, HallNorth));
        Wall(stage, new(HallWest, HallSouth), new(HallWest, HallMiddle - gap));
        Wall(stage, new(HallWest, HallMiddle + gap), new(HallWest, HallNorth));
        Wall(stage, new(GraveWest, GraveSouth), new(HallWest, GraveSouth));
        Wall(stage, new(GraveWest, GraveNorth), new(HallWest, GraveNorth));
        Wall(stage, new(GraveWest, GraveSouth), new(GraveWest, GraveNorth));
        Wall(stage, new(HallWest, GraveSouth), new(HallWest, HallSouth));
        Wall(stage, new(HallWest, HallNorth), new(HallWest, GraveNorth));
        Slab(stage);
    }

    /// <summary>How wide the way through the hall's west wall is, behind its slab.</summary>
    internal const float DoorwayWidth = 2.6f;

    // A slab of pale stone closing the doorway, with a faint seal on its face towards the hall (a target,
    // tag "Tobira"): photographed, the seal breaks and the slab crumbles away.
    private static void Slab(Stage stage)
    {
        var w = stage.World;
        var slab = w.Create("Sealed slab");
        var size = new Vector3(0.5f, WallHeight, DoorwayWidth + 0.2f);
        slab.Transform.Position = new Vector3(HallWest, Floor + WallHeight / 2, HallMiddle);
        slab.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(size, "Sealed slab"); r.Material = stage.Models.Stone(); });
        slab.AddComponent<BoxCollider>(c => c.Size = size);

        var fall = w.Create("Slab crumbles");
        fall.Transform.Position = slab.Transform.Position;
        fall.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Shared[SoundNames.Rumble]; a.PlayOnCreate = true; a.Volume = 0.8f; });
        fall.AddComponent<Light>(l => { l.Colour = Dawn; l.Intensity = 1.2f; l.Range = 8f; });
        fall.SetActive(false);

        var seal = w.Create("Tobira");
        seal.Tag = Tags.Tobira;
        seal.Transform.Position = new Vector3(HallWest + 0.3f, Floor + 1.5f, HallMiddle);
        seal.Transform.EulerAngles = new Vector3(45, 90, 0);
        var glow = new Material("Slab seal") { Colour = Dawn.WithAlpha(0.6f), Emission = new Colour(0.35f, 0.36f, 0.42f), Transparent = true, Unlit = true };
        seal.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(new Vector3(0.45f, 0.45f, 0.1f), "Slab seal"); r.Material = glow; });
        seal.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.45f, 0.45f, 0.1f));
        seal.AddComponent<Hollowmere.Game.Enemies.NakamaObake>(n =>
        {
            n.muki = false;
            n.targets = [slab, fall];
            n.mess = [CommandWords.ActiveFalse, CommandWords.ActiveTrue];
        });
        seal.AddComponent<Hollowmere.Game.Player.IsRendered>();
        seal.AddComponent<Hollowmere.Game.Player.Teleport>();
    }

    private static void Wall(Stage stage, Vector2 from, Vector2 to) =>
        stage.StoneWall(new Vector3(from.X, Floor, from.Y), new Vector3(to.X, Floor, to.Y), WallHeight, 0.7f);

    // The grave of the lost under a white tree: graves in a ring, and the spirits of the lost who rise
    // from them at the true ending.
    private static void Grave(Stage stage, GameObject wayOut)
    {
        var w = stage.World;
        var tree = stage.DeadTree(WhiteTree, 30f);
        var pale = stage.Models.Material("White bark", _ => new Material("White bark") { Colour = new Colour(0.8f, 0.8f, 0.78f), Emission = new Colour(0.25f, 0.25f, 0.26f) });
        foreach (var r in tree.GetComponentsInChildren<MeshRenderer>()) r.Material = pale;
        var glow = w.Create("White tree glow", tree.Transform);
        glow.Transform.Position = WhiteTree + new Vector3(0, 2.2f, 0);
        glow.AddComponent<Light>(l => { l.Colour = Dawn; l.Intensity = 0.8f; l.Range = 7f; });

        var risen = w.Create("The lost rise");
        var circle = w.Create("The lost circle the tree", risen.Transform);
        circle.Transform.Position = WhiteTree;
        // They go round the tree, slowly, towards the light.
        stage.Swing(circle, 1, [360f], [24f]);
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9f;
            var at = WhiteTree + new Vector3(MathF.Sin(a) * 4.2f, 0, MathF.Cos(a) * 4.2f);
            var grave = w.Create("Grave of the lost");
            grave.Transform.Position = at;
            grave.Transform.EulerAngles = new Vector3(0, a * Angles.Rad2Deg + 180f, 0);
            stage.Models.Gravestone(grave, cross: i % 3 == 0);
            grave.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.6f, 1f, 0.3f); c.Center = new Vector3(0, 0.5f, 0); });
            var soul = w.Create("Soul", circle.Transform);
            soul.Transform.Position = at + new Vector3(0, 1.2f + 0.3f * (i % 3), 0);
            stage.Models.FriendlyGhost(soul);
            KitModels.Glow(soul, new Colour(0.95f, 0.95f, 1f, 0.45f), new Vector2(2f, 2.6f));
        }
        var choir = w.Create("The lost sing", risen.Transform);
        choir.Transform.Position = WhiteTree + new Vector3(0, 2, 0);
        choir.AddComponent<AudioSource>(a => { a.Clip = KitSounds.ClearChime.With(spacing: (0.6f, 1.8f)); a.Loop = true; a.PlayOnCreate = true; a.Volume = 0.8f; });
        choir.AddComponent<Light>(l => { l.Colour = Dawn; l.Intensity = 2.5f; l.Range = 14f; });
        risen.SetActive(false);
        stage.NearSound(WhiteTree + new Vector3(0, 1.5f, 0), KitSounds.Murmur, 10f);

        // Standing under the tree lets them go: the true ending. The way out is closed behind.
        stage.Trigger(WhiteTree + new Vector3(2.2f, 0, 0), new Vector3(1.6f, 3f, 5f), KitSounds.ClearChime, once: true,
            (stage.Controller.GameObject, nameof(MainController.TrueEnd)), (risen, CommandWords.ActiveTrue), (wayOut, CommandWords.ActiveFalse));
    }

    // Walking out into the morning: the normal ending, a last line over the black.
    private static GameObject Normal(Stage stage, Witch5Endings.Screens endings)
    {
        var bell = stage.World.Create("Morning bell");
        bell.Transform.Position = new Vector3(HallEast, Floor + 2f, HallMiddle);
        bell.AddComponent<AudioSource>(a => { a.Clip = KitSounds.ClearChime; a.PlayOnCreate = true; a.Volume = 1f; });
        bell.AddComponent<Light>(l => { l.Colour = Dawn; l.Intensity = 3f; l.Range = 20f; });
        bell.SetActive(false);
        return stage.Trigger(new Vector3(WayOutX, Floor, HallMiddle), new Vector3(1.5f, 3f, HallNorth - HallSouth - 0.6f), null, once: true,
            (stage.Controller.GameObject, nameof(MainController.Ending)), (endings.Farewell, CommandWords.ActiveTrue), (bell, CommandWords.ActiveTrue));
    }

    private static void Replace(Stage stage, int index, GameObject with)
    {
        if (stage.Barriers[index] is { } old && old != with) stage.World.Destroy(old);
        stage.Barriers[index] = with;
    }
}
