#!/usr/bin/env bash
# Removes what install.sh wrote, file by file from its list (PREFIX/lib/pebblequest/installed-files), and the
# folders it made once they are empty. The player's profile is never touched.
#
#   ./uninstall.sh                  the install under ~/.local (or, run from an installed copy, that install)
#   ./uninstall.sh --prefix DIR     the install under DIR
#   sudo ./uninstall.sh --system    the install for everyone, under /usr/local
set -euo pipefail

usage() { sed -n '2,7s/^# \{0,1\}//p' "${BASH_SOURCE[0]}"; }
fail() { echo "error: $*" >&2; exit 1; }

main() {
  local prefix="" system="" replacing="" here
  while [ $# -gt 0 ]; do
    case $1 in
      --prefix) [ $# -ge 2 ] && [ -n "$2" ] || fail "--prefix needs a folder"; prefix=$2; shift 2 ;;
      --system) system=1; shift ;;
      --replacing) replacing=1; shift ;;   # install.sh making room for a new copy: no farewell
      -h|--help) usage; exit 0 ;;
      *) usage >&2; fail "unknown option '$1'" ;;
    esac
  done
  [ -z "$system" ] || [ -z "$prefix" ] || fail "--system and --prefix do not go together"
  here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
  if [ -n "$system" ]; then prefix=/usr/local
  elif [ -z "$prefix" ] && [ -f "$here/installed-files" ]; then prefix=$(dirname "$(dirname "$here")")
  elif [ -z "$prefix" ]; then [ -n "${HOME:-}" ] || fail "HOME is not set: name the install with --prefix DIR"; prefix=$HOME/.local
  fi
  [ -d "$prefix" ] || fail "nothing is installed in $prefix (no such folder)"
  prefix=$(cd -- "$prefix" && pwd)
  local manifest=$prefix/lib/pebblequest/installed-files
  [ -f "$manifest" ] || fail "no Pebblequest installed in $prefix ($manifest is missing)"
  [ -w "$manifest" ] || fail "$prefix is not yours to change: run it as its owner (sudo for --system)"

  remove_listed "$prefix" "$manifest"
  refresh_icon_cache "$prefix"
  [ -n "$replacing" ] && return
  echo "Pebblequest is removed from $prefix."
  # An install in the home is one player's; any other may have been played by every account on the machine.
  if [ -n "${HOME:-}" ] && [[ $prefix == "$HOME"/* ]]; then
    local data=${XDG_DATA_HOME:-}
    [[ $data == /* ]] || data=$HOME/.local/share   # as the game reads it: a relative one does not count
    echo "Your profile (progress, coins, settings) stays in $data/pebblequest: delete that folder to forget it."
  else
    echo "Each player's profile (progress, coins, settings) stays in their ~/.local/share/pebblequest."
  fi
}

# Files and links first, then the folders, the deepest (listed last) first, each only once it is empty. A line
# naming a file outside the prefix is refused: the list is read, not trusted.
remove_listed() {
  local prefix=$1 manifest=$2 kind path files=() dirs=() kept=() lines=()
  mapfile -t lines <"$manifest"
  for line in "${lines[@]}"; do
    kind=${line%% *}; path=${line#* }
    case $path in */../*|*/..|*/./*|*/.) echo "warning: not removing $path" >&2; continue ;; esac
    # Inside the prefix; or, for a folder, the prefix itself or one above it that the install made (removed only
    # when empty).
    if [[ $path != "$prefix"/* ]] && ! { [ "$kind" = dir ] && [[ $prefix/ == "$path"/* ]]; }; then
      echo "warning: not removing $path: it is outside $prefix" >&2; continue
    fi
    case $kind in
      file|link) files+=("$path") ;;
      dir) dirs=("$path" "${dirs[@]}") ;;
      *) echo "warning: $manifest: cannot read the line '$line'" >&2 ;;
    esac
  done
  [ ${#files[@]} -eq 0 ] || printf '%s\0' "${files[@]}" | xargs -0 rm -f --
  for path in "${dirs[@]}"; do
    [ -d "$path" ] || continue
    rmdir -- "$path" 2>/dev/null || kept+=("$path")
  done
  # The folders the install made that hold what it did not write (a profile under ~/.local/share) stay.
  for path in "${kept[@]}"; do
    case $path in "$prefix/lib/pebblequest"|"$prefix/lib/pebblequest"/*) echo "kept $path: it holds files the install did not write" ;; esac
  done
}

refresh_icon_cache() {
  local theme=$1/share/icons/hicolor
  if [ -f "$theme/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t -f -- "$theme" || true
  fi
}

# All read before any line runs: the script may be removing its own file.
main "$@"
exit
