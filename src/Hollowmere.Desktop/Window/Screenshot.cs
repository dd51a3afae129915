using Raylib_cs;

namespace Hollowmere.Desktop.Window;

/// <summary>
/// Saves what has been drawn this frame as a PNG. Called after everything is drawn and before
/// EndDrawing: raylib's own TakeScreenshot ignores folders and writes into the working directory.
/// </summary>
internal static class Screenshot
{
    /// <summary>Writes the frame to <paramref name="path"/>; false with a reason when it could not.</summary>
    public static bool Save(string path, out string? error)
    {
        error = null;
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot make the folder for the screenshot {full}: {e.Message}";
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                error = $"cannot write the screenshot {full}.";
                return false;
            }
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
