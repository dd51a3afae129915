using System.Globalization;
using System.Numerics;
using System.Text;
using Hollowmere.Engine.Input;

namespace Hollowmere.Engine.Recording;

/// <summary>
/// The text format of a recorded run, version 1. A header line, the save store as it was, then one line
/// per frame:
/// <code>
/// hollowmere-run 1 version=0.1.0 seed=7 scene=Forest lang=en vr=0
/// store clear=i:3 FirstStart=b:1
/// f 0.016666668 t=0:b:640:360;1:s:10:10 k=W,Space p=Space g=1:1:0:0:0:1 s=1280:720
/// </code>
/// The store line lists each key as key=i:N (int) or key=b:0|1 (bool), a key with a space or another mark of
/// the format in it escaped as <see cref="RunFileKey"/> says. After a frame's time: <c>t=</c>
/// touches as finger:phase:x:y (phases b, m, s, e, c), <c>k=</c> keys held, <c>p=</c> keys pressed this
/// frame, <c>g=</c> gyroscope available:enabled:x:y:z:w, <c>s=</c> the screen size; empty lists are left out.
/// Numbers use the invariant culture's shortest round-trip form, so a replay sees the very same floats.
/// A last line without its line break is a write cut short by a crash and is ignored; any other line
/// that does not parse makes the whole file damaged. A file is at most <see cref="MaxFileBytes"/> long: the
/// recorder stops there, and a reader refuses a longer file before reading it.
/// </summary>
public static class RunFile
{
    public const string Magic = "hollowmere-run";
    public const int FormatVersion = 1;

    /// <summary>
    /// The longest run file written or replayed: hours of play at some 100 bytes a frame, while reading one
    /// takes about eight times its size in memory.
    /// </summary>
    public const long MaxFileBytes = 64L << 20;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static string FormatHeader(RunHeader h)
    {
        CheckToken(h.GameVersion, "version");
        CheckToken(h.Scene, "scene");
        var sb = new StringBuilder();
        sb.Append($"{Magic} {FormatVersion} version={h.GameVersion} seed={h.Seed.ToString(Inv)} scene={h.Scene} lang={(h.Japanese ? "ja" : "en")} vr={(h.Vr ? 1 : 0)}\nstore");
        foreach (var (key, value) in h.Store.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            sb.Append(' ').Append(RunFileKey.Escape(key)).Append('=').Append(value switch
            {
                int i => "i:" + i.ToString(Inv),
                bool b => b ? "b:1" : "b:0",
                _ => throw new ArgumentException($"The save value of \"{key}\" cannot be written to a run file."),
            });
        }
        return sb.ToString();
    }

    public static string FormatFrame(InputFrame f)
    {
        var sb = new StringBuilder(64);
        sb.Append("f ").Append(f.DeltaTime.ToString(Inv));
        if (f.Touches.Count > 0)
        {
            sb.Append(" t=");
            for (int i = 0; i < f.Touches.Count; i++)
            {
                var t = f.Touches[i];
                if (i > 0) sb.Append(';');
                sb.Append(t.FingerId.ToString(Inv)).Append(':').Append(PhaseCode(t.Phase)).Append(':')
                  .Append(t.Position.X.ToString(Inv)).Append(':').Append(t.Position.Y.ToString(Inv));
            }
        }
        AppendKeys(sb, " k=", f.KeysHeld);
        AppendKeys(sb, " p=", f.KeysPressed);
        var q = f.GyroAttitude;
        sb.Append(" g=").Append(f.GyroAvailable ? '1' : '0').Append(':').Append(f.GyroEnabled ? '1' : '0').Append(':')
          .Append(q.X.ToString(Inv)).Append(':').Append(q.Y.ToString(Inv)).Append(':').Append(q.Z.ToString(Inv)).Append(':').Append(q.W.ToString(Inv));
        sb.Append(" s=").Append(f.ScreenSize.X.ToString(Inv)).Append(':').Append(f.ScreenSize.Y.ToString(Inv));
        return sb.ToString();
    }

    /// <summary>Reads a whole run; throws <see cref="RunFileException"/> for a damaged or foreign file.</summary>
    public static (RunHeader Header, List<InputFrame> Frames) Parse(string text, string expectedVersion)
    {
        var lines = text.Split('\n');
        // The last piece is either empty or a line whose writing the end of the run cut short.
        int complete = lines.Length - 1;
        if (!text.StartsWith(Magic + " ", StringComparison.Ordinal) && text.Length > 0) throw new RunFileException("This is not a Hollowmere run file.");
        if (complete < 1) throw new RunFileException("The run file is empty or damaged: it has no header line.");
        var header = ParseHeader(lines[0].TrimEnd('\r'));
        if (header.GameVersion != expectedVersion)
            throw new RunFileException($"The run file was recorded by version {header.GameVersion} of the game, and this is version {expectedVersion}; it cannot be replayed.");
        if (complete < 2) throw new RunFileException("The run file is damaged: it has no save store line.");
        header = header with { Store = ParseStore(lines[1].TrimEnd('\r')) ?? throw new RunFileException("The run file is damaged at line 2.") };
        var frames = new List<InputFrame>(complete);
        for (int i = 2; i < complete; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            frames.Add(ParseFrame(line) ?? throw new RunFileException($"The run file is damaged at line {i + 1}."));
        }
        return (header, frames);
    }

    private static RunHeader ParseHeader(string line)
    {
        var parts = line.Split(' ');
        if (parts.Length < 2 || parts[0] != Magic) throw new RunFileException("This is not a Hollowmere run file.");
        if (parts[1] != FormatVersion.ToString(Inv))
            throw new RunFileException($"The run file has format {parts[1]}; this game reads format {FormatVersion}.");
        var fields = new Dictionary<string, string>();
        foreach (var p in parts.Skip(2))
        {
            int eq = p.IndexOf('=');
            if (eq <= 0) throw new RunFileException("The run file's header is damaged.");
            fields[p[..eq]] = p[(eq + 1)..];
        }
        if (!fields.TryGetValue("version", out var version) || !fields.TryGetValue("scene", out var scene) ||
            !fields.TryGetValue("seed", out var seedText) || !long.TryParse(seedText, NumberStyles.AllowLeadingSign, Inv, out long seed) ||
            !fields.TryGetValue("lang", out var lang) || lang is not ("en" or "ja") ||
            !fields.TryGetValue("vr", out var vr) || vr is not ("0" or "1"))
            throw new RunFileException("The run file's header is damaged.");
        return new RunHeader(version, seed, scene, lang == "ja", vr == "1");
    }

    private static SortedDictionary<string, object>? ParseStore(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts[0] != "store") return null;
        var store = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var p in parts.Skip(1))
        {
            int eq = p.IndexOf('=');
            if (eq < 0 || p.Length < eq + 4 || p[eq + 2] != ':' || RunFileKey.Unescape(p[..eq]) is not { } key) return null;
            string value = p[(eq + 3)..];
            switch (p[eq + 1])
            {
                case 'i' when int.TryParse(value, NumberStyles.AllowLeadingSign, Inv, out int i): store[key] = i; break;
                case 'b' when value is "0" or "1": store[key] = value == "1"; break;
                default: return null;
            }
        }
        return store;
    }

    private static InputFrame? ParseFrame(string line)
    {
        var parts = line.Split(' ');
        if (parts.Length < 2 || parts[0] != "f" || !TryFloat(parts[1], out float dt) || dt < 0) return null;
        var touches = new List<Touch>();
        var held = new List<string>();
        var pressed = new List<string>();
        bool gyroSeen = false, available = false, enabled = false;
        Quaternion q = Quaternion.Identity;
        Vector2 screen = Vector2.Zero;
        for (int i = 2; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.StartsWith("t=", StringComparison.Ordinal))
            {
                foreach (var t in p[2..].Split(';'))
                {
                    var f = t.Split(':');
                    if (f.Length != 4 || !int.TryParse(f[0], NumberStyles.AllowLeadingSign, Inv, out int id) || PhaseOf(f[1]) is not { } phase ||
                        !TryFloat(f[2], out float x) || !TryFloat(f[3], out float y)) return null;
                    touches.Add(new Touch(id, phase, new Vector2(x, y)));
                }
            }
            else if (p.StartsWith("k=", StringComparison.Ordinal)) held.AddRange(p[2..].Split(','));
            else if (p.StartsWith("p=", StringComparison.Ordinal)) pressed.AddRange(p[2..].Split(','));
            else if (p.StartsWith("g=", StringComparison.Ordinal))
            {
                var g = p[2..].Split(':');
                if (g.Length != 6 || g[0] is not ("0" or "1") || g[1] is not ("0" or "1") ||
                    !TryFloat(g[2], out float gx) || !TryFloat(g[3], out float gy) || !TryFloat(g[4], out float gz) || !TryFloat(g[5], out float gw)) return null;
                available = g[0] == "1";
                enabled = g[1] == "1";
                q = new Quaternion(gx, gy, gz, gw);
                gyroSeen = true;
            }
            else if (p.StartsWith("s=", StringComparison.Ordinal))
            {
                var sz = p[2..].Split(':');
                if (sz.Length != 2 || !TryFloat(sz[0], out float w) || !TryFloat(sz[1], out float h) || w <= 0 || h <= 0) return null;
                screen = new Vector2(w, h);
            }
            else return null;
        }
        if (!gyroSeen || held.Any(string.IsNullOrEmpty) || pressed.Any(string.IsNullOrEmpty)) return null;
        return new InputFrame(dt, touches, held, pressed, available, enabled, q, screen);
    }

    private static void AppendKeys(StringBuilder sb, string prefix, IReadOnlyList<string> keys)
    {
        if (keys.Count == 0) return;
        sb.Append(prefix);
        for (int i = 0; i < keys.Count; i++)
        {
            CheckToken(keys[i], "key");
            if (i > 0) sb.Append(',');
            sb.Append(keys[i]);
        }
    }

    private static void CheckToken(string value, string what)
    {
        if (string.IsNullOrEmpty(value) || value.Any(c => char.IsWhiteSpace(c) || c is ',' or ';' or ':' or '='))
            throw new ArgumentException($"The {what} \"{value}\" cannot be written to a run file.");
    }

    private static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, Inv, out v) && float.IsFinite(v);

    private static char PhaseCode(TouchPhase p) => p switch
    {
        TouchPhase.Began => 'b', TouchPhase.Moved => 'm', TouchPhase.Stationary => 's', TouchPhase.Ended => 'e', _ => 'c',
    };

    private static TouchPhase? PhaseOf(string s) => s switch
    {
        "b" => TouchPhase.Began, "m" => TouchPhase.Moved, "s" => TouchPhase.Stationary, "e" => TouchPhase.Ended, "c" => TouchPhase.Cancelled, _ => null,
    };
}
