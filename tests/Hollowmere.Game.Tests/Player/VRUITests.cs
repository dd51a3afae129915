/*
 * Checks how a VRUI panel follows the player's head: it turns along the shorter arc, reaches the
 * head's angles and position within 30 frames, and lags while the head is still turning. Panel
 * builds a VR scene with a chosen head and panel orientation and switches the gyro off, so the
 * body angles change just when a test sets them. The tests then step frames and compare the
 * panel's world angles with the head's through Angles.Delta, which handles the wrap at 360.
 */
using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Player;
using static Hollowmere.Game.Tests.Player.PlayerFixture;

namespace Hollowmere.Game.Tests.Player;

/// <summary>A VR menu panel stays with the player and turns after the head the short way round.</summary>
public class VRUITests
{
    private static (PlayerFixture, GameObject) Panel(Vector3 head, Vector3 panel)
    {
        // Filled in by the scene callback, which Create has run by the time it returns; hence the
        // p! below.
        GameObject? p = null;
        var f = Create(bodyAt: new Vector3(2, 20, -3), bodyAngles: head, vr: true, more: (w, _) =>
        {
            p = w.Create("Panel");
            p.Transform.EulerAngles = panel;
            p.AddComponent<VRUI>();
        });
        f.Device.Gyro.Available = false;   // the head holds still
        return (f, p!);
    }

    [Theory]
    [InlineData(350f, 10f)]
    [InlineData(10f, 350f)]
    [InlineData(170f, 200f)]
    public void The_panel_turns_the_short_way_and_arrives_within_half_a_second(float headYaw, float panelYaw)
    {
        var (f, panel) = Panel(new Vector3(0, headYaw, 0), new Vector3(0, panelYaw, 0));
        // For head 350 and panel 10 the gap is 20, not 340. A panel going the long way would leave
        // the 20 degree arc and fail one of the two bounds in the loop.
        float gap = MathF.Abs(Angles.Delta(panelYaw, headYaw));

        for (int frame = 0; frame < 30; frame++)
        {
            f.Frames(1);
            float yaw = panel.Transform.EulerAngles.Y;
            // Never further from either end than the short arc between them.
            Assert.True(MathF.Abs(Angles.Delta(headYaw, yaw)) <= gap + 0.01f, $"frame {frame}: yaw {yaw}");
            Assert.True(MathF.Abs(Angles.Delta(panelYaw, yaw)) <= gap + 0.01f, $"frame {frame}: yaw {yaw}");
        }

        AssertAngle(headYaw, panel.Transform.EulerAngles.Y, 0.01f);
        Assert.True(Vector3.Distance(f.Body.Transform.Position, panel.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void The_panel_follows_a_look_up_through_the_level()
    {
        // A pitch of 330 is 30 degrees from level across the 0/360 seam, so this checks the wrap
        // on the X axis as the yaw cases do on Y.
        var (f, panel) = Panel(new Vector3(330, 0, 0), Vector3.Zero);

        f.Frames(30);

        AssertAngle(330, panel.Transform.EulerAngles.X, 0.01f);
    }

    [Fact]
    public void While_the_head_keeps_turning_the_panel_trails_behind_it()
    {
        var (f, panel) = Panel(Vector3.Zero, Vector3.Zero);
        f.Frames(1);

        for (int frame = 1; frame <= 20; frame++)
        {
            f.Body.Transform.EulerAngles = new Vector3(0, frame * 2f, 0);
            f.Frames(1);
            // Delta runs from panel to head, so it is positive while the panel is behind a head
            // whose yaw grows by 2 degrees a frame.
            float lag = Angles.Delta(panel.Transform.EulerAngles.Y, f.BodyAngles.Y);
            Assert.True(lag > 0, $"frame {frame}: the panel at {panel.Transform.EulerAngles.Y} is not behind the head");
        }
    }
}
