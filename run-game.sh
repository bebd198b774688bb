#!/usr/bin/env bash
# Starts the game in a window. Extra arguments go to the game (see --help).
# The game is built only when a source changed since the last build; otherwise the built game starts at once.
set -eu
cd "$(dirname "$0")"
bash tools/ensure-packages.sh
# Published ahead-of-time compiled (ReadyToRun), so the game starts without compiling its code first.
out=src/Pellhaven/bin/Release/game
game="$out/Pellhaven"
stamp="$out/.sources-built"
changed() {
  [ -x "$game" ] && [ -e "$stamp" ] || return 0
  # Any file under src/ (build output aside) or a build setting newer than the last build.
  [ -n "$(find src -type d \( -name bin -o -name obj \) -prune -o -type f -newer "$stamp" -print -quit)" ] && return 0
  [ -n "$(find Directory.Build.props Pellhaven.slnx -newer "$stamp" -print -quit 2>/dev/null)" ] && return 0
  return 1
}
if changed; then
  # The stamp is taken before the build, so a file saved during it counts as changed next time.
  mkdir -p "$out"
  touch "$stamp.next"
  case "$(uname -m)" in aarch64|arm64) arch=arm64 ;; *) arch=x64 ;; esac
  dotnet publish src/Pellhaven -c Release -r "linux-$arch" --self-contained false -p:PublishReadyToRun=true -o "$out" -nologo -v quiet
  mv "$stamp.next" "$stamp"
fi
exec "$game" "$@"
