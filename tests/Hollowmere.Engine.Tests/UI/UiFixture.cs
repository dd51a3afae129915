using System.Numerics;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Engine.Tests.UI;

/// <summary>A headless host with one screen-space canvas, helpers to hang elements on it, and the player's hands (<see cref="Input"/>).</summary>
internal sealed class UiFixture
{
    public UiFixture(float width = 1280, float height = 720, float match = 0.5f)
    {
        Host = new HeadlessHost(frameTime: 0.02f);
        Host.Load("Ui", _ => { });
        Ui.ScreenSize = new Vector2(width, height);
        Canvas = World.Create("Canvas").AddComponent<Canvas>(c => c.MatchWidthOrHeight = match);
        Canvas.GameObject.AddComponent<RectTransform>();
        Input = new TestInput(Host);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public UiSystem Ui => Host.Engine.UI;
    public Canvas Canvas { get; }

    /// <summary>The player's fingers and keys.</summary>
    public TestInput Input { get; }

    /// <summary>An element with an image, fixed size, anchored at one point of its parent.</summary>
    public GameObject Element(string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, GameObject? parent = null) =>
        Element(name, anchor, anchor, pivot, position, size, parent);

    /// <summary>An element with an image and any anchors.</summary>
    public GameObject Element(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, GameObject? parent = null)
    {
        var go = World.Create(name, (parent ?? Canvas.GameObject).Transform);
        go.AddComponent<RectTransform>(r =>
        {
            r.SetAnchors(anchorMin, anchorMax, pivot);
            r.AnchoredPosition = position;
            r.SizeDelta = sizeDelta;
        });
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>A 100×100 button centred at a screen-space point of the canvas (canvas units from the lower left).</summary>
    public Button Button(string name, Vector2 at, Action? onClick = null, GameObject? parent = null)
    {
        var go = Element(name, Vector2.Zero, new Vector2(0.5f, 0.5f), at, new Vector2(100, 100), parent);
        var b = go.AddComponent<Button>();
        if (onClick is not null) b.AddListener(onClick);
        return b;
    }

    /// <summary>The draw item of the named element this frame.</summary>
    public UiDrawItem Item(string name) => Ui.BuildDrawList().AllItems().Single(i => i.Graphic.GameObject.Name == name);

    /// <summary>The element's drawn rectangle in pixels (unturned elements).</summary>
    public UiRect PixelRect(string name)
    {
        var item = Item(name);
        var min = item.Corner(0);
        var max = item.Corner(2);
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
