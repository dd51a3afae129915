/*
 * Plays the third witch stage up to and through the battle in the witch's palm. Stepping to the
 * palm's wake point activates the battle object, turns the ghosts off and starts a clock by which
 * her two hands rise. The helpers drive that battle: IntoThePalm wakes it, Photograph takes one
 * target, and DriveHerOff strings the pictures together in time with the hands. The tests then
 * follow the ways out of it, by victory, by a revive or by a retry, and check the seals, the hands
 * and the static Data.obakeoff after each.
 */
using System.Numerics;
using Hollowmere.Content.Scenes;
using Hollowmere.Content.Tests.Kit;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Enemies;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Scenes;

public class Witch3SceneTests
{
    /// <summary>
    /// Ground bounds for the walk grids, with Y standing for the world's Z.
    /// </summary>
    private static readonly Vector2 AreaMin = new(-36, -12), AreaMax = new(32, 106);

    /// <summary>
    /// Found by tag among active and inactive objects alike, as the battle sleeps until the palm is
    /// entered.
    /// </summary>
    private static GameObject Battle(StageHarness h) => h.World.Objects.Single(o => o.Tag == Tags.Witch);

    private static GameObject Named(StageHarness h, string name) => h.World.Objects.Single(o => o.Name == name && !o.IsDestroyed);

    /// <summary>
    /// Inactive hands are included, and their order matters: the tests take the first in the list
    /// to be the one that rises first.
    /// </summary>
    private static List<GameObject> Hands(StageHarness h) => h.World.Objects.Where(o => o.Name == "Witch's hand").ToList();

    /// <summary>
    /// Her targets of the moment: the face at first, then the eye of each hand that is up. With
    /// none photographed the count goes from 1 to 2 to 3.
    /// </summary>
    private static List<GameObject> Images(StageHarness h) =>
        h.World.Objects.Where(o => o.Tag == Tags.Obake && o.Name == ObjectNames.Witch && o.ActiveInHierarchy && !o.IsDestroyed).ToList();

    // The player walks through the palm's door: the battle wakes.
    private static StageHarness IntoThePalm(bool vr = false)
    {
        var h = StageHarness.Load(SceneNames.Witch3, vr);
        h.CloseTutorials();
        Assert.False(Battle(h).ActiveSelf);
        // The player is set down on the wake point, with 0.9 added for the height of the body; the
        // step after it lets the stage notice.
        h.Player.Transform.Position = Witch3Palm.WakeAt + new Vector3(0, 0.9f, 0);
        h.Step(0.1f);
        Assert.True(Battle(h).ActiveSelf);
        return h;
    }

    private static void Photograph(StageHarness h, GameObject target)
    {
        // The target is handed to the controller before the key is pressed, so the picture is of
        // that object whatever the player faces. Each call also uses up 0.1 seconds of the
        // battle's clock.
        h.Controller.GameObject.SendMessage(Messages.SetCameraObj, target);
        h.Input.PressKey(Hollowmere.Engine.Input.KeyNames.Camera);
        h.Step(0.1f);
    }

    // Every rushing spirit her hands let fly is photographed before it reaches the player.
    private static void DriveOffRushers(StageHarness h)
    {
        // ToList is needed because each photograph steps the world and may change its objects
        // during the loop.
        foreach (var rusher in h.World.Objects.Where(o => o.ActiveInHierarchy && !o.IsDestroyed && o.GetComponent<Obake>() is { tesita: -2f }).ToList())
            Photograph(h, rusher);
    }

    // Her face at once, then the eye of each hand as it comes up, the rushers driven off as they come.
    private static void DriveHerOff(StageHarness h, Action? afterEachHit = null)
    {
        // Single requires that just one target is showing, here and at each hand, so a picture
        // that failed to remove the last target stops the run.
        Photograph(h, Images(h).Single());
        afterEachHit?.Invoke();
        for (int hand = 0; hand < 2; hand++)
        {
            // With the waking step and the pictures counted, the first eye is taken about 10.4
            // seconds after the wake-up and the second after 20.4 or a little more, just past the
            // 10 and 20 at which the hands rise. Added steps in this loop push the second one
            // later.
            h.Step(hand == 0 ? 10.2f : 9.6f);
            Photograph(h, Images(h).Single());
            h.Step(0.3f);
            DriveOffRushers(h);
            afterEachHit?.Invoke();
        }
    }

    /// <summary>
    /// Builds a new grid on each call, so it sees the barriers as they are now. The radius of 500
    /// covers the whole area and leaves nothing out.
    /// </summary>
    private static List<Vector2> Reachable(StageHarness h) =>
        new WalkGrid(h.Host.Engine.Physics, h.Player, AreaMin, AreaMax, cell: 1f, radius: 0.4f).ReachableWithin(Vector2.Zero, 500f).ToList();

    private static bool Near(List<Vector2> cells, Vector2 p) => cells.Any(c => Vector2.Distance(c, p) < 1.5f);

    [Fact]
    public void The_veil_keeper_lifts_the_stones_and_every_bone_can_then_be_walked_to_and_seen_once_the_witch_lets_go()
    {
        var h = StageHarness.Load(SceneNames.Witch3);
        h.CloseTutorials();
        var stair = new Vector2(0, 30);
        Assert.False(Near(Reachable(h), stair));
        // Full distance, height included, picks the keeper nearest to this point; moving the
        // spirits in the stage may make it pick another.
        var keeper = h.World.Objects.Where(o => o.Tag == Tags.Nakama).MinBy(o => Vector3.Distance(o.Transform.Position, new Vector3(-20, 1.5f, 25)))!;
        keeper.GetComponent<NakamaObake>()!.Action();
        h.Step(0.5f);
        var open = Reachable(h);
        Assert.True(Near(open, stair) && Near(open, Witch3Scene.Palm));

        // Driven off in her palm, she opens the far shore; every bone is then reached and seen.
        h.Player.Transform.Position = Witch3Palm.WakeAt + new Vector3(0, 0.9f, 0);
        // This step wakes her, and DriveHerOff counts its times from here.
        h.Step(0.1f);
        DriveHerOff(h);
        h.Step(0.5f);
        Assert.All(h.Controller.bonepoint, p => StageReach.AssertReachableAndSeen(h, p.Position, AreaMin, AreaMax));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_her_palm_the_ghosts_go_the_ways_close_and_her_hands_rise_after_10_and_20_seconds_with_a_draining_reach(bool vr)
    {
        var h = IntoThePalm(vr);
        Assert.True(Data.obakeoff);
        // Sealed in: nothing outside the palm is reached from inside it.
        var inside = new WalkGrid(h.Host.Engine.Physics, h.Player, AreaMin, AreaMax, cell: 1f, radius: 0.4f)
            .ReachableWithin(new Vector2(Witch3Palm.WakeAt.X, Witch3Palm.WakeAt.Z + 2), 500f).ToList();
        // The cell's Y is the world's Z, so the walkable ground must lie between 51 and 83, the
        // palm's two ends.
        Assert.DoesNotContain(inside, c => c.Y < 51f || c.Y > 83f);
        Assert.Single(Images(h)); // her face

        var hands = Hands(h);
        // Timings counted from the wake-up frame: the first hand is still down just before 10 s, up just after.
        h.Step(9.8f);
        Assert.All(hands, hand => Assert.False(hand.ActiveInHierarchy));
        h.Step(0.3f);
        Assert.True(hands[0].ActiveInHierarchy);
        Assert.False(hands[1].ActiveInHierarchy);
        // Her face has not been photographed in this test, so it still counts beside the new eye.
        Assert.Equal(2, Images(h).Count);
        // A rushing spirit flies from its fingers at the player, unless photographed.
        var rusher = h.World.Objects.Single(o => o.ActiveInHierarchy && o.GetComponent<Obake>() is { tesita: -2f });
        float before = Vector3.Distance(rusher.Transform.Position, h.Player.Transform.Position);
        h.Step(2.6f);
        // The spirit must have come more than 3 nearer in 2.6 seconds, which tells a rush from a
        // drift.
        Assert.True(Vector3.Distance(rusher.Transform.Position, h.Player.Transform.Position) < before - 3f);
        DriveOffRushers(h);
        h.Step(6.6f); // 19.5 s in
        Assert.False(hands[1].ActiveInHierarchy);
        h.Step(0.8f);
        Assert.True(hands[1].ActiveInHierarchy);
        Assert.Equal(3, Images(h).Count);
        h.Step(0.5f);
        DriveOffRushers(h);

        // Its eye stands over the mist, where the camera catches it from outside the reach.
        var eye = Images(h).Single(i => i.Transform.IsChildOf(hands[0].Transform));
        Assert.True(eye.Transform.Position.Y > 3.5f);
        // Standing in a hand's reach drains the player to death.
        Data.deathtime = 0;
        // 1.8 along both axes puts the player about 2.5 from the hand's centre, within its reach
        // but not on top of it.
        h.Player.Transform.Position = Witch3Palm.HandsAt[0] + new Vector3(1.8f, 0.9f, 1.8f);
        h.Step(7f);
        Assert.True(h.Controller.loading[LoadingSlot.DeathBlack]!.ActiveSelf);
    }

    [Fact]
    public void Pausing_in_the_palm_holds_her_clock_and_her_hands()
    {
        var h = IntoThePalm();
        h.Step(5f);
        h.Input.Use("MenuButton");
        h.Step(20f);
        Assert.All(Hands(h), hand => Assert.False(hand.ActiveInHierarchy));
        h.Input.Use("PauseMenu Continue");
        // About 10.4 seconds of play have now passed, 5 before the pause and the rest after it.
        // Had the 20 paused seconds counted, the hand would have been up at the check before.
        h.Step(5.3f);
        Assert.True(Hands(h)[0].ActiveInHierarchy);
    }

    [Fact]
    public void Three_photographs_of_her_face_and_eyes_drive_her_off_lift_the_seals_and_free_her_captive()
    {
        var h = IntoThePalm();
        var hold = Named(h, "Witch's hold");
        var freed = Named(h, "Way on opened");
        // The captive is known by being the one inactive spirit, so it has to be looked up before
        // the battle frees it.
        var captive = h.World.Objects.Single(o => o.Tag == Tags.Nakama && !o.ActiveSelf);

        DriveHerOff(h, afterEachHit: () =>
        {
            if (Images(h).Count == 0) return;
            Assert.True(hold.ActiveSelf);
            Assert.True(Data.obakeoff);
        });

        Assert.False(hold.ActiveSelf);
        Assert.False(Data.obakeoff);
        Assert.True(freed.ActiveSelf);
        Assert.True(captive.ActiveSelf);
        var far = new WalkGrid(h.Host.Engine.Physics, h.Player, AreaMin, AreaMax, cell: 1f, radius: 0.4f)
            .ReachableWithin(new Vector2(Witch3Scene.Palm.X, 60), 500f).ToList();
        // One point lies beyond each end of the palm, so both seals must be gone for the two to be
        // reached from inside.
        Assert.True(Near(far, new Vector2(Witch3Scene.Palm.X, 95)) && Near(far, new Vector2(Witch3Scene.Palm.X, 45)));
        // Her hands went with her hold: a reach that drains no more.
        Assert.All(Hands(h), hand => Assert.False(hand.ActiveInHierarchy));
    }

    [Fact]
    public void Dying_in_her_palm_and_reviving_ends_her_hold_the_ghosts_coming_back_only_after_the_revive()
    {
        var h = IntoThePalm();
        // At 12 seconds the first hand is up and the second isn't, so the death falls in the
        // middle of the battle.
        h.Step(12f);
        h.Die();
        var hold = Named(h, "Witch's hold");
        // Death alone must not release her hold; that comes only with the revive.
        Assert.True(hold.ActiveSelf);

        h.Input.Use("DeathMenu Revive (video)");
        h.Step(0.1f);
        // The video asked for ends her battle as if won, while the ghosts stay off.
        Assert.False(hold.ActiveSelf);
        Assert.True(Named(h, "Way on opened").ActiveSelf);
        Assert.True(Data.obakeoff);
        var videos = h.Host.Engine.Ads.Rewarded;
        h.Step(8f);
        videos.Close();
        h.Step(0.5f);
        // Half a second after the video closes the game is still held, and a second later it must
        // be running with the ghosts back.
        Assert.True(MainController.waitmode);
        h.Step(1f);
        Assert.False(MainController.waitmode);
        Assert.False(Data.obakeoff);
        // Her hands never come after it.
        h.Step(15f);
        // 12 seconds before the death and 15 now pass the 20 at which the second hand would rise,
        // if her clock still ran.
        Assert.All(Hands(h), hand => Assert.False(hand.ActiveInHierarchy));
    }

    [Fact]
    public void Retrying_after_a_death_in_her_palm_starts_the_stage_afresh_with_her_asleep_and_the_ghosts_on()
    {
        var h = IntoThePalm();
        h.Step(12f);
        h.Die();
        h.Input.Use("DeathMenu Retry");
        h.Host.StepFrame();
        h.Host.StepFrame();
        // The flag is static and was set on entering the palm, so it would outlast the old stage
        // if the retry didn't clear it.
        Assert.False(Data.obakeoff);
        // The battle is looked up again, so that the check reads the restarted stage and not an
        // object kept from before.
        Assert.False(Battle(h).ActiveSelf);
        Assert.Equal(Witch3Scene.Bones.Length, h.Controller.Bones.Count);
    }

    [Fact]
    public void Each_spirit_speaks_two_to_five_lines_in_both_languages_and_the_one_at_her_door_tells_how_to_win()
    {
        var h = StageHarness.Load(SceneNames.Witch3);
        var spirits = h.World.Objects.Where(o => o.Tag == Tags.Nakama).Select(o => o.GetComponent<NakamaObake>()!).ToList();
        // Inactive spirits are counted too, which brings in the captive.
        Assert.Equal(3, spirits.Count);
        Assert.All(spirits, s =>
        {
            var en = s.message.Split(',');
            Assert.InRange(en.Length, 2, 5);
            Assert.Equal(en.Length, s.messagejp.Split(',').Length);
            // Two commas in a row would split into an empty line, which the count alone could let
            // through.
            Assert.All(en, line => Assert.False(string.IsNullOrWhiteSpace(line)));
        });
        // Both phrases must come from the same spirit, as the hint is of use only when heard
        // whole.
        Assert.Contains(spirits, s => s.message.Contains("Three pictures") && s.message.Contains("mist"));
    }
}
