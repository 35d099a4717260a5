#!/usr/bin/env bash
# Plays levels in the real window under Xvfb by their layouts' solve lines, at a capped frame rate, and prints
# per level how the walks ended and whether the board was cleared. Usage: tools/window-playtest.sh [FPS] [FIRST] [LAST]
# (default 30 fps, levels 1 to 10). Needs xvfb-run; builds src/App first.
set -euo pipefail
cd "$(dirname "$0")/.."
fps="${1:-30}" first="${2:-1}" last="${3:-10}"
dotnet build src/App -v q -nologo >/dev/null
for n in $(seq "$first" "$last"); do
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
  cleared="$(grep -o 'board cleared after [0-9]* of [0-9]* moves' <<<"$log" || echo "NOT cleared")"
  echo "Level $n at $fps fps: $count moves, $arrived walks arrived, $back thrown back, $cleared"
  rm -rf "$data"
done
