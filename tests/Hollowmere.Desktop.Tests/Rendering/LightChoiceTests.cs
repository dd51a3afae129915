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
        var shape = LitShader.Shape(light);
        float angle = degreesOffAxis * Angles.Deg2Rad;
        // The shader's direction is towards the light; the surface lies along (sin, 0, cos) from it.
        var towardsLight = -new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
        float cone = Math.Clamp(Vector3.Dot(towardsLight, -light.Direction) * shape.Y + shape.Z, 0f, 1f);
        Assert.InRange(cone, low, high);
        Assert.Equal(1f / 100f, shape.X, 6);
        if (type == LightType.Spot && degreesOffAxis < 12f) Assert.Equal(1f, cone, 3);
    }
}
