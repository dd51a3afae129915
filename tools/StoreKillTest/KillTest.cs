using System.Diagnostics;
using System.Globalization;

namespace Hollowmere.StoreKillTest;

/// <summary>
/// Kills saving children with SIGKILL at random moments and holds the store to its promises at every start:
/// no damaged or torn file (the store says nothing), a consistent snapshot, the "begun" mark kept once it
/// was seen, and a counter never below one seen before: seen is what a save call returned for, and what an
/// earlier start loaded (a save a kill interrupted may have been finished by that start; the player saw it). The moments are spread over the child's whole life: during its start (where the
/// store may be finishing the save a kill interrupted), within the first save after the start, and later.
/// </summary>
public static class KillTest
{
    private const int LoadTimeoutMs = 30_000;

    public static KillTestResult Run(KillTestOptions options, TextWriter progress)
    {
        var random = new Random(options.Seed);
        var problems = new List<string>();
        var clock = Stopwatch.StartNew();
        long acknowledged = 0, seen = 0;
        bool begunSeen = false;
        int whileLoading = 0, inFirstSave = 0, unacknowledgedKept = 0;

        for (int kill = 0; kill <= options.Kills && problems.Count == 0; kill++)
        {
            bool last = kill == options.Kills;
            var child = Child.Start(options, check: last);
            int moment = random.Next(100);
            if (!last && moment < 25)
            {
                // While the store opens: reading, or finishing the save the last kill interrupted.
                if (!child.WaitFor(Child.Opening, LoadTimeoutMs)) problems.Add($"start {kill}: the child did not start ({child.Error()})");
                Wait(random.NextDouble() * 3);
                if (!child.Loaded) whileLoading++;
                child.Kill();
            }
            else if (!child.WaitFor(Child.Loading, LoadTimeoutMs) && !last)
            {
                problems.Add($"start {kill}: the child did not load within {LoadTimeoutMs / 1000} s ({child.Error()})");
                child.Kill();
            }
            else if (!last)
            {
                // Within the first save after the start, or anywhere in the saves after it.
                if (moment < 55) { Wait(random.NextDouble() * 2); inFirstSave++; }
                else
                {
                    // Past the first whole save: on a busy machine a save takes longer than the wait, and a
                    // run whose every kill came before any save returned would hold the store to nothing.
                    child.WaitFor(Child.Saved, LoadTimeoutMs);
                    Wait(random.NextDouble() * 30);
                }
                child.Kill();
            }
            child.WaitExited();

            foreach (var line in child.Lines)
            {
                var parts = line.Split(' ');
                long number = parts.Length > 1 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : -1;
                switch (parts[0])
                {
                    case "loaded" when number >= 0 && parts.Length == 3:
                        if (number < seen) problems.Add($"start {kill}: loaded counter {number}, but {seen} was seen before (the last save that returned: {acknowledged})");
                        if (number > acknowledged) unacknowledgedKept++;
                        if (begunSeen && parts[2] != "1") problems.Add($"start {kill}: the \"begun\" mark seen before is gone");
                        seen = Math.Max(seen, number);
                        begunSeen |= parts[2] == "1";
                        break;
                    case "saved" when number >= 0:
                        acknowledged = Math.Max(acknowledged, number);
                        seen = Math.Max(seen, acknowledged);
                        break;
                    case "begun":
                        begunSeen = true;
                        break;
                    case "opening":
                        break;
                    default:   // "inconsistent …", "warning …", or anything the child should not have said
                        problems.Add($"start {kill}: {line}");
                        break;
                }
            }
            if (last && !child.Lines.Any(l => l.StartsWith("loaded ", StringComparison.Ordinal)))
                problems.Add($"the last start did not load ({child.Error()})");
            if ((kill + 1) % 100 == 0) progress.WriteLine($"kill-test: {kill + 1} kills, {acknowledged} saves acknowledged");
        }
        return new KillTestResult(options.Kills, whileLoading, inFirstSave, acknowledged, unacknowledgedKept, problems, clock.Elapsed);
    }

    /// <summary>Waits this many milliseconds; short waits spin, as sleeping has a millisecond's grain.</summary>
    private static void Wait(double ms)
    {
        if (ms >= 5) { Thread.Sleep(TimeSpan.FromMilliseconds(ms)); return; }
        var until = Stopwatch.GetTimestamp() + (long)(ms * Stopwatch.Frequency / 1000);
        while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
    }

    /// <summary>One child process and the lines it wrote.</summary>
    private sealed class Child
    {
        private readonly Process process;
        private readonly List<string> lines = new();
        public const int Opening = 0, Loading = 1, Saved = 2;
        private readonly ManualResetEventSlim[] reached = [new(), new(), new()];
        private readonly System.Text.StringBuilder error = new();

        private Child(Process process) => this.process = process;

        public static Child Start(KillTestOptions options, bool check)
        {
            var info = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(options.ChildAssembly);
            info.ArgumentList.Add("--child");
            info.ArgumentList.Add(options.Folder);
            if (check) info.ArgumentList.Add("--check");
            var child = new Child(new Process { StartInfo = info });
            child.process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (child.lines) child.lines.Add(e.Data);
                if (e.Data == "opening") child.reached[Opening].Set();
                else if (e.Data.StartsWith("loaded ", StringComparison.Ordinal) || e.Data.StartsWith("inconsistent ", StringComparison.Ordinal)) child.reached[Loading].Set();
                else if (e.Data.StartsWith("saved ", StringComparison.Ordinal)) child.reached[Saved].Set();
            };
            child.process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (child.error) child.error.AppendLine(e.Data); };
            child.process.Start();
            child.process.BeginOutputReadLine();
            child.process.BeginErrorReadLine();
            return child;
        }

        public bool Loaded => reached[Loading].IsSet;

        /// <summary>Waits until the child has said it reached <paramref name="stage"/>; false when it timed out or died first.</summary>
        public bool WaitFor(int stage, int timeoutMs)
        {
            var deadline = Stopwatch.GetTimestamp() + (long)timeoutMs * Stopwatch.Frequency / 1000;
            while (!reached[stage].Wait(50))
                if (process.HasExited || Stopwatch.GetTimestamp() > deadline) return reached[stage].IsSet;
            return true;
        }

        public void Kill()
        {
            try { process.Kill(); }   // SIGKILL on Unix: no finaliser, no flush, no exit handler runs
            catch (InvalidOperationException) { }   // already gone
        }

        public void WaitExited() => process.WaitForExit();   // also waits for the end of its output

        public IReadOnlyList<string> Lines { get { lock (lines) return lines.ToList(); } }

        public string Error() { lock (error) return error.ToString().ReplaceLineEndings(" ").Trim(); }

        private static string DotnetHost() =>
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
            : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
    }
}
