using System.Text.Json;

namespace Hollowmere.Desktop.Settings;

/// <summary>Reads typed values out of one JSON object of the settings file, falling back per value.</summary>
internal readonly struct SettingsReader(JsonElement obj, string source, Action<string> warn)
{
    private readonly JsonElement obj = obj;
    private readonly string source = source;
    private readonly Action<string> warn = warn;

    /// <summary>The reader of a nested object; a missing or non-object child reads as all defaults.</summary>
    public SettingsReader Child(string name)
    {
        if (Present(name, out var v))
        {
            if (v.ValueKind == JsonValueKind.Object) return new SettingsReader(v, $"{source} \"{name}\"", warn);
            Bad(name, "an object");
        }
        return new SettingsReader(default, source, warn);
    }

    /// <summary>The reader of the object holding a dotted key, and the key's last part: "keys.camera" is "camera" in "keys".</summary>
    public (SettingsReader Reader, string Name) At(string dotted)
    {
        var reader = this;
        var parts = dotted.Split('.');
        for (int i = 0; i < parts.Length - 1; i++) reader = reader.Child(parts[i]);
        return (reader, parts[^1]);
    }

    /// <summary>Tells that a value of the right form was refused, and why; its default is used.</summary>
    public void Refused(string name, string why) =>
        warn($"settings: \"{name}\" in {source} was not taken ({why}); using its default.");

    public float Number(string name, float fallback, Func<float, bool> valid)
    {
        if (!Present(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) && valid(f)) return f;
        Bad(name, "a number in range");
        return fallback;
    }

    public bool Boolean(string name, bool fallback)
    {
        if (!Present(name, out var v)) return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Bad(name, "true or false");
        return fallback;
    }

    public string Text(string name, string fallback, Func<string, bool> valid)
    {
        if (!Present(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { } s && valid(s)) return s;
        Bad(name, "a text of the right form");
        return fallback;
    }

    /// <summary>An https link, or null: any other scheme (file:, http:, javascript:) is refused.</summary>
    public Uri? HttpsLink(string name)
    {
        if (!Present(name, out var v)) return null;
        if (v.ValueKind == JsonValueKind.String && v.GetString() is { } s)
        {
            if (s.Length == 0) return null;
            if (SettingsFile.IsHttpsLink(s, out var link)) return link;
        }
        warn($"settings: \"{name}\" in {source} is not an https link; it is ignored.");
        return null;
    }

    private bool Present(string name, out JsonElement value)
    {
        value = default;
        return obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;
    }

    private void Bad(string name, string expected) =>
        warn($"settings: \"{name}\" in {source} should be {expected}; using its default.");
}
