using System.Numerics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Game.Props;

/// <summary>A door that turns open once, about its local yaw, when stage scripting sends it "Open".</summary>
public sealed class Door : Behaviour
{
    internal float openrotate = 90f;
    private bool opened;
    internal float opentime = 1f;

    /// <summary>Turns the door to its open yaw the short way; later calls do nothing.</summary>
    public void Open()
    {
        if (opened) return;
        opened = true;
        var e = Transform.LocalEulerAngles;
        Tweens.RotateTo(GameObject, new Vector3(e.X, openrotate, e.Z), opentime).SetLocal();
    }
}
