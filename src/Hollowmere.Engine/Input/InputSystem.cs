using Hollowmere.Engine.Hosting;

namespace Hollowmere.Engine.Input;

/// <summary>
/// Device input as the game reads it in a frame: touches and the gyroscope. Devices (the desktop
/// mapping, a replay, a test) write the next state; it takes effect at the start of the next frame.
/// </summary>
public sealed class InputSystem
{
    private readonly EngineHost host;
    private readonly List<Touch> touches = new();

    internal InputSystem(EngineHost host) => this.host = host;

    /// <summary>The fingers on the screen this frame, in the order the device lists them.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    /// <summary>The attitude sensor.</summary>
    public Gyroscope Gyro { get; } = new();

    internal void BeginFrame() { }

    internal void EndFrame() { }
}
