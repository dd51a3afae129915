/*
 * Opens the notebook in a running game with all entries recorded, turns through its pages and
 * measures each visible text against its own rectangle and its row. The game is opened by gaze in
 * VR and by a click otherwise, and the matching panel is measured. Misfits are gathered as
 * sentences and asserted at the end, so one run names them all.
 */
using System.Numerics;
using Hollowmere.Desktop.Tests.Settings;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Home;

namespace Hollowmere.Desktop.Tests.UI;

/// <summary>
/// Every page of the ghost notebook, all of it found, fits: each name, place and story within its row, in both
/// languages and both modes (three rows on the screen, two larger ones before the eyes).
/// </summary>
[Collection(Autoplay.GameStateCollection.Name)]
public sealed class NotebookLayoutTests
{
    [Theory]
    [InlineData(false, false, 1280, 720)]
    [InlineData(false, true, 1280, 720)]
    [InlineData(false, false, 1024, 768)]
    [InlineData(true, false, 1280, 720)]
    [InlineData(true, true, 1280, 720)]
    public void Every_found_entry_fits_its_row_on_every_page(bool vr, bool japanese, int width, int height)
    {
        using var game = new SettingsPlayer(vr: vr, language: japanese ? "ja" : "en", screen: new Vector2(width, height));
        var screen = game.Host.World.Objects.Select(o => o.GetComponent<NotebookScreen>()).Single(s => s is not null)!;
        // Recorded before the notebook is opened, so that its pages show found entries with their
        // full texts.
        foreach (var e in screen.entries) Notebook.Record(game.Host.Store, e.Id, e.Chapter);
        if (vr) game.Gaze("VR Notebook", () => screen.IsOpen);
        else game.Click("Notebook");

        var panel = vr ? screen.vrPanel : screen.normal;
        var problems = new List<string>();
        for (int page = 0; page < screen.PageNumber.Pages; page++)
        {
            // Proves that the tap at the end of the previous round turned exactly one page;
            // otherwise the same page could be measured twice.
            Assert.Equal(page, screen.PageNumber.Page);
            // Brings the rectangles up to date with the page just shown before they are read.
            game.Host.UI.UpdateLayout();
            foreach (var row in panel.Rows.Where(r => r.Root!.ActiveInHierarchy))
            {
                Assert.True(game.Host.UI.TryGetRect(row.Root!, out var box));
                foreach (var text in new[] { row.Name!, row.Place!, row.Story! })
                {
                    Assert.True(game.Host.UI.TryGetRect(text.GameObject, out var rect));
                    // Width is for a font size of 1. A width of 20 at size 24 is 480 units;
                    // wrapped in a rectangle 300 wide that is 1.6, so 2 lines, which need 2 * 24 *
                    // 1.2 = 57.6 units of height. The half unit below allows for rounding.
                    float wide = SettingsLayoutTests.Width(text.Value) * text.FontSize;
                    int lines = text.Wrap ? (int)MathF.Ceiling(wide / rect.Width) : 1;
                    if (!text.Wrap && wide > rect.Width) problems.Add($"\"{text.Value}\" is {wide:0} wide in {rect.Width:0}");
                    if (lines * text.FontSize * 1.2f > rect.Height + 0.5f) problems.Add($"\"{text.Value}\" needs {lines} lines in {rect.Height:0}");
                    if (rect.Y < box.Y - 0.5f || rect.Max.Y > box.Max.Y + 0.5f) problems.Add($"\"{text.Value}\" reaches past its row");
                }
            }
            game.Tap("Right");
        }
        Assert.Empty(problems);
        Assert.Empty(game.Warnings);
    }
}
