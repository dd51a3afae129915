using System.Globalization;
using Hollowmere.Engine.Audio.Metering;
using Hollowmere.SoundCheck;

// sound-check FILE.wav [--skip SECONDS] [--silence-from S --silence-to S] [--gate]
//   Measures a recording of the game (see tools/record-sound.sh) and prints one line:
//   soundcheck: seconds=… peak_dbfs=… … bed_lufs=… events_over_bed_lu=… max_momentary_lufs=… bed_small_speaker_loss_db=… lead_in_seconds=… silent_in_window=…
//   --skip drops the first seconds; then the digital silence before the first sound (the window still opening)
//   is dropped too and told as lead_in_seconds. The silence window, counted from the first sound, counts whole
//   seconds of digital silence; a negative --silence-to counts back from the end (the game closing).
//   --gate (for CI): exit 1, naming the fault, when the true peak reaches -1 dBTP, a whole second of the silence
//   window is digitally silent, the recording is quieter than -40 LUFS (the game made no sound), or the first
//   sound came more than MaxLeadIn seconds in.
// Exit codes: 0 measured (and passed the gate), 1 failed the gate, 2 bad command line or unreadable file.
string? path = null;
double skip = 0, from = 15, to = 40;
bool gate = false;
for (int i = 0; i < args.Length; i++)
{
    bool Number(out double value) => double.TryParse(i + 1 < args.Length ? args[++i] : "", NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    switch (args[i])
    {
        case "--skip" when Number(out skip):
        case "--silence-from" when Number(out from):
        case "--silence-to" when Number(out to):
            break;
        case "--gate":
            gate = true;
            break;
        case var a when !a.StartsWith("--", StringComparison.Ordinal) && path is null:
            path = a;
            break;
        default:
            Console.Error.WriteLine($"sound-check: cannot use '{args[i]}'. Usage: sound-check FILE.wav [--skip S] [--silence-from S --silence-to S]");
            return 2;
    }
}
if (path is null)
{
    Console.Error.WriteLine("sound-check: name a WAV file to measure.");
    return 2;
}
try
{
    var (stereo, rate) = WaveFile.Read(path);
    int first = Math.Min(stereo.Length, (int)(skip * rate) * 2);
    // A window opening under a loaded machine takes one to three seconds: that is not the game falling silent.
    int lead = 0;
    while (first + lead < stereo.Length && stereo[first + lead] == 0f) lead++;
    lead -= lead % 2;
    var kept = stereo.AsSpan(first + lead);
    double leadIn = lead / 2 / (double)rate;
    var report = LoudnessMeter.Measure(kept, rate);
    if (to < 0) to += kept.Length / 2 / (double)rate;
    int window = LoudnessMeter.SilentSeconds(kept, rate, from, to);
    Console.WriteLine(FormattableString.Invariant($"soundcheck: {report} lead_in_seconds={leadIn:0.0} silent_in_window={window}"));
    if (!gate) return 0;
    var faults = new List<string>();
    if (report.TruePeakDbtp >= -1) faults.Add(FormattableString.Invariant($"the true peak reaches {report.TruePeakDbtp:0.0} dBTP (under -1 wanted)"));
    if (window > 0) faults.Add($"{window} whole seconds between {from} s and {to} s are digital silence");
    if (leadIn > MaxLeadIn) faults.Add(FormattableString.Invariant($"nothing sounds for the first {leadIn:0.0} s"));
    if (report.IntegratedLufs < -40) faults.Add(FormattableString.Invariant($"it is almost silent ({report.IntegratedLufs:0.0} LUFS)"));
    foreach (var f in faults) Console.Error.WriteLine($"sound-check: {path}: {f}");
    return faults.Count == 0 ? 0 : 1;
}
catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"sound-check: {e.Message}");
    return 2;
}

internal static partial class Program
{
    /// <summary>Seconds of silence before the first sound that the gate still takes for the window opening.</summary>
    private const double MaxLeadIn = 6;
}
