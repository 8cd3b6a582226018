#!/usr/bin/env bash
# Checks the player's archive the way a machine without .NET would see it: unpacked into an empty folder and run
# with no dotnet on the PATH, DOTNET_ROOT unset and its own home, data and log folders.
#   - --version names the version and commit;
#   - a replayed hunt, headless, ends as the source build's does (it plays the same);
#   - in a window (virtual screen) the first start opens the consent card, with the text in the game's own font;
#   - ./install.sh --user adds a launcher entry whose Exec line starts the game; --uninstall removes exactly the
#     installed files and keeps the saves.
# Usage: bash scripts/package-check.sh ARCHIVE [SOURCE-BUILD]   (SOURCE-BUILD: a built Scopehunt to compare with)
set -euo pipefail
cd "$(dirname "$0")/.."
archive=$(realpath "$1")
source_build=${2:-}
root=$(mktemp -d)
trap 'rm -rf "$root"' EXIT
mkdir -p "$root/unpacked" "$root/home" "$root/empty-path" "$root/tools"
# install.sh's plain shell tools, and nothing else (no dotnet)
for t in sh dirname basename cp mkdir mktemp find sort rm rmdir cat; do ln -s "$(command -v "$t")" "$root/tools/$t"; done
tar -xzf "$archive" -C "$root/unpacked"
game_dir=$(find "$root/unpacked" -mindepth 1 -maxdepth 1 -type d | head -1)
fail() { echo "package check: $*" >&2; exit 1; }

# A player's environment: nothing of this machine's .NET reachable, a home of its own.
player() {
  env -i HOME="$root/home" PATH="$root/empty-path" XDG_DATA_HOME="$root/home/.local/share" \
    XDG_STATE_HOME="$root/home/.local/state" LP_NUM_THREADS=4 "$@"
}
# The same on a virtual screen of its own (only the display's two variables come through).
in_window() {
  xvfb-run -a -s "-screen 0 1280x720x24" bash -c 'exec env -i DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" HOME="$1" PATH="$2" \
    XDG_DATA_HOME="$1/.local/share" XDG_STATE_HOME="$1/.local/state" LP_NUM_THREADS=4 "${@:3}"' _ "$root/home" "$root/empty-path" "$@"
}

version=$(player "$game_dir/scopehunt" --version)
[[ "$version" =~ ^Scopehunt\ [0-9]+\.[0-9]+\.[0-9]+.*\(commit\ ([0-9a-f]+|unknown)\)$ ]] || fail "--version printed '$version'"
echo "Package: $(basename "$archive"), $(du -sh "$game_dir" | cut -f1) unpacked, $version"

# The same replayed hunt as the source build: the same scene, coins, kills, ammunition and animals' health at the
# end. (The last digits of positions may differ: the native build is compiled for any x86-64, the JIT for this CPU.)
hunt=(--headless --seed 11 --mode safari --variant timed --env forest --level 1 --aim-at '*' --replay "$PWD/tests/data/hunt.replay")
outcome() { grep -E '^  "(scene|frame|coins|levelCoins|kills|levelTarget|ending|rifle|rounds|clip|pack)"|^      "(name|hp|dead)"' "$1"; }
player "$game_dir/scopehunt" "${hunt[@]}" --data-dir "$root/hunt-data" --debug-state "$root/hunt-packaged.json" >/dev/null
[ -s "$root/hunt-packaged.json" ] || fail "the replayed hunt left no state"
if [ -n "$source_build" ]; then
  XDG_STATE_HOME="$root/source-state" "$source_build" "${hunt[@]}" --data-dir "$root/source-data" --debug-state "$root/hunt-source.json" >/dev/null
  if ! diff <(outcome "$root/hunt-source.json") <(outcome "$root/hunt-packaged.json") >"$root/hunt.diff"; then
    fail "the replayed hunt ends otherwise in the package than in the source build: $(tr '\n' ' ' < "$root/hunt.diff")"
  fi
  echo "Replayed hunt: the same end as the source build's ($(grep -E '^  "(coins|kills)"' "$root/hunt-packaged.json" | tr -d ' \n'))"
fi

# In a window: the first start shows the consent card; the log names the font file beside the program.
shot="$root/first-start.png"
state="$root/first-start.json"
in_window "$game_dir/scopehunt" --frames 40 --screenshot "$shot" --debug-state "$state" >"$root/window.out" 2>&1 \
  || fail "the game did not run in a window: $(grep -v ALSA "$root/window.out" | tail -3)"
grep -q '"BEFORE YOU HUNT"' "$state" || fail "the first start did not show the consent card"
log="$root/home/.local/state/scopehunt/scopehunt.log"
grep -q "Fonts: $game_dir/fonts/DejaVuSans.ttf" "$log" || fail "the text was not drawn with the game's own font: $(grep -m1 'Font' "$log" || echo 'no font line')"
echo "First start in a window: the consent card, in the game's own font"

# Installed for the user (twice: the second replaces the first), started from the launcher entry, removed again.
# The data folder's name has a space, which the entry's Exec line must quote.
share="$root/home/my data"
installer() { env -i HOME="$root/home" PATH="$root/tools" XDG_DATA_HOME="$share" "$@" >/dev/null; }
installer "$game_dir/install.sh" --user
installer "$game_dir/install.sh" --user
entry="$share/applications/scopehunt.desktop"
[ -f "$entry" ] || fail "install.sh --user added no launcher entry"
exec_line=$(sed -n 's/^Exec=//p' "$entry")
[ "$exec_line" = "\"$share/scopehunt/game/scopehunt\"" ] || fail "the launcher entry runs '$exec_line'"
program=${exec_line#\"}
program=${program%\"}
[ -f "$share/icons/hicolor/256x256/apps/scopehunt.png" ] || fail "no icon in the icon theme"
[ "$(sort "$share/scopehunt/game/.installed-files" | uniq -d)" = "" ] || fail "the install list names a file twice"
in_window "$program" --frames 20 --screenshot "$root/from-entry.png" >"$root/window.out" 2>&1 \
  || fail "the launcher entry's program did not start: $(grep -v ALSA "$root/window.out" | tail -3)"
[ -f "$root/from-entry.png" ] || fail "the launcher entry's program showed nothing"
echo '{ "Accept": 1, "Coins": 1234 }' > "$share/scopehunt/prefs.json"
installer "$share/scopehunt/game/install.sh" --uninstall
left=$(cd "$share" && find . -type f ! -name icon-theme.cache ! -name mimeinfo.cache | sort | tr "\n" " ")
[ "$left" = "./scopehunt/prefs.json " ] || fail "after --uninstall these files are left: $left (only the save should be)"
echo "Installed twice, started from the launcher entry's Exec line, uninstalled: only the save is left"
