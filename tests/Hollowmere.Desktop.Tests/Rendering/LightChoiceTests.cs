using System.Numerics;
using Hollowmere.Desktop.Rendering;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Tests.Rendering;

public class LightChoiceTests
{
    private static LightData At(float z, float range) => new(LightType.Point, new Vector3(0, 0, z), Vector3.UnitZ, Colour.White, 1f, range, 30f);

    [Fact]
    public void The_players_lamp_and_the_nearest_lanterns_are_kept_when_there_are_too_many_lights()
    {
        var lights = new[] { At(40, 2), At(8, 2), At(0, 15), At(80, 2), At(20, 5), At(3, 2), At(60, 4) };
        var chosen = new LightChoice(4).Choose(lights, Vector3.Zero).ToArray();
        Assert.Equal(new[] { 0f, 3f, 8f, 20f }, chosen.Select(l => l.Position.Z).ToArray());
    }

    [Fact]
    public void Fewer_lights_than_room_are_all_kept_best_first()
    {
        var chosen = new LightChoice(4).Choose(new[] { At(10, 1), At(2, 1) }, Vector3.Zero).ToArray();
        Assert.Equal(new[] { 2f, 10f }, chosen.Select(l => l.Position.Z).ToArray());
        Assert.Empty(new LightChoice(4).Choose(ReadOnlySpan<LightData>.Empty, Vector3.Zero).ToArray());
    }

    [Theory]
    [InlineData(LightType.Point, 30f, 0f, 1f)]       // a point light lights every way
    [InlineData(LightType.Spot, 0f, 0f, 1f)]         // on the spot's axis: full
    [InlineData(LightType.Spot, 14f, 0f, 1f)]        // inside the inner cone (four fifths of 15°)
    [InlineData(LightType.Spot, 16f, 0f, 0f)]        // just outside the cone: dark
    [InlineData(LightType.Spot, 180f, 0f, 0f)]       // behind the lamp: dark
    public void The_cone_shape_given_to_the_shader_is_full_inside_and_dark_outside(LightType type, float degreesOffAxis, float low, float high)
    {
        // A 30° spot pointing along +z, seen from a surface point off its axis.
        var light = new LightData(type, Vector3.Zero, Vector3.UnitZ, Colour.White, 1f, 10f, 30f);
        var shape = ShaderLights.Shape(light);
        float angle = degreesOffAxis * Angles.Deg2Rad;
        // The shader's direction is towards the light; the surface lies along (sin, 0, cos) from it.
        var towardsLight = -new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
        float cone = Math.Clamp(Vector3.Dot(towardsLight, -light.Direction) * shape.Y + shape.Z, 0f, 1f);
        Assert.InRange(cone, low, high);
        Assert.Equal(1f / 100f, shape.X, 6);
        if (type == LightType.Spot && degreesOffAxis < 12f) Assert.Equal(1f, cone, 3);
    }

    private static LightData Lamp(Vector3 at) => new(LightType.Spot, at, Vector3.UnitZ, Colour.White, 1.5f, 16f, 50f);

    private static LightData Glow(Vector3 at, float range = 6f) => new(LightType.Point, at, Vector3.UnitZ, new Colour(0.5f, 0.5f, 0.5f), 1f, range, 0f);

    [Fact]
    public void A_lamp_and_the_glow_carried_with_it_become_one_light_in_the_first_slot()
    {
        var lights = new ShaderLights();
        var ghost = At(5, 4);
        lights.Pack(new[] { ghost, Glow(new Vector3(0, 0, 0)), Lamp(new Vector3(0.2f, 1.3f, 0.2f)) });

        Assert.Equal(2, lights.Count);
        Assert.Equal(new Vector3(0.2f, 1.3f, 0.2f), lights.Positions[0]);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1f / 36f), lights.Glow);
        // The lamp is skipped only beyond the farther of its beam and its glow.
        Assert.Equal(1f / 256f, lights.Shapes[0].W, 6);
        Assert.Equal(ghost.Position, lights.Positions[1]);
    }

    [Theory]
    [InlineData(3f, LightType.Spot)]   // the glow is too far from the lamp
    [InlineData(0.5f, LightType.Point)] // two glows: nothing to fold into
    public void Lights_that_are_not_a_lamp_and_its_glow_stay_apart(float apart, LightType first)
    {
        var lights = new ShaderLights();
        var lamp = Lamp(Vector3.Zero) with { Type = first };
        lights.Pack(new[] { lamp, Glow(new Vector3(apart, 0, 0)) });
        Assert.Equal(2, lights.Count);
        Assert.Equal(Vector4.Zero, lights.Glow);
    }
}
