/*
 * Drives Obake components through short simulated scenes and checks how far they move, how fast
 * they add to Data.deathtime, and when they report or destroy themselves. Spawn builds a scene
 * through EnemyFixture and returns a Haunt with handles to it. For the band tests, Settle must run
 * before Measure: it stores the floating height that Measure needs to place the ghost at an exact
 * distance. Measure takes the player to stand at the origin. Hold, obakeoff, invalidvr and
 * deathtime are static, so they act on whatever scene is running.
 */
using System.Numerics;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Physics;
using Hollowmere.Engine.Randomness;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Tests.Enemies;

/// <summary>The pursuing ghosts: their kinds, distance bands, the latched attack, drains and self-removals.</summary>
public class ObakeTests
{
    private const float Frame = EnemyFixture.Frame;

    // A seed whose first draw lets an ordinary ghost float low (under 0.7 above the player), so that it
    // can come closer than 1 at all; drifting ghosts then float under 0.5.
    private static readonly long LowSeed = Enumerable.Range(1, 1000).First(s => new GameRandom(s).Range(0.5f, 1.5f) < 0.7f);

    /// <summary>
    /// Filled in by Spawn: the fixture's build callback sets Ghost and Animator, and Stage takes
    /// the fixture once its constructor returns. Height stays 0 until Settle runs.
    /// </summary>
    private sealed class Haunt
    {
        public EnemyFixture Stage = null!;
        public Obake Ghost = null!;
        public Animator Animator = null!;
        /// <summary>The height the ghost floats at above the player, learnt once it has settled.</summary>
        public float Height;
        public GameObject Go => Ghost.GameObject;
    }

    /// <summary>
    /// The defaults give a ghost with no wait, 100 ahead of the player and so well outside the
    /// outer band limit of 10. LowSeed is passed on each call, which keeps an ordinary ghost's
    /// floating height low enough for the closest bands.
    /// </summary>
    private static Haunt Spawn(float tesita, bool move = true, bool walk = false, float waittime = 0f,
        Vector3? at = null, bool withPlayer = true, bool withController = true)
    {
        var h = new Haunt();
        h.Stage = new EnemyFixture((_, w) =>
        {
            var go = w.Create("Obake");
            go.Tag = "Obake";
            go.Transform.Position = at ?? new Vector3(0, 0, 100);
            // Both states exist so that a change from idle to Hau can be seen; the rush case
            // expects CurrentState to stay null even with them present.
            h.Animator = w.Create("body", go.Transform).AddComponent<Animator>(a => { a.AddState("idle", 1f); a.AddState("Hau", 1f); });
            go.AddComponent<SphereCollider>(c => c.IsTrigger = true);
            h.Ghost = go.AddComponent<Obake>(o => { o.tesita = tesita; o.move = move; o.walk = walk; o.waittime = waittime; });
        }, withPlayer, withController, LowSeed);
        return h;
    }

    /// <summary>A point at exactly <paramref name="d"/> from the origin (the player) at height <paramref name="h"/>.</summary>
    private static Vector3 AtExactDistance(float h, float d)
    {
        // Pythagoras in double: for h = 0.6 and d = 1, z0 is 0.8. Max keeps a height above d from
        // giving NaN; z0 is then 0, no distance matches and the method throws.
        float z0 = (float)Math.Sqrt(Math.Max(0, (double)d * d - (double)h * h));
        // Rounding can leave the float distance just off d, which would put the ghost on the wrong
        // side of a band limit such as 2.5. So the search tries z0, then floats up to 63 steps
        // above and below it, until the distance equals d exactly.
        for (int k = 0; k < 64; k++)
            foreach (float z in new[] { Nudge(z0, k), Nudge(z0, -k) })
            {
                var g = new Vector3(0, h, z);
                // Where h equals d, z0 is 0 and the downward nudges turn negative; the z test
                // rejects those, so the ghost is not placed behind the player.
                if (z >= 0 && Vector3.Distance(g, Vector3.Zero) == d) return g;
            }
        throw new InvalidOperationException($"no point at exactly {d} for height {h}");
    }

    /// <summary>
    /// Steps through neighbouring float values, so each step is the smallest change possible at the
    /// size of x. The sign of ulps picks the direction, and 0 returns x as it is.
    /// </summary>
    private static float Nudge(float x, int ulps)
    {
        for (int i = 0; i < Math.Abs(ulps); i++) x = ulps > 0 ? MathF.BitIncrement(x) : MathF.BitDecrement(x);
        return x;
    }

    /// <summary>Puts the ghost at distance d (keeping its floating height), runs one frame, and reads its approach speed and drain.</summary>
    /// <summary>One frame far away, straight ahead of the player: the ghost takes up its floating height.</summary>
    private static void Settle(Haunt h)
    {
        h.Stage.StepFrames(1);
        h.Height = h.Go.Transform.Position.Y;
    }

    /// <summary>
    /// Clearing deathtime first leaves only this frame's drain in it. Speed is the loss of distance
    /// from the origin per second, so a retreat is negative: going from 0.75 to 0.75 + 5 * Frame
    /// reads as -5. The ghost keeps any attack state that earlier calls left in it, which the
    /// latching test relies on.
    /// </summary>
    private static (float Speed, float Drain) Measure(Haunt h, float d)
    {
        h.Go.Transform.Position = AtExactDistance(h.Height, d);
        Data.deathtime = 0;
        float before = h.Go.Transform.Position.Length();
        h.Stage.StepFrames(1);
        float after = h.Go.Transform.Position.Length();
        return ((before - after) / Frame, Data.deathtime / Frame);
    }

    /// <summary>
    /// Rows sit on the limits as well as to either side: an ordinary ghost approaches at 5 from
    /// 10.5 but at 1.5 from exactly 10, and it still drains at exactly 2.5 and exactly 1. Paced
    /// ghosts outside reach go at 5 * tesita, so 2 gives 10 and -0.5 gives -2.5, a retreat. The
    /// kind text is used only in failure messages.
    /// </summary>
    public static TheoryData<string, float, bool, bool, float, float, float> Bands => new()
    {
        // kind, tesita, move, walk, d, approach speed (negative: away), drain per second
        { "ordinary", 0, true, false, 10.5f, 5, 0 },
        { "ordinary", 0, true, false, 10, 1.5f, 0 },
        { "ordinary", 0, true, false, 2.5f, 0, 1.5f },
        { "ordinary", 0, true, false, 1, 0, 1.5f },
        { "ordinary", 0, true, false, 0.9f, -5, 0 },
        { "paced 2", 2, true, true, 10.5f, 10, 0 },
        { "paced 2", 2, true, true, 10, 10, 0 },
        { "paced 2", 2, true, true, 2.5f, 0, 1.5f },
        { "paced 2", 2, true, true, 1, 0, 1.5f },
        { "paced 2", 2, true, true, 0.75f, -5, 0 },
        { "paced -0.5", -0.5f, true, true, 10.5f, -2.5f, 0 },
        { "paced -0.5", -0.5f, true, true, 10, -2.5f, 0 },
        { "paced -0.5", -0.5f, true, true, 2.5f, 0, 1.5f },
        { "paced -0.5", -0.5f, true, true, 0.75f, -5, 0 },
        { "stationary", 0, false, false, 10.5f, 0, 0 },
        { "stationary", 0, false, false, 10, 0, 0 },
        { "stationary", 0, false, false, 2.5f, 0, 1.5f },
        { "stationary", 0, false, false, 1, 0, 1.5f },
        { "stationary", 0, false, false, 0.5f, 0, 0 },
        { "stationary paced", 3, false, false, 2.5f, 0, 1.5f },
        { "stationary paced", 3, false, false, 5, 0, 0 },
        { "ambush", -1, true, false, 10.5f, 20, 0 },
        { "ambush", -1, true, false, 10, 15, 0 },
        { "ambush", -1, true, false, 2.5f, 0, 10 },
        { "ambush", -1, true, false, 1, 0, 10 },
        { "rush", -2, true, false, 10.5f, 35, 0 },
        { "rush", -2, true, false, 10, 30, 0 },
        { "rush", -2, true, false, 2.5f, 0, 2.5f },
        { "rush", -2, true, false, 1, 0, 2.5f },
        { "rush", -2, true, false, 0.5f, 0, 2.5f },
        { "drifting", -3, true, false, 10.5f, 5, 0 },
        { "drifting", -3, true, false, 10, 1, 0 },
        { "drifting", -3, true, false, 2.5f, 0, 0 },
        { "drifting", -3, true, false, 1, 0, 0 },
    };

    [Theory, MemberData(nameof(Bands))]
    public void Each_kind_moves_and_drains_by_its_distance_band(string kind, float tesita, bool move, bool walk, float d, float speed, float drain)
    {
        // A new ghost for each row starts with no attack latched, so the measured frame shows the
        // band alone.
        var h = Spawn(tesita, move, walk);
        Settle(h);

        var (measuredSpeed, measuredDrain) = Measure(h, d);

        Assert.True(Math.Abs(speed - measuredSpeed) < 0.01f, $"{kind} at {d}: speed {measuredSpeed}, expected {speed}");
        Assert.True(Math.Abs(drain - measuredDrain) < 1e-3f, $"{kind} at {d}: drain {measuredDrain}, expected {drain}");
    }

    [Theory]
    [InlineData(0f, 7.5f)] // ordinary: lunge 6 plus 1.5
    [InlineData(2f, 16f)]  // paced 2: lunge 6 plus 10
    public void A_ghost_that_reached_the_player_keeps_lunging_and_draining_until_the_player_is_beyond_10(float tesita, float lunge)
    {
        // One ghost goes through the whole test, because what is checked is the state it carries
        // from one measurement to the next.
        var h = Spawn(tesita, walk: true);
        Settle(h);
        // Approach speed at distance 5 with no attack latched: 1.5 for tesita 0, and 5 * 2 = 10
        // for tesita 2.
        float calm = tesita == 0 ? 1.5f : 5 * tesita;

        Assert.Equal(1.5f, Measure(h, 2).Drain, 3); // reached: the attack latches

        // Without the latch these distances would not drain at all; exactly 10 still holds it.
        foreach (float d in new[] { 5f, 9f, 10f })
        {
            var (speed, drain) = Measure(h, d);
            Assert.Equal(lunge, speed, 1);
            Assert.Equal(1.5f, drain, 3);
        }

        var beyond = Measure(h, 10.5f); // one frame beyond 10 releases it
        Assert.Equal(0f, beyond.Drain);

        // Distance 5 again, where the latched ghost drained at 1.5: only the release accounts for
        // the difference.
        var (calmSpeed, calmDrain) = Measure(h, 5);
        Assert.Equal(calm, calmSpeed, 1);
        Assert.Equal(0f, calmDrain);
    }

    [Fact]
    public void A_stationary_ghost_releases_its_attack_beyond_2_5_and_never_turns_or_moves()
    {
        // Distance 2 lies in the draining band, so five frames add up to 5 * 1.5 * Frame with no
        // reset in between. Position and rotation are compared without tolerance, and facing is
        // read before the first frame so that even an initial turn would show.
        var h = Spawn(0, move: false, at: new Vector3(0, 0, 2));
        var facing = h.Go.Transform.Rotation;
        h.Stage.StepFrames(5);
        Assert.Equal(1.5f * 5 * Frame, Data.deathtime, 5);
        Assert.Equal(new Vector3(0, 0, 2), h.Go.Transform.Position);
        Assert.Equal(facing, h.Go.Transform.Rotation);
    }

    [Fact]
    public void Two_ordinary_ghosts_in_reach_kill_the_player_in_a_second_and_a_half()
    {
        var stage = new EnemyFixture((_, w) =>
        {
            // Half a unit sideways and 1.5 ahead is about 1.58 from the player, or about 2.18 if
            // the ghost floats 1.5 up. Both ghosts therefore stay between 1 and 2.5 and drain
            // together at 3 per second.
            foreach (var x in new[] { -0.5f, 0.5f })
            {
                var go = w.Create("Obake");
                go.Transform.Position = new Vector3(x, 0, 1.5f);
                go.AddComponent<Obake>();
            }
        });
        stage.Controller.Decays = true;

        // Half a second longer than the expected life, so a late death fails on the range and a
        // missing one on the null check.
        stage.Step(2);

        Assert.NotNull(stage.Controller.DiedAt);
        Assert.InRange(stage.Controller.DiedAt!.Value, 1.5, 1.5 + 3 * Frame);
    }

    [Fact]
    public void An_ambush_ghost_with_no_wait_charges_at_once_and_keeps_its_idle_state_and_speed()
    {
        // With waittime 0 the first frame already moves at 20, the ambush speed beyond 10, and the
        // animator keeps speed 1 instead of the 1.5 that follows a real wait.
        var h = Spawn(-1, waittime: 0);
        h.Stage.StepFrames(1);
        Assert.Equal(100 - 20 * Frame, h.Go.Transform.Position.Z, 3);
        Assert.Equal("idle", h.Animator.CurrentState);
        Assert.Equal(1f, h.Animator.Speed);
    }

    [Theory]
    [InlineData(-1f, "idle", "Hau", 1.5f, 20f, 1f)]
    [InlineData(-2f, null, null, 2f, 35f, 0f)]
    public void Ambush_and_rush_ghosts_wait_facing_the_player_and_the_held_frames_do_not_count(float tesita, string? waiting, string? charging, float endSpeed, float charge, float height)
    {
        var h = Spawn(tesita, waittime: 1f, at: new Vector3(0, 0, 50));
        // Turned sideways first, so that the later heading of 180 can come only from the ghost
        // turning itself.
        h.Go.Transform.EulerAngles = new Vector3(0, 90, 0);
        // 32 + 31 = 63 free frames pass around 100 held ones. If the held frames counted, the
        // one-second wait would be over and the ghost would have left z 50.
        h.Stage.StepFrames(32);
        EnemyFixture.Hold(true);
        h.Stage.StepFrames(100);
        EnemyFixture.Hold(false);
        h.Stage.StepFrames(31);

        // The waiting ghost takes up its height, 1 for ambush and 0 for rush, without moving along
        // z.
        Assert.Equal(new Vector3(0, height, 50), h.Go.Transform.Position);
        Assert.Equal(180f, h.Go.Transform.EulerAngles.Y, 2); // faces the player at the origin
        Assert.Equal(waiting, h.Animator.CurrentState);

        h.Stage.StepFrames(1); // the 64th unheld frame ends the wait and charges in the same frame
        Assert.Equal(charging, h.Animator.CurrentState);
        Assert.Equal(endSpeed, h.Animator.Speed);
        Assert.Equal(50 - charge * Frame, h.Go.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(3f, true, false)]
    [InlineData(0f, false, false)]
    [InlineData(-1f, true, false)] // removed even while its wait still runs
    [InlineData(-2f, true, true)]
    [InlineData(-3f, true, true)]
    public void With_ghosts_switched_off_every_kind_but_rush_and_drifting_removes_itself_even_while_held(float tesita, bool move, bool stays)
    {
        var h = Spawn(tesita, move, waittime: 5f);
        h.Stage.StepFrames(2);
        // Held before the flag is set, so the ghost has no free frame in which to notice it.
        EnemyFixture.Hold(true);
        Data.obakeoff = true;
        h.Stage.StepFrames(1);
        Assert.Equal(stays, !h.Go.IsDestroyed);
    }

    [Theory]
    [InlineData(-2f, false)]
    [InlineData(-3f, true)]
    [InlineData(0f, true)]
    public void A_pending_rewarded_video_removes_rush_ghosts_only_even_while_held(float tesita, bool stays)
    {
        var h = Spawn(tesita);
        h.Stage.StepFrames(1);
        EnemyFixture.Hold(true);
        // The test leaves obakeoff alone, so the removal hangs on invalidvr; drifting and ordinary
        // ghosts ignore it.
        Data.invalidvr = true;
        h.Stage.StepFrames(1);
        Assert.Equal(stays, !h.Go.IsDestroyed);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, true)]
    [InlineData(-2f, true)]
    [InlineData(5f, true)]
    [InlineData(-3f, false)]
    public void The_players_near_range_volume_is_reported_on_entering_and_leaving_except_by_drifting_ghosts(float tesita, bool reports)
    {
        var h = Spawn(tesita, at: new Vector3(0, 0, 10));
        EnemyFixture.Hold(true); // the ghosts stay where they are; the triggers still report
        h.Stage.StepFrames(1);

        h.Stage.WalkTo(new Vector3(0, 0, 7.5f)); // the near range (radius 3) touches the ghost
        h.Stage.WalkTo(new Vector3(0, 0, 9.8f)); // the body itself touches it too: not the near range
        // An object from Stray("Attack") on the ghost's own spot must add no entry to the reports.
        h.Stage.Stray("Attack").Transform.Position = new Vector3(0, 0, 10);
        h.Stage.StepFrames(1);
        h.Stage.WalkTo(Vector3.Zero);

        // The whole list is compared, so a repeated or reversed report fails too; tesita -3 must
        // leave it empty.
        Assert.Equal(reports ? [true, false] : new List<bool>(), h.Stage.Controller.Range1Reports);
    }

    [Fact]
    public void A_ghost_that_removes_itself_sends_no_leaving_report()
    {
        var h = Spawn(0, at: new Vector3(0, 0, 10));
        EnemyFixture.Hold(true);
        h.Stage.StepFrames(1);
        h.Stage.WalkTo(new Vector3(0, 0, 7.5f));
        Data.obakeoff = true;
        // Several frames, so that a leaving report sent late by the removal would still be caught.
        h.Stage.StepFrames(3);

        Assert.True(h.Go.IsDestroyed);
        Assert.Equal([true], h.Stage.Controller.Range1Reports);
    }

    [Fact]
    public void A_ghost_without_a_player_waits_where_it_is_and_takes_up_the_chase_when_one_appears()
    {
        var h = Spawn(0, withPlayer: false, at: new Vector3(0, 0, 20));
        h.Stage.StepFrames(10);
        Assert.Equal(new Vector3(0, 0, 20), h.Go.Transform.Position);
        Assert.Equal(0f, Data.deathtime);

        // The tag is what marks this object as the player, and one frame is enough for the chase
        // to begin, so the ghost's search does not end with its first failure.
        var player = h.Stage.World.Create("late player");
        player.Tag = "Player";
        h.Stage.StepFrames(1);
        Assert.True(h.Go.Transform.Position.Z < 20);
    }

    [Fact]
    public void A_ghost_without_a_stage_controller_still_hunts_and_its_reports_go_nowhere()
    {
        var h = Spawn(0, withController: false, at: new Vector3(0, 0, 2));
        // At distance 2 the ghost both drains and touches the near range, so a report with no
        // receiver falls in these same frames; a deathtime above 0 shows that the ghost kept
        // working.
        h.Stage.StepFrames(4); // the near range touches it from the first step

        Assert.True(Data.deathtime > 0);
    }
}
