using System.Numerics;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// What the desktop's devices report in one frame, before any mapping: read from raylib by
/// <see cref="RaylibDevices"/>, made by hand in tests. Mouse positions count from the top left.
/// </summary>
internal sealed class DeviceState
{
    /// <summary>Logical key names held on the keyboard (see <see cref="KeyBindings"/>).</summary>
    public HashSet<string> Keys { get; } = new(StringComparer.Ordinal);

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public bool LeftButton { get; set; }
    public bool RightButton { get; set; }

    /// <summary>The window's size in pixels.</summary>
    public Vector2 ScreenSize { get; set; }

    public bool GamepadPresent { get; set; }

    /// <summary>Left stick, −1 to 1 per axis, y down.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Right stick, −1 to 1 per axis, y down.</summary>
    public Vector2 RightStick { get; set; }

    public bool GamepadA { get; set; }
    public bool GamepadStart { get; set; }
    public bool LeftShoulder { get; set; }
    public bool RightShoulder { get; set; }
}
