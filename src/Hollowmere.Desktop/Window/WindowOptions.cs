namespace Hollowmere.Desktop.Window;

/// <summary>How the window opens and how long the loop runs.</summary>
internal sealed record WindowOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>Wait for the display's refresh; off for <c>--bench</c>, which measures the frames themselves.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Stop after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG of the last frame.</summary>
    public string? Screenshot { get; init; }

    /// <summary>File the mean luminance of every frame drawn goes to.</summary>
    public string? LightLog { get; init; }

    /// <summary>Frame times from a recorded run instead of the clock (null: the run is over); devices are not read then.</summary>
    public Func<float?>? ReplayFrameTime { get; init; }
}
