namespace Hollowmere.Build.Tests;

/// <summary>A banned call is a build error that says what to use instead, and the game's projects are bound by the lists.</summary>
public sealed class BannedCallsTests(BannedCallsBuild build) : IClassFixture<BannedCallsBuild>
{
    [Theory]
    [InlineData("DrawsThroughRaylib.cs", "Raylib_cs", "Raylib belongs to Hollowmere.Desktop")]
    [InlineData("ReadsTheClock.cs", "DateTime.Now", "Host.Time")]
    [InlineData("ReadsTheClock.cs", "DateTime.UtcNow", "Host.Time")]
    [InlineData("ReadsTheClock.cs", "Stopwatch", "IFrameClock")]
    [InlineData("RollsItsOwnDice.cs", "Random.Shared", "Host.Random")]
    [InlineData("RollsItsOwnDice.cs", "Random.Random()", "Host.Random")]
    [InlineData("PrintsToTheConsole.cs", "Console", "Host.Log.Warn")]
    public void A_banned_call_fails_the_build_with_what_to_use_instead(string file, string symbol, string instead)
    {
        var error = Assert.Single(build.Errors, e => e.File == file && e.Message.StartsWith($"The symbol '{symbol}' is banned", StringComparison.Ordinal));
        Assert.Equal("RS0030", error.Id);
        Assert.Contains(instead, error.Message);
    }

    [Fact]
    public void The_fixture_fails_only_on_its_banned_calls()
    {
        Assert.NotEqual(0, build.Result.ExitCode);
        Assert.NotEmpty(build.Errors);
        // Anything but RS0030 would mean the fixture is broken, not the rules proven.
        Assert.All(build.Errors, e => Assert.Equal("RS0030", e.Id));
        // A seeded Random, fixed dates and a suppression with a reason stay allowed.
        Assert.DoesNotContain(build.Errors, e => e.File == "StaysWithinTheRules.cs");
    }

    [Theory]
    [InlineData("src/Hollowmere.Engine/Hollowmere.Engine.csproj", "Raylib;HostServices")]
    [InlineData("src/Hollowmere.Game/Hollowmere.Game.csproj", "Raylib;HostServices;Console")]
    [InlineData("src/Hollowmere.Content/Hollowmere.Content.csproj", "Raylib;HostServices;Console")]
    [InlineData("src/Hollowmere.Desktop/Hollowmere.Desktop.csproj", "")]
    public void Each_game_project_is_bound_by_its_lists(string project, string lists)
    {
        var r = DotnetCommand.Run(["msbuild", Repository.PathOf(project), "-getProperty:HollowmereBannedApis", "-nologo"], Repository.Root, timeoutSeconds: 120);
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Equal(lists, r.Output.Trim());
    }
}
