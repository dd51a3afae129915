using System.Numerics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Ui;

/// <summary>
/// Keeps a screen canvas laid out for a portrait column in any window: in a landscape window the canvas is
/// as tall as its design height, in a portrait one as wide as its design width, so the menu column always
/// fits and the window's extra room is left to the backdrop.
/// </summary>
internal sealed class CanvasFit : Behaviour
{
    /// <summary>The design size: the column's width with a margin, and the menu's height.</summary>
    public static readonly Vector2 Design = new(640, 720);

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
        canvas.MatchWidthOrHeight = screen.X >= screen.Y ? 1f : 0f;
    }
}
