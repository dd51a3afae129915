using System.Globalization;
using Hollowmere.StoreKillTest;

// store-kill-test --kill-test N [--dir DIR] [--seed S]   kill N saving children at random moments, then check
// store-kill-test --child DIR [--check]                  (the child: load, report, then save until killed)
//
// Prints one "kill-test:" line; exit code 0 when nothing was lost or torn, 1 otherwise, 2 for a bad command line.
if (args.Length >= 2 && args[0] == "--child") return SaveLoop.Run(args[1], checkOnly: args.Contains("--check"));

int? kills = null;
string? dir = null;
int seed = Environment.TickCount;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--kill-test" when int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0: kills = n; break;
        case "--dir": dir = args[i + 1]; break;
        case "--seed" when int.TryParse(args[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s): seed = s; break;
        default: kills = null; i = args.Length; break;
    }
}
if (kills is null || args.Length % 2 != 0)
{
    Console.Error.WriteLine("store-kill-test: usage: store-kill-test --kill-test N [--dir DIR] [--seed S]");
    return 2;
}

string folder = dir ?? Directory.CreateTempSubdirectory("hollowmere-kill-test-").FullName;
var result = KillTest.Run(new KillTestOptions { Kills = kills.Value, Folder = folder, Seed = seed }, Console.Error);
Console.WriteLine(result.Summary);
foreach (var problem in result.Problems) Console.Error.WriteLine($"store-kill-test: {problem}");
if (dir is null && result.Problems.Count == 0) Directory.Delete(folder, recursive: true);
return result.Problems.Count == 0 ? 0 : 1;
