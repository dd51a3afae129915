using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Player;

/// <summary>
/// A button of the VR menus pressed by looking at it: a continuous gaze of <c>finishtime</c> seconds
/// presses it while a marker fills up. Gaze is ignored for a moment after creation (so a button that
/// appears under the gaze is not pressed by accident) and while a rewarded video is pending.
/// </summary>
public sealed class VRButton : Behaviour
{
    internal GameObject?[] marker = Array.Empty<GameObject?>();
    private float gtime;
    internal float finishtime = 1f;
    private Button? btn;
    private Colour normal;
    private Colour highlighted;
    internal float firstinvalid = 0.1f;

    protected override void OnStart()
    {
        btn = GetComponent<Button>();
        if (btn is not null)
        {
            normal = btn.NormalColour;
            highlighted = btn.HighlightedColour;
        }
    }

    protected override void OnGazeEnter()
    {
        if (!Data.invalidvr) SetGazedAt(true);
    }

    protected override void OnGazeExit()
    {
        if (!Data.invalidvr) SetGazedAt(false);
    }

    protected override void OnUpdate()
    {
        if (Data.invalidvr) return;

        if (firstinvalid > 0)
        {
            firstinvalid -= Time.DeltaTime;
            if (firstinvalid <= 0) firstinvalid = 0;
        }

        if (gtime > 0)
        {
            gtime -= Time.DeltaTime;
            if (gtime <= 0)
            {
                gtime = 0;
                SetFill(0);
                Marker(0)?.SetActive(false);
                TapButton();
            }
            else
            {
                SetFill((finishtime - gtime) / finishtime);
            }
        }
    }

    /// <summary>Starts (true) or cancels (false) the dwell that presses the button.</summary>
    public void SetGazedAt(bool gazedAt)
    {
        if (Data.invalidvr || firstinvalid > 0) return;
        if (gazedAt)
        {
            Marker(0)?.SetActive(true);
            SetTint(highlighted);
            gtime = finishtime;
        }
        else
        {
            SetTint(normal);
            gtime = 0;
            SetFill(0);
            Marker(0)?.SetActive(false);
        }
    }

    /// <summary>Presses the button: its click handlers run whether or not it is interactable.</summary>
    public void TapButton()
    {
        if (!Data.invalidvr) btn?.Click();
    }

    private GameObject? Marker(int i) => i < marker.Length ? marker[i] : null;

    private void SetFill(float amount)
    {
        if (Marker(1)?.GetComponent<Image>() is { } fill) fill.FillAmount = amount;
    }

    private void SetTint(Colour colour)
    {
        if (btn is null) return;
        var graphic = btn.TargetGraphic ?? GetComponent<Graphic>();
        if (graphic is not null) graphic.Colour = colour;
    }
}
