using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Player;

/// <summary>
/// Keeps a VR menu panel in front of the player: it follows the player's position at once and turns
/// after the head with a short lag, always the short way round.
/// </summary>
public sealed class VRUI : Behaviour
{
    private const float MaxTime = 0.5f;
    private const float RestartTime = 0.05f;

    private GameObject? player;
    private Vector3 ang1;
    private Vector3 ang2;
    private float time;

    protected override void OnStart()
    {
        player = FindWithTag(Tags.Player);
    }

    protected override void OnUpdate()
    {
        if (!GameObject.Exists(player)) return;
        var head = player!.Transform;
        Transform.Position = head.Position;

        var e = head.EulerAngles;
        var target = new Vector3(NonNegative(e.X), NonNegative(e.Y), 0);
        if (Angles.Approximately(target, ang1))
        {
            if (time == MaxTime) return;
            time = MathF.Min(MaxTime, time + Time.DeltaTime);
        }
        else
        {
            ang1 = target;
            ang2 = Transform.EulerAngles;
            time = MathF.Min(MaxTime, RestartTime + Time.DeltaTime);
        }

        float dx = Wrap(ang1.X - ang2.X);
        float dy = Wrap(ang1.Y - ang2.Y);
        Transform.EulerAngles = new Vector3(ang2.X + 2 * time * dx, ang2.Y + 2 * time * dy, 0);
    }

    private static float NonNegative(float a) => a < 0 ? a + 360 : a;

    // One fold into -180..180 is enough: both angles read back within 0..360.
    private static float Wrap(float d) => d > 180 ? d - 360 : d < -180 ? d + 360 : d;
}
