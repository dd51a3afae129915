/*
 * Drives gaze targets and the tilt tutorial through the player fixture and checks what they do
 * frame by frame. The gaze tests compare the whole ordered message list of the recording stage
 * controller, so a repeated, missing or swapped message fails them. Three of them set gaze and
 * visibility by hand on the bone from the shared helper, while the fourth lets the phone's
 * direction and a trigger sphere produce both. The tutorial tests read the picture's angle and the
 * two markers after stepping frames of 0.02 s.
 */
using System.Numerics;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using static Hollowmere.Game.Tests.Player.PlayerFixture;

namespace Hollowmere.Game.Tests.Player;

/// <summary>Photographable targets reporting the gaze to the stage controller, and the tilt tutorial.</summary>
public class GazeTargetTests
{
    /// <summary>
    /// A bone with a gaze target. Its visibility tracker is switched off so that the scenario decides
    /// when the bone counts as in view (the tracker's own rules are tested with the tracker).
    /// </summary>
    private static (PlayerFixture, Teleport, IsRendered) Bone()
    {
        // The build callback fills these while Create loads the stage, so they are set by the time
        // Create returns. The one frame run afterwards lets the new components start before a test
        // calls them.
        Teleport? t = null;
        IsRendered? seen = null;
        var f = Create(vr: true, more: (w, _) =>
        {
            var bone = w.Create("Bone");
            bone.Tag = "Hone";
            seen = bone.AddComponent<IsRendered>();
            seen.Enabled = false;
            t = bone.AddComponent<Teleport>();
        });
        f.Frames(1);
        return (f, t!, seen!);
    }

    [Fact]
    public void A_target_in_view_is_reported_at_once_and_leaving_ends_the_dwell()
    {
        var (f, target, seen) = Bone();
        seen.setcamera = true;

        target.SetGazedAt(true);
        f.Frames(3);
        target.SetGazedAt(false);

        Assert.Equal(new[] { "GazeObj Bone", "GazeFinish" }, f.Stage.Messages);
    }

    /// <summary>
    /// The gaze comes first and the report stays owed: five frames out of view send nothing. Once
    /// the bone is in view, five more frames send exactly one message, so the debt is paid once and
    /// not on each frame.
    /// </summary>
    [Fact]
    public void A_target_gazed_at_before_it_is_in_view_is_reported_once_when_it_comes_into_view()
    {
        var (f, target, seen) = Bone();

        target.SetGazedAt(true);
        f.Frames(5);
        Assert.Empty(f.Stage.Messages);

        seen.setcamera = true;
        f.Frames(5);
        Assert.Equal(new[] { "GazeObj Bone" }, f.Stage.Messages);
    }

    [Fact]
    public void Leaving_clears_the_owed_report_and_always_says_the_gaze_finished()
    {
        var (f, target, seen) = Bone();

        target.SetGazedAt(true);
        f.Frames(2);
        // Leaving while the report is still owed cancels it, so coming into view afterwards sends
        // no GazeObj. GazeFinish goes out even though no gaze was ever reported.
        target.SetGazedAt(false);
        seen.setcamera = true;
        f.Frames(5);

        Assert.Equal(new[] { "GazeFinish" }, f.Stage.Messages);
    }

    [Fact]
    public void Looking_at_a_bone_through_the_vr_gaze_asks_for_its_photo_once_it_counts_as_in_view()
    {
        var f = Create(vr: true, more: (w, fx) =>
        {
            var range = w.Create("AttackRange", fx.Body.Transform);
            range.Tag = "Attack";
            range.AddComponent<SphereCollider>(c => { c.Radius = 15; c.IsTrigger = true; });

            var bone = w.Create("Bone");
            bone.Tag = "Hone";
            // The default body stands at height 1 with its camera 0.7 higher, so at 1.7 the bone
            // is level with the eye. At 8 m straight ahead it is also well inside the 15 m attack
            // range.
            bone.Transform.Position = new Vector3(0, 1.7f, 8);
            bone.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(Vector3.One); r.Material = new Material("Bone"); });
            bone.AddComponent<BoxCollider>();   // solid, so the gaze meets it
            bone.AddComponent<IsRendered>();
            bone.AddComponent<Teleport>();
        });
        f.Host.Engine.VR.Enabled = true;
        f.Input.HoldPhone(0, 0);

        f.Frames(5);
        Assert.Equal(new[] { "SetCameraObj Bone", "GazeObj Bone" }, f.Stage.Messages);

        // A yaw of 120 degrees turns the bone behind the view. The gaze has to finish before the
        // bone is removed as a camera object.
        f.Input.HoldPhone(0, 120);
        f.Frames(5);
        Assert.Equal(new[] { "SetCameraObj Bone", "GazeObj Bone", "GazeFinish", "RemoveCameraObj Bone" }, f.Stage.Messages);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 90f)]
    public void The_tilt_picture_rocks_33_degrees_each_way_around_its_base_angle(bool vr, float baseAngle)
    {
        GameObject? phone = null, right = null, left = null;
        var f = Create(vr: vr, more: (w, _) =>
        {
            phone = w.Create("PhonePicture");
            right = w.Create("RightMarker");
            left = w.Create("LeftMarker");
            w.Create("TiltTutorial").AddComponent<Tutorial>(t => t.tui = new GameObject?[] { phone, right, left });
        });

        float lowest = 0, highest = 0;
        // A rock takes 4 s, or 200 frames, so 400 frames cover two.
        for (int frame = 0; frame < 400; frame++)   // two whole rocks
        {
            f.Frames(1);
            Assert.Equal(right!.ActiveSelf, !left!.ActiveSelf);
            // Mid-way through each 2 s half: right, left, right, left.
            if (frame % 100 == 50) Assert.Equal(frame % 200 == 50, right.ActiveSelf);

            float offset = Engine.Mathematics.Angles.Delta(baseAngle, phone!.Transform.LocalEulerAngles.Z);
            lowest = MathF.Min(lowest, offset);
            highest = MathF.Max(highest, offset);
        }

        // The outer limits leave 0.01 degrees for rounding; the inner ones demand a swing of at
        // least 30.5 degrees to both sides.
        Assert.InRange(lowest, -33.01f, -30.5f);
        Assert.InRange(highest, 30.5f, 33.01f);
    }

    [Fact]
    public void Setting_a_phase_stops_the_rocking()
    {
        GameObject? phone = null;
        Tutorial? tutorial = null;
        var f = Create(more: (w, _) =>
        {
            phone = w.Create("PhonePicture");
            tutorial = w.Create("TiltTutorial").AddComponent<Tutorial>(t => t.tui = new GameObject?[] { phone, w.Create("R"), w.Create("L") });
        });
        // Thirty frames are 0.6 s, part-way through the first 2 s half, so the phase is set while
        // the picture is rocking.
        f.Frames(30);

        tutorial!.SetPhaze(2);
        var held = phone!.Transform.LocalEulerAngles;
        f.Frames(200);

        Assert.Equal(held, phone.Transform.LocalEulerAngles);
        Assert.Equal(2, tutorial.Phaze);
    }
}
