/*
 * Checks the deep forest: its data and ghosts, the ward and sealed door that keep bones out of
 * reach, its scares, deaths, and music. Tests drive the stage much as a player would, by standing
 * the body somewhere, giving the controller a camera target and pressing the camera key, or using
 * named buttons, and step time between cause and assertion. StageReach supplies the walk grids,
 * which are rebuilt after a barrier changes. Stand converts a ground point into a body position,
 * so the tests can give places at floor level.
 */
using System.Numerics;
using Hollowmere.Content.Scenes;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Scenes;

public class Forest2SceneTests
{
    /// <summary>
    /// The scene's own bounds are used for the walk grids, so the tests follow if the forest is
    /// resized.
    /// </summary>
    private static readonly Vector2 Min = Forest2Scene.Min, Max = Forest2Scene.Max;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_deep_forest_loads_with_all_its_scene_data_and_plays_half_a_minute_without_a_fault(bool vr, bool japanese)
    {
        var h = StageHarness.Load(SceneNames.Forest2, vr, japanese);
        var c = h.Controller;
        Assert.Empty(c.SceneDataProblems());
        Assert.Empty(StageAudit.Problems(h.World));
        // An array can have the right length and still hold empty entries, so barriers and sounds
        // are checked entry by entry.
        Assert.All(c.barrier, b => Assert.NotNull(b));
        Assert.All(c.audios, a => Assert.NotNull(a));
        Assert.Equal(2, c.nextScene);
        Assert.Equal(Forest2Scene.Bones.Length, c.BoneCount);
        Assert.InRange(c.BoneCount, 4, 8);

        // No tutorial here: play runs from the first frame.
        Assert.False(MainController.waitmode);
        // The bones are counted again after this half minute, so that play alone must neither
        // remove nor add one.
        h.Step(30f);
        Assert.Equal(Forest2Scene.Bones.Length, c.Bones.Count);
    }

    [Fact]
    public void Its_ghosts_are_of_every_kind_the_chapter_promises_and_a_companion_and_a_sealed_door_wait_in_it()
    {
        var h = StageHarness.Load(SceneNames.Forest2);
        // Objects without an Obake give null, and OfType drops those, which leaves a list of
        // ghosts alone. Inactive ones are included.
        var ghosts = h.World.Objects.Select(o => o.GetComponent<Obake>()).OfType<Obake>().ToList();
        Assert.Contains(ghosts, g => g.tesita == -1f);
        Assert.Contains(ghosts, g => g.tesita == 0f && !g.move);
        Assert.Contains(ghosts, g => g.tesita == 0f && g.move);
        Assert.Contains(ghosts, g => g.tesita == -3f);
        Assert.Contains(ghosts, g => g.tesita > 0f);
        Assert.Single(h.World.Objects, o => o.Tag == Tags.Nakama);
        Assert.Single(h.World.Objects, o => o.Tag == Tags.Tobira);
    }

    /// <summary>
    /// Walks through three states of the stage: ward and door shut, ward gone, door open. Each has
    /// its own grid, and the bones that must be out of reach are checked along with those that must
    /// be within it.
    /// </summary>
    [Fact]
    public void The_ward_shuts_the_precinct_until_the_companion_unties_it_and_the_sealed_door_keeps_the_last_bone_until_its_seal_is_photographed()
    {
        var h = StageHarness.Load(SceneNames.Forest2);
        // The rectangle is given as the X range and then the Z range. It must hold exactly one
        // bone, the one behind the sealed door.
        var (x0, x1, z0, z1) = Forest2Scene.Hidden;
        bool Inside(Vector3 p) => p.X > x0 && p.X < x1 && p.Z > z0 && p.Z < z1;
        var points = h.Controller.bonepoint;
        var hidden = points.Where(p => Inside(p.Position)).ToList();
        Assert.Single(hidden);
        // Bones beyond the wall's Z, the hidden one among them. That is why it is taken out again
        // with Except once the ward is gone but the door is still shut.
        var precinct = points.Where(p => p.Position.Z > Forest2Scene.PrecinctWallZ).ToList();
        Assert.Contains(hidden[0], precinct);
        Assert.True(precinct.Count < points.Length, "some bones lie in the woods before the wall");
        var closed = StageReach.Grid(h, Min, Max);
        // No walkable spot may lie within reach of these bones, so they cannot be photographed
        // from outside the wall.
        Assert.All(precinct, p => Assert.Empty(StageReach.Spots(closed, p.Position)));
        Assert.All(points.Except(precinct), p => StageReach.AssertReachableAndSeen(h, closed, p.Position));

        // What the companion does at the end of its conversation: the ward across the gap goes.
        Assert.True(h.World.FindWithTag(Tags.Nakama)!.GetComponent<NakamaObake>()!.Action());
        h.Step(0.1f);
        var untied = StageReach.Grid(h, Min, Max);
        Assert.All(precinct.Except(hidden), p => StageReach.AssertReachableAndSeen(h, untied, p.Position));
        // The hidden bone must still have no spot, which shows that the companion's action did not
        // open the door too.
        Assert.Empty(StageReach.Spots(untied, hidden[0].Position));

        // The seal comes into view and is photographed: the door swings open.
        var seal = h.World.FindWithTag(Tags.Tobira)!;
        // The seal is made the controller's camera target before the key is pressed, because the
        // photograph is taken of whatever is the target at that moment.
        h.Controller.GameObject.SendMessage(Messages.SetCameraObj, seal);
        h.Input.PressKey(Hollowmere.Engine.Input.KeyNames.Camera);
        // The door needs time to swing; a grid built at once could still find it in the way.
        h.Step(1.5f);
        Assert.Null(h.World.FindWithTag(Tags.Tobira));
        var open = StageReach.Grid(h, Min, Max);
        Assert.All(points, p => StageReach.AssertReachableAndSeen(h, open, p.Position));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_companion_photographed_speaks_its_lines_and_at_the_last_one_unties_the_ward_and_lights_the_way_to_the_door(bool japanese)
    {
        var h = StageHarness.Load(SceneNames.Forest2, japanese: japanese);
        var c = h.Controller;
        var ward = h.World.Objects.Single(o => o.Name == "Ward");
        var guide = h.World.Objects.Single(o => o.Name == "Guide lights");
        c.GameObject.SendMessage(Messages.SetCameraObj, h.World.FindWithTag(Tags.Nakama)!);
        h.Input.PressKey(Hollowmere.Engine.Input.KeyNames.Camera);
        // Slot 0 is the panel, slot 1 the English text and slot 2 the Japanese one. The panel's
        // active state tells whether the conversation is still going on.
        var panel = c.messages[0]!;
        var text = c.messages[japanese ? 2 : 1]!.GetComponent<Hollowmere.Engine.UI.Text>()!;
        var lines = new List<string>();
        // The limit of ten keeps a conversation that never ends from hanging the test; it then
        // fails the range check of two to five lines.
        while (panel.ActiveSelf && lines.Count < 10)
        {
            // Checked at each line, so the ward may fall only after the last line has been
            // advanced.
            Assert.True(ward.ActiveSelf, "the ward stands while the companion speaks");
            lines.Add(text.Value);
            h.Input.Use("KaiwaNext");
            h.Step(0.1f);
        }
        Assert.InRange(lines.Count, 2, 5);
        Assert.All(lines, l => Assert.False(string.IsNullOrWhiteSpace(l)));
        Assert.False(ward.ActiveSelf);
        Assert.True(guide.ActiveSelf);
    }

    /// <summary>
    /// Each row gives a ground X and Z and the name of the ghost expected there. The ghost must be
    /// inactive first, so that its rising is due to the player's arrival.
    /// </summary>
    [Theory]
    [InlineData(0f, 146f, Forest2Scares.AvenueAmbusher)]
    [InlineData(-20f, 160.4f, Forest2Scares.HouseShade)]
    [InlineData(-17f, 243.5f, Forest2Scares.ClearingAmbusher)]
    public void Walking_into_a_place_of_the_precinct_raises_the_ghost_that_waits_there(float x, float z, string ghost)
    {
        var h = StageHarness.Load(SceneNames.Forest2);
        var raised = h.World.Objects.Single(o => o.Name == ghost);
        Assert.False(raised.ActiveSelf);
        Stand(h, new Vector3(x, 0, z));
        h.Step(0.3f);
        Assert.True(raised.ActiveSelf);
    }

    [Fact]
    public void Past_the_last_gate_the_avenue_lanterns_go_out_one_by_one_and_the_way_back_is_dark()
    {
        var h = StageHarness.Load(SceneNames.Forest2);
        var lamps = h.World.Objects.Where(o => o.Name == "Avenue lantern").ToList();
        Assert.NotEmpty(lamps);
        // A lantern counts as lit while it has at least one Light whose object is not destroyed.
        // The lantern objects themselves stay in the list, so the total remains fixed.
        int Lit() => lamps.Count(l => l.GetComponentsInChildren<Light>().Any(x => !x.GameObject.IsDestroyed));
        Assert.Equal(lamps.Count, Lit());
        // Stands 6 beyond the Z of the last entry in AvenueGates, so the test keeps working if
        // gates are added at the end.
        Stand(h, new Vector3(0, 0, Forest2Precinct.AvenueGates[^1] + 6f));
        h.Step(2.5f);
        // After 2.5 seconds some lanterns must be out and at least one still lit, which a switch
        // that puts them out together would fail. By 10.5 seconds none may be left.
        Assert.InRange(Lit(), 1, lamps.Count - 1);
        h.Step(8f);
        Assert.Equal(0, Lit());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Photographing_every_bone_through_the_controllers_own_operations_clears_the_deep_forest(bool vr)
    {
        var h = StageHarness.Load(SceneNames.Forest2, vr);
        var c = h.Controller;
        h.PhotographEveryBone();
        Assert.Equal(c.BoneCount, c.BonesPhotographed);
        // The timer shows that clearing has begun, and the stored progress is read only after
        // three more seconds of it.
        Assert.True(c.ClearTimer >= 0);
        h.Step(3f);
        Assert.Equal(2, h.Host.Engine.Store.GetInt(ProgressKeys.Clear));
    }

    [Fact]
    public void The_cursed_mist_shows_its_wraith_and_kills_a_player_who_stays_in_it()
    {
        var h = StageHarness.Load(SceneNames.Forest2);
        var wraith = h.World.Objects.Single(o => o.Name == "Wraith");
        Assert.False(wraith.ActiveSelf);
        Stand(h, Forest2Scene.MistAt);
        // Two seconds are enough to show the wraith and build up deathtime past 0.5, and the six
        // that follow are long enough for the death screen. The split shows that the mist kills
        // gradually.
        h.Step(2f);
        Assert.True(wraith.ActiveSelf);
        Assert.True(Data.deathtime > 0.5f);
        h.Step(6f);
        Assert.True(h.Controller.loading[LoadingSlot.DeathBlack]!.ActiveSelf, "the player died in the mist");
    }

    /// <summary>
    /// The two rows are the same scene with one difference: photographed, the player lives; left
    /// alone, the player dies. Together they show that the photograph is what saves the player.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_ambusher_on_the_path_appears_waits_and_strikes_unless_it_is_photographed_while_it_waits(bool photograph, bool dies)
    {
        var h = StageHarness.Load(SceneNames.Forest2);
        var ambusher = h.World.Objects.Single(o => o.Name == Forest2Scares.PathAmbusher);
        Assert.False(ambusher.ActiveSelf);
        Stand(h, new Vector3(-1.2f, 0, 48));
        h.Step(0.5f);
        Assert.True(ambusher.ActiveSelf);
        if (photograph)
        {
            // The picture is taken half a second after the player arrives, while the ambusher is
            // still waiting; the five seconds that follow would otherwise bring the strike.
            h.Controller.GameObject.SendMessage(Messages.SetCameraObj, ambusher);
            h.Input.PressKey(Hollowmere.Engine.Input.KeyNames.Camera);
        }
        h.Step(5f);
        Assert.Equal(dies, h.Controller.loading[LoadingSlot.DeathBlack]!.ActiveSelf);
    }

    [Fact]
    public void The_music_holds_while_the_menu_holds_the_game_and_plays_on_after()
    {
        var h = StageHarness.Load(SceneNames.Forest2);
        var music = h.Controller.audios[0]!.GetComponent<AudioSource>()!;
        // The music must be heard playing first, or the pause below would prove nothing.
        h.Step(0.5f);
        Assert.True(music.IsPlaying);
        // The step after each button lets the menu take effect before the state of the music is
        // read.
        h.Input.Use("MenuButton");
        h.Step(0.5f);
        Assert.True(music.IsPaused);
        h.Input.Use("PauseMenu Continue");
        h.Step(0.5f);
        Assert.True(music.IsPlaying);
    }

    // Puts the player's body on the ground at a place, as if walked there.
    private static void Stand(StageHarness h, Vector3 ground) => h.Player.Transform.Position = ground + new Vector3(0, 0.9f, 0);
}
