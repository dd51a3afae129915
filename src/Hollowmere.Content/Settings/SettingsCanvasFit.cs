using System.Numerics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Settings;

/// <summary>
/// Keeps the settings screen's canvas at least its design size in canvas units in any window: as tall as the
/// design in a window wider than it, as wide in one narrower. Its rows, laid out in fractions, then always
/// have the room their words were measured for, from a 1024 × 576 window to a 3840 × 2160 one and in
/// shapes between (4:3, 21:9, a tall window).
/// </summary>
internal sealed class SettingsCanvasFit : Behaviour
{
    /// <summary>The design size of the screen, in canvas units.</summary>
    public static readonly Vector2 Design = new(1280, 720);

    internal Canvas? canvas;

    protected override void OnStart()
    {
        if (canvas is not null) canvas.ReferenceResolution = Design;
        Fit();
    }

    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        if (canvas is null) return;
        var screen = Host.UI.ScreenSize;
        canvas.MatchWidthOrHeight = screen.X * Design.Y >= screen.Y * Design.X ? 1f : 0f;
    }
}
