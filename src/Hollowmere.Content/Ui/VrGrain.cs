using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Content.Ui;

/// <summary>
/// The VR ghost noise: while this overlay is shown (a ghost has the player within reach, or the clear screen
/// is up) the head camera's own film grain runs at the strength normal mode gives it, and the VR rig lays it
/// over both eye pictures. A fixed picture of specks on the panel before the eyes read as a coarse mosaic
/// stuck to the lens, and left VR mode without the grey veil that makes a near ghost felt in normal mode.
/// </summary>
internal sealed class VrGrain : Behaviour
{
    /// <summary>The grain's strength while shown, between these, changing every frame as in normal mode.</summary>
    internal const float Low = 3f, High = 6f;

    private NoiseEffect? grain;

    protected override void OnUpdate()
    {
        grain ??= Host.Rendering.MainCamera?.GameObject.GetComponent<NoiseEffect>();
        if (grain is null) return;
        // A hash of the frame number, not the game's random source, so a recorded run replays the same.
        float n = MathF.Sin(Host.FrameCount * 12.9898f) * 43758.547f;
        grain.IntensityMultiplier = Low + (High - Low) * (n - MathF.Floor(n));
    }

    protected override void OnDisable()
    {
        if (grain is { IsDestroyed: false }) grain.IntensityMultiplier = 0f;
    }
}
