namespace Hollowmere.Desktop.Cli;

/// <summary>What the command line asked for; every field has the value of a plain start when not given.</summary>
internal sealed record LaunchOptions
{
    /// <summary>The scene to start in; null starts in the home scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Start in the VR display mode.</summary>
    public bool Vr { get; init; }

    /// <summary>"en" or "ja" when the system language is overridden.</summary>
    public string? Language { get; init; }

    /// <summary>The save store's folder; null uses the XDG data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of the random source; null picks one from the clock.</summary>
    public long? Seed { get; init; }

    /// <summary>Window size from <c>--windowed WxH</c>.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary><c>--render-scale F</c>: the share of the window's size the 3D view is drawn at; null keeps the full size.</summary>
    public float? RenderScale { get; init; }

    /// <summary>Start in full screen (<c>--fullscreen</c>).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>No window: null backends and a fixed frame time.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file written from the last frame.</summary>
    public string? Screenshot { get; init; }

    /// <summary>File the mean luminance of every drawn frame is written to.</summary>
    public string? LightLog { get; init; }

    /// <summary>Let the built-in player play.</summary>
    public bool Autoplay { get; init; }

    /// <summary>How many open, uncleared chapters the built-in player plays in a row from the home screen.</summary>
    public int Chapters { get; init; } = 1;

    /// <summary>The ending the built-in player walks to in the final stage's epilogue.</summary>
    public AutoplayEnding Ending { get; init; } = AutoplayEnding.Normal;

    /// <summary>File the built-in player writes its moves to, line by line, or null.</summary>
    public string? AutoplayLog { get; init; }

    /// <summary>Game-time limit of the built-in player, in seconds (for each chapter).</summary>
    public double? Timeout { get; init; }

    /// <summary>Print frame-time statistics at exit.</summary>
    public bool Bench { get; init; }

    /// <summary><c>--record FILE</c>: write every frame's input to a run file.</summary>
    public string? Record { get; init; }

    /// <summary><c>--replay FILE</c>: play a run file instead of the devices.</summary>
    public string? Replay { get; init; }

    /// <summary><c>--report FILE</c>: write a JSON report of the game's state at exit.</summary>
    public string? Report { get; init; }

    /// <summary><c>--write-icon FILE</c>: write the window's icon as a PNG instead of running the game.</summary>
    public string? WriteIcon { get; init; }
}
