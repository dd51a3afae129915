using Hollowmere.Engine.Scene;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Home;

/// <summary>
/// Shows the normal-mode or the VR-mode variant of a part of the scene, as the display mode says. Runs at
/// creation, so the right variant is the only one up from the scene's first frame on.
/// </summary>
public sealed class VRChange : Behaviour
{
    internal GameObject? normal;
    internal GameObject? vr;

    protected override void OnCreate()
    {
        if (Data.vr)
        {
            normal?.SetActive(false);
            vr?.SetActive(true);
        }
        else
        {
            vr?.SetActive(false);
            normal?.SetActive(true);
        }
    }
}
