using System.Numerics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Game.Props;

// The scene data knows this component by its all-lower-case name.
#pragma warning disable CS8981

/// <summary>Pulses its object's local scale between a rest size and a pulsed size, half a second each way.</summary>
public sealed class scalling : Behaviour
{
    private const float PulseTime = 0.5f;

    /// <summary>Entry 0: rest scale on the axis; entry 1: pulsed scale.</summary>
    internal float[] x = [1, 1];
    internal float[] y = [1, 1];
    internal float[] z = [1, 1];

    protected override void OnStart() => FadeOut();

    /// <summary>Swells to the pulsed size, then calls <see cref="FadeIn"/>.</summary>
    public void FadeOut() => ScaleTo(1, nameof(FadeIn));

    /// <summary>Shrinks back to the rest size, then calls <see cref="FadeOut"/>.</summary>
    public void FadeIn() => ScaleTo(0, nameof(FadeOut));

    private void ScaleTo(int entry, string next)
    {
        if (x.Length <= entry || y.Length <= entry || z.Length <= entry) return;
        Tweens.ScaleTo(GameObject, new Vector3(x[entry], y[entry], z[entry]), PulseTime).OnComplete(next);
    }
}
