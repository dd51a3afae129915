/*
 * Shows that the test assembly loads and its tests can run.
 */
namespace Hollowmere.Desktop.Tests;

public class ProjectSmokeTests
{
    [Fact]
    public void The_assembly_loads() => Assert.NotNull(typeof(ProjectSmokeTests).Assembly);
}
