using System.Numerics;
using Hollowmere.Content.Scenes;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Scenes;

public class Forest2SceneTests
{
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
        Assert.All(c.barrier, b => Assert.NotNull(b));
        Assert.All(c.audios, a => Assert.NotNull(a));
        Assert.Equal(2, c.nextScene);
        Assert.Equal(Forest2Scene.Bones.Length, c.BoneCount);
        Assert.InRange(c.BoneCount, 4, 8);

        // No tutorial here: play runs from the first frame.
        Assert.False(MainController.waitmode);
        h.Step(30f);
        Assert.Equal(Forest2Scene.Bones.Length, c.Bones.Count);
    }

    [Fact]
    public void Its_ghosts_are_of_every_kind_the_chapter_promises_and_a_companion_and_a_sealed_door_wait_in_it()
    {
        var h = StageHarness.Load(SceneNames.Forest2);
        var ghosts = h.World.Objects.Select(o => o.GetComponent<Obake>()).OfType<Obake>().ToList();
        Assert.Contains(ghosts, g => g.tesita == -1f);
        Assert.Contains(ghosts, g => g.tesita == 0f && !g.move);
        Assert.Contains(ghosts, g => g.tesita == 0f && g.move);
        Assert.Contains(ghosts, g => g.tesita == -3f);
        Assert.Contains(ghosts, g => g.tesita > 0f);
        Assert.Single(h.World.Objects, o => o.Tag == Tags.Nakama);
        Assert.Single(h.World.Objects, o => o.Tag == Tags.Tobira);
    }

    [Fact]
    public void Every_bone_but_the_one_behind_the_sealed_door_can_be_reached_and_seen_and_photographing_the_seal_opens_the_way_to_it()
    {
        var h = StageHarness.Load(SceneNames.Forest2);
        var (x0, x1, z0, z1) = Forest2Scene.Hidden;
        bool Inside(Vector3 p) => p.X > x0 && p.X < x1 && p.Z > z0 && p.Z < z1;
        var hidden = h.Controller.bonepoint.Where(p => Inside(p.Position)).ToList();
        Assert.Single(hidden);
        Assert.Empty(StageReach.Spots(h, hidden[0].Position, Min, Max));
        Assert.All(h.Controller.bonepoint.Except(hidden), p => StageReach.AssertReachableAndSeen(h, p.Position, Min, Max));

        // The seal comes into view and is photographed: the door swings open.
        var seal = h.World.FindWithTag(Tags.Tobira)!;
        h.Controller.GameObject.SendMessage(Messages.SetCameraObj, seal);
        h.Controller.CameraBtn();
        h.Step(1.5f);
        Assert.Null(h.World.FindWithTag(Tags.Tobira));
        Assert.All(h.Controller.bonepoint, p => StageReach.AssertReachableAndSeen(h, p.Position, Min, Max));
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
        h.Step(2f);
        Assert.True(wraith.ActiveSelf);
        Assert.True(Data.deathtime > 0.5f);
        h.Step(6f);
        Assert.True(h.Controller.loading[LoadingSlot.DeathBlack]!.ActiveSelf, "the player died in the mist");
    }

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
            h.Controller.GameObject.SendMessage(Messages.SetCameraObj, ambusher);
            h.Controller.CameraBtn();
        }
        h.Step(5f);
        Assert.Equal(dies, h.Controller.loading[LoadingSlot.DeathBlack]!.ActiveSelf);
    }

    [Fact]
    public void The_music_holds_while_the_menu_holds_the_game_and_plays_on_after()
    {
        var h = StageHarness.Load(SceneNames.Forest2);
        var music = h.Controller.audios[0]!.GetComponent<AudioSource>()!;
        h.Step(0.5f);
        Assert.True(music.IsPlaying);
        h.Controller.MenuBtn();
        h.Step(0.5f);
        Assert.True(music.IsPaused);
        h.Controller.Continue();
        h.Step(0.5f);
        Assert.True(music.IsPlaying);
    }

    // Puts the player's body on the ground at a place, as if walked there.
    private static void Stand(StageHarness h, Vector3 ground) => h.Player.Transform.Position = ground + new Vector3(0, 0.9f, 0);
}
