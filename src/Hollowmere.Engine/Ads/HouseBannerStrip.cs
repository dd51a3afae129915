using System.Numerics;
using Hollowmere.Engine.Scene;
using Hollowmere.Engine.UI;

namespace Hollowmere.Engine.Ads;

/// <summary>
/// The drawn part of one of our banners: a canvas with a strip of the standard size at the top or bottom
/// of the screen and its message. It lives in the scene that put it up, so it ends with that screen.
/// In VR mode it hangs in the world below the view it came up in (see <see cref="VR.VrPanelPlacement"/>):
/// across both eyes on the screen it covered the menu the player looked down at, in type too small to read.
/// </summary>
internal sealed class HouseBannerStrip
{
    // In VR: a strip as long as the VR menus are wide, its type as large as theirs.
    private const float VrWidth = 1200f;
    private const int VrFontSize = 32;

    private readonly GameObject root;
    private readonly Text label;
    private readonly float height;

    public HouseBannerStrip(World world, string name, AdSize size, AdPosition position, Transform? parent = null)
    {
        root = OverlayBuilder.Canvas(world, name, OverlayBuilder.AdvertSortOrder, parent);
        float edge = position == AdPosition.Bottom ? 0f : 1f;
        // A house banner spans the screen's width at the banner's height: a phone-sized 320-unit strip
        // would be too narrow for one line of text on a desktop screen.
        var strip = OverlayBuilder.Panel(root.Transform, name + " Strip", new Vector2(0f, edge), new Vector2(1f, edge), OverlayBuilder.PanelColour);
        var rect = strip.GetComponent<RectTransform>()!;
        rect.Pivot = new Vector2(0.5f, edge);
        rect.SizeDelta = new Vector2(0f, size.Height);
        label = OverlayBuilder.Label(strip.Transform, name + " Text", "", OverlayBuilder.BannerFontSize, Vector2.Zero, Vector2.One);
        height = size.Height;
        root.SetActive(false);
    }

    /// <summary>True while the strip is up and its objects exist.</summary>
    public bool IsShowing => IsAlive && root.ActiveInHierarchy;

    /// <summary>False once removed (or ended with its scene).</summary>
    public bool IsAlive => GameObject.Exists(root) && !root.IsDestroyPending;

    public string Text => label.Value;

    public void Show(string message)
    {
        if (!GameObject.Exists(root)) return;
        label.Value = message;
        if (root.World.Host.VR.Enabled)
        {
            VR.VrPanelPlacement.BelowView(root, root.World.Host, new Vector2(VrWidth, height));
            label.FontSize = VrFontSize;
        }
        root.SetActive(true);
    }

    public void Hide()
    {
        if (GameObject.Exists(root)) root.SetActive(false);
    }

    public void Remove()
    {
        if (!GameObject.Exists(root)) return;
        root.SetActive(false);
        root.World.Destroy(root);
    }
}
