/*
 * Steps two timed battles frame by frame and checks what appears, when, and how they end. Arena
 * builds a WitchBattle and Arm a WitchArmBattle, each on its own EnemyFixture, and the tests hit
 * them by sending the Damaged message directly. Watch logs images and minions as they show up,
 * finding them by the names Witch and Tesita; the battle's own object is called Battle, so it is
 * not counted. Hold and the Data flags are static and apply to the running stage.
 */
using System.Numerics;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Tests.Enemies;

/// <summary>The timed witch battle: its timeline, its shared walk over the appearance points and its end.</summary>
public class WitchBattleTests
{
    private const float Frame = EnemyFixture.Frame;

    /// <summary>
    /// Figures is indexed by slot in WitchBattle.enemies: 0 to 2 stay null because prefabs take
    /// those slots, and 3 to 9 are scene objects.
    /// </summary>
    private sealed class Battle
    {
        public EnemyFixture Stage = null!;
        public GameObject Witch = null!;
        public GameObject[] Figures = new GameObject[10];
        public Animator Trembling = null!, Falling = null!;

        public List<GameObject> Created(string name) =>
            Stage.World.Objects.Where(o => o.Name == name && !o.IsDestroyed).ToList();
    }

    /// <summary>
    /// The two turns differ from each other and from no turn at all, so a rotation taken from a
    /// prefab can be recognised.
    /// </summary>
    private static readonly Quaternion ImageTurn = Angles.FromEuler(0, 30, 0);
    private static readonly Quaternion MinionTurn = Angles.FromEuler(0, 45, 0);

    private static Battle Arena(long seed = 1)
    {
        var b = new Battle();
        b.Stage = new EnemyFixture((_, w) =>
        {
            // Point i sits at x = i, so a position gives back its index; z 10 and z 20 tell image
            // points from minion points.
            var witchpos = Enumerable.Range(0, 8).Select(i => Point(w, "witchpos", new Vector3(i, 0, 10))).ToArray();
            var poppos = Enumerable.Range(0, 8).Select(i => Point(w, "poppos", new Vector3(i, 0, 20))).ToArray();
            var image = new Prefab("Image", go => go.Tag = "Obake") { LocalRotation = ImageTurn };
            // Created minions of both kinds are named Tesita, so the child's name is what tells A
            // from B.
            var minionA = new Prefab("MinionA", go => w.Create("kind A", go.Transform)) { LocalRotation = MinionTurn };
            // This turn of 90 degrees differs from MinionA's 45, yet the timeline test expects
            // MinionTurn on minions of both kinds.
            var minionB = new Prefab("MinionB", go => w.Create("kind B", go.Transform)) { LocalRotation = Angles.FromEuler(0, 90, 0) };
            for (int i = 3; i < 10; i++)
            {
                b.Figures[i] = w.Create("figure " + i);
                b.Figures[i].SetActive(i is 4 or 8); // the trembling figure and what the end hides are up
            }
            b.Trembling = b.Figures[4].AddComponent<Animator>(WitchEndStates);
            // Figure 5 has its animator on a child, unlike figure 4, so the battle has to look
            // below the figure itself.
            b.Falling = w.Create("falling body", b.Figures[5].Transform).AddComponent<Animator>(WitchEndStates);

            b.Witch = w.Create("Battle");
            b.Witch.Tag = "Witch";
            b.Witch.AddComponent<AudioSource>();
            b.Witch.AddComponent<WitchBattle>(wb =>
            {
                wb.witchpos = witchpos;
                wb.poppos = poppos;
                wb.enemies = [image, minionA, minionB, .. b.Figures[3..].Select(f => (EnemySlot)f)];
                // By slot, se0 sounds for an image, se1 for a minion, se2 for a phase signal and
                // se3 for the end.
                wb.ses = Enumerable.Range(0, 4).Select(i => new AudioClip("se" + i, new short[100])).ToArray();
            });
        }, seed: seed);
        return b;
    }

    private static Transform Point(World w, string name, Vector3 at)
    {
        var go = w.Create(name);
        go.Transform.Position = at;
        return go.Transform;
    }

    /// <summary>Runs the battle to <paramref name="until"/> and returns when (game time) each image and minion first appeared.</summary>
    private static List<(double At, GameObject Go)> Watch(Battle b, double until)
    {
        // Keeps an object from being logged again in later frames, so an entry holds the end time
        // of the frame in which it first appeared.
        var seen = new HashSet<GameObject>();
        var log = new List<(double, GameObject)>();
        // The small margin stops rounding in Now from adding one more frame.
        while (b.Stage.Now < until - 1e-9)
        {
            b.Stage.StepFrames(1);
            foreach (var go in b.Created("Witch").Concat(b.Created("Tesita")))
                if (seen.Add(go)) log.Add((b.Stage.Now, go));
        }
        return log;
    }

    [Fact]
    public void The_timeline_creates_three_images_and_eleven_minions_at_their_times()
    {
        var b = Arena();
        // The last timed event is the signal at 62, so 70 seconds would also catch anything
        // created beyond the expected lists.
        var log = Watch(b, 70);

        double[] images = [3, 30, 57];
        double[] minions = [12, 14, 20, 22, 40, 42, 45, 48, 50, 52, 53];
        // Each appears in the first frame in which the battle clock is strictly past its time.
        Assert.Equal(images.Select(t => t + Frame), log.Where(e => e.Go.Name == "Witch").Select(e => e.At));
        Assert.Equal(minions.Select(t => t + Frame), log.Where(e => e.Go.Name == "Tesita").Select(e => e.At));

        var kinds = log.Where(e => e.Go.Name == "Tesita").Select(e => e.Go.Transform.GetChild(0).GameObject.Name).ToList();
        // In order of time: A at 12 and 14, B from 20 to 42, A at 45 and 48, B from 50 to 53.
        Assert.Equal(["kind A", "kind A", "kind B", "kind B", "kind B", "kind B", "kind A", "kind A", "kind B", "kind B", "kind B"], kinds);
        // A dot product near 1 means nearly the same rotation; the tolerance allows for float
        // rounding.
        Assert.All(log.Where(e => e.Go.Name == "Tesita"), e => Assert.True(Quaternion.Dot(MinionTurn, e.Go.Transform.Rotation) > 0.9999f));
        Assert.All(log.Where(e => e.Go.Name == "Witch"), e =>
        {
            Assert.Equal("Obake", e.Go.Tag);
            Assert.True(Quaternion.Dot(ImageTurn, e.Go.Transform.Rotation) > 0.9999f);
        });
        Assert.Equal(new Vector3(0, 0, 10), log[0].Go.Transform.Position); // the first image at point 0

        var sounds = b.Stage.Sounds;
        Assert.Equal(images.Select(t => t + Frame), sounds.Times("se0"));
        Assert.Equal(minions.Select(t => t + Frame), sounds.Times("se1"));
        // A signal follows 5 seconds after an image: 3 + 5, 30 + 5 and 57 + 5.
        Assert.Equal(new[] { 8.0, 35, 62 }.Select(t => t + Frame), sounds.Times("se2")); // the phase signals
        Assert.Empty(sounds.Times("se3"));
    }

    [Fact]
    public void Images_and_minions_share_one_walk_over_the_eight_points_that_wraps_round()
    {
        bool wrappedUp = false, wrappedDown = false;
        // A single seed might not cross the seam between 7 and 0, so the two flags gather
        // crossings over ten seeds.
        for (long seed = 1; seed <= 10; seed++)
        {
            var b = Arena(seed);
            var log = Watch(b, 60);

            // The point's index is its x coordinate in this arena (images on z 10, minions on z 20);
            // a walk that left 0 to 7 would find no point and create nothing.
            var indices = log.Select(e => (int)MathF.Round(e.Go.Transform.Position.X)).ToList();
            // 3 images and 11 minions; the last of them, the image at 57, falls within the 60
            // seconds watched.
            Assert.Equal(14, indices.Count);
            Assert.Equal(0, indices[0]);
            for (int i = 1; i < indices.Count; i++)
            {
                int raw = indices[i] - indices[i - 1];
                // Folds a jump across the seam back into a short step: 7 to 1 is -6, and adding 8
                // gives 2; 0 to 6 is 6, and taking 8 away gives -2.
                int step = raw > 2 ? raw - 8 : raw < -2 ? raw + 8 : raw;
                Assert.InRange(step, -2, 2);
                wrappedUp |= raw < -2;   // 7 + 2 gives 1
                wrappedDown |= raw > 2;  // 0 - 2 gives 6
            }
        }
        Assert.True(wrappedUp && wrappedDown, "the seeds should walk across the seam both ways");
    }

    [Fact]
    public void Holding_the_game_stops_the_battle_clock_and_what_was_created_stays()
    {
        var b = Arena();
        b.Stage.Step(4);
        Assert.Single(b.Created("Witch"));

        EnemyFixture.Hold(true);
        // Game time goes on to 24 while the battle clock stands at 4. Unheld, these 20 seconds
        // would have brought the minions of 12, 14, 20 and 22.
        b.Stage.Step(20);
        Assert.Single(b.Created("Witch"));
        Assert.Empty(b.Created("Tesita"));

        EnemyFixture.Hold(false);
        // From 4 on its clock the battle needs 8 more seconds to reach 12, so the minion is due at
        // 24 + 8 + Frame; one further frame makes sure the loop gets there.
        var log = Watch(b, 24 + 8 + 2 * Frame);
        Assert.Equal(24 + 8 + Frame, log.Single(e => e.Go.Name == "Tesita").At, 6); // the minion of 12 s, 20 s later
        Assert.Single(b.Created("Witch"));
    }

    [Fact]
    public void The_third_hit_plays_the_end_mid_timeline_and_no_further_minion_comes()
    {
        var b = Arena();
        // The player's place matters here, since the mark is later checked to face it from the hit
        // point.
        b.Stage.PutPlayer(new Vector3(0, 0, -5));
        // After the minion at 12 and before the one at 14, so the battle is cut short with one
        // image and one minion out.
        b.Stage.StepTo(13);
        var hit = new Vector3(3, 1, 12);

        b.Witch.SendMessage("Damaged", hit);
        b.Witch.SendMessage("Damaged", hit);
        b.Stage.StepFrames(2);
        Assert.False(b.Figures[3].ActiveSelf); // two hits change nothing

        b.Witch.SendMessage("Damaged", hit);
        // No frame runs between the hit and the checks below: the sound, the mark and the Hurue
        // state must be in place as soon as the message has been handled.
        double start = b.Stage.Now;
        Assert.Equal([start], b.Stage.Sounds.Times("se3"));
        var mark = b.Figures[3];
        Assert.True(mark.ActiveSelf);
        Assert.Equal(hit, mark.Transform.Position);
        Assert.True(Vector3.Dot(mark.Transform.Forward, Vector3.Normalize(new Vector3(0, 0, -5) - hit)) > 0.999f);
        Assert.Equal("Hurue", b.Trembling.CurrentState);

        // The shake is applied as frames run, so one has to pass before the offset can be checked.
        b.Stage.StepFrames(1);
        AssertTrembling(b.Figures[4], hit);
        b.Stage.StepTo(start + 0.5);
        Assert.True(b.Figures[6].ActiveSelf);
        // Figure 4 gives way to figure 5, which starts in the same Hurue state and shakes around
        // the same hit point.
        b.Stage.StepTo(start + 1.5);
        Assert.False(b.Figures[4].ActiveSelf);
        Assert.True(b.Figures[5].ActiveSelf);
        Assert.Equal("Hurue", b.Falling.CurrentState);
        b.Stage.StepFrames(1);
        AssertTrembling(b.Figures[5], hit);
        b.Stage.StepTo(start + 3.0);
        Assert.Equal("Death", b.Falling.CurrentState);
        // By 3.3 the fall is under way, so the next half second gives a full 20 * 0.5 = 10 units
        // down.
        b.Stage.StepTo(start + 3.3);
        float y = b.Figures[5].Transform.Position.Y;
        b.Stage.Step(0.5f);
        Assert.Equal(y - 20 * 0.5f, b.Figures[5].Transform.Position.Y, 3); // falls straight down at 20 per second
        // By now 7 and 9 are shown, and 8, which was up from the start, is hidden.
        b.Stage.StepTo(start + 4.3);
        Assert.True(b.Figures[7].ActiveSelf);
        Assert.False(b.Figures[8].ActiveSelf);
        Assert.True(b.Figures[9].ActiveSelf);

        // Runs past the times of the remaining ten minions and two images, so the counts show that
        // none of them was created.
        b.Stage.StepTo(70);
        Assert.Single(b.Created("Tesita")); // only the minion of 12 s
        Assert.Single(b.Created("Witch"));

        // Hidden by hand so that a replayed end would show it again; the 5 seconds that follow are
        // longer than the 4.3 by which the sequence had shown it.
        b.Figures[9].SetActive(false);
        b.Witch.SendMessage("Damaged", hit); // a fourth hit shows nothing
        b.Stage.Step(5);
        Assert.False(b.Figures[9].ActiveSelf);
        Assert.Single(b.Stage.Sounds.Times("se3"));
    }

    private static void WitchEndStates(Animator a)
    {
        a.AddState("Hurue", 1f);
        a.AddState("Death", 1f, loop: false);
    }

    private static void AssertTrembling(GameObject figure, Vector3 centre)
    {
        // The shake stays within 0.1 of the hit point on each axis; the non-zero check tells it
        // from a figure merely placed there.
        var offset = figure.Transform.Position - centre;
        Assert.True(offset != Vector3.Zero);
        Assert.All(new[] { offset.X, offset.Y, offset.Z }, c => Assert.InRange(c, -0.1f, 0.1f));
    }

    [Fact]
    public void The_end_sequence_runs_on_while_the_game_is_held_but_the_figures_only_tremble_when_it_is_not()
    {
        var b = Arena();
        b.Stage.StepFrames(1);
        for (int i = 0; i < 3; i++) b.Witch.SendMessage("Damaged", new Vector3(1, 1, 1));
        EnemyFixture.Hold(true);
        // Read once the hold is on, so any change would come from a held frame. Figure 9 appearing
        // within the same 5 seconds shows that the sequence itself kept running.
        var still = b.Figures[4].Transform.Position;
        b.Stage.Step(5);
        Assert.Equal(still, b.Figures[4].Transform.Position);
        Assert.True(b.Figures[9].ActiveSelf);
    }

    // ---- The arm battle. ----

    private static (EnemyFixture Stage, GameObject Witch, GameObject[] Objs, AudioSource Source) Arm()
    {
        GameObject? witch = null;
        var objs = new GameObject[5];
        AudioSource? source = null;
        var stage = new EnemyFixture((_, w) =>
        {
            // 0 and 1 are the timed reveals, 2 and 3 come up when the battle ends, and 4, the only
            // one active at first, goes down then.
            for (int i = 0; i < 5; i++)
            {
                objs[i] = w.Create("obj " + i);
                objs[i].SetActive(i == 4);
            }
            witch = w.Create("Arm");
            witch.Tag = "Witch";
            source = witch.AddComponent<AudioSource>(a => a.Clip = new AudioClip("hit", new short[2205]));
            witch.AddComponent<WitchArmBattle>(a => a.objs = objs);
        });
        return (stage, witch!, objs, source!);
    }

    [Fact]
    public void The_arm_battle_switches_ghosts_off_and_reveals_its_objects_after_10_and_20_seconds_of_unheld_play()
    {
        var (stage, _, objs, _) = Arm();
        stage.StepFrames(1);
        Assert.True(Data.obakeoff);

        // At exactly 10 nothing shows yet: the clock has to be past the mark, which the next frame
        // brings about.
        stage.StepTo(10);
        Assert.False(objs[0].ActiveSelf);
        stage.StepFrames(1);
        Assert.True(objs[0].ActiveSelf);

        EnemyFixture.Hold(true);
        stage.Step(30);
        Assert.False(objs[1].ActiveSelf);
        EnemyFixture.Hold(false);
        // The battle clock stopped at 10 + Frame, so 10 more seconds take it just past 20.
        stage.Step(10);
        Assert.True(objs[1].ActiveSelf);
    }

    [Fact]
    public void The_third_hit_on_the_arm_ends_the_battle_and_switches_ghosts_back_on()
    {
        var (stage, witch, objs, source) = Arm();
        stage.StepFrames(1);

        for (int hit = 1; hit <= 2; hit++)
        {
            // No frame runs between the hits, so the second one comes while the first sound is
            // still playing and must start it anew.
            witch.SendMessage("Damaged", Vector3.Zero);
            Assert.True(source.IsPlaying);
            Assert.Equal(hit, stage.Sounds.Times("hit").Count); // from its start, every hit
            Assert.True(Data.obakeoff);
            Assert.False(objs[2].ActiveSelf);
        }
        witch.SendMessage("Damaged", Vector3.Zero);
        Assert.False(Data.obakeoff);
        Assert.True(objs[2].ActiveSelf);
        Assert.True(objs[3].ActiveSelf);
        Assert.False(objs[4].ActiveSelf);

        // One frame plus 21 seconds lies past both 10 and 20.
        stage.Step(21); // the reveals still follow the clock
        Assert.True(objs[0].ActiveSelf);
        Assert.True(objs[1].ActiveSelf);
    }

    [Fact]
    public void Requesting_a_video_ends_the_arm_battle_at_once_even_while_held_with_the_ghosts_still_off()
    {
        var (stage, _, objs, _) = Arm();
        stage.StepFrames(1);
        EnemyFixture.Hold(true);
        // The request ends the battle without a hit and, unlike the third hit, leaves obakeoff
        // set.
        Data.invalidvr = true;
        stage.StepFrames(1);

        Assert.True(objs[2].ActiveSelf);
        Assert.True(objs[3].ActiveSelf);
        Assert.False(objs[4].ActiveSelf);
        Assert.True(Data.obakeoff);

        EnemyFixture.Hold(false);
        Data.invalidvr = false;
        // The hold and the request are both lifted and 25 seconds go past 20, so only the ended
        // battle explains why nothing is revealed.
        stage.Step(25);
        Assert.False(objs[0].ActiveSelf); // the reveals never come
        Assert.False(objs[1].ActiveSelf);
    }
}
