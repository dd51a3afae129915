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
}
