#!/usr/bin/env bash
# Starts the game in a window. Options are passed on (see README.md).
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/ensure-window-deps.sh
exec dotnet run --project src/Haulage.Desktop -c Release -- "$@"
