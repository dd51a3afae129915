using System.Numerics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Engine.Device;

/// <summary>
/// The two-button selection dialog, built from the UI toolkit: a dimmed screen that takes every pointer,
/// a panel with the message, a cancel and a confirm button. The first answer is passed on once and the
/// dialog goes; later presses do nothing. Tests read it through <see cref="DeviceServices.OpenDialog"/>.
/// </summary>
public sealed class SelectDialog : Component
{
    private static readonly Vector2 PanelMin = new(0.08f, 0.3f), PanelMax = new(0.92f, 0.7f);
    private static readonly Vector2 MessageMin = new(0.05f, 0.35f), MessageMax = new(0.95f, 0.95f);
    private static readonly Vector2 CancelMin = new(0.05f, 0.06f), CancelMax = new(0.475f, 0.3f);
    private static readonly Vector2 ConfirmMin = new(0.525f, 0.06f), ConfirmMax = new(0.95f, 0.3f);

    private Action<bool>? onAnswer;
    private Action<SelectDialog>? onGone;

    public string Message { get; private set; } = "";

    public Button ConfirmButton { get; private set; } = null!;
    public Button CancelButton { get; private set; } = null!;

    public string ConfirmLabel { get; private set; } = "";
    public string CancelLabel { get; private set; } = "";

    /// <summary>True once answered (or taken away).</summary>
    public bool IsAnswered { get; private set; }

    internal static SelectDialog Open(World world, string message, string confirm, string cancel, Action<bool> onAnswer, Action<SelectDialog> onGone)
    {
        // Kept across scene loads: a system dialog outlives the screen that asked.
        var (root, panel) = OverlayBuilder.Modal(world, "Select Dialog", OverlayBuilder.DialogSortOrder, PanelMin, PanelMax);
        OverlayBuilder.Label(panel.Transform, "Message", message, OverlayBuilder.MessageFontSize, MessageMin, MessageMax);
        var dialog = root.AddComponent<SelectDialog>(d =>
        {
            d.Message = message;
            d.ConfirmLabel = confirm;
            d.CancelLabel = cancel;
            d.onAnswer = onAnswer;
            d.onGone = onGone;
        });
        dialog.CancelButton = OverlayBuilder.Button(panel.Transform, "Cancel", cancel, CancelMin, CancelMax, () => dialog.Answer(false), DeviceServices.DialogCancelKey);
        dialog.ConfirmButton = OverlayBuilder.Button(panel.Transform, "Confirm", confirm, ConfirmMin, ConfirmMax, () => dialog.Answer(true), DeviceServices.DialogConfirmKey);
        OverlayBuilder.StandForVr(root);
        return dialog;
    }

    /// <summary>Answers the dialog (true = confirm), as pressing one of its buttons does.</summary>
    public void Answer(bool confirm)
    {
        if (IsAnswered || IsDestroyed) return;
        Finish(confirm, tearDown: true);
    }

    protected internal override void OnDestroyed()
    {
        // Taken away without an answer: the asker hears "no" rather than waiting for ever.
        if (!IsAnswered) Finish(false, tearDown: false);
    }

    private void Finish(bool confirm, bool tearDown)
    {
        IsAnswered = true;
        if (tearDown)
        {
            GameObject.SetActive(false);
            GameObject.World.Destroy(GameObject);
        }
        onGone?.Invoke(this);
        var answer = onAnswer;
        onAnswer = null;
        if (answer is not null) Host.Guard(this, "answer", _ => answer(confirm));
    }
}
