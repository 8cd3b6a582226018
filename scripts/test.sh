#!/usr/bin/env bash
# Runs every test. Logic tests run headless; the few window smoke tests run under a virtual screen.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/deps.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 LP_NUM_THREADS=4
# a clean checkout fetches its packages first: a dropped connection to the feed is worth another try
for try in 1 2 3; do
  dotnet restore Scopehunt.slnx -nologo -v q && break
  [ "$try" -lt 3 ] || exit 1
  echo "Package restore failed; trying again in 15 s." >&2
  sleep 15
done
dotnet build Scopehunt.slnx -c Release -nologo -v q --no-restore
# -noreset: by default the virtual screen resets whenever its last client leaves and drops anyone connecting at that
# moment; the window library then crashes the test host (two test hosts and the game processes share this screen).
# blame: a test host that crashes or hangs names the test it was running (and leaves a small dump in TestResults/)
# instead of ending the run with no failing test named; a hung test ends the run after 10 minutes, not CI's 90.
SCOPEHUNT_WINDOW_TESTS=1 xvfb-run -a -s "-screen 0 1280x720x24 -noreset" \
  dotnet test Scopehunt.slnx -c Release --no-build -nologo -v q \
    --blame-crash --blame-crash-dump-type mini --blame-hang-timeout 10m --blame-hang-dump-type mini \
    --results-directory TestResults "$@"
# The player's archive: built, unpacked and run as on a machine without .NET (bash scripts/package-check.sh says
# what it checks). A run narrowed by arguments leaves it out, as does SCOPEHUNT_PACKAGE=0.
if [ $# -eq 0 ] && [ "${SCOPEHUNT_PACKAGE:-1}" != 0 ]; then
  bash scripts/package.sh
  version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
  bash scripts/package-check.sh "dist/scopehunt-$version-linux-x64.tar.gz" src/Game/bin/Release/net10.0/Scopehunt
fi
# The play-through of the built game in a window with real X input (its own virtual screen). A run narrowed by
# arguments (a filter) leaves it out, as does SCOPEHUNT_E2E=0.
if [ $# -eq 0 ] && [ "${SCOPEHUNT_E2E:-1}" != 0 ]; then
  bash scripts/e2e.sh --no-build
else
  echo "End-to-end play-through left out (arguments given or SCOPEHUNT_E2E=0): bash scripts/e2e.sh runs it."
fi
