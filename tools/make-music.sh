#!/usr/bin/env bash
# Generates the menu's music loop, assets/sounds/music_menu.ogg, with sox (apt-get install sox libsox-fmt-all
# vorbis-tools). The output is committed; run this again only to change the music. Every note is synthesised, so the
# music is ours to give away (CC0), like the sound effects.
#
# 24 s at 120 beats a minute: twelve bars of C, A minor, F and G, each bar two seconds of a soft pad, a plucked
# bass, an arpeggio and off-beat ticks. Every note dies out inside its bar and the pad fades to nothing at the bar's
# end, so the loop's last sample meets its first without a click. Same script, same bytes: sox runs with -R (fixed
# noise seed) and -D (no dither), and oggenc gets a serial number made from the file name.
set -euo pipefail
cd "$(dirname "$0")/.."
command -v sox >/dev/null || { echo "sox is needed: apt-get install sox" >&2; exit 1; }
command -v oggenc >/dev/null || { echo "oggenc is needed: apt-get install vorbis-tools" >&2; exit 1; }
out=assets/sounds
name=music_menu
rate=44100
T=$(mktemp -d)
trap 'rm -rf "$T"' EXIT

sx() { sox -R -D "$@" 2>"$T/err" || { cat "$T/err" >&2; exit 1; }; }
f32=(-e floating-point -b 32 -r "$rate" -c 1)

# note FILE SECONDS TYPE PITCH GAIN FADE_OUT: one note from silence, padded to SECONDS.
note() {
    sx -n "${f32[@]}" "$1" synth "$2" "$3" "$4" gain "$5" fade q 0.01 "$2" "$6"
}

# The chords: root for the bass, three pad notes, four arpeggio notes.
chords=(
    "C2 C4 E4 G4 C5 E5 G5 E5"
    "A1 A3 C4 E4 A4 C5 E5 C5"
    "F1 F3 A3 C4 F4 A4 C5 A4"
    "G1 G3 B3 D4 G4 B4 D5 B4"
)

bars=()
for bar in $(seq 0 11); do
    read -ra c <<<"${chords[$((bar % 4))]}"
    layers=()
    # Pad: three soft triangles swelling in and fading to silence by the bar's end.
    for i in 1 2 3; do
        sx -n "${f32[@]}" "$T/pad$i.wav" synth 2 triangle "${c[$i]}" gain -30 fade q 0.4 2 0.8
        layers+=("$T/pad$i.wav")
    done
    # Bass: plucked on beats one and three.
    note "$T/bass.wav" 1 pluck "${c[0]}" -14 0.6
    sx "$T/bass.wav" "$T/bass2.wav" repeat 1
    layers+=("$T/bass2.wav")
    # Arpeggio: eighth notes up and down the chord, a little brighter in the second half of the loop.
    arps=()
    for step in 0 1 2 3 4 5 6 7; do
        pitch=${c[$((4 + step % 4))]}
        [ "$bar" -ge 8 ] && [ $((step % 2)) -eq 1 ] && pitch=${c[$((4 + (step + 1) % 4))]}
        note "$T/arp$step.wav" 0.25 pluck "$pitch" -24 0.2
        arps+=("$T/arp$step.wav")
    done
    sx "${arps[@]}" "$T/arp.wav"
    layers+=("$T/arp.wav")
    # Ticks: short high noise on the off-beats, from the second bar on.
    if [ "$bar" -ge 1 ]; then
        sx -n "${f32[@]}" "$T/tick.wav" synth 0.04 whitenoise gain -34 highpass 6000 fade q 0 0.04 0.035 pad 0.25 0.21
        sx "$T/tick.wav" "$T/ticks.wav" repeat 3
        layers+=("$T/ticks.wav")
    fi
    sx -m "${layers[@]}" "${f32[@]}" "$T/bar$bar.wav" trim 0 2
    bars+=("$T/bar$bar.wav")
done

sx "${bars[@]}" "$T/loop.wav"
sx "$T/loop.wav" -b 16 -e signed-integer "$T/$name.16.wav" gain -n -3
serial=$(($(printf '%s' "sounds/$name.ogg" | cksum | cut -d' ' -f1) % 2147483648))
oggenc -Q -q 3 -s "$serial" -o "$out/$name.ogg" "$T/$name.16.wav"
echo "made $out/$name.ogg ($(soxi -D "$out/$name.ogg") s)"
