namespace Hollowmere.Desktop.Settings;

/// <summary>What the settings file was found to be when it was read, and its text when it was whole.</summary>
internal sealed record SettingsFileState(SettingsFileState.Condition Found, string? Text)
{
    /// <summary>How the file stood.</summary>
    public enum Condition
    {
        /// <summary>No file yet.</summary>
        Missing,
        /// <summary>A JSON object (some values may have been refused alone).</summary>
        Whole,
        /// <summary>Not a JSON object, or too large: the first write moves it aside.</summary>
        Damaged,
        /// <summary>There but not readable: nothing is written over it.</summary>
        Unreadable,
    }
}
