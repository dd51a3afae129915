/*
 * Gathers the end state of a run into one JSON object and writes it to a file. Write calls Build,
 * which reads the host, the static fields of Data and MainController, and the stage's controller
 * through StageCounters. Those statics are read at the moment of the call, so the report must be
 * made after the last frame and before anything resets them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Hollowmere.Engine.Hosting;
using Hollowmere.Game.Frame;
using Hollowmere.Game.Stage;

namespace Hollowmere.Desktop.Recording;

/// <summary>
/// <c>--report FILE</c>: the state a tester cares about, written at exit as JSON with a fixed key order,
/// so that the reports of a run and of its replay can be compared as text.
/// </summary>
internal static class RunReport
{
    public static JsonObject Build(EngineHost host)
    {
        var store = new JsonObject();
        // Keys keep the store's own order. A value that is neither int nor bool still appears, as
        // JSON null, so the key is not lost.
        foreach (var key in host.Store.Keys)
            store[key] = host.Store.GetRaw(key) switch
            {
                int i => JsonValue.Create(i),
                bool b => JsonValue.Create(b),
                _ => null,
            };

        // JsonObject writes its keys in the order they are added, so moving a line here changes
        // the text that gets compared. Game time is rounded to six decimals: 1.23456789 becomes
        // 1.234568.
        var report = new JsonObject
        {
            ["scene"] = host.Scenes.ActiveScene,
            ["frames"] = host.Time.FrameCount,
            ["gameTime"] = Math.Round(host.Time.Time, 6),
            ["data"] = new JsonObject
            {
                ["vr"] = Data.vr,
                ["deathtime"] = Data.deathtime,
                ["obakeoff"] = Data.obakeoff,
                ["invalidvr"] = Data.invalidvr,
                ["latterhalf"] = Data.latterhalf,
                ["adshow"] = Data.adshow,
            },
            ["waitmode"] = MainController.waitmode,
            ["cameramove"] = MainController.cameramove,
            ["stage"] = StageCounters(host),
            ["store"] = store,
            ["liveObjects"] = host.World.Objects.Count(o => !o.IsDestroyed),
        };
        return report;
    }

    /// <summary>Writes the report; false with a one-line error when the file cannot be written.</summary>
    public static bool Write(EngineHost host, string path, out string? error)
    {
        error = null;
        try
        {
            // Replaces an existing file. Only I/O and access errors become a false result; other
            // exceptions reach the caller.
            File.WriteAllText(path, Build(host).ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"the report {path} cannot be written ({e.Message}).";
            return false;
        }
    }

    /// <summary>
    /// Null when no object tagged GameController carries a MainController; the report then holds
    /// "stage": null instead of zeros.
    /// </summary>
    private static JsonObject? StageCounters(EngineHost host)
    {
        var controller = host.World.FindWithTag(Tags.GameController)?.GetComponent<MainController>();
        if (controller is null) return null;
        return new JsonObject
        {
            ["bonesPhotographed"] = controller.BonesPhotographed,
            ["boneCount"] = controller.BoneCount,
            ["bonesPlaced"] = controller.Bones.Count,
            ["clearTimer"] = controller.ClearTimer,
            ["ghostsInRange"] = controller.GhostsInRange,
            ["targetsInView"] = controller.TargetsInView.Count,
        };
    }
}
