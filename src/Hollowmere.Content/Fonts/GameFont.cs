namespace Hollowmere.Content.Fonts;

/// <summary>Where the game's font ships: beside the program, in <c>Fonts/</c>.</summary>
public static class GameFont
{
    /// <summary>The font's file name.</summary>
    public const string FileName = "hollowmere-gothic.ttf";

    /// <summary>The font file beside the running program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Fonts", FileName);
}
