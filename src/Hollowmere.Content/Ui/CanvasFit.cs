using System.Numerics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Ui;

/// <summary>
/// Keeps a screen canvas at least its design size in canvas units in any window: as tall as the design in a
/// window wider than it, as wide in one narrower. What is laid out in it then always has the room its words
/// were measured for, from a 1024 × 576 window to a 3840 × 2160 one and in shapes between (4:3, 21:9, a tall
/// window); the window's extra room is left to what lies behind.
/// </summary>
internal sealed class CanvasFit : Behaviour
{
    /// <summary>The home menu's design: the column's width with a margin, and the menu's height.</summary>
    public static readonly Vector2 ColumnDesign = new(640, 720);

    /// <summary>A full-screen panel's design (the settings screen, the album).</summary>
    public static readonly Vector2 ScreenDesign = new(1280, 720);

    internal Canvas? canvas;
    internal Vector2 design = ColumnDesign;

    protected override void OnStart()
    {
        if (canvas is not null) canvas.ReferenceResolution = design;
        Fit();
    }

    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        if (canvas is null) return;
        var screen = Host.UI.ScreenSize;
        canvas.MatchWidthOrHeight = screen.X * design.Y >= screen.Y * design.X ? 1f : 0f;
    }
}
