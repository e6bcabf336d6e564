#!/usr/bin/env bash
# Installs what the window needs when it is missing: Mesa's OpenGL and, for running without a
# screen, Xvfb. Uses apt-get as root; otherwise says what is missing and carries on.
need=()
[ "${1:-}" = "--xvfb" ] && { command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth); }
# The window tests press the pointer through the X server's test extension.
[ "${1:-}" = "--xvfb" ] && { ldconfig -p 2>/dev/null | grep -q 'libXtst.so.6' || need+=(libxtst6); }
ls /usr/lib/*/dri/swrast_dri.so >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || need+=(libgl1 libglx-mesa0)
ldconfig -p 2>/dev/null | grep -q 'libX11.so.6' || need+=(libx11-6)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing ${need[*]}"
    apt-get update -q >/dev/null
    DEBIAN_FRONTEND=noninteractive apt-get install -y -q "${need[@]}" >/dev/null
  else
    echo "Missing for the window: ${need[*]} (install them, or run this as root to have them installed)"
  fi
fi
