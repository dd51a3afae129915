using System.Globalization;
using System.Text.Json;

namespace Hollowmere.Engine.Photos;

/// <summary>
/// The album's index, <c>album.json</c>: a version and one object per photo (number, chapter, time taken as
/// an ISO 8601 UTC text, catches, bytes on disk), oldest first. It is only a quick way in: every photo's PNG
/// carries the same facts in its text chunks, so a lost or damaged index is rebuilt from the pictures.
/// </summary>
internal static class PhotoIndex
{
    public const string FileName = "album.json";
    public const int Version = 1;

    /// <summary>The largest index read: tens of thousands of photos.</summary>
    public const int MaxFileBytes = 8 << 20;

    public static byte[] Serialize(IEnumerable<PhotoEntry> entries)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", Version);
            json.WriteStartArray("photos");
            foreach (var e in entries)
            {
                json.WriteStartObject();
                json.WriteNumber("number", e.Number);
                json.WriteNumber("chapter", e.Chapter);
                json.WriteString("taken", Stamp(e.Taken));
                json.WriteString("catches", PhotoCatch.Join(e.Catches));
                json.WriteNumber("bytes", e.Bytes);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The entries of an index's bytes, or null when it is not a whole index of this version.</summary>
    public static List<PhotoEntry>? Parse(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("version", out var v) || v.GetInt32() != Version) return null;
            var list = new List<PhotoEntry>();
            foreach (var p in root.GetProperty("photos").EnumerateArray())
            {
                var taken = ParseStamp(p.GetProperty("taken").GetString());
                if (taken is null) return null;
                list.Add(new PhotoEntry(p.GetProperty("number").GetInt64(), p.GetProperty("chapter").GetInt32(), taken.Value,
                    PhotoCatch.Split(p.GetProperty("catches").GetString()), p.GetProperty("bytes").GetInt64()));
            }
            return list;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            return null;
        }
    }

    /// <summary>The text chunks a photo's PNG carries: the same facts as its index entry, bytes aside.</summary>
    public static List<KeyValuePair<string, string>> TextOf(long number, int chapter, DateTimeOffset taken, IReadOnlyList<PhotoCatch> catches) =>
    [
        new("Software", "Hollowmere"),
        new("Hollowmere.Number", number.ToString(CultureInfo.InvariantCulture)),
        new("Hollowmere.Chapter", chapter.ToString(CultureInfo.InvariantCulture)),
        new("Creation Time", Stamp(taken)),
        new("Hollowmere.Catches", PhotoCatch.Join(catches)),
    ];

    /// <summary>An entry rebuilt from a PNG's text chunks, or null when they are not ours or not whole.</summary>
    public static PhotoEntry? FromText(IReadOnlyDictionary<string, string> text, long bytes)
    {
        if (!text.TryGetValue("Hollowmere.Number", out var n) || !long.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out long number)) return null;
        if (!text.TryGetValue("Hollowmere.Chapter", out var c) || !int.TryParse(c, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int chapter)) return null;
        if (!text.TryGetValue("Creation Time", out var t) || ParseStamp(t) is not { } taken) return null;
        return new PhotoEntry(number, chapter, taken, PhotoCatch.Split(text.GetValueOrDefault("Hollowmere.Catches")), bytes);
    }

    private static string Stamp(DateTimeOffset t) => t.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    private static DateTimeOffset? ParseStamp(string? s) =>
        DateTimeOffset.TryParseExact(s, "yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var t) ? t : null;
}
