using Hollowmere.Engine.Mathematics;
using Hollowmere.Engine.Rendering;

namespace Hollowmere.Desktop.Rendering;

/// <summary>
/// Decides how the cameras that cover part of the screen (the VR eyes) clear their parts. Software GL
/// clears the whole screen almost for free but draws a clear fenced in by the scissor as a shaded quad, a
/// full pass over the pixels. So the first such camera of a frame clears the whole screen to its
/// background, and a later one skips its own clear when its part still holds that clear: same
/// background, and no camera has drawn into it since.
/// </summary>
internal sealed class PartClears
{
    private const int MaxParts = 8;
    private readonly PixelRect[] drawn = new PixelRect[MaxParts];
    private int drawnCount;
    private bool wholeCleared;
    private Colour wholeColour;

    /// <summary>A new frame: nothing cleared, nothing drawn.</summary>
    public void BeginFrame()
    {
        wholeCleared = false;
        drawnCount = 0;
    }

    /// <summary>What clearing <paramref name="part"/> to <paramref name="background"/> takes; call before drawing the part.</summary>
    public PartClear Plan(PixelRect part, Colour background, bool firstView)
    {
        if (firstView)
        {
            wholeCleared = true;
            wholeColour = background;
            return PartClear.WholeScreen;
        }
        if (!wholeCleared || wholeColour != background) return PartClear.Part;
        for (int i = 0; i < drawnCount; i++)
            if (Overlaps(drawn[i], part)) return PartClear.Part;
        return PartClear.None;
    }

    /// <summary>Notes that a camera drew into <paramref name="part"/>.</summary>
    public void Drew(PixelRect part)
    {
        if (drawnCount < MaxParts) drawn[drawnCount++] = part;
        // Too many to remember: nothing counts as untouched any more.
        else wholeCleared = false;
    }

    private static bool Overlaps(PixelRect a, PixelRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
