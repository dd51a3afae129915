using Hollowmere.Engine.Hosting;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>Every stage the content registers, whoever built it, holds to what the stage kit promises.</summary>
public class EveryStageTests
{
    /// <summary>Registered scenes that are stages (they have a stage controller), in both display modes.</summary>
    public static IEnumerable<object[]> Stages()
    {
        var host = new HeadlessHost();
        ContentScenes.RegisterAll(host.Scenes);
        var chapters = Enumerable.Range(0, 12).Select(Data.SceneName).Where(n => n != SceneNames.Select).ToHashSet();
        foreach (var name in host.Scenes.Names)
            if (chapters.Contains(name))
                foreach (bool vr in new[] { false, true })
                    yield return new object[] { name, vr };
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_stage_has_every_slot_filled_4_to_8_bones_16_distinct_sounds_and_plays_ten_seconds_without_a_fault(string scene, bool vr)
    {
        var h = StageHarness.Load(scene, vr);
        var c = h.Controller;
        Assert.Empty(c.SceneDataProblems());
        Assert.All(c.barrier, b => Assert.NotNull(b));
        Assert.All(c.audios, a => Assert.NotNull(a));
        Assert.Equal(SeClip.Count, c.ses.Select(s => s!.Name).Distinct().Count());
        Assert.NotNull(c.skeleton);
        Assert.InRange(c.BoneCount, 4, 8);
        Assert.Equal(c.BoneCount, c.Bones.Count);
        h.CloseTutorials();
        h.Step(10f);
    }
}
