namespace Hollowmere.Game.Stage;

// What the stage controller needs from its scene, checked as the stage starts so that bad data is named
// in one line at load instead of silently skipped in play; the stage then plays on with what it has.
public sealed partial class MainController
{
    private const int BarrierCount = 10;
    private const int MessagesCount = 3;
    private const int MarkerCount = 2;
    private const int CountTextCount = 2;
    private const int AudiosCount = 2;

    /// <summary>Tells how the scene data falls short, if it does, in one line on the host's log naming the scene, this object and each field.</summary>
    private void ReportSceneDataProblems()
    {
        var problems = SceneDataProblems();
        if (problems.Count == 0) return;
        string scene = Host.Scenes.ActiveScene ?? "";
        Host.Log.Warn($"Scene \"{scene}\", object \"{GameObject.Name}\": {string.Join("; ", problems)}; the stage plays on without what is missing.");
    }

    /// <summary>
    /// Every way the scene data falls short of what the controller uses, as sentences naming the field;
    /// empty when the data is complete. Entries of <c>barrier</c> and <c>audios</c> may be empty, since
    /// stages use different ones.
    /// </summary>
    internal List<string> SceneDataProblems()
    {
        var problems = new List<string>();
        void Length(string field, int have, int need)
        {
            if (have < need) problems.Add($"{field} has {have} entries and needs {need}");
        }
        void Filled<T>(string field, T?[] slots) where T : class
        {
            for (int i = 0; i < slots.Length; i++)
                if (slots[i] is null) problems.Add($"{field}[{i}] is empty");
        }

        Length(nameof(loading), loading.Length, LoadingSlot.Count);
        Filled(nameof(loading), loading);
        Length(nameof(prefabs), prefabs.Length, PrefabSlot.Count);
        Filled(nameof(prefabs), prefabs);
        Length(nameof(ses), ses.Length, SeClip.Count);
        Length(nameof(barrier), barrier.Length, BarrierCount);
        Length(nameof(messages), messages.Length, MessagesCount);
        Filled(nameof(messages), messages);
        Length(nameof(marker), marker.Length, MarkerCount);
        Filled(nameof(marker), marker);
        Length(nameof(counttxt), counttxt.Length, CountTextCount);
        Filled(nameof(counttxt), counttxt);
        Length(nameof(audios), audios.Length, AudiosCount);
        if (KaoArea is null) problems.Add($"{nameof(KaoArea)} is empty");
        if (rader is null) problems.Add($"{nameof(rader)} is empty");
        if (cameraeff is null) problems.Add($"{nameof(cameraeff)} is empty");
        if (menu is null) problems.Add($"{nameof(menu)} is empty");
        for (int i = 0; i < bonepoint.Length; i++)
            if (bonepoint[i] is null) problems.Add($"{nameof(bonepoint)}[{i}] is empty");
        return problems;
    }
}
