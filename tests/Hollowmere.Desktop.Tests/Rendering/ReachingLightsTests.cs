using System.Numerics;
using Hollowmere.Desktop.Rendering;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Tests.Rendering;

public class ReachingLightsTests
{
    private static LightData Point(float x, float z, float range) => new(LightType.Point, new Vector3(x, 1, z), Vector3.UnitZ, Colour.White, 1f, range, 0f);

    private static LightData Lamp(Vector3 at) => new(LightType.Spot, at, Vector3.UnitZ, Colour.White, 1.5f, 15f, 70f);

    private static LightData Glow(Vector3 at) => new(LightType.Point, at, Vector3.UnitZ, new Colour(0.5f, 0.5f, 0.5f), 0.45f, 6f, 0f);

    // A one-metre crate standing at (x, 0.5, z).
    private static Bounds Crate(float x, float z) => new(new Vector3(x, 0.5f, z), new Vector3(0.5f));

    [Theory]
    [InlineData(10f, 0f, 1)]     // beside the lantern
    [InlineData(14.4f, 0f, 1)]   // its near face 3.9 m away, inside the 4 m reach
    [InlineData(14.6f, 0f, 0)]   // its near face 4.1 m away: the lantern adds nothing there
    [InlineData(10f, 30f, 0)]    // far down the path
    public void A_lantern_lights_only_what_stands_within_its_reach(float x, float z, int expected)
    {
        var reaching = new ReachingLights();
        reaching.BeginView(new[] { Point(10, 0, 4) }, Vector3.Zero);

        var lights = reaching.Packed(reaching.Reaching(Crate(x, z)));

        Assert.Equal(expected, lights.Count);
    }

    [Fact]
    public void The_lamp_keeps_its_glow_on_every_object_it_reaches_as_for_the_whole_view()
    {
        var eye = new Vector3(0, 1.6f, 0);
        var all = new[] { Point(3, 2, 2.5f), Glow(new Vector3(0, 0, 0)), Lamp(eye + new Vector3(0.25f, -0.3f, 0.2f)) };
        var view = new ShaderLights();
        view.Pack(all);
        var reaching = new ReachingLights();
        reaching.BeginView(all, eye);

        // Ten metres ahead: beyond the glow's own six metres, inside the lamp's beam.
        var far = reaching.Packed(reaching.Reaching(Crate(0, 10)));
        Assert.Equal(1, far.Count);
        Assert.Equal(view.Glow, far.Glow);
        Assert.Equal(view.Positions[0], far.Positions[0]);
        Assert.Equal(view.Shapes[0], far.Shapes[0]);

        // Beside the wisp: the lamp with its glow first, then the wisp, as the whole view packs them.
        var near = reaching.Packed(reaching.Reaching(Crate(3, 2)));
        Assert.Equal(view.Count, near.Count);
        Assert.Equal(view.Positions[..2], near.Positions[..2]);
        Assert.Equal(view.Glow, near.Glow);
    }

    [Fact]
    public void Where_more_lights_reach_than_the_shader_sums_the_ones_nearest_the_eye_win()
    {
        // Six candles round one crate, each nearer the eye than the next.
        var candles = Enumerable.Range(0, 6).Select(i => Point(0.5f * i, 20 + i, 6)).ToArray();
        var reaching = new ReachingLights();
        reaching.BeginView(candles.Reverse().ToArray(), Vector3.Zero);

        var lights = reaching.Packed(reaching.Reaching(Crate(1, 22)));

        Assert.Equal(ShaderSources.MaxLights, lights.Count);
        Assert.Equal(candles.Take(ShaderSources.MaxLights).Select(c => c.Position), lights.Positions);
    }

    [Fact]
    public void One_set_of_lights_is_packed_once_per_pass_and_a_new_pass_packs_afresh()
    {
        var all = new[] { Point(0, 0, 4), Point(20, 0, 4) };
        var reaching = new ReachingLights();
        reaching.BeginView(all, Vector3.Zero);
        var first = reaching.Packed(reaching.Reaching(Crate(1, 0)));
        var again = reaching.Packed(reaching.Reaching(Crate(0, 1)));
        var other = reaching.Packed(reaching.Reaching(Crate(20, 1)));

        Assert.Same(first, again);
        Assert.NotEqual(first.Stamp, other.Stamp);
        Assert.Equal(new Vector3(20, 1, 0), other.Positions[0]);

        // The next pass may hand out the same object, but never with the last pass's stamp: shaders set it again.
        long stamp = first.Stamp;
        reaching.BeginView(new[] { Point(0, 0, 9) }, Vector3.Zero);
        var next = reaching.Packed(reaching.Reaching(Crate(1, 0)));
        Assert.NotEqual(stamp, next.Stamp);
        Assert.Equal(1f / 81f, next.Shapes[0].X, 6);
    }
}
