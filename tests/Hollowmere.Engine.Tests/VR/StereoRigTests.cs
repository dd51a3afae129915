/*
 * Checks that VR mode replaces the main camera's drawing with a pair of eye cameras. Every test
 * builds a VrFixture, runs at least one frame so that the rig exists, and reads the result back
 * through VrSystem, the RenderSystem or the cameras that a scene object reports. Together they
 * cover placement and viewports, grain passed on to the eyes, leaving VR mode, a replaced main
 * camera and which cameras see the world.
 */
using System.Numerics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.VR;

namespace Hollowmere.Engine.Tests.VR;

public class StereoRigTests
{
    [Fact]
    public void The_eyes_follow_the_main_camera_an_eye_distance_apart_each_on_half_the_screen()
    {
        var vr = new VrFixture();
        vr.Main.FieldOfView = 75;
        vr.Main.Transform.Position = new Vector3(2, 1.6f, -4);
        vr.Main.Transform.EulerAngles = new Vector3(10, 90, 0);   // facing +x: the left eye is towards +z
        vr.Host.StepFrame();

        var left = vr.Vr.LeftEye!;
        var right = vr.Vr.RightEye!;
        float half = VrSystem.DefaultEyeDistance / 2;
        AssertNear(vr.Main.Transform.Position - vr.Main.Transform.Right * half, left.Transform.Position);
        AssertNear(vr.Main.Transform.Position + vr.Main.Transform.Right * half, right.Transform.Position);
        // Turned to +x, the camera's Right points to -z, so the left eye sits at z = -4 + half and
        // the right at -4 - half.
        Assert.True(left.Transform.Position.Z > right.Transform.Position.Z);
        Assert.Equal(new Vector4(0, 0, 0.5f, 1), left.Viewport);
        Assert.Equal(new Vector4(0.5f, 0, 0.5f, 1), right.Viewport);
        Assert.Equal((75f, 75f), (left.FieldOfView, right.FieldOfView));
        Assert.Equal(vr.Main.Transform.Rotation, left.Transform.Rotation);

        // The head moves and turns; the eyes go with it. The main camera itself no longer draws.
        vr.Main.Transform.Position += new Vector3(0, 0.05f, 0);
        // No frame runs between the move and this check, so the eyes have to follow through the
        // transform hierarchy and not through a copy made once per frame.
        AssertNear(vr.Main.Transform.Position - vr.Main.Transform.Right * half, left.Transform.Position);
        Assert.False(vr.Main.Enabled);
        // Still the main camera the game aims through, though its eyes draw for it.
        Assert.Same(vr.Main, vr.Host.Engine.Rendering.MainCamera);
        Assert.Contains(left, vr.Host.Engine.Rendering.Cameras);
        Assert.Contains(right, vr.Host.Engine.Rendering.Cameras);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4.5f)]
    public void Grain_on_the_head_shows_in_both_eyes_pictures(float grain)
    {
        var vr = new VrFixture();
        var noise = vr.Main.GameObject.AddComponent<NoiseEffect>();
        noise.IntensityMultiplier = 2f;
        vr.Host.StepFrame();
        // The first frame ran with 2, so a value copied once when the eyes were made would fail
        // here; the 0 case shows that grain also goes away again.
        noise.IntensityMultiplier = grain;
        vr.Host.StepFrame();

        var eyes = vr.Host.Engine.Rendering.LastFrame.Views.Where(v => v.Camera == vr.Vr.LeftEye || v.Camera == vr.Vr.RightEye).ToList();
        // Counted first because Assert.All passes on an empty list.
        Assert.Equal(2, eyes.Count);
        Assert.All(eyes, v => Assert.Equal(grain, v.NoiseIntensity));
    }

    [Fact]
    public void Leaving_vr_mode_removes_the_eyes_and_the_main_camera_draws_again()
    {
        var vr = new VrFixture();
        vr.Host.StepFrame();
        var left = vr.Vr.LeftEye!;
        vr.Vr.Enabled = false;
        // Drawing is handed back as soon as Enabled is set, without a frame; the eye object is
        // checked after the next one, through the local, since LeftEye is already null.
        Assert.True(vr.Main.Enabled);
        Assert.Null(vr.Vr.LeftEye);
        vr.Host.StepFrame();
        Assert.True(left.IsDestroyed);
    }

    [Fact]
    public void A_new_main_camera_after_a_scene_change_gets_its_own_rig()
    {
        var vr = new VrFixture();
        vr.Host.StepFrame();
        var oldLeft = vr.Vr.LeftEye!;
        vr.World.Destroy(vr.Main.GameObject);
        var head = vr.World.Create("Main Camera 2");
        head.Tag = RenderSystem.MainCameraTag;
        var main2 = head.AddComponent<Camera>();
        vr.Host.StepFrames(2);
        Assert.True(oldLeft.IsDestroyed);
        Assert.Equal(head.Transform, vr.Vr.LeftEye!.Transform.Parent);
        Assert.False(main2.Enabled);
    }

    private sealed class SeenBy : Behaviour
    {
        public List<Camera> Cameras { get; } = new();
        protected internal override void OnWillRender(Camera camera) => Cameras.Add(camera);
    }

    [Fact]
    public void In_vr_mode_the_eyes_are_the_cameras_that_see_the_world()
    {
        var vr = new VrFixture();
        var bone = vr.World.Create("bone");
        bone.Transform.Position = new Vector3(0, 0, 5);
        bone.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(Vector3.One); r.Material = new Material("Bone"); });
        var seen = bone.AddComponent<SeenBy>();
        vr.Host.StepFrames(2);
        // Drops what was recorded while the rig was being set up, so the list holds the cameras of
        // one frame.
        seen.Cameras.Clear();
        vr.Host.StepFrame();
        // False sorts before true, so the left eye comes first whatever order the eyes drew in; an
        // extra or repeated camera would make the lists differ.
        Assert.Equal(new[] { vr.Vr.LeftEye, vr.Vr.RightEye }, seen.Cameras.OrderBy(c => c == vr.Vr.RightEye));
        Assert.DoesNotContain(vr.Main, seen.Cameras);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
