#!/usr/bin/env bash
# Cost against work: headless race speed and window race frame time of one level against the number of
# traffic vehicles awake (--traffic N: N vehicles put on the road and set off at once).
# Usage: bench/traffic-scaling.sh [level=5] [counts="0 10 30 60"] [window-seconds=25]
# Set NO_WINDOW=1 to measure the headless side only.
set -euo pipefail
cd "$(dirname "$0")/.."
level="${1:-5}"
counts="${2:-0 10 30 60}"
seconds="${3:-25}"
out="$(mktemp -d)"
trap 'rm -rf "$out"' EXIT

dotnet build src/CoachRush.Desktop -c Release -v quiet -nologo >/dev/null
exe="src/CoachRush.Desktop/bin/Release/net10.0/CoachRush"
figure() { python3 -c "import json,sys; d=json.load(open(sys.argv[1])); print(sys.argv[2] % tuple(d[k] for k in sys.argv[3:]))" "$@"; }

echo "level $level | vehicles awake | headless x real time (race median ms) | window race frame median / p95 ms"
for n in $counts; do
  # 70 s of racing at 60 frames a second, loading left out by the race figures.
  "$exe" --headless --scene Theme_1 --level "$level" --autopilot --frames 4200 --traffic "$n" \
    --profile "$out/h$n" --bench "$out/h$n.json" >"$out/h$n.log" 2>&1
  headless="$(figure "$out/h$n.json" '%.1fx (%.3f)' raceSimulatedSecondsPerWallSecond raceMedianFrameMs)"
  window="-"
  if [[ -z "${NO_WINDOW:-}" ]]; then
    xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --scene Theme_1 --level "$level" --autopilot --no-vsync \
      --seconds "$seconds" --traffic "$n" --profile "$out/w$n" --bench "$out/w$n.json" >"$out/w$n.log" 2>&1
    window="$(figure "$out/w$n.json" '%.1f / %.1f' raceMedianFrameMs raceP95FrameMs)"
  fi
  echo "| $n | $headless | $window |"
done
