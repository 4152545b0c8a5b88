#!/usr/bin/env bash
# Builds the Windows setup and, in a fresh Wine prefix of its own, installs it silently, checks what it
# installed, plays a short part of the installed game headless, plays it in a window under a private Xvfb
# (a screenshot, a wedding photo, and real clicks quicker than a frame), uninstalls it silently and checks the
# player's progress and photos stayed; then installs into another folder with /D= and removes that too.
#   tools/package/check-windows.sh [SETUP_EXE]    (builds the setup unless one is given)
# With CHECK_WINDOWS_SHOTS=DIR the window's pictures and the photo are kept there.
set -euo pipefail
cd "$(dirname "$0")/../.."
repo=$(pwd)

work=$(mktemp -d)
xvfb_pid=""
game_pid=""
export WINEPREFIX="$work/prefix" WINEDEBUG=-all
cleanup() {
  if [ -n "$game_pid" ]; then kill "$game_pid" 2>/dev/null || true; fi
  # Only this prefix's own server, which ends every Windows process started in it.
  if [ -d "$WINEPREFIX" ]; then wineserver -k 2>/dev/null || true; fi
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

if [ $# -ge 1 ]; then setup=$(realpath "$1"); else setup=$(tools/package/build-windows.sh "$work/dist" | tail -n 1); fi
version=$(basename "$setup" | sed -E 's/^wedding-studio-(.*)-setup\.exe$/\1/')
echo "setup: $(basename "$setup"), $(du -h "$setup" | cut -f1)"

# Nothing of this check lands in the caller's home: Wine links the prefix's user folders to $HOME's.
export HOME="$work/home"
mkdir -p "$HOME"
# A private X server on a free display, which it names once it listens.
Xvfb -displayfd 5 -screen 0 1280x720x24 -nolisten tcp 5>"$work/display" >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")"

# No Mono or Gecko: the prefix is made without asking for them.
WINEDLLOVERRIDES="mscoree,mshtml=" wineboot -i >/dev/null 2>&1
wineserver -w
win() { wine "$@" 2>/dev/null | tr -d '\r'; }
unix_path() { winepath -u "$1" 2>/dev/null; }
windows_path() { winepath -w "$1" 2>/dev/null; }
fail() { echo "windows check: $*" >&2; exit 1; }
uninstall_key='HKLM\Software\Microsoft\Windows\CurrentVersion\Uninstall\WeddingStudio'
reg_value() { win reg query "$uninstall_key" /v "$1" | sed -nE "s/^ +$1 +REG_[A-Z_]+ +//p"; }

# A folder Windows names by a variable, as a Unix path. Asked again if Wine answers nothing, as it now and then
# does while the prefix still settles: an empty answer would make every check below look in the wrong place.
folder_of() {
  local path=""
  for _ in 1 2 3; do
    path=$(unix_path "$(win cmd /c echo "%$1%")")
    [ -n "$path" ] && [ "$path" != "%$1%" ] && { echo "$path"; return; }
    sleep 1
  done
  fail "Wine did not say where %$1% is"
}
program_files=$(folder_of ProgramW6432)
appdata=$(folder_of APPDATA)
local_appdata=$(folder_of LOCALAPPDATA)
profile=$(folder_of USERPROFILE)
start_menu=$(folder_of ProgramData)/Microsoft/Windows/Start\ Menu/Programs

wine "$setup" /S
# Anything the setup left running (the shell's link writer) has finished before its work is checked.
wineserver -w
install="$program_files/Wedding Studio"
exe='C:\Program Files\Wedding Studio\wedding-studio.exe'
test -f "$install/wedding-studio.exe" || fail "the game is not in Program Files"
test -f "$install/wedding-studio.ico" || fail "the icon is not installed"
test -f "$install/uninstall.exe" || fail "no uninstaller"
test -f "$start_menu/Wedding Studio.lnk" \
  || fail "no Start-menu shortcut in $start_menu (links found: $(find "$(unix_path 'C:\')" -name '*.lnk' 2>/dev/null | grep -i wedding | head -n 3))"
[ "$(reg_value DisplayName)" = "Wedding Studio" ] || fail "not listed in the installed programs"
[ "$(reg_value UninstallString)" = "\"C:\\Program Files\\Wedding Studio\\uninstall.exe\"" ] || fail "the installed programs do not name the uninstaller"
# .NET under Wine 8 needs this; the game itself never sets it.
export DOTNET_EnableWriteXorExecute=0
[ "$(win "$exe" --version)" = "$version" ] || fail "--version does not say $version"
find "$install" | sort > "$work/files-before"

wine "$exe" --headless --ads ready --script "$(windows_path "$repo/tests/scripts/installed-play.txt")" > "$work/play.log" 2>&1 \
  || { cat "$work/play.log" >&2; fail "the headless play-through failed"; }
prefs="$appdata/Wedding Studio/prefs.json"
test -f "$prefs" || fail "no prefs.json under %APPDATA%\\Wedding Studio"
grep -q '"SelectedGirl": *1' "$prefs" || fail "prefs.json does not hold the bride chosen"

# In a window: the home screen's picture, then the wedding photo into the Pictures known folder.
{ echo "wait 6"; echo "expect-scene HomeScene"; echo "screenshot $(windows_path "$work/installed-home.png")"; cat tests/scripts/ceremony-photo.txt; } > "$work/shot.txt"
wine "$exe" --window 1280x720 --ads ready --data-dir "$(windows_path "$work/shot-data")" --script "$(windows_path "$work/shot.txt")" \
  > "$work/shot.log" 2>&1 || { cat "$work/shot.log" >&2; fail "the windowed play-through failed"; }
test "$(stat -c %s "$work/installed-home.png")" -gt 100000 || fail "the window's screenshot is too small to show the home screen"
photos="$profile/Pictures/Wedding Studio"
ls "$photos"/Wedding\ *.png >/dev/null 2>&1 || fail "no wedding photo in the Pictures known folder"

# Real clicks with no time between press and release, as a quick tap sends them, played to the map.
wine "$exe" --window 1280x720 --ads ready --log-level debug > "$work/clicks.log" 2>&1 &
game_pid=$!
await() {
  for _ in $(seq 120); do grep -q "$1" "$work/clicks.log" && return 0; sleep 0.5; done
  cat "$work/clicks.log" >&2
  fail "never logged \"$1\""
}
await "scene 'HomeScene' loaded"
window=$(xdotool search --sync --name '^Wedding Studio$' | head -n 1)
eval "$(xdotool getwindowgeometry --shell "$window")"
# The design area (1920 x 1080, y up) fitted whole into the window's client area.
pixel() { awk -v w="$WIDTH" -v h="$HEIGHT" -v x="$1" -v y="$2" \
  'BEGIN { s = w / 1920 < h / 1080 ? w / 1920 : h / 1080; printf "%d %d\n", w / 2 + x * s, h / 2 - y * s }'; }
quick_click() { read -r px py < <(pixel "$1" "$2"); xdotool mousemove --window "$window" "$px" "$py" mousedown 1 mouseup 1; }
# The buttons arrive with an animation; tap once they are still.
sleep 3
quick_click 0 -200
await "scene 'GirlChoose' loaded"
sleep 2
quick_click 0 -70
await "scene 'MapScene' loaded"
import -window root "$work/installed-map.png"
# Closed as the window's close button does: the game saves and ends.
win taskkill /im wedding-studio.exe >/dev/null
wait "$game_pid" || { cat "$work/clicks.log" >&2; fail "the game did not end cleanly when its window was closed"; }
game_pid=""
grep -q '"SelectedGirl": *1' "$prefs" || fail "the bride chosen by clicks was not saved"

if [ -n "${CHECK_WINDOWS_SHOTS:-}" ]; then
  mkdir -p "$CHECK_WINDOWS_SHOTS"
  cp "$work"/installed-*.png "$photos"/Wedding\ *.png "$CHECK_WINDOWS_SHOTS/"
fi

# The installed game drew nothing again and wrote nothing beside itself.
find "$install" | sort > "$work/files-after"
diff "$work/files-before" "$work/files-after" || fail "the game wrote beside itself"
# Copies of shipped pictures at the window's own size (KEY.KIND-WxH.px) are the player's; anything else is art drawn again.
drawn=$(find "$local_appdata/Wedding Studio/art" -type f ! -name '*-*x*.px' 2>/dev/null || true)
[ -z "$drawn" ] || fail "the installed game drew art of its own: $drawn"

wine "$install/uninstall.exe" /S
# The uninstaller runs from a copy of itself; wait for it.
wineserver -w
test ! -e "$install" || fail "the uninstaller left $(find "$install" | head -n 3)"
test ! -e "$start_menu/Wedding Studio.lnk" || fail "the uninstaller left the shortcut"
if win reg query "$uninstall_key" >/dev/null; then fail "the uninstaller left its entry in the installed programs"; fi
test -f "$prefs" || fail "the uninstaller removed the player's progress"
ls "$photos"/Wedding\ *.png >/dev/null 2>&1 || fail "the uninstaller removed the wedding photos"

# Another folder, chosen with /D=, holding something of its own that the uninstaller must leave.
mkdir -p "$(unix_path 'C:\Games')"
echo "not the game's" > "$(unix_path 'C:\Games')/notes.txt"
wine "$setup" /S '/D=C:\Games'
test -f "$(unix_path 'C:\Games')/wedding-studio.exe" || fail "/D= did not choose the folder"
[ "$(reg_value InstallLocation)" = 'C:\Games' ] || fail "the installed programs do not name the chosen folder"
wine 'C:\Games\uninstall.exe' /S
wineserver -w
test ! -e "$(unix_path 'C:\Games')/wedding-studio.exe" || fail "the uninstaller left the game in the chosen folder"
test -f "$(unix_path 'C:\Games')/notes.txt" || fail "the uninstaller removed a file it had not installed"
echo "windows check passed (from $repo)"
