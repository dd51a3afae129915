using Hollowmere.Engine.Input;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Player;

namespace Hollowmere.Content.Ui;

/// <summary>
/// The back control: the player walks backwards while a finger holds the button or the back key
/// ("Back": S, ↓) is held, and stops when both let go. In VR mode a gaze press toggles it instead,
/// since a gaze cannot hold.
/// </summary>
internal sealed class BackHold : Behaviour
{
    internal Gyro? gyro;
    private Button? button;
    private bool holding;
    private bool toggled;

    protected override void OnStart() => button = GetComponent<Button>();

    /// <summary>A gaze press: walk backwards until the next one.</summary>
    public void Toggle()
    {
        toggled = !toggled;
        Apply();
    }

    protected override void OnUpdate()
    {
        bool held = Host.Input.IsKeyHeld(KeyNames.Back) || button is { State: SelectionState.Pressed };
        if (held == holding) return;
        holding = held;
        Apply();
    }

    // Hidden with the play controls (a menu, a clear): stop walking.
    protected override void OnDisable()
    {
        holding = toggled = false;
        gyro?.BackBtn(false);
    }

    private void Apply() => gyro?.BackBtn(holding || toggled);
}
