/*
 * Feeds mouse movement and tilt straight into MouseLook, without mapper or engine, and checks the
 * yaw, pitch and roll that build up over the updates. The easing tests depend on many small steps
 * of one frame each.
 */
using System.Numerics;
using Hollowmere.Desktop.Input;

namespace Hollowmere.Desktop.Tests.Input;

public class MouseLookTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// At 0.15 degrees per count, 100 counts make 15 degrees. Yaw wraps into 0 to 360, so −15 reads
    /// as 345, while pitch keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, false, 15f, 0f)]     // right turns right: yaw grows
    [InlineData(-100f, 0f, false, 345f, 0f)]   // left turns left
    [InlineData(0f, -100f, false, 0f, -15f)]   // up looks up: pitch shrinks (positive looks down)
    [InlineData(0f, 100f, false, 0f, 15f)]     // down looks down
    [InlineData(0f, -100f, true, 0f, 15f)]     // inverted: up looks down
    public void The_mouse_turns_the_view_as_it_moves(float dx, float dy, bool invert, float yaw, float pitch)
    {
        var look = new MouseLook(0.15f, invert);
        look.Update(new Vector2(dx, dy), Vector2.Zero, 0f, Frame);
        Assert.Equal(yaw, look.Yaw, 3);
        Assert.Equal(pitch, look.Pitch, 3);
    }

    [Fact]
    public void Looking_up_stops_short_of_straight_up()
    {
        var look = new MouseLook(1f, false);
        // At one degree per count this asks for 10,000 degrees up, so only the limit can give the
        // exact value expected.
        look.Update(new Vector2(0, -10_000), Vector2.Zero, 0f, Frame);
        Assert.Equal(-MouseLook.MaxPitch, look.Pitch);
    }

    [Fact]
    public void Holding_a_tilt_eases_the_roll_to_25_degrees_and_letting_go_eases_it_back()
    {
        var look = new MouseLook(0.15f, false);
        var rolls = new List<float>();
        // 120 frames are two seconds, long enough for the roll to settle within the tolerance
        // below.
        for (int i = 0; i < 120; i++) { look.Update(Vector2.Zero, Vector2.Zero, 1f, Frame); rolls.Add(look.Roll); }

        Assert.InRange(rolls[0], 0.01f, 2f);                       // starts softly
        Assert.True(rolls[3] - rolls[2] > rolls[1] - rolls[0]);     // eases in
        Assert.Equal(RollEasing.HeldRoll, rolls[^1], 1);            // arrives
        Assert.All(rolls, r => Assert.InRange(r, 0f, RollEasing.HeldRoll + 1e-3f)); // no overshoot

        for (int i = 0; i < 120; i++) look.Update(Vector2.Zero, Vector2.Zero, 0f, Frame);
        Assert.Equal(0f, look.Roll, 2);
    }

    [Fact]
    public void Tilting_right_rolls_the_other_way()
    {
        var look = new MouseLook(0.15f, false);
        for (int i = 0; i < 120; i++) look.Update(Vector2.Zero, Vector2.Zero, -1f, Frame);
        Assert.Equal(-RollEasing.HeldRoll, look.Roll, 1);
    }
}
