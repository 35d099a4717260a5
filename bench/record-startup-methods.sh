#!/usr/bin/env bash
# Records src/App/startup-methods.txt, the methods a windowed start compiles on its way to the logo's first frame
# and out that the ReadyToRun image does not hold; the game compiles them on a worker while its window opens.
# Publishes src/App with an empty list, runs one frame of level 1 under Xvfb with the runtime's compile listing on,
# and keeps the first compile of each method, in order. Run it again after changing what a start runs.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${RECORD_INNER:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" env RECORD_INNER=1 "$0" "$@"
fi
list=src/App/startup-methods.txt
out=$(mktemp -d)
cp "$list" "$out/previous.txt"
trap 'cp "$out/previous.txt" "$list"; rm -rf "$out"' ERR
: > "$list"
dotnet publish -c Release src/App -o "$out/game" -v q -nologo >/dev/null
DOTNET_JitStdOutFile="$out/jit.txt" DOTNET_JitDisasmSummary=1 \
  "$out/game/Untwine" --data-dir "$out/data" --frames 1 --set start_level=1 --set offline=true >/dev/null 2>&1
sed -nE 's/^ *[0-9]+: JIT compiled (.*) \[(Tier0|Tier-0 switched to FullOpts|FullOpts)[],].*/\1/p' "$out/jit.txt" \
  | grep -v -e '^(dynamicClass)' -e ':\.cctor()$' | awk '!seen[$0]++' > "$out/list.txt"
[ -s "$out/list.txt" ] || { echo "no compiles recorded" >&2; false; }
cp "$out/list.txt" "$list"
echo "$(wc -l < "$list") methods recorded in $list"
rm -rf "$out"
