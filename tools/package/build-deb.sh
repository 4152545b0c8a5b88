#!/usr/bin/env bash
# Builds dist/wedding-studio_<version>_amd64.deb: the game published self-contained for linux-x64 under
# /usr/lib/wedding-studio with its art drawn in advance, a launcher in /usr/bin, a menu entry and icons.
#   tools/package/build-deb.sh [OUTPUT_DIR]
set -euo pipefail
cd "$(dirname "$0")/../.."
out=$(realpath -m "${1:-dist}")
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# One version for the package and for --version: the App project's.
version=$(dotnet msbuild src/App/App.csproj -getProperty:Version -nologo | tr -d '[:space:]')
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
lib="$stage/usr/lib/wedding-studio"

# Compiled ahead of time with the runtime as one composite image: a start about a tenth quicker than the
# assemblies compiled one by one, for some 19 MB more on disk (bench/README.md, "Start against a bare window").
dotnet publish src/App/App.csproj -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -o "$lib" -v quiet -nologo
dotnet run --project tools/package/PackageArt -c Release -v quiet -- "$lib/content" "$lib/art-cache" "$stage/usr/share/icons/hicolor"

install -d "$stage/usr/bin" "$stage/usr/share/applications" "$stage/DEBIAN"
install -m 755 tools/package/wedding-studio.sh "$stage/usr/bin/wedding-studio"
install -m 644 tools/package/wedding-studio.desktop "$stage/usr/share/applications/wedding-studio.desktop"
# Files the game never writes: data and caches go to the player's XDG folders.
find "$stage/usr" -type d -exec chmod 755 {} +
find "$lib" -type f -exec chmod 644 {} +
chmod 755 "$lib/wedding-studio"
find "$lib" -name '*.so' -exec chmod 755 {} +

installed_kib=$(du -sk "$stage/usr" | cut -f1)
sed -e "s/@VERSION@/$version/" -e "s/@INSTALLED_SIZE@/$installed_kib/" tools/package/control > "$stage/DEBIAN/control"

mkdir -p "$out"
deb="$out/wedding-studio_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$stage" "$deb" >/dev/null
echo "$deb"
