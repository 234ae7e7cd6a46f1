#!/usr/bin/env bash
# Installs Pebblequest from this folder: the game in PREFIX/lib/pebblequest, the pebblequest command in PREFIX/bin,
# the menu entry, the icons and the software-centre metadata under PREFIX/share. Every file and folder it makes is
# listed in PREFIX/lib/pebblequest/installed-files, which uninstall.sh removes again.
#
#   ./install.sh                  for you, under ~/.local
#   ./install.sh --prefix DIR     under DIR
#   sudo ./install.sh --system    for everyone, under /usr/local
set -Eeuo pipefail

APP_ID=com.orbo.pebblequest
HERE=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
# What the game loads from the system, by file; and the Debian packages that hold them (filled in by ./package).
NEEDED_LIBRARIES=(libGL.so.1 libX11.so.6 libXrandr.so.2 libXi.so.6 libXcursor.so.1 libXinerama.so.1 libasound.so.2
                  libfontconfig.so.1 libfreetype.so.6 'libicuuc.so.[0-9]*')
DEBIAN_PACKAGES="@DEBIAN_PACKAGES@"
NOTO_FONT=/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf

usage() { sed -n '2,8s/^# \{0,1\}//p' "${BASH_SOURCE[0]}"; }
fail() { echo "error: $*" >&2; exit 1; }

main() {
  local prefix="" system=""
  while [ $# -gt 0 ]; do
    case $1 in
      --prefix) [ $# -ge 2 ] && [ -n "$2" ] || fail "--prefix needs a folder"; prefix=$2; shift 2 ;;
      --system) system=1; shift ;;
      -h|--help) usage; exit 0 ;;
      *) usage >&2; fail "unknown option '$1'" ;;
    esac
  done
  [ -z "$system" ] || [ -z "$prefix" ] || fail "--system and --prefix do not go together"
  if [ -n "$system" ]; then
    [ "$(id -u)" -eq 0 ] || fail "--system installs for everyone under /usr/local: run it as root (sudo ./install.sh --system)"
    prefix=/usr/local
  fi
  if [ -z "$prefix" ]; then
    [ -n "${HOME:-}" ] || fail "HOME is not set: say where to install with --prefix DIR"
    prefix=$HOME/.local
  fi
  [ -f "$HERE/game/Pebblequest" ] || fail "the game is not beside this script ($HERE/game/Pebblequest): unpack the whole archive first"
  [[ $prefix != *$'\n'* ]] || fail "the folder name holds a line break"
  [[ $prefix == /* ]] || prefix=$PWD/$prefix
  if [ -d "$prefix" ]; then prefix=$(cd -- "$prefix" && pwd); fi

  local home=$prefix/lib/pebblequest
  if [ -e "$home" ]; then
    [ -f "$home/installed-files" ] || fail "$home is there but was not installed by this script: remove it or install elsewhere with --prefix"
    echo "replacing the Pebblequest installed in $prefix"
    bash "$HERE/uninstall.sh" --prefix "$prefix" --replacing
  fi
  refuse_others "$prefix"
  check_system
  make_prefix "$prefix"
  prefix=$(cd -- "$prefix" && pwd)
  home=$prefix/lib/pebblequest

  MANIFEST=$home/installed-files
  trap 'roll_back "$prefix" "$home"' ERR
  make_dirs "$prefix" "$home"
  copy_game "$home"
  place "$prefix/bin/pebblequest" link ../lib/pebblequest/Pebblequest
  ENTRY=$(mktemp)
  desktop_entry "$prefix/bin/pebblequest" >"$ENTRY"
  place "$prefix/share/applications/$APP_ID.desktop" file "$ENTRY"
  rm -f -- "$ENTRY"
  place "$prefix/share/metainfo/$APP_ID.metainfo.xml" file "$HERE/share/metainfo/$APP_ID.metainfo.xml"
  local icon
  for icon in "$HERE"/share/icons/hicolor/*/apps/*; do
    place "$prefix/share/icons/hicolor/${icon#"$HERE"/share/icons/hicolor/}" file "$icon"
  done
  trap - ERR
  refresh_icon_cache "$prefix"
  say_done "$prefix" "$home"
}

# Files another program owns are never written over.
refuse_others() {
  local prefix=$1 path
  for path in "$prefix/bin/pebblequest" "$prefix/share/applications/$APP_ID.desktop" "$prefix/share/metainfo/$APP_ID.metainfo.xml"; do
    if [ -e "$path" ] || [ -L "$path" ]; then fail "$path is already there and was not installed by this script: remove it first"; fi
  done
  for path in "$HERE"/share/icons/hicolor/*/apps/*; do
    path=$prefix/share/icons/hicolor/${path#"$HERE"/share/icons/hicolor/}
    if [ -e "$path" ]; then fail "$path is already there and was not installed by this script: remove it first"; fi
  done
}

# The package list with each "new|old" choice settled by what this system's archive offers (the last when it cannot tell).
debian_packages() {
  local entry choice names=()
  for entry in $DEBIAN_PACKAGES; do
    choice=${entry##*|}
    if [[ $entry == *"|"* ]] && command -v apt-cache >/dev/null 2>&1; then
      local option
      IFS='|' read -ra options <<<"$entry"
      for option in "${options[@]}"; do
        if apt-cache policy "$option" 2>/dev/null | grep -q 'Candidate: [^(]'; then choice=$option; break; fi
      done
    fi
    names+=("$choice")
  done
  echo "${names[*]}"
}

# Warns (and goes on) when the system lacks what the game loads at start.
check_system() {
  local ldconfig known missing=() lib
  ldconfig=$(command -v ldconfig || echo /sbin/ldconfig)
  known=$("$ldconfig" -p 2>/dev/null | awk 'NR > 1 { print $1 }') || return 0
  for lib in "${NEEDED_LIBRARIES[@]}"; do
    grep -qx -- "${lib//\*/.*}" <<<"$known" || missing+=("${lib//\[0-9\]\*/NN}")
  done
  [ -f "$NOTO_FONT" ] || missing+=("the Noto Sans fonts")
  [ ${#missing[@]} -eq 0 ] && return
  echo "warning: the game needs what this system does not have: ${missing[*]}" >&2
  echo "  On Debian or Ubuntu: sudo apt-get install $(debian_packages)" >&2
  echo "  (and for libicuuc, the libicuNN package of your release: apt-cache search '^libicu[0-9]')" >&2
}

MANIFEST=""
record() { printf '%s %s\n' "$1" "$2" >>"$MANIFEST"; }

# Folders made before the list exists, recorded as soon as it does.
MADE=()

make_prefix() {
  local dir=$1 missing=()
  while [ ! -d "$dir" ]; do missing=("$dir" "${missing[@]}"); dir=$(dirname -- "$dir"); done
  for dir in "${missing[@]}"; do mkdir -- "$dir" || fail "cannot make $dir"; MADE+=("$(cd -- "$dir" && pwd)"); done
}

# Makes the folders the files go in that are missing, down to the game's own, which holds the list.
make_dirs() {
  local prefix=$1 home=$2 dir
  for dir in "$prefix/lib" "$prefix/bin" "$prefix/share" "$prefix/share/applications" "$prefix/share/metainfo" \
             "$prefix/share/icons" "$prefix/share/icons/hicolor"; do
    [ -d "$dir" ] || { mkdir -- "$dir"; MADE+=("$dir"); }
  done
  mkdir -- "$home"
  : >"$MANIFEST"
  for dir in "${MADE[@]}"; do record dir "$dir"; done
  record dir "$home"
}

copy_game() {
  local home=$1
  cp -R -- "$HERE/game/." "$home/"
  cp -- "$HERE/README.txt" "$HERE/uninstall.sh" "$home/"
  chmod -R u=rwX,go=rX -- "$home"
  chmod 755 -- "$home/Pebblequest" "$home/uninstall.sh" "$home"/*.so
  # Listed after the copy: the folder was new, so everything in it is ours.
  (cd -- "$home" && find . -mindepth 1 ! -name installed-files \( -type d -printf "dir $home/%P\n" -o -printf "file $home/%P\n" \)) >>"$MANIFEST"
  record file "$MANIFEST"
}

# place PATH file SOURCE | place PATH link TARGET: writes one file, making (and recording) its missing folders.
place() {
  local path=$1 kind=$2 from=$3 dir parents=()
  dir=$(dirname -- "$path")
  while [ ! -d "$dir" ]; do parents=("$dir" "${parents[@]}"); dir=$(dirname -- "$dir"); done
  for dir in "${parents[@]}"; do mkdir -- "$dir"; record dir "$dir"; done
  if [ "$kind" = link ]; then ln -s -- "$from" "$path"; else install -m 644 -- "$from" "$path"; fi
  record "$kind" "$path"
}

# The menu entry, with the command's full path. Exec quotes a path that holds a space or the like, escaping as
# the desktop entry format says (its string escapes come first, so a backslash is written four times); TryExec is
# a plain string.
desktop_entry() {
  local command=$1 exec=$1 line
  if [[ $command =~ [^A-Za-z0-9/._+@-] ]]; then
    exec=${exec//'\'/'\\\\'}
    exec=${exec//'"'/'\\"'}
    exec=${exec//'`'/'\\`'}
    exec=${exec//'$'/'\\$'}
    exec=\"${exec//'%'/'%%'}\"
  fi
  while IFS= read -r line; do
    case $line in
      Exec=*) printf 'Exec=%s\n' "$exec" ;;
      TryExec=*) printf 'TryExec=%s\n' "${command//'\'/'\\'}" ;;
      *) printf '%s\n' "$line" ;;
    esac
  done <"$HERE/share/applications/$APP_ID.desktop"
}

# A theme folder with a cache is kept current (a stale cache hides new icons); none is made where there was none.
refresh_icon_cache() {
  local theme=$1/share/icons/hicolor
  if [ -f "$theme/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t -f -- "$theme" || true
  fi
}

roll_back() {
  local prefix=$1 home=$2
  trap - ERR
  rm -f -- "${ENTRY:-}"
  echo "error: the installation stopped; removing what it wrote" >&2
  if [ -f "$home/installed-files" ]; then bash "$HERE/uninstall.sh" --prefix "$prefix" --replacing || true; fi
  exit 1
}

say_done() {
  local prefix=$1 home=$2
  echo "Pebblequest is installed in $home."
  echo "  Start it from your desktop's menu (Games), or with: pebblequest"
  case ":${PATH:-}:" in
    *":$prefix/bin:"*) ;;
    *) echo "  $prefix/bin is not on your PATH: add it there to type pebblequest, or run $prefix/bin/pebblequest" ;;
  esac
  local data_dirs=":${XDG_DATA_HOME:-${HOME:-}/.local/share}:${XDG_DATA_DIRS:-/usr/local/share:/usr/share}:"
  case $data_dirs in
    *":$prefix/share:"*|*":$prefix/share/:"*) ;;
    *) echo "  $prefix/share is not among the desktop's data folders (XDG_DATA_DIRS): the menu will not show the game" ;;
  esac
  echo "  Remove it with: $home/uninstall.sh"
}

main "$@"
