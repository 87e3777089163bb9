#!/usr/bin/env bash
# Builds the packages players download: tools/release.sh VERSION [RID ...]
#
# Each is a self-contained program (no .NET needed on the player's machine) with the assets
# beside it, the licences and a player's readme, packed as out/release/quirkville-VERSION-RID
# .tar.gz (Linux, macOS) or .zip (Windows). Without RIDs it builds linux-x64, win-x64,
# osx-arm64 and osx-x64. VERSION must be the one Directory.Build.props sets, so the package's
# name and what the program says of itself cannot differ.
set -euo pipefail
cd "$(dirname "$0")/.."

usage() { echo "usage: tools/release.sh VERSION [linux-x64|win-x64|osx-arm64|osx-x64 ...]" >&2; exit 2; }
[ $# -ge 1 ] || usage
version=$1
shift
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
for rid in "${rids[@]}"; do
  case $rid in linux-x64 | win-x64 | osx-arm64 | osx-x64) ;; *) echo "release: unknown RID $rid" >&2; usage ;; esac
done

set_version=$(sed -nE 's|.*<Version>([^<]+)</Version>.*|\1|p' Directory.Build.props)
if [ "$version" != "$set_version" ]; then
  echo "release: Directory.Build.props sets version $set_version; set <Version>$version</Version> there first" >&2
  exit 2
fi

out=out/release
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
packages=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: *//')

# One file holds the managed code and the runtime; the native SDL and OpenAL stay beside it,
# where the window library and the input code look for them, so nothing is unpacked at start.
# Only the runtime's own libraries are trimmed: the game builds its scenes by reflection over
# its own types, so its assemblies and the window library's are kept whole.
# The code is compiled ahead of time as well: trimming leaves the runtime's libraries without their
# precompiled code, and compiling everything at start-up and at each level's first load costs the
# player most of the start and the hitch of every new level. The package grows by about a third.
publish_flags=(
  -c Release --self-contained -nologo -v quiet
  -p:PublishSingleFile=true -p:DebugType=none -p:PublishReadyToRun=true
  -p:PublishTrimmed=true -p:TrimMode=partial -p:JsonSerializerIsReflectionEnabledByDefault=true
  -p:SuppressTrimAnalysisWarnings=true -p:ILLinkTreatWarningsAsErrors=false
)

# The newest restored copy of a package's file: the native libraries' licence texts.
package_file() {
  local dir
  dir=$(ls -d "$packages/$1"/*/ | sort -V | tail -n 1)
  echo "$dir$2"
}

# What every package carries: the assets beside the program (in $2), and the licences and the
# player's readme at the top of the package (in $1). Only committed asset files are shipped.
add_common() {
  local dest=$1 bin=$2
  mkdir -p "$dest/licenses"
  git ls-files -z assets | tar --null -T - -cf - | tar -xf - -C "$bin"
  { cat assets/LICENSES.md; echo; cat packaging/THIRD-PARTY.md; } > "$dest/LICENSES.md"
  cp "$(package_file monogame.library.sdl LICENSE.txt)" "$dest/licenses/SDL2.txt"
  cp "$(package_file monogame.library.openal LICENSE)" "$dest/licenses/OpenAL.txt"
  cp "$(package_file nvorbis LICENSE)" "$dest/licenses/NVorbis.txt"
  sed "s/@VERSION@/$version/g" packaging/README.txt > "$dest/README.txt"
}

add_linux_desktop() {
  local dest=$1 size
  cp packaging/linux/quirkville.desktop packaging/linux/install-desktop-entry.sh "$dest/"
  sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$(date -u +%F)/g" \
    packaging/linux/com.quirkville.Quirkville.metainfo.xml > "$dest/com.quirkville.Quirkville.metainfo.xml"
  for icon in packaging/icons/quirkville-*.png; do
    size=$(basename "$icon" .png)
    size=${size#quirkville-}
    mkdir -p "$dest/icons/hicolor/${size}x${size}/apps"
    cp "$icon" "$dest/icons/hicolor/${size}x${size}/apps/quirkville.png"
  done
}

# A macOS application bundle: the program, its libraries and its assets in Contents/MacOS.
make_app() {
  local dest=$1 publish=$2 app="$1/Quirkville.app/Contents"
  mkdir -p "$app/MacOS" "$app/Resources"
  cp -a "$publish"/. "$app/MacOS/"
  sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$app/Info.plist"
  cp packaging/icons/quirkville.icns "$app/Resources/"
  echo "$app/MacOS"
}

for rid in "${rids[@]}"; do
  name=quirkville-$version-$rid
  dest=$work/$name
  publish=$work/publish-$rid

  echo "release: publishing $rid"
  dotnet publish src/Quirkville.Desktop -r "$rid" "${publish_flags[@]}" -o "$publish"
  mkdir -p "$dest"
  case $rid in
    osx-*) bin=$(make_app "$dest" "$publish") ;;
    *) cp -a "$publish"/. "$dest/"; bin=$dest ;;
  esac
  add_common "$dest" "$bin"

  rm -f "$out/$name".*
  case $rid in
    linux-*)
      add_linux_desktop "$dest"
      tar -czf "$out/$name.tar.gz" -C "$work" "$name" ;;
    osx-*)
      tar -czf "$out/$name.tar.gz" -C "$work" "$name" ;;
    win-*)
      cp packaging/icons/quirkville.ico "$dest/"
      sed -i 's/$/\r/' "$dest/README.txt"
      (cd "$work" && python3 -m zipfile -c "$OLDPWD/$out/$name.zip" "$name") ;;
  esac
done

# The Linux program, when it is the one this machine runs, must say the version it was named by.
if [ -x "$work/quirkville-$version-linux-x64/Quirkville" ] && [ "$(uname -sm)" = "Linux x86_64" ]; then
  said=$("$work/quirkville-$version-linux-x64/Quirkville" --version)
  [ "$said" = "Quirkville $version" ] || { echo "release: the program says '$said', not version $version" >&2; exit 1; }
fi

for rid in "${rids[@]}"; do
  ls "$out/quirkville-$version-$rid".* | while read -r file; do
    echo "release: $file $(du -h "$file" | cut -f1) ($(stat -c %s "$file") bytes)"
  done
done
