#!/usr/bin/env bash
# Builds the package and checks it with lintian (errors and warnings fail it, bar the overrides it ships) and
# its listing with appstreamcli; installs it on this machine (as root), plays a short part of the game headless
# and takes a windowed screenshot under Xvfb from the installed copy, checks the menu entry, then removes it.
#   tools/package/check-deb.sh
set -euo pipefail
cd "$(dirname "$0")/../.."
sudo_if_needed() { if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo "$@"; fi; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
deb=$(tools/package/build-deb.sh "$work/dist" | tail -n 1)
echo "package: $(basename "$deb"), $(du -h "$deb" | cut -f1)"

lintian --fail-on error,warning "$deb"
echo "lintian: no errors or warnings"
# The listing with the menu entry and icons it names. Offline: its screenshots are addresses, so what can be
# checked here is that each names a picture committed in docs/screenshots.
dpkg-deb -x "$deb" "$work/tree"
appstreamcli validate-tree --no-net "$work/tree"
metainfo=$(find "$work/tree/usr/share/metainfo" -name '*.metainfo.xml')
shots=$(sed -n 's|.*<image>.*/\([^/<]*\)</image>.*|\1|p' "$metainfo")
[ -n "$shots" ] || { echo "the listing shows no screenshots" >&2; exit 1; }
for shot in $shots; do
  test -f "docs/screenshots/$shot" || { echo "the listing shows $shot, which docs/screenshots lacks" >&2; exit 1; }
done

sudo_if_needed env DEBIAN_FRONTEND=noninteractive apt-get install -y -q --no-install-recommends "$deb" </dev/null >/dev/null
trap 'sudo_if_needed env DEBIAN_FRONTEND=noninteractive apt-get remove -y -q wedding-studio </dev/null >/dev/null || true; rm -rf "$work"' EXIT

desktop-file-validate /usr/share/applications/wedding-studio.desktop
test -f /usr/share/icons/hicolor/48x48/apps/wedding-studio.png
test -f /usr/share/icons/hicolor/scalable/apps/wedding-studio.svg
/usr/games/wedding-studio --version

# Depends offers every ICU the runtime looks for, newest first: the first it looks for must head the list.
depends=$(dpkg-query -W -f='${Depends}' wedding-studio)
search=$(LD_DEBUG=libs /usr/lib/wedding-studio/wedding-studio --version 2>&1 >/dev/null)
[[ $depends =~ libicu([0-9]+) ]] && icu_listed=${BASH_REMATCH[1]}
[[ $search =~ libicuuc\.so\.([0-9]+) ]] && icu_sought=${BASH_REMATCH[1]}
if [ "${icu_sought:-none}" != "${icu_listed:-none}" ]; then
  echo "the runtime looks for ICU ${icu_sought:-none} first, but Depends starts at ${icu_listed:-none}: mend the list in build-deb.sh" >&2
  exit 1
fi

# The player's own folders, so nothing of this check lands in the caller's home.
export HOME="$work/home" XDG_DATA_HOME="$work/home/data" XDG_CACHE_HOME="$work/home/cache"
mkdir -p "$HOME"
find /usr/lib/wedding-studio | sort > "$work/files-before"

cat > "$work/play.txt" <<'SCRIPT'
wait 6
expect-scene HomeScene
tap Canvas/HomeScreen/AnimationHolder/ButtonPlay
wait 1.6
expect-scene GirlChoose
tap Girl1
wait 1.6
expect-scene MapScene
expect-pref SelectedGirl 1
SCRIPT
/usr/games/wedding-studio --headless --ads ready --script "$work/play.txt"
test -f "$XDG_DATA_HOME/wedding-studio/prefs.json"

cat > "$work/shot.txt" <<SCRIPT
wait 6
expect-scene HomeScene
screenshot $work/installed-home.png
SCRIPT
xvfb-run -a -s "-screen 0 1280x720x24" /usr/games/wedding-studio --window 1280x720 --ads ready --script "$work/shot.txt"
test "$(stat -c %s "$work/installed-home.png")" -gt 100000

# The installed game drew nothing again: its art came with it, and it wrote nothing beside itself.
find /usr/lib/wedding-studio | sort > "$work/files-after"
diff "$work/files-before" "$work/files-after"
# Copies of shipped pictures at the window's own size (KEY.KIND-WxH.px) are the player's to keep; any other
# file there is art drawn again.
drawn=$(find "$XDG_CACHE_HOME/wedding-studio/art" -type f ! -name '*-*x*.px' 2>/dev/null || true)
if [ -n "$drawn" ]; then
  echo "the installed game drew art of its own: the shipped art cache was not used" >&2
  echo "$drawn" >&2
  exit 1
fi
echo "package check passed"
