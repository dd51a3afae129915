/*
 * Plays the Comfort settings through a SettingsPlayer, which steps a headless game while the tests
 * gaze, click, press keys or move the mouse. Most checks come in pairs: the stored setting is read
 * from game.Player, and its live effect from the host's VR objects or the player's body. Tests
 * that need another scene, mode or settings text dispose the shared game and put a new one in its
 * place before doing anything else. Restarted gives the settings as a new start would read them,
 * which shows what was saved. HoldLanterns plays the gaze test by steering the head with mouse
 * movement.
 */
using System.Numerics;
using Hollowmere.Content.Settings;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.UI;
using Hollowmere.Engine.VR;
using Hollowmere.Game.Frame;

namespace Hollowmere.Desktop.Tests.Settings;

/// <summary>
/// The Comfort page in VR mode, worked by the gaze as a player in a viewer works it: the presets, turning in
/// blinked steps with the turn keys, the eye distance, and the lantern test that fits the gaze to the head.
/// </summary>
[Collection(Autoplay.GameStateCollection.Name)]
public sealed class ComfortSettingsTests : IDisposable
{
    /// <summary>
    /// Not readonly, because several tests replace it. The old player is disposed first, and
    /// Dispose then releases whichever one is current. xUnit builds a new instance of this class
    /// for each test case, so no settings carry over.
    /// </summary>
    private SettingsPlayer game = new(vr: true);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The order matters: the Comfort tab can only be gazed at once the VR Settings object is
    /// active.
    /// </summary>
    private void OpenComfortPage()
    {
        game.Gaze("VR Settings Open", () => game.Host.World.Objects.Any(o => o.Name == "VR Settings" && o.ActiveInHierarchy));
        game.Gaze($"Settings Tab {SettingPage.Comfort}", () => game.Screen.Page == SettingPage.Comfort);
    }

    private string Preset => game.Player.Choice(SettingsTable.ComfortPreset);

    [Fact]
    public void Each_preset_sets_its_rows_and_a_row_changed_by_hand_makes_it_custom()
    {
        Assert.Equal(SettingsTable.Normal, Preset);
        OpenComfortPage();
        var vr = game.Host.VR;
        // One button steps through the presets in a ring, Normal to Comfort to Expert and back to
        // Normal, so the gazes below depend on their order.
        string button = $"Setting {SettingsTable.ComfortPreset} Button";

        game.Gaze(button, () => Preset == SettingsTable.Comfort);
        Assert.Equal((0.6f, SettingsTable.Snap, true, 0.2f), (game.Player.Number(SettingsTable.Iris), game.Player.Choice(SettingsTable.TurnStyle),
            game.Player.Flag(SettingsTable.FadeScriptedLooks), game.Player.Number(SettingsTable.GazeGrace)));
        // The same choices again, now read from the live VR objects: a stored row that never
        // reached them would pass the check above and fail here.
        Assert.Equal((0.6f, true, 0.2f), (vr.Comfort.IrisStrength, vr.Comfort.FadeScriptedLooks, vr.Fit.GraceSeconds));

        game.Gaze(button, () => Preset == SettingsTable.Expert);
        Assert.Equal(0f, vr.Comfort.IrisStrength);
        // The scale is the dwell in seconds over 1.2, so Expert's 0.8 s gives about 0.667 and
        // Normal's scale of 1 means 1.2 s.
        Assert.Equal(0.8f / 1.2f, vr.Fit.DwellScale, 4);
        game.Frame();
        Assert.Equal("Expert", game.Screen.values.Single(v => v.Line.Row.Key == SettingsTable.ComfortPreset).Value.Value);

        game.Gaze(button, () => Preset == SettingsTable.Normal);
        Assert.Equal((0f, false, 1f, 0f), (vr.Comfort.IrisStrength, vr.Comfort.FadeScriptedLooks, vr.Fit.DwellScale, vr.Fit.GraceSeconds));

        // Normal leaves the iris at 0, so one press of More makes it 0.1, and that single
        // departure from the preset is enough to rename it Custom.
        game.Gaze($"Setting {SettingsTable.Iris} More", () => game.Player.Number(SettingsTable.Iris) > 0f);
        Assert.Equal(SettingsTable.Custom, Preset);
        Assert.Equal(0.1f, vr.Comfort.IrisStrength, 4);
        var restarted = game.Restarted();
        Assert.Equal((SettingsTable.Custom, 0.1f), (restarted.Choice(SettingsTable.ComfortPreset), restarted.Number(SettingsTable.Iris)));
    }

    [Theory]
    [InlineData(64f, 0.064f)]
    [InlineData(58f, 0.058f)]
    public void The_eye_distance_row_sets_the_eyes_apart(float millimetres, float metres)
    {
        game.Dispose();
        game = new SettingsPlayer(vr: true, settingsJson: $"{{ \"eyeDistance\": {millimetres} }}");
        game.Frames(2);
        var vr = game.Host.VR;
        // The setting is in millimetres and the world in metres, so the distance is measured
        // between the placed eyes rather than read back from the setting.
        Assert.Equal(metres, Vector3.Distance(vr.LeftEye!.Transform.Position, vr.RightEye!.Transform.Position), 5);
    }

    /// <summary>
    /// The yaw of the player's body. Differences are taken with Angles.Delta, whose sign gives the
    /// direction: positive for D, negative for A.
    /// </summary>
    private float BodyYaw => game.Host.World.FindWithTag(Tags.Player)!.Transform.EulerAngles.Y;

    [Fact]
    public void Snap_turning_steps_thirty_degrees_inside_a_blink_once_per_press()
    {
        game.Dispose();
        game = new SettingsPlayer(vr: true, scene: "Forest", settingsJson: "{ \"turnStyle\": \"snap\" }");
        game.Frames(5);
        var comfort = game.Host.VR.Comfort;
        float start = BodyYaw;

        game.Devices.Keys.Add("D");
        bool turnedInTheLight = false;
        float darkest = 0f;
        for (int i = 0; i < 30; i++)
        {
            float before = BodyYaw;
            game.Frame(pointerCaptured: true);
            darkest = MathF.Max(darkest, comfort.Darkness);
            // Yaw is compared across a single frame, so each turn is matched with the darkness of
            // the frame it happened in. A turn below 0.85 darkness counts as seen.
            if (MathF.Abs(Engine.Mathematics.Angles.Delta(before, BodyYaw)) > 0.01f && comfort.Darkness < 0.85f) turnedInTheLight = true;
        }
        Assert.Equal(30f, Engine.Mathematics.Angles.Delta(start, BodyYaw), 2);   // held for half a second: one step
        Assert.Equal(1f, darkest);
        Assert.False(turnedInTheLight, "the view turns only while the eyes are shut");
        // D is still held here, so the blink has ended by itself and not because the key came up.
        Assert.Equal(0f, comfort.Darkness);

        game.Devices.Keys.Remove("D");
        game.Frame(pointerCaptured: true);
        // Each press gets 3 frames down and 20 up, so one blink can finish before the next press.
        // From +30, two steps of −30 end at −30 from the start.
        for (int press = 0; press < 2; press++)
        {
            game.Devices.Keys.Add("A");
            game.Frames(3);
            game.Devices.Keys.Remove("A");
            game.Frames(20);
        }
        Assert.Equal(-30f, Engine.Mathematics.Angles.Delta(start, BodyYaw), 2);   // two steps to the left
    }

    [Fact]
    public void In_a_chapter_the_iris_row_closes_the_view_while_the_walk_key_is_held()
    {
        game.Dispose();
        game = new SettingsPlayer(vr: true, scene: "Forest2", settingsJson: "{ \"irisStrength\": 0.7 }");
        game.Frames(5);
        var comfort = game.Host.VR.Comfort;
        var body = game.Host.World.FindWithTag(Tags.Player)!.Transform;
        body.EulerAngles = new Vector3(0, body.EulerAngles.Y + 180f, 0);   // away from the trunk at the start
        game.Frames(2);
        // Turning the body round by hand is not walking, so the iris must still be open although
        // its strength is set to 0.7.
        Assert.Equal(0f, comfort.Iris);
        var from = body.Position;
        game.Devices.Keys.Add("W");
        game.Seconds(0.8f);
        // Without this, a player stuck against something could pass or fail the iris check for the
        // wrong reason.
        Assert.True(Vector3.Distance(from, body.Position) > 2f, "the player walked");
        Assert.Equal(0.7f, comfort.Iris, 3);
        game.Devices.Keys.Remove("W");
        game.Seconds(1f);
        Assert.Equal(0f, comfort.Iris);
    }

    [Fact]
    public void Smooth_turning_is_the_default_and_has_no_blink()
    {
        game.Dispose();
        game = new SettingsPlayer(vr: true, scene: "Forest");
        game.Frames(5);
        float start = BodyYaw;
        game.Devices.Keys.Add("D");
        float darkest = 0f;
        for (int i = 0; i < 60; i++)
        {
            game.Frame(pointerCaptured: true);
            darkest = MathF.Max(darkest, game.Host.VR.Comfort.Darkness);
        }
        // A single snap step would stop at 30 degrees, so going past it with the key held once
        // shows a continuous turn.
        Assert.True(Engine.Mathematics.Angles.Delta(start, BodyYaw) > 30f, "a held turn key keeps turning");
        Assert.Equal(0f, darkest);
    }

    /// <summary>
    /// Holds the gaze on each lit lantern of the running test with the mouse, the head wobbling by
    /// <paramref name="wobble"/> degrees around it, until the test is done.
    /// </summary>
    private GazeTest HoldLanterns(float wobble)
    {
        // The pattern also drops objects without a GazeTest, and Single throws unless exactly one
        // test is running.
        var test = game.Host.World.Objects.Select(o => o.GetComponent<GazeTest>()).Single(t => t is { Running: true })!;
        float t = 0f;
        // The cap of 1200 frames keeps a test that never ends from hanging the run; the assertion
        // after the loop then fails instead.
        for (int frame = 0; frame < 20 * 60 && test.Running; frame++)
        {
            t += SettingsPlayer.Dt;
            var lit = test.lanterns.FirstOrDefault(l => l.Colour == GazeTest.Lit);
            // With no lantern lit, or none with a centre to aim at, the frame still runs so that
            // the test's own clock moves on.
            if (lit is not null && game.Host.UI.TryGetCentre(lit.GameObject, out var centre, out _))
            {
                var head = game.Host.Rendering.MainCamera!.Transform;
                var (yaw, pitch) = Angles(head.Forward);
                var (wantYaw, wantPitch) = Angles(centre - head.Position);
                // Yaw and pitch swing at different rates, 2.5 and 1.7 cycles a second, so the gaze
                // wanders round the lantern instead of repeating one small loop. Time comes from
                // the fixed step, so each run wobbles alike.
                wantYaw += wobble * MathF.Sin(MathF.Tau * 2.5f * t);
                wantPitch += wobble * MathF.Cos(MathF.Tau * 1.7f * t);
                // Wraps the yaw difference so the head turns the short way: from 170 to −170 the
                // raw −340 becomes 200 after adding 540 and taking the remainder, then 20. Pitch
                // stays within ±90 and needs no wrap.
                var turn = new Vector2(((wantYaw - yaw) % 360f + 540f) % 360f - 180f, wantPitch - pitch);
                game.Devices.MouseDelta = turn / game.Look.Sensitivity;
            }
            game.Frame(pointerCaptured: true);
        }
        Assert.False(test.Running, "the lantern test ends by itself");
        return test;
    }

    /// <summary>
    /// Yaw runs from +Z towards +X and pitch is positive downwards: (1, 0, 0) gives 90 and 0, (0,
    /// −1, 0) a pitch of 90. The clamp keeps rounding from pushing Asin out of its range. The
    /// direction must not be zero, as it could not be normalised.
    /// </summary>
    private static (float Yaw, float Pitch) Angles(Vector3 d)
    {
        d = Vector3.Normalize(d);
        return (MathF.Atan2(d.X, d.Z) * Engine.Mathematics.Angles.Rad2Deg, -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * Engine.Mathematics.Angles.Rad2Deg);
    }

    [Theory]
    // head wobble (degrees), least and most dwell proposed, whether a grace is proposed
    [InlineData(0f, 1f, 1f, false)]
    [InlineData(6f, 1.8f, 2.5f, true)]
    public void The_lantern_test_proposes_a_dwell_and_grace_from_how_steady_the_head_is_and_Use_these_sets_them(float wobble, float least, float most, bool grace)
    {
        OpenComfortPage();
        var started = game.Host.Time.Time;
        game.Gaze("Settings Gaze Test", () => game.Host.World.Objects.Any(o => o.GetComponent<GazeTest>() is { Running: true }));
        var test = HoldLanterns(wobble);
        Assert.InRange(game.Host.Time.Time - started, 9.0, 14.0);   // about ten seconds
        var (dwell, proposedGrace) = test.Measured.Proposal;
        // A still head must get exactly 1 s and no grace; a 6 degree wobble must get a longer
        // dwell and some grace.
        Assert.InRange(dwell, least, most);
        Assert.Equal(grace, proposedGrace > 0f);
        Assert.Contains($"gaze dwell {dwell:F1} s", test.resultText!.Value);

        game.Gaze("Gaze Test Use", () => game.Screen.Page == SettingPage.Comfort && !test.GameObject.ActiveSelf);
        Assert.Equal((dwell, proposedGrace), (game.Player.Number(SettingsTable.GazeDwell), game.Player.Number(SettingsTable.GazeGrace)));
        // The same division by 1.2 as for the presets: a proposed 1 s gives a scale of about
        // 0.833.
        Assert.Equal(dwell / 1.2f, game.Host.VR.Fit.DwellScale, 3);
        Assert.Equal(proposedGrace, game.Host.VR.Fit.GraceSeconds, 3);
    }

    [Fact]
    public void The_first_start_in_VR_offers_the_lantern_test_once()
    {
        // No page is opened first: with nothing stored, the offer is already there to gaze at.
        game.Gaze("Gaze Test Offer Start", () => game.Host.World.Objects.Any(o => o.GetComponent<GazeTest>() is { Running: true }));
        Assert.Equal(SettingPage.Comfort, game.Screen.Page);
        Assert.True(game.Restarted().Flag(SettingsTable.GazeTestOffered));

        game.Dispose();
        game = new SettingsPlayer(vr: true, settingsJson: "{ \"gazeTestOffered\": true }");
        Assert.DoesNotContain(game.Host.World.Objects, o => o.Name == "Gaze Test Offer" && o.ActiveInHierarchy);

        game.Dispose();
        // Declining has to be remembered just like accepting, and must not start the test.
        game = new SettingsPlayer(vr: true);
        game.Gaze("Gaze Test Offer Not Now", () => !game.Host.World.Objects.Any(o => o.Name == "Gaze Test Offer" && o.ActiveInHierarchy));
        Assert.True(game.Restarted().Flag(SettingsTable.GazeTestOffered));
        Assert.DoesNotContain(game.Host.World.Objects, o => o.GetComponent<GazeTest>() is { Running: true });
    }

    [Fact]
    public void On_the_screen_the_gaze_test_says_it_runs_in_VR_mode()
    {
        game.Dispose();
        // Without vr: true the game runs on the screen, so the page is worked by clicks and the
        // button answers with a status line.
        game = new SettingsPlayer();
        game.Click("Settings Open");
        game.Click($"Settings Tab {SettingPage.Comfort}");
        game.Click("Settings Gaze Test");
        Assert.Equal("The gaze test runs in VR mode", game.Screen.status!.Value);
    }
}
