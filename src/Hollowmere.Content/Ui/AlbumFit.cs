using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Content.Ui;

/// <summary>Keeps the album's screen canvas whole in any window: its design size fits inside, matched by the tighter side.</summary>
internal sealed class AlbumFit : Behaviour
{
    internal Canvas? canvas;

    protected override void OnStart() => Fit();

    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        if (canvas is null) return;
        var screen = Host.UI.ScreenSize;
        var design = canvas.ReferenceResolution;
        canvas.MatchWidthOrHeight = screen.X / screen.Y >= design.X / design.Y ? 1f : 0f;
    }
}
