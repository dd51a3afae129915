/*
 * Covers three things that act over game time: damage areas that raise Data.deathtime, Death
 * timers that remove objects, and FadeoutImage flashes. The helpers Marsh and Timer build their
 * objects inside EnemyFixture's build callback, and the tests then move the player and step
 * frames. ControllerRecorder plays the other side of the drain: it lowers Data.deathtime and notes
 * the moment it exceeds 3. Frames last 1/64 s, so many checks sit exactly one frame before and
 * after an expected moment.
 */
using System.Numerics;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Tests.Enemies;

/// <summary>Damage areas, self-removing timers and the fade-out flash.</summary>
public class HazardTests
{
    private const float Frame = EnemyFixture.Frame;

    private sealed class Hazard
    {
        public EnemyFixture Stage = null!;
        public List<DamageArea> Areas = new();
        public GameObject Shown = null!;
        public Animator[] Anims = [];
    }

    /// <summary>
    /// Far enough out that a player at the origin touches nothing: an area of size 4 starts at z =
    /// 18, while the near-range volume reaches 3.
    /// </summary>
    private static readonly Vector3 Marshland = new(0, 0, 20);

    private static Hazard Marsh(int areas)
    {
        var h = new Hazard();
        // The callback runs while the fixture is still being constructed, so h.Stage is null
        // inside it; Decays is set afterwards, when the controller exists.
        h.Stage = new EnemyFixture((_, w) =>
        {
            h.Shown = w.Create("hands");
            h.Shown.SetActive(false);
            h.Anims = [w.Create("hand 1").AddComponent<Animator>(), w.Create("hand 2").AddComponent<Animator>()];
            for (int i = 0; i < areas; i++)
                h.Areas.Add(EnemyFixture.Volume(w, "marsh " + i, Marshland, 4).AddComponent<DamageArea>(d => { d.anims = h.Anims; d.go = h.Shown; }));
        });
        h.Stage.Controller.Decays = true;
        return h;
    }

    /// <summary>
    /// An area adds 1.5 danger per second and the controller takes off 1, and death needs more than
    /// 3. One area nets 0.5, so 3 / 0.5 = 6 s; two overlapping areas net 3 - 1 = 2, so 3 / 2 = 1.5
    /// s.
    /// </summary>
    [Theory]
    [InlineData(1, 6.0)] // net 0.5 per second with the decay
    [InlineData(2, 1.5)] // net 2 per second
    public void Standing_in_damage_areas_kills_after_their_combined_drain_outruns_the_decay(int areas, double deathAfter)
    {
        var h = Marsh(areas);
        h.Stage.StepFrames(1);
        double entered = h.Stage.Now;
        h.Stage.WalkTo(Marshland);

        h.Stage.Step((float)deathAfter + 0.5f);

        Assert.NotNull(h.Stage.Controller.DiedAt);
        Assert.InRange(h.Stage.Controller.DiedAt!.Value - entered, deathAfter - Frame, deathAfter + 3 * Frame);
    }

    [Fact]
    public void The_first_entry_shows_the_object_and_wakes_the_animators_and_a_later_entry_leaves_them_alone()
    {
        var h = Marsh(1);
        var area = h.Areas[0];
        h.Stage.StepFrames(1);

        h.Stage.WalkTo(Marshland);
        Assert.True(h.Shown.ActiveSelf);
        Assert.All(h.Anims, a => Assert.InRange(a.Speed, 1.5f, 2.0f));
        Assert.All(h.Anims, a => Assert.True(a.IsTriggerSet("On")));

        h.Stage.WalkTo(Vector3.Zero);
        // Puts both marks of a wake-up out of the way: 1 lies outside the 1.5 to 2 range, so a
        // second wake-up would show in the speed as well as in the trigger.
        foreach (var a in h.Anims) { a.Speed = 1f; a.ResetTrigger("On"); }
        h.Stage.WalkTo(Marshland);
        Assert.All(h.Anims, a => Assert.Equal(1f, a.Speed));
        Assert.All(h.Anims, a => Assert.False(a.IsTriggerSet("On")));
    }

    [Fact]
    public void Only_the_player_starts_and_ends_the_drain()
    {
        var h = Marsh(1);
        // Without the decay, Data.deathtime is the plain sum of what the area has added.
        h.Stage.Controller.Decays = false;
        var area = h.Areas[0];
        h.Stage.StepFrames(1);

        var stray = h.Stage.Stray("Obake");
        stray.Transform.Position = Marshland;
        // The player stands at z = 15.5, so the near-range sphere reaches 18.5 and overlaps the
        // area, which starts at 18, while the body stays well short of it. The stray is in the
        // middle of the area, and neither may start the drain.
        h.Stage.WalkTo(Marshland - new Vector3(0, 0, 4.5f)); // only the near-range volume reaches in
        h.Stage.Step(1);
        Assert.Equal(0f, Data.deathtime);
        Assert.False(h.Shown.ActiveSelf);

        h.Stage.WalkTo(Marshland);
        stray.Transform.Position = Vector3.Zero; // another body leaving ends nothing
        // WalkTo already ran one frame, so this makes 64 frames in the area: 1 s at 1.5 per second
        // gives 1.5.
        h.Stage.Step(1 - Frame);
        Assert.Equal(1.5f, Data.deathtime, 4);

        h.Stage.WalkTo(Vector3.Zero);
        h.Stage.Step(1);
        Assert.Equal(1.5f, Data.deathtime, 4);
    }

    [Fact]
    public void A_damage_area_keeps_draining_while_the_game_is_held_and_the_player_dies_on_the_first_frame_after()
    {
        var h = Marsh(1);
        h.Stage.StepFrames(1);
        EnemyFixture.Hold(true);
        h.Stage.WalkTo(Marshland);
        h.Stage.Step(3 - Frame);
        Assert.Null(h.Stage.Controller.DiedAt);
        // 3 s at 1.5 per second, so the area ignores the hold. The danger is well above 3, but the
        // controller skips held frames and has not recorded a death yet.
        Assert.Equal(4.5f, Data.deathtime, 3);

        EnemyFixture.Hold(false);
        h.Stage.StepFrames(1);
        Assert.Equal(h.Stage.Now, h.Stage.Controller.DiedAt);
    }

    // ---- Timers. ----

    private static (EnemyFixture Stage, GameObject Timer, GameObject? Target) Timer(float time, bool withTarget, bool notwait = false)
    {
        GameObject? timer = null, target = null;
        var stage = new EnemyFixture((_, w) =>
        {
            // Made before the timer, whose setup reads this variable.
            if (withTarget) target = w.Create("target");
            timer = w.Create("timer");
            timer.AddComponent<Death>(d => { d.time = time; d.target = target; d.notwait = notwait; });
        });
        return (stage, timer!, target);
    }

    [Fact]
    public void A_timer_of_zero_without_a_target_removes_its_own_object_before_its_first_frame()
    {
        var (stage, timer, _) = Timer(0, withTarget: false);
        stage.StepFrames(1);
        Assert.True(timer.IsDestroyed);
    }

    [Fact]
    public void A_timer_removes_its_target_when_it_runs_out_and_itself_once_the_target_is_gone()
    {
        var (stage, timer, target) = Timer(1, withTarget: true);
        stage.StepTo(1 - Frame);
        Assert.False(target!.IsDestroyed);
        // This frame brings the time to 1 s and removes the target; the timer finds it gone one
        // frame later and then removes itself.
        stage.StepFrames(1);
        Assert.True(target.IsDestroyed);
        Assert.False(timer.IsDestroyed);
        stage.StepFrames(1);
        Assert.True(timer.IsDestroyed);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_timer_stops_counting_while_the_game_is_held_unless_it_is_told_not_to_wait(bool notwait, bool removedDuringHold)
    {
        var (stage, timer, _) = Timer(1, withTarget: false, notwait);
        stage.Step(0.5f);
        EnemyFixture.Hold(true);
        // Half of the 1 s is used up before the hold. A waiting timer is still at 0.5 s after
        // these 2 s and needs the last half second below; one with notwait runs out during the
        // hold.
        stage.Step(2);
        Assert.Equal(removedDuringHold, timer.IsDestroyed);
        EnemyFixture.Hold(false);
        stage.Step(0.5f);
        Assert.True(timer.IsDestroyed);
    }

    // ---- The fade-out flash. ----

    [Theory]
    [InlineData(false, 2.8f)]
    [InlineData(true, 0.8f)]
    public void The_flash_shows_its_picture_with_a_random_tint_faces_the_player_and_swells_to_its_final_size(bool vr, float finalScale)
    {
        var picture = new Sprite("face", 1, 1, new byte[4]);
        SpriteRenderer? renderer = null;
        var stage = new EnemyFixture((_, w) =>
        {
            var go = w.Create("flash");
            go.Transform.Position = new Vector3(0, 3, 4);
            renderer = go.AddComponent<SpriteRenderer>();
            go.AddComponent<FadeoutImage>(f => f.imgs = [picture]);
        });
        // Set after the fixture's constructor, which resets the game state, and before the first
        // frame, in which the flash starts.
        Data.vr = vr;

        stage.StepFrames(1);
        Assert.Same(picture, renderer!.Sprite);
        var c = renderer.Colour;
        Assert.All(new[] { c.R, c.G, c.B }, v => Assert.InRange(v, 0.2f, 1f));
        Assert.Equal(0.7f, c.A);
        var e = renderer.Transform.EulerAngles;
        Assert.Equal(0f, e.X); // upright, though the player is below
        Assert.Equal(180f, e.Y, 2);

        stage.Step(0.3f);
        // The object is held in a local because its transform and colour are still read after its
        // removal, to see the values it ended with.
        var go = renderer.GameObject;
        Assert.True(go.IsDestroyed);
        Assert.Equal(new Vector3(finalScale), go.Transform.LocalScale);
        Assert.Equal(0.7f, renderer.Colour.A); // the tint's alpha is never touched
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_flash_close_on_the_first_waits_for_the_flash_gate_and_at_calm_fades_instead_of_popping(bool calm)
    {
        var picture = new Sprite("face", 1, 1, new byte[4]);
        var stage = new EnemyFixture();
        stage.Headless.Engine.Rendering.Flashes.Calm = calm;
        SpriteRenderer Flash()
        {
            var go = stage.World.Create("flash");
            go.Transform.Position = new Vector3(0, 3, 4);
            // A tiny starting size, so that growing past 0.02 can serve as the sign that the gate
            // has let the flash go.
            go.Transform.LocalScale = new Vector3(0.01f);
            var r = go.AddComponent<SpriteRenderer>();
            go.AddComponent<FadeoutImage>(f => f.imgs = [picture]);
            return r;
        }
        var first = Flash();
        stage.StepFrames(2);
        stage.Step(0.2f);
        var second = Flash();
        stage.Step(0.2f);
        Assert.Equal(0.01f, second.Transform.LocalScale.X, 4);   // held back: the first flashed 0.2 s ago

        float gap = stage.Headless.Engine.Rendering.Flashes.CurrentGap;
        float last = 0f, peak = 0f;
        bool swelled = false;
        // The 4 s limit turns a flash that is held back forever into a failed check instead of an
        // endless loop.
        while (!second.GameObject.IsDestroyed && stage.Now < 4)
        {
            stage.StepFrames(1);
            if (second.GameObject.IsDestroyed) break;
            float a = second.Colour.A;
            if (calm && second.Transform.LocalScale.X > 0.02f)
            {
                // At 64 frames per second this allows a fade of at most 1.28 per second. As last
                // starts at 0, a face that appears at once at 0.7 alpha fails on its first frame.
                Assert.True(MathF.Abs(a - last) < 0.02f, $"the face stepped from {last:F2} to {a:F2}");
                peak = MathF.Max(peak, a);
                last = a;
            }
            swelled |= second.Transform.LocalScale.X > 0.02f;
        }
        Assert.True(swelled, "the second face swelled once the gate let it");
        Assert.True(second.GameObject.IsDestroyed);
        // The first flash began at about time 0, so the second cannot have finished before one
        // whole gap has passed.
        Assert.True(stage.Now >= gap, $"the second face was gone at {stage.Now:F2} s, before the gate let it swell");
        if (calm) Assert.InRange(peak, 0.15f, 0.3f);
        Assert.True(first.GameObject.IsDestroyed);
    }
}
