using System.Numerics;
using Hollowmere.Desktop.Tests.Autoplay;
using Hollowmere.Engine.Input;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;
using Xunit.Abstractions;

namespace Hollowmere.Desktop.Tests.FirstMinute;

/// <summary>
/// The first chapter as a new player meets it, slower than the built-in player: panels read for five
/// seconds, slow turns, a second's reaction before the camera. What must hold at every frame: one panel at
/// a time; no ghost drains the player before both tutorials are closed and the camera has driven a ghost
/// off in front of them.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class FirstMinuteTests(ITestOutputHelper output)
{
    // Every panel that holds the game and asks to be read or chosen from.
    private static readonly string[] Panels = ["FirstTutorial", "GhostTutorial", "RadarTutorial", "HintTutorial", "KaiwaPanel", "PauseMenu", "DeathMenu"];

    private const float ReadingTime = 5f;
    private const float Reaction = 1f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slow_new_player_reads_each_tutorial_alone_sees_the_camera_drive_a_ghost_off_and_lives_through_the_first_minute_and_a_half(bool vr)
    {
        var p = new SlowPlayer(SceneNames.Forest, vr);
        var c = p.Controller;
        var teacher = c.loading[LoadingSlot.HiddenByTutorial]!;
        bool lessonLearnt = false;
        int deaths = 0;
        p.EveryFrame(() =>
        {
            var up = Panels.Where(p.Shows).ToList();
            Assert.True(up.Count <= 1, $"{p.Time:F2} s: panels stacked: {string.Join(", ", up)}");
            if (!lessonLearnt)
            {
                Assert.True(Data.deathtime == 0, $"{p.Time:F2} s: the player is drained before the camera has driven a ghost off");
                Assert.DoesNotContain(p.HostileGhosts(), g => g.Ghost != teacher && Vector3.Distance(g.Ghost.Transform.Position, p.Player.Transform.Position) < 10f);
            }
        });

        Assert.True(p.Shows("FirstTutorial"));
        p.Note("the first tutorial: how to look, walk and what to find");
        p.Wait(ReadingTime);
        p.Press(KeyNames.Enter);
        p.Note("closed it");

        Assert.True(p.WaitFor(() => p.Shows("GhostTutorial"), 3f), "the ghost tutorial opens over the first ghost");
        float d = Vector3.Distance(teacher.Transform.Position, p.Player.Transform.Position);
        p.Note($"the ghost tutorial opens: a ghost stands on the path {d:F1} m ahead, still");
        p.Wait(ReadingTime);
        p.Press(KeyNames.Enter);
        p.Note("closed it");

        p.Wait(Reaction);
        p.TurnTowards(teacher.Transform.Position);
        if (!vr) p.Shoot();
        Assert.True(p.WaitFor(() => teacher.IsDestroyed || teacher.IsDestroyPending, 3f), "the camera drives the first ghost off");
        lessonLearnt = true;
        p.Note(vr ? "looked at the ghost: the gaze photographed it and it was gone" : "turned to it and pressed Space: photographed, it was gone");

        // The rest of the minute and a half: walk up the path in short goes, look about, and photograph
        // what comes, each time after a second's reaction.
        var met = new HashSet<Hollowmere.Engine.Scene.GameObject>();
        while (p.Time < 90f)
        {
            if (p.Shows("DeathMenu"))
            {
                deaths++;
                p.Note("died");
                p.Wait(2f);
                p.Press(KeyNames.Enter);   // retry
                continue;
            }
            if (p.Shows("KaiwaPanel"))
            {
                p.Wait(4f);
                p.Press(KeyNames.Enter);
                continue;
            }
            var near = p.HostileGhosts().OrderBy(g => Vector3.Distance(g.Ghost.Transform.Position, p.Player.Transform.Position)).FirstOrDefault();
            if (near.Ghost is { } ghost && Vector3.Distance(ghost.Transform.Position, p.Player.Transform.Position) < 14f)
            {
                if (met.Add(ghost)) p.Note($"a ghost comes ({ghost.Name}, {Vector3.Distance(ghost.Transform.Position, p.Player.Transform.Position):F0} m away)");
                p.Wait(Reaction);
                p.TurnTowards(ghost.Transform.Position);
                if (!vr && c.TargetsInView.Contains(ghost)) p.Shoot();
                p.Wait(0.5f);
                // Drained and still not rid of it (a thicket between the camera and the ghost): back away.
                if (Data.deathtime > 1f) p.Back(1.5f);
                if (ghost.IsDestroyed || ghost.IsDestroyPending) p.Note("photographed it: driven off");
                continue;
            }
            p.Walk(1.5f);
            p.Turn(20f, 0.6f);
            p.Turn(-20f, 0.6f);
        }

        foreach (var line in p.Story) output.WriteLine(line);
        Assert.Equal(0, deaths);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ghost_tutorial_due_while_the_player_pauses_waits_for_play_to_resume_instead_of_opening_over_the_menu(bool vr)
    {
        var p = new SlowPlayer(SceneNames.Forest, vr);
        p.Wait(2f);
        // Close the first tutorial and at once pause, before the ghost standing ahead has been felt for 0.2 s.
        p.Press(KeyNames.Enter);
        p.Press(KeyNames.Escape);
        Assert.True(p.Shows("PauseMenu"));
        p.Wait(2f);
        Assert.False(p.Shows("GhostTutorial"), "the ghost tutorial opened over the pause menu");

        p.Press(KeyNames.Escape);
        Assert.False(p.Shows("PauseMenu"));
        Assert.True(p.WaitFor(() => p.Shows("GhostTutorial"), 1f), "the ghost tutorial opens once play resumes");
        Assert.True(MainController.waitmode);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_revive_the_ghost_that_killed_is_driven_back_and_no_ghost_reaches_the_player_for_fifteen_seconds(bool vr)
    {
        var p = new SlowPlayer(SceneNames.Forest, vr);
        var killer = p.Controller.loading[LoadingSlot.HiddenByTutorial]!;
        p.Wait(3f);
        p.Press(KeyNames.Enter);
        Assert.True(p.WaitFor(() => p.Shows("GhostTutorial"), 3f));
        p.Wait(3f);
        p.Press(KeyNames.Enter);
        // Walk into the ghost on the path and stay in it.
        float Distance() => Vector3.Distance(killer.Transform.Position, p.Player.Transform.Position);
        Assert.True(p.WalkUntil(() => Distance() <= 2f, 6f), "walked into the ghost");
        Assert.True(p.WaitFor(() => p.Shows("DeathMenu"), 15f), "the ghost drained the player to death");
        var fell = p.Player.Transform.Position;
        p.Wait(2f);   // reads the menu

        p.Choose("DeathMenu Revive (video)");
        for (int i = 0; i < 20 && Data.invalidvr; i++)
        {
            p.Wait(0.5f);
            p.Press(KeyNames.Escape);   // closes the video once it may be closed
        }
        Assert.False(Data.invalidvr, "the video ended");
        Assert.True(p.WaitFor(() => !MainController.waitmode, 3f), "play resumes after the revive");
        Assert.True(Vector3.Distance(fell, p.Player.Transform.Position) < 1f, "the player plays on where they fell");

        float from = p.Time;
        while (p.Time < from + 15f)
        {
            p.Step();
            Assert.True(killer.IsDestroyed || Distance() > KitNearRange, $"{p.Time - from:F1} s after the revive the ghost that killed is back within reach");
            Assert.True(p.NearestHostile() > KitNearRange, $"{p.Time - from:F1} s after the revive a ghost is within reach");
            Assert.Equal(0f, Data.deathtime);
        }
    }

    // The player's near range in every stage: a ghost inside it is felt.
    private const float KitNearRange = 6f;
}
