#!/usr/bin/env bash
# Plays the whole game as a player would meet it: a fresh save, the home screen, all eleven chapters and
# the true ending, by the built-in player, in the real window under Xvfb (or --headless). Then it reads
# the save and checks that the game was finished: "TrueEnding" kept and the second half at 6.
# Too long for the default test command (some half an hour in the window); run it by hand:
#
#   tools/play-whole-game.sh [--vr] [--headless] [--ending normal|true] [--seed N] [--keep DIR]
#
# It prints the game's autoplay lines, then one line (without --seed it picks one, and says which)
#   whole-game: ending=true mode=normal window=xvfb seed=… seconds=… clear=6 clear2=6 TrueEnding=yes Ending=no
# and exits 0 when the save holds what the ending promises, 1 when it does not, 2 on a bad option.
# Needs: xvfb-run (Debian xvfb, xauth) for the window, python3 to read the save.
set -euo pipefail
cd "$(dirname "$0")/.."

vr=() window=xvfb ending=true seed= keep=
while (($#)); do
  case $1 in
    --vr) vr=(--vr); shift ;;
    --headless) window=headless; shift ;;
    --ending) [[ ${2:-} == normal || ${2:-} == true ]] || { echo "play-whole-game: --ending wants normal or true" >&2; exit 2; }
              ending=$2; shift 2 ;;
    --seed) [[ ${2:-} =~ ^[0-9]+$ ]] || { echo "play-whole-game: --seed wants a whole number" >&2; exit 2; }
            seed=$2; shift 2 ;;
    --keep) [[ -n ${2:-} ]] || { echo "play-whole-game: --keep wants a folder" >&2; exit 2; }
            keep=$2; shift 2 ;;
    -h|--help) sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "play-whole-game: unknown option $1 (try --help)" >&2; exit 2 ;;
  esac
done
if [[ $window == xvfb ]] && ! command -v xvfb-run >/dev/null; then
  echo "play-whole-game: xvfb-run is missing; install it with: apt-get install xvfb xauth (or use --headless)" >&2
  exit 2
fi

# A seed of its own when none is given, printed, so that a run that fails can be played again.
seed=${seed:-$(( (RANDOM << 15 | RANDOM) ))}

# A fresh data dir of its own: the player's own saves are never touched.
data=${keep:-$(mktemp -d)}
mkdir -p "$data"
[[ -n $keep ]] || trap 'rm -rf "$data"' EXIT
if [[ -e $data/hollowmere/save.json ]]; then
  echo "play-whole-game: $data already holds a save; give an empty folder to --keep" >&2
  exit 2
fi

dotnet build src/Hollowmere.Desktop -c Release -v quiet -nologo >/dev/null
game=(dotnet src/Hollowmere.Desktop/bin/Release/net10.0/hollowmere.dll --autoplay --chapters 11 --ending "$ending"
      --autoplay-log "$data/autoplay.log" --seed "$seed" "${vr[@]}")
if [[ $window == headless ]]; then game+=(--headless); else game=(xvfb-run -a -s "-screen 0 1280x720x24" "${game[@]}"); fi

start=$(date +%s.%N)
set +e
XDG_DATA_HOME=$data "${game[@]}"
code=$?
set -e
seconds=$(python3 -c "import sys; print(f'{float(sys.argv[2]) - float(sys.argv[1]):.0f}')" "$start" "$(date +%s.%N)")

# The save: a header line, then the keys as JSON.
read -r clear clear2 true_ending normal_ending < <(python3 - "$data/hollowmere/save.json" <<'PY'
import json, sys
try:
    with open(sys.argv[1], encoding="utf-8") as f:
        f.readline()
        keys = json.load(f)
except (OSError, ValueError):
    keys = {}
value = lambda k: keys.get(k, {}).get("int", "-")
seen = lambda k: "yes" if k in keys else "no"
print(value("clear"), value("clear2"), seen("TrueEnding"), seen("Ending"))
PY
)
mode=normal; ((${#vr[@]})) && mode=vr
echo "whole-game: ending=$ending mode=$mode window=$window seed=$seed seconds=$seconds clear=$clear clear2=$clear2 TrueEnding=$true_ending Ending=$normal_ending"

key=$([[ $ending == true ]] && echo "$true_ending" || echo "$normal_ending")
if ((code != 0)) || [[ $clear != 6 || $clear2 != 6 || $key != yes ]]; then
  echo "play-whole-game: the game was not finished (autoplay exit $code; see $data/autoplay.log with --keep)" >&2
  exit 1
fi
