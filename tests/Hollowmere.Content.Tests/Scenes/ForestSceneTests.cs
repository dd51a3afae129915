using System.Numerics;
using Hollowmere.Content.Scenes;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Scenes;

public class ForestSceneTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_forest_loads_with_every_slot_of_its_scene_data_filled_and_plays_half_a_minute_without_a_fault(bool vr, bool japanese)
    {
        var h = StageHarness.Load(SceneNames.Forest, vr, japanese);
        var c = h.Controller;
        Assert.Empty(c.SceneDataProblems());
        Assert.All(c.barrier, b => Assert.NotNull(b));
        Assert.All(c.audios, a => Assert.NotNull(a));
        Assert.All(c.ses, s => Assert.True(s!.Length > 0.05f));
        Assert.Equal(c.ses.Length, c.ses.Select(s => s!.Name).Distinct().Count());
        Assert.NotNull(c.skeleton);
        Assert.Equal(ForestScene.Bones.Length, c.BoneCount);
        Assert.InRange(c.BoneCount, 4, 8);

        // The first tutorial holds the stage until it is closed; then play runs.
        Assert.True(MainController.waitmode);
        h.CloseTutorials();
        Assert.False(MainController.waitmode);
        h.Step(30f);
        Assert.Equal(ForestScene.Bones.Length, c.Bones.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Photographing_every_bone_through_the_controllers_own_operations_clears_the_forest(bool vr)
    {
        var h = StageHarness.Load(SceneNames.Forest, vr);
        h.CloseTutorials();
        var c = h.Controller;
        foreach (var bone in c.Bones.ToList())
        {
            c.GameObject.SendMessage(Messages.SetCameraObj, bone);
            c.CameraBtn();
            h.Step(0.1f);
        }
        Assert.Equal(c.BoneCount, c.BonesPhotographed);
        Assert.True(c.ClearTimer >= 0);
        h.Step(3f);
        Assert.Equal(1, h.Host.Engine.Store.GetInt(ProgressKeys.Clear));
    }

    [Fact]
    public void The_fallen_gate_shuts_the_north_until_the_companion_moves_it_and_then_every_bone_can_be_reached_and_seen()
    {
        var h = StageHarness.Load(SceneNames.Forest);
        var beyondGate = h.Controller.bonepoint.Where(p => p.Position.Z > ForestScene.GateFrom.Z).ToList();
        Assert.NotEmpty(beyondGate);
        Assert.All(beyondGate, p => Assert.Empty(Spots(h, p.Position)));
        Assert.All(h.Controller.bonepoint.Except(beyondGate), p => AssertReachableAndSeen(h, p.Position));

        // What the companion does at the end of its conversation.
        var companion = h.World.FindWithTag(Tags.Nakama)!.GetComponent<Hollowmere.Game.Enemies.NakamaObake>()!;
        Assert.True(companion.Action());
        h.Step(0.1f);
        Assert.All(h.Controller.bonepoint, p => AssertReachableAndSeen(h, p.Position));
    }

    private static readonly Vector2 Min = new(-40, -15), Max = new(40, 100);

    private static List<Vector2> Spots(StageHarness h, Vector3 bone) => StageReach.Spots(h, bone, Min, Max);

    private static void AssertReachableAndSeen(StageHarness h, Vector3 bone) => StageReach.AssertReachableAndSeen(h, bone, Min, Max);
}
