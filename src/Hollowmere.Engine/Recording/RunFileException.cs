namespace Hollowmere.Engine.Recording;

/// <summary>A run file that cannot be replayed: damaged, or from another version of the game.</summary>
public sealed class RunFileException(string message) : Exception(message);
