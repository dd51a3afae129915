namespace Hollowmere.StoreKillTest;

/// <summary>What a kill test saw: its counts, and every broken promise (empty when the store kept them all).</summary>
public sealed record KillTestResult(int Kills, int KilledWhileLoading, int KilledInFirstSave, long SavesAcknowledged, int UnacknowledgedKept, IReadOnlyList<string> Problems, TimeSpan Took)
{
    public string Summary =>
        $"kill-test: kills={Kills} killed_while_loading={KilledWhileLoading} killed_in_first_save={KilledInFirstSave} " +
        $"saves_acknowledged={SavesAcknowledged} unacknowledged_kept={UnacknowledgedKept} problems={Problems.Count} seconds={Took.TotalSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)}";
}
