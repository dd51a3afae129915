namespace Hollowmere.Engine.Storage;

/// <summary>What reading a small file whole came to: its text, or why there is none.</summary>
internal readonly record struct BoundedRead(BoundedRead.Outcome Result, string Text, long Length, string Problem)
{
    /// <summary>The four ways a read of a small file can end.</summary>
    public enum Outcome
    {
        /// <summary>The whole file was read; <see cref="Text"/> holds it.</summary>
        Read,
        /// <summary>There is no such file (nor folder above it).</summary>
        Missing,
        /// <summary>The file is there but could not be read (permissions, a folder in its place, a failing disk).</summary>
        Unreadable,
        /// <summary>The file is larger than the limit; it was not read.</summary>
        TooLarge,
    }

    public bool IsRead => Result == Outcome.Read;
}
