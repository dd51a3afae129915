namespace Hollowmere.Desktop.Cli;

/// <summary>The endings the built-in player can be asked to reach (<c>--ending normal|true</c>).</summary>
internal enum AutoplayEnding
{
    /// <summary>Walk out of the epilogue: the normal ending.</summary>
    Normal,

    /// <summary>Find the hidden way of the epilogue: the true ending.</summary>
    True,
}
