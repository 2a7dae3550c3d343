#!/usr/bin/env bash
# CoachRush against SuperTuxKart on this machine, in alternating rounds, with the ratios taken within
# each round (the machine's load changes between rounds, not within one).
#
# Figures, for both games under Xvfb 1280x720 with software GL, timed by the same preloaded frame clock
# (bench/tools/swapclock.c, one stamp per presented frame):
#   menu        launch to the first frame of the menu (the first frame after loading has stopped)
#   race        launch to the first race frame
#   p50/p95/p99 race frame times without vsync, from the first race frame (first tenth in time left out)
#   peak        peak resident memory of the game's process during the race
#   headless    simulated seconds per wall second while the race runs, no window
# CoachRush races level 5 with the autopilot (headless also level 14); SuperTuxKart races 6 computer
# karts at its lowest settings (anisotropic filtering off), 20 karts against level 14. Ours is the
# published build, as shipped (precompiled, with its runtime trimmed: a quicker start and less memory;
# docs/performance.md), or with OURS_BUILD=plain the developer's Release build.
#
# Usage: [OURS_BUILD=published|plain] bench/side-by-side.sh [rounds=3] [race-seconds=30] [track=lighthouse]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds="${1:-3}"
race_seconds="${2:-30}"
track="${3:-lighthouse}"
(( rounds >= 1 )) || { echo "rounds must be at least 1" >&2; exit 2; }

peer=/usr/games/supertuxkart
if [[ ! -x "$peer" ]]; then
    echo "installing SuperTuxKart from the system's packages..." >&2
    sudo=""
    [[ $(id -u) -eq 0 ]] || sudo="sudo"
    $sudo apt-get update -q >/dev/null
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -q supertuxkart >/dev/null
fi

for tool in xvfb-run gcc python3 /usr/bin/time; do
    command -v "$tool" >/dev/null || { echo "needs $tool" >&2; exit 2; }
done

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
gcc -shared -fPIC -O2 -o "$work/swapclock.so" bench/tools/swapclock.c -ldl
case "${OURS_BUILD:-published}" in
    plain)
        dotnet build src/CoachRush.Desktop -c Release -v quiet -nologo >/dev/null
        ours="$PWD/src/CoachRush.Desktop/bin/Release/net10.0/CoachRush" ;;
    published)
        dotnet publish src/CoachRush.Desktop -c Release -o "$work/game" -v quiet -nologo >/dev/null
        ours="$work/game/CoachRush" ;;
    *) echo "OURS_BUILD is plain or published" >&2; exit 2 ;;
esac
peer_low=(--windowed --screensize=1280x720 --disable-glow --disable-bloom --disable-light-shaft
    --disable-particles --disable-motion-blur --disable-ssao --disable-ibl --disable-hd-textures
    --disable-dynamic-lights --disable-texture-compression --anisotropic=0 --shadows=0)
x() { xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }
clocked() { local out="$1"; shift; SWAPCLOCK_OUT="$out" LD_PRELOAD="$work/swapclock.so" "$@"; }
results="$work/results.tsv"
: >"$results"
put() { printf '%s\t%s\t%s\t%s\n' "$1" "$2" "$3" "$4" >>"$results"; }   # round game figure value

# The frames of a clock file, as figures: first frame after loading, and frame-time percentiles of what follows.
frames() {
    python3 - "$@" <<'EOF'
import sys
stamps = [float(l) for l in open(sys.argv[1]) if l.strip()]
what = sys.argv[2]
def settled(s):
    # Loading screens present a frame now and then, at times several in quick succession; the page is up
    # once frames keep coming: the next 60 steady, none more than four times their median gap (and all
    # within 250 ms), the median quick. On an idle machine SuperTuxKart's loading screen gives bursts of
    # twenty-odd frames 10-90 ms apart before its page's steady frames: a bare 250 ms bound took those
    # for the page. A loaded machine slows the page's own frames: the bar for "quick" is raised only if
    # none passes, and last the bound on the gaps alone.
    windows = [sorted(s[j + 1] - s[j] for j in range(i, i + 60)) for i in range(len(s) - 60)]
    for quick in (0.05, 0.08, 0.12):
        for i, gaps in enumerate(windows):
            if gaps[30] < quick and gaps[-1] < min(0.25, max(4 * gaps[30], 0.03)):
                return i
    for quick in (0.05, 0.08, 0.12):
        for i, gaps in enumerate(windows):
            if gaps[-1] < 0.25 and gaps[30] < quick:
                return i
    for i in range(len(s) - 5):
        if all(s[j + 1] - s[j] < 0.5 for j in range(i, i + 5)):
            return i
    return 0
def named(frame):
    # A frame the game names by its number (ours: the first with the menu open, the first of the race),
    # counted back from the end: a start-up screen may be presented outside the frame loop.
    _, index, total = frame.split(":")
    try:
        k = len(stamps) - (int(total) - int(index))
    except ValueError:
        return -1
    return k if 0 <= k < len(stamps) else -1
if what.startswith("frame:"):
    k = named(what)
    print(f"{stamps[k]:.3f}" if k >= 0 else "nan")
elif what == "first":
    i = settled(stamps)
    print(f"{stamps[i]:.3f}" if stamps else "nan")
else:
    # Race frame times from the race's first frame: the one the game names, or for a game that names
    # none the first after its loading has stopped. The first tenth of the race (in time) is left out.
    i = named(sys.argv[3]) if len(sys.argv) > 3 else settled(stamps)
    race = [(b - a) * 1000 for a, b in zip(stamps[i:], stamps[i + 1:])] if i >= 0 else []
    race = race[len(race) // 10:] if len(race) > 20 else race
    ms = sorted(race)
    def pct(p):
        if not ms:
            return float("nan")
        k = p / 100 * (len(ms) - 1)
        lo, hi = int(k), min(int(k) + 1, len(ms) - 1)
        return ms[lo] + (ms[hi] - ms[lo]) * (k - lo)
    print(f"{pct(50):.1f} {pct(95):.1f} {pct(99):.1f}")
EOF
}

json() { python3 -c "import json,sys;print(json.load(open(sys.argv[1])).get(sys.argv[2],'nan'))" "$1" "$2"; }

run_ours() {
    local r=$1 d="$work/ours-$r"
    mkdir -p "$d"
    # The first launch of a profile shows the welcome gift instead of the menu: launch once unmeasured,
    # as the peer has long had its first launch. Our start scene (splash, ad kit) then draws steady
    # frames before the menu opens, so the menu is the frame the game names as the first with it open.
    x "$ours" --frames 60 --no-vsync --profile "$d/p" >/dev/null 2>&1 || true
    clocked "$d/menu.clock" x "$ours" --seconds 5 --no-vsync --profile "$d/p" --bench "$d/menu.json" >/dev/null 2>&1 || true
    put "$r" ours menu "$(frames "$d/menu.clock" "frame:$(json "$d/menu.json" menuFrame):$(json "$d/menu.json" frames)")"
    clocked "$d/race.clock" x /usr/bin/time -f %M -o "$d/race.mem" "$ours" --scene Theme_1 --level 5 --autopilot \
        --no-vsync --seconds "$race_seconds" --profile "$d/p" --bench "$d/race.json" >/dev/null 2>&1 || true
    local first="frame:$(json "$d/race.json" firstRaceFrame):$(json "$d/race.json" frames)"
    put "$r" ours race "$(frames "$d/race.clock" "$first")"
    read -r p50 p95 p99 < <(frames "$d/race.clock" times "$first")
    put "$r" ours p50 "$p50"; put "$r" ours p95 "$p95"; put "$r" ours p99 "$p99"
    put "$r" ours peakMB "$(awk '{printf "%.0f", $1 / 1024}' "$d/race.mem")"
    for level in 5 14; do
        # 70 s of game time: over a minute of racing once the count-down is over.
        "$ours" --headless --scene Theme_1 --level "$level" --autopilot --frames 4200 --profile "$d/p" \
            --bench "$d/h$level.json" >/dev/null 2>&1 || true
        put "$r" ours "headless$level" "$(json "$d/h$level.json" raceSimulatedSecondsPerWallSecond)"
    done
}

# Wall seconds of a headless SuperTuxKart race of the given length. Its option parser refuses the short
# form of the kart count (-k N): without --numkarts=N it races its default field.
peer_headless() {
    local karts=$1 secs=$2 start end
    start=$(date +%s.%N)
    "$peer" --no-graphics --race-now --numkarts="$karts" --track="$track" --profile-time="$secs" >/dev/null 2>&1 || true
    end=$(date +%s.%N)
    python3 -c "print($end - $start)"
}

run_peer() {
    local r=$1 d="$work/peer-$r"
    mkdir -p "$d"
    # The menu runs until stopped: 20 s is well past its first frames.
    clocked "$d/menu.clock" timeout 20 xvfb-run -a -s "-screen 0 1280x720x24" "$peer" "${peer_low[@]}" >/dev/null 2>&1 || true
    put "$r" peer menu "$(frames "$d/menu.clock" first)"
    clocked "$d/race.clock" x /usr/bin/time -f %M -o "$d/race.mem" "$peer" "${peer_low[@]}" --race-now --numkarts=6 \
        --track="$track" --profile-time="$race_seconds" >/dev/null 2>&1 || true
    put "$r" peer race "$(frames "$d/race.clock" first)"
    read -r p50 p95 p99 < <(frames "$d/race.clock" times)
    put "$r" peer p50 "$p50"; put "$r" peer p95 "$p95"; put "$r" peer p99 "$p99"
    put "$r" peer peakMB "$(awk '{printf "%.0f", $1 / 1024}' "$d/race.mem")"
    # Race speed without the loading: the difference of a long and a short race (long enough that the
    # difference is seconds of racing, not the noise of two start-ups).
    for karts in 6 20; do
        local long short
        long=$(peer_headless "$karts" 300)
        short=$(peer_headless "$karts" 30)
        local figure=headless5
        [[ $karts == 20 ]] && figure=headless14
        put "$r" peer "$figure" "$(python3 -c "d=$long-$short; print(round(270/d, 2) if d > 0 else 'nan')")"
    done
}

for ((r = 1; r <= rounds; r++)); do
    echo "round $r of $rounds..." >&2
    if (( r % 2 )); then run_peer "$r"; run_ours "$r"; else run_ours "$r"; run_peer "$r"; fi
done

python3 - "$results" "$rounds" <<'EOF'
import sys, math
rows = [l.rstrip("\n").split("\t") for l in open(sys.argv[1]) if l.strip()]
rounds = int(sys.argv[2])
v = {(int(r), g, f): float(x) if x not in ("", "nan") else math.nan for r, g, f, x in rows}
figures = [("menu", "launch -> menu (s)"), ("race", "launch -> first race frame (s)"),
           ("p50", "race frame p50 (ms)"), ("p95", "race frame p95 (ms)"), ("p99", "race frame p99 (ms)"),
           ("peakMB", "peak memory (MB)"), ("headless5", "headless, race running, level 5 (x real time)"),
           ("headless14", "headless, level 14 vs 20 karts (x real time)")]
print("| figure | round | SuperTuxKart | CoachRush | ours / peer |")
print("|---|---|---|---|---|")
for key, name in figures:
    ratios = []
    for r in range(1, rounds + 1):
        p, o = v.get((r, "peer", key), math.nan), v.get((r, "ours", key), math.nan)
        ratio = o / p if p and not math.isnan(p) and not math.isnan(o) else math.nan
        ratios.append(ratio)
        print(f"| {name} | {r} | {p:g} | {o:g} | {ratio:.2f} |")
    good = sorted(x for x in ratios if not math.isnan(x))
    if good:
        print(f"| {name} | median | | | {good[len(good) // 2]:.2f} |")
EOF
