using System.Numerics;
using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Player;

/// <summary>Keeps an object at the player's position and heading, level, so what hangs on it never tilts.</summary>
public sealed class PlayerBox : Behaviour
{
    private GameObject? player;

    protected override void OnStart() => player = FindWithTag(Tags.Player);

    protected override void OnUpdate()
    {
        if (!GameObject.Exists(player)) return;
        var body = player!.Transform;
        Transform.Position = body.Position;
        Transform.EulerAngles = new Vector3(0, body.EulerAngles.Y, 0);
    }
}
