using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Ui;

/// <summary>
/// Shows a chapter button as locked while it is not interactable: the face takes the button's disabled
/// colour by itself; this shows the padlock and greys the name. The home screen switches the buttons'
/// interactable state at start-up and on a mode switch, so the look is checked every frame.
/// </summary>
internal sealed class ChapterLock : Behaviour
{
    internal Button? button;
    internal GameObject? padlock;
    internal Text? label;
    internal Colour open = UiStyle.Ink;
    internal Colour locked = UiStyle.Locked;

    protected override void OnStart() => Apply();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        if (button is null) return;
        bool isLocked = !button.Interactable;
        if (padlock is not null && padlock.ActiveSelf != isLocked) padlock.SetActive(isLocked);
        if (label is not null) label.Colour = isLocked ? locked : open;
    }
}
