#!/usr/bin/env bash
# Makes the release archives: self-contained (no .NET needed to play), one per platform, each with
# only its own native libraries, the content, and icons drawn from the game's art.
#
#   tools/package.sh [VERSION] [RID ...]
#
# VERSION defaults to the latest git tag (a leading "v" dropped); RIDs default to
# linux-x64 win-x64 osx-arm64. Archives go to artifacts/dist (BRAMBLEWAY_DIST overrides).
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)

version=${1:-}
if [ -z "$version" ]; then
  version=$(git -C "$root" describe --tags --abbrev=0 2>/dev/null || true)
  version=${version#v}
fi
if [ -z "$version" ]; then
  echo "usage: tools/package.sh VERSION [RID ...]  (there is no git tag to take the version from)" >&2
  exit 64
fi
if ! [[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+([-+][0-9A-Za-z.-]+)?$ ]]; then
  echo "tools/package.sh: '$version' is not a version like 1.2.0 or 1.2.0-beta.1" >&2
  exit 64
fi
shift $(( $# > 0 ? 1 : 0 ))
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
for rid in "${rids[@]}"; do
  case $rid in linux-x64|win-x64|osx-arm64) ;; *) echo "tools/package.sh: no packaging for '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 64 ;; esac
done

dist=${BRAMBLEWAY_DIST:-$root/artifacts/dist}
mkdir -p "$dist"
dist=$(cd "$dist" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
name="Brambleway-$version"

echo "Icons from the game's art..."
dotnet run --project "$root/tools/icons" -c Release --artifacts-path "$work/build" -- "$work/icons" >/dev/null

publish() { # rid folder [extra msbuild args]
  local rid=$1 out=$2; shift 2
  # A private build folder per platform: packaging never disturbs the checkout's own bin/obj.
  # The game and the runtime's libraries compiled ahead of time as one composite image: calls across
  # assemblies are inlined and generic code over the framework's types is made ahead instead of
  # jitted, so a warm start is about a tenth shorter. The image's pages are clean and file-backed
  # (about 10 MB more resident, none of it heap).
  dotnet publish "$root/src/Brambleway.Desktop" -c Release -r "$rid" --self-contained \
    -p:Version="$version" -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:DebugType=none \
    --artifacts-path "$work/build-$rid" -o "$out" "$@" >"$work/publish-$rid.log" \
    || { cat "$work/publish-$rid.log" >&2; echo "tools/package.sh: publishing $rid failed" >&2; exit 1; }
  # Native symbols (over 100 MB for Windows Skia) and API docs help no player.
  find "$out" \( -name '*.pdb' -o -name '*.xml' -o -name '*.dbg' -o -name '*.dwarf' \) -delete
}

package_linux() {
  local stage="$work/linux-x64/$name"
  publish linux-x64 "$stage"
  for png in "$work"/icons/brambleway-*.png; do
    size=${png##*-}; size=${size%.png}
    mkdir -p "$stage/icons/hicolor/${size}x${size}/apps"
    cp "$png" "$stage/icons/hicolor/${size}x${size}/apps/brambleway.png"
  done
  cat >"$stage/brambleway.desktop" <<DESKTOP
[Desktop Entry]
Type=Application
Version=1.5
Name=Brambleway
Comment=Run, jump and slide through the jungle, rescue the animals, beat the bosses
Exec=Brambleway
Icon=brambleway
Terminal=false
Categories=Game;ActionGame;
Keywords=platformer;jungle;
StartupWMClass=Brambleway
DESKTOP
  cat >"$stage/install-desktop-entry.sh" <<'INSTALL'
#!/bin/sh
# Adds Brambleway to the desktop's application menu for this user, pointing at this folder.
set -e
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications"
sed "s|^Exec=.*|Exec=\"$here/Brambleway\"|" "$here/brambleway.desktop" >"$data/applications/brambleway.desktop"
cp -r "$here/icons/hicolor" "$data/icons/" 2>/dev/null || { mkdir -p "$data/icons" && cp -r "$here/icons/hicolor" "$data/icons/"; }
echo "Brambleway added to the application menu ($data/applications/brambleway.desktop)."
INSTALL
  chmod +x "$stage/install-desktop-entry.sh" "$stage/Brambleway"
  tar -C "$work/linux-x64" -czf "$dist/brambleway-$version-linux-x64.tar.gz" "$name"
}

package_windows() {
  local stage="$work/win-x64/$name"
  publish win-x64 "$stage" -p:ApplicationIcon="$work/icons/brambleway.ico"
  cp "$work/icons/brambleway.ico" "$stage/"
  rm -f "$dist/brambleway-$version-win-x64.zip"
  (cd "$work/win-x64" && zip -qr9 "$dist/brambleway-$version-win-x64.zip" "$name")
}

package_macos() {
  local app="$work/osx-arm64/$name/Brambleway.app"
  publish osx-arm64 "$app/Contents/MacOS"
  mkdir -p "$app/Contents/Resources"
  cp "$work/icons/brambleway.icns" "$app/Contents/Resources/"
  cat >"$app/Contents/Info.plist" <<PLIST
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
  <key>CFBundleName</key><string>Brambleway</string>
  <key>CFBundleDisplayName</key><string>Brambleway</string>
  <key>CFBundleIdentifier</key><string>org.brambleway.game</string>
  <key>CFBundleVersion</key><string>$version</string>
  <key>CFBundleShortVersionString</key><string>${version%%[-+]*}</string>
  <key>CFBundlePackageType</key><string>APPL</string>
  <key>CFBundleExecutable</key><string>Brambleway</string>
  <key>CFBundleIconFile</key><string>brambleway.icns</string>
  <key>LSMinimumSystemVersion</key><string>12.0</string>
  <key>LSApplicationCategoryType</key><string>public.app-category.action-games</string>
  <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
PLIST
  chmod +x "$app/Contents/MacOS/Brambleway"
  tar -C "$work/osx-arm64" -czf "$dist/brambleway-$version-osx-arm64.tar.gz" "$name"
}

for rid in "${rids[@]}"; do
  echo "Packaging $version for $rid..."
  case $rid in
    linux-x64) package_linux ;;
    win-x64) package_windows ;;
    osx-arm64) package_macos ;;
  esac
done
ls -l "$dist"/brambleway-"$version"-*
