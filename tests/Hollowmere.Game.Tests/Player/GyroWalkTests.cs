/*
 * Runs the player body through short scenarios of fingers, back control and held game, then checks
 * where it stands and what walking sets off: animation, head bob and footsteps. The fixture makes
 * one physics step per frame, so ten frames of walking cover ten steps of 0.1 m, or 1 m. Ground is
 * the view from above, so its Y is the world's z, the way an unturned body faces. Create resets
 * the game flags and builds a new stage, so a scenario starts from rest.
 */
using System.Numerics;
using Hollowmere.Game.Stage;
using static Hollowmere.Game.Tests.Player.PlayerFixture;

namespace Hollowmere.Game.Tests.Player;

/// <summary>A finger held on the open screen walks; the back control walks backwards; a held game holds the body.</summary>
public class GyroWalkTests
{
    // One walking step at 5 m/s over a physics step of 0.02 s.
    private const float StepLength = 0.1f;

    [Fact]
    public void A_finger_that_has_just_touched_down_walks_only_from_the_next_step_on()
    {
        var f = Create();
        f.Input.TouchDown(OpenScreen);
        Assert.Equal(0f, f.Ground.Y, 4);

        f.Frames(1);
        Assert.Equal(StepLength, f.Ground.Y, 4);
    }

    [Theory]
    [InlineData(1, 0, 10)]
    [InlineData(2, 0, 10)]   // never more than one step per physics step
    [InlineData(3, 0, 10)]
    [InlineData(1, 1, 10)]   // one finger over a button, one on the open screen
    [InlineData(0, 1, 0)]    // a finger over a button presses it and never walks
    [InlineData(0, 2, 0)]
    public void Fingers_on_the_open_screen_walk_one_step_per_physics_step(int open, int onButton, int steps)
    {
        var f = Create();
        // The button covers 50 to 150 pixels both ways, so fingers at x 100 and 110 are on it,
        // while those at 640, 680 and 720 are clear of it. With one finger on each, the open one
        // still walks the full ten steps.
        f.Input.TouchesDown(Enumerable.Range(0, onButton).Select(i => OverButton + new Vector2(10 * i, 0))
            .Concat(Enumerable.Range(0, open).Select(i => OpenScreen + new Vector2(40 * i, 0))));

        f.Frames(10);

        Assert.Equal(steps * StepLength, f.Ground.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]      // facing +z
    [InlineData(90f, 1f, 0f)]     // facing +x
    [InlineData(180f, 0f, -1f)]
    public void The_body_walks_level_the_way_it_faces_whatever_its_pitch(float yaw, float dx, float dz)
    {
        // At pitches of 90 and -90 the body's forward axis is vertical and has no level part, so
        // the heading must survive without it. Ten steps make 1 m, which is why the unit direction
        // is also the expected displacement.
        foreach (float pitch in new[] { 0f, 40f, -60f, 90f, -90f })
        {
            var f = Create(bodyAngles: new Vector3(pitch, yaw, 0));
            f.Device.Gyro.Available = false;   // the body keeps the pose it was given
            f.Input.TouchDown(OpenScreen);
            f.Frames(10);

            var walked = f.Ground;
            Assert.True(Vector2.Distance(new Vector2(dx, dz), walked) < 1e-3f, $"pitch {pitch}: walked {walked}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_back_mode_the_body_walks_backwards_and_ignores_fingers(bool fingerDown)
    {
        var f = Create();
        // With a finger down no frame may run yet, or the body would take a forward step before
        // back mode begins and the count below would be off.
        if (fingerDown) f.Input.TouchDown(OpenScreen);
        else f.Frames(1);

        f.Gyro.BackBtn(true);
        f.Frames(10);
        Assert.Equal(-10 * StepLength, f.Ground.Y, 3);

        f.Gyro.BackBtn(false);
        f.Frames(5);
        // Leaving back mode hands control back to the finger: from -1.0 m, five forward steps end
        // at -0.5 m. With no finger the body stays at -1.0 m.
        Assert.Equal(fingerDown ? -5 * StepLength : -10 * StepLength, f.Ground.Y, 3);
    }

    [Fact]
    public void An_airborne_body_that_walks_falls_and_goes_along_in_the_same_step()
    {
        var f = Create(bodyAt: new Vector3(0, 20, 0));
        f.Input.TouchDown(OpenScreen);
        float before = f.Body.Transform.Position.Y;

        f.Frames(1);

        // One step of 0.02 s at 15 m/s drops the body 0.3 m, and the same step carries it 0.1 m
        // forward.
        Assert.Equal(before - 15 * Step, f.Body.Transform.Position.Y, 4);
        Assert.Equal(StepLength, f.Ground.Y, 4);
    }

    [Fact]
    public void While_the_game_is_held_nothing_moves_and_the_walk_animation_carries_over()
    {
        var f = Create(bodyAt: new Vector3(0, 20, 0));
        // Start-up hides the body model, so this frame has to pass before the model is shown, or
        // the walk animation would have nothing to play on.
        f.Frames(1);
        f.Skeleton.SetActive(true);
        f.Input.TouchDown(OpenScreen);
        f.Frames(2);
        Assert.Equal("Walk01", f.Animator.CurrentState);

        MainController.waitmode = true;
        var at = f.Body.Transform.Position;
        var camera = f.CameraTransform.LocalPosition;
        int footsteps = f.Sounds.Times("step").Count;
        f.Frames(5);
        // The finger lifts during the hold, yet the walk animation must stay until the hold ends;
        // the first free frame then switches to Idle2.
        f.Input.TouchUp();
        f.Frames(4);

        Assert.Equal(at, f.Body.Transform.Position);          // no walking, no fall
        Assert.Equal(camera, f.CameraTransform.LocalPosition); // no head bob
        Assert.Equal(footsteps, f.Sounds.Times("step").Count); // no footstep
        Assert.Equal("Walk01", f.Animator.CurrentState);

        MainController.waitmode = false;
        f.Frames(1);
        Assert.Equal("Idle2", f.Animator.CurrentState);
    }

    [Fact]
    public void The_walk_animations_play_only_on_a_shown_body_model()
    {
        var f = Create();
        f.Input.TouchDown(OpenScreen);
        f.Frames(2);
        f.Input.TouchUp();
        f.Frames(2);

        Assert.False(f.Skeleton.ActiveSelf);   // hidden at start-up
        Assert.Null(f.Animator.CurrentState);
    }

    /// <summary>
    /// Rest is compared in two parts because only the height is restored. The last three frames
    /// prove that the leftover sideways offset does not drift while the body stands.
    /// </summary>
    [Fact]
    public void The_head_bob_begins_on_the_second_step_and_the_height_returns_to_rest_when_walking_stops()
    {
        var f = Create();
        f.Input.TouchDown(OpenScreen);
        f.Frames(1);   // touch-down, then the first walking step
        Assert.Equal(CameraRest, f.CameraTransform.LocalPosition);

        f.Frames(1);
        var bobbed = f.CameraTransform.LocalPosition;
        Assert.NotEqual(CameraRest, bobbed);

        f.Input.TouchUp();
        f.Frames(2);
        var rest = f.CameraTransform.LocalPosition;
        Assert.Equal(CameraRest.Y, rest.Y);
        Assert.NotEqual(CameraRest.X, rest.X);   // the sideways offset of the last bob stays
        f.Frames(3);
        Assert.Equal(rest, f.CameraTransform.LocalPosition);
    }

    [Fact]
    public void The_first_footstep_sounds_on_the_second_step_and_then_every_four_step_intervals()
    {
        var f = Create();
        f.Input.TouchDown(OpenScreen);
        f.Frames(1);   // touch-down, then the first walking step
        Assert.Empty(f.Sounds.Times("step"));

        f.Frames(1);
        // The recorded times are cast to float so that they compare exactly with the float
        // product, 0.06 s.
        Assert.Equal(new[] { 3 * Step }, f.Sounds.Times("step").Select(t => (float)t));

        // Footsteps come about 2 s apart, near 0.06, 2.06 and 4.06 s; the next would fall near
        // 6.06 s, after the run has ended, hence three.
        f.Frames(250);   // five more seconds
        var times = f.Sounds.Times("step");
        Assert.Equal(3, times.Count);
        // Sounds start only on whole steps, so a gap may miss 2 s slightly: 1.98 to 2.04 s is
        // accepted.
        foreach (var gap in times.Zip(times.Skip(1), (a, b) => b - a))
            Assert.InRange(gap, 4 * 0.5 - Step, 4 * 0.5 + 2 * Step);   // m_StepInterval is 0.5
    }

    [Fact]
    public void The_change_control_shows_the_slider_at_zero_and_hides_it_again()
    {
        var f = Create();
        f.Frames(1);
        Assert.False(f.SliderObject.ActiveSelf);

        // A value other than zero is set first, so that the zero read below can only come from the
        // control itself.
        f.Slider.Value = 0.7f;
        f.Gyro.ChangeBtn();
        Assert.True(f.SliderObject.ActiveSelf);
        Assert.Equal(0f, f.Slider.Value);

        f.Gyro.ChangeBtn();
        Assert.False(f.SliderObject.ActiveSelf);
    }
}
