#!/usr/bin/env bash
# Records what the game really plays and measures it: a PulseAudio null sink of its own, the window
# under Xvfb, parecord of the sink's monitor, then sound-check (peak, true peak, integrated loudness,
# loudness range, silent seconds) and, where sox is installed, a spectrogram.
#
#   tools/record-sound.sh [--gate] SCENE SECONDS OUT_DIR [more game options]
#   e.g. tools/record-sound.sh Forest 60 /tmp/sound        -> /tmp/sound/Forest.wav, Forest.png, one soundcheck: line
#   tools/record-sound.sh chapters 60 /tmp/sound            -> every chapter, four at a time, then a table of them
#   tools/record-sound.sh --idle Forest 90 /tmp/sound       -> no one at the controls: the ghosts come (a death)
#
# Needs: pulseaudio and pulseaudio-utils (apt-get install --no-install-recommends pulseaudio pulseaudio-utils),
# xvfb-run; sox for the spectrograms (SCENE.png to 24 kHz, SCENE-low.png to 4 kHz, where a laptop's speaker
# lives). The game plays SCENE under --autoplay for SECONDS of game time.
set -euo pipefail
cd "$(dirname "$0")/.."

gate=() build=1 idle=0
while [[ ${1:-} == --* ]]; do
  case $1 in
    --gate) gate=(--gate) ;;  # fail on clipping, silence or no sound (CI)
    --no-build) build=0 ;;    # the Release build is already there (parallel recordings share it)
    --idle) idle=1 ;;         # stand where the scene starts, hands off: what a death sounds like
    *) echo "record-sound: cannot use '$1'" >&2; exit 2 ;;
  esac
  shift
done
if (($# < 3)); then echo "usage: tools/record-sound.sh [--gate] SCENE SECONDS OUT_DIR [game options]" >&2; exit 2; fi
scene=$1 seconds=$2 out=$3
shift 3
chapters=(Forest Forest2 Cave1 Cave2 Dungeon1 Dungeon2 Witch1 Witch2 Witch3 Witch4 Witch5)
for tool in pulseaudio pactl parecord xvfb-run; do
  command -v "$tool" >/dev/null || { echo "record-sound: $tool is not installed" >&2; exit 2; }
done
mkdir -p "$out"
wav="$out/$scene.wav"

if [[ $scene == chapters ]]; then
  ((build == 0)) || dotnet build -c Release -v q -nologo src/Hollowmere.Desktop >/dev/null
  ((build == 0)) || dotnet build -c Release -v q -nologo tools/SoundCheck >/dev/null
  # Each recording has a sound server of its own, so four at once do not hear each other.
  printf '%s\n' "${chapters[@]}" | xargs -P 4 -I{} sh -c '"$0" --no-build ${1:+"$1"} {} "$2" "$3" >"$3/{}.check" 2>&1' \
    "$0" "${gate[*]}" "$seconds" "$out" || true
  field() { sed -n "s/.* $1=\([^ ]*\).*/\1/p" "$out/$2.check"; }
  echo "| chapter | integrated LUFS | LRA LU | true peak dBTP | bed LUFS | events over bed LU | loudest 400 ms LUFS | bed lost on a laptop dB | silent s |"
  echo "|---|---|---|---|---|---|---|---|---|"
  failed=0
  for c in "${chapters[@]}"; do
    if grep -q '^soundcheck:' "$out/$c.check"; then
      echo "| $c | $(field integrated_lufs "$c") | $(field lra_lu "$c") | $(field true_peak_dbtp "$c") | $(field bed_lufs "$c") | $(field events_over_bed_lu "$c") | $(field max_momentary_lufs "$c") | $(field bed_small_speaker_loss_db "$c") | $(field silent_in_window "$c") |"
    else
      echo "| $c | failed: $(tail -1 "$out/$c.check") |"; failed=1
    fi
    grep -q '^sound-check:' "$out/$c.check" && failed=1
  done
  exit $failed
fi

if ((build)); then
  dotnet build -c Release -v q -nologo src/Hollowmere.Desktop >/dev/null
  dotnet build -c Release -v q -nologo tools/SoundCheck >/dev/null
fi
game=src/Hollowmere.Desktop/bin/Release/net10.0/hollowmere
check=tools/SoundCheck/bin/Release/net10.0/sound-check

# A sound server of our own, in a folder of our own: nothing of the machine's is touched or heard.
runtime=$(mktemp -d)
export XDG_RUNTIME_DIR="$runtime" PULSE_RUNTIME_PATH="$runtime/pulse" PULSE_STATE_PATH="$runtime/state"
unset PULSE_SERVER
pa_pid="" rec_pid=""
cleanup() {
  [[ -n $rec_pid ]] && kill "$rec_pid" 2>/dev/null || true
  [[ -n $pa_pid ]] && kill "$pa_pid" 2>/dev/null || true
  wait 2>/dev/null || true
  rm -rf "$runtime"
}
trap cleanup EXIT
pulseaudio -n --daemonize=no --exit-idle-time=-1 --log-target=file:"$runtime/pulse.log" \
  -L "module-null-sink sink_name=nullsink rate=48000 channels=2" -L module-native-protocol-unix >/dev/null 2>&1 &
pa_pid=$!
for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.2; done
pactl info >/dev/null 2>&1 || { echo "record-sound: the sound server did not start (see $runtime/pulse.log)" >&2; cat "$runtime/pulse.log" >&2; exit 1; }
pactl set-default-sink nullsink

parecord --device=nullsink.monitor --file-format=wav --format=s16le --rate=48000 --channels=2 "$wav" &
rec_pid=$!
# Game time is real time in a window; the wall-clock limit only guards against a hang.
# The home screen has nothing to play through: it is left standing for its frames.
# Standing counts frames, which a loaded machine draws well under 60 a second: a longer guard for those.
if [[ $scene == Select ]] || ((idle)); then play=(--frames $((seconds * 60))) guard=$((seconds * 10 + 60))
else play=(--autoplay --timeout "$seconds") guard=$((seconds * 3 + 60)); fi
# The game's own exit code, written down inside: xvfb-run may fail tidying its temporary folder after a
# good run, and its exit code would hide the game's.
timeout "$guard" xvfb-run -a -s "-screen 0 1280x720x24" sh -c '"$@"; echo $? >"'"$runtime/game.status"'"' game \
  "$game" --scene "$scene" "${play[@]}" "$@" >"$out/$scene.log" 2>&1 || true
status=$(cat "$runtime/game.status" 2>/dev/null || echo 124)
sleep 0.5
kill -INT "$rec_pid" 2>/dev/null || true
wait "$rec_pid" 2>/dev/null || true
rec_pid=""
# Autoplay exits 1 when the time ran out before the chapter was cleared: a recording all the same.
if ((status > 1)); then echo "record-sound: the game failed (exit $status); its output is in $out/$scene.log" >&2; tail -5 "$out/$scene.log" >&2; exit 1; fi

if command -v sox >/dev/null; then
  sox "$wav" -n remix 1,2 spectrogram -t "Hollowmere: $scene" -x 1200 -y 400 -z 90 -o "$out/$scene.png"
  sox "$wav" -n remix 1,2 rate 8k spectrogram -t "Hollowmere: $scene, to 4 kHz" -x 1200 -y 400 -z 90 -o "$out/$scene-low.png"
fi
# Before the first sound the window is opening (sound-check drops that); the last seconds, the game closing.
"$check" "$wav" --silence-from 0 --silence-to -2 "${gate[@]}"
