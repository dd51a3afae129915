/*
 * Steps PartClears through whole frames in the order it needs: BeginFrame, then for each view Plan
 * followed by Drew. The theory compares each returned PartClear with the plan listed for that eye
 * in Frames. The fact covers a frame where something is drawn before the first Plan.
 */
using Hollowmere.Desktop.Rendering;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Tests.Rendering;

public class PartClearsTests
{
    private static readonly PixelRect Left = new(0, 0, 640, 720), Right = new(640, 0, 640, 720);
    private static readonly Colour Mist = new(0.02f, 0.03f, 0.03f), Black = new(0, 0, 0);

    /// <summary>Eyes in frame order: (part, background); the plan each gets (names of <see cref="PartClear"/>).</summary>
    public static TheoryData<string, (PixelRect Part, Colour Background)[], string> Frames => new()
    {
        { "two eyes of one scene", new[] { (Left, Mist), (Right, Mist) }, "WholeScreen None" },
        { "another background", new[] { (Left, Mist), (Right, Black) }, "WholeScreen Part" },
        { "the same half twice", new[] { (Left, Mist), (Left, Mist) }, "WholeScreen Part" },
        { "overlapping halves", new[] { (Left, Mist), (new PixelRect(600, 0, 680, 720), Mist) }, "WholeScreen Part" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Only_a_part_untouched_since_the_whole_screen_was_cleared_to_its_background_skips_its_clear(
        string frame, (PixelRect Part, Colour Background)[] eyes, string plans)
    {
        var wanted = plans.Split(' ').Select(Enum.Parse<PartClear>).ToArray();
        var clears = new PartClears();
        // The second round expects the same plans from the same object, so nothing Drew recorded
        // in round one may outlast BeginFrame.
        for (int round = 0; round < 2; round++)
        {
            clears.BeginFrame();
            for (int i = 0; i < eyes.Length; i++)
            {
                Assert.True(wanted[i] == clears.Plan(eyes[i].Part, eyes[i].Background, firstView: i == 0), $"{frame}: eye {i}");
                // Comes after Plan because it changes later plans: in "the same half twice" it is
                // the first eye's Drew that turns the second plan from None into Part.
                clears.Drew(eyes[i].Part);
            }
        }
    }

    [Fact]
    public void A_screen_wide_camera_before_the_eyes_leaves_them_to_clear_their_own_parts()
    {
        var clears = new PartClears();
        clears.BeginFrame();
        // This rectangle covers Left and no Plan came before it, so no whole-screen clear to Mist
        // can be relied on.
        clears.Drew(new PixelRect(0, 0, 1280, 720));
        Assert.Equal(PartClear.Part, clears.Plan(Left, Mist, firstView: false));
    }
}
