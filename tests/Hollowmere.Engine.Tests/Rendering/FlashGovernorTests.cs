using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Engine.Tests.Rendering;

/// <summary>The flash gate: however often effects ask, flashes keep their distance; calm slows flicker.</summary>
public class FlashGovernorTests
{
    private const float Frame = 1f / 60f;

    private static HeadlessHost Host(bool calm)
    {
        var host = new HeadlessHost(frameTime: Frame);
        host.Load("Flashes", _ => { });
        host.Engine.Rendering.Flashes.Calm = calm;
        return host;
    }

    public static TheoryData<int, bool, bool> AskRates => new()
    {
        // Frames between two asks, calm, and whether every ask should be granted.
        { 2, false, false },
        { 3, false, false },
        { 20, false, false },
        { 33, false, true },   // 0.55 s: just the gap
        { 60, false, true },
        { 2, true, false },
        { 40, true, false },
        { 66, true, true },    // 1.1 s: the calm gap
    };

    [Theory]
    [MemberData(nameof(AskRates))]
    public void Flashes_never_come_closer_than_the_gap_however_often_effects_ask(int framesApart, bool calm, bool everyAskGranted)
    {
        var host = Host(calm);
        var gate = host.Engine.Rendering.Flashes;
        var granted = new List<double>();
        int asks = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            host.StepFrame();
            if (frame % framesApart != 0) continue;
            asks++;
            if (gate.Ask()) granted.Add(host.Engine.Time.Time);
        }

        Assert.NotEmpty(granted);
        for (int i = 1; i < granted.Count; i++)
            Assert.True(granted[i] - granted[i - 1] >= gate.CurrentGap - 1e-4, $"two flashes {granted[i] - granted[i - 1]:F3} s apart");
        foreach (double from in granted)
            Assert.True(granted.Count(t => t >= from && t < from + 1.0) <= (calm ? 1 : 2), $"too many flashes in the second from {from:F2} s");
        Assert.Equal(everyAskGranted, granted.Count == asks);
        Assert.Equal(asks, gate.Granted + gate.Refused);
    }

    [Fact]
    public void Effects_that_start_in_one_frame_or_the_next_are_one_flash_and_a_later_one_waits()
    {
        var host = Host(calm: false);
        var gate = host.Engine.Rendering.Flashes;
        host.StepFrame();
        Assert.True(gate.Ask());      // a shot's blink
        Assert.True(gate.Ask());      // and something else in the same frame
        host.StepFrame();
        Assert.True(gate.Ask());      // its white flash, a frame later
        host.StepFrame();
        Assert.False(gate.Allows);
        Assert.False(gate.Ask());     // the next shot, two frames on
        Assert.Equal(1, gate.Granted);

        host.Step(FlashGovernor.Gap);
        Assert.True(gate.Allows);
        Assert.True(gate.Ask());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Static_changes_every_frame_at_normal_and_at_most_three_times_a_second_at_calm(bool calm)
    {
        var host = new HeadlessHost(frameTime: Frame);
        NoiseEffect? grain = null;
        host.Load("Static", w =>
        {
            var eye = w.Create("Main");
            eye.Tag = RenderSystem.MainCameraTag;
            eye.AddComponent<Camera>();
            grain = eye.AddComponent<NoiseEffect>();
        });
        host.Engine.Rendering.Flashes.Calm = calm;
        var drawn = new List<float>();
        for (int frame = 0; frame < 120; frame++)
        {
            // The game draws a new strength every frame, as it does while a ghost is near.
            grain!.IntensityMultiplier = 3f + frame % 7 * 0.5f;
            host.StepFrame();
            drawn.Add(host.Engine.Rendering.LastFrame.Views.Single().NoiseIntensity);
        }

        int changes = drawn.Zip(drawn.Skip(1)).Count(p => p.First != p.Second);
        if (calm) Assert.InRange(changes, 5, 6);    // two seconds: a change every third of a second
        else Assert.Equal(119, changes);
        Assert.All(drawn, d => Assert.InRange(d, 3f, 6f));
    }

    [Fact]
    public void Calm_holds_the_flicker_clock_still_for_a_third_of_a_second()
    {
        var gate = Host(calm: true).Engine.Rendering.Flashes;
        Assert.Equal(0.0, gate.FlickerTime(0.3));
        Assert.Equal(1.0 / 3.0, gate.FlickerTime(0.34), 6);
        gate.Calm = false;
        Assert.Equal(0.3, gate.FlickerTime(0.3));
    }
}
