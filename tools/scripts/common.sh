# Shared by ./run and ./test: make sure the machine has what the game needs, then build.
# Sourced, not run.

REPO_ROOT="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
source "$REPO_ROOT/tools/package/version.sh"   # game_version: what the program's --version prints

# Debian packages for the window (OpenGL, X11 through GLFW), sound and text. "a|b": either one will do (ALSA's
# library is libasound2t64 from Debian 13 on, libasound2 before).
RUNTIME_PACKAGES=(fonts-noto-core libgl1 libgl1-mesa-dri libegl1 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 "libasound2t64|libasound2")
# What compiling the game to one native program needs: the C toolchain's linker and zlib.
BUILD_PACKAGES=(clang zlib1g-dev)
# What the release's check validates the installed menu entry and metadata with.
RELEASE_CHECK_PACKAGES=(desktop-file-utils appstream)

installed() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "install ok installed"; }

# The packages not installed; for "a|b" with neither installed, the first one this release's archive has.
missing_packages() {
  local p alt
  for p in "$@"; do
    for alt in ${p//|/ }; do installed "$alt" && continue 2; done
    for alt in ${p//|/ }; do apt-cache show "$alt" >/dev/null 2>&1 && { echo "$alt"; continue 2; }; done
    echo "${p%%|*}"
  done
}

# Installs what is missing when we may; otherwise prints the one command that would.
ensure_packages() {
  command -v dpkg-query >/dev/null 2>&1 || return 0   # not Debian: trust the user
  local missing
  missing=$(missing_packages "$@" | tr '\n' ' ')
  [ -z "${missing// /}" ] && return 0
  if [ "$(id -u)" -eq 0 ]; then
    echo "installing: $missing" >&2
    # Without the archive's lists the choice between two names is only a guess: it is made again after an update.
    if ! { apt-get install -y -qq --no-install-recommends $missing >/dev/null 2>&1 ||
           { apt-get update -qq >/dev/null 2>&1 && missing=$(missing_packages "$@" | tr '\n' ' ') &&
             apt-get install -y -qq --no-install-recommends $missing >/dev/null; }; }; then
      echo "error: could not install $missing with apt-get" >&2
      return 1
    fi
  else
    echo "These Debian packages are needed first. Please run:" >&2
    echo "  sudo apt-get install -y $missing" >&2
    return 1
  fi
}

ensure_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "error: the .NET 10 SDK is needed (the 'dotnet' command was not found)." >&2
    echo "  Install it from Microsoft's Debian package feed (package dotnet-sdk-10.0), then run this again." >&2
    return 1
  fi
  if ! dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; then
    echo "error: the .NET 10 SDK is needed; found: $(dotnet --list-sdks | tr '\n' ' ')" >&2
    return 1
  fi
}

# Runs a dotnet build command quietly; shows the compiler's output only when it fails.
dotnet_quietly() {
  local log
  log=$(mktemp)
  # The build tools misread some locales (a Thai one breaks the native build), so they run in a neutral one.
  if ! LC_ALL=C.UTF-8 LANG=C.UTF-8 dotnet "$@" -nologo -v q -clp:NoSummary >"$log" 2>&1; then
    grep -E 'error|Error' "$log" | sort -u | head -40 >&2
    echo "error: the build failed (full log: $log)" >&2
    return 1
  fi
  rm -f "$log"
}

build_quietly() { dotnet_quietly build "$@"; }

# The runtime of this machine (linux-x64 here).
machine_rid() { dotnet --info 2>/dev/null | awk '$1 == "RID:" { print $2; exit }'; }

# The game as ./run starts it ($1/Pebblequest), into folder $1: for this machine's runtime only (one set of
# native libraries), compiled to one native program so the start waits for no JIT and loads no runtime.
build_game() {
  local rid
  ensure_packages "${BUILD_PACKAGES[@]}" || return 1
  rid=$(machine_rid)
  [ -n "$rid" ] || { echo "error: could not tell this machine's .NET runtime (dotnet --info shows no RID)" >&2; return 1; }
  # What older builds left: the native libraries of every platform, the assemblies the JIT ran.
  rm -rf "$1/runtimes" "$1"/*.dll "$1"/*.deps.json "$1"/*.runtimeconfig.json "$1"/*.pdb "$1"/*.dbg
  # The libraries the program references build without a runtime (the SDK does not pass it on to them), so they
  # read the restore made without one: make sure it exists (a fresh clone has none; later this is a no-op).
  dotnet_quietly restore src/Desktop/Desktop.csproj || return 1
  dotnet_quietly publish src/Desktop/Desktop.csproj -c Release -r "$rid" -o "$1" -p:InformationalVersion="$(game_version)" || return 1
  rm -f "$1"/*.pdb "$1"/*.dbg   # symbol files: stack traces name their methods without them
}
