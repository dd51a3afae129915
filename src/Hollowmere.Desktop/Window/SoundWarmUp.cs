using Hollowmere.Content.Scenes;
using Hollowmere.Content.Sounds;

namespace Hollowmere.Desktop.Window;

/// <summary>
/// Synthesizes the game's sounds on a thread of their own while the window opens: the home screen's drone
/// and wind first (about a quarter of a second of the start-up when built on the loop's thread), then every
/// other clip, so a chapter started from the home screen finds its sounds made (issue 19). The clips are
/// plain sample data built once whoever asks first, so the loop asking for one still being made just waits
/// for it; a clip that fails to build fails the same way when the scene asks for it.
/// </summary>
internal static class SoundWarmUp
{
    /// <summary>Starts the work; it never holds the process open.</summary>
    public static void Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "Sound warm-up" };
        thread.Start();
    }

    private static void Run()
    {
        try
        {
            SoundBank.Shared.Prepare(SelectScene.OpeningSounds);
        }
        catch (Exception)
        {
            // Told where the scene asks for the clip: the bank keeps the failure for that moment.
        }
    }
}
