using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>The words the stages put on trees and walls read right from wherever the player stands, never mirrored.</summary>
public class SignFacingTests
{
    public static readonly TheoryData<string> Stages = new(ChapterTable.Built.Select(c => c.Scene));

    // The world-space signs of a stage, the ones waiting for their timers shown too (with whatever they
    // stand on, such as a rock fall that comes later).
    private static List<GameObject> Signs(StageHarness s)
    {
        var signs = s.World.Objects.Where(o => o.Name == "Sign" && !o.IsDestroyed && o.GetComponent<Canvas>() is { Mode: CanvasMode.WorldSpace }).ToList();
        foreach (var sign in signs)
            for (var t = sign.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        s.Host.StepFrame();
        return signs;
    }

    private static Vector3 Eye(StageHarness s) => s.Host.Engine.Rendering.MainCamera!.Transform.Position;

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_sign_reads_right_from_the_start_and_from_either_side(string scene)
    {
        var s = StageHarness.Load(scene);
        var signs = Signs(s);
        Assert.NotEmpty(signs);
        foreach (var sign in signs)
            Assert.True(SignFacing.ReadsRightFrom(sign.Transform, Eye(s)), $"'{Words(sign)}' reads mirrored from the start");

        foreach (var sign in signs)
        {
            var board = sign.Transform.Position;
            var across = sign.Transform.Forward;
            foreach (float side in new[] { 3f, -3f, 3f })
            {
                // The player walks round to this side of the sign and looks at it.
                var stand = board + new Vector3(across.X, 0, across.Z) * side;
                s.Player.Transform.Position = new Vector3(stand.X, s.Player.Transform.Position.Y, stand.Z);
                s.Host.StepFrame();
                Assert.True(SignFacing.ReadsRightFrom(sign.Transform, Eye(s)), $"'{Words(sign)}' reads mirrored from {stand}");
            }
        }
    }

    private static string Words(GameObject sign) => sign.GetComponentsInChildren<Text>(includeInactive: true).FirstOrDefault()?.Value ?? "";
}
