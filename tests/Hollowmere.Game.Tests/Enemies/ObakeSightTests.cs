using System.Numerics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Tests.Enemies;

/// <summary>
/// A ghost that has reached the player with something between them: in VR mode, where only a gaze that
/// meets the ghost can photograph it, a solid in the way keeps it from draining; in normal mode the camera
/// button takes it through the wall, and it drains as ever.
/// </summary>
public class ObakeSightTests
{
    public enum Between { Nothing, Wall, SeeThroughBars, WallBehindGhost }

    // The ghost hangs 2 m ahead of the player (close band); the eyes are 0.7 m above the body.
    private static readonly Vector3 GhostAt = new(0, 0, 2);

    [Theory]
    [InlineData(true, Between.Wall, 0f, 0f)]
    [InlineData(true, Between.Wall, -1f, 0f)]
    [InlineData(true, Between.Nothing, 0f, 1.5f)]
    [InlineData(true, Between.Nothing, -1f, 10f)]
    [InlineData(true, Between.SeeThroughBars, 0f, 1.5f)]
    [InlineData(true, Between.WallBehindGhost, 0f, 1.5f)]
    [InlineData(false, Between.Wall, 0f, 1.5f)]
    [InlineData(false, Between.Wall, -1f, 10f)]
    public void A_ghost_at_the_player_drains_in_VR_mode_only_with_nothing_solid_between_them(bool vr, Between between, float tesita, float drainPerSecond)
    {
        Obake ghost = null!;
        var stage = new EnemyFixture((f, w) =>
        {
            var eye = w.Create("Eye", f.Player.Transform);
            eye.Tag = Tags.MainCamera;
            eye.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
            eye.AddComponent<Camera>();
            var go = w.Create("Obake");
            go.Tag = Tags.Obake;
            go.Transform.Position = GhostAt;
            go.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.6f; });
            // The solid core the gaze meets: the ghost's own body is no obstacle.
            w.Create("Core", go.Transform).AddComponent<SphereCollider>(c => c.Radius = 0.45f);
            ghost = go.AddComponent<Obake>(o => { o.tesita = tesita; o.waittime = 0f; });
            if (between == Between.Nothing) return;
            var wall = w.Create("Thicket");
            wall.Transform.Position = new Vector3(0, 1.5f, between == Between.WallBehindGhost ? 3f : 1f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(6, 3, 0.4f));
            if (between == Between.SeeThroughBars) wall.Layer = 1;
        });
        Data.vr = vr;

        stage.Step(1f);

        Assert.True(ghost.Attacking, "the ghost has reached the player either way");
        Assert.Equal(drainPerSecond, Data.deathtime, 3);
    }
}
