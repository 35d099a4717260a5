#!/usr/bin/env bash
# Interstitial pacing end to end, in the built program: 100 s of headless play (6000 frames) with
# interstitial_time=10 from a remote config file, a loopback time server for the connectivity check, and every
# full-screen ad closed by ads_close_after=2. Each interstitial takes 10 s of waiting and 2 s on screen, so the
# event store must hold at least 5 interstitial impressions. Run after `dotnet build Untwine.slnx`.
set -euo pipefail
cd "$(dirname "$0")/../.."
app=src/App/bin/Debug/net10.0/Untwine.dll
work=$(mktemp -d)
server=""
cleanup() { [ -n "$server" ] && kill "$server" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT

port=$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
(cd "$work" && exec python3 -m http.server "$port" --bind 127.0.0.1 >/dev/null 2>&1) &
server=$!
for _ in $(seq 50); do python3 -c "import socket; socket.create_connection(('127.0.0.1', $port), 0.2)" 2>/dev/null && break; sleep 0.1; done

echo '{ "interstitial_time": "10" }' >"$work/remote.json"
mkdir "$work/data"
timeout 60 dotnet "$app" --headless --frames 6000 --data-dir "$work/data" \
  --set time_server_url="http://127.0.0.1:$port/" --set remote_config_url="file://$work/remote.json" \
  --set ad_preview=play --set ads_close_after=2 --set ads_seed=1 >"$work/run.log" 2>&1
shown=$(dotnet "$app" --data-dir "$work/data" --events | grep -c ' ad_impression .*ad_format="Interstitial"' || true)
echo "interstitial impressions in 100 s: $shown"
[ "$shown" -ge 5 ] || { echo "FAIL: expected at least 5"; exit 1; }
