namespace Hollowmere.Engine.Audio.Metering;

/// <summary>
/// What a recording measured: the loudest sample and the loudest point between samples, loudness by
/// EBU R 128 (integrated over the whole, and its range), whole seconds of digital silence, and how much
/// quieter the mix gets through a small speaker that plays nothing under 200 Hz. The bed is the quiet
/// floor between events (the 10th percentile of the 3-second loudness); the events stand out from it by
/// the 95th percentile of the 400 ms loudness, and the loudest of those 400 ms is the sharpest jolt. The bed
/// heard through the small speaker tells a floor that is only rumble (it all but vanishes there).
/// </summary>
public readonly record struct LoudnessReport(
    double Seconds,
    double PeakDbfs,
    double TruePeakDbtp,
    double IntegratedLufs,
    double LoudnessRangeLu,
    int SilentSeconds,
    double SmallSpeakerLossDb,
    double BedLufs,
    double EventsOverBedLu,
    double MaxMomentaryLufs,
    double BedSmallSpeakerLossDb)
{
    /// <summary>The report as one line of key=value pairs.</summary>
    public override string ToString() => FormattableString.Invariant(
        $"seconds={Seconds:0.0} peak_dbfs={PeakDbfs:0.0} true_peak_dbtp={TruePeakDbtp:0.0} integrated_lufs={IntegratedLufs:0.0} lra_lu={LoudnessRangeLu:0.0} silent_seconds={SilentSeconds} small_speaker_loss_db={SmallSpeakerLossDb:0.0} bed_lufs={BedLufs:0.0} events_over_bed_lu={EventsOverBedLu:0.0} max_momentary_lufs={MaxMomentaryLufs:0.0} bed_small_speaker_loss_db={BedSmallSpeakerLossDb:0.0}");
}
