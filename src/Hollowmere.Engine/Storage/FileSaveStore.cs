using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hollowmere.Engine.Storage;

/// <summary>
/// The save store on disk: one small file, <c>save.json</c>, rewritten whole at every save.
///
/// File format (version 1): a header line <c>hollowmere-save 1 GENERATION SHA256</c> followed by a JSON
/// object mapping each key to <c>{"int": n}</c> or <c>{"bool": b}</c>. The hash covers the JSON text, so a
/// torn or edited file is recognised; the generation grows with every save.
///
/// A save writes <c>save.json.tmp</c>, flushes it to the disk, copies the current file to
/// <c>save.json.bak</c>, then renames the temporary file over <c>save.json</c> in one step. A crash at any
/// point leaves at least one whole file; loading takes the whole file with the highest generation. A
/// damaged <c>save.json</c> is moved aside (never deleted), the best other file is used, and the game says
/// so once on the log. A failing disk never stops the game: values stay in memory and the failure is told once.
/// </summary>
public sealed class FileSaveStore : ISaveStore
{
    public const string FileName = "save.json";
    private const string Magic = "hollowmere-save";
    private const int FormatVersion = 1;

    private readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Action<string> warn;
    private readonly HashSet<string> warned = new();
    private long generation;

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>; problems go to <paramref name="warn"/>.</summary>
    public FileSaveStore(string folder, Action<string> warn)
    {
        Folder = folder;
        this.warn = warn;
        Load();
    }

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    private string TempPath => FilePath + ".tmp";
    private string BackupPath => FilePath + ".bak";

    /// <summary>Test hook: called with "temp-written" and "backup-made"; throwing there simulates a crash.</summary>
    internal Action<string>? FaultPoint { get; set; }

    public bool HasKey(string key) => values.ContainsKey(key);
    public int GetInt(string key, int fallback = 0) => values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public bool GetBool(string key, bool fallback = false) => values.TryGetValue(key, out var v) && v is bool b ? b : fallback;
    public IReadOnlyList<string> Keys => values.Keys.ToList();
    public object? GetRaw(string key) => values.TryGetValue(key, out var v) ? v : null;

    public void SetInt(string key, int value) { values[key] = value; Write(); }
    public void SetBool(string key, bool value) { values[key] = value; Write(); }

    private void Write()
    {
        generation++;
        var text = Serialize(generation, values);
        try
        {
            Directory.CreateDirectory(Folder);
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            FaultPoint?.Invoke("temp-written");
            if (File.Exists(FilePath) && Parse(SafeRead(FilePath)) is not null) File.Copy(FilePath, BackupPath, overwrite: true);
            FaultPoint?.Invoke("backup-made");
            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnOnce("write", $"The game could not save its progress in {Folder} ({e.Message}); it keeps playing, but progress may not be kept.");
        }
    }

    private void Load()
    {
        var candidates = new List<(string Path, long Generation, SortedDictionary<string, object> Values)>();
        bool mainDamaged = false;
        foreach (var path in new[] { FilePath, TempPath, BackupPath })
        {
            if (!File.Exists(path)) continue;
            var parsed = Parse(SafeRead(path));
            if (parsed is { } p) candidates.Add((path, p.Generation, p.Values));
            else if (path == FilePath) mainDamaged = true;
        }

        string? movedTo = null;
        if (mainDamaged) movedTo = MoveAside(FilePath);

        if (candidates.Count > 0)
        {
            var best = candidates.OrderByDescending(c => c.Generation).First();
            generation = best.Generation;
            foreach (var kv in best.Values) values[kv.Key] = kv.Value;
        }

        if (mainDamaged)
        {
            var where = movedTo is null ? "it could not be moved aside" : $"it was moved to {Path.GetFileName(movedTo)}";
            var used = candidates.Count > 0 ? $"the copy in {Path.GetFileName(candidates.OrderByDescending(c => c.Generation).First().Path)} is used" : "no good copy was found, so progress starts anew";
            WarnOnce("load", $"The save file {FilePath} was damaged; {where} and {used}.");
        }
    }

    private string? MoveAside(string path)
    {
        try
        {
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string target = $"{path}.damaged-{stamp}";
            for (int n = 2; File.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? SafeRead(string path)
    {
        try { return File.ReadAllText(path, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    internal static string Serialize(long generation, IReadOnlyDictionary<string, object> values)
    {
        var body = new JsonObject();
        foreach (var (key, value) in values)
            body[key] = value switch
            {
                int i => new JsonObject { ["int"] = i },
                bool b => new JsonObject { ["bool"] = b },
                _ => throw new InvalidOperationException($"Unsupported save value for '{key}'."),
            };
        var json = body.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        return $"{Magic} {FormatVersion} {generation} {Hash(json)}\n{json}\n";
    }

    internal static (long Generation, SortedDictionary<string, object> Values)? Parse(string? text)
    {
        if (text is null) return null;
        int nl = text.IndexOf('\n');
        if (nl < 0) return null;
        var header = text[..nl].Split(' ');
        if (header.Length != 4 || header[0] != Magic || header[1] != FormatVersion.ToString(CultureInfo.InvariantCulture)) return null;
        if (!long.TryParse(header[2], NumberStyles.None, CultureInfo.InvariantCulture, out long gen)) return null;
        var json = text[(nl + 1)..].TrimEnd('\n');
        if (!string.Equals(Hash(json), header[3], StringComparison.Ordinal)) return null;
        try
        {
            if (JsonNode.Parse(json) is not JsonObject obj) return null;
            var result = new SortedDictionary<string, object>(StringComparer.Ordinal);
            foreach (var (key, node) in obj)
            {
                if (node is not JsonObject entry || entry.Count != 1) return null;
                if (entry["int"] is JsonValue iv && iv.TryGetValue<int>(out int i)) result[key] = i;
                else if (entry["bool"] is JsonValue bv && bv.TryGetValue<bool>(out bool b)) result[key] = b;
                else return null;
            }
            return (gen, result);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string Hash(string json) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(json)));

    private void WarnOnce(string kind, string message)
    {
        if (warned.Add(kind)) warn(message);
    }
}
