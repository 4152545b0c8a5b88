#!/usr/bin/env bash
# Builds OUTPUT_DIR/wedding-studio-<version>-setup.exe (dist/ by default): the game published self-contained for
# win-x64, compiled ahead of time (ReadyToRun, which cross-compiles from Linux) with its art drawn in advance,
# in an NSIS installer. Needs the .NET 10 SDK, makensis (Debian's nsis) and ImageMagick for the icon.
#   tools/package/build-windows.sh [OUTPUT_DIR]
set -euo pipefail
cd "$(dirname "$0")/../.."
out=$(realpath -m "${1:-dist}")
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=$(dotnet msbuild src/App/App.csproj -getProperty:Version -nologo | tr -d '[:space:]')
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
stage="$work/stage"

# As the .deb: one composite image of the game and the runtime, the quicker start for some more on disk.
dotnet publish src/App/App.csproj -c Release -r win-x64 --self-contained -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -o "$stage" -v quiet -nologo
dotnet run --project tools/package/PackageArt -c Release -v quiet -- "$stage/content" "$stage/art-cache" "$work/icons"
# The game's licence, which names the third-party pieces it carries, and the texts of their licences.
cp LICENSE "$stage/LICENSE.txt"
cp -r LICENSES "$stage/LICENSES"
convert $(for size in 16 24 32 48 64 128 256; do echo "$work/icons/${size}x${size}/apps/wedding-studio.png"; done) "$stage/wedding-studio.ico"

# The uninstaller's list: every file installed, then every folder, deepest first ('$' is written '$$').
nsis_path() { sed -e 's|^\./||' -e 's|/|\\|g' -e 's|\$|$$|g'; }
{
  (cd "$stage" && find . -type f | sort -r | nsis_path | sed 's|.*|  Delete "$INSTDIR\\&"|')
  (cd "$stage" && find . -mindepth 1 -type d | sort -r | nsis_path | sed 's|.*|  RMDir "$INSTDIR\\&"|')
} > "$work/files-removed.nsh"

mkdir -p "$out"
setup="$out/wedding-studio-$version-setup.exe"
makensis -V2 -NOCD \
  "-DVERSION=$version" "-DSTAGE=$stage" "-DICON=$stage/wedding-studio.ico" "-DFILES_REMOVED=$work/files-removed.nsh" \
  "-DINSTALLED_KIB=$(du -sk "$stage" | cut -f1)" "-DOUTFILE=$setup" tools/package/wedding-studio.nsi >&2
echo "$setup"
