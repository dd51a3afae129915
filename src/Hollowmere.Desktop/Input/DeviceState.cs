using System.Numerics;

namespace Hollowmere.Desktop.Input;

/// <summary>
/// What the desktop's devices report in one frame, before any mapping: read from raylib by
/// <see cref="RaylibDevices"/>, made by hand in tests. Mouse positions count from the top left.
/// The held states are those at the moment of reading; the press counts and <see cref="KeysPressed"/> say
/// what went down since the last reading, so a press released again before it is read is not lost.
/// </summary>
internal sealed class DeviceState
{
    /// <summary>Logical key names held on the keyboard (see <see cref="KeyMap"/>).</summary>
    public HashSet<string> Keys { get; } = new(StringComparer.Ordinal);

    /// <summary>Logical key names whose key went down since the last reading, whether or not still held.</summary>
    public HashSet<string> KeysPressed { get; } = new(StringComparer.Ordinal);

    /// <summary>The keys themselves held, by raylib's names.</summary>
    public HashSet<string> RawKeysHeld { get; } = new(StringComparer.Ordinal);

    /// <summary>The keys themselves that went down since the last reading, by raylib's names ("W", "Space"): what a binding takes.</summary>
    public List<string> RawKeysPressed { get; } = new();

    /// <summary>A key that frees the pointer is held (Alt): the mouse then clicks the HUD instead of looking.</summary>
    public bool FreePointerHeld { get; set; }

    /// <summary>The key that frees or catches the pointer (Tab) went down since the last reading.</summary>
    public bool FreePointerToggled { get; set; }

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public bool LeftButton { get; set; }
    public bool RightButton { get; set; }

    /// <summary>Presses of the left button since the last reading (a quick click may be up again already).</summary>
    public int LeftPresses { get; set; }

    /// <summary>Presses of the right button since the last reading.</summary>
    public int RightPresses { get; set; }

    /// <summary>The window's size in pixels.</summary>
    public Vector2 ScreenSize { get; set; }

    public bool GamepadPresent { get; set; }

    /// <summary>Left stick, −1 to 1 per axis, y down.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Right stick, −1 to 1 per axis, y down.</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>Gamepad buttons held, by the names of <see cref="PadButtons"/>.</summary>
    public HashSet<string> PadHeld { get; } = new(StringComparer.Ordinal);

    /// <summary>Gamepad buttons that went down since the last reading.</summary>
    public HashSet<string> PadPressed { get; } = new(StringComparer.Ordinal);
}
