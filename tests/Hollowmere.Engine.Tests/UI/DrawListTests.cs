/*
 * Builds small canvases through a fixture and checks the draw list made from them: the order of
 * canvases and items, what is left out, and the values each item carries for drawing. The list is
 * built anew after each change to the scene, so a test changes an object, builds again and looks
 * at the result. One test also measures memory, because a rebuild should allocate nothing once the
 * list has been built. The last one checks the outline of partly filled images by itself, without
 * a scene.
 */
using System.Numerics;
using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;
using Hollowmere.Engine.UI;

namespace Hollowmere.Engine.Tests.UI;

public class DrawListTests
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    [Fact]
    public void Canvases_come_in_sort_order_with_their_items_back_to_front_and_hidden_ones_left_out()
    {
        var ui = new UiFixture();
        // Created before the world canvas but sorted after it, so the order expected below can
        // only come from SortOrder. The main canvas falls between -1 and 10.
        var top = ui.World.Create("top").AddComponent<Canvas>(c => c.SortOrder = 10);
        var world = ui.World.Create("vrMenu").AddComponent<Canvas>(c => { c.Mode = CanvasMode.WorldSpace; c.SortOrder = -1; });
        ui.Element("flash", Half, Half, Vector2.Zero, new Vector2(50, 50), top.GameObject);
        var panel = ui.Element("panel", Half, Half, Vector2.Zero, new Vector2(300, 300));
        ui.Element("close", Half, Half, Vector2.Zero, new Vector2(50, 50), panel);
        ui.Element("gazeButton", Half, Half, Vector2.Zero, new Vector2(50, 50), world.GameObject);
        var hidden = ui.Element("hidden", Half, Half, Vector2.Zero, new Vector2(50, 50));
        hidden.SetActive(false);

        var list = ui.Ui.BuildDrawList();
        Assert.Equal(new[] { world, ui.Canvas, top }, list.Canvases.Select(c => c.Canvas));
        Assert.Equal(CanvasMode.WorldSpace, list.Canvases[0].Mode);
        // A parent comes before its child, so the close button is drawn over its panel.
        Assert.Equal(new[] { "panel", "close" }, list.Canvases[1].Items.Select(i => i.Graphic.GameObject.Name));
        Assert.DoesNotContain(list.AllItems(), i => i.Graphic.GameObject.Name == "hidden");

        panel.SetActive(false);
        // Hiding the panel takes its child along, while the canvas itself stays in the list with
        // no items.
        Assert.Empty(ui.Ui.BuildDrawList().Canvases[1].Items);
    }

    [Fact]
    public void A_canvas_coming_and_going_before_the_others_leaves_them_drawn_without_garbage()
    {
        var ui = new UiFixture();
        // A small canvas drawn before the main one, as a caption line before the eyes is.
        var line = ui.World.Create("line").AddComponent<Canvas>(c => c.SortOrder = -1);
        ui.Element("words", Half, Half, Vector2.Zero, new Vector2(50, 20), line.GameObject);
        for (int i = 0; i < 40; i++) ui.Element("item " + i, Half, Half, Vector2.Zero, new Vector2(10, 10));
        // This first build may allocate; the measured rounds below must get by with what it left
        // behind.
        Assert.Equal(2, ui.Ui.BuildDrawList().Canvases.Count);

        for (int round = 0; round < 3; round++)
        {
            // The small canvas is off, on and off again, which moves the main canvas between first
            // and second place. It stays last throughout, so the index from the end finds it. The
            // switch is made before the measurement and does not count.
            line.GameObject.SetActive(round % 2 == 1);
            long before = GC.GetAllocatedBytesForCurrentThread();
            var list = ui.Ui.BuildDrawList();
            // Read before the asserts, since their own allocations would otherwise be counted.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(40, list.Canvases[^1].Items.Count);
            Assert.Equal(0, allocated);
        }
    }

    [Fact]
    public void Items_carry_what_the_backend_draws()
    {
        var ui = new UiFixture();
        var sprite = new Sprite("ring", 1, 1, new byte[4]);
        var countdown = ui.Element("countdown", Half, Half, Vector2.Zero, new Vector2(80, 80)).GetComponent<Image>()!;
        countdown.Sprite = sprite;
        countdown.FillMethod = FillMethod.Radial;
        countdown.FillAmount = 0.25f;
        countdown.Colour = new Colour(1, 1, 1, 0.8f);
        // Put together by hand because the fixture's elements carry an Image, and this one is to
        // carry a Text.
        var label = ui.World.Create("label", ui.Canvas.Transform);
        label.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(300, 60));
        label.AddComponent<Text>(t => { t.Value = "Bones 2/6"; t.FontSize = 30; t.Alignment = TextAlignment.UpperLeft; t.Wrap = false; t.Colour = Colour.Red; });

        var image = ui.Item("countdown");
        Assert.Equal((UiDrawKind.Image, sprite, FillMethod.Radial, 0.25f, 0.8f), (image.Kind, image.Sprite, image.FillMethod, image.FillAmount, image.Colour.A));
        var text = ui.Item("label");
        Assert.Equal((UiDrawKind.Text, "Bones 2/6", 30, TextAlignment.UpperLeft, false, Colour.Red),
            (text.Kind, text.Text, text.FontSize, text.Alignment, text.Wrap, text.Colour));
        Assert.Equal(1f, text.UnitScale, 4);

        ui.Ui.ScreenSize = new Vector2(1920, 1080);
        // The screen is now 1.5 times the size at which the unit scale was 1, so a font size of 30
        // must come out as 45 pixels. Only the product is checked.
        Assert.Equal(45f, ui.Item("label").FontSize * ui.Item("label").UnitScale, 3);
    }

    [Fact]
    public void A_canvas_groups_alpha_fades_its_whole_branch_and_a_transparent_item_is_not_drawn()
    {
        var ui = new UiFixture();
        var menu = ui.Element("menu", Half, Half, Vector2.Zero, new Vector2(300, 300));
        var group = menu.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = ui.Element("inner", Half, Half, Vector2.Zero, new Vector2(50, 50), menu);
        inner.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        inner.GetComponent<Image>()!.Colour = new Colour(1, 1, 1, 0.8f);

        Assert.Equal(0.5f, ui.Item("menu").Colour.A, 4);
        // The alphas multiply down the branch: 0.5 of the menu × 0.5 of the inner group × 0.8 of
        // the image's own colour = 0.2.
        Assert.Equal(0.2f, ui.Item("inner").Colour.A, 4);
        // Zero on the outer group makes the inner item transparent too, so both drop out of the
        // list.
        group.Alpha = 0;
        Assert.Empty(ui.Ui.BuildDrawList().AllItems());
    }

    [Fact]
    public void A_positive_z_turn_turns_an_element_counter_clockwise_on_screen()
    {
        var ui = new UiFixture();
        var radar = ui.Element("radar", Half, Half, Vector2.Zero, new Vector2(100, 100));
        // The pivot is the middle of the bottom edge, which lies at the screen centre (640, 360).
        // The local point (0, 40) is therefore the tip, and a quarter turn carries it to (600,
        // 360).
        var pointer = ui.Element("pointer", Half, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(4, 40), radar);
        pointer.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var item = ui.Item("pointer");
        var tip = item.TransformPoint(new Vector2(0, 40));
        Assert.Equal(640f - 40f, tip.X, 3);   // pointing left
        Assert.Equal(360f, tip.Y, 3);
        Assert.Equal(90f, item.RotationDegrees, 3);
    }

    /// <summary>
    /// Corners are given in a unit square with Y pointing up. A radial fill starts with the centre
    /// and the middle of the top edge, then adds each corner it passes: a clockwise quarter passes
    /// (1, 1) and ends at (1, 0.5). With no fill method the amount of 0.3 is ignored and the whole
    /// square comes back; a radial amount of zero gives no points.
    /// </summary>
    public static TheoryData<FillMethod, float, bool, Vector2[]> Fills => new()
    {
        { FillMethod.None, 0.3f, true, new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) } },
        { FillMethod.Horizontal, 0.3f, true, new[] { new Vector2(0, 0), new Vector2(0.3f, 0), new Vector2(0.3f, 1), new Vector2(0, 1) } },
        { FillMethod.Vertical, 0.5f, true, new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 0.5f), new Vector2(0, 0.5f) } },
        { FillMethod.Radial, 0.25f, true, new[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1), new Vector2(1, 1), new Vector2(1, 0.5f) } },
        { FillMethod.Radial, 0.25f, false, new[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1), new Vector2(0, 1), new Vector2(0, 0.5f) } },
        { FillMethod.Radial, 0.5f, true, new[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0.5f, 0) } },
        // 324°: the edge of the top is met tan 36° of the half width left of the centre.
        { FillMethod.Radial, 0.9f, true, new[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 1), new Vector2(0.5f - 0.5f * 0.7265f, 1) } },
        { FillMethod.Radial, 0f, true, Array.Empty<Vector2>() },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Fill_geometry_outlines_the_visible_part(FillMethod method, float amount, bool clockwise, Vector2[] expected)
    {
        // Build writes into the caller's buffer and returns how many points it used, so the buffer
        // must have room for the largest outline.
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxPoints];
        int n = FillGeometry.Build(method, amount, clockwise, points);
        // Checked before the loop, which would otherwise read past the expected corners if there
        // were too many points.
        Assert.Equal(expected.Length, n);
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(expected[i].X, points[i].X, 3);
            Assert.Equal(expected[i].Y, points[i].Y, 3);
        }
    }
}
