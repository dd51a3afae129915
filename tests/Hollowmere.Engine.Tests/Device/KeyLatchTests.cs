using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Tests.Device;

/// <summary>Key changes written between two frames, as a device writes them, and what the frame then shows.</summary>
public class KeyLatchTests
{
    // Each step is what the device writes before one frame: d down, u up, "" nothing. Then, per frame,
    // P pressed this frame, H held, - neither.
    [Theory]
    [InlineData("d,,u", "PH H -")]
    [InlineData("du,", "P -")]        // down and up between two frames: still a press
    [InlineData("d,ud,u", "PH PH -")] // held, let go and pressed again between two frames: a new press
    [InlineData("d,d,u", "PH H -")]   // a second down while held is no new press
    [InlineData("dud,u", "PH -")]
    public void A_change_between_two_frames_is_never_lost(string steps, string expected)
    {
        var host = new HeadlessHost();
        host.Load("Keys", _ => { });
        var input = host.Engine.Input;
        var seen = new List<string>();
        foreach (var step in steps.Split(','))
        {
            foreach (char c in step) input.SetKey("Space", c == 'd');
            host.StepFrame();
            var s = (input.WasKeyPressed("Space") ? "P" : "") + (input.IsKeyHeld("Space") ? "H" : "");
            seen.Add(s.Length == 0 ? "-" : s);
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }
}
