/*
 * Discards each frame unread and holds no state, so one instance can be shared.
 */
using System.Numerics;

namespace Hollowmere.Engine.Rendering;

/// <summary>Draws nothing: tests and headless runs.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public static NullRenderBackend Instance { get; } = new();

    /// <summary>
    /// Null leaves RenderSystem.ScreenSize in force, as there is no screen to measure.
    /// </summary>
    public Vector2? ScreenSize => null;

    public void Draw(RenderFrame frame) { }
}
