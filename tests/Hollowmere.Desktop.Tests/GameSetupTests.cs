namespace Hollowmere.Desktop.Tests;

public class GameSetupTests
{
    [Theory]
    [InlineData("Showcase", new[] { "Select", "Showcase" }, "Showcase")]
    [InlineData(null, new[] { "Showcase", "Select" }, "Select")]
    [InlineData(null, new[] { "Showcase" }, "Showcase")]
    public void The_start_scene_is_the_one_asked_else_home(string? asked, string[] registered, string expected)
    {
        Assert.Equal(expected, GameSetup.PickStartScene(asked, registered, out var error));
        Assert.Null(error);
    }

    [Fact]
    public void An_unknown_scene_is_refused_naming_it_and_the_ones_there_are()
    {
        Assert.Null(GameSetup.PickStartScene("Nowhere", ["Select", "Showcase"], out var error));
        Assert.Contains("\"Nowhere\"", error);
        Assert.Contains("Showcase", error);
    }
}
