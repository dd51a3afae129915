namespace Hollowmere.Engine.Rendering;

/// <summary>What a frame does with a picture held still on the screen (see <see cref="RenderSystem.HoldView"/>).</summary>
public enum ViewHold
{
    /// <summary>The views are drawn as ever.</summary>
    None,

    /// <summary>The views are drawn as ever, and the backend keeps the picture before the screen's interface covers it.</summary>
    Keep,

    /// <summary>The kept picture stands in for the views; the screen's interface is painted over it as ever.</summary>
    Show,
}
