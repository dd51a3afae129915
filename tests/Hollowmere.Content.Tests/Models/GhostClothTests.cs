using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Tests.Models;

/// <summary>The strips of a ghost's hem move like cloth: they trail behind its motion, swing back past rest when it stops, and stir.</summary>
public class GhostClothTests
{
    /// <summary>A ghost of <paramref name="kind"/> at the origin facing +z, and the joints its strips hang from.</summary>
    private static (HeadlessHost Host, GameObject Root, Transform[] Strips) Ghost(GhostKind kind)
    {
        var host = new HeadlessHost();
        GameObject? root = null;
        host.Load("Fixture", w =>
        {
            var kit = new ModelKit(w, ChapterPalette.Forest);
            root = kit.Spawn("Obake", null, Vector3.Zero);
            kit.HostileGhost(root, kind, halo: false);
        });
        host.StepFrame();
        var tail = root!.Transform.Find("Model")!.Find("Body")!.Find("Tail")!;
        var strips = tail.Children.Where(c => c.GameObject.Name.StartsWith("Strip", StringComparison.Ordinal)).ToArray();
        return (host, root, strips);
    }

    // Where the hem hangs, on average: each strip's direction from where it hangs to its tip, in the world.
    private static Vector3 Hang(Transform[] strips) =>
        strips.Aggregate(Vector3.Zero, (sum, s) => sum + Vector3.Transform(Vector3.UnitY, s.Rotation)) / strips.Length;

    private static void Glide(HeadlessHost host, GameObject root, Vector3 velocity, float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f)
        {
            root.Transform.Position += velocity / 60f;
            host.StepFrame();
        }
    }

    public static TheoryData<GhostKind> Kinds => new(Enum.GetValues<GhostKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_hem_trails_behind_a_moving_ghost_and_swings_back_when_it_stops(GhostKind kind)
    {
        var (host, root, strips) = Ghost(kind);
        Assert.Equal(5, strips.Length);
        host.Step(1f);
        var atRest = Hang(strips);
        Assert.True(atRest.Y < -0.8f, $"the hem hangs down at rest: {atRest}");

        // Forward (its face's way) at a ghost's pace: the hem lifts back, behind it.
        Glide(host, root, new Vector3(0, 0, 2.5f), 1.2f);
        var moving = Hang(strips);
        Assert.True(moving.Z < atRest.Z - 0.25f, $"{kind}: the hem trails behind: {moving} against {atRest} at rest");

        // Stopped: it swings forward past where it hangs, then settles.
        var cloth = root.GetComponent<ClothSway>()!;
        float lifted = cloth.Swing.X, mostForward = 0f;
        for (int f = 0; f < 60; f++)
        {
            host.StepFrame();
            mostForward = MathF.Min(mostForward, cloth.Swing.X);
        }
        Assert.True(lifted > 25f, $"{kind}: the hem lifts {lifted:0}° behind at a ghost's pace");
        Assert.True(mostForward < -0.2f * lifted, $"{kind}: the hem swings {-mostForward:0}° forward past its rest after {lifted:0}° behind");
        host.Step(3f);
        Assert.True(Vector3.Distance(Hang(strips), atRest) < 0.2f, $"{kind}: the hem settles: {Hang(strips)} against {atRest}");

        // To its right: the hem swings out to its left.
        Glide(host, root, new Vector3(2.5f, 0, 0), 1.2f);
        Assert.True(Hang(strips).X < atRest.X - 0.25f, $"{kind}: moving right, the hem is at {Hang(strips)}");
    }

    [Fact]
    public void A_still_ghost_stirs_its_hem_strip_by_strip()
    {
        var (host, _, strips) = Ghost(GhostKind.Ordinary);
        host.Step(1f);
        var before = strips.Select(s => s.LocalRotation).ToArray();
        host.Step(0.5f);
        int moved = strips.Where((s, i) => MathF.Abs(Quaternion.Dot(s.LocalRotation, before[i])) < 0.99995f).Count();
        Assert.Equal(strips.Length, moved);
    }
}
