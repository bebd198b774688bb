#!/usr/bin/env bash
# Before and after in one run: builds the game at REV with today's benchmark sources beside it, then
# runs the named suites on both, in turn, and writes both sets of lines to bench-compare.txt here.
#   tools/bench-compare.sh REV SUITE...        e.g. tools/bench-compare.sh main crowd steady5
set -eu
cd "$(dirname "$0")/.."
if [ $# -lt 2 ]; then echo "usage: $0 REV SUITE..." >&2; exit 2; fi
rev=$1; shift
bash tools/ensure-packages.sh
before=$(mktemp -d "${TMPDIR:-/tmp}/pellhaven-before-XXXXXX")
trap 'rm -rf "$before"' EXIT
git archive "$rev" | tar -x -C "$before"
cp bench/Pellhaven.Bench/*.cs "$before/bench/Pellhaven.Bench/"
dotnet build -c Release "$before/bench/Pellhaven.Bench" >/dev/null
dotnet build -c Release bench/Pellhaven.Bench >/dev/null
out=bench-compare.txt
: > "$out"
for suite in "$@"; do
  for side in before after; do
    dir=$([ $side = before ] && echo "$before" || pwd)
    echo "## $side ($([ $side = before ] && echo "$rev" || git rev-parse --short HEAD)): $suite" | tee -a "$out"
    (cd "$dir" && dotnet bench/Pellhaven.Bench/bin/Release/net10.0/Pellhaven.Bench.dll "$suite" --out /dev/null) | grep -v '^# Pellhaven benchmarks' | tee -a "$out"
  done
done
