/*
 * Plays the Cave1 scene to its end inside this process, once with VR off and once with it on, then
 * checks the run's report and the progress left in the store.
 */
using Hollowmere.Content;
using Hollowmere.Game.Frame;

namespace Hollowmere.Desktop.Tests.Autoplay;

/// <summary>The built-in player clears the caves: the long tunnel's rushers, the blind radar and all.</summary>
[Collection(GameStateCollection.Name)]
public sealed class Cave1AutoplayTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void The_player_clears_the_caves_well_within_the_timeout(bool vr, long seed)
    {
        var run = new AutoplayHarness(seed, vr);
        ContentScenes.RegisterAll(run.Host.Scenes);

        var report = run.Play(SceneNames.Cave1);

        Assert.True(report.Cleared, report.SummaryLine + "\n" + string.Join("\n", run.Log.TakeLast(40)));
        Assert.Equal(report.BoneCount, report.Bones);
        Assert.True(report.Seconds < 600, report.SummaryLine);
        // Clearing this one scene must store 3, so the value is not a count of the scenes played
        // here.
        Assert.Equal(3, run.Host.Store.GetInt(ProgressKeys.Clear));
    }
}
