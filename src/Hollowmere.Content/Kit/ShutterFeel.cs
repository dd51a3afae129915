using System.Numerics;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Kit;

/// <summary>
/// What a shot looks like besides the controller's own 0.05 s blink of the shutter overlay (issue 20: a
/// shot was a burst and nothing more): a white flash, and the viewfinder's frame that snaps round the view
/// and fades as the picture is taken. Every flash asks the flash gate (<see cref="FlashGovernor"/>), so a fast
/// repeated shutter never flickers the whole screen: a shot the gate holds back gets its frame but no flash.
/// With the calm dial the flash is a short, soft fade instead. It reads the shutter overlay and changes
/// nothing of the game's.
/// </summary>
internal sealed class ShutterFeel : Behaviour
{
    /// <summary>How long the flash takes to die.</summary>
    public const float FlashTime = 0.18f;

    /// <summary>How long the frame stays.</summary>
    public const float FrameTime = 0.6f;

    /// <summary>With the calm dial: the flash rises over the gate's calm edge to this and fades in <see cref="CalmFall"/>.</summary>
    public const float CalmAlpha = 0.3f, CalmFall = 0.45f;

    private const float FlashAlpha = 0.75f;
    private const float FrameStart = 1.05f;

    // The red of the shutter overlay while no blink has written it (see OnUpdate).
    private const float Mark = 1f / 4096f;

    /// <summary>The controller's shutter overlay: its blink is the shot.</summary>
    internal Image? shutter;

    internal Image? flash;
    internal Image? frame;

    private bool wasClosed;
    private float sinceShot = -1f, sinceFlash = float.MaxValue;
    private bool calmFlash;

    /// <summary>Flashes started since the stage opened.</summary>
    internal int Flashes { get; private set; }

    /// <summary>Shots seen since the stage opened.</summary>
    internal int Shots { get; private set; }

    /// <summary>Builds the flash and the frame under <paramref name="overlays"/>, after the shutter overlay.</summary>
    public static ShutterFeel Build(UiKit ui, Transform overlays, Image shutter)
    {
        shutter.Sprite = ScareSprites.ShutterIris;
        shutter.Colour = new Colour(Mark, 0, 0, 0);
        var white = HudBuilder.Overlay(ui, overlays, "ShotFlash", Colour.Clear, null, shown: false).GetComponent<Image>()!;
        var finder = ui.Panel(overlays, "ShotFrame", new Vector2(0.1f, 0.1f), new Vector2(0.9f, 0.9f), Colour.Clear, ScareSprites.ShotFrame);
        finder.GameObject.SetActive(false);
        return ui.World.Create("ShutterFeel").AddComponent<ShutterFeel>(f => { f.shutter = shutter; f.flash = white; f.frame = finder; });
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        sinceFlash += dt;
        if (sinceShot >= 0f) sinceShot += dt;

        // The controller's blink writes the overlay's colour as plain black at each step. The overlay carries
        // a mark of ours in its red, too faint to see: a colour without it is a blink that ran, even one too
        // short to be seen between two slow frames. The first frame of a blink is a shot.
        bool blinked = false;
        if (shutter is not null && shutter.Colour.R != Mark)
        {
            blinked = true;
            shutter.Colour = shutter.Colour with { R = Mark };
        }
        if (blinked && !wasClosed) Shot();
        wasClosed = blinked;

        if (flash is not null)
        {
            float a = calmFlash ? CalmLevel(sinceFlash) : FlashAlpha * MathF.Max(0f, 1f - sinceFlash / FlashTime);
            flash.Colour = new Colour(1f, 1f, 1f, a);
            bool over = sinceFlash >= (calmFlash ? FlashGovernor.CalmEdge + CalmFall : FlashTime);
            if (over && flash.GameObject.ActiveSelf) flash.GameObject.SetActive(false);
        }
        if (frame is not null && sinceShot >= 0f)
        {
            float k = Math.Clamp(sinceShot / FrameTime, 0f, 1f);
            // It snaps in from a little wide, then fades.
            float s = 1f + (FrameStart - 1f) * MathF.Max(0f, 1f - sinceShot / 0.08f);
            frame.Transform.LocalScale = new Vector3(s, s, 1f);
            frame.Colour = new Colour(0.92f, 0.97f, 1f, 0.9f * (1f - k * k));
            if (k >= 1f)
            {
                frame.GameObject.SetActive(false);
                sinceShot = -1f;
            }
        }
    }

    private void Shot()
    {
        Shots++;
        sinceShot = 0f;
        frame?.GameObject.SetActive(true);
        // The flash goes with the blink the gate let through a frame ago; a shot it held back goes without.
        var gate = Host.Rendering.Flashes;
        if (!gate.InLastFlash) return;
        calmFlash = gate.Calm;
        sinceFlash = 0f;
        Flashes++;
        flash?.GameObject.SetActive(true);
    }

    /// <summary>The calm flash: up over the gate's calm edge, then down, never a step.</summary>
    private static float CalmLevel(float t)
    {
        float rise = FlashGovernor.CalmEdge;
        if (t < rise) return CalmAlpha * t / rise;
        return CalmAlpha * MathF.Max(0f, 1f - (t - rise) / CalmFall);
    }
}
