#!/usr/bin/env bash
# Installs what the game's window and the tests need on a fresh Debian or Ubuntu machine (as root, or with sudo).
set -euo pipefail
pkgs=(xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1)
missing=()
# one query for all of them: this runs before every start of the game
installed=" $( (dpkg-query -W -f='${Package}=${Status}\n' "${pkgs[@]}" 2>/dev/null || true) | sed -n 's/=install ok installed$//p' | tr '\n' ' ')"
for p in "${pkgs[@]}"; do
  [[ "$installed" == *" $p "* ]] || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  SUDO=""
  [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  echo "Installing: ${missing[*]}"
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi
