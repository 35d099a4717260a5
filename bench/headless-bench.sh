#!/usr/bin/env bash
# Headless simulation benchmark, run by hand: how many times faster than real time the published game plays a level
# with no window. Each run is timed on the wall clock; the best of the repeats of a short run (start-up, logo, level
# load: 300 frames) is taken from the best of a long one (300 + FRAMES frames), and FRAMES / 60 seconds of play over
# that difference is the speed. Prints the machine's load too: on a shared machine compare builds in one sitting.
# Usage: bench/headless-bench.sh [repeats (5)] [frames (3000)]; LEVEL=n plays level n (20); GAME=path/to/Untwine
# measures that build instead of publishing src/App.
set -euo pipefail
cd "$(dirname "$0")/.."
repeats=${1:-5}
frames=${2:-3000}
level=${LEVEL:-20}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
if [ -z "${GAME:-}" ]; then dotnet publish -c Release src/App -o "$out/game" -v q -nologo >/dev/null; fi
game=${GAME:-$out/game/Untwine}

# best N: the shortest wall time of the repeats of an N-frame run, in seconds
best() {
  local shortest=""
  for _ in $(seq "$repeats"); do
    local data start end took
    data=$(mktemp -d -p "$out")
    start=$(date +%s.%N)
    "$game" --headless --data-dir "$data" --frames "$1" --set start_level="$level" --set offline=true >/dev/null 2>&1
    end=$(date +%s.%N)
    took=$(echo "$end - $start" | bc)
    if [ -z "$shortest" ] || [ "$(echo "$took < $shortest" | bc)" = 1 ]; then shortest=$took; fi
  done
  echo "$shortest"
}

short=$(best 300)
long=$(best $((300 + frames)))
play=$(echo "$long - $short" | bc)
printf 'level %s, best of %s: %s frames in %.3f s, %s frames in %.3f s; %s frames of play in %.3f s = %.1f x real time (%s)\n' \
  "$level" "$repeats" 300 "$short" $((300 + frames)) "$long" "$frames" "$play" "$(echo "$frames / 60 / $play" | bc -l)" "$(uptime | sed 's/.*load/load/')"
