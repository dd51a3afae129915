/*
 * Opens the home screen in each listed mix of mode, language and chapter page, and measures the
 * vertical gap between each element and the next below it. Line and Box turn elements into a name
 * with a top and bottom edge, both using Extent to bring them into the menu root's space, where
 * they can be compared. The layout must be updated before anything is measured.
 */
using System.Numerics;
using Hollowmere.Content.Tests.Scenes;
using Hollowmere.Content.Ui;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Home;

namespace Hollowmere.Content.Tests.Ui;

/// <summary>The lines of each home menu, from the title down to its chapters, stand apart as they are drawn.</summary>
public sealed class HomeStackTests
{
    // A line of text takes 1.2 × its size, as the desktop sets it (TextLayout.LineSpacing), centred in its box.
    private const float LinePitch = 1.2f;

    /// <summary>
    /// Flags are VR menu, Japanese text and second-half page.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void Title_subtitle_hint_page_header_and_chapters_never_touch(bool vr, bool japanese, bool secondHalf)
    {
        var f = new SelectFixture(japanese: japanese, vr: vr, seed: s => s.SetBool(ProgressKeys.FirstStart, true));
        var root = f.Menu(vr ? HomeSlot.VrMenu : HomeSlot.NormalMenu);
        var page = f.Menu(vr ? (secondHalf ? HomeSlot.VrSecondHalfPage : HomeSlot.VrFirstHalfPage) : secondHalf ? HomeSlot.SecondHalfPage : HomeSlot.FirstHalfPage);
        var title = f.Menu(vr ? HomeSlot.VrTitle : HomeSlot.NormalTitle);
        var firstChapter = f.Menu(secondHalf ? HomeSlot.SecondHalf(0, vr ? HomeSlot.VrOffset : 0) : HomeSlot.FirstHalf(0, vr ? HomeSlot.VrOffset : 0));
        // Turns to the second-half page; the assert below makes sure the wanted page is really
        // showing before it is measured.
        if (secondHalf) f.Home.ChangeChapter();
        f.Wait(0.1f);
        Assert.True(page.ActiveInHierarchy, "the page is shown");
        f.Host.Engine.UI.UpdateLayout();

        // Entries must be added from top to bottom, since each is compared only with the one
        // before it.
        var stack = new List<(string Name, float Top, float Bottom)>
        {
            Line(root, title),
            Line(root, title.Transform.Find("Subtitle")!.GameObject),
        };
        if (vr) stack.Add(Line(root, root.Transform.Find("Gaze Hint")!.GameObject));
        stack.Add(Line(root, page.Transform.Find("Header")!.GameObject));
        stack.Add(Box(root, firstChapter));

        for (int i = 1; i < stack.Count; i++)
        {
            var (above, below) = (stack[i - 1], stack[i]);
            // With y pointing up, a bottom at 120 over a top at 100 gives a gap of 20; a negative
            // gap means overlap.
            float gap = above.Bottom - below.Top;
            Assert.True(gap >= UiStyle.Gap, $"\"{below.Name}\" comes {gap:0.#} units under \"{above.Name}\" (at least {UiStyle.Gap} wanted)");
        }
    }

    /// <summary>Where a text's line lies, top and bottom, in the menu's own units (y up).</summary>
    private static (string, float, float) Line(GameObject root, GameObject element)
    {
        var text = element.GetComponent<Text>()!;
        var (_, centre, _) = Extent(root, element);
        float half = text.FontSize * LinePitch / 2f;
        return (text.Value, centre + half, centre - half);
    }

    private static (string, float, float) Box(GameObject root, GameObject element)
    {
        var (top, _, bottom) = Extent(root, element);
        return (element.Name, top, bottom);
    }

    // An element's rectangle brought into the menu root's space: its top, middle and bottom.
    private static (float Top, float Middle, float Bottom) Extent(GameObject root, GameObject element)
    {
        var rect = element.GetComponent<RectTransform>()!.Rect;
        Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot);
        // Vectors are rows here, so the element's own matrix comes first and the root's inverse
        // second; swapped, the edges would be wrong.
        var toMenu = element.Transform.LocalToWorld * toRoot;
        float top = Vector3.Transform(new Vector3(rect.Center.X, rect.Max.Y, 0), toMenu).Y;
        float bottom = Vector3.Transform(new Vector3(rect.Center.X, rect.Min.Y, 0), toMenu).Y;
        return (top, (top + bottom) / 2f, bottom);
    }
}
