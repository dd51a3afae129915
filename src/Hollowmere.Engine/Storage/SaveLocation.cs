namespace Hollowmere.Engine.Storage;

/// <summary>Where the save store lives: an explicit folder, else $XDG_DATA_HOME/hollowmere, else ~/.local/share/hollowmere.</summary>
public static class SaveLocation
{
    public const string AppFolder = "hollowmere";

    /// <summary>The data folder for the given override and environment.</summary>
    public static string Resolve(string? dataDirOverride, Func<string, string?>? getEnv = null)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOverride)) return Path.GetFullPath(dataDirOverride);
        getEnv ??= Environment.GetEnvironmentVariable;
        var xdg = getEnv("XDG_DATA_HOME");
        // The XDG rules ignore relative paths.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        var home = getEnv("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolder);
    }
}
