using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hollowmere.Engine.Storage;

/// <summary>
/// The text of a save file, version 1: a header line <c>hollowmere-save 1 GENERATION SHA256</c>, then a JSON
/// object mapping each key to <c>{"int": n}</c> or <c>{"bool": b}</c>. The hash covers the JSON text, so a
/// torn or edited file is recognised. Reading is strict: anything this writer could not have written (a
/// duplicated key, an entry of two types, a number past int) makes the whole file damaged.
/// </summary>
internal static class SaveFileFormat
{
    private const string Magic = "hollowmere-save";
    private const int FormatVersion = 1;

    private static readonly JsonSerializerOptions Written = new()
    {
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Writes and reads back a small file in memory: the first use of the JSON writer and the hash costs tens
    /// of milliseconds, which the first save in play (a ghost's first photo) would otherwise spend in one frame.
    /// </summary>
    public static void WarmUp() => Parse(Serialize(0, new Dictionary<string, object> { ["warm"] = 1, ["up"] = true }));

    public static string Serialize(long generation, IReadOnlyDictionary<string, object> values)
    {
        var body = new JsonObject();
        foreach (var (key, value) in values)
            body[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                bool b => new JsonObject { ["bool"] = b },
                _ => throw new InvalidOperationException($"Unsupported save value for '{key}'."),
            };
        var json = body.ToJsonString(Written);
        return $"{Magic} {FormatVersion} {generation.ToString(CultureInfo.InvariantCulture)} {Hash(json)}\n{json}\n";
    }

    /// <summary>The generation and values of a whole file, or null for a torn, edited or malformed one.</summary>
    public static (long Generation, SortedDictionary<string, object> Values)? Parse(string text)
    {
        int nl = text.IndexOf('\n');
        if (nl < 0) return null;
        var header = text[..nl].Split(' ');
        if (header.Length != 4 || header[0] != Magic || header[1] != FormatVersion.ToString(CultureInfo.InvariantCulture)) return null;
        if (!long.TryParse(header[2], NumberStyles.None, CultureInfo.InvariantCulture, out long gen)) return null;
        var json = text[(nl + 1)..].TrimEnd('\n');
        if (!string.Equals(Hash(json), header[3], StringComparison.Ordinal)) return null;
        try
        {
            return ParseBody(json) is { } values ? (gen, values) : null;
        }
        catch (Exception)
        {
            // What a JSON reader throws for text it refuses varies (JsonException, ArgumentException for a
            // duplicated key, InvalidOperationException for text it cannot decode): whatever it is, the
            // file is damaged, and a damaged file must never stop the game from starting.
            return null;
        }
    }

    private static SortedDictionary<string, object>? ParseBody(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
        var result = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            if (result.ContainsKey(property.Name) || property.Value.ValueKind != JsonValueKind.Object) return null;
            using var fields = property.Value.EnumerateObject();
            if (!fields.MoveNext()) return null;
            var field = fields.Current;
            if (fields.MoveNext()) return null;
            if (field.Name == "int" && field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetInt32(out int i)) result[property.Name] = i;
            else if (field.Name == "bool" && field.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) result[property.Name] = field.Value.GetBoolean();
            else return null;
        }
        return result;
    }

    private static string Hash(string json) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(json)));
}
