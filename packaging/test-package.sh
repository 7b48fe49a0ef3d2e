#!/usr/bin/env bash
# Installs the Debian package on this machine and tests it as a player and a chess program meet
# it, then removes it: the desktop entry and the metainfo validated, the manual pages found, the
# game started with a bare environment (and, where a mount namespace can be made, with the
# machine's .NET hidden) until its home screen is drawn, the engine asked for uciok, the window
# tests of the installed game run, on the package and on the tar.gz, and after the removal no
# file of the package left, the player's settings folder kept.
# Needs root, DISPLAY, dpkg, desktop-file-validate, appstreamcli, man and the .NET SDK.
set -euo pipefail
cd "$(dirname "$0")/.."

deb=${1:-}
tarball=${2:-}
if [[ ! -f $deb || ! -f $tarball ]]; then
  echo "usage: bash packaging/test-package.sh dist/kingside_<version>_amd64.deb dist/kingside-<version>-linux-x64.tar.gz" >&2
  exit 2
fi
if [[ $(id -u) -ne 0 || -z ${DISPLAY:-} ]]; then
  echo "the package test needs root (to install the package) and a display (DISPLAY)" >&2
  exit 1
fi
if dpkg-query -W -f='${Status}' kingside 2>/dev/null | grep -q installed; then
  echo "kingside is installed already; the test installs and removes it, so remove it first" >&2
  exit 1
fi

app_id=example.kingside.Kingside
version=$(dpkg-deb -f "$deb" Version)
work=$(mktemp -d)
installed=false
cleanup() {
  if $installed; then
    dpkg --purge kingside >/dev/null 2>&1 || true
  fi
  rm -rf "$work"
}
trap cleanup EXIT
fail() {
  echo "package test: $*" >&2
  exit 1
}
step() { echo "package test: $*"; }

step "installing $deb"
dpkg -i "$deb" >/dev/null
installed=true
dpkg-query -W -f='${Status}\n' kingside | grep -qx "install ok installed" || fail "dpkg did not install it"
dpkg -L kingside >"$work/files"
while IFS= read -r path; do
  [[ -e /$path || -L /$path ]] || fail "/$path is in the package but was not installed"
done < <(dpkg-deb --fsys-tarfile "$deb" | tar -t | sed -e 's#^\./##' -e '/^$/d' -e 's#/$##')

step "validating the desktop entry and the metainfo"
entry=/usr/share/applications/$app_id.desktop
said=$(desktop-file-validate "$entry" 2>&1) || fail "desktop-file-validate refuses $entry: $said"
[[ -z $said ]] || fail "desktop-file-validate warns about $entry: $said"
appstreamcli validate --no-net "/usr/share/metainfo/$app_id.metainfo.xml" || fail "appstreamcli refuses the metainfo"
exec_line=$(sed -n 's/^Exec=//p' "$entry")
[[ $(command -v "${exec_line%% *}") == /usr/bin/kingside ]] || fail "the entry's Exec=$exec_line is not /usr/bin/kingside"
icon=$(sed -n 's/^Icon=//p' "$entry")
for size in 16 32 48 64 128 256 512; do
  [[ -f /usr/share/icons/hicolor/${size}x${size}/apps/$icon.png ]] || fail "no $size px icon named $icon"
done

step "reading the manual pages"
for page in kingside kingside-uci; do
  man -w "$page" >/dev/null || fail "man finds no page for $page"
  warnings=$(MANWIDTH=80 man --warnings "$page" 2>&1 >/dev/null) || fail "man $page failed: $warnings"
  [[ -z $warnings ]] || fail "man $page warns: $warnings"
done
[[ $(MANWIDTH=80 man kingside 2>/dev/null) == *--describe* ]] || fail "man kingside lists no options"

# Runs a command with nothing of this shell's environment but the display and a home, and with
# the machine's .NET (the SDK the tests run on) hidden behind an empty folder where it can be.
home=$work/home
mkdir -p "$home" "$work/empty"
dotnet_folder=$(dirname "$(readlink -f "$(command -v dotnet)")")
if unshare -m true 2>/dev/null; then
  hidden=true
  step "running the programs with $dotnet_folder hidden and a bare environment"
else
  hidden=false
  step "no mount namespace here (unshare -m fails): running the programs with a bare environment only, $dotnet_folder in place"
fi
# It ends in exec, so a program started in the background has the job's own process id; it is
# only used in a subshell (a substitution, a pipe or a background job).
bare() {
  if $hidden; then
    # shellcheck disable=SC2016 # the inner shell expands them
    exec env -i DISPLAY="$DISPLAY" HOME="$home" PATH=/usr/bin:/bin unshare -m sh -c '
      mount --bind "$1" "$2" || exit 97
      if command -v dotnet >/dev/null; then echo "dotnet is still reachable" >&2; exit 97; fi
      shift 2
      exec "$@"' sh "$work/empty" "$dotnet_folder" "$@"
  else
    exec env -i DISPLAY="$DISPLAY" HOME="$home" PATH=/usr/bin:/bin "$@"
  fi
}

[[ $(bare kingside --version) == "Kingside $version" ]] || fail "kingside --version does not say Kingside $version"
[[ $(bare kingside --help) == *--version* ]] || fail "kingside --help lists no --version"
answer=$({
  printf 'uci\nisready\nposition startpos moves e2e4\ngo depth 3\n'
  sleep 1
  echo quit
} | bare kingside-uci)
for line in "id name Kingside $version" uciok readyok; do
  grep -qx "$line" <<<"$answer" || fail "kingside-uci did not answer \"$line\"; it said: $answer"
done
grep -q '^bestmove [a-h][1-8][a-h][1-8]' <<<"$answer" || fail "kingside-uci gave no move; it said: $answer"

bare kingside --describe >"$work/game.out" 2>&1 &
game=$!
for _ in $(seq 1 300); do
  grep -qx "screen HomePanel" "$work/game.out" && break
  kill -0 "$game" 2>/dev/null || break
  sleep 0.1
done
grep -qx "screen HomePanel" "$work/game.out" || fail "the installed game drew no home screen; it printed: $(cat "$work/game.out")"
grep -q "^info: First frame drawn" "$work/game.out" || fail "the installed game printed no first frame line"
kill -TERM "$game"
wait "$game" || fail "the installed game did not end cleanly on SIGTERM; it printed: $(cat "$work/game.out")"
settings=$home/.config/Kingside
[[ -f $settings/Preferences.json ]] || fail "the game saved no settings into $settings"
# The window tests find the game's window by its title: the closed one must be gone first.
for _ in $(seq 1 50); do
  xdotool search --name '^Kingside Chess$' >/dev/null 2>&1 || break
  sleep 0.1
done

step "window tests of the installed game"
DISPLAY=$DISPLAY KINGSIDE_INSTALLED=/usr dotnet test tests/Kingside.Desktop.Tests --filter "FullyQualifiedName~InstalledGameTests" \
  --nologo || fail "the window tests of the package failed"
mkdir -p "$work/unpacked"
tar -xzf "$tarball" -C "$work/unpacked"
unpacked=$(find "$work/unpacked" -mindepth 1 -maxdepth 1 -type d)
step "window tests of the tar.gz, unpacked in $unpacked"
DISPLAY=$DISPLAY KINGSIDE_INSTALLED=$unpacked dotnet test tests/Kingside.Desktop.Tests --no-build --filter "FullyQualifiedName~InstalledGameTests" \
  --nologo || fail "the window tests of the tar.gz failed"

step "removing the package"
dpkg --purge kingside >/dev/null
installed=false
dpkg-query -W -f='${Status}' kingside 2>/dev/null | grep -q installed && fail "kingside is still installed"
while IFS= read -r path; do
  if [[ -L $path || -f $path ]]; then
    fail "$path is left after the package was removed"
  fi
done <"$work/files"
[[ ! -e /usr/lib/kingside ]] || fail "/usr/lib/kingside is left after the package was removed"
[[ -f $settings/Preferences.json ]] || fail "removing the package removed the player's settings in $settings"

step "passed: installed, started, validated and removed, the player's settings kept"
