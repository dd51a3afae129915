using System.Numerics;
using Hollowmere.Desktop.Autoplay;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Desktop.Tests.Autoplay;

/// <summary>
/// The watch over a walking witch: a walk across her line goes on only when she is far from the crossing,
/// a player off her line waits for her to pass, and one standing in her way steps off it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class WalkerWatchTests
{
    // Her line runs along z = 5, west to east, at 2.5 m a second.
    private const float Line = 5f;

    public static TheoryData<string, float, Vector3, Vector3?, string> Cases => new()
    {
        { "she is far off: the crossing is made long before she comes", -30f, new(0, 0, -6), new(0, 0, 12), "Go" },
        { "she is coming to the crossing: wait back where she never passes", -4f, new(0, 0, -6), new(0, 0, 12), "Wait" },
        { "she has gone by: the crossing behind her is safe", 6f, new(0, 0, -6), new(0, 0, 12), "Go" },
        { "standing on her line ahead of her: step off it", -3f, new(4, 0, Line), null, "Flee" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_walk_goes_on_waits_or_steps_away_as_her_round_says(string story, float witchX, Vector3 feet, Vector3? goal, string expected)
    {
        MainController.waitmode = false;
        var host = new EngineHost();
        var floor = host.World.Create("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(120, 1, 120));
        var player = host.World.Create("Player");
        player.Tag = Tags.Player;
        player.Transform.Position = feet + new Vector3(0, 0.9f, 0);
        player.AddComponent<CharacterController>();
        Witch(host.World, witchX);
        host.RunFrame(1f / 60f);

        var watch = new WalkerWatch(host, player);
        var route = new List<Vector3> { feet };
        if (goal is { } g) route.Add(g);
        var verdict = watch.Judge(route, 1f / 60f);

        Assert.True(expected == verdict.ToString(), $"{story}: {verdict}");
        if (verdict != WalkerWatch.Verdict.Flee) return;
        // The step chosen leaves her line: where she will pass, the player no longer stands.
        Assert.True(MathF.Abs(watch.StepAway.Z - Line) > 2f, $"{story}: steps to {watch.StepAway}");
    }

    private static void Witch(World world, float x)
    {
        var go = world.Create(ObjectNames.Witch);
        go.Tag = Tags.Witch;
        go.AddComponent<Move>(m => { m.positions = [new Vector3(x, 0, Line), new Vector3(60, 0, Line)]; m.mtime = 0.8f; });
        foreach (var (area, radius) in new[] { (0, 4.5f), (1, 1.6f) })
        {
            var zone = world.Create("Zone", go.Transform);
            zone.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = true; });
            zone.AddComponent<WitchZone>(z => z.areaid = area);
        }
    }
}
