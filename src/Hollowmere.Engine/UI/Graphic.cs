using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Scene;

namespace Hollowmere.Engine.UI;

/// <summary>A visible user-interface element with a colour.</summary>
public abstract class Graphic : Component
{
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Whether pointers and fingers hit this element (and so count as "over the UI").</summary>
    public bool RaycastTarget { get; set; } = true;
}
