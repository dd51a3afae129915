using System.Diagnostics;

namespace Hollowmere.Desktop.Tests.Window;

/// <summary>Runs the built <c>hollowmere.dll</c> (copied beside this test assembly) in a process of its own.</summary>
internal static class HollowmereProcess
{
    public static readonly string Dll = Path.Combine(AppContext.BaseDirectory, "hollowmere.dll");

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>Runs <paramref name="fileName"/> with arguments; <paramref name="environment"/> entries set to null are removed.</summary>
    public static Result Run(string fileName, IEnumerable<string> arguments, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var info = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
        {
            if (v is null) info.Environment.Remove(k);
            else info.Environment[k] = v;
        }
        using var p = Process.Start(info)!;
        p.StandardInput.Close();
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{fileName} {string.Join(' ', arguments)} ran over {timeoutSeconds} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.Result, error.Result);
    }

    /// <summary>Runs the game with <c>dotnet hollowmere.dll ARGS</c>, its settings and saves in <paramref name="home"/>.</summary>
    public static Result Game(string home, IEnumerable<string> arguments, IDictionary<string, string?>? environment = null)
    {
        var env = Isolated(home);
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>()) env[k] = v;
        return Run("dotnet", [Dll, .. arguments], env);
    }

    /// <summary>Keeps the game's settings and saves inside a test folder.</summary>
    public static Dictionary<string, string?> Isolated(string home) => new()
    {
        ["XDG_CONFIG_HOME"] = Path.Combine(home, "config"),
        ["XDG_DATA_HOME"] = Path.Combine(home, "data"),
    };

    /// <summary>The full path of a program on PATH, or null.</summary>
    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
