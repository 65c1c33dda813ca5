#!/usr/bin/env bash
# Makes the builds for players: for each platform one self-contained, compressed executable with the content,
# raylib's native library, the icon, the licence and the notices, packed for that platform. Needs only the .NET SDK
# (and zip, tar, python3); the players need no .NET at all.
#
#   ./release.sh                     linux-x64, win-x64, osx-x64 and osx-arm64
#   ./release.sh linux-x64 ...       only those platforms
#
# Writes into artifacts/release (or $RELEASE_DIR):
#   drovane-VERSION-linux-x64.tar.gz    drovane, its desktop entry and AppStream metadata
#   drovane-VERSION-win-x64.zip         Drovane.exe, a windowed program with its icon
#   drovane-VERSION-osx-x64.zip         Drovane.app
#   drovane-VERSION-osx-arm64.zip       Drovane.app
# A platform whose native raylib library the Raylib-cs package lacks gets no build, said in one line.
# The version comes from the nearest git tag (v1.2.3); without one it counts up from 0.1.0-alpha.0.
set -euo pipefail
cd "$(dirname "$0")"

case "${1:-}" in
  -h|--help) sed -n '2,16p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
esac

platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-x64 osx-arm64)
out="${RELEASE_DIR:-artifacts/release}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# MinVer's target exists only once the packages are restored (a fresh clone has none yet).
dotnet restore src/Drovane.Desktop -nologo -v quiet >/dev/null || { echo "The packages could not be restored."; exit 1; }
version="$(dotnet msbuild src/Drovane.Desktop -nologo -t:MinVer -getProperty:MinVerVersion 2>/dev/null | tail -n 1 | tr -d '[:space:]' || true)"
[ -n "$version" ] || { echo "The version could not be read (MinVer)."; exit 1; }
short="${version%%[-+]*}"
date="$(git log -1 --format=%cs 2>/dev/null || date -u +%F)"
packages="$(dotnet nuget locals global-packages --list | sed 's/^[^:]*: *//')"
runtime_version="$(sed -n 's:.*<RuntimeFrameworkVersion>\(.*\)</RuntimeFrameworkVersion>.*:\1:p' src/Drovane.Desktop/Drovane.Desktop.csproj)"
echo "Drovane $version, on the .NET $runtime_version runtime"

# The file the Raylib-cs package ships for a platform, which the game cannot start without.
native_library() {
  case "$1" in
    win-*) echo raylib.dll ;;
    osx-*) echo libraylib.dylib ;;
    *) echo libraylib.so ;;
  esac
}

# Copies what every archive holds besides the game: the licence, the notices, the runtime's own notices.
add_papers() {
  local into="$1"
  cp LICENSE THIRD-PARTY-NOTICES.md "$into/"
  mkdir -p "$into/licenses"
  local runtime_pack="$packages/microsoft.netcore.app.runtime.$2/$runtime_version"
  cp "$runtime_pack/LICENSE.TXT" "$into/licenses/dotnet-LICENSE.txt"
  cp "$runtime_pack/THIRD-PARTY-NOTICES.TXT" "$into/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
  sed -e "s/@VERSION@/$version/g" -e "s/@RID@/$2/g" packaging/README.txt >"$into/README.txt"
}

# A zip that keeps the executable bits (zip stores them; unzip and macOS's Finder restore them).
pack_zip() {
  (cd "$1" && rm -f "$2" && zip -q -r -9 -X "$2" "$3")
}

validate_linux() {
  local folder="$1"
  if command -v desktop-file-validate >/dev/null 2>&1; then
    desktop-file-validate "$folder/org.drovane.Drovane.desktop"
  else
    echo "  desktop-file-validate is not installed: the desktop entry is not validated"
  fi
  if command -v appstreamcli >/dev/null 2>&1; then
    appstreamcli validate --no-net --pedantic "$folder/org.drovane.Drovane.metainfo.xml" >"$work/appstream.log" 2>&1 ||
      { cat "$work/appstream.log"; echo "The AppStream metadata does not validate."; exit 1; }
  else
    echo "  appstreamcli is not installed: the AppStream metadata is not validated"
  fi
}

# Every platform builds at once: each has folders of its own (artifacts/obj and artifacts/bin by platform), and a
# build is mostly one core's work for long stretches (trimming, ReadyToRun).
builds=()
for rid in "${platforms[@]}"; do
  echo "Building $rid..."
  dotnet publish src/Drovane.Desktop -c Release -r "$rid" -p:DrovaneRelease=true -p:DrovaneReleaseFolder="$rid" -p:DebugType=none \
    -o "$work/$rid/publish" -nologo -v quiet -clp:ErrorsOnly >"$work/$rid.log" 2>&1 &
  builds+=("$!")
done
failed=()
for i in "${!platforms[@]}"; do
  wait "${builds[$i]}" || failed+=("${platforms[$i]}")
done
for rid in "${failed[@]}"; do
  cat "$work/$rid.log"
  echo "The build for $rid failed."
done
[ ${#failed[@]} -eq 0 ] || exit 1

made=()
for rid in "${platforms[@]}"; do
  publish="$work/$rid/publish"
  library="$(native_library "$rid")"
  if [ ! -f "$publish/$library" ]; then
    echo "No build for $rid: the Raylib-cs package ships no native raylib library ($library) for it."
    continue
  fi

  # The package ships the library without read and execute bits for others: a player who unpacks as another user must load it.
  chmod 755 "$publish/$library"
  name="drovane-$version-$rid"
  # An archive of an earlier version for this platform would be mistaken for this one's.
  rm -f "$out"/drovane-*-"$rid".tar.gz "$out"/drovane-*-"$rid".zip
  stage="$work/$rid/stage"
  case "$rid" in
    linux-*)
      folder="$stage/$name"
      mkdir -p "$folder"
      cp -r "$publish/content" "$folder/"
      cp "$publish/Drovane.Desktop" "$folder/drovane"
      cp "$publish/$library" "$folder/"
      cp packaging/org.drovane.Drovane.desktop "$folder/"
      sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$date/g" packaging/org.drovane.Drovane.metainfo.xml \
        >"$folder/org.drovane.Drovane.metainfo.xml"
      cp packaging/drovane.png "$folder/org.drovane.Drovane.png"
      add_papers "$folder" "$rid"
      validate_linux "$folder"
      archive="$out/$name.tar.gz"
      tar -C "$stage" --owner=0 --group=0 --sort=name -czf "$archive" "$name"
      ;;
    win-*)
      folder="$stage/$name"
      mkdir -p "$folder"
      cp -r "$publish/content" "$folder/"
      cp "$publish/Drovane.Desktop.exe" "$folder/Drovane.exe"
      cp "$publish/$library" "$folder/"
      add_papers "$folder" "$rid"
      archive="$out/$name.zip"
      pack_zip "$stage" "$archive" "$name"
      ;;
    osx-*)
      folder="$stage/$name"
      app="$folder/Drovane.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      # The game finds its content and raylib beside its executable.
      cp -r "$publish/content" "$app/MacOS/"
      cp "$publish/Drovane.Desktop" "$app/MacOS/Drovane"
      cp "$publish/$library" "$app/MacOS/"
      cp packaging/drovane.icns "$app/Resources/drovane.icns"
      sed -e "s/@SHORT_VERSION@/$short/g" -e "s/@VERSION@/$version/g" packaging/Info.plist >"$app/Info.plist"
      add_papers "$folder" "$rid"
      archive="$out/$name.zip"
      pack_zip "$stage" "$archive" "$name"
      ;;
  esac
  made+=("$archive")
done

[ ${#made[@]} -gt 0 ] || { echo "No archive was made."; exit 1; }
echo "Archives in $out:"
for archive in "${made[@]}"; do
  printf '  %-44s %6.1f MB\n' "$(basename "$archive")" "$(echo "$(stat -c %s "$archive") / 1048576" | bc -l)"
done
