namespace Hollowmere.Game.Frame;

/// <summary>Configured strings that are not sent as messages: the sender shows or hides the target itself.</summary>
public static class CommandWords
{
    /// <summary>Show the target object.</summary>
    public const string ActiveTrue = "ActiveTrue";

    /// <summary>Hide the target object.</summary>
    public const string ActiveFalse = "ActiveFalse";
}
