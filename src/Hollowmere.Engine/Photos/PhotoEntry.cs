namespace Hollowmere.Engine.Photos;

/// <summary>One photo of the album: its number, files (the picture and its thumbnail, beside the index), chapter, time taken, catches and size on disk.</summary>
public sealed record PhotoEntry(long Number, int Chapter, DateTimeOffset Taken, IReadOnlyList<PhotoCatch> Catches, long Bytes)
{
    /// <summary>The picture's file name in the album's folder.</summary>
    public string File => FileOf(Number);

    /// <summary>The thumbnail's file name in the album's folder.</summary>
    public string Thumbnail => $"photo-{Number:D6}.thumb.png";

    internal static string FileOf(long number) => $"photo-{number:D6}.png";

    /// <summary>The number of a picture's file name, or null for any other file (thumbnails, temporary files).</summary>
    internal static long? NumberOf(string fileName)
    {
        if (!fileName.StartsWith("photo-", StringComparison.Ordinal) || !fileName.EndsWith(".png", StringComparison.Ordinal)) return null;
        var digits = fileName["photo-".Length..^".png".Length];
        return digits.Length > 0 && digits.All(char.IsAsciiDigit) && long.TryParse(digits, out long n) ? n : null;
    }
}
