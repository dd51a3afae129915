using Hollowmere.Desktop.Input;

namespace Hollowmere.Desktop.Tests.Input;

public class PointerPolicyTests
{
    [Theory]
    [InlineData(null, false, "Select", false)]
    [InlineData(null, false, "Forest", true)]
    [InlineData(null, true, "Select", true)]   // in VR the mouse is the head
    [InlineData(false, false, "Forest", false)] // the game is held or a menu is up
    [InlineData(true, false, "Select", true)]
    [InlineData(null, false, null, false)]
    public void The_game_decides_and_otherwise_every_scene_but_home_captures(bool? request, bool vr, string? scene, bool captured)
    {
        Assert.Equal(captured, new PointerPolicy().Captured(request, vr, scene, false, false));
    }

    [Fact]
    public void Escape_frees_the_pointer_until_the_next_click()
    {
        var p = new PointerPolicy();
        Assert.True(p.Captured(null, false, "Forest", false, false));
        Assert.False(p.Captured(null, false, "Forest", escapePressed: true, leftClicked: false));
        Assert.False(p.Captured(null, false, "Forest", false, false));
        Assert.True(p.Captured(null, false, "Forest", false, leftClicked: true));
    }
}
