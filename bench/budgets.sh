#!/usr/bin/env bash
# The window's budgets measured together, each the way bench/README.md measures it, with a Markdown table at the end.
#
#   bench/budgets.sh [--only idle,start,load,enter,draw,photo] [--pairs N] [--out DIR] [--game PROGRAM]
#
# --game times the start of another build of the game in place of the Release build run through dotnet: the
# installed package's program, say, from a .deb unpacked with dpkg-deb -x (usr/lib/wedding-studio/wedding-studio;
# give the unpacked tree a usr/share/fonts link to the system's, which the package depends on).
# --out keeps every row's raw output (and the benchmarks' artifacts) in DIR; without it they go with the run.
# Run from the repository root. Builds what it needs in Release; when DISPLAY is unset it starts an Xvfb of its own
# (display 298 or the next free one) and stops it when done. Every row prints the 1-minute load average it ran at.
set -euo pipefail

rows="idle,start,load,enter,draw,photo"
pairs=15
out=""
game=()
while [[ $# -gt 0 ]]; do
  case "$1" in
    --only) rows="$2"; shift 2 ;;
    --pairs) pairs="$2"; shift 2 ;;
    --out) out="$2"; shift 2 ;;
    --game) game=("$2"); shift 2 ;;
    *) echo "usage: bench/budgets.sh [--only idle,start,load,enter,draw,photo] [--pairs N] [--out DIR] [--game PROGRAM]" >&2; exit 2 ;;
  esac
done
[[ "$pairs" =~ ^[1-9][0-9]*$ ]] || { echo "--pairs takes a whole number above 0" >&2; exit 2; }
for row in ${rows//,/ }; do
  [[ ",idle,start,load,enter,draw,photo," == *",$row,"* ]] || { echo "no row named '$row'" >&2; exit 2; }
done
[[ -f WeddingStudio.slnx ]] || { echo "run from the repository root" >&2; exit 2; }

wanted() { [[ ",$rows," == *",$1,"* ]]; }
load() { cut -d' ' -f1 /proc/loadavg; }
bench() { dotnet run -c Release --project bench --no-build -- "$@"; }

if [[ -n "$out" ]]; then mkdir -p "$out"; work=$(cd "$out" && pwd); else work=$(mktemp -d /tmp/budgets.XXXXXX); fi
xvfb_pid=""
cleanup() {
  if [[ -n "$xvfb_pid" ]]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
  if [[ -z "$out" ]]; then rm -rf "$work"; fi
}
trap cleanup EXIT

if [[ -z "${DISPLAY:-}" ]]; then
  n=298
  while [[ -e /tmp/.X$n-lock || -e /tmp/.X11-unix/X$n ]]; do n=$((n + 1)); done
  Xvfb ":$n" -screen 0 1920x1080x24 -nolisten tcp -noreset >"$work/xvfb.log" 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 50); do [[ -e /tmp/.X11-unix/X$n ]] && break; sleep 0.1; done
  [[ -e /tmp/.X11-unix/X$n ]] || { echo "Xvfb :$n did not start: $(cat "$work/xvfb.log")" >&2; exit 1; }
  export DISPLAY=":$n"
fi

echo "budgets $(date -u '+%Y-%m-%d %H:%M') UTC, commit $(git rev-parse --short HEAD), $(nproc) cores, display $DISPLAY, load $(load)"
echo "building (Release)"
dotnet build -c Release bench -v q -nologo >"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }
dotnet build -c Release bench/Anchor -v q -nologo >>"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }
if wanted start; then
  dotnet build -c Release src/App -v q -nologo >>"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }
fi

summary=()
add() { summary+=("| $1 | $2 | $3 | $4 | $5 | $6 |"); }
# The median of the numbers given, one a line on stdin.
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else if (NR % 2) print v[(NR + 1) / 2]; else printf "%.3f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
# "lowest-highest" of the numbers given, one a line on stdin.
spread() { sort -g | awk 'NR == 1 { lo = $1 } { hi = $1 } END { printf(lo == hi ? "%s" : "%s–%s", lo, hi) }'; }
# Every number at most (or, with "<", under) the goal: "yes", else "no".
within() { awk -v goal="$1" -v strict="${2:-}" '{ if (strict ? $1 >= goal : $1 > goal) bad = 1 } END { print(bad || NR == 0 ? "no" : "yes") }'; }
# One benchmark of a BenchmarkDotNet report in GitHub Markdown: "param mean-in-ms" a line, for the rows whose
# method holds the text given.
means() {
  sed 's/\*\*//g' "$1" | awk -F'|' -v want="$2" '
    function ms(t,   n, u) { gsub(/,/, "", t); n = t + 0; u = t; sub(/^[0-9.]+ */, "", u)
      return u == "ns" ? n / 1e6 : (u == "us" || u == "μs") ? n / 1e3 : u == "s" ? n * 1e3 : n }
    function trim(s) { gsub(/^ +| +$/, "", s); return s }
    /^\| *Method/ { for (i = 2; i < NF; i++) { h = trim($i); if (h == "Mean") mc = i; else if (h != "Method" && !pc && !mc && h !~ /^(Job|IterationCount|LaunchCount|WarmupCount)$/) pc = i }; next }
    mc && /^\|/ && (want == "" || index($2, want)) && trim($mc) ~ /^[0-9]/ { printf "%s %.2f\n", (pc ? trim($pc) : "-"), ms(trim($mc)) }'
}
# A row of one figure a scene ("scene ms" lines in FILE) against a goal in ms: at most GOAL, or under it with "<".
scenes_row() {
  local what=$1 file=$2 goal=$3 strict=$4 where=$5 over
  over=$(awk -v goal="$goal" -v strict="$strict" '(strict ? $2 >= goal : $2 > goal) { printf "%s%s %s", n++ ? ", " : "", $1, $2 }' "$file")
  add "$what, $(wc -l <"$file") scenes, $where" "—" "$(cut -d' ' -f2 "$file" | spread) ms" \
    "${over:-none $([[ -n $strict ]] && echo "at $goal ms or over" || echo "over $goal ms")}" \
    "every scene $([[ -n $strict ]] && echo "<" || echo "≤") $goal ms" "$(cut -d' ' -f2 "$file" | within "$goal" "$strict")"
}
# Runs one BenchmarkDotNet class as the README does, its output in $work/<name>.out, its report's path printed.
run_class() {
  local name=$1 filter=$2; shift 2
  env "$@" dotnet run -c Release --project bench --no-build -- --filter "$filter" --job short \
    --artifacts "$work/$name" >"$work/$name.out" 2>&1 || { tail -40 "$work/$name.out" >&2; exit 1; }
  find "$work/$name/results" -name '*-report-github.md' | head -1
}

if wanted idle; then
  echo "== idle: the game and the bare window left alone on a scene, 2 rounds of 20 s (load $(load))"
  bench idle 20 2 | tee "$work/idle.out"
  for scene in HomeScene MapScene; do
    bare=$(grep -E "^ +$scene round" "$work/idle.out" | sed -E 's/.*bare window ([0-9.]+) ?%.*/\1/' | paste -sd/ -)
    game=$(grep -E "^ +$scene round" "$work/idle.out" | sed -E 's/.*the game ([0-9.]+) ?%.*/\1/' | paste -sd/ -)
    ratios=$(grep -E "^ +$scene round" "$work/idle.out" | sed -E 's/.*\(([0-9.]+)x\).*/\1/')
    loads=$(grep -E "^ +$scene round" "$work/idle.out" | sed -E 's/.*load ([0-9.]+).*/\1/' | spread)
    if [[ $scene == HomeScene ]]; then what="home (rising hearts)"; goal=2; else what="map (still)"; goal=0.5; fi
    add "idle CPU for 20 s, $what, load $loads" "$bare % of a core" "$game %" "$(paste -sd/ - <<<"$ratios" | sed 's|/|x / |g')x" \
      "≤ ${goal}x" "$(within "$goal" <<<"$ratios")"
  done
fi

if wanted start; then
  echo "== start: $pairs pairs of whole processes in turns, bare window then the game, one frame and quit, art cache warm"
  printf 'wait 0.02\nquit\n' >"$work/one-frame.txt"
  mkdir -p "$work/cache" "$work/shaders" "$work/data"
  [[ ${#game[@]} -gt 0 ]] || game=(dotnet src/App/bin/Release/net10.0/wedding-studio.dll)
  # Mesa's shader cache of this row's own, for both sides; the game's art cache its own too, warmed below.
  bare_cmd=(env MESA_SHADER_CACHE_DIR="$work/shaders" dotnet bench/Anchor/bin/Release/net10.0/bare-window.dll)
  game_cmd=(env MESA_SHADER_CACHE_DIR="$work/shaders" XDG_CACHE_HOME="$work/cache"
    "${game[@]}" --data-dir "$work/data" --ads none --script "$work/one-frame.txt")
  # Wall time from the shell's clock around the process, CPU from the kernel's accounting of the finished child
  # (the shell's "times": its children's user and system time so far), both to the millisecond. Run in this
  # shell, not in a command substitution, whose children are its own; "wall cpu" goes to $work/last.
  timed() {
    local start end
    times >"$work/before"; start=$EPOCHREALTIME
    "$@" >>"$work/start.log" 2>&1 || { echo "failed: $*" >&2; tail -20 "$work/start.log" >&2; exit 1; }
    end=$EPOCHREALTIME; times >"$work/after"
    awk -v wall="$(awk -v s="$start" -v e="$end" 'BEGIN { print e - s }')" '
      FNR == 2 { for (i = 1; i <= 2; i++) { split($i, p, "m"); cpu[FILENAME] += p[1] * 60 + p[2] } }
      END { printf "%.3f %.3f\n", wall, cpu[ARGV[2]] - cpu[ARGV[1]] }' "$work/before" "$work/after" >"$work/last"
  }
  for _ in 1 2; do timed "${bare_cmd[@]}"; timed "${game_cmd[@]}"; done
  : >"$work/pairs"
  for i in $(seq "$pairs"); do
    l=$(load)
    timed "${bare_cmd[@]}"; read -r bw bc <"$work/last"
    timed "${game_cmd[@]}"; read -r gw gc <"$work/last"
    echo "$l $bw $bc $gw $gc" >>"$work/pairs"
    printf '  pair %2d, load %s: bare window %s s (CPU %s s), the game %s s (CPU %s s)\n' "$i" "$l" "$bw" "$bc" "$gw" "$gc"
  done
  loads=$(cut -d' ' -f1 "$work/pairs" | spread)
  wall_ratio=$(awk '{ printf "%.3f\n", $4 / $2 }' "$work/pairs" | median)
  cpu_ratio=$(awk '{ printf "%.3f\n", $5 / $3 }' "$work/pairs" | median)
  echo "  start to first frame and exit: median of the pairs' ratios ${wall_ratio}x; CPU ${cpu_ratio}x (load $loads)"
  add "CPU of the start (user + system), $pairs pairs, load $loads" "$(cut -d' ' -f3 "$work/pairs" | median) s" \
    "$(cut -d' ' -f5 "$work/pairs" | median) s" "${cpu_ratio}x" "≤ 2x" "$(within 2 <<<"$cpu_ratio")"
  add "start to first frame and exit, art cache warm, the same pairs" "$(cut -d' ' -f2 "$work/pairs" | median) s" \
    "$(cut -d' ' -f4 "$work/pairs" | median) s" "${wall_ratio}x" "≤ 1.3x" "$(within 1.3 <<<"$wall_ratio")"
fi

if wanted load; then
  echo "== load: RealSceneLoadBenchmarks, --job short (load $(load))"
  l=$(load)
  means "$(run_class load '*RealSceneLoad*')" "" | tee "$work/load.ms"
  scenes_row "scene load from the disk cache" "$work/load.ms" 30 "" "load $l"
fi

if wanted enter; then
  echo "== enter: memory --window, the longest whole frame entering each scene (load $(load))"
  l=$(load)
  bench memory --window | tee "$work/memory.out"
  for visit in 1 2; do
    grep 'longest whole frame' "$work/memory.out" | sed -n "${visit}p" | sed 's/.*each visit: //' \
      | grep -oE '[A-Za-z]+ [0-9]+ ms \([0-9]+ ms with the load' | awk '{ print $1, $2, substr($4, 2) }' >"$work/enter$visit.ms"
    over=$(awk '$2 > 33 { printf "%s%s %s", n++ ? ", " : "", $1, $2 }' "$work/enter$visit.ms")
    name=$([[ $visit == 1 ]] && echo first || echo second)
    # The step that loads the scene, counted with its load, is printed beside each frame; the load is the load row's.
    add "longest whole frame entering a scene, $name visit, load $l" "—" \
      "$(cut -d' ' -f2 "$work/enter$visit.ms" | spread) ms ($(cut -d' ' -f3 "$work/enter$visit.ms" | spread) ms with the load)" \
      "${over:-none over 33 ms}" "≤ 33 ms" "$(cut -d' ' -f2 "$work/enter$visit.ms" | within 33)"
  done
  peak=$(sed -nE 's/^peak resident ([0-9.]+) MB.*/\1/p' "$work/memory.out")
  add "\`memory --window\` peak resident, load $l" "—" "$peak MB" "—" "< 300 MB" "$(within 300 '<' <<<"$peak")"
fi

if wanted draw; then
  echo "== draw: SceneDrawBenchmark with LP_NUM_THREADS=4, --job short (load $(load))"
  l=$(load)
  means "$(run_class draw '*SceneDrawBenchmark*' LP_NUM_THREADS=4)" BuildSubmitAndShow | tee "$work/draw.ms"
  scenes_row "drawn frame with \`LP_NUM_THREADS=4\`" "$work/draw.ms" 8 "<" "load $l"
fi

if wanted photo; then
  echo "== photo: WeddingPhotoBenchmark with LP_NUM_THREADS=4, --job short (load $(load))"
  l=$(load)
  report=$(run_class photo '*WeddingPhotoBenchmark*' LP_NUM_THREADS=4)
  later=$(means "$report" "frame of the tap" | cut -d' ' -f2)
  grep -oE "the first photo's frame after it: [0-9.]+ ms" "$work/photo.out" | grep -oE '[0-9.]+' >"$work/first.ms" || true
  echo "  the frame of the tap (later photos) $later ms; the first photo of a visit: $(paste -sd' ' "$work/first.ms") ms"
  add "the wedding photo's frame of the tap (later photos), load $l" "—" "$later ms" "—" "≤ 33 ms" "$(within 33 <<<"$later")"
  add "the first photo of a visit ($(wc -l <"$work/first.ms") set-ups), load $l" "—" "$(spread <"$work/first.ms") ms" "—" "≤ 33 ms" \
    "$(within 33 <"$work/first.ms")"
fi

echo
echo "Measured $(date -u '+%Y-%m-%d %H:%M') UTC at commit $(git rev-parse --short HEAD), load now $(load):"
echo
echo "| measure | bare window | the game | ratio or figure | goal | met |"
echo "|---|---|---|---|---|---|"
printf '%s\n' "${summary[@]}"
