#!/usr/bin/env bash
# Window benchmark, run by hand: the game on its hardest level and on level 1 against a bare Raylib window of the
# same size, flags and 60 fps cap, in one virtual display, the runs taken in turn. For each it prints the frame rate
# (extra frames over extra wall time between a short and a long run), the time to the first frame (wall time of a
# one-frame run, exit included: the median of three such runs each repeat, as they spread by a fifth), the time to the
# first frame shown (from the launch to the stamp of the "First frame shown." line both programs log right after that
# frame's swap, to the millisecond; the same runs), the peak resident memory of the long run, the processor time a frame of the main thread and of the whole process (their
# counters' difference between the short and the long run, as each program logs them at its end), and the ratios
# game / empty window. Wall times are read to the microsecond.
# Usage: bench/window-bench.sh [repeats (3)] [frames (600)]; extra game settings in GAME_SET ("msaa=on" ...);
# GAME=path/to/Untwine measures that build of the game instead of publishing src/App. The frame rate is taken after
# 240 frames, past the start-up logo and the level's loading.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${WINDOW_BENCH_INNER:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" env WINDOW_BENCH_INNER=1 "$0" "$@"
fi
repeats=${1:-3}
frames=${2:-600}
warm=240

out=$(mktemp -d)
# The game as it ships: a published (ReadyToRun) build.
if [ -z "${GAME:-}" ]; then dotnet publish -c Release src/App -o "$out/game" -v q -nologo >/dev/null; fi
dotnet build -c Release bench/Window.Bench -v q -nologo >/dev/null
game=${GAME:-$out/game/Untwine}
[ -f "$game" ] && [ -x "$game" ] || { echo "GAME=$game is not an executable file (name the Untwine program, not its folder)" >&2; exit 2; }
empty=bench/Window.Bench/bin/Release/net10.0/Untwine.EmptyWindow

# The hardest level: the most ropes, then the most obstacles.
hardest=$(python3 - <<'PY'
import glob, json, re
def key(p):
    d = json.load(open(p))["levelData"]
    return (len(d["ropes"]), len(d.get("obstacleDatas") or []))
print(re.search(r"(\d+)", max(glob.glob("src/Game/Assets/Resources/Levels/Level *.json"), key=key).rsplit("/", 1)[1]).group(1))
PY
)
msaa=auto
for s in ${GAME_SET:-}; do case $s in msaa=*) msaa=${s#msaa=};; esac; done
sets=()
for s in ${GAME_SET:-}; do sets+=(--set "$s"); done

# timed NAME FRAMES: runs one program for FRAMES frames; appends "wall_seconds peak_kb main_cpu_s process_cpu_s" to
# $out/NAME.FRAMES (the processor times from the program's "CPU after N frames: main thread X s, process Y s" line)
timed() {
  local name=$1 n=$2 cmd start end
  case $name in
    empty) cmd=("$empty" "$n" "$msaa") ;;
    *) local data; data=$(mktemp -d)
       cmd=("$game" --data-dir "$data" --frames "$n" --set "start_level=${name#level}" --set offline=true "${sets[@]}") ;;
  esac
  start=$EPOCHREALTIME
  /usr/bin/time -f "%M" -o "$out/peak" "${cmd[@]}" >/dev/null 2>"$out/$name.log"
  end=$EPOCHREALTIME
  if [ "$n" = 1 ]; then
    echo "$start $(sed -n 's/^\([0-9:.]*\) INFO  First frame shown\.$/\1/p' "$out/$name.log" | head -1)" >> "$out/$name.shown"
  fi
  local cpu
  cpu=$(sed -n 's/.*CPU after [0-9]* frames: main thread \([0-9.]*\) s, process \([0-9.]*\) s.*/\1 \2/p' "$out/$name.log" | tail -1)
  echo "$(echo "$end - $start" | bc) $(cat "$out/peak") ${cpu:-nan nan}" >> "$out/$name.$n"
}

names=("level$hardest" level1 empty)
load_before=$(cut -d' ' -f1-3 /proc/loadavg)
for ((r = 0; r < repeats; r++)); do
  for name in "${names[@]}"; do
    for _ in 1 2 3; do timed "$name" 1; done
    timed "$name" "$warm"
    timed "$name" $((warm + frames))
  done
done

python3 - "$out" "$warm" "$frames" "${names[@]}" <<'PY'
import sys, statistics as st, datetime
out, warm, frames, names = sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), sys.argv[4:]
def rows(name, n): return [tuple(map(float, l.split())) for l in open(f"{out}/{name}.{n}") if l.strip()]
def shown(name):
    # The log stamps the local time of day; the launch is an epoch time.
    waits = []
    for line in open(f"{out}/{name}.shown"):
        parts = line.split()
        if len(parts) < 2: continue
        start = datetime.datetime.fromtimestamp(float(parts[0]))
        h, m, s = parts[1].split(":")
        wait = int(h) * 3600 + int(m) * 60 + float(s) - (start.hour * 3600 + start.minute * 60 + start.second + start.microsecond / 1e6)
        waits.append(wait % 86400)
    return st.median(waits) if waits else float("nan")
fig = {}
for name in names:
    short, long = rows(name, warm), rows(name, warm + frames)
    fps = st.median(frames / (l[0] - s[0]) for s, l in zip(short, long))
    first = st.median(r[0] for r in rows(name, 1))
    rss = st.median(l[1] for l in long) / 1024
    main = st.median((l[2] - s[2]) * 1000 / frames for s, l in zip(short, long))
    process = st.median((l[3] - s[3]) * 1000 / frames for s, l in zip(short, long))
    fig[name] = (fps, first, shown(name), rss, main, process)
e = fig["empty"]
print(f"{'':22}" + "".join(f"{n:>12}" for n in names) + "".join(f"{'ratio ' + n:>16}" for n in names[:-1]))
labels = ["frames per second", "first frame (s)", "first frame shown (s)", "peak RSS (MB)", "main CPU (ms/frame)", "process CPU (ms/frame)"]
for i, label in enumerate(labels):
    print(f"{label:22}" + "".join(f"{fig[n][i]:12.{3 if i in (1, 2, 4, 5) else 2}f}" for n in names) + "".join(f"{fig[n][i] / e[i]:16.2f}" for n in names[:-1]))
PY
echo "load average: $load_before at the start, $(cut -d' ' -f1-3 /proc/loadavg) at the end"
rm -rf "$out"
