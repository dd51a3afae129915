using Hollowmere.Desktop.Input;

namespace Hollowmere.Desktop.Tests.Input;

public class PointerPolicyTests
{
    private static readonly PointerKeys None = default;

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
        Assert.Equal(captured, new PointerPolicy().Captured(request, vr, scene, held, None));
    }

    [Fact]
    public void Escape_frees_the_pointer_until_the_next_click()
    {
        var p = new PointerPolicy();
        Assert.True(p.Captured(null, false, "Forest", false, None));
        Assert.False(p.Captured(null, false, "Forest", false, new PointerKeys(EscapePressed: true, LeftClicked: false)));
        Assert.False(p.Captured(null, false, "Forest", false, None));
        Assert.True(p.Captured(null, false, "Forest", false, new PointerKeys(EscapePressed: false, LeftClicked: true)));
    }

    // One step per frame of a stage being played: A Alt held, T Tab pressed, C a left click, H the game held,
    // . nothing. The expected letter per step: c captured, f free.
    [Theory]
    [InlineData("A A . .", "f f c c")]        // Alt frees while held
    [InlineData("T . . T .", "f f f c c")]    // Tab frees, Tab again catches
    [InlineData("T C C .", "f f f f")]        // clicks on the HUD keep it free
    [InlineData("T H .", "f f c")]            // anything that holds the game ends it: play resumes captured
    [InlineData("T A . T", "f f f c")]
    public void The_pointer_can_be_freed_for_the_HUD_without_leaving_play(string steps, string expected)
    {
        var p = new PointerPolicy();
        var got = steps.Split(' ').Select(s =>
            p.Captured(null, false, "Forest", s == "H", new PointerKeys(false, s == "C", FreeHeld: s == "A", FreeToggled: s == "T")) ? "c" : "f");
        Assert.Equal(expected, string.Join(' ', got));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void In_VR_mode_the_mouse_stays_the_head(bool altHeld, bool tabPressed)
    {
        var p = new PointerPolicy();
        Assert.True(p.Captured(null, true, "Forest", false, new PointerKeys(false, false, altHeld, tabPressed)));
    }
}
