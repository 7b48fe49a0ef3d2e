#!/usr/bin/env bash
# Builds what a player installs, into dist/:
#   kingside_<version>_amd64.deb          the Debian package, made with dpkg-deb
#   kingside-<version>-linux-x64.tar.gz   the same files as a folder to unpack and run
# and with --windows also kingside-<version>-win-x64.zip, cross-published (not run here).
# Each carries the game self-contained: its own .NET runtime, trimmed, compiled ahead of time.
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$PWD
here=$repo/packaging
dist=$repo/dist

windows=false
for arg in "$@"; do
  case $arg in
    --windows) windows=true ;;
    *)
      echo "usage: bash packaging/build.sh [--windows]" >&2
      exit 2
      ;;
  esac
done

need() {
  if ! command -v "$1" >/dev/null 2>&1; then
    echo "packaging needs $1 (Debian package $2)" >&2
    exit 1
  fi
}
need dotnet "dotnet-sdk-10.0"
need dpkg-deb dpkg
need dpkg-shlibdeps dpkg-dev
need gzip gzip
need strip binutils
if $windows; then
  need zip zip
fi

app_id=example.kingside.Kingside
project=src/Kingside.Desktop/Kingside.Desktop.csproj
version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
metainfo=$here/linux/$app_id.metainfo.xml
release_date=$(sed -n "s/.*<release version=\"$version\" date=\"\([0-9-]*\)\".*/\1/p" "$metainfo")
if [[ -z $release_date ]]; then
  echo "packaging/linux/$app_id.metainfo.xml has no release entry for version $version: add one" >&2
  exit 1
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$dist"
rm -f "$dist/kingside_${version}_amd64.deb" "$dist/kingside-$version-linux-x64.tar.gz" "$dist/kingside-$version-win-x64.zip"

# Its own build folders, so that the checkout's bin/ and obj/ stay as the developer's builds left them.
publish() {
  dotnet publish "$project" -c Release -r "$1" -p:KingsidePackage=true -p:DebugType=none \
    --artifacts-path "$work/artifacts-$1" -o "$2" -nologo -v quiet
}

echo "publishing Kingside $version for linux-x64"
publish linux-x64 "$work/publish"

# Runtime files a player's game never loads: the LTTng trace provider (it links liblttng-ust,
# which a desktop seldom has; the runtime starts without it), and the helpers of a debugger or a
# crash dump attached from outside.
rm -f "$work/publish/"{libcoreclrtraceptprovider.so,libmscordbi.so,libmscordaccore.so,createdump}
# raylib comes with its symbol table, which nothing here reads.
strip --strip-unneeded "$work/publish/libraylib.so"

published=$("$work/publish/Kingside.Desktop" --version)
if [[ $published != "Kingside $version" ]]; then
  echo "the published game says \"$published\", not \"Kingside $version\"" >&2
  exit 1
fi

# The installed tree, where dpkg-shlibdeps looks for a package's files; the tar.gz holds the
# same under a folder of its own.
tree=$work/source/debian/kingside
usr=$tree/usr
mkdir -p "$usr/bin" "$usr/lib" "$tree/DEBIAN"
cp -a "$work/publish" "$usr/lib/kingside"
ln -s ../lib/kingside/Kingside.Desktop "$usr/bin/kingside"
ln -s ../lib/kingside/Kingside.Uci "$usr/bin/kingside-uci"

install -D -m 644 "$here/linux/$app_id.desktop" "$usr/share/applications/$app_id.desktop"
install -D -m 644 "$metainfo" "$usr/share/metainfo/$app_id.metainfo.xml"
for icon in src/Kingside.Desktop/Icons/kingside-*.png; do
  size=${icon##*-}
  size=${size%.png}
  install -D -m 644 "$icon" "$usr/share/icons/hicolor/${size}x${size}/apps/kingside.png"
done

# The manual pages, their option list made from the game's own --help.
options=$("$work/publish/Kingside.Desktop" --help | awk '
  /^  -/ {
    sub(/^  /, "")
    i = match($0, /  +/)
    head = substr($0, 1, i - 1)
    text = substr($0, i + RLENGTH)
    n = split(head, word, " ")
    gsub(/-/, "\\-", word[1])
    gsub(/-/, "\\-", text)
    printf ".TP\n.B %s", word[1]
    if (n > 1) printf " \\fI%s\\fR", word[2]
    printf "\n%s\n", text
  }')
mkdir -p "$usr/share/man/man6"
for page in "$here"/man/*.6.in; do
  name=$(basename "$page" .in)
  while IFS= read -r line; do
    if [[ $line == "@OPTIONS@" ]]; then
      printf '%s\n' "$options"
    else
      line=${line//@VERSION@/$version}
      printf '%s\n' "${line//@DATE@/$release_date}"
    fi
  done <"$page" | gzip -9n >"$usr/share/man/man6/$name.gz"
done

# The copyright file, with the licence texts of the runtime and the font as they ship.
runtime=$(sed -n '/includedFrameworks/,/]/s/.*"version": "\([^"]*\)".*/\1/p' "$work/publish/Kingside.Desktop.runtimeconfig.json")
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
runtime_pack=$packages/microsoft.netcore.app.runtime.linux-x64/$runtime
if [[ ! -f $runtime_pack/LICENSE.TXT ]]; then
  echo "the .NET runtime pack $runtime is not at $runtime_pack" >&2
  exit 1
fi
indent() { sed -e 's/^[[:space:]]*$/./' -e 's/^/ /' "$@"; }
doc=$usr/share/doc/kingside
mkdir -p "$doc"
while IFS= read -r line; do
  case $line in
    @OFL@) indent <(sed -n '/^SIL OPEN FONT LICENSE/,$p' src/Kingside/Resources/Fonts/OFL.txt) ;;
    @EXPAT@) indent "$runtime_pack/LICENSE.TXT" ;;
    *) printf '%s\n' "${line//@RUNTIME@/$runtime}" ;;
  esac
done <"$here/debian/copyright.in" >"$doc/copyright"
cp "$runtime_pack/THIRD-PARTY-NOTICES.TXT" "$doc/THIRD-PARTY-NOTICES.dotnet.txt"

# The changelog, in Debian's form: each release of the metainfo, newest first, with its paragraphs.
maintainer=$(sed -n 's/^Maintainer: //p' "$here/debian/control.in")
releases=$(sed -n '/<releases>/,/<\/releases>/{
    s/.*<release version="\([^"]*\)" date="\([^"]*\)".*/R \1 \2/p
    s/.*<p>\(.*\)<\/p>.*/P \1/p
  }' "$metainfo")
{
  dated=""
  while read -r kind first second; do
    if [[ $kind == R ]]; then
      [[ -z $dated ]] || printf '\n -- %s  %s\n\n' "$maintainer" "$dated"
      printf 'kingside (%s) unstable; urgency=medium\n\n' "$first"
      dated=$(date -u -R -d "$second")
    else
      printf '%s %s\n' "$first" "$second" | fold -s -w 72 | sed -e 's/ *$//' -e '1s/^/  * /' -e '2,$s/^/    /'
    fi
  done <<<"$releases"
  printf '\n -- %s  %s\n' "$maintainer" "$dated"
} | gzip -9n >"$doc/changelog.gz"

# Plain modes, and the release's date as every file's time stamp.
find "$tree" -type d -exec chmod 755 {} +
find "$tree" -type f -exec chmod 644 {} +
chmod 755 "$usr/lib/kingside/Kingside.Desktop" "$usr/lib/kingside/Kingside.Uci"
stamp=$(date -u -d "$release_date" +%s)
find "$tree" -exec touch -h -d "@$stamp" {} +

# The libraries the native files link against, with the versions they need; the ones they load
# by name at run time (X11, OpenGL, ICU, the sound servers) are listed in control.in by hand.
# Its warnings are about how the .NET runtime's own files were linked; they are left unsaid.
elves=()
while IFS= read -r -d '' file; do
  if [[ $(od -An -N4 -tx1 "$file") == " 7f 45 4c 46" ]]; then
    elves+=("-e$file")
  fi
done < <(find "$usr/lib/kingside" -type f -print0)
printf 'Source: kingside\n\nPackage: kingside\nArchitecture: amd64\n' >"$work/source/debian/control"
shlibs=$(cd "$work/source" && dpkg-shlibdeps -O --warnings=0 "${elves[@]}" | sed -n 's/^shlibs:Depends=//p')

installed_size=$(du -sk --apparent-size "$usr" | cut -f1)
sed -e "s/@VERSION@/$version/" -e "s/@INSTALLED_SIZE@/$installed_size/" -e "s/@SHLIBS@/$shlibs/" \
  "$here/debian/control.in" >"$tree/DEBIAN/control"
(cd "$tree" && find usr -type f -print0 | LC_ALL=C sort -z | xargs -0 md5sum) >"$tree/DEBIAN/md5sums"
chmod 644 "$tree/DEBIAN/control" "$tree/DEBIAN/md5sums"

deb=$dist/kingside_${version}_amd64.deb
SOURCE_DATE_EPOCH=$stamp dpkg-deb --root-owner-group -Zxz --build "$tree" "$deb" >/dev/null

folder=kingside-$version-linux-x64
mkdir -p "$work/tar"
cp -a "$usr" "$work/tar/$folder"
tarball=$dist/$folder.tar.gz
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -C "$work/tar" -cf - "$folder" | gzip -9n >"$tarball"

if $windows; then
  echo "publishing Kingside $version for win-x64"
  folder=kingside-$version-win-x64
  publish win-x64 "$work/win/$folder"
  cp "$runtime_pack/THIRD-PARTY-NOTICES.TXT" "$work/win/$folder/THIRD-PARTY-NOTICES.dotnet.txt"
  sed -e 's#usr/lib/kingside/##g' -e 's#/usr/share/doc/kingside/##g' "$doc/copyright" >"$work/win/$folder/COPYRIGHT.txt"
  find "$work/win" -exec touch -h -d "@$stamp" {} +
  (cd "$work/win" && zip -qrX9 "$dist/$folder.zip" "$folder")
fi

for file in "$dist"/*"$version"*; do
  printf '%s  %s\n' "${file#"$repo"/}" "$(stat -c %s "$file" | awk '{ printf "%.1f MB", $1 / 1e6 }')"
done
