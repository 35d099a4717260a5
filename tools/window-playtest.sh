#!/usr/bin/env bash
# Plays levels in the real window under Xvfb by their layouts' solve lines, at a capped frame rate, and prints one
# table: per level the moves, the walks that arrived, those thrown back, and whether the board was cleared.
# Usage: tools/window-playtest.sh [FPS] [FIRST] [LAST] [JOBS]  (default 30 fps, levels 1 to 10, 1 job). With more
# than one job the levels play at once, each on its own virtual display. Needs xvfb-run; builds src/App first.
# Exits with status 1 when a board was not cleared.
set -euo pipefail
cd "$(dirname "$0")/.."
fps="${1:-30}" first="${2:-1}" last="${3:-10}" jobs="${4:-1}"
for value in "$fps" "$first" "$last" "$jobs"; do
  [[ "$value" =~ ^[0-9]+$ && "$value" -gt 0 ]] || { echo "usage: $0 [FPS] [FIRST] [LAST] [JOBS], positive whole numbers" >&2; exit 2; }
done
dotnet build src/App -v q -nologo >/dev/null
results="$(mktemp -d)"
trap 'rm -rf "$results"' EXIT

play_level() {
  local n="$1" layout moves count frames data log arrived back cleared
  layout="tools/LevelTool/layouts/Level $n.layout"
  moves="$(sed -n 's/^solve //p' "$layout")"
  count=$(awk -F";" "{print NF}" <<<"$moves")
  # The harness's timetable (1.5 s to the first move, 3 s a move) plus the logo and a knot check window.
  frames=$(( (count * 3 + 16) * fps ))
  data="$(mktemp -d)"
  log="$(xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project src/App -- --data-dir "$data" --offline \
    --frames "$frames" --set max_fps="$fps" --set start_level="$n" --set play_moves="$moves" 2>&1 || true)"
  arrived=$(grep -c 'play_moves: walk .* arrived' <<<"$log" || true)
  back=$(grep -c 'play_moves: walk .* thrown back' <<<"$log" || true)
  if grep -q 'board cleared after' <<<"$log"; then cleared="$(grep -o 'after [0-9]* of [0-9]* moves' <<<"$log" | head -1)"; else cleared="NOT cleared"; fi
  printf '| %s | %s | %s | %s | %s |\n' "$n" "$count" "$arrived" "$back" "$cleared" >"$results/$n"
  rm -rf "$data"
}
export -f play_level
export fps results

seq "$first" "$last" | xargs -P "$jobs" -I{} bash -c 'play_level {}'
echo "Window playtest at $fps fps"
echo "| Level | Moves | Arrived | Thrown back | Board |"
echo "|---|---|---|---|---|"
failed=0
for n in $(seq "$first" "$last"); do
  cat "$results/$n"
  grep -q 'NOT cleared' "$results/$n" && failed=$((failed + 1))
done
echo "$failed of $(( last - first + 1 )) levels not cleared"
[[ "$failed" -eq 0 ]]
