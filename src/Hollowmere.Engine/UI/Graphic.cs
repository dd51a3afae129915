using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.UI;

/// <summary>A visible user-interface element with a colour. An element shows at most one graphic.</summary>
public abstract class Graphic : Component
{
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Whether pointers and fingers hit this element (and so count as "over the UI").</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// The colour-state tint a button lays over this graphic; multiplied with <see cref="Colour"/> when drawn,
    /// so game code that sets the colour itself and the button's states never overwrite each other.
    /// </summary>
    public Colour Tint { get; internal set; } = Colour.White;
}
