#!/usr/bin/env bash
# Starts the game in a window. Extra arguments go to the game (see --help).
set -eu
cd "$(dirname "$0")"
bash tools/ensure-packages.sh
exec dotnet run --project src/Pellhaven -c Release -- "$@"
