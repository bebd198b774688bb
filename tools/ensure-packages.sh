#!/usr/bin/env bash
# Installs the Debian packages the game and its window tests need, when we may (root with apt).
# Without them the game still starts: no Xvfb means window tests skip, no CJK font means a warning.
set -u
need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
[ -e /usr/share/fonts/truetype/wqy/wqy-microhei.ttc ] || need+=(fonts-wqy-microhei)
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || need+=(libgl1)
[ ${#need[@]} -eq 0 ] && exit 0
if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq >/dev/null 2>&1 || true
  apt-get install -y -qq "${need[@]}" >/dev/null 2>&1 || echo "warning: could not install ${need[*]}" >&2
else
  echo "warning: missing ${need[*]} (install them with your package manager)" >&2
fi
exit 0
