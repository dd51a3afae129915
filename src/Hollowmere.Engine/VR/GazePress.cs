using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Engine.VR;

/// <summary>
/// The gaze dwell of the engine's own panels in VR mode (an advert's close control, a dialog's answers):
/// a gaze that rests on the button for <see cref="DwellSeconds"/> clicks it once, while a bar along its
/// lower edge fills (the player's <see cref="GazeFit"/> scales the dwell); looking away empties the bar. A panel's first moments count for nothing, so a button
/// that comes up under the gaze is pressed only a full dwell after the player could see it.
/// </summary>
internal sealed class GazePress : Behaviour
{
    /// <summary>Seconds of gaze that press the button.</summary>
    public const float DwellSeconds = 1f;

    /// <summary>Seconds after it comes up during which a panel's button ignores the gaze.</summary>
    public const float GraceSeconds = 0.3f;

    private const float BarShare = 0.1f;
    private static readonly Colour BarColour = new(0.75f, 0.62f, 0.3f, 1f);

    private Button button = null!;
    private Image bar = null!;
    private float grace = GraceSeconds;
    private float held = -1f;

    /// <summary>0 to 1 while the gaze rests on the button; 0 otherwise.</summary>
    public float Progress => held < 0f ? 0f : Math.Clamp(held / Dwell, 0f, 1f);

    private float Dwell => Host.VR.Fit.Dwell(DwellSeconds);

    /// <summary>Gives <paramref name="target"/> its dwell and its bar.</summary>
    public static GazePress Add(Button target)
    {
        var barObject = target.GameObject.World.Create(target.GameObject.Name + " Dwell", target.Transform);
        var rect = OverlayBuilder.Place(barObject, Vector2.Zero, new Vector2(1f, BarShare));
        rect.Pivot = new Vector2(0.5f, 0f);
        var image = barObject.AddComponent<Image>(i =>
        {
            i.Colour = BarColour;
            i.RaycastTarget = false;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
        });
        barObject.SetActive(false);
        return target.GameObject.AddComponent<GazePress>(g => { g.button = target; g.bar = image; });
    }

    protected internal override void OnGazeEnter()
    {
        // During the grace the dwell waits at zero: it counts from the moment the panel may be pressed.
        held = 0f;
        bar.GameObject.SetActive(true);
        bar.FillAmount = 0f;
    }

    protected internal override void OnGazeExit() => Reset();

    protected internal override void OnUpdate()
    {
        float dt = Time.FrameDeltaTime;
        if (grace > 0f)
        {
            grace -= dt;
            return;
        }
        if (held < 0f) return;
        held += dt;
        bar.FillAmount = Progress;
        if (held + Timing.FrameTime.Epsilon < Dwell) return;
        Reset();
        if (button.IsInteractable) button.Click();
    }

    private void Reset()
    {
        held = -1f;
        if (bar.IsDestroyed) return;
        bar.FillAmount = 0f;
        bar.GameObject.SetActive(false);
    }
}
