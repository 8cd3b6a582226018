#!/usr/bin/env bash
# The end-to-end play-through: the built game in a window on its own virtual screen, driven with real X input.
# Screenshots and a summary of the stages go to $SCOPEHUNT_E2E_OUT (default TestResults/e2e in this checkout: two
# checkouts testing at once must not share the game's data and read-out).
# Usage: bash scripts/e2e.sh [--no-build]
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/deps.sh
tools=(xdotool x11-apps imagemagick)
missing=()
for p in "${tools[@]}"; do dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p"); done
if [ ${#missing[@]} -gt 0 ]; then
  SUDO=""
  [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  echo "Installing: ${missing[*]}"
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 LP_NUM_THREADS=4
[ "${1:-}" = "--no-build" ] || dotnet build Scopehunt.slnx -c Release -nologo -v q
export SCOPEHUNT_E2E=1 SCOPEHUNT_E2E_OUT="${SCOPEHUNT_E2E_OUT:-$PWD/TestResults/e2e}"
status=0
timeout --kill-after=15 1200 xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet test tests/EndToEnd/EndToEnd.Tests.csproj -c Release --no-build -nologo -v q --logger "console;verbosity=normal" || status=$?
echo "Stages ($SCOPEHUNT_E2E_OUT/summary.txt):"
cat "$SCOPEHUNT_E2E_OUT/summary.txt" 2>/dev/null || echo "  (no summary)"
exit $status
