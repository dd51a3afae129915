/*
 * Checks the animated models of the kit: that the listed animation states exist, drive parts the
 * model really has, loop cleanly and move something. Build puts one catalogue model into a
 * headless world and returns its animator, and Find looks parts up by name below a transform. Two
 * table-driven tests read the curves directly without playing them, while the ghost and figure
 * tests play states, step time and measure where the parts end up.
 */
using System.Numerics;
using Hollowmere.Content.Models;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Tests.Models;

public class AnimatedModelTests
{
    /// <summary>
    /// Each model name must be a key of ModelCatalogue.Builders, because Build indexes that
    /// dictionary and a missing key throws. Both table-driven tests read this table, so a state
    /// added here is checked for its parts as well as for its motion.
    /// </summary>
    public static TheoryData<string, string[]> StatesTheGamePlays => new()
    {
        { "ghost ordinary", [AnimationStates.Idle, AnimationStates.Hau] },
        { "ghost ambush", [AnimationStates.Idle, AnimationStates.Hau] },
        { "ghost rush", [AnimationStates.Idle, AnimationStates.Hau] },
        { "ghost drifting", [AnimationStates.Idle, AnimationStates.Hau] },
        { "ghost paced", [AnimationStates.Idle, AnimationStates.Hau] },
        { "companion", [AnimationStates.Idle] },
        { "player body", [AnimationStates.Walk01, AnimationStates.Idle2] },
        { "skeleton figure", [AnimationStates.Idle2, AnimationStates.Death, AnimationStates.IdleToCrouch, AnimationStates.CrouchToIdle] },
        { "witch", [AnimationStates.Idle, AnimationStates.Hurue, AnimationStates.Death, AnimationStates.RunNormal, AnimationStates.RunBattle] },
    };

    private static (HeadlessHost Host, GameObject Root, Animator Animator) Build(string model)
    {
        var host = new HeadlessHost();
        GameObject? root = null;
        host.Load("Fixture", w =>
        {
            var kit = new ModelKit(w, ChapterPalette.Forest);
            root = kit.Spawn("Model root", null, new Vector3(0, 1, 0));
            ModelCatalogue.Builders[model](kit, root);
        });
        // One frame runs before anything is read, so the ghost test sees the state the animator
        // took up by itself.
        host.StepFrame();
        // The game finds the animator on the object it was given (a skeleton, a mover) or below it.
        return (host, root!, root!.GetComponent<Animator>()!);
    }

    /// <summary>
    /// Searches depth first and returns the first match, or null when there is none. The starting
    /// transform itself is not compared, so a track that names the animator's own object counts as
    /// a missing part.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.GameObject.Name == name) return c;
            if (Find(c, name) is { } d) return d;
        }
        return null;
    }

    [Theory]
    [MemberData(nameof(StatesTheGamePlays))]
    public void Every_state_the_game_plays_exists_and_drives_parts_the_model_has(string model, string[] states)
    {
        var (_, _, animator) = Build(model);
        Assert.NotNull(animator);
        foreach (var name in states)
        {
            Assert.True(animator.HasState(name), $"{model} has the state '{name}'");
            var state = animator.FindState(name)!;
            Assert.NotEmpty(state.Tracks);
            foreach (var (part, _) in state.Tracks)
                Assert.True(Find(animator.Transform, part) is not null, $"{model} has the part '{part}' its state '{name}' drives");
        }
    }

    [Theory]
    [MemberData(nameof(StatesTheGamePlays))]
    public void Looping_states_end_in_the_pose_they_start_in_and_every_state_moves_something(string model, string[] states)
    {
        var (_, _, animator) = Build(model);
        foreach (var name in states)
        {
            var state = animator.FindState(name)!;
            bool moves = false;
            foreach (var (part, curve) in state.Tracks)
            {
                var start = curve.Evaluate(0f);
                var end = curve.Evaluate(state.Length);
                // The sample is taken off the middle because a symmetric loop can pass through its
                // start pose halfway. A sway of one sine per loop is back at zero at 0.5, but at
                // 0.37 it still stands at about 0.73 of its swing.
                var mid = curve.Evaluate(state.Length * 0.37f);
                if (state.Loop)
                {
                    Assert.True(Vector3.Distance(start.Position, end.Position) < 1e-3f, $"{model} '{name}' {part} ends where it starts");
                    // A quaternion and its negative are the same rotation, hence the absolute
                    // value. A dot product of 0.9999 allows a difference of about 1.6°.
                    Assert.True(MathF.Abs(Quaternion.Dot(start.Rotation, end.Rotation)) > 0.9999f, $"{model} '{name}' {part} turns back to its start");
                }
                // One moving part is enough for the whole state; tracks that hold still are
                // allowed.
                moves |= Vector3.Distance(start.Position, mid.Position) > 1e-3f || MathF.Abs(Quaternion.Dot(start.Rotation, mid.Rotation)) < 0.9999f;
            }
            Assert.True(moves, $"{model} '{name}' moves a part");
        }
    }

    [Fact]
    public void A_ghost_idles_by_itself_and_reaches_out_with_its_arms_when_it_crawls()
    {
        var (host, root, animator) = Build("ghost ambush");
        Assert.Equal(AnimationStates.Idle, animator.CurrentState);
        var arm = Find(root.Transform, "ArmL")!;
        var hand = arm.Children[0];
        animator.Play(AnimationStates.Hau);
        host.Step(0.4f);
        // Reaching: the arm's tip swings out in front of the shoulder (+z is the ghost's face).
        var tip = Vector3.Transform(new Vector3(0, -0.8f, 0), hand.LocalToWorld);
        Assert.True(tip.Z > arm.Position.Z + 0.2f, $"the arm reaches forward (tip z {tip.Z}, shoulder z {arm.Position.Z})");
    }

    [Fact]
    public void The_figure_crouches_down_and_stands_up_again_into_its_idle()
    {
        var (host, root, animator) = Build("skeleton figure");
        var hips = Find(root.Transform, "Hips")!;
        // Heights are compared with this standing value, not with fixed numbers, since the root is
        // spawned one unit above the origin.
        float standing = hips.Position.Y;
        animator.Play(AnimationStates.IdleToCrouch);
        host.Step(1.5f);
        Assert.True(hips.Position.Y < standing - 0.3f, "crouched");
        animator.Play(AnimationStates.CrouchToIdle);
        // The wait has to cover the whole rise, because the test never plays Idle2 itself: the
        // animator must have gone on to it alone.
        host.Step(1.5f);
        Assert.Equal(AnimationStates.Idle2, animator.CurrentState);
        Assert.InRange(hips.Position.Y, standing - 0.01f, standing + 0.01f);
    }
}
