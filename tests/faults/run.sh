#!/usr/bin/env bash
# Feeds the built program the inputs and faults that used to crash it, hang it or lock the player out, and
# checks each outcome: the exit status, one clear line (never a stack trace), the player's data intact or set
# aside, and no hang (every run is bounded by a time-out here). Then 50 SIGKILLs at random moments of start-up,
# play and saving, and a clean stop on SIGINT and SIGTERM. Run after `dotnet build Untwine.slnx`.
set -uo pipefail
cd "$(dirname "$0")/../.."
repo=$PWD
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cp -r src/App/bin/Debug/net10.0 "$work/app"
app="$work/app/Untwine.dll"
tool=tools/LevelTool/bin/Debug/net10.0/Untwine.LevelTool.dll
levels="$work/app/Assets/Resources/Levels"
limit=30
failed=0
out="$work/out.txt"

fail() { echo "FAIL $what: $*"; failed=$((failed + 1)); }
fresh() { local d="$work/data-$RANDOM$RANDOM"; mkdir -p "$d"; echo "$d"; }

# run STATUS FRAGMENT -- COMMAND...: the status, exactly one line with the fragment, no stack trace.
run() {
  local want=$1 fragment=$2; shift 3
  timeout -k 2 "$limit" "$@" >"$out" 2>&1
  local got=$?
  [ "$got" = 124 ] && { fail "no end within ${limit}s"; return; }
  [ "$got" = "$want" ] || fail "exit status $got, expected $want: $(head -c 400 "$out")"
  if [ -n "$fragment" ]; then
    local n; n=$(grep -cF -- "$fragment" "$out")
    [ "$n" = 1 ] || fail "$n lines with \"$fragment\", expected 1"
  fi
  ! grep -qE '^\s+at |Unhandled exception' "$out" || fail "a stack trace: $(grep -m1 -E '^\s+at |Unhandled' "$out")"
}
game() { run "$1" "$2" -- dotnet "$app" --headless --offline "${@:4}"; }

# json FILE EXPR: a Python expression over the parsed file as "p" must hold.
json() { python3 - "$1" "$2" <<'PY' || fail "$1 fails: $2"
import json, sys
p = json.load(open(sys.argv[1]))
sys.exit(0 if eval(sys.argv[2]) else 1)
PY
}
prefs() { printf '%s' "$2" >"$1/prefs.json"; }
aside() { ls "$1"/"$2".corrupt-* >/dev/null 2>&1 || fail "no set-aside copy of $2"; }

echo "== command line and settings"
what="--set unknown"; game 2 'Setting "no_such_setting" from --set is not one this program knows' -- --data-dir "$(fresh)" --set no_such_setting=1
what="UNTWINE_ unknown"; UNTWINE_NO_SUCH=1 game 2 'environment variable UNTWINE_NO_SUCH is not one this program knows' -- --data-dir "$(fresh)"
what="--frames abc"; game 2 'expected a whole number' -- --data-dir "$(fresh)" --frames abc
what="remote_config_timeout=1e20"; game 2 'remote_config_timeout="1e20" is not valid: expected a number from 0.1 to 120' -- --data-dir "$(fresh)" --set remote_config_timeout=1e20
what="--help lists the settings and keys"; run 0 "  ads_fill_rate" -- dotnet "$app" --help
grep -q "F11" "$out" || fail "no keys in --help"
what="the log's first line"; d=$(fresh); game 0 "" -- --data-dir "$d" --frames 5
head -1 "$d/untwine.log" | grep -qE "Untwine [0-9.]+ started 20[0-9]{2}-[0-9]{2}-[0-9]{2} .*settings: " || fail "first log line: $(head -1 "$d/untwine.log")"
what="--set noequals"; game 2 'key=value, not "noequals"' -- --data-dir "$(fresh)" --set noequals
what="--set =value"; game 2 'key=value, not "=value"' -- --data-dir "$(fresh)" --set =value
what="data dir is a file"; touch "$work/afile"; game 2 "is a file, not a folder" -- --data-dir "$work/afile"
what="data dir unreachable"; game 2 "cannot be used for saved data" -- --data-dir "$work/afile/inside"
what="empty data dir"; game 2 "given an empty name" -- --data-dir ""
what="win_preview=yes"; game 2 'win_preview="yes" is not valid' -- --data-dir "$(fresh)" --set win_preview=yes
what="start_level=0"; game 2 'start_level="0" is not valid' -- --data-dir "$(fresh)" --set start_level=0
what="msaa=fast"; game 2 'msaa="fast" is not valid: expected auto, on, off' -- --data-dir "$(fresh)" --set msaa=fast
what="max_fps=0"; game 2 'max_fps="0" is not valid' -- --data-dir "$(fresh)" --set max_fps=0
what="log injection"; d=$(fresh)
game 2 'start_level="7\nforged' -- --data-dir "$d" --set start_level=$'7\nforged'
grep -q '^forged' "$out" && fail "a forged line reached the output"
what="UNTWINE_DEBUG"; d=$(fresh)
UNTWINE_DEBUG=true game 0 "only --debug on the command line" -- --data-dir "$d" --frames 5
for text in '{ garbage' '' '[1, 2]'; do
  what="settings file \"$text\""; printf '%s' "$text" >"$work/app/untwine.settings.json"
  game 2 "The settings file" -- --data-dir "$(fresh)" --frames 5
done
cp src/App/untwine.settings.json "$work/app/untwine.settings.json"

echo "== preferences"
what="corrupt preferences"; d=$(fresh); prefs "$d" '{ "Level": { "int": 4 '
game 0 "Preferences file was unreadable" -- --data-dir "$d" --frames 30
aside "$d" prefs.json; json "$d/prefs.json" 'isinstance(p, dict)'
what="one bad entry"; d=$(fresh); prefs "$d" '{ "Money": { "int": "lots" }, "Level": { "int": 7 }, "diamond": { "int": 3 } }'
game 0 "1 unreadable entry dropped (Money)" -- --data-dir "$d" --frames 30
aside "$d" prefs.json; json "$d/prefs.json" 'p["Level"]["int"] == 7 and p["diamond"]["int"] == 3'
what="unreadable preferences"; d=$(fresh); ln -s /proc/self/mem "$d/prefs.json"
game 0 "could not be read" -- --data-dir "$d" --frames 30
[ "$(readlink "$d/prefs.json")" = /proc/self/mem ] || fail "the unreadable file was replaced"
what="oversized preferences"; d=$(fresh); head -c 1100000 /dev/zero | tr '\0' ' ' >"$d/prefs.json"
game 0 "more than the" -- --data-dir "$d" --frames 30
aside "$d" prefs.json
what="a stored level of 0"; d=$(fresh); prefs "$d" '{ "Level": { "int": 0 }, "Money": { "int": 40 } }'
game 0 "" -- --data-dir "$d" --frames 200
grep -q "ERROR" "$out" && fail "an error: $(grep -m1 ERROR "$out")"
json "$d/prefs.json" 'p["Money"]["int"] == 40'

what="prefs just under the read limit"; d=$(fresh)
python3 - "$d/prefs.json" <<'PY'
import sys
entries = ",".join(f'"k{i:05}":{{"int":{i % 10}}}' for i in range(50000))
open(sys.argv[1], "w").write("{" + entries + "}")
PY
game 0 "" -- --data-dir "$d" --set start_level=4 --frames 30
game 0 "" -- --data-dir "$d" --frames 30
grep -q "unreadable" "$out" && fail "the preferences written back were refused: $(grep -m1 unreadable "$out")"
aside_none() { ! ls "$1"/"$2".corrupt-* >/dev/null 2>&1 || fail "a set-aside copy of $2"; }
aside_none "$d" prefs.json
json "$d/prefs.json" 'p["Level"]["int"] == 4 and p["k49999"]["int"] == 9'

echo "== planted links and two instances on one folder"
# A time server on loopback, so the start-up fetches and caches the remote values.
port=$((20000 + RANDOM % 20000))
python3 -m http.server "$port" --bind 127.0.0.1 --directory "$work" >/dev/null 2>&1 &
server=$!
trap 'kill "$server" 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 1 50); do python3 -c "import socket; socket.create_connection(('127.0.0.1', $port), 0.1)" 2>/dev/null && break; sleep 0.1; done
online=(--set "time_server_url=http://127.0.0.1:$port/")
what="planted links"; d=$(fresh); target="$work/target"; printf 'precious' >"$target"
for name in prefs.json.tmp REMOTE_CONFIG_DATA.tmp untwine.log; do ln -s "$target" "$d/$name"; done
run 0 "is a link, which the log does not follow" -- dotnet "$app" --headless --data-dir "$d" "${online[@]}" --set start_level=3 --frames 400
[ "$(cat "$target")" = precious ] || fail "the link's target was written: $(head -c 80 "$target")"
for name in prefs.json REMOTE_CONFIG_DATA; do [ -f "$d/$name" ] && [ ! -L "$d/$name" ] || fail "$name is not a plain file"; done
what="two instances on one folder"; d=$(fresh)
for round in 1 2 3; do
  twins=()
  for level in 2 5; do
    timeout -k 2 "$limit" dotnet "$app" --headless --offline --data-dir "$d" --set win_preview=true --set start_level=$((level + round)) --frames 300 >"$work/twin-$round-$level.txt" 2>&1 &
    twins+=($!)
  done
  wait "${twins[@]}"
done
n=$(cat "$work"/twin-*.txt | grep -c "could not be saved")
[ "$n" = 0 ] || fail "$n failed saves: $(grep -h -m1 "could not be saved" "$work"/twin-*.txt)"
json "$d/prefs.json" 'p["Level"]["int"] >= 3'

echo "== remote values from a file"
what="remote_config_url=file:///dev/zero"; d=$(fresh)
run 0 "not a plain file" -- dotnet "$app" --headless --data-dir "$d" "${online[@]}" --set remote_config_url=file:///dev/zero --frames 600
what="remote_config_url naming a pipe"; d=$(fresh); mkfifo "$work/values.fifo"
run 0 "gave no answer in time" -- dotnet "$app" --headless --data-dir "$d" "${online[@]}" --set "remote_config_url=file://$work/values.fifo" --set remote_config_timeout=2 --frames 600
grep -q "Start-up times" "$out" || fail "the start-up did not reach play"

echo "== full and read-only disks"
what="read-only data folder"; game 0 "progress will not be kept" -- --data-dir /proc --frames 200
grep -q "ERROR" "$out" && fail "an error: $(grep -m1 ERROR "$out")"
what="full disk"; mnt="$work/full"; mkdir -p "$mnt"
if mount -t tmpfs -o size=256k tmpfs "$mnt" 2>/dev/null; then
  d="$mnt/data"; mkdir -p "$d"; prefs "$d" '{ "Level": { "int": 2 } }'
  head -c 1000000 /dev/zero >"$mnt/fill" 2>/dev/null
  game 0 "Preferences could not be saved" -- --data-dir "$d" --set start_level=5 --frames 600
  json "$d/prefs.json" 'p["Level"]["int"] == 2'
  umount "$mnt"
else
  echo "   (no tmpfs mount here: the full-disk case is left to the unit tests)"
fi

echo "== analytics store"
what="corrupt events.db"; d=$(fresh); head -c 5000 /dev/urandom >"$d/events.db"
game 0 "the event store was damaged" -- --data-dir "$d" --frames 600
aside "$d" events.db
what="--events with NULL columns"; d=$(fresh)
python3 - "$d/events.db" <<'PY'
import sqlite3, sys
db = sqlite3.connect(sys.argv[1])
db.execute("CREATE TABLE events (id INTEGER PRIMARY KEY AUTOINCREMENT, time TEXT, service TEXT, name TEXT, parameters TEXT, value REAL)")
db.execute("INSERT INTO events (time, service, name, parameters) VALUES ('2026-01-01T00:00:00.000Z', 'app_analytics', 'good_event', '[]')")
db.execute("INSERT INTO events (time, service, name, parameters) VALUES (NULL, NULL, NULL, NULL)")
db.execute("INSERT INTO events (time, service, name, parameters) VALUES ('yesterday', 'x', 'bad_time', '{not json')")
db.commit()
PY
run 0 "damaged row(s)" -- dotnet "$app" --data-dir "$d" --events
grep -q good_event "$out" || fail "the readable row was not listed"
what="--events NAME --last 1 --json"; run 0 "" -- dotnet "$app" --data-dir "$d" --events good_event --last 1 --json
python3 -c 'import json,sys; rows=[json.loads(l) for l in open(sys.argv[1]) if l.startswith("{")]; sys.exit(0 if [r["name"] for r in rows] == ["good_event"] else 1)' "$out" \
  || fail "not one JSON line for good_event: $(head -c 300 "$out")"
what="events.db held locked"; d=$(fresh)
python3 - "$d/events.db" <<'PY' &
import sqlite3, sys, time
db = sqlite3.connect(sys.argv[1], isolation_level=None)
db.execute("CREATE TABLE IF NOT EXISTS events (id INTEGER PRIMARY KEY AUTOINCREMENT, time TEXT NOT NULL, service TEXT NOT NULL, name TEXT NOT NULL, parameters TEXT NOT NULL, value REAL)")
db.execute("BEGIN EXCLUSIVE")
time.sleep(40)
PY
holder=$!
sleep 1
started=$SECONDS
game 0 "is held by another program" -- --data-dir "$d" --frames 600
[ $((SECONDS - started)) -le 15 ] || fail "the run took $((SECONDS - started)) s with the store held"
kill "$holder" 2>/dev/null; wait "$holder" 2>/dev/null

echo "== level files"
what="LevelTool check on broken files"; bad="$work/bad-levels"; mkdir -p "$bad"
python3 - "$repo/src/Game/Assets/Resources/Levels/Level 1.json" "$bad" <<'PY'
import json, sys, copy
base = json.load(open(sys.argv[1]))
def level(n, edit):
    l = copy.deepcopy(base); edit(l); json.dump(l, open(f"{sys.argv[2]}/Level {n}.json", "w"))
level(1, lambda l: None)
level(2, lambda l: l["levelData"].__setitem__("ropes", None))
level(3, lambda l: l.__setitem__("$type", "LevelManager"))
level(4, lambda l: l["levelData"]["ropes"][0].__setitem__("strechVal", "NaN"))
level(5, lambda l: l["levelData"].__setitem__("ropes", l["levelData"]["ropes"][:1] * 5000))
level(6, lambda l: [h.__setitem__("poolType", "StaticChibi") for h in l["levelData"]["ropes"][0]["chibiData"]])
level(7, lambda l: l["levelData"].__setitem__("ropes", [{}] * 5000))
PY
run 1 "5000 ropes, more than" -- dotnet "$tool" check --levels "$bad"
for n in 2 3 4 5 6; do grep -q "^Level $n" "$out" || fail "Level $n passed the check"; done
grep -q "^Level 1:" "$out" && fail "the good level was refused"
what="unplayable level in the game"; d=$(fresh); cp "$levels/Level 2.json" "$work/level2.keep"
cp "$bad/Level 7.json" "$levels/Level 2.json"
game 0 "Level 2 cannot be played and is skipped" -- --data-dir "$d" --set start_level=2 --frames 200
json "$d/prefs.json" 'p["Level"]["int"] == 3'
cp "$work/level2.keep" "$levels/Level 2.json"

echo "== 50 SIGKILLs during start-up, play and saving"
what="kill"; d=$(fresh); prefs "$d" '{ "Level": { "int": 1 }, "Money": { "int": 500 } }'
stored=1
for i in $(seq 1 50); do
  want=$((i + 1))
  dotnet "$app" --headless --offline --data-dir "$d" --set start_level=$want >/dev/null 2>&1 &
  pid=$!
  sleep "0.$(printf '%03d' $((RANDOM % 900 + 50)))"
  kill -9 "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
  now=$(python3 -c 'import json,sys; p=json.load(open(sys.argv[1])); assert p["Money"]["int"] == 500; print(p["Level"]["int"])' "$d/prefs.json" 2>/dev/null) \
    || { fail "kill $i: the preferences do not parse or lost the money"; break; }
  if [ "$now" != "$stored" ] && [ "$now" != "$want" ]; then fail "kill $i: level $now, expected $stored or $want"; break; fi
  stored=$now
done
ls "$d"/prefs.json.corrupt-* >/dev/null 2>&1 && fail "a kill left damaged preferences behind"
echo "   50 kills, last stored level $stored"

echo "== SIGINT and SIGTERM"
for signal in INT TERM; do
  what="SIG$signal"; d=$(fresh)
  # With job control the run gets its own process group; a plain background job would ignore SIGINT.
  set -m
  dotnet "$app" --headless --offline --data-dir "$d" --set start_level=6 >"$out" 2>&1 &
  pid=$!
  set +m
  # Until the first analytics events are on their way (a banner is shown a few seconds in; far later on a
  # loaded machine, so the wait is generous and its end is told apart from a lost flush).
  for _ in $(seq 1 600); do [ -e "$d/events.db" ] && break; sleep 0.1; done
  [ -e "$d/events.db" ] || fail "no analytics event within 60 s of the start; the stop is checked without one"
  kill -s "$signal" "$pid"
  for _ in $(seq 1 10); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
  if kill -0 "$pid" 2>/dev/null; then fail "still running a second after SIG$signal"; kill -9 "$pid"; fi
  wait "$pid"; status=$?
  [ "$status" = 0 ] || fail "exit status $status after SIG$signal"
  grep -q "Stopped by SIG$signal" "$out" || fail "no clean-stop line"
  json "$d/prefs.json" 'p["Level"]["int"] == 6'
  python3 -c 'import sqlite3,sys; n=sqlite3.connect("file:" + sys.argv[1] + "?mode=ro", uri=True).execute("select count(*) from events").fetchone()[0]; sys.exit(0 if n > 0 else 1)' "$d/events.db" \
    || fail "no analytics events flushed"
done

if [ "$failed" -gt 0 ]; then echo "$failed fault checks failed"; exit 1; fi
echo "all fault checks passed"
