#!/usr/bin/env bash
# Plays the game in a window. Extra arguments go to the game (try --help).
# The first start builds the game once, precompiled (ReadyToRun), into build/play; later starts run that build
# directly (no build step, no JIT warm-up), and it is built again only when a source file is newer than it.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/deps.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
out=build/play
game=$out/Scopehunt
stale() {
  [ -x "$game" ] || return 0
  [ -n "$(find src Directory.Build.props Directory.Packages.props -newer "$game" \
    \( -name '*.cs' -o -name '*.csproj' -o -name '*.props' \) -not -path '*/obj/*' -not -path '*/bin/*' -print -quit)" ]
}
if stale; then
  echo "Building the game (once; later starts skip this)..."
  rm -rf "$out"
  # the precompiled build must also run: a short headless run of it checks, else the plain build is used (it
  # starts a little slower but plays the same)
  probe=$(mktemp -d)
  if ! dotnet publish src/Game -c Release --use-current-runtime --self-contained false -p:PublishReadyToRun=true \
      -o "$out" -nologo -v q >/dev/null || ! XDG_STATE_HOME="$probe" "$game" --headless --frames 2 --data-dir "$probe" >/dev/null 2>&1; then
    echo "The precompiled (ReadyToRun) build did not work here; building without it."
    rm -rf "$out"
    dotnet publish src/Game -c Release --use-current-runtime --self-contained false -o "$out" -nologo -v q >/dev/null
  fi
  rm -rf "$probe"
  touch "$game"
fi
exec "$game" "$@"
