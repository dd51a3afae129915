using System.Collections.Concurrent;
using Hollowmere.Desktop.Tests.Window;
using Hollowmere.Engine.Photos;

namespace Hollowmere.Desktop.Tests.Autoplay;

/// <summary>
/// Whole chapters played by the built-in player, headless, each in a process of its own: the game's global
/// state is process-wide, so runs in this process would have to take turns, and every chapter would add its
/// whole playthrough to the suite. Every run of <see cref="Runs"/> starts when the first test asks, several
/// at once, and each test waits only for its own.
/// </summary>
public sealed class ChapterPlaythroughs : IDisposable
{
    /// <summary>One playthrough: where it starts, the mode, the seed, and how many chapters it plays.</summary>
    public sealed record Run(string Scene, bool Vr, long Seed, int Chapters = 1, string? Ending = null)
    {
        public override string ToString() => $"{Scene}{(Vr ? " VR" : "")} seed {Seed}{(Chapters > 1 ? $" ×{Chapters}" : "")}{(Ending is null ? "" : $" {Ending} ending")}";
    }

    /// <summary>What a finished run left: its exit code, its output, its save file, the player's moves and the photo album.</summary>
    public sealed record Outcome(int ExitCode, string Output, string Error, string? Save, string Log, AlbumContents Album)
    {
        /// <summary>What to show when a run did not do what was asked: its output and the player's last moves.</summary>
        public string Story => $"{Output}{Error}\n--- the player's last moves ---\n{string.Join('\n', Log.Split('\n').TakeLast(40))}";
    }

    /// <summary>Game time a chapter may take; well above what any takes, so a stuck player still fails in seconds of wall time.</summary>
    public const int TimeoutSeconds = 600;

    private static readonly SemaphoreSlim Slots = new(Math.Max(2, Environment.ProcessorCount / 2));
    private readonly string root = Directory.CreateTempSubdirectory("hollowmere-playthrough-").FullName;
    private readonly ConcurrentDictionary<Run, Lazy<Task<Outcome>>> runs = new();

    public ChapterPlaythroughs()
    {
        foreach (var run in All) Start(run);
    }

    /// <summary>Every playthrough the suite makes, as test cases.</summary>
    public static TheoryData<Run> Runs => new(All);

    private static readonly Run[] All =
    [
        new Run("Forest", false, 1), new Run("Forest", false, 7), new Run("Forest", true, 1), new Run("Forest", true, 7),
        new Run("Forest2", false, 1), new Run("Forest2", true, 3),
        new Run("Cave1", false, 1), new Run("Cave1", true, 2),
        new Run("Cave2", false, 1), new Run("Cave2", true, 4),
        new Run("Dungeon1", false, 5), new Run("Dungeon1", true, 3),
        new Run("Dungeon2", false, 1), new Run("Dungeon2", true, 2),
        new Run("Witch1", false, 3), new Run("Witch1", true, 4),
        new Run("Witch3", false, 1), new Run("Witch3", true, 2),
        new Run("Witch2", false, 3), new Run("Witch2", true, 4),
        new Run("Witch4", false, 1), new Run("Witch4", true, 3),
        new Run("Witch5", false, 1, Ending: "normal"), new Run("Witch5", true, 2, Ending: "normal"),
        new Run("Witch5", false, 3, Ending: "true"), new Run("Witch5", true, 4, Ending: "true"),
        new Run("Select", false, 1, Chapters: 11, Ending: "true"), new Run("Select", true, 2, Chapters: 11, Ending: "normal"),
        new Run("Select", false, 8, Chapters: 2), new Run("Select", true, 8, Chapters: 2),
        new Run("Select", false, 4, Chapters: 7), new Run("Select", true, 5, Chapters: 6),
    ];

    /// <summary>The outcome of <paramref name="run"/>, once its process has ended.</summary>
    public Outcome Of(Run run) => Start(run).GetAwaiter().GetResult();

    private Task<Outcome> Start(Run run) => runs.GetOrAdd(run, r => new Lazy<Task<Outcome>>(() => Task.Run(() => Play(r)))).Value;

    private async Task<Outcome> Play(Run run)
    {
        await Slots.WaitAsync();
        try
        {
            var home = Directory.CreateDirectory(Path.Combine(root, Guid.NewGuid().ToString("N"))).FullName;
            var data = Path.Combine(home, "saves");
            var log = Path.Combine(home, "autoplay.log");
            var args = new List<string> { "--headless", "--autoplay", "--seed", run.Seed.ToString(), "--timeout", TimeoutSeconds.ToString(),
                "--data-dir", data, "--autoplay-log", log, "--chapters", run.Chapters.ToString() };
            if (run.Scene != "Select") args.AddRange(["--scene", run.Scene]);
            if (run.Vr) args.Add("--vr");
            if (run.Ending is not null) args.AddRange(["--ending", run.Ending]);
            var env = HollowmereProcess.Isolated(home);
            env["DISPLAY"] = null;
            env["WAYLAND_DISPLAY"] = null;
            var r = HollowmereProcess.Run("dotnet", [HollowmereProcess.Dll, .. args], env, timeoutSeconds: 600);
            var save = Path.Combine(data, "save.json");
            return new Outcome(r.ExitCode, r.Output, r.Error, File.Exists(save) ? File.ReadAllText(save) : null,
                File.Exists(log) ? File.ReadAllText(log) : "", AlbumContents.Read(PhotoAlbum.FolderIn(data)));
        }
        finally
        {
            Slots.Release();
        }
    }

    public void Dispose()
    {
        // Wait for runs no test asked for (a filtered run), so none is left writing into the folder.
        foreach (var run in runs.Values) run.Value.Wait();
        Directory.Delete(root, recursive: true);
    }
}
