/*
 * Loads a scene headlessly for each test, lets a few frames pass so the interface is laid out,
 * then measures what came out. The layout tests look objects up by name, turn their rectangles
 * into screen pixels and compare those boxes with each other or with the middle of the screen.
 * Draw order is read from the interface's draw list instead, and the legibility of the loading
 * words from their colours and size. No state passes between tests.
 */
using System.Numerics;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Input;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Player;
using Hollowmere.Game.Stage;

namespace Hollowmere.Content.Tests.Kit;

/// <summary>The normal mode's HUD as drawn on screens of every shape: nothing sits on a control, callouts lie over their sheets, the viewfinder leaves the middle clear.</summary>
public class HudLayoutTests
{
    /// <summary>Where an element's laid-out rectangle lies on the screen, in pixels from the bottom left.</summary>
    private static (Vector2 Min, Vector2 Max) OnScreen(StageHarness s, GameObject element)
    {
        // Each corner goes from the element's own space to the world, through the interface camera
        // to a 0 to 1 viewport, and is then scaled to pixels.
        var camera = s.Host.Engine.Rendering.FindCamera(RenderSystem.UICameraTag)!;
        var rect = element.GetComponent<RectTransform>()!.Rect;
        // Starting from the inverted extremes lets the first corner replace both bounds. All four
        // corners are taken, so the box still encloses an element that is rotated.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var corner in new[] { rect.Min, rect.Max, new Vector2(rect.Min.X, rect.Max.Y), new Vector2(rect.Max.X, rect.Min.Y) })
        {
            var v = camera.WorldToViewportPoint(Vector3.Transform(new Vector3(corner, 0), element.Transform.LocalToWorld));
            var p = new Vector2(v.X, v.Y) * s.Host.Engine.UI.ScreenSize;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only share an edge do not overlap: spans 0..10 and
    /// 10..20 fail at 10 &lt; 10.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Throws when no live object or more than one has the name, so a test cannot measure the wrong
    /// one.
    /// </summary>
    private static GameObject Named(StageHarness s, string name) => s.World.Objects.Single(o => o.Name == name && !o.IsDestroyed);

    [Theory]
    [MemberData(nameof(EyeView.Windows), MemberType = typeof(EyeView))]
    public void From_the_third_chapter_the_radar_fault_keeps_off_the_HINT_button_and_its_callout(int width, int height)
    {
        // A fresh store: the radar tutorial is up with the callout that points at HINT.
        var s = StageHarness.Load(SceneNames.Cave1, screen: new Vector2(width, height));
        s.Step(0.2f);
        var fault = Named(s, "RadarFault");
        var hint = Named(s, "HintButton");
        var callout = Named(s, "HintCallout");
        Assert.True(fault.ActiveInHierarchy && hint.ActiveInHierarchy && callout.ActiveInHierarchy);
        Assert.False(Overlap(OnScreen(s, fault), OnScreen(s, hint)), $"the fault {OnScreen(s, fault)} covers HINT {OnScreen(s, hint)}");
        Assert.False(Overlap(OnScreen(s, callout), OnScreen(s, hint)), $"the callout {OnScreen(s, callout)} covers HINT {OnScreen(s, hint)}");

        // After the tutorial, in play, a click on HINT's place reaches HINT.
        s.CloseTutorials();
        // A step with the tutorials closed, so that the box and the hit test both see the
        // interface as it is in play.
        s.Step(0.1f);
        var (min, max) = OnScreen(s, hint);
        Assert.Same(hint, s.Host.Engine.UI.HitTest((min + max) / 2));
    }

    [Theory]
    [InlineData(SceneNames.Forest, "CameraCallout", "GhostTutorial")]
    [InlineData(SceneNames.Cave1, "HintCallout", "RadarTutorial")]
    public void A_callout_is_drawn_over_the_tutorial_sheet_it_goes_with(string scene, string callout, string sheet)
    {
        var s = StageHarness.Load(scene);
        s.CloseTutorials();
        // Both are switched on by hand, since the order can only be compared when the two are
        // drawn in the same frame.
        Named(s, callout).SetActive(true);
        Named(s, sheet).SetActive(true);
        s.Step(0.1f);
        var items = s.Host.Engine.UI.BuildDrawList().AllItems().ToList();
        // The index in the list is the drawing order. FindIndex gives -1 for an absent item, so
        // both are checked first; otherwise a missing sheet would let a callout at any index pass.
        int sheetAt = items.FindIndex(i => i.Graphic.GameObject.Name == sheet);
        int calloutAt = items.FindIndex(i => i.Graphic.GameObject.Name == callout);
        Assert.True(sheetAt >= 0 && calloutAt >= 0, "both are drawn");
        Assert.True(calloutAt > sheetAt, $"the {callout} is drawn at {calloutAt}, under its sheet at {sheetAt}");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(25f)]
    [InlineData(-20f)]
    public void The_centre_line_rides_with_the_pitch_and_leaves_the_middle_of_the_view_clear(float pitch)
    {
        var s = StageHarness.Load(SceneNames.Forest);
        s.CloseTutorials();
        s.Host.Engine.Input.Gyro.Attitude = GyroAttitude.FromView(pitch, 0, 0);
        s.Step(0.5f);
        var line = Named(s, "CentreLine");
        var screen = s.Host.Engine.UI.ScreenSize;
        var parts = line.Transform.Children.Select(c => c.GameObject).Where(c => c.GetComponent<Image>() is not null).ToList();
        // Without this the loop below would pass on a line that has no image parts.
        Assert.NotEmpty(parts);
        // The clear band reaches 5% of the width to either side of the middle: 576 to 704 on a
        // screen 1280 wide.
        float middle = screen.X / 2, clear = screen.X * 0.05f;
        foreach (var part in parts)
        {
            var (min, max) = OnScreen(s, part);
            Assert.False(min.X < middle + clear && max.X > middle - clear, $"{part.Name} spans {min.X:0}..{max.X:0}, across the middle of the view");
        }
        // It still marks the level: above the middle of the screen looking down, below it looking up.
        var (lineMin, lineMax) = OnScreen(s, line);
        // Pixels count from the bottom, so a positive offset means above the middle.
        float at = (lineMin.Y + lineMax.Y) / 2 - screen.Y / 2;
        // Rounding to whole pixels first makes a stray 0.3 count as 0, which the level case needs
        // because its expected sign is 0.
        Assert.Equal(MathF.Sign(pitch), MathF.Sign(MathF.Round(at)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_loading_words_stand_out_from_their_sheet(bool vr)
    {
        // The label's name is not unique, so the one under the loading sheet of the mode being
        // tested is picked.
        var f = new Scenes.SelectFixture(vr: vr, seed: st => st.SetBool(ProgressKeys.FirstStart, true));
        var label = f.Host.World.Objects.Where(o => o.Name == "Loading Label").Select(o => o.GetComponent<Text>()!)
            .Single(t => t.Transform.IsChildOf(f.Loading(vr ? 6 : 0).Transform));
        // Contrast against the black sheet, as the web's accessibility guidance counts it: 4.5 is its floor for small type.
        Assert.True(Contrast(label.Colour, UiStyle.Sheet) >= 10f, $"the loading words stand {Contrast(label.Colour, UiStyle.Sheet):0.0}:1 from the sheet");
        Assert.True(label.FontSize >= 24, $"the loading words are {label.FontSize} units tall");
    }

    /// <summary>
    /// Ratio of the two luminances, lighter over darker, so the argument order does not matter. The
    /// 0.05 on each side keeps black from dividing by zero: white on black gives 1.05 / 0.05 = 21.
    /// </summary>
    private static float Contrast(Hollowmere.Engine.Mathematics.Colour a, Hollowmere.Engine.Mathematics.Colour b)
    {
        // Undoes the sRGB curve, since the luminance weights apply to linear light; channels are
        // expected in 0 to 1.
        static float Channel(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Hollowmere.Engine.Mathematics.Colour c) => 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
