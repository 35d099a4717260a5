#!/usr/bin/env bash
# Generates the levels of levels.plan, several at once (JOBS, default all cores); a level is written only once
# proven. Name levels to make only those: tools/LevelTool/make-levels.sh 12 40. Logs go to LOGS (default /tmp).
# The tool runs from a copy of its build, so the tree may be rebuilt meanwhile.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build tools/LevelTool -v q -nologo >/dev/null
export TOOL="$(mktemp -d)/LevelTool"
cp -r tools/LevelTool/bin/Debug/net10.0 "$TOOL"
export LOGS="${LOGS:-/tmp}"
plan() { grep -v "^#" tools/LevelTool/levels.plan | grep -v "^$" | sort -k2,2n${ORDER:+r} -k1,1n; }  # fewest ropes first (ORDER=r: most first)
if [ $# -gt 0 ]; then plan | grep -E "^($(IFS='|'; echo "$*")) "; else plan; fi |
  xargs -P "${JOBS:-$(nproc)}" -L 1 bash -c 'log="$LOGS/level-$1.log"
    if dotnet "$TOOL/Untwine.LevelTool.dll" generate --publish --ropes "$2" --difficulty "$3" --seed "$4" --attempts "${ATTEMPTS:-40}" \
      --budget "${BUDGET:-250}" "Level $1" >"$log" 2>&1
    then tail -n 1 "$log"; else echo "Level $1: not generated (see $log)"; fi' _
