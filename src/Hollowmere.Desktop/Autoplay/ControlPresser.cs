using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Desktop.Autoplay;

/// <summary>
/// Presses a control the way a person would: a tap on its rectangle when it lies on the screen, the gaze
/// held on it (its dwell presses it) when it stands in the world, its hotkey when it has no place or the
/// gaze cannot settle on it.
/// Taps wait a moment between them, so a panel that closes is never tapped twice.
/// </summary>
internal sealed class ControlPresser
{
    /// <summary>Seconds between two taps or key presses: a person's pace, and time for the panel to go.</summary>
    public const float PressInterval = 0.35f;

    /// <summary>How long the gaze works on a control before its key is pressed instead.</summary>
    public const float GazePatience = 3f;

    /// <summary>How far (metres, at the control) and how long the gaze leaves a control that did not take it.</summary>
    public const float LookAway = 1.5f;

    public const float LookAwaySeconds = 0.4f;

    private readonly EngineHost host;
    private readonly DeviceHands hands;
    private double nextPressAt;
    private Button? gazedAt;
    private double gazeSince;

    /// <summary>Told of every tap and key press, for following a run.</summary>
    public Action<string>? Trace { get; set; }

    public ControlPresser(EngineHost host, DeviceHands hands)
    {
        this.host = host;
        this.hands = hands;
    }

    /// <summary>Works on pressing <paramref name="button"/> this frame; <paramref name="view"/> is the head that gazes.</summary>
    public void Press(Button button, Transform? view, float dt)
    {
        var ui = host.UI;
        // A panel shown during the last frame is not laid out yet: lay out now rather than guess.
        if (!ui.TryGetCentre(button.GameObject, out var centre, out var mode) && button.GameObject.ActiveInHierarchy)
        {
            ui.UpdateLayout();
            ui.TryGetCentre(button.GameObject, out centre, out mode);
        }
        if (ui.TryGetCentre(button.GameObject, out centre, out mode))
        {
            if (mode == CanvasMode.WorldSpace)
            {
                if (button != gazedAt)
                {
                    gazedAt = button;
                    gazeSince = host.Time.Time;
                    Trace?.Invoke($"gaze at {button.GameObject.Name}");
                }
                // A control on a panel that turns after the head can run from the gaze for ever; a person
                // at a desktop then presses its key.
                double gazed = host.Time.Time - gazeSince;
                if (gazed > GazePatience && button.Hotkey is { Length: > 0 } gazeKey)
                {
                    if (Ready()) Key(gazeKey);
                }
                else if (view is not null)
                {
                    // A gaze that met the control while it was still too new to take it must leave and come back.
                    bool away = gazed > GazePatience;
                    hands.LookAt(view, away ? centre + view.Up * LookAway : centre, dt);
                    if (gazed > GazePatience + LookAwaySeconds) gazeSince = host.Time.Time;
                }
                return;
            }
            var point = new Vector2(centre.X, centre.Y);
            if (!Ready()) return;
            if (Reaches(ui.HitTest(point), button) || button.Hotkey is not { Length: > 0 } key) Tap(button, point);
            else Key(key);
            return;
        }
        if (button.Hotkey is { Length: > 0 } hotkey && Ready()) Key(hotkey);
    }

    /// <summary>Presses a key by name, at a person's pace.</summary>
    public void PressKey(string key)
    {
        if (Ready()) Key(key);
    }

    private void Tap(Button button, Vector2 point)
    {
        Trace?.Invoke($"tap {button.GameObject.Name}");
        hands.Tap(point);
    }

    private void Key(string key)
    {
        Trace?.Invoke($"key {key}");
        hands.PressKey(key);
    }

    private bool Ready()
    {
        double now = host.Time.Time;
        if (now < nextPressAt) return false;
        nextPressAt = now + PressInterval;
        return true;
    }

    /// <summary>True when a tap on what was hit presses the button: the hit is the button or lies inside it, with no other button between.</summary>
    private static bool Reaches(GameObject? hit, Button button)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Button>() is { } b) return b == button;
        }
        return false;
    }
}
