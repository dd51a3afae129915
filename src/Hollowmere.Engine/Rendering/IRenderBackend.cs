using System.Numerics;

namespace Hollowmere.Engine.Rendering;

/// <summary>Draws what the engine decided to show; it decides nothing itself.</summary>
public interface IRenderBackend
{
    /// <summary>The size in pixels of the screen it draws to, or null to keep <see cref="RenderSystem.ScreenSize"/>.</summary>
    Vector2? ScreenSize { get; }

    /// <summary>Draws one frame. The frame and its lists are reused by the engine: read them now, keep nothing.</summary>
    void Draw(RenderFrame frame);
}
