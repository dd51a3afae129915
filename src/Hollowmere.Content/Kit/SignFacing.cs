using System.Numerics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Kit;

/// <summary>
/// Keeps a world sign's words the right way round for whoever reads them. A world canvas reads right only
/// from its front (the side its forward axis points away from); seen from behind, its letters come out
/// mirrored. The sign is painted on both faces instead: when the viewer's eye crosses to the back, the
/// sign turns half a turn about its upright axis. The turn happens as the eye passes the sign's plane,
/// where the sign is seen edge-on, so nobody sees it move; nothing can poke through a trunk or a wall
/// behind it, as a sign that swivelled to follow the reader would.
/// </summary>
internal sealed class SignFacing : Behaviour
{
    protected override void OnStart() => Face();

    protected override void OnUpdate() => Face();

    /// <summary>True when <paramref name="eye"/> stands on the side the sign's words read right from.</summary>
    public static bool ReadsRightFrom(Transform sign, Vector3 eye) => Vector3.Dot(eye - sign.Position, sign.Forward) <= 0f;

    private void Face()
    {
        if (Host.Rendering.MainCamera is not { IsDestroyed: false } camera) return;
        if (ReadsRightFrom(Transform, camera.Transform.Position)) return;
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y + 180f, e.Z);
    }
}
