using System.Numerics;
using Hollowmere.Content.Scenes;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Engine.Messaging;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Scenes;

public class Witch5SceneTests
{
    private static readonly Vector2 AreaMin = new(-45, -10), AreaMax = new(45, 108);

    private static GameObject Named(StageHarness h, string name) => h.World.Objects.Single(o => o.Name == name && !o.IsDestroyed);

    // The pockets off the fork and the atria, reachable before any way is opened.
    private static readonly int[] Outer = [0, 1, 2, 3];

    [Fact]
    public void The_outer_bones_are_reachable_at_once_and_the_rest_once_the_spirit_and_the_witch_have_opened_the_ways()
    {
        var h = StageHarness.Load(SceneNames.Witch5);
        h.CloseTutorials();
        var grid = StageReach.Grid(h, AreaMin, AreaMax);
        for (int i = 0; i < Witch5Scene.Bones.Length; i++)
        {
            bool reached = StageReach.Spots(grid, Witch5Scene.Bones[i]).Count > 0;
            Assert.True(reached == Outer.Contains(i), $"bone {i} at {Witch5Scene.Bones[i]} reachable before the membrane is torn: {reached}");
        }

        // The spirit tears the membrane; her end opens the core.
        Named(h, "Membrane").SetActive(false);
        Named(h, "Core sealed").SetActive(false);
        h.Step(0.1f);
        var open = StageReach.Grid(h, AreaMin, AreaMax);
        Assert.All(Witch5Scene.Bones, b => StageReach.AssertReachableAndSeen(h, open, b));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_into_the_heart_wakes_her_three_photographs_open_three_wounds_and_her_end_opens_the_core(bool vr)
    {
        var h = StageHarness.Load(SceneNames.Witch5, vr);
        h.CloseTutorials();
        var battle = h.World.Objects.Single(o => o.GetComponent<WitchBattle>() is not null);
        var hold = Named(h, "Witch's hold");
        Assert.False(battle.ActiveSelf || hold.ActiveSelf);

        h.Player.Transform.Position = new Vector3(0, 0.9f, Witch5Battle.WakeZ);
        h.Step(0.5f);
        Assert.True(battle.ActiveSelf && hold.ActiveSelf);
        Assert.False(Named(h, "Core sealed").ActiveSelf);   // her own membrane holds the core now

        var wounds = Enumerable.Range(1, 3).Select(i => Named(h, $"Wound {i}")).ToList();
        for (int hit = 0; hit < 3; hit++)
        {
            // Her face shows at 3, 30 and 57 s of the battle; the player is kept still meanwhile.
            GameObject? image = null;
            for (int n = 0; n < 70 * 60 && image is null; n++)
            {
                h.Player.Transform.Position = new Vector3(0, 0.9f, 60f);
                Data.deathtime = 0;
                // Her servants are driven off as they come (the test is of her, not of them).
                foreach (var servant in h.World.Objects.Where(o => o.Name == ObjectNames.Tesita && !o.IsDestroyed).ToList()) h.World.Destroy(servant);
                h.Host.StepFrame();
                image = h.World.Objects.FirstOrDefault(o => o.Name == ObjectNames.Witch && o.Tag == Tags.Obake && !o.IsDestroyed);
            }
            Assert.True(image is not null, $"her face showed for hit {hit + 1}");
            Assert.False(wounds[hit].ActiveSelf);
            // The photograph: the shutter removes her image and tells her of the hit.
            var at = image!.Transform.Position;
            h.World.Destroy(image);
            battle.SendMessage(Messages.Damaged, at);
            h.Step(0.2f);
            Assert.True(wounds[hit].ActiveSelf, $"wound {hit + 1} shows the hit");
        }

        h.Step(5f);
        Assert.False(hold.ActiveSelf);
        Assert.True(Named(h, "The core opened").ActiveSelf);
        Assert.Contains(h.World.Objects, o => o.Tag == Tags.Nakama && o.ActiveInHierarchy && o.Transform.Position.Z > 85f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_clear_wakes_the_player_in_the_hollow_where_the_friend_waits_and_the_floor_holds(bool vr, bool japanese)
    {
        var h = StageHarness.Load(SceneNames.Witch5, vr, japanese);
        h.CloseTutorials();
        var c = h.Controller;
        h.PhotographEveryBone();
        h.Step(8f);
        Assert.Equal(new Vector3(-77.8f, -1f, 9.9f), h.Player.Transform.Position);
        Assert.False(c.barrier[0]!.ActiveSelf);
        Assert.True(c.barrier[1]!.ActiveSelf && c.barrier[6]!.ActiveSelf);
        Assert.Equal(Tags.Nakama, c.barrier[6]!.Tag);

        // The curse's screen is tapped on from where the clear shows it: in VR mode by a gaze, the screen put
        // before the view the stage turned to the hollow, its tap-on in sight without turning the head.
        var tap = c.loading[LoadingSlot.GhostNoise]!.GetComponentsInChildren<Hollowmere.Engine.UI.Button>().First(b => b.GameObject.ActiveInHierarchy);
        if (vr)
        {
            var view = h.Host.Engine.Rendering.MainCamera!;
            var seen = view.WorldToViewportPoint(CentreOf(h, tap.GameObject));
            Assert.True(seen.Z > 0 && seen.X is > 0.1f and < 0.9f && seen.Y is > 0.1f and < 0.9f, $"the tap-on is out of view, at {seen}");
            // The head turned straight to it (the phone here lies as the harness found it, where its readings
            // cannot be turned by small steps), and the gaze rests there.
            new Hollowmere.Testing.TestInput(h.Host).Gaze(tap.GameObject, h.Input.GazeDwell);
        }
        else h.Input.Use(tap.GameObject);
        h.Step(3f);
        Assert.Equal(13, c.nextScene);
        Assert.False(MainController.waitmode);
        Assert.InRange(h.Player.Transform.Position.Y, -1.05f, -0.95f);
    }

    private static Vector3 CentreOf(StageHarness h, GameObject control)
    {
        var ui = h.Host.Engine.UI;
        ui.UpdateLayout();
        Assert.True(ui.TryGetCentre(control, out var centre, out _));
        return centre;
    }

    [Theory]
    [InlineData(false, Witch5Epilogue.WayOutX + 0f, ProgressKeys.Ending)]
    [InlineData(true, -87.8f, ProgressKeys.TrueEnding)]
    public void Walking_out_is_the_normal_ending_and_the_grave_behind_the_slab_is_the_true_one(bool throughTheSlab, float x, string key)
    {
        var h = StageHarness.Load(SceneNames.Witch5);
        h.CloseTutorials();
        var c = h.Controller;
        h.PhotographEveryBone();
        h.Step(8f);
        // The final clear's tap-on lies under the grain of the curse's screen.
        h.Input.Use(c.loading[LoadingSlot.GhostNoise]!.GetComponentsInChildren<Hollowmere.Engine.UI.Button>().First(b => b.GameObject.ActiveInHierarchy).GameObject);
        h.Step(1f);

        var slab = Named(h, "Sealed slab");
        Assert.True(slab.ActiveSelf);
        if (throughTheSlab)
        {
            // The seal on the slab, photographed, breaks it.
            var seal = h.World.Objects.Single(o => o.Tag == Tags.Tobira && !o.IsDestroyed);
            Assert.True(seal.GetComponent<NakamaObake>()!.Action());
            Assert.False(slab.ActiveSelf);
        }
        h.Player.Transform.Position = new Vector3(x, -1f, Witch5Epilogue.HallMiddle);
        h.Step(40f);
        Assert.True(h.Host.Engine.Store.HasKey(key));
        Assert.Equal(6, h.Host.Engine.Store.GetInt(ProgressKeys.Clear2));
        Assert.Equal(throughTheSlab, Named(h, "The lost rise").ActiveSelf);
        Assert.Equal(!throughTheSlab, Named(h, "Farewell").ActiveSelf);
    }
}
