/*
 * Checks how a stage reports scene data that is missing or too short, and that it can be played
 * regardless. SceneDataProblems returns one text per fault, and a stage that loads with a fault
 * writes it to the engine log as a single line. Faults made in the callback of Create are there
 * when the stage loads; those made afterwards are seen only by a direct call.
 */
using Hollowmere.Game.Stage;
using Hollowmere.Game.Tests.Fixtures;

namespace Hollowmere.Game.Tests.Stage;

public class SceneDataTests
{
    [Fact]
    public void The_fixture_stage_is_complete()
    {
        var f = StageFixture.Create();
        Assert.Empty(f.Controller.SceneDataProblems());
        Assert.Empty(f.Headless.Engine.Log.Lines);
    }

    [Theory]
    [InlineData("no marker template", "prefabs[2] is empty")]
    [InlineData("short loading", "loading has 10 entries and needs 16")]
    [InlineData("empty bone place", "bonepoint[1] is empty")]
    public void A_stage_short_of_scene_data_says_so_in_one_line_when_it_loads_and_plays_on(string fault, string named)
    {
        var f = StageFixture.Create(more: (s, _) =>
        {
            var c = s.Controller;
            switch (fault)
            {
                case "no marker template": c.prefabs[PrefabSlot.Marker] = null; break;
                // Keeps the first 10 of the 16 entries, so the array is too short though its
                // remaining entries are untouched.
                case "short loading": c.loading = c.loading.Take(10).ToArray(); break;
                case "empty bone place": c.bonepoint[1] = null!; break;
            }
        });

        var line = Assert.Single(f.Headless.Engine.Log.Lines);
        Assert.Contains($"\"{StageFixture.SceneName}\"", line);
        Assert.Contains("GameController", line);
        Assert.Contains(named, line);
        Assert.DoesNotContain('\n', line);

        // A shot that still counts its bone shows that the fault was reported without stopping
        // play.
        f.See(f.Bones[0]);
        f.Input.Tap("CameraButton");
        f.StepFrames(1);
        Assert.Equal(1, f.Controller.BonesPhotographed);
    }

    [Fact]
    public void Short_or_empty_scene_data_is_named_field_by_field()
    {
        var f = StageFixture.Create();
        f.Controller.loading = f.Controller.loading.Take(10).ToArray();
        f.Controller.prefabs[PrefabSlot.Marker] = null;
        f.Controller.KaoArea = null;

        // The texts and their order are both compared. Marker is slot 2 of prefabs, hence the
        // index in the second text.
        Assert.Equal(new[] { "loading has 10 entries and needs 16", "prefabs[2] is empty", "KaoArea is empty" },
            f.Controller.SceneDataProblems());
    }

    [Fact]
    public void A_stage_with_short_scene_data_still_plays_without_crashing()
    {
        var f = StageFixture.Create();
        f.Controller.loading = new Engine.Scene.GameObject?[3];
        f.Controller.barrier = [];
        f.Controller.prefabs = [];

        // Markers, overlays and effects now have no object behind them; the steps below lead
        // through the shot, the pause menu and a death.
        f.See(f.Bones[0], f.Target(Hollowmere.Game.Frame.Tags.Obake, "Ghost"));
        f.Input.Tap("CameraButton");
        f.Input.Tap("MenuButton");
        f.Input.Tap("PauseMenu Continue");
        // Above the limit of 3, so the death sequence also runs on the shortened arrays.
        Hollowmere.Game.Frame.Data.deathtime = 4f;
        f.Step(4f);

        Assert.Equal(1, f.Controller.BonesPhotographed);
    }
}
