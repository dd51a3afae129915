using Hollowmere.Content.Settings;

namespace Hollowmere.Content.Tests.Ui;

/// <summary>What the lantern test proposes from a head held steady, trembling, or slipping off the lantern.</summary>
public class GazeSteadinessTests
{
    [Theory]
    // the gaze's distance from the lantern's middle (degrees), the longest slip off it (s), proposed dwell and grace
    [InlineData(0.3f, 0f, 1.0f, 0f)]       // steady: a quick dwell, no grace
    [InlineData(2.5f, 0f, 1.5f, 0f)]       // trembling but on the lantern: a longer dwell
    [InlineData(1.0f, 0.1f, 1.1f, 0.15f)]  // one short slip: a grace a little longer than it
    [InlineData(8f, 0.5f, 2.5f, 0.6f)]     // very shaky: both at their most
    public void A_head_held_for_the_test_gets_a_dwell_and_grace_to_suit_it(float off, float slip, float dwell, float grace)
    {
        var s = new GazeSteadiness();
        const float dt = 1f / 60f;
        for (int i = 0; i < 3 * 60; i++) s.Add(off, onTarget: true, dt);
        for (float t = 0f; t < slip - 1e-4f; t += dt) s.Add(off, onTarget: false, dt);
        for (int i = 0; i < 60; i++) s.Add(off, onTarget: true, dt);

        Assert.Equal(off, s.Wander, 3);
        Assert.Equal((dwell, grace), s.Proposal);
    }

    [Fact]
    public void Nothing_measured_proposes_the_steady_heads_dwell_and_frames_of_no_time_count_for_nothing()
    {
        var s = new GazeSteadiness();
        s.Add(5f, onTarget: false, dt: 0f);
        s.Add(float.NaN, onTarget: false, dt: 0.1f);
        Assert.Equal((GazeSteadiness.SteadyDwell, 0f), s.Proposal);
    }
}
