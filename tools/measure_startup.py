#!/usr/bin/env python3
"""Start-up of the release build against the developer build and a bare window, side by side.

Publishes linux-x64 twice (Native AOT, as released, and ReadyToRun), builds the JIT game
(`dotnet build -c Release`) and publishes bench/BareWindow (a raylib window of the same size drawing one
text, Native AOT), then starts each one RUNS times in turn, alternating the order, with a fresh data
folder every time, and times process start to the line "first frame presented" that each writes on
standard error right after its first frame. The JIT build keeps a start-up profile beside itself (see
the game's Program); it is removed first, so the untimed warm-up start records it and the timed starts
use it, as a developer's second start does. Needs a display (DISPLAY, e.g. an Xvfb of your own).
For the benchmark's own comparison (medians, spread, checks of the first screen): Peekword.Bench startup.

usage: DISPLAY=:N python3 tools/measure_startup.py [RUNS]   (default 15)
"""
import os
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
OUT = os.path.join(ROOT, "artifacts", "startup")
MARK = b"first frame presented"


def run(cmd):
    subprocess.run(cmd, cwd=ROOT, check=True, stdout=subprocess.DEVNULL)


def first_frame_ms(cmd, data):
    args = cmd if cmd[0].endswith("BareWindow") else cmd + ["--data-dir", data, "--quit-after", "0"]
    start = time.perf_counter()
    p = subprocess.Popen(args, cwd=ROOT,
                         stdout=subprocess.DEVNULL, stderr=subprocess.PIPE)
    at = None
    for line in p.stderr:
        if at is None and MARK in line:
            at = (time.perf_counter() - start) * 1000
    if p.wait() != 0 or at is None:
        raise SystemExit(f"{' '.join(cmd)} failed (exit {p.returncode})")
    return at


def main():
    runs = int(sys.argv[1]) if len(sys.argv) > 1 else 15
    if not os.environ.get("DISPLAY"):
        raise SystemExit("set DISPLAY (an X server, e.g. Xvfb :N -screen 0 1920x1080x24)")
    print("building: JIT (dotnet build -c Release), Native AOT and ReadyToRun (dotnet publish -r linux-x64)", flush=True)
    run(["dotnet", "build", "src/Peekword", "-c", "Release", "-v", "q", "-nologo"])
    run(["dotnet", "publish", "src/Peekword", "-c", "Release", "-r", "linux-x64", "-o", os.path.join(OUT, "aot"), "-v", "q", "-nologo"])
    run(["dotnet", "publish", "src/Peekword", "-c", "Release", "-r", "linux-x64", "-p:PublishAot=false",
         "-o", os.path.join(OUT, "r2r"), "-v", "q", "-nologo"])
    run(["dotnet", "publish", "bench/BareWindow", "-c", "Release", "-r", "linux-x64", "-o", os.path.join(OUT, "bare"), "-v", "q", "-nologo"])
    profile = os.path.join(ROOT, "src/Peekword/bin/Release/net10.0/startup.jitprofile")
    if os.path.exists(profile):
        os.remove(profile)
    builds = {
        "dotnet Peekword.dll (JIT build)": ["dotnet", os.path.join(ROOT, "src/Peekword/bin/Release/net10.0/Peekword.dll")],
        "published, ReadyToRun": [os.path.join(OUT, "r2r", "Peekword")],
        "published, Native AOT": [os.path.join(OUT, "aot", "Peekword")],
        "bare window, published Native AOT": [os.path.join(OUT, "bare", "BareWindow")],
    }
    times = {name: [] for name in builds}
    scratch = tempfile.mkdtemp(prefix="peekword-startup-")
    try:
        for name, cmd in builds.items():      # one untimed start each warms the disk cache
            first_frame_ms(cmd, tempfile.mkdtemp(dir=scratch))
        for i in range(runs):
            order = list(builds.items())
            if i % 2:
                order.reverse()
            for name, cmd in order:
                times[name].append(first_frame_ms(cmd, tempfile.mkdtemp(dir=scratch)))
    finally:
        shutil.rmtree(scratch, ignore_errors=True)
    jit = statistics.median(times[next(iter(builds))])
    bare = statistics.median(times["bare window, published Native AOT"])
    print(f"\n{runs} starts of each, alternating; process start to the first presented frame (the game's: of the language screen)\n")
    print("| build | median | min | max | ÷ JIT (median) | ÷ bare window (median) |")
    print("|---|---:|---:|---:|---:|---:|")
    for name, t in times.items():
        m = statistics.median(t)
        print(f"| {name} | {m:.0f} ms | {min(t):.0f} ms | {max(t):.0f} ms | {m / jit:.2f}x | {m / bare:.2f}x |")


if __name__ == "__main__":
    main()
