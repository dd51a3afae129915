using System.Globalization;

namespace Hollowmere.Desktop.Tests.Window;

/// <summary>
/// What the window really shows, frame by frame (<c>--light-log</c>): however fast the player presses the
/// camera and whatever the scare, the whole view never flashes more than three times in a second; with the
/// fear dial at calm, nothing changes the view's brightness in a step either.
/// </summary>
[Collection(WindowInputCollection.Name)]
public sealed class FlashLightTests : IDisposable
{
    /// <summary>A change of the mean luminance this large counts as half a flash (a rise or a fall): one tenth of white.</summary>
    private const float Swing = 0.1f;

    private readonly string home = Directory.CreateTempSubdirectory("hollowmere-flash-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    public static TheoryData<string, string, int, int> Runs => new()
    {
        // Scene, fear dial, camera presses (a press and a release every 50 ms), seconds the window runs.
        // Forest2 opens straight onto play; in Witch5, hands off, a ghost comes and kills at about 21 s
        // (a death at Normal is one step of red and the face: ScareTests follow it frame by frame).
        { "Forest2", "normal", 90, 7 },
        { "Forest2", "calm", 90, 7 },
        { "Witch5", "calm", 0, 26 },
    };

    [XvfbTheory(Xdotool = true)]
    [MemberData(nameof(Runs))]
    public void The_view_never_flashes_three_times_a_second_and_calm_never_steps(string scene, string fear, int presses, int seconds)
    {
        Directory.CreateDirectory(Path.Combine(home, "config", "hollowmere"));
        File.WriteAllText(Path.Combine(home, "config", "hollowmere", "settings.json"), $$"""{ "fearDial": "{{fear}}" }""");
        var log = Path.Combine(home, "light.txt");
        var script = string.Join("; ",
            $"dotnet '{HollowmereProcess.Dll}' --scene {scene} --seed 1 --windowed 320x180 --frames 1000000 --light-log '{log}' & game=$!",
            $"while kill -0 $game 2> /dev/null && {{ [ ! -f '{log}' ] || [ $(wc -l < '{log}') -lt 30 ]; }}; do sleep 0.1; done",
            "xdotool search --name Hollowmere > /dev/null",
            $"i=0; while [ $i -lt {presses} ]; do xdotool keydown space; sleep 0.025; xdotool keyup space; sleep 0.025; i=$((i+1)); done",
            $"sleep {Math.Max(1, seconds - presses / 20)}",
            "kill $game", "wait $game", "true");
        var r = HollowmereProcess.Run(HollowmereProcess.FindOnPath("xvfb-run")!,
            ["-a", "-s", "-screen 0 1280x720x24", "sh", "-c", script], HollowmereProcess.Isolated(home), timeoutSeconds: 180);
        Assert.True(File.Exists(log), $"no light log was written: {r.Error}");
        var frames = Read(log);
        Assert.True(frames.Count > 120, $"only {frames.Count} frames were drawn: {r.Error}");

        var (rises, falls) = Swings(frames, Swing);
        foreach (var swings in new[] { rises, falls })
            foreach (double from in swings)
                Assert.True(swings.Count(s => s >= from && s < from + 1.0) <= 3, $"more than three flashes in the second from {from:F2} s: {Show(frames, from)}");

        if (scene == "Forest2" && fear == "normal")
            Assert.True(rises.Count >= 2, $"the shutter flashed {rises.Count} times: the check would see no flash at all");
        if (fear == "calm")
        {
            // Calm: no step of the whole view; a shot is still seen, as a soft fade.
            var step = LargestStep(frames, within: 0.1);
            Assert.True(step.Size < Swing, $"the view's brightness stepped by {step.Size:F3} at {step.At:F2} s: {Show(frames, step.At)}");
            if (presses > 0)
                Assert.True(frames.Max(f => f.Light) - frames.Min(f => f.Light) > 0.03f, "no shot was seen at all");
        }
        if (scene == "Witch5")
        {
            // The ghost came, and the death's fade was under way when the window closed.
            Assert.True(frames.Any(f => f.Light > 0.05f), "the danger red never rose: no ghost came");
        }
    }

    private static List<(double Time, float Light)> Read(string path) =>
        File.ReadAllLines(path).Select(l => l.Split(' ')).Where(p => p.Length == 2)
            .Select(p => (double.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture))).ToList();

    /// <summary>
    /// The moments the luminance has turned and moved <paramref name="size"/> from where it turned: up (a rise)
    /// from its lowest since the last fall, or down (a fall) from its highest since the last rise. Each is half
    /// a flash, as a flash test counts them; a slow climb is one rise, however far it goes.
    /// </summary>
    internal static (List<double> Rises, List<double> Falls) Swings(IReadOnlyList<(double Time, float Light)> frames, float size)
    {
        var rises = new List<double>();
        var falls = new List<double>();
        if (frames.Count == 0) return (rises, falls);
        float low = frames[0].Light, high = frames[0].Light;
        int going = 0; // +1 after a rise, -1 after a fall
        foreach (var (t, l) in frames)
        {
            low = MathF.Min(low, l);
            high = MathF.Max(high, l);
            if (going <= 0 && l - low >= size)
            {
                rises.Add(t);
                going = 1;
                high = l;
            }
            else if (going >= 0 && high - l >= size)
            {
                falls.Add(t);
                going = -1;
                low = l;
            }
        }
        return (rises, falls);
    }

    /// <summary>The largest change of luminance between two frames less than <paramref name="within"/> seconds apart.</summary>
    private static (float Size, double At) LargestStep(IReadOnlyList<(double Time, float Light)> frames, double within)
    {
        (float Size, double At) largest = (0f, 0);
        for (int i = 0; i < frames.Count; i++)
            for (int j = i + 1; j < frames.Count && frames[j].Time - frames[i].Time < within; j++)
            {
                float d = MathF.Abs(frames[j].Light - frames[i].Light);
                if (d > largest.Size) largest = (d, frames[i].Time);
            }
        return largest;
    }

    private static string Show(IReadOnlyList<(double Time, float Light)> frames, double from) =>
        string.Join(' ', frames.Where(f => f.Time >= from - 0.1 && f.Time < from + 1.0).Select(f => $"{f.Time:F2}:{f.Light:F3}"));
}
