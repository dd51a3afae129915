using System.Numerics;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Rendering;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>A stage seen through the VR eyes: its panels whole in windows of every shape, its markers above the ground.</summary>
public class StageVrViewTests
{
    [Theory]
    [MemberData(nameof(EyeView.Windows), MemberType = typeof(EyeView))]
    public void The_tutorial_screen_and_the_controls_below_are_seen_whole_by_each_eye(int width, int height)
    {
        // A fresh store: the first tutorial is up on the screens panel.
        var s = StageHarness.Load(SceneNames.Forest, vr: true, screen: new Vector2(width, height));
        s.Host.Engine.Input.Gyro.Attitude = GyroAttitude.FromView(0, 0, 0);
        s.Step(0.5f);
        Assert.True(MainController.waitmode, "the first tutorial holds the game");
        Assert.Empty(EyeView.CornersOutside(s.Host.Engine, s.World.Find("VR Panel")!));

        // The controls lie below the view: look down at them (the head moves as it bows, so aim again).
        var controls = s.World.Find("VR Controls")!;
        for (int aim = 0; aim < 3; aim++) LookAt(s, controls.Transform.Position);
        Assert.Empty(EyeView.CornersOutside(s.Host.Engine, controls));
    }

    [Fact]
    public void A_bone_marker_is_drawn_over_the_ground_it_would_sink_into()
    {
        var s = StageHarness.Load(SceneNames.Forest, vr: true);
        s.CloseTutorials();
        var eye = s.Host.Engine.Rendering.MainCamera!.Transform.Position;
        var bone = s.Controller.Bones.MinBy(b => Vector3.Distance(b.Transform.Position, eye))!;
        // Turn the head to the bone, as a player does before the camera takes it.
        for (int aim = 0; aim < 3; aim++) LookAt(s, bone.Transform.Position);
        s.Controller.GameObject.SendMessage(Messages.SetCameraObj, bone);
        s.Step(0.1f);

        var ring = s.World.Objects.Single(o => o.GetComponent<ChaseUI>() is not null && !o.IsDestroyed).GetComponent<SpriteRenderer>()!;
        Assert.Equal(bone.Transform.Position, ring.Transform.Position);
        // Centred on a bone that lies in the grass, the ring reaches below the ground...
        Assert.True(ring.Transform.Position.Y - ring.Size.Y / 2 < 0f);
        // ...so each eye draws it over the ground and whatever stands before it, as the screen marker is.
        var eyes = s.Host.Engine.Rendering.LastFrame.Views.Where(v => !v.CoversScreen).ToList();
        Assert.Equal(2, eyes.Count);
        foreach (var view in eyes)
        {
            var drawn = view.Transparent.ToArray().Where(i => i.Material.Texture == UiSprites.Ring).ToList();
            Assert.NotEmpty(drawn);
            Assert.All(drawn, i => Assert.True(i.Material.DrawnOnTop));
        }
    }

    // Turns the head (through the gyroscope, as the mouse does) towards a point, relative to the body's heading.
    private static void LookAt(StageHarness s, Vector3 point)
    {
        var d = point - s.Host.Engine.Rendering.MainCamera!.Transform.Position;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI - s.Player.Transform.EulerAngles.Y;
        float down = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
        s.Host.Engine.Input.Gyro.Attitude = GyroAttitude.FromView(down, yaw, 0);
        s.Step(0.2f);
    }
}
