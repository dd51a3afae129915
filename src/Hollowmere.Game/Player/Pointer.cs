using System.Numerics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Player;

/// <summary>
/// One pointer of the radar: turns towards a bone, heading-up (straight ahead shows straight up), with
/// its dot as far from the centre as the bone is away, the rim standing for 100 m or more.
/// </summary>
public sealed class Pointer : Behaviour
{
    private const float RimDistance = 100f;
    private const float RimRadius = 40f;
    private const float DegreesPerRadian = 57.29578f;

    /// <summary>World position of the bone this pointer points to.</summary>
    public Vector3 bonepos;

    private GameObject? player;
    private Transform? ten;

    protected override void OnStart()
    {
        player = FindWithTag(Tags.Player);
        ten = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
    }

    protected override void OnUpdate()
    {
        if (!GameObject.Exists(player)) return;
        var body = player!.Transform;
        var p = new Vector2(body.Position.X, body.Position.Z);
        var b = new Vector2(bonepos.X, bonepos.Z);

        float d = MathF.Min(Vector2.Distance(p, b), RimDistance);
        if (ten is not null) ten.LocalPosition = new Vector3(0, d / RimDistance * RimRadius, 0);

        Transform.LocalEulerAngles = new Vector3(0, 0, GetAim(p, b) - (90 - body.EulerAngles.Y));
    }

    /// <summary>The angle in degrees of the vector from <paramref name="p1"/> to <paramref name="p2"/>.</summary>
    public float GetAim(Vector2 p1, Vector2 p2) =>
        MathF.Atan2(p2.Y - p1.Y, p2.X - p1.X) * DegreesPerRadian;
}
