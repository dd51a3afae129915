using Hollowmere.Desktop.Autoplay;

namespace Hollowmere.Desktop.Tests.Autoplay;

[Collection(GameStateCollection.Name)]
public sealed class AutoplayTests
{
    private const string Stage = "Woods";

    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    public void The_player_clears_a_stage_with_a_wall_a_gated_pen_and_a_ghost(bool vr, long seed)
    {
        var run = new AutoplayHarness(seed, vr);
        AutoplayStage.Register(run.Host.Scenes, Stage, nextScene: 2);
        run.Host.Scenes.Register("Select", w => w.Create("Home stand-in"));

        var report = run.Play(Stage, timeout: 300);

        Assert.True(report.Cleared, report.SummaryLine);
        Assert.Equal((3, 3), (report.Bones, report.BoneCount));
        Assert.True(report.Seconds < 240, report.SummaryLine);
    }
}
