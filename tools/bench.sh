#!/usr/bin/env bash
# Runs the benchmarks (every suite, or the ones named) and writes bench-results.txt here.
# Before and after in one run: tools/bench-compare.sh REV SUITE... (builds REV with these benchmark sources).
# The window suites need a display: without one they run under a virtual display (xvfb-run).
set -eu
cd "$(dirname "$0")/.."
bash tools/ensure-packages.sh
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Pellhaven.Bench -- "$@"
fi
exec dotnet run -c Release --project bench/Pellhaven.Bench -- "$@"
