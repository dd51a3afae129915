using System.Globalization;

namespace Hollowmere.Engine.Storage;

/// <summary>
/// Where a file the game cannot read goes: moved aside to <c>name.damaged-STAMP</c> (a number added if that
/// is taken), never deleted, so the person who finds it can still have it. The stamp is for them: wall time,
/// not game time.
/// </summary>
public static class DamagedFile
{
    /// <summary>Moves <paramref name="path"/> aside and returns where it went; I/O failures are thrown to the caller.</summary>
    public static string MoveAside(string path)
    {
#pragma warning disable RS0030 // a name for a person to read, not a game time
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target);
        return target;
    }
}
