using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;

namespace Hollowmere.Game.Player;

/// <summary>
/// A button of the VR menus pressed by looking at it: a continuous gaze of <c>finishtime</c> seconds
/// presses it while a marker fills up. Gaze is ignored for a moment after creation (so a button that
/// appears under the gaze is not pressed by accident) and while a rewarded video is pending.
/// The player's gaze fit (<c>Host.VR.Fit</c>) scales the dwell, and its grace lets a gaze that slips off for a
/// moment come back to the dwell it had (the dwell waits meanwhile). A button pressed under the gaze, by its
/// dwell or by a key, does not start another dwell until the gaze has left it.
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
    // Seconds left for a gaze that slipped off mid-dwell (or off a pressed button) to come back.
    private float slip;
    // Pressed under this gaze: no new dwell until the gaze leaves.
    private bool spent;
    private bool gazed;

    protected override void OnStart()
    {
        btn = GetComponent<Button>();
        if (btn is not null)
        {
            normal = btn.NormalColour;
            highlighted = btn.HighlightedColour;
            btn.AddListener(OnButtonClicked);
        }
    }

    protected override void OnGazeEnter()
    {
        gazed = true;
        if (Data.invalidvr) return;
        if (slip > 0)
        {
            // Back within the grace: the dwell (or the press already made) is still this gaze's.
            slip = 0;
            return;
        }
        SetGazedAt(true);
    }

    protected override void OnGazeExit()
    {
        gazed = false;
        float grace = Host.VR.Fit.GraceSeconds;
        if (grace <= 0) spent = false;
        if (Data.invalidvr) return;
        if (grace > 0 && (gtime > 0 || spent))
        {
            slip = grace;
            return;
        }
        SetGazedAt(false);
    }

    protected override void OnUpdate()
    {
        if (Data.invalidvr) return;

        if (firstinvalid > 0)
        {
            firstinvalid -= Time.DeltaTime;
            if (firstinvalid <= 0) firstinvalid = 0;
        }

        if (slip > 0)
        {
            slip -= Time.DeltaTime;
            if (slip > 0) return;
            slip = 0;
            spent = false;
            SetGazedAt(false);
            return;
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
                float dwell = Dwell;
                SetFill((dwell - gtime) / dwell);
            }
        }
    }

    /// <summary>Starts (true) or cancels (false) the dwell that presses the button.</summary>
    public void SetGazedAt(bool gazedAt)
    {
        if (Data.invalidvr || firstinvalid > 0) return;
        if (gazedAt)
        {
            if (spent) return;
            Marker(0)?.SetActive(true);
            SetTint(highlighted);
            gtime = Dwell;
        }
        else
        {
            spent = false;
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

    private float Dwell => Host.VR.Fit.Dwell(finishtime);

    // Pressed while the gaze is on it (its dwell, a key, a click): that gaze has had its press.
    private void OnButtonClicked()
    {
        if (!gazed) return;
        spent = true;
        gtime = 0;
        SetFill(0);
        Marker(0)?.SetActive(false);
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
