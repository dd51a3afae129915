using System.Numerics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Game.Props;

/// <summary>
/// Swings its object about one world axis through a list of angles, one value tween per step; with
/// <see cref="loop"/> the steps repeat endlessly.
/// </summary>
public sealed class Rotate : Behaviour
{
    /// <summary>The axis turned: 0 pitch, 1 yaw, anything else roll.</summary>
    internal int xyz;
    internal float[] rotate = [];
    internal float[] time = [];
    internal float[] delay = [];
    private int num;
    private int maxnum;
    private Vector3 firstrotate;
    internal bool first;
    internal bool loop;

    protected override void OnStart()
    {
        firstrotate = Transform.EulerAngles;
        num = 0;
        maxnum = rotate.Length;
        if (first) Action();
    }

    /// <summary>Starts the steps from the current one (the first, unless a run is under way).</summary>
    public void Action()
    {
        if (!HasStep(num)) return;
        if (maxnum == 1)
        {
            // A single step is one tween; a looping one repeats itself and never reports completion.
            Tweens.Value(GameObject, 0f, rotate[0], time[0]).SetDelay(delay[0]).SetRepeat(loop).OnUpdate(nameof(UpdateRotate));
            return;
        }
        StartStep(0f);
    }

    /// <summary>Completion of a step: the next one starts from the angle just reached.</summary>
    public void RotateFinish()
    {
        int k = num;
        num = k + 1;
        float start;
        if (num == maxnum)
        {
            num = 0;
            if (!loop) return;
            start = 0f;
        }
        else start = rotate[k];
        StartStep(start);
    }

    /// <summary>Per-value callback: the chosen world angle, the other two kept at their start-up values.</summary>
    public void UpdateRotate(float value)
    {
        var e = firstrotate;
        if (xyz == 0) e.X = value;
        else if (xyz == 1) e.Y = value;
        else e.Z = value;
        Transform.EulerAngles = e;
    }

    private void StartStep(float from)
    {
        if (!HasStep(num)) return;
        Tweens.Value(GameObject, from, rotate[num], time[num]).SetDelay(delay[num])
            .OnUpdate(nameof(UpdateRotate)).OnComplete(nameof(RotateFinish));
    }

    // Scene data with short arrays turns nothing rather than failing mid-swing.
    private bool HasStep(int i) => i < rotate.Length && i < time.Length && i < delay.Length;
}
