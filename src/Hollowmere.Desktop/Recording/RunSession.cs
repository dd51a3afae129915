using System.Reflection;
using Hollowmere.Desktop.Cli;
using Hollowmere.Engine.Hosting;
using Hollowmere.Engine.Recording;
using Hollowmere.Engine.Storage;
using Hollowmere.Game.Frame;

namespace Hollowmere.Desktop.Recording;

/// <summary>
/// <c>--record</c> and <c>--replay</c> for one run. A replay is read and checked whole before anything
/// starts, takes its seed, first scene, language and mode from the file, and plays on a copy of the save
/// store it recorded, so the player's own progress is never touched by it.
/// </summary>
internal sealed class RunSession : IDisposable
{
    private RunRecorder? recorder;
    private RunReplayer? replayer;

    /// <summary>The version recorded runs carry and replays must match.</summary>
    public static string GameVersion { get; } =
        typeof(Data).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(Data).Assembly.GetName().Version?.ToString() ?? "0";

    /// <summary>Reads the replay named by the options; null with a one-sentence error when it cannot be played.</summary>
    public static RunSession? Open(LaunchOptions options, out LaunchOptions effective, out ISaveStore? replayStore, out string? error)
    {
        effective = options;
        replayStore = null;
        error = null;
        var session = new RunSession();
        if (options.Replay is not { } file) return session;
        // Its length is checked before it is read: reading a run holds several times its size in memory.
        var read = BoundedFile.Read(file, RunFile.MaxFileBytes);
        if (!read.IsRead)
        {
            error = read.Result switch
            {
                BoundedRead.Outcome.TooLarge => $"the run file {file} is too large to be a recorded run ({BoundedFile.Size(read.Length, RunFile.MaxFileBytes)}; the game records at most {RunFile.MaxFileBytes / 1e6:0.#} MB).",
                BoundedRead.Outcome.Missing => $"the run file {file} does not exist.",
                _ => $"the run file {file} cannot be read ({read.Problem}).",
            };
            return null;
        }
        try { session.replayer = RunReplayer.Load(read.Text, GameVersion); }
        catch (RunFileException e)
        {
            error = e.Message;
            return null;
        }
        var h = session.replayer.Header;
        effective = options with { Scene = h.Scene, Seed = h.Seed, Language = h.Japanese ? "ja" : "en", Vr = h.Vr };
        var store = new MemorySaveStore();
        foreach (var (key, value) in h.Store)
        {
            if (value is int i) store.SetInt(key, i);
            else if (value is bool b) store.SetBool(key, b);
        }
        replayStore = store;
        return session;
    }

    /// <summary>Frame times of the replay, or null when this run is not a replay.</summary>
    public Func<float?>? FrameTimes => replayer is null ? null : () => replayer.TryNextFrameTime(out float dt) ? dt : null;

    /// <summary>Starts recording or replaying on the host, before its first scene loads. False with an error when the record file cannot be written.</summary>
    public bool Begin(EngineHost host, LaunchOptions options, string startScene, out string? error)
    {
        error = null;
        if (replayer is not null) replayer.Attach(host);
        if (options.Record is { } file)
        {
            try
            {
                var writer = new StreamWriter(file, append: false, new System.Text.UTF8Encoding(false));
                recorder = new RunRecorder(host, writer, RunHeader.Capture(host, GameVersion, startScene, Data.vr));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                error = $"the run file {file} cannot be written ({e.Message}).";
                return false;
            }
        }
        return true;
    }

    public void Dispose() => recorder?.Dispose();
}
