/*
 * Plays deaths, shots and a white wash through a loaded stage and checks their timing frame by
 * frame, both as normal and with the calm setting on. The death tests walk the player into the
 * first ghost, wait for the black to appear and count time from there to the menu. The shutter
 * tests press the camera key at fixed frame intervals and record the flash's alpha after each
 * frame. The frame counts rest on 60 frames a second, so a change to the harness's frame length
 * would shift the limits.
 */
using System.Numerics;
using Hollowmere.Content.Kit;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>
/// The scares inside the game's own sequences: a death that frightens within the 3 s fade (the face rushes
/// in and goes before the menu, the view shakes and comes back to rest), and a shutter that feels like a
/// camera without ever flickering the screen more than twice a second and a half.
/// </summary>
public class ScareTests
{
    /// <summary>
    /// A touch outside the picture, so that the press walks the player without landing on a
    /// control.
    /// </summary>
    private static readonly Vector2 OffScreen = new(-1, -1);

    private static StageHarness Forest(bool vr)
    {
        // The view is levelled before the first steps, so each test starts looking straight ahead
        // with the tutorials out of the way.
        var h = StageHarness.Load(SceneNames.Forest, vr, screen: new Vector2(1280, 720));
        h.Host.Engine.Input.Gyro.Attitude = GyroAttitude.FromView(0, 0, 0);
        h.CloseTutorials();
        h.Step(0.2f);
        return h;
    }

    /// <summary>
    /// GetComponent yields null on objects without the component and OfType drops those; Single
    /// then fails unless exactly one remains.
    /// </summary>
    private static T Only<T>(StageHarness h) where T : Component =>
        h.World.Objects.Select(o => o.GetComponent<T>()).OfType<T>().Single();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_death_brings_the_face_rushing_in_and_a_shake_inside_the_fade_and_all_is_gone_when_the_menu_comes(bool vr)
    {
        var h = Forest(vr);
        var c = h.Controller;
        var scare = Only<DeathScare>(h);
        var face = scare.face!;
        var view = h.Host.Engine.Rendering.MainCamera!.Transform;
        var rest = view.LocalPosition;
        // Walk into the first ghost and stay there until it kills.
        var ghost = c.loading[LoadingSlot.HiddenByTutorial]!;
        // The finger is held only until the player is within 2.2 units of the ghost, then lifted,
        // so the player stands still while the drain runs.
        h.Host.Engine.Input.PressFinger(1, OffScreen);
        Assert.True(h.Host.RunUntil(() => Vector3.Distance(ghost.Transform.Position, h.Player.Transform.Position) <= 2.2f, 5f));
        h.Host.Engine.Input.ReleaseFinger(1);
        var black = c.loading[LoadingSlot.DeathBlack]!;
        Assert.True(h.Host.RunUntil(() => black.ActiveSelf, 15f), "the ghost killed");
        // Taken on the frame the black appears: the shake and the return to rest are both measured
        // from this position.
        rest = view.LocalPosition;

        // Drawn over the black and under the menu: siblings draw in order.
        var menu = c.loading[LoadingSlot.DeathMenu]!.Transform;
        // Sibling positions can only be compared under one parent, so that is checked first.
        Assert.Same(black.Transform.Parent, face.Transform.Parent);
        Assert.True(IndexOf(black.Transform) < IndexOf(face.Transform) && IndexOf(face.Transform) < IndexOf(menu));

        h.Step(0.15f);
        Assert.True(face.GameObject.ActiveInHierarchy);
        float early = face.Transform.LocalScale.X;
        bool shook = false;
        // Twenty frames are a third of a second, which brings the time since death to about 0.48
        // s. A shaking view can pass through its rest position, so one frame clearly away from it
        // is enough.
        for (int i = 0; i < 20; i++)
        {
            h.Host.StepFrame();
            shook |= Vector3.Distance(view.LocalPosition, rest) > 0.005f;
        }
        Assert.True(shook, "the view shakes");
        Assert.True(face.Transform.LocalScale.X > early + 0.5f, "the face rushes in");
        Assert.True(face.Colour.A > 0.8f);

        // The 0.5 stands for the time already stepped, so this lands just under 0.1 s after
        // GoneBy, when the face must be hidden and the menu still absent.
        h.Step(DeathScare.GoneBy - 0.5f + 0.1f);
        Assert.False(face.GameObject.ActiveInHierarchy, "the face is gone before the menu");
        Assert.True(Vector3.Distance(view.LocalPosition, rest) < 1e-4f, "the view is back at rest");
        Assert.False(c.loading[LoadingSlot.DeathMenu]!.ActiveSelf);
        // GoneBy cancels out over the two steps, leaving the check at about 3.18 s after the death
        // whatever its value.
        h.Step(3.1f - DeathScare.GoneBy);
        Assert.True(c.loading[LoadingSlot.DeathMenu]!.ActiveSelf, "the death menu after the 3 s fade, as ever");
    }

    /// <summary>
    /// The flag only adds the demand that flashes equal presses; the spacing limits hold for each
    /// row. Over the 180 frames of the test, 60 apart gives 3 presses, 36 gives 5 and 4 gives 45.
    /// </summary>
    public static TheoryData<int, bool> ShutterRates => new()
    {
        // Frames between two presses of the camera key (a press and its release take two), and whether
        // every shot may flash: a shot a second or slower flashes each time.
        { 60, true },
        { 36, true },
        { 30, false },
        { 12, false },
        { 4, false },
    };

    [Theory]
    [MemberData(nameof(ShutterRates))]
    public void Every_shot_frames_the_view_and_flashes_never_come_three_in_a_second_however_fast_the_shutter(int framesApart, bool everyShotFlashes)
    {
        var h = Forest(vr: false);
        var feel = Only<ShutterFeel>(h);
        var shutter = h.Controller.cameraeff!;
        // The shutter's own blink closes in from the edges: the middle of the view never goes black.
        var iris = shutter.Sprite!;
        // Pixels are four bytes each, row by row, with alpha as the fourth. In a 4 by 4 sprite the
        // middle pixel's alpha would be byte (2 * 4 + 2) * 4 + 3 = 43.
        Assert.Equal(0, iris.Pixels[((iris.Height / 2) * iris.Width + iris.Width / 2) * 4 + 3]);

        var flashStarts = new List<float>();
        float t = 0;
        bool wasLit = false;
        int presses = 0;
        for (int frame = 0; frame < 180; frame++)
        {
            // The key goes down for one frame and up on the next, so each press is a new one; the
            // interval must therefore be at least 2.
            if (frame % framesApart == 0) { h.Host.Engine.Input.SetKey(KeyNames.Camera, true); presses++; }
            else if (frame % framesApart == 1) h.Host.Engine.Input.SetKey(KeyNames.Camera, false);
            h.Host.StepFrame();
            t += StageHarness.Frame;
            bool lit = feel.flash!.GameObject.ActiveInHierarchy && feel.flash.Colour.A > 0.7f;
            // Only the change from dark to lit is recorded, so a flash that lasts several frames
            // counts once.
            if (lit && !wasLit) flashStarts.Add(t);
            wasLit = lit;
            if (frame % framesApart == 1) Assert.True(feel.frame!.GameObject.ActiveInHierarchy, $"the viewfinder frame shows with the shot");
        }
        h.Host.Engine.Input.SetKey(KeyNames.Camera, false);

        // Each press counts as a shot, including those whose flash is held back.
        Assert.Equal(presses, feel.Shots);
        // The small allowance covers rounding in the time summed frame by frame.
        for (int i = 1; i < flashStarts.Count; i++)
            Assert.True(flashStarts[i] - flashStarts[i - 1] >= FlashGovernor.Gap - 0.001f, $"two flashes {flashStarts[i] - flashStarts[i - 1]:F2} s apart");
        // Windows that start at a flash are enough: any second holding three flashes can be slid
        // forward to begin at the first of them.
        foreach (float from in flashStarts)
            Assert.True(flashStarts.Count(s => s >= from && s < from + 1f) < 3, $"three flashes in the second from {from:F2} s");
        if (everyShotFlashes) Assert.Equal(presses, flashStarts.Count);

        h.Step(ShutterFeel.FrameTime + 0.1f);
        Assert.False(feel.frame!.GameObject.ActiveInHierarchy);
        Assert.False(feel.flash!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_calm_a_death_is_a_dim_face_that_fades_in_a_soft_beat_and_no_leap_of_red(bool vr)
    {
        var h = Forest(vr);
        // Both settings are made before the walk, so the calm rules already apply when the ghost
        // kills.
        h.Host.Engine.Rendering.Flashes.Calm = true;
        h.Host.Engine.Audio.Calm = true;
        var c = h.Controller;
        var face = Only<DeathScare>(h).face!;
        var red = c.loading[LoadingSlot.DangerRed]!.GetComponent<Image>()!;
        var ghost = c.loading[LoadingSlot.HiddenByTutorial]!;
        h.Host.Engine.Input.PressFinger(1, OffScreen);
        Assert.True(h.Host.RunUntil(() => Vector3.Distance(ghost.Transform.Position, h.Player.Transform.Position) <= 2.2f, 5f));
        h.Host.Engine.Input.ReleaseFinger(1);
        var black = c.loading[LoadingSlot.DeathBlack]!;
        float redBefore = 0f;
        // The condition also notes the red's alpha on each check while the black is still off,
        // which leaves redBefore at the last level seen before the death.
        Assert.True(h.Host.RunUntil(() => { if (!black.ActiveSelf) redBefore = red.Colour.A; return black.ActiveSelf; }, 15f), "the ghost killed");

        Assert.Contains(h.Host.Engine.Audio.ActiveVoices, v => v.ClipName == "soft beat");
        Assert.DoesNotContain(h.Host.Engine.Audio.ActiveVoices, v => v.ClipName == "death sting");
        float lastAlpha = 0f, lastRed = red.Colour.A, peak = 0f;
        // 140 frames are about 2.3 s, which ends before the menu is due.
        for (int i = 0; i < 140; i++)
        {
            h.Host.StepFrame();
            // A hidden face counts as alpha 0, so switching it off while still visible fails the
            // step limit just as a sudden appearance does.
            float a = face.GameObject.ActiveInHierarchy ? face.Colour.A : 0f;
            // A frame's change is small: the face takes a good half second to come in.
            Assert.True(MathF.Abs(a - lastAlpha) < 0.05f, $"the face stepped from {lastAlpha:F2} to {a:F2}");
            // The red may fall, or climb back to its level before the death; above that level it
            // may only hold or sink.
            Assert.True(red.Colour.A <= MathF.Max(redBefore, lastRed) + 1e-4f, $"the red leapt from {lastRed:F2} to {red.Colour.A:F2}");
            peak = MathF.Max(peak, a);
            lastAlpha = a;
            lastRed = red.Colour.A;
        }
        // The lower bound proves that the face was shown at all, since a face that stayed hidden
        // would pass every step check.
        Assert.InRange(peak, 0.2f, DeathScare.CalmPeak + 1e-3f);
        // Takes off the frames already run, so the menu is checked 3.1 s after the death.
        h.Step(3.1f - 140 * StageHarness.Frame);
        Assert.True(c.loading[LoadingSlot.DeathMenu]!.ActiveSelf, "the death menu after the 3 s fade, as ever");
    }

    [Fact]
    public void At_calm_a_shot_is_a_soft_fade_with_no_blink_and_still_frames_the_view()
    {
        var h = Forest(vr: false);
        h.Host.Engine.Rendering.Flashes.Calm = true;
        var feel = Only<ShutterFeel>(h);
        var shutter = h.Controller.cameraeff!;
        float last = 0f, peak = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            // A press every 6 frames over 120 frames makes the 20 shots expected below, far faster
            // than the flashes may follow.
            if (frame % 6 == 0) h.Host.Engine.Input.SetKey(KeyNames.Camera, true);
            else if (frame % 6 == 1) h.Host.Engine.Input.SetKey(KeyNames.Camera, false);
            h.Host.StepFrame();
            Assert.Equal(0f, shutter.Colour.A);   // no black blink at all
            float a = feel.flash!.GameObject.ActiveInHierarchy ? feel.flash.Colour.A : 0f;
            // The largest step allowed is the full alpha spread evenly over the fade's frames. A
            // fade of a third of a second would have 20 frames, so a twentieth of CalmAlpha each.
            Assert.True(MathF.Abs(a - last) <= ShutterFeel.CalmAlpha / (FlashGovernor.CalmEdge * 60f) + 1e-3f, $"the flash stepped from {last:F2} to {a:F2}");
            peak = MathF.Max(peak, a);
            last = a;
        }
        h.Host.Engine.Input.SetKey(KeyNames.Camera, false);
        Assert.Equal(20, feel.Shots);
        Assert.Equal(2, feel.Flashes);    // two seconds: one soft flash each
        Assert.Equal(ShutterFeel.CalmAlpha, peak, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wash_over_the_whole_view_waits_for_a_shots_flash_and_at_calm_comes_up_over_a_third_of_a_second(bool calm)
    {
        var h = StageHarness.Load(SceneNames.Witch1, screen: new Vector2(1280, 720));
        h.Host.Engine.Rendering.Flashes.Calm = calm;
        // His last memory, white over the eyes (normal mode's barrier 5).
        var memory = h.Controller.barrier[5]!;
        var wash = memory.GetComponent<Image>()!;
        float full = 0f;
        // Claims a flash just before the wash is switched on, so the wash has to wait out the gap
        // that follows it.
        h.Host.Engine.Rendering.Flashes.Ask();   // a shot's flash, just now
        h.Host.StepFrame();
        h.Host.StepFrame();
        memory.SetActive(true);
        var seen = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            h.Host.StepFrame();
            seen.Add(wash.Colour.A);
            // The full strength is the highest alpha seen in the run, so the checks below do not
            // depend on the image's own colour value.
            full = MathF.Max(full, wash.Colour.A);
        }
        int waited = seen.TakeWhile(a => a == 0f).Count();
        float gap = calm ? FlashGovernor.CalmGap : FlashGovernor.Gap;
        // Two frames passed between the flash and the switching on, hence the wider margin below.
        // A gap of half a second would allow 27 to 31 frames of waiting.
        Assert.InRange(waited, (int)(gap * 60) - 3, (int)(gap * 60) + 1);
        if (calm)
        {
            // The count is tested first so that the index stays inside the list.
            Assert.True(seen.Count > waited + 3 && seen[waited + 1] < full * 0.2f, "at calm the wash comes up slowly");
            // Starts one frame after the first visible one, so each frame is compared with a frame
            // in which the wash was already showing. Without calm there is no ramp: the first
            // visible frame must have the full alpha.
            for (int i = waited + 1; i < seen.Count; i++)
                Assert.True(seen[i] - seen[i - 1] <= full / (FlashGovernor.CalmEdge * 60f) + 1e-3f, $"the wash stepped up at frame {i}");
        }
        else Assert.Equal(full, seen[waited]);
    }

    /// <summary>
    /// Place among the parent's children, which decides what is drawn over what; the transform must
    /// have a parent.
    /// </summary>
    private static int IndexOf(Transform t)
    {
        var siblings = t.Parent!.Children;
        for (int i = 0; i < siblings.Count; i++) if (siblings[i] == t) return i;
        return -1;
    }
}
