using Hollowmere.Desktop.Input;

namespace Hollowmere.Desktop.Tests.Input;

public class PointerPolicyTests
{
    [Theory]
    [InlineData(null, false, "Select", false, false)]
    [InlineData(null, false, "Forest", false, true)]
    [InlineData(null, false, "Forest", true, false)]  // a conversation, pause or death holds the game: free
    [InlineData(null, true, "Select", false, true)]   // in VR the mouse is the head
    [InlineData(null, true, "Forest", true, true)]
    [InlineData(false, false, "Forest", false, false)] // the game says a menu is up
    [InlineData(true, false, "Select", false, true)]
    [InlineData(null, false, null, false, false)]
    public void The_game_decides_and_otherwise_a_stage_being_played_captures(bool? request, bool vr, string? scene, bool held, bool captured)
    {
        Assert.Equal(captured, new PointerPolicy().Captured(request, vr, scene, held, false, false));
    }

    [Fact]
    public void Escape_frees_the_pointer_until_the_next_click()
    {
        var p = new PointerPolicy();
        Assert.True(p.Captured(null, false, "Forest", false, false, false));
        Assert.False(p.Captured(null, false, "Forest", false, escapePressed: true, leftClicked: false));
        Assert.False(p.Captured(null, false, "Forest", false, false, false));
        Assert.True(p.Captured(null, false, "Forest", false, false, leftClicked: true));
    }
}
