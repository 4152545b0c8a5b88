#!/usr/bin/env bash
# Builds the package, installs it on this machine (as root), plays a short part of the game headless and
# takes a windowed screenshot under Xvfb from the installed copy, checks the menu entry, then removes it.
#   tools/package/check-deb.sh
set -euo pipefail
cd "$(dirname "$0")/../.."
sudo_if_needed() { if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo "$@"; fi; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
deb=$(tools/package/build-deb.sh "$work/dist" | tail -n 1)
echo "package: $(basename "$deb"), $(du -h "$deb" | cut -f1)"

sudo_if_needed env DEBIAN_FRONTEND=noninteractive apt-get install -y -q --no-install-recommends "$deb" </dev/null >/dev/null
trap 'sudo_if_needed env DEBIAN_FRONTEND=noninteractive apt-get remove -y -q wedding-studio </dev/null >/dev/null || true; rm -rf "$work"' EXIT

desktop-file-validate /usr/share/applications/wedding-studio.desktop
test -f /usr/share/icons/hicolor/48x48/apps/wedding-studio.png
/usr/bin/wedding-studio --version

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
/usr/bin/wedding-studio --headless --ads ready --script "$work/play.txt"
test -f "$XDG_DATA_HOME/wedding-studio/prefs.json"

cat > "$work/shot.txt" <<SCRIPT
wait 6
expect-scene HomeScene
screenshot $work/installed-home.png
SCRIPT
xvfb-run -a -s "-screen 0 1280x720x24" /usr/bin/wedding-studio --window 1280x720 --ads ready --script "$work/shot.txt"
test "$(stat -c %s "$work/installed-home.png")" -gt 100000

# The installed game drew nothing again: its art came with it, and it wrote nothing beside itself.
find /usr/lib/wedding-studio | sort > "$work/files-after"
diff "$work/files-before" "$work/files-after"
if [ -d "$XDG_CACHE_HOME/wedding-studio/art" ] && [ -n "$(ls -A "$XDG_CACHE_HOME/wedding-studio/art")" ]; then
  echo "the installed game drew art of its own: the shipped art cache was not used" >&2
  exit 1
fi
echo "package check passed"
