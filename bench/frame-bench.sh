#!/usr/bin/env bash
# Frame figures of the desktop window on a whole race: level 5, autopilot, no vsync, 1280x720 under Xvfb,
# 30 seconds of wall-clock time. Prints the JSON the game writes with --bench.
# Usage: bench/frame-bench.sh [seconds] [extra game options...]
set -euo pipefail
cd "$(dirname "$0")/.."
seconds="${1:-30}"
shift || true
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

dotnet build src/CoachRush.Desktop -c Release -v quiet -nologo >/dev/null
exe="src/CoachRush.Desktop/bin/Release/net10.0/CoachRush"

xvfb-run -a -s "-screen 0 1280x720x24" "$exe" \
  --scene Theme_1 --level 5 --autopilot --no-vsync --seconds "$seconds" \
  --profile "$out/profile" --bench "$out/bench.json" "$@" >"$out/log.txt" 2>&1 || {
    echo "the game failed:" >&2
    cat "$out/log.txt" >&2
    exit 1
  }

echo "window, level 5, ${seconds}s:"
cat "$out/bench.json"
echo

"$exe" --headless --scene Theme_1 --level 5 --autopilot --seconds "$seconds" \
  --profile "$out/profile-headless" --bench "$out/headless.json" >"$out/log-headless.txt" 2>&1
echo "headless, level 5, ${seconds}s:"
cat "$out/headless.json"
echo
