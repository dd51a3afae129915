using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;

namespace Hollowmere.Content.Kit;

/// <summary>
/// Carries the VR screens panel (overlays, tutorials, menus) in front of the player's head. While only
/// overlays show it follows the head closely, like a visor. While a screen with buttons is up it holds
/// still unless the head turns far away: a panel that followed every glance would slide each button out
/// from under the gaze that tries to rest on it, and an off-centre button could never be pressed. A screen
/// with buttons is put before the view the moment it comes up, as the engine's own panels are: one that came
/// up while the panel was still catching up with a turn the stage made (the final clear turns the player
/// to the hollow) held still off to the side, its tap-on out of sight.
/// </summary>
internal sealed class VrScreenFollow : Behaviour
{
    /// <summary>How far the head may turn from a held screen before the screen follows again.</summary>
    internal const float LooseAngle = 35f;

    private const float CloseFollowRate = 10f;
    private const float CatchUpRate = 5f;
    private const float SettledAngle = 1.5f;

    private GameObject? player;
    private List<Button> buttons = new();
    private bool catchingUp, screenWasUp;

    protected override void OnStart()
    {
        player = FindWithTag(Tags.Player);
        buttons = GameObject.GetComponentsInChildren<Button>(includeInactive: true);
        if (player is not null) Transform.EulerAngles = HeadAngles(player);
    }

    protected override void OnUpdate()
    {
        if (player is null || player.IsDestroyed) return;
        Transform.Position = player.Transform.Position;
        var head = HeadAngles(player);
        var now = Transform.EulerAngles;
        float dPitch = Angles.Delta(now.X, head.X), dYaw = Angles.Delta(now.Y, head.Y);
        float apart = MathF.Max(MathF.Abs(dPitch), MathF.Abs(dYaw));

        bool screenUp = ScreenUp();
        bool opened = screenUp && !screenWasUp;
        screenWasUp = screenUp;
        if (opened)
        {
            Transform.EulerAngles = head;
            catchingUp = false;
            return;
        }

        float rate;
        if (!screenUp) rate = CloseFollowRate;
        else
        {
            if (apart > LooseAngle) catchingUp = true;
            if (catchingUp && apart < SettledAngle) catchingUp = false;
            if (!catchingUp) return;
            rate = CatchUpRate;
        }
        float k = MathF.Min(1f, rate * Time.DeltaTime);
        Transform.EulerAngles = new System.Numerics.Vector3(now.X + dPitch * k, now.Y + dYaw * k, 0f);
    }

    private bool ScreenUp()
    {
        foreach (var b in buttons)
            if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy) return true;
        return false;
    }

    private static System.Numerics.Vector3 HeadAngles(GameObject player)
    {
        var e = player.Transform.EulerAngles;
        return new System.Numerics.Vector3(e.X, e.Y, 0f);
    }
}
