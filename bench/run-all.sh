#!/usr/bin/env bash
# Reruns every figure of bench/RESULTS.md and the README's Performance table, in one go:
#   bash bench/run-all.sh [display number, default 99] [output file, default bench/last-run.txt]
# Builds the game (its build packs the levels into src/Peekword/bin/Release/net10.0/Resources, where the
# benchmarks read them) and publishes the benchmarks ahead of time, as the game a player unpacks is built;
# starts its own Xvfb when none is given, then runs each figure. One entry run also uses the JIT build a
# developer runs with `dotnet run`. BenchmarkDotNet's save-file micro-benchmarks take about ten minutes
# more; RUN_MICRO=0 leaves them out.
set -euo pipefail
cd "$(dirname "$0")/.."
display="${1:-99}"
out="${2:-bench/last-run.txt}"
export TMPDIR="${TMPDIR:-/tmp/peekword-bench}"
mkdir -p "$TMPDIR"

dotnet build src/Peekword -c Release -v q -nologo
dotnet build bench/Peekword.Bench -c Release -v q -nologo
jit=bench/Peekword.Bench/bin/Release/net10.0/Peekword.Bench
rid="$(dotnet --info | sed -n 's/^ *RID: *//p' | head -1)"
dotnet publish bench/Peekword.Bench -c Release -r "$rid" -p:PublishAot=true -o artifacts/bench -v q -nologo
bench=artifacts/bench/Peekword.Bench
# The Windows and macOS archives are ReadyToRun, not Native AOT: built that way for this system, for their memory.
dotnet publish bench/Peekword.Bench -c Release -r "$rid" --self-contained -p:PublishReadyToRun=true -p:PublishTrimmed=true -o artifacts/bench-r2r -v q -nologo
r2r=artifacts/bench-r2r/Peekword.Bench
# The start-up figure compares the builds a player unpacks: the game and the bare window, both published.
dotnet publish src/Peekword -c Release -r "$rid" -o artifacts/startup/game -v q -nologo
dotnet publish bench/BareWindow -c Release -r "$rid" -o artifacts/startup/bare -v q -nologo

xvfb=""
if [ -z "${DISPLAY:-}" ]; then
  Xvfb ":$display" -noreset -screen 0 1920x1080x24 >/dev/null 2>&1 &
  xvfb=$!
  trap 'kill $xvfb' EXIT
  export DISPLAY=":$display"
  sleep 1
fi

run() {
  echo
  echo "## $*"
  echo "\$ $bench $*"
  "$bench" "$@" 2>/dev/null
}

run_jit() {
  echo
  echo "## $* (JIT build, as \`dotnet run\` runs the game)"
  echo "\$ $jit $*"
  "$jit" "$@" 2>/dev/null
}

run_r2r() {
  echo
  echo "## $* (ReadyToRun, as the Windows and macOS archives are built)"
  echo "\$ $r2r $*"
  "$r2r" "$@" 2>/dev/null
}

{
  echo "# Peekword benchmarks, $(date -u '+%Y-%m-%d %H:%M UTC'), commit $(git rev-parse --short HEAD), DISPLAY=$DISPLAY"
  run frames --runs 5 --frames 1200
  run alloc --seconds 10 --soak 60
  run idle --seconds 10
  for i in 1 2 3; do run enter-play --entries 10; done   # a fresh process each: first entries and peaks vary
  for i in 1 2 3; do run_r2r enter-play --entries 10; done
  run_jit enter-play --entries 10
  run startup --runs 10 --published-game artifacts/startup/game --published-bare artifacts/startup/bare
  run action --runs 5 --actions 200
  if [ "${RUN_MICRO:-1}" != 0 ]; then
    echo
    echo "## BenchmarkDotNet: save file"
    dotnet run -c Release --project bench/Peekword.Bench.Micro -- --filter '*' --join 2>/dev/null | sed -n '/^| Method\|^|-\|^| /p'
  fi
} | tee "$out"
