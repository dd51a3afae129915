namespace Hollowmere.Engine.Settings;

/// <summary>What a setting holds, and so how a screen shows it and a file writes it.</summary>
public enum SettingKind
{
    /// <summary>On or off (stored as 1 or 0).</summary>
    Toggle,

    /// <summary>A number between a least and a greatest value, stepped by a fixed amount.</summary>
    Range,

    /// <summary>One of a few named choices (stored as the choice's index, written as its word).</summary>
    Choice,

    /// <summary>The keyboard key that does an action (written as the key's name).</summary>
    Key,

    /// <summary>The gamepad button that does an action (written as the button's name).</summary>
    PadButton,
}
