#!/bin/sh
# Installs Scopehunt for the current user, or removes it again.
#   ./install.sh --user        copies the game to ~/.local/share/scopehunt/game, adds the launcher entry and the icons
#   ./install.sh --uninstall   removes exactly the files --user installed; saved progress and logs are kept
# Every installed file is listed in the game folder's .installed-files, which is what --uninstall removes.
set -eu

data=${XDG_DATA_HOME:-}
[ -n "$data" ] || data="$HOME/.local/share"
game="$data/scopehunt/game"
apps="$data/applications"
icons="$data/icons/hicolor"
manifest="$game/.installed-files"
here=$(cd "$(dirname "$0")" && pwd -P)

say() { printf '%s\n' "$*"; }
fail() { printf 'install.sh: %s\n' "$*" >&2; exit 1; }

refresh_caches() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -f -t "$icons" 2>/dev/null || true
}

# Removes the files of an earlier install, then the folders they leave empty (never a folder with anything else in it).
remove_listed() {
  [ -f "$manifest" ] || return 1
  while IFS= read -r f; do
    case "$f" in
      "$game"/* | "$apps"/scopehunt.desktop | "$icons"/*/apps/scopehunt.png) rm -f -- "$f" ;;
      *) ;; # a line that names anything else is not ours to remove
    esac
  done < "$manifest"
  rm -f -- "$manifest"
  find "$game" -depth -type d -empty -delete 2>/dev/null || true
  for d in "$icons"/*/apps; do rmdir -- "$d" "${d%/apps}" 2>/dev/null || true; done # only size folders left empty
  rmdir -- "$data/scopehunt" 2>/dev/null || true # only if the game left nothing else (saves stay)
  return 0
}

desktop_exec() {
  # The launcher's Exec line quotes the path; characters the entry format would need escaped are refused.
  case "$1" in
    *'"'* | *'`'* | *'$'* | *'\'* | *'%'* | *"
"*) fail "the install folder $1 holds a character a launcher entry cannot name (\" \` \$ \\ %); set XDG_DATA_HOME to another folder." ;;
  esac
  printf '"%s"' "$1"
}

install_user() {
  [ -x "$here/scopehunt" ] || fail "run this from the unpacked archive (no scopehunt program beside it)."
  [ "$here" != "$(cd "$game" 2>/dev/null && pwd -P)" ] || fail "this is the installed copy; run ./install.sh --user from the unpacked archive."
  exec_line=$(desktop_exec "$game/scopehunt")
  remove_listed || true
  mkdir -p "$game" "$apps"
  list=$(mktemp)
  trap 'rm -f "$list"' EXIT
  (cd "$here" && find . -type f ! -path './icons/*' | sort) | while IFS= read -r f; do
    f=${f#./}
    mkdir -p "$game/$(dirname "$f")"
    cp -p -- "$here/$f" "$game/$f"
    printf '%s\n' "$game/$f" >> "$list"
  done
  for png in "$here"/icons/hicolor/*/apps/scopehunt.png; do
    size=$(basename "$(dirname "$(dirname "$png")")")
    mkdir -p "$icons/$size/apps"
    cp -- "$png" "$icons/$size/apps/scopehunt.png"
    printf '%s\n' "$icons/$size/apps/scopehunt.png" >> "$list"
  done
  while IFS= read -r line; do
    case "$line" in
      Exec=*) printf 'Exec=%s\n' "$exec_line" ;;
      TryExec=*) printf 'TryExec=%s\n' "$game/scopehunt" ;;
      *) printf '%s\n' "$line" ;;
    esac
  done < "$here/scopehunt.desktop" > "$apps/scopehunt.desktop"
  printf '%s\n' "$apps/scopehunt.desktop" >> "$list"
  cp -- "$list" "$manifest"
  refresh_caches
  say "Scopehunt is installed in $game; it is in your applications menu as Scopehunt."
  say "To remove it: $game/install.sh --uninstall (your saved progress stays)."
}

uninstall() {
  if remove_listed; then
    refresh_caches
    say "Scopehunt is removed. Saved progress stays in $data/scopehunt, the logs in ${XDG_STATE_HOME:-$HOME/.local/state}/scopehunt."
  else
    say "Scopehunt is not installed for this user (no $manifest)."
  fi
}

case "${1:-}" in
  --user) install_user ;;
  --uninstall) uninstall ;;
  -h | --help | "") say "Usage: ./install.sh --user | --uninstall"; [ -n "${1:-}" ] ;;
  *) fail "unknown option '$1' (use --user or --uninstall)." ;;
esac
