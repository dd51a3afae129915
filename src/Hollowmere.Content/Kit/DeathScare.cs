using System.Numerics;
using Hollowmere.Content.Sounds;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Kit;

/// <summary>
/// What a death looks like inside the stage's 3 s fade from red to black (issue 20: a death was a plain
/// menu card): the ghost's face rushes in from the dark with a shriek over the death sting, the view
/// shakes, and the face sinks back into the black before the death menu comes. It starts when the death
/// image is shown and stops when it is hidden (a revive), and touches nothing of the game's own: the
/// fade, the menu and the danger are the controller's. The face is a flash of the whole view: it waits for
/// the flash gate (<see cref="FlashGovernor"/>), and with the calm dial it is a dim face that fades in and
/// out, with less of a shake.
/// </summary>
internal sealed class DeathScare : Behaviour
{
    /// <summary>The face comes from afar to fill the view in this long.</summary>
    public const float RushTime = 0.4f;

    /// <summary>It stays, shaking, until this long after the death began, then fades.</summary>
    public const float HoldUntil = 1.3f;

    /// <summary>Gone by this long after the death began, well before the menu at 3 s.</summary>
    public const float GoneBy = 2.3f;

    /// <summary>How long the view shakes.</summary>
    public const float ShakeTime = 1.1f;

    private const float FarScale = 0.12f, NearScale = 1.25f;
    // The shake's reach in metres: in VR mode less, as the whole world moves with it there.
    private const float ShakeReach = 0.06f, VrShakeReach = 0.02f;
    private const float FaceSize = 620f;

    /// <summary>With the calm dial: the face rises to this much over <see cref="CalmRise"/> seconds.</summary>
    public const float CalmPeak = 0.35f, CalmRise = 0.6f;

    private const float CalmShake = 0.35f;

    /// <summary>The stage's death image (<c>loading</c>[7]): shown, a death has begun.</summary>
    internal GameObject? deathBlack;

    /// <summary>The face, drawn over the death image and under the death menu.</summary>
    internal Image? face;

    /// <summary>Where the shriek plays from.</summary>
    internal AudioSource? voice;

    internal bool vr;

    private float since = -1f;
    // When the gate let the face in (seconds since the death began); -1 while it waits.
    private float faceFrom = -1f;
    private bool calm;
    private Transform? view;
    private Vector3 viewRest;

    /// <summary>Seconds since the death began, or -1 while no death runs.</summary>
    internal float Since => since;

    /// <summary>Builds the scare under <paramref name="overlays"/>, just after <paramref name="death"/>, so its face is drawn over the black.</summary>
    public static DeathScare Build(UiKit ui, Transform overlays, GameObject death)
    {
        var picture = ui.FixedImage(overlays, "DeathFace", new Vector2(0.5f, 0.5f), new Vector2(FaceSize, FaceSize), Vector2.Zero, Colour.White, ScareSprites.DeathFace);
        picture.GameObject.SetActive(false);
        var keeper = ui.World.Create("DeathScare");
        var source = keeper.AddComponent<AudioSource>(a => { a.Group = AudioGroup.Voices; a.Volume = 0.9f; });
        return keeper.AddComponent<DeathScare>(d => { d.deathBlack = death; d.face = picture; d.voice = source; d.vr = ui.Vr; });
    }

    protected override void OnUpdate()
    {
        bool dying = deathBlack is { IsDestroyed: false, ActiveSelf: true };
        if (!dying)
        {
            if (since >= 0f) Stop();
            return;
        }
        if (since < 0f) Begin();
        since += Time.DeltaTime;
        if (faceFrom < 0f && since < HoldUntil && Host.Rendering.Flashes.Ask())
        {
            faceFrom = since;
            face?.GameObject.SetActive(true);
        }
        Animate();
    }

    private void Begin()
    {
        since = 0f;
        faceFrom = -1f;
        calm = Host.Rendering.Flashes.Calm;
        view = Host.Rendering.MainCamera?.Transform;
        viewRest = view?.LocalPosition ?? Vector3.Zero;
        if (voice is not null) voice.PlayOneShot(SoundBank.Shared[SoundNames.Cry(2)]);
    }

    private void Animate()
    {
        float t = since;
        if (face is not null && faceFrom >= 0f)
        {
            // In fast and ever faster, as a face thrown at the eyes; then it sinks back into the dark.
            // With the calm dial it drifts in rather than rushes.
            float k = Math.Clamp(t / (calm ? HoldUntil : RushTime), 0f, 1f);
            float scale = FarScale + (NearScale - FarScale) * k * k;
            float rise = calm ? Math.Clamp((t - faceFrom) / CalmRise, 0f, 1f) : MathF.Min(1f, (t - faceFrom) / RushTime * 3f);
            float alpha = t < HoldUntil ? rise : MathF.Min(rise, Math.Clamp(1f - (t - HoldUntil) / (GoneBy - HoldUntil), 0f, 1f));
            if (calm) alpha *= CalmPeak / 0.92f;
            var jitter = t < HoldUntil && !calm ? new Vector2(MathF.Sin(t * 61f), MathF.Sin(t * 47f + 1.3f)) * 9f : Vector2.Zero;
            face.Transform.LocalScale = new Vector3(scale, scale, 1f);
            if (face.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = jitter;
            face.Colour = new Colour(1f, 0.96f, 0.96f, alpha * 0.92f);
            if (t >= GoneBy) face.GameObject.SetActive(false);
        }
        if (view is { GameObject.IsDestroyed: false })
        {
            // A shake that dies away: no random draws, so a replay stays the run it was.
            float reach = (vr ? VrShakeReach : ShakeReach) * (calm ? CalmShake : 1f) * MathF.Max(0f, 1f - t / ShakeTime);
            var offset = new Vector3(MathF.Sin(t * 53f), MathF.Sin(t * 71f + 0.7f) * 0.6f, MathF.Sin(t * 37f + 2.1f)) * reach;
            view.LocalPosition = t < ShakeTime ? viewRest + offset : viewRest;
        }
    }

    private void Stop()
    {
        since = -1f;
        faceFrom = -1f;
        face?.GameObject.SetActive(false);
        if (view is { GameObject.IsDestroyed: false }) view.LocalPosition = viewRest;
        view = null;
    }
}
