#!/usr/bin/env bash
# Builds dist/wedding-studio_<version>-<revision>_amd64.deb: the game published self-contained for linux-x64
# under /usr/lib/wedding-studio with its art drawn in advance, a launcher in /usr/games, a menu entry, icons,
# a manual page, an AppStream listing, and the copyright file and changelogs in /usr/share/doc.
#   tools/package/build-deb.sh [OUTPUT_DIR]
# Settings (the defaults are the project's own):
#   WEDDING_STUDIO_MAINTAINER        the package's Maintainer, "Name <address>"
#   WEDDING_STUDIO_URL               the project's home page, for the listing and the copyright file
#   WEDDING_STUDIO_SCREENSHOTS_URL   where docs/screenshots is published: a listing names its screenshots
#                                    by address, and software centres fetch them from there
set -euo pipefail
cd "$(dirname "$0")/../.."
out=$(realpath -m "${1:-dist}")
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
maintainer=${WEDDING_STUDIO_MAINTAINER:-The Wedding Studio developers <packages@wedding-studio.example>}
url=${WEDDING_STUDIO_URL:-https://wedding-studio.example}
screenshots_url=${WEDDING_STUDIO_SCREENSHOTS_URL:-$url/screenshots}
pkg=tools/package
# A setting as a sed replacement: its own &, | and \ are kept as they are.
sed_value() { printf '%s' "$1" | sed -e 's/[\\&|]/\\&/g'; }
fill=(-e "s|@MAINTAINER@|$(sed_value "$maintainer")|g" -e "s|@URL@|$(sed_value "$url")|g" -e "s|@SCREENSHOTS_URL@|$(sed_value "$screenshots_url")|g")

# One version for the package and for --version: the App project's. The package's revision comes from its own
# changelog, whose newest entry must be for that version.
version=$(dotnet msbuild src/App/App.csproj -getProperty:Version -nologo | tr -d '[:space:]')
deb_version=$(dpkg-parsechangelog -l "$pkg/changelog" -S Version)
if [ "${deb_version%-*}" != "$version" ]; then
  echo "$pkg/changelog's newest entry is for $deb_version, not for version $version of the game" >&2
  exit 1
fi
release_date=$(sed -n "s/^## \[$version\] - \([0-9-]*\)\$/\1/p" CHANGELOG.md)
if [ -z "$release_date" ]; then
  echo "CHANGELOG.md has no '## [$version] - YYYY-MM-DD' entry" >&2
  exit 1
fi

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
lib="$stage/usr/lib/wedding-studio"
doc="$stage/usr/share/doc/wedding-studio"

# Compiled ahead of time with the runtime as one composite image: a start about a tenth quicker than the
# assemblies compiled one by one, for some 19 MB more on disk (bench/README.md, "Start against a bare window").
dotnet publish src/App/App.csproj -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -o "$lib" -v quiet -nologo
dotnet run --project "$pkg/PackageArt" -c Release -v quiet -- "$lib/content" "$lib/art-cache" "$stage/usr/share/icons/hicolor"
# The game's fonts are Debian's own DejaVu Sans: the package links them to fonts-dejavu-core's files (and
# depends on it) rather than carrying a second copy, relative as policy wants within /usr. The game still
# reads them from its content folder.
for font in DejaVuSans.ttf DejaVuSans-Bold.ttf; do
  ln -sf "../../../../share/fonts/truetype/dejavu/$font" "$lib/content/fonts/$font"
done
# raylib and the drawing libraries come with their symbol tables, which the game never reads.
strip --strip-unneeded --remove-section=.comment --remove-section=.note "$lib"/*.so

install -d "$stage/usr/games" "$stage/usr/share/applications" "$stage/usr/share/icons/hicolor/scalable/apps" \
  "$stage/usr/share/metainfo" "$stage/usr/share/man/man6" "$stage/usr/share/lintian/overrides" "$doc" "$stage/DEBIAN"
install -m 755 "$pkg/wedding-studio.sh" "$stage/usr/games/wedding-studio"
install -m 644 "$pkg/wedding-studio.desktop" "$stage/usr/share/applications/wedding-studio.desktop"
install -m 644 content/art/ui/app-icon.svg "$stage/usr/share/icons/hicolor/scalable/apps/wedding-studio.svg"
install -m 644 "$pkg/lintian-overrides" "$stage/usr/share/lintian/overrides/wedding-studio"

sed -n 's/^## \[\([^]]*\)\] - \([0-9-]*\)$/    <release version="\1" date="\2"\/>/p' CHANGELOG.md > "$stage/releases"
sed "${fill[@]}" -e "/^@RELEASES@\$/{r $stage/releases" -e 'd}' "$pkg/wedding-studio.metainfo.xml" \
  > "$stage/usr/share/metainfo/example.weddingstudio.game.metainfo.xml"
rm "$stage/releases"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$release_date/" "$pkg/wedding-studio.6" | gzip -9n > "$stage/usr/share/man/man6/wedding-studio.6.gz"

# The packaging's own changelog and, as the upstream one, the game's.
gzip -9n < "$pkg/changelog" > "$doc/changelog.Debian.gz"
gzip -9n < CHANGELOG.md > "$doc/changelog.gz"
dotnet run --project "$pkg/PackageNotices" -c Release -v quiet -- "$pkg/copyright.in" LICENSES src/App/obj/project.assets.json \
  "$stage" /usr/lib/wedding-studio /usr/share/doc/wedding-studio
sed -i "${fill[@]}" "$doc/copyright"

# Files the game never writes: data and caches go to the player's XDG folders. Libraries are read, not run.
find "$stage/usr" -type d -exec chmod 755 {} +
find "$stage/usr" -type f -exec chmod 644 {} +
chmod 755 "$lib/wedding-studio" "$stage/usr/games/wedding-studio"

# What the native code links against, as dpkg-shlibdeps reads it (the C and C++ runtimes, at the versions the
# libraries need); the runtime's tracing provider is left out, as it is only loaded when LTTng is there.
shlibs_dir=$(mktemp -d)
mkdir "$shlibs_dir/debian"
printf 'Source: wedding-studio\n\nPackage: wedding-studio\nArchitecture: amd64\n' > "$shlibs_dir/debian/control"
# Its warnings (libraries linked but unused, private libraries without version) are the runtime's to mend.
if ! linked=$(cd "$shlibs_dir" && find "$lib" -maxdepth 1 -type f \( -name '*.so' -o -name wedding-studio -o -name createdump \) \
  ! -name libcoreclrtraceptprovider.so -print0 | xargs -0 dpkg-shlibdeps -O -l"$lib" 2>"$shlibs_dir/warnings"); then
  cat "$shlibs_dir/warnings" >&2
  exit 1
fi
rm -rf "$shlibs_dir"
linked=${linked#shlibs:Depends=}
# What the game opens at run time rather than links: the runtime looks for ICU from libicuuc.so.90 down to
# .50 and takes the newest it finds, so any one of them will do; the window's X11, OpenGL and ALSA (named
# libasound2t64 on newer releases); the DejaVu fonts its content folder links to.
icu=$(seq 90 -1 50 | sed 's/^/libicu/' | paste -sd '|' | sed 's/|/ | /g')
depends="$linked, $icu, libgl1, libx11-6, libxrandr2, libxinerama1, libxcursor1, libxi6, libasound2 | libasound2t64, fonts-dejavu-core"

installed_kib=$(du -sk "$stage/usr" | cut -f1)
sed "${fill[@]}" -e "s/@VERSION@/$deb_version/" -e "s/@INSTALLED_SIZE@/$installed_kib/" -e "s/@DEPENDS@/$depends/" \
  "$pkg/control" > "$stage/DEBIAN/control"

mkdir -p "$out"
deb="$out/wedding-studio_${deb_version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$stage" "$deb" >/dev/null
echo "$deb"
