using System.Numerics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Player;

/// <summary>The centre-line guide: moves up and down with the player's pitch.</summary>
public sealed class TyusinSen : Behaviour
{
    private const float UnitsPerDegree = 0.1f;

    private GameObject? player;

    protected override void OnStart() => player = FindWithTag(Tags.Player);

    protected override void OnUpdate()
    {
        if (!GameObject.Exists(player)) return;
        float a = player!.Transform.EulerAngles.X;
        // Pitch reads back in 0..360: above 90 it is looking up.
        if (a > 90) a -= 360;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, a * UnitsPerDegree, p.Z);
    }
}
