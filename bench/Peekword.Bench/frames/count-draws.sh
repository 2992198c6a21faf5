#!/bin/bash
# GL draw calls per frame of the three loops of the frame benchmark, counted by Mesa's gallium trace:
#   DISPLAY=:N bench/Peekword.Bench/frames/count-draws.sh [frames per loop]
# Runs the benchmark for one short block of each loop (game, independent, replay, in that order) and
# prints, per loop, the draw calls and buffer uploads of each presented frame (they are equal within a loop).
set -euo pipefail
n=${1:-5}
here=$(cd "$(dirname "$0")/../../.." && pwd)
trace=$(mktemp -d)/trace.xml
GALLIUM_TRACE=$trace "$here/bench/Peekword.Bench/bin/Release/net10.0/Peekword.Bench" frames \
    --runs 1 --frames "$n" --blocks 1 --warmup 0 --settle 0 > /dev/null
grep -o "method='\(draw_vbo\|buffer_subdata\|flush_frontbuffer\)'" "$trace" | awk -v n="$n" '
    /draw_vbo/ { d++ } /buffer_subdata/ { u++ }
    /flush_frontbuffer/ { draws[++f] = d; uploads[f] = u; d = 0; u = 0 }
    END {
        split("game independent replay", name, " ")
        for (k = 0; k < 3; k++) {
            line = name[k + 1] ":"
            for (i = f - 3 * n + k * n + 1; i <= f - 3 * n + (k + 1) * n; i++) line = line " " draws[i] "/" uploads[i]
            print line "   (draw calls/buffer uploads per frame)"
        }
    }'
rm -rf "$(dirname "$trace")"
