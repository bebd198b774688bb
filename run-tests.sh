#!/usr/bin/env bash
# Runs every test: engine and game, headless and (under a virtual display) window tests.
set -eu
cd "$(dirname "$0")"
bash tools/ensure-packages.sh
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Pellhaven.slnx "$@"
fi
exec dotnet test Pellhaven.slnx "$@"
