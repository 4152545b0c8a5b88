#!/usr/bin/env bash
# Makes every sound of the game: voice lines with espeak-ng, effects and the music loop with sox.
# Output: content/sounds/{voice,cheers,sfx,ceremony,music}/*.ogg (Vorbis, mono, 22050 Hz), and each other
# language's spoken lines in content/lang/CODE/sounds/{voice,cheers,ceremony} (sounds without words are shared).
# The game only reads the committed files; run this again after changing a line or an effect.
#   tools/sounds/make-sounds.sh            # writes into content/sounds
#   tools/sounds/make-sounds.sh OUTDIR     # writes somewhere else (the languages beside it, in OUTDIR/../lang)
set -euo pipefail

for tool in espeak-ng sox; do
    command -v "$tool" >/dev/null || { echo "make-sounds: $tool is missing (apt-get install -y espeak-ng sox libsox-fmt-all)" >&2; exit 1; }
done
sox -h 2>&1 | grep -q ' vorbis' || { echo "make-sounds: sox has no Vorbis support (apt-get install -y libsox-fmt-all)" >&2; exit 1; }

root="$(cd "$(dirname "$0")/../.." && pwd)"
out="${1:-$root/content/sounds}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

RATE=22050
# Fixed seeds for bash and sox randomness, so a rerun does not churn the committed files.
RANDOM=2024
# -R: sox uses its fixed random seed (noise, dither).
SOX=(sox -R -V1)
mkdir -p "$out"/{voice,cheers,sfx,ceremony,music}

# Writes a work file (wav) as a small Vorbis file, normalised with a little headroom.
encode() { # encode IN.wav OUT.ogg
    "${SOX[@]}" "$1" -r $RATE -c 1 -C 3 "$2" gain -n -1
}

# ---- voices -------------------------------------------------------------------------------------
# Friendly, bright and a little slow so small children follow; a touch of room so it is not dry. What each
# line says comes from the language's text table (content/texts/CODE.yaml, under the sound's id), and is
# spoken with espeak-ng's voice for that language.
espeak_voice() { # espeak_voice CODE ; espeak-ng's voice for a table's language
    case "$1" in
        en) echo en-us ;; fr) echo fr-fr ;; pt-BR) echo pt-br ;; *) echo "$1" ;;
    esac
}

use_voices() { # use_voices CODE ; sets the bride's, the groom's and the host's voice
    local v; v="$(espeak_voice "$1")"
    BRIDE_VOICE=(-v "$v+f4" -p 72 -s 135 -a 180)
    GROOM_VOICE=(-v "$v+m3" -p 58 -s 135 -a 180)
    HOST_VOICE=(-v "$v+f3" -p 66 -s 130 -a 180)
}

declare -A LINE
read_lines() { # read_lines CODE ; fills LINE[id] with what each sound says in that language
    LINE=()
    local id text
    while IFS=$'\t' read -r id text; do LINE[$id]="$text"; done < <(python3 - "$root/content/texts/$1.yaml" <<'PY'
import sys, yaml
with open(sys.argv[1], encoding="utf-8") as fh:
    table = yaml.safe_load(fh)
for key, text in table.items():
    if key.startswith("sounds/"):
        print(f"{key}\t{text}")
PY
)
}

says() { # says ID ; the line for a sound id in the language being made
    [[ -n "${LINE[sounds/$1]:-}" ]] || { echo "make-sounds: no text for sounds/$1 in the table" >&2; exit 1; }
    printf '%s' "${LINE[sounds/$1]}"
}

speak() { # speak NAME "TEXT" VOICE... ; writes $work/NAME.wav
    local name="$1" text="$2"; shift 2
    espeak-ng "$@" -w "$work/$name.raw.wav" "$text"
    "${SOX[@]}" "$work/$name.raw.wav" -r $RATE -c 1 "$work/$name.trim.wav" \
        silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse
    "${SOX[@]}" "$work/$name.trim.wav" "$work/$name.room.wav" highpass 120 treble +2 3000 pad 0.03 0.15 reverb 18 50 40
    # Fading in its own pass: sox misjudges the end ("-0") after pad and reverb in one chain.
    "${SOX[@]}" "$work/$name.room.wav" "$work/$name.wav" fade q 0.01 -0 0.06
}

voice() { # voice FILE VOICE... ; into $dest/voice
    local file="$1"; shift
    speak "v-$file" "$(says "voice/$file")" "$@"
    encode "$work/v-$file.wav" "$dest/voice/$file.ogg"
}

# Cheers: played on shoutVoice, one picked at random every few dress-up changes.
cheer() { # cheer FILE VOICE... ; into $dest/cheers
    local file="$1"; shift
    speak "c-$file" "$(says "cheers/$file")" "$@"
    encode "$work/c-$file.wav" "$dest/cheers/$file.ogg"
}

# ---- effects ------------------------------------------------------------------------------------
synth() { # synth NAME SECONDS SOX-SYNTH-AND-EFFECTS... ; writes $work/NAME.wav
    local name="$1" seconds="$2"; shift 2
    "${SOX[@]}" -n -r $RATE -c 1 "$work/$name.wav" synth "$seconds" "$@"
}

# Soft, round click: a short sine blip with a tiny knock under it.
synth click-a 0.05 sine 1400 fade q 0.002 0.05 0.04
synth click-b 0.05 sine 700 fade q 0.001 0.05 0.045 vol 0.5
"${SOX[@]}" -m "$work/click-a.wav" "$work/click-b.wav" "$work/button-click.wav"
encode "$work/button-click.wav" "$out/sfx/button-click.ogg"

# A bright little pop for picking things up.
synth items-pick 0.12 sine 380:1100 fade q 0.003 0.12 0.08
encode "$work/items-pick.wav" "$out/sfx/items-pick.ogg"

# Whoosh when item lists slide.
synth items-swipe 0.4 pinknoise fade t 0.16 0.4 0.22 bandpass 1400 1.2q bandpass 1400 1.2q
encode "$work/items-swipe.wav" "$out/sfx/items-swipe.ogg"

# The fallback chime for any unnamed sound: two soft bell notes.
synth chime-1 0.5 pluck %3 fade q 0.005 0.5 0.4
synth chime-2 0.6 pluck %10 fade q 0.005 0.6 0.5
"${SOX[@]}" "$work/chime-1.wav" "$work/chime-2.wav" "$work/default-raw.wav" splice 0.15
"${SOX[@]}" "$work/default-raw.wav" "$work/default.wav" reverb 30
encode "$work/default.wav" "$out/sfx/default.ogg"

# Running shower water: a few seconds that loop without a seam (same level at both ends).
synth shower-a 3 pinknoise highpass 400 lowpass 6000 tremolo 7 15
synth shower-b 3 whitenoise highpass 2500 lowpass 9000 vol 0.25
"${SOX[@]}" -m "$work/shower-a.wav" "$work/shower-b.wav" "$work/shower.wav" fade q 0.03 3 0.03
encode "$work/shower.wav" "$out/sfx/shower.ogg"

# Steamer hiss that swells and settles.
synth steam 2.5 whitenoise highpass 1800 lowpass 7000 tremolo 3 20 fade h 0.4 2.5 0.6
encode "$work/steam.wav" "$out/sfx/steam.ogg"

# Tweezers pluck: two quick snips.
synth snip-a 0.03 whitenoise bandpass 3500 2q fade q 0.001 0.03 0.025
synth snip-b 0.04 whitenoise bandpass 2600 2q fade q 0.001 0.04 0.035
"${SOX[@]}" "$work/snip-a.wav" "$work/snip-b.wav" "$work/scissors-raw.wav" pad 0 0.02
"${SOX[@]}" "$work/snip-a.wav" -p pad 0 0.06 | "${SOX[@]}" - "$work/snip-b.wav" "$work/scissors.wav" pad 0.01 0.05
encode "$work/scissors.wav" "$out/sfx/scissors-snip.ogg"

# Sparkles when something new is put on: a rising glitter arpeggio.
for i in 0 1 2 3 4; do
    note=$(( 15 + i * 4 ))
    synth "spark-$i" 0.35 pluck %$note fade q 0.002 0.35 0.3 pad "$(awk -v i="$i" 'BEGIN { printf "%.2f", i * 0.07 }')"
done
"${SOX[@]}" -m "$work"/spark-{0,1,2,3,4}.wav "$work/sparkle-raw.wav"
"${SOX[@]}" "$work/sparkle-raw.wav" "$work/sparkle.wav" reverb 40 highpass 600
encode "$work/sparkle.wav" "$out/sfx/sparkle.ogg"

# Applause: layers of short claps at random moments, thick in the middle and thinning out.
clap() { # clap NAME PITCH
    synth "$1" 0.05 whitenoise bandpass "$2" 0.9q fade q 0.001 0.05 0.045
}
clap clap-lo 1100; clap clap-mid 1700; clap clap-hi 2500
layers=()
for layer in $(seq 1 14); do
    parts=()
    t=$(( RANDOM % 200 ))
    n=0
    while [ "$t" -lt 3400 ]; do
        kind=(clap-lo clap-mid clap-hi)
        piece="$work/ap-$layer-$n.wav"
        # Draw the numbers here: a subshell would reseed RANDOM and change the file on every run.
        which=$(( RANDOM % 3 )) gap=$(( RANDOM % 40 )) level=$(( 4 + RANDOM % 6 ))
        "${SOX[@]}" "$work/${kind[$which]}.wav" "$piece" pad "$(printf '0.%03d' "$gap")" vol "0.$level"
        parts+=("$piece")
        t=$(( t + 110 + RANDOM % 160 ))
        n=$(( n + 1 ))
    done
    "${SOX[@]}" "${parts[@]}" "$work/ap-layer-$layer.wav" pad "0.$(( RANDOM % 3 ))$(( RANDOM % 10 ))"
    layers+=("$work/ap-layer-$layer.wav")
done
"${SOX[@]}" -m "${layers[@]}" "$work/applause-raw.wav"
"${SOX[@]}" "$work/applause-raw.wav" "$work/applause.wav" trim 0 3.4 reverb 25 fade h 0.15 3.4 1.2
encode "$work/applause.wav" "$out/sfx/applause.ogg"

# The ceremony's camera: a crisp shutter, a bright snap and a softer second click as it closes.
"${SOX[@]}" -n -r $RATE -c 1 "$work/shutter-a.wav" synth 0.03 whitenoise highpass 1800 fade q 0.001 0.03 0.024
"${SOX[@]}" -n -r $RATE -c 1 "$work/shutter-b.wav" synth 0.05 whitenoise bandpass 2600 900 fade q 0.001 0.05 0.04 gain -5 pad 0.075
"${SOX[@]}" -n -r $RATE -c 1 "$work/shutter-c.wav" synth 0.012 sine 1400 fade q 0.001 0.012 0.008 gain -8
"${SOX[@]}" -m "$work/shutter-a.wav" "$work/shutter-b.wav" "$work/shutter-c.wav" "$work/camera-shutter.wav"
encode "$work/camera-shutter.wav" "$out/sfx/camera-shutter.ogg"

# ---- ceremony backgrounds -----------------------------------------------------------------------
# Each background has its own cheer over a little bed of its place.
scene_bed() { # scene_bed NAME KIND ; writes $work/NAME.wav, 3 s
    case "$2" in
        garden)  # birdsong: quick chirps at a few pitches
            for i in 0 1 2 3 4 5; do
                synth "bird-$i" 0.09 sine "$(( 2800 + i * 300 ))":"$(( 4200 + i * 200 ))" fade q 0.01 0.09 0.05 \
                    pad "$(awk -v i="$i" 'BEGIN { printf "%.2f", 0.2 + i * 0.42 }')"
            done
            "${SOX[@]}" -m "$work"/bird-{0,1,2,3,4,5}.wav "$work/$1-raw.wav" pad 0 1
            "${SOX[@]}" "$work/$1-raw.wav" "$work/$1.wav" trim 0 3 vol 0.35 ;;
        seaside) # waves: brown noise that rises and falls
            synth "$1" 3 brownnoise lowpass 1200 tremolo 0.4 90 vol 0.5 ;;
        castle)  # far bells
            synth bell-1 2 pluck %-9 fade q 0.005 2 1.8
            synth bell-2 2 pluck %-5 fade q 0.005 2 1.8 pad 0.6
            "${SOX[@]}" -m "$work/bell-1.wav" "$work/bell-2.wav" "$work/$1-raw.wav"
            "${SOX[@]}" "$work/$1-raw.wav" "$work/$1.wav" reverb 70 trim 0 3 vol 0.4 ;;
        starlight) # night: slow soft chimes
            synth star-1 1.5 sine %15 fade q 0.2 1.5 1.2
            synth star-2 1.5 sine %22 fade q 0.2 1.5 1.2 pad 0.8
            "${SOX[@]}" -m "$work/star-1.wav" "$work/star-2.wav" "$work/$1-raw.wav" pad 0 1
            "${SOX[@]}" "$work/$1-raw.wav" "$work/$1.wav" reverb 60 trim 0 3 vol 0.25 ;;
    esac
}

ceremony() { # ceremony FILE BED ; into $dest/ceremony
    speak "b-$1" "$(says "ceremony/$1")" "${HOST_VOICE[@]}"
    scene_bed "bed-$1" "$2"
    "${SOX[@]}" "$work/b-$1.wav" -p pad 0.3 | "${SOX[@]}" -m - "$work/bed-$1.wav" "$work/mixed-$1.wav"
    "${SOX[@]}" "$work/mixed-$1.wav" "$work/final-$1.wav" fade q 0.02 -0 0.5
    encode "$work/final-$1.wav" "$dest/ceremony/$1.ogg"
}

# ---- music --------------------------------------------------------------------------------------
# A gentle loop in C major, 8 bars of 3 s: melody plucks over soft sine chords.
# Note numbers are semitones from A4 (sox's %n).
declare -A NOTE=( [C3]=-21 [D3]=-19 [E3]=-17 [F3]=-16 [G3]=-14 [A3]=-12 [B3]=-10
                  [C4]=-9 [D4]=-7 [E4]=-5 [F4]=-4 [G4]=-2 [A4]=0 [B4]=2
                  [C5]=3 [D5]=5 [E5]=7 [F5]=8 [G5]=10 )
BEAT=0.75
chords=("C3 E3 G3" "G3 B3 D4" "A3 C4 E4" "F3 A3 C4" "C3 E3 G3" "F3 A3 C4" "D3 F3 A3" "G3 B3 D4")
melody=("E4 G4 C5 G4" "D5 B4 G4 B4" "C5 A4 E4 A4" "F4 A4 C5 A4"
        "G4 E4 G4 C5" "A4 C5 F5 C5" "F4 A4 D5 A4" "G4 B4 D5 B4")

bars=()
for b in "${!chords[@]}"; do
    read -r n1 n2 n3 <<<"${chords[$b]}"
    "${SOX[@]}" -n -r $RATE -c 3 "$work/chord3-$b.wav" synth 3 sine %${NOTE[$n1]} sine %${NOTE[$n2]} sine %${NOTE[$n3]}
    "${SOX[@]}" "$work/chord3-$b.wav" -c 1 "$work/chord-$b.wav" remix - fade h 0.25 3 0.5 vol 0.22
    notes=()
    i=0
    for n in ${melody[$b]}; do
        synth "mel-$b-$i" $BEAT pluck %${NOTE[$n]} fade q 0.005 $BEAT 0.3 vol 0.5
        notes+=("$work/mel-$b-$i.wav")
        i=$(( i + 1 ))
    done
    "${SOX[@]}" "${notes[@]}" "$work/melody-$b.wav"
    "${SOX[@]}" -m "$work/chord-$b.wav" "$work/melody-$b.wav" "$work/bar-$b.wav"
    bars+=("$work/bar-$b.wav")
done
"${SOX[@]}" "${bars[@]}" "$work/loop-dry.wav"
# Render the loop twice with reverb and keep the second pass: its start already carries the reverb
# tail of the end, exactly as it sounds when the loop wraps, so there is no seam.
"${SOX[@]}" "$work/loop-dry.wav" "$work/loop-dry.wav" "$work/loop-twice.wav"
"${SOX[@]}" "$work/loop-twice.wav" "$work/loop-wet.wav" lowpass 3500 reverb 45 50 80 trim 24 24
"${SOX[@]}" "$work/loop-wet.wav" -r $RATE -c 1 -C 3 "$out/music/theme.ogg" gain -n -3

# ---- the spoken lines, in every language --------------------------------------------------------
spoken() { # spoken CODE DEST ; every line with words, in one language
    local code="$1"
    dest="$2"
    mkdir -p "$dest"/{voice,cheers,ceremony}
    read_lines "$code"
    use_voices "$code"
    voice choose-your-salon   "${HOST_VOICE[@]}"
    voice beauty-salon        "${HOST_VOICE[@]}"
    voice facial-paint        "${HOST_VOICE[@]}"
    voice dress-up-salon      "${HOST_VOICE[@]}"
    voice pick-your-girl      "${HOST_VOICE[@]}"
    voice make-my-face        "${BRIDE_VOICE[@]}"
    voice natural-mask        "${BRIDE_VOICE[@]}"
    voice wow-no-more-pimples "${BRIDE_VOICE[@]}"
    voice ouch-i-needed-that  "${BRIDE_VOICE[@]}"
    voice cool-brows          "${BRIDE_VOICE[@]}"
    voice help-me             "${GROOM_VOICE[@]}"
    voice stylish-combination "${HOST_VOICE[@]}"
    voice show-me-the-bride   "${GROOM_VOICE[@]}"
    voice thanks-for-coming   "${BRIDE_VOICE[@]}"
    voice seaside-wedding     "${HOST_VOICE[@]}"
    voice wedding-ceremony    "${HOST_VOICE[@]}"
    cheer bride-01 "${BRIDE_VOICE[@]}"
    cheer bride-02 "${BRIDE_VOICE[@]}"
    cheer bride-03 "${BRIDE_VOICE[@]}"
    cheer bride-04 "${BRIDE_VOICE[@]}"
    cheer groom-01 "${GROOM_VOICE[@]}"
    cheer groom-02 "${GROOM_VOICE[@]}"
    cheer groom-03 "${GROOM_VOICE[@]}"
    cheer groom-04 "${GROOM_VOICE[@]}"
    ceremony garden-wedding    garden
    ceremony seaside-wedding   seaside
    ceremony castle-wedding    castle
    ceremony starlight-wedding starlight
}

# English is the shared set; every other language keeps its own under lang/CODE/sounds beside it.
spoken en "$out"
for table in "$root"/content/texts/*.yaml; do
    code="$(basename "$table" .yaml)"
    [[ "$code" == en ]] && continue
    spoken "$code" "$(dirname "$out")/lang/$code/sounds"
done

echo "make-sounds: wrote $(find "$out" "$(dirname "$out")/lang" -name '*.ogg' | wc -l) files under $(dirname "$out")"
