using Hollowmere.StoreKillTest;

namespace Hollowmere.Engine.Tests.Storage;

/// <summary>
/// The save store under real kills: child processes that save as fast as they can are killed with SIGKILL
/// at random moments (while opening the store, in the first save after a start, later), and every start
/// must load a whole, consistent store holding at least the progress seen before. This is the short run;
/// the README's Reliability section gives the long one.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("hollowmere-kill-test-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Saves_survive_kills_at_random_moments_and_seen_progress_never_goes_backwards()
    {
        var result = KillTest.Run(new KillTestOptions { Kills = 40, Folder = folder, Seed = 20240611 }, TextWriter.Null);
        Assert.True(result.Problems.Count == 0, result.Summary + "\n" + string.Join("\n", result.Problems));
        Assert.True(result.SavesAcknowledged > 0, result.Summary);
    }
}
