using System.Numerics;
using Hollowmere.Engine.Animation;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.Tweens;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Game.Enemies;

/// <summary>
/// A scripted mover: walks its object to one way-point, or round a closed path of way-points at a pace
/// of 2 / <see cref="mtime"/> units per second, and freezes while the game is held. The walking witch is
/// one; <see cref="MovetoPlayer"/> sends it running at the player, and it is removed 5 s later.
/// </summary>
public sealed class Move : Behaviour
{
    /// <summary>The world height the final run ends at: the floor of the witch's stage.</summary>
    private const float RunHeight = -6.772113f;
    private const float RunLookTime = 0.1f;
    private const float StepLookTime = 3f;
    private const float SingleLookTime = 1f;
    private const float RunLifetime = 5f;

    internal Vector3[] positions = [];
    /// <summary>Pace: seconds per 2 units of a path, or the whole time of a single way-point.</summary>
    public float mtime = 1f;
    private int num;
    private int max;
    private Animator? anim;
    internal string animname = AnimationStates.RunNormal;
    internal bool look = true;
    private bool animating = true;

    /// <summary>The way-points, for a player who watches the walker to time a way past.</summary>
    internal IReadOnlyList<Vector3> Waypoints => positions;

    /// <summary>The index of the way-point now walked to.</summary>
    internal int Heading => num;

    /// <summary>The final run has begun: the path is left for good.</summary>
    internal bool Running { get; private set; }

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        anim?.Play(animname);
        if (positions.Length == 0) return;
        if (positions.Length == 1)
        {
            var tween = Tweens.MoveTo(GameObject, positions[0], mtime).SetEase(Ease.Linear);
            if (look) tween.SetLookTarget(positions[0], SingleLookTime);
            return;
        }
        Transform.Position = positions[0];
        max = positions.Length;
        num += 1;
        Moving();
    }

    protected override void OnUpdate()
    {
        if (MainController.waitmode && animating)
        {
            animating = false;
            Tweens.Pause(GameObject);
        }
        else if (!MainController.waitmode && !animating)
        {
            animating = true;
            Tweens.Resume(GameObject);
        }
    }

    /// <summary>Plays an animation state; a mover without an animator ignores it.</summary>
    public void ChangeAnim(string s) => anim?.Play(s);

    /// <summary>The final run: straight to the player's spot on the floor, abandoning the path; removed 5 s later.</summary>
    public void MovetoPlayer()
    {
        // Nowhere to run without a player: the mover keeps its path and stays.
        if (FindWithTag(Tags.Player) is not { } player) return;
        var p = player.Transform.Position;
        var target = new Vector3(p.X, RunHeight, p.Z);
        Running = true;
        float d = Vector3.Distance(Transform.Position, target);
        // The new move tween replaces the path step without its completion, so no further step starts.
        Tweens.MoveTo(GameObject, target, d * 0.5f * mtime).SetEase(Ease.Linear).SetLookTarget(target, RunLookTime);
        // A run started while the game is held waits for the release like every other step.
        if (!animating) Tweens.Pause(GameObject);
        Invoke(nameof(WitchEnd), RunLifetime);
    }

    private void OnCompleteHandler()
    {
        num += 1;
        if (num == max) num = 0;
        Moving();
    }

    private void Moving()
    {
        var to = positions[num];
        float d = Vector3.Distance(Transform.Position, to);
        var tween = Tweens.MoveTo(GameObject, to, d * 0.5f * mtime).SetEase(Ease.Linear).OnComplete(nameof(OnCompleteHandler));
        if (look) tween.SetLookTarget(to, StepLookTime);
    }

    private void WitchEnd() => Destroy(GameObject);
}
