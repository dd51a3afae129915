/*
 * Checks the props that tweens keep in motion: Rotate swings through a list of angles, scalling
 * pulses the size, and Tenmetu and RaderNoise pulse a colour. Each test builds a one-prop scene in
 * an EnemyFixture, steps to chosen moments and compares the transform or colour with the value due
 * then. Some tests sample a whole run frame by frame to find extremes and jumps. Rotate and
 * Tenmetu also take messages by name, Action to start a swing and Teisi to stop the blinking.
 */
using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Props;
using Hollowmere.Game.Tests.Enemies;

namespace Hollowmere.Game.Tests.Props;

/// <summary>Props kept moving by chains of tweens: swinging, pulsing, blinking.</summary>
public class LoopingTweenTests
{
    /// <summary>
    /// Builds a prop that turns about Y, which is what xyz = 1 selects. configure runs after that
    /// and supplies the parallel arrays: entry i of rotate, time and delay describes step i.
    /// </summary>
    private static (EnemyFixture Stage, GameObject Prop) Swinger(Action<Rotate> configure, float startYaw = 0f)
    {
        GameObject? prop = null;
        var stage = new EnemyFixture((_, w) =>
        {
            prop = w.Create("swinger");
            prop.Transform.EulerAngles = new Vector3(0, startYaw, 0);
            prop.AddComponent<Rotate>(r => { r.xyz = 1; configure(r); });
        });
        return (stage, prop!);
    }

    /// <summary>
    /// Brings the angle into the half-turn either side of zero, so a yaw read as 315 compares as
    /// -45.
    /// </summary>
    private static float Yaw(GameObject go) => Angles.Wrap180(go.Transform.EulerAngles.Y);

    [Fact]
    public void A_single_looping_step_waits_its_delay_each_cycle_and_jumps_back_to_zero_when_the_pass_begins()
    {
        // The timeline is: wait from 0 to 1 s, turn from 1 to 3 s, wait from 3 to 4 s, turn again
        // from 4 to 6 s. The start yaw of 10 differs from both 0 and 30, so the first wait can be
        // told from a jump to either.
        var (stage, prop) = Swinger(r => { r.rotate = [30]; r.time = [2]; r.delay = [1]; r.loop = true; r.first = true; }, startYaw: 10);

        stage.StepTo(0.99);
        Assert.Equal(10f, Yaw(prop), 3); // the first wait keeps the scene's orientation
        stage.StepTo(2.9);
        Assert.InRange(Yaw(prop), 25f, 29.99f);
        stage.StepTo(3.0);
        Assert.Equal(30f, Yaw(prop), 3);
        stage.StepTo(3.99);
        Assert.Equal(30f, Yaw(prop), 3); // the second wait keeps the angle last reached
        stage.StepTo(4.0 + EnemyFixture.Frame);
        Assert.InRange(Yaw(prop), 0f, 3f); // the next pass restarts from 0
        stage.StepTo(6.0);
        Assert.Equal(30f, Yaw(prop), 3);
    }

    /// <summary>
    /// A cycle starts from 0, so a list ending in 0 closes smoothly, while one ending in -45 has to
    /// jump 45 degrees.
    /// </summary>
    public static TheoryData<float[], bool> Cycles => new()
    {
        { new float[] { 45, -45, 0 }, false }, // ends where the next cycle starts
        { new float[] { 45, -45 }, true },     // jumps from -45 back to 0
    };

    [Theory, MemberData(nameof(Cycles))]
    public void A_looping_multi_step_swing_passes_through_every_angle_and_jumps_only_when_the_cycle_does_not_close(float[] steps, bool jumps)
    {
        var (stage, prop) = Swinger(r =>
        {
            // Each step lasts one second with no delay, so a cycle takes as many seconds as it has
            // steps.
            r.rotate = steps; r.time = steps.Select(_ => 1f).ToArray(); r.delay = steps.Select(_ => 0f).ToArray();
            r.loop = true; r.first = true;
        });

        var seen = new List<float>();
        float biggestJump = 0, last = Yaw(prop);
        // Two whole cycles and one more second: 7 s for three steps, 5 s for two. That includes
        // the seam between cycles twice.
        while (stage.Now < steps.Length * 2 + 1)
        {
            stage.StepFrames(1);
            float yaw = Yaw(prop);
            biggestJump = Math.Max(biggestJump, Math.Abs(yaw - last));
            last = yaw;
            seen.Add(yaw);
        }

        foreach (var angle in steps) Assert.Contains(seen, y => Math.Abs(y - angle) < 1e-3f);
        // The seam without closing is a 45 degree change in one frame, above the limit of 40. In
        // the closed cycle the fastest leg is 90 degrees spread over a second, so a single frame
        // stays far below 15.
        if (jumps) Assert.True(biggestJump > 40f, $"biggest step {biggestJump}");
        else Assert.True(biggestJump < 15f, $"biggest step {biggestJump}");
    }

    [Fact]
    public void A_swing_that_does_not_start_first_waits_for_Action_and_a_finished_swing_can_be_replayed()
    {
        var (stage, prop) = Swinger(r => { r.rotate = [20, 40]; r.time = [0.5f, 0.5f]; r.delay = [0, 0]; r.first = false; });

        // Two seconds would be enough for the whole one-second swing, so a yaw still at 0 shows
        // that it has not started.
        stage.Step(2);
        Assert.Equal(0f, Yaw(prop), 3);

        prop.SendMessage("Action");
        stage.Step(2);
        Assert.Equal(40f, Yaw(prop), 3);

        // Put back to 0 so that the 20 expected below must come from the replay. Half a second is
        // the length of the first step; a replay that resumed at the end would show 40.
        prop.Transform.EulerAngles = Vector3.Zero;
        prop.SendMessage("Action");
        stage.Step(0.5f);
        Assert.Equal(20f, Yaw(prop), 3); // replayed from its first step
    }

    [Fact]
    public void The_swing_sets_world_angles_so_a_turning_parent_does_not_carry_the_other_axes()
    {
        GameObject? prop = null, parent = null;
        var stage = new EnemyFixture((_, w) =>
        {
            parent = w.Create("parent");
            prop = w.Create("child", parent.Transform);
            prop.AddComponent<Rotate>(r => { r.xyz = 0; r.rotate = [30]; r.time = [1]; r.delay = [0]; r.loop = true; r.first = true; });
        });
        stage.StepFrames(2);
        // Turning the parent 50 degrees about Z would carry the child with it if the tween wrote
        // local angles. The two frames after this let the tween write again, and Y and Z must come
        // back to 0 in world space.
        parent!.Transform.EulerAngles = new Vector3(0, 0, 50);
        stage.StepFrames(2);

        var e = prop!.Transform.EulerAngles;
        Assert.Equal(0f, Angles.Wrap180(e.Y), 2);
        Assert.Equal(0f, Angles.Wrap180(e.Z), 2);
    }

    [Fact]
    public void A_pulsing_prop_swells_to_its_pulsed_size_and_back_every_second()
    {
        GameObject? prop = null;
        var stage = new EnemyFixture((_, w) =>
        {
            prop = w.Create("pulse");
            // The first entry of each pair is the resting size and the second the pulsed one.
            // Different values per axis show up any mix-up between x, y and z.
            prop.AddComponent<scalling>(s => { s.x = [1, 2]; s.y = [1, 3]; s.z = [1, 4]; });
        });

        stage.StepTo(0.5);
        Assert.Equal(new Vector3(2, 3, 4), prop!.Transform.LocalScale);
        stage.StepTo(1.0);
        Assert.Equal(Vector3.One, prop.Transform.LocalScale);
        stage.Step(0.25f);
        // A quarter second into the second pulse an even swell from 1 to 2 would be at about 1.5,
        // so a larger value shows that it grows faster at first.
        Assert.True(prop.Transform.LocalScale.X > 1.5f);
    }

    [Fact]
    public void A_blinking_text_fades_between_one_and_a_fifth_until_Teisi_leaves_it_opaque()
    {
        Text? text = null;
        var stage = new EnemyFixture((_, w) =>
        {
            var go = w.Create("blink");
            text = go.AddComponent<Text>();
            go.AddComponent<Tenmetu>();
        });

        // The extremes start at the opposite ends, so the first reading replaces them where it
        // should. The colour check inside the loop shows that alpha alone changes.
        float min = 1, max = 0;
        while (stage.Now < 2.1)
        {
            stage.StepFrames(1);
            min = Math.Min(min, text!.Colour.A);
            max = Math.Max(max, text.Colour.A);
            Assert.Equal((1f, 1f, 1f), (text.Colour.R, text.Colour.G, text.Colour.B));
        }
        Assert.Equal(0.2f, min, 4);
        Assert.Equal(1f, max, 4);

        text!.GameObject.SendMessage("Teisi");
        // Two seconds is longer than a full blink, so a fade still queued after Teisi would have
        // changed the alpha by now.
        stage.Step(2);
        Assert.Equal(Colour.White, text.Colour);
    }

    [Fact]
    public void The_radar_noise_takes_three_seconds_from_white_to_grey_and_back()
    {
        Image? image = null;
        var stage = new EnemyFixture((_, w) =>
        {
            var go = w.Create("noise");
            image = go.AddComponent<Image>();
            go.AddComponent<RaderNoise>();
        });

        // 1.5 s is the turning point, where the grey is darkest, and 3 s closes the cycle at
        // white.
        stage.StepTo(1.5);
        Assert.Equal(new Colour(0.3f, 0.3f, 0.3f, 1f), image!.Colour);
        stage.StepTo(3.0);
        Assert.Equal(Colour.White, image.Colour);
    }

    /// <summary>A pulse asks for its second half by name at its first turn; that name is looked up at start.</summary>
    [Theory]
    [InlineData("radar noise", 1.5)]
    [InlineData("blinking text", 0.5)]
    public void A_pulses_first_turn_looks_nothing_up_in_the_middle_of_play(string prop, double turn)
    {
        var stage = new EnemyFixture((_, w) =>
        {
            var go = w.Create(prop);
            if (prop == "radar noise")
            {
                go.AddComponent<Image>();
                go.AddComponent<RaderNoise>();
            }
            else
            {
                go.AddComponent<Text>();
                go.AddComponent<Tenmetu>();
            }
        });
        // Stops just short of the turn, so that the cost of building and starting the scene falls
        // before the first reading. The 0.2 s measured next contains the turn itself.
        stage.StepTo(turn - 0.1);
        // This counter covers the current thread alone, so allocations by tests running on other
        // threads do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        stage.StepTo(turn + 0.1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // A lookup reflects over the component's methods: kilobytes, not a few stray bytes.
        Assert.InRange(allocated, 0, 1024);
    }
}
