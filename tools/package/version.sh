# The game's version and release date, read from the repository. Sourced, not run.
#
# A tag on the last commit names a release (v1.2.0 or 1.2.0 gives 1.2.0); any other commit is a build of the
# version the program's project names, with the commit's date and id: 0.1.0-dev.20260103.4c662bf. The date is the
# commit's, so a build of one commit always carries the same version.

_repo_root() { echo "${REPO_ROOT:-$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)}"; }

game_version() {
  local root tag base stamp
  root=$(_repo_root)
  tag=$(git -C "$root" describe --tags --exact-match --match '[0-9]*' --match 'v[0-9]*' HEAD 2>/dev/null)
  tag=${tag#v}
  # Only a tag that is safe in a file name and in the program's version (a '+' would be cut off there).
  if [[ $tag =~ ^[0-9][0-9A-Za-z.~-]*$ ]]; then echo "$tag"; return; fi
  base=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/src/Desktop/Desktop.csproj" 2>/dev/null | head -1)
  stamp=$(TZ=UTC git -C "$root" log -1 --format='%cd.%H' --date=format-local:%Y%m%d 2>/dev/null)
  if [ -n "$stamp" ]; then echo "${base:-0.0.0}-dev.${stamp:0:16}"; else echo "${base:-0.0.0}"; fi
}

# The date of the commit the version names (YYYY-MM-DD, UTC); today's outside a repository.
game_release_date() {
  TZ=UTC git -C "$(_repo_root)" log -1 --format=%cd --date=format-local:%Y-%m-%d 2>/dev/null || date -u +%F
}
