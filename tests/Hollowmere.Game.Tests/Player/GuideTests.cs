using System.Numerics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Player;
using static Hollowmere.Game.Tests.Player.PlayerFixture;

namespace Hollowmere.Game.Tests.Player;

/// <summary>The radar pointer, the centre line and the level box that follows the player.</summary>
public class GuideTests
{
    private static (PlayerFixture Fixture, GameObject Pointer, Transform Dot) Radar(Vector3 bone, float playerYaw)
    {
        GameObject? pointer = null;
        var f = Create(bodyAngles: new Vector3(0, playerYaw, 0), more: (w, _) =>
        {
            pointer = w.Create("RadarPointer");
            w.Create("Dot", pointer.Transform);
            pointer.AddComponent<Pointer>(p => p.bonepos = bone);
        });
        f.Device.Gyro.Available = false;
        f.Frames(1);
        return (f, pointer!, pointer!.Transform.GetChild(0));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 20f)]
    [InlineData(100f, 40f)]
    [InlineData(250f, 40f)]   // the rim stands for 100 m or more
    public void The_radar_dot_sits_as_far_out_as_the_bone_is_away(float metres, float radius)
    {
        var (_, _, dot) = Radar(new Vector3(0, 1, metres), playerYaw: 0);

        Assert.Equal(new Vector3(0, radius, 0), dot.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0f)]       // straight ahead shows straight up
    [InlineData(0f, 10f, 0f, -90f)]     // to the right points right
    [InlineData(0f, -10f, 0f, 90f)]     // to the left points left
    [InlineData(0f, 0f, -10f, 180f)]    // behind points down
    [InlineData(90f, 10f, 0f, 0f)]      // heading-up: facing +x, a bone at +x is ahead
    [InlineData(90f, 0f, 10f, 90f)]     // facing +x, a bone at +z is on the left
    public void The_radar_pointer_is_heading_up(float playerYaw, float boneX, float boneZ, float pointerAngle)
    {
        var (_, pointer, _) = Radar(new Vector3(boneX, 1, boneZ), playerYaw);

        AssertAngle(pointerAngle, pointer.Transform.LocalEulerAngles.Z, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(330f, -3f)]   // read as looking up 30 degrees
    [InlineData(90f, 9f)]
    [InlineData(45f, 4.5f)]
    public void The_centre_line_moves_with_the_player_pitch(float pitch, float height)
    {
        GameObject? line = null;
        var f = Create(bodyAngles: new Vector3(pitch, 0, 0), more: (w, _) =>
        {
            line = w.Create("CentreLine");
            line.Transform.LocalPosition = new Vector3(5, 0, 7);
            line.AddComponent<TyusinSen>();
        });
        f.Device.Gyro.Available = false;

        f.Frames(1);

        var at = line!.Transform.LocalPosition;
        Assert.Equal(height, at.Y, 3);
        Assert.Equal(5f, at.X);
        Assert.Equal(7f, at.Z);
    }

    [Fact]
    public void The_player_box_follows_position_and_heading_but_stays_level()
    {
        GameObject? box = null;
        var f = Create(bodyAt: new Vector3(3, 20, 4), bodyAngles: new Vector3(30, 120, 0), more: (w, _) =>
        {
            box = w.Create("PlayerBox");
            box.AddComponent<PlayerBox>();
        });
        f.Device.Gyro.Available = false;

        f.Frames(1);

        Assert.True(Vector3.Distance(f.Body.Transform.Position, box!.Transform.Position) < 1e-4f);
        AssertAngle(0, box.Transform.EulerAngles.X);
        AssertAngle(120, box.Transform.EulerAngles.Y);
        AssertAngle(0, box.Transform.EulerAngles.Z);
    }
}
