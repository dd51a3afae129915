using System.Globalization;
using Hollowmere.Engine.Audio.Metering;
using Hollowmere.SoundCheck;

// sound-check FILE.wav [--skip SECONDS] [--silence-from S --silence-to S] [--gate]
//   Measures a recording of the game (see tools/record-sound.sh) and prints one line:
//   soundcheck: seconds=… peak_dbfs=… true_peak_dbtp=… integrated_lufs=… lra_lu=… silent_seconds=… small_speaker_loss_db=… silent_in_window=…
//   --skip drops the first seconds (the window opening); the silence window counts whole seconds of digital silence.
//   --gate (for CI): exit 1, naming the fault, when the true peak reaches -1 dBTP, a whole second of the silence
//   window is digitally silent, or the recording is quieter than -40 LUFS (the game made no sound).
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
    var kept = stereo.AsSpan(first);
    var report = LoudnessMeter.Measure(kept, rate);
    int window = LoudnessMeter.SilentSeconds(kept, rate, from, to);
    Console.WriteLine(FormattableString.Invariant($"soundcheck: {report} silent_in_window={window}"));
    if (!gate) return 0;
    var faults = new List<string>();
    if (report.TruePeakDbtp >= -1) faults.Add(FormattableString.Invariant($"the true peak reaches {report.TruePeakDbtp:0.0} dBTP (under -1 wanted)"));
    if (window > 0) faults.Add($"{window} whole seconds between {from} s and {to} s are digital silence");
    if (report.IntegratedLufs < -40) faults.Add(FormattableString.Invariant($"it is almost silent ({report.IntegratedLufs:0.0} LUFS)"));
    foreach (var f in faults) Console.Error.WriteLine($"sound-check: {path}: {f}");
    return faults.Count == 0 ? 0 : 1;
}
catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"sound-check: {e.Message}");
    return 2;
}
