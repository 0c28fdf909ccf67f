#!/usr/bin/env bash
# Generates the sound effects under assets/sounds/ with sox (apt-get install sox libsox-fmt-all vorbis-tools).
# The output is committed; run this again only to change a sound. Every sound here is synthesised, so it is ours
# to give away (CC0).
#
# Same script, same bytes: sox runs with -R (fixed noise seed) and -D (no dither), and oggenc gets a serial number
# made from the file name instead of a random one. Sounds under half a second are 16-bit mono WAV at 22050 Hz
# (played often, and too short for Vorbis to save much); longer ones are Ogg Vorbis at -q 2.
set -euo pipefail
cd "$(dirname "$0")/.."
command -v sox >/dev/null || { echo "sox is needed: apt-get install sox" >&2; exit 1; }
command -v oggenc >/dev/null || { echo "oggenc is needed: apt-get install vorbis-tools" >&2; exit 1; }
[[ $(sox --help 2>&1) == *vorbis* ]] || { echo "sox cannot read Ogg: apt-get install libsox-fmt-vorbis" >&2; exit 1; }
out=assets/sounds
mkdir -p "$out"

# The demo button's click: 50 ms of a 1200 Hz tone fading out, 16-bit mono at 22050 Hz; no dither (-D), so the
# file comes out the same at every run.
sox -D -n -r 22050 -c 1 -b 16 "$out/click.wav" synth 0.05 sine 1200 fade 0 0.05 0.04

T=$(mktemp -d)
trap 'rm -rf "$T"' EXIT
made=("$out/click.wav")

# sox, stopping the build at any clipping: the layers are kept well below full scale so that mixing and reverb
# never have to clip (sox's effects run on integers).
sx() {
    sox -R -D "$@" 2>"$T/err" || { cat "$T/err" >&2; exit 1; }
    if grep -q clipped "$T/err"; then echo "clipped: sox $*" >&2; cat "$T/err" >&2; exit 1; fi
}
f32=(-e floating-point -b 32)

# Every layer below is kept at -10 dBFS peak (float WAV in a scratch folder); mixes weigh them by volume.

# gen NAME CHANNELS SECONDS "GENERATORS" EFFECT...: a new layer from nothing. With several channels synth runs
# one generator on each (every noise channel its own sequence), and they are averaged into one. synth makes full
# scale, so it is turned down before any filter can overshoot.
gen() {
    local name=$1 ch=$2 len=$3 generators
    read -ra generators <<<"$4"
    shift 4
    sx -r 22050 -c "$ch" -n "${f32[@]}" "$T/$name.wav" synth "$len" "${generators[@]}" gain -15 "$@" remix - gain -n -10
}
# fx IN OUT EFFECT...: a layer through effects (OUT may be IN).
fx() {
    local in=$1 name=$2
    shift 2
    sx "$T/$in.wav" "${f32[@]}" "$T/$name.new.wav" "$@" gain -n -10
    mv "$T/$name.new.wav" "$T/$name.wav"
}
# mix OUT IN VOL [IN VOL ...] [-- EFFECT...]: layers summed (shorter ones end in silence); the volumes of one mix
# add up to 3 at most.
mix() {
    local name=$1 ins=() n=0
    shift
    while (($#)) && [[ $1 != -- ]]; do
        ins+=(-v "$2" "$T/$1.wav")
        n=$((n + 1))
        shift 2
    done
    (($#)) && shift
    ((n > 1)) && ins=(-m "${ins[@]}")
    sx "${ins[@]}" "${f32[@]}" "$T/$name.new.wav" "$@" gain -n -10
    mv "$T/$name.new.wav" "$T/$name.wav"
}
# at IN SECONDS OUT: the layer moved later by that many seconds.
at() { fx "$1" "$3" pad "$2"; }
# chain OUT IN...: layers one after another.
chain() {
    local name=$1 ins=()
    shift
    for i; do ins+=("$T/$i.wav"); done
    sx "${ins[@]}" "${f32[@]}" "$T/$name.wav" gain -n -10
}
# silence NAME SECONDS
silence() { sx -r 22050 -c 1 -n "${f32[@]}" "$T/$1.wav" trim 0 "$2"; }
# beats OUT SOURCE SECONDS...: the source sounded at each time, summed.
beats() {
    local name=$1 src=$2 n=0 parts=() vol
    shift 2
    vol=$(awk -v n=$# 'BEGIN { v = 3 / n; print (v > 1 ? 1 : v) }')
    for t; do
        n=$((n + 1))
        at "$src" "$t" "$name.$n"
        parts+=("$name.$n" "$vol")
    done
    mix "$name" "${parts[@]}"
}

# finish NAME PEAK_DB: the layer as a game sound, its peak at PEAK_DB. Vorbis can come back a touch above its
# input's peak, so an Ogg that would reach full scale is made again 1 dB quieter.
finish() {
    local name=$1 peak=$2 len serial level
    rm -f "$out/$name.wav" "$out/$name.ogg"
    sx "$T/$name.wav" -b 16 -e signed-integer "$T/$name.16.wav" gain -n "$peak"
    len=$(soxi -D "$T/$name.16.wav")
    if awk -v l="$len" 'BEGIN { exit !(l < 0.5) }'; then
        mv "$T/$name.16.wav" "$out/$name.wav"
        made+=("$out/$name.wav")
        return
    fi
    serial=$(($(printf '%s' "sounds/$name.ogg" | cksum | cut -d' ' -f1) % 2147483648))
    while :; do
        oggenc -Q -q 2 -s "$serial" -o "$out/$name.ogg" "$T/$name.16.wav"
        level=$(sox "$out/$name.ogg" -n stats 2>&1 | awk '/^Pk lev dB/ { print $4 }')
        awk -v l="$level" 'BEGIN { exit !(l >= -0.1) }' || break
        peak=$((peak - 1))
        sx "$T/$name.wav" -b 16 -e signed-integer "$T/$name.16.wav" gain -n "$peak"
    done
    made+=("$out/$name.ogg")
}

# Amplitude swells for N layers, one per channel: sine LFOs from BASE Hz up in uneven steps, phases spread, depth
# set by OFF (0 = down to silence, higher = shallower).
swells() {
    local n=$1 base=$2 off=$3 i
    for ((i = 0; i < n; i++)); do
        printf 'sine amod %s %s %s ' \
            "$(awk -v b="$base" -v i="$i" 'BEGIN { printf "%.3f", b * (1 + 0.173 * i + 0.011 * i * i) }')" \
            "$off" "$(((i * 37) % 100))"
    done
}
# Pitches for a crowd of N voices from ROOT Hz up: spread over a fifth and a bit, none the same and none on a
# neat interval, so they beat against each other like people rather than like an organ.
pitches() {
    awk -v n="$1" -v r="$2" -v glide="${3:-0}" 'BEGIN {
        for (i = 0; i < n; i++) {
            f = r * exp(log(1.6) * i / n) * (1 + 0.007 * ((i * 13) % 5))
            if (glide) printf "sawtooth %.1f:%.1f ", f, f * glide; else printf "sawtooth %.1f ", f
        }
    }'
}
# vowel IN OUT F1 F2 F3: the layer through three formant bands side by side, so a buzz or a hiss reads as a vowel.
vowel() {
    fx "$1" "$2.f1" bandpass "$3" 3q
    fx "$1" "$2.f2" bandpass "$4" 4q
    fx "$1" "$2.f3" bandpass "$5" 5q
    mix "$2" "$2.f1" 1 "$2.f2" 0.55 "$2.f3" 0.3
}
# Formants of the crowd's vowels (Hz).
AH=(750 1200 2600) OO=(330 820 2300) OH=(500 880 2500) AW=(620 950 2500) EY=(520 1850 2600)

# voices NAME LEN N ROOT VOWEL GLIDE [EFFECT...]: N people singing or shouting one vowel, each at a pitch of his
# own and swelling at his own pace; the effects (a bend, a tremolo) act on them all.
voices() {
    local name=$1 len=$2 n=$3 root=$4 glide=$6
    local -n formants=$5
    shift 6
    # shellcheck disable=SC2046
    gen "$name.buzz" "$n" "$len" "$(pitches "$n" "$root" "$glide")" synth $(swells "$n" 2.1 45) \
        lowpass 3200 highpass 90 chorus 0.6 0.9 40 0.4 0.3 2 -t 55 0.3 0.45 2.5 -s "$@"
    vowel "$name.buzz" "$name" "${formants[@]}"
}
# breath NAME LEN N LOW HIGH: the unvoiced part of a crowd, N layers of pink noise in a band, each swelling on
# its own.
breath() {
    # shellcheck disable=SC2046
    gen "$1" "$3" "$2" pinknoise synth $(swells "$3" 1.7 25) sinc "$4-$5"
}
# Stadium space: a big, soft reverb; the pad gives its tail room.
STADIUM=(pad 0 0.6 reverb 55 60 100 100 25)

# babble NAME LEN: many people talking at once, the bed under every crowd sound.
babble() {
    breath "$1.hiss" "$2" 14 220 3200
    vowel "$1.hiss" "$1.talk" "${AH[@]}"
    voices "$1.hum" "$2" 12 105 AW 1.02 lowpass 1200
    mix "$1" "$1.hiss" 1 "$1.talk" 0.8 "$1.hum" 0.45 -- highpass 120 lowpass 4500
}

# applause NAME LEN N: N people clapping, each at his own speed; claps are sharp and decay in 30 ms or so.
applause() {
    local name=$1 len=$2 n=$3 i specs=""
    for ((i = 0; i < n; i++)); do
        specs+="exp amod $(awk -v i="$i" 'BEGIN { printf "%.3f", 3.6 + 0.211 * i + 0.017 * ((i * 7) % 5) }') "
        specs+="0 $(((i * 41) % 100)) 1 90 "
    done
    # shellcheck disable=SC2086
    gen "$name" "$n" "$len" whitenoise synth $specs sinc 600-6000 equalizer 1300 1q +5 lowpass 4500
}

# whistler NAME LEN FROM TO: one fan's whistle, gliding from FROM to TO Hz.
whistler() {
    gen "$1" 1 "$2" "sine $3:$4" tremolo 6 20 fade q 0.06 "$2" 0.15
}

# ---- Referee whistles: a pea whistle is two close tones beating, rattled by the pea.
blast() {
    gen "$1.tone" 2 "$2" "sine 2790 sine 2848" synth sine amod 31 30 highpass 1500
    gen "$1.air" 1 "$2" pinknoise bandpass 2800 2q
    mix "$1" "$1.tone" 1 "$1.air" 0.12 -- fade q 0.012 "$2" 0.035
}
blast b_short 0.3 && blast b_long 0.95 && silence g_blast 0.14
chain whistle_final b_short g_blast b_short g_blast b_long
fx whistle_final whistle_final pad 0 0.3 reverb 20 60 50 100 0
finish whistle_final -1

blast b_start 1.1
fx b_start whistle_start pad 0 0.3 reverb 20 60 50 100 0
finish whistle_start -1

blast b_sharp 0.26
fx b_sharp whistle_foul_out pad 0 0.16 reverb 20 60 50 100 0
finish whistle_foul_out -1

blast b_off 0.19 && silence g_off 0.09
chain whistle_offside b_off g_off b_off
fx whistle_offside whistle_offside pad 0 0.25 reverb 20 60 50 100 0
finish whistle_offside -1

# ---- The crowd.

# Murmur that loops under the whole match: 9 s made, the last second laid over the first with equal-power fades,
# so the 8 s that remain join end to start without a seam or a dip.
babble murmur 9.6
# The pieces keep their levels (no -10 dB step between them), or the seam would show.
sx "$T/murmur.wav" "${f32[@]}" "$T/m_all.wav" trim 0.3 9
sx "$T/m_all.wav" "${f32[@]}" "$T/m_body.wav" trim 1 7
sx "$T/m_all.wav" "${f32[@]}" "$T/m_head.wav" trim 0 1 fade q 1 1 0
sx "$T/m_all.wav" "${f32[@]}" "$T/m_tail.wav" trim 8 1 fade q 0 1 1
sx -m -v 1 "$T/m_head.wav" -v 1 "$T/m_tail.wav" "${f32[@]}" "$T/m_seam.wav"
sx "$T/m_seam.wav" "$T/m_body.wav" "${f32[@]}" "$T/jeer_loop.wav"
finish jeer_loop -12

# Kick-off ambience: the crowd swells, claps and whistles, then settles into the murmur.
babble st_bed 5
applause st_claps 5 20
voices st_roar 5 14 170 AH 1.04
whistler st_w1 0.8 2400 3100 && at st_w1 1.1 st_w1d
whistler st_w2 0.6 2900 2300 && at st_w2 2.4 st_w2d
mix stadium st_bed 1 st_claps 0.55 st_roar 0.5 st_w1d 0.1 st_w2d 0.08 -- fade q 0.5 5 1.8 "${STADIUM[@]}"
finish stadium -4

# Fan chants: the rhythm is carried by a drum, hand claps in unison and shouted or sung syllables.
gen drum.tone 1 0.3 "sine 68" synth exp amod 3 0 0 0 60
gen drum.skin 1 0.3 brownnoise lowpass 300 synth exp amod 3 0 0 0 90
mix drum drum.tone 1 drum.skin 0.5
# A clap in unison: eight pairs of hands within 20 ms of each other.
# shellcheck disable=SC2046
gen clap 8 0.15 whitenoise \
    synth $(for i in 0 1 2 3 4 5 6 7; do printf 'exp amod 2 0 %s 1 90 ' $((100 - i / 2 - i % 3)); done) \
    sinc 600-6000 equalizer 1300 1q +5 lowpass 4500
voices hey 0.26 16 190 EY 1.05
fx hey hey fade q 0.015 0.26 0.16
voices hah 0.3 16 165 AH 0.97
fx hah hah fade q 0.02 0.3 0.18

# 1: clap, clap, clap-clap-clap, HEY! twice over.
beats c1_claps clap 0 0.46 0.92 1.15 1.38 1.61 1.84 2.3 2.53 2.76
beats c1_hey hey 1.82 2.99
beats c1_drum drum 0 0.46 0.92 1.38 1.84 2.3 2.76
babble c1_bed 3.3
mix fan_chant_1 c1_claps 0.8 c1_hey 1 c1_drum 0.7 c1_bed 0.3 -- "${STADIUM[@]}"
finish fan_chant_1 -3

# 2: a sung two-note call, "oh - oh, oh - oh - oh", on a slow drum.
note() { voices "$1" "$2" 18 "$3" OH 1.0 && fx "$1" "$1" fade q 0.06 "$2" 0.12; }
note n1 0.62 196 && note n2 0.62 247 && note n3 0.3 220 && note n4 0.3 196 && note n5 0.95 247
silence g_note 0.18
chain c2_song n1 n2 g_note n3 n4 n5
beats c2_drum drum 0 0.62 1.24 1.54 1.84 2.46
babble c2_bed 3.4
mix fan_chant_2 c2_song 1 c2_drum 0.8 c2_bed 0.3 -- "${STADIUM[@]}"
finish fan_chant_2 -3

# 3: "HA! HA! (rest) ha-ha-ha" with claps on the off-beats.
beats c3_hah hah 0 0.4 1.2 1.4 1.6 2.4 2.8
beats c3_claps clap 0.2 0.6 1.0 1.8 2.2 2.6 3.0
beats c3_drum drum 0 0.4 0.8 1.2 1.6 2.0 2.4 2.8
babble c3_bed 3.3
mix fan_chant_3 c3_hah 1 c3_claps 0.6 c3_drum 0.7 c3_bed 0.3 -- "${STADIUM[@]}"
finish fan_chant_3 -3

# Anticipation while a coin is on its way: the crowd grows louder and its pitch climbs, then breaks off.
exciting() {
    local name=$1 len=$2 root=$3 cents=$4
    babble "$name.bed" "$len"
    voices "$name.rise" "$len" 16 "$root" OH 1.0 bend 0,"$cents","$len"
    fx "$name.rise" "$name.swell" fade t "$len" "$len" 0
    mix "$name" "$name.bed" 0.5 "$name.swell" 1 "$name.rise" 0.25 -- fade q 0.3 "$len" 0.35 "${STADIUM[@]}"
    finish "$name" -3
}
exciting exciting_1 2.8 150 500
exciting exciting_2 3.1 165 650
exciting exciting_3 3.4 140 800

# Goal cheers: a roar that jumps up in pitch, then applause and, for the bigger ones, whistles.
cheer() {
    local name=$1 len=$2 n=$3 peak=$4
    voices "$name.yeah" "$len" "$n" 175 AH 1.03 bend 0,450,0.3
    breath "$name.roar" "$len" 16 250 5000
    babble "$name.bed" "$len"
    applause "$name.claps" "$len" 24
    fx "$name.claps" "$name.clapsd" fade t 1 "$len" 0
    local extra=()
    if ((n > 16)); then
        whistler "$name.w1" 0.9 2300 3300 && at "$name.w1" 0.6 "$name.w1d"
        whistler "$name.w2" 0.7 3000 3500 && at "$name.w2" 1.5 "$name.w2d"
        extra=("$name.w1d" 0.12 "$name.w2d" 0.1)
    fi
    mix "$name" "$name.yeah" 1 "$name.roar" 0.6 "$name.bed" 0.3 "$name.clapsd" 0.5 "${extra[@]}" \
        -- fade q 0.08 "$len" "$(awk -v l="$len" 'BEGIN { print l * 0.4 }')" "${STADIUM[@]}"
    finish "$name" "$peak"
}
cheer goal_1 2.8 16 -3
cheer goal_2 4.0 20 -2
cheer goal_3 5.4 24 -1

# "Ooh" at a save: up, then down as the chance goes.
ooh() {
    local name=$1 len=$2 root=$3
    voices "$name.oo" "$len" 18 "$root" OO 1.0 bend 0,350,0.4 0.1,-650,"$(awk -v l="$len" 'BEGIN { print l - 0.6 }')"
    breath "$name.air" "$len" 10 250 2000
    mix "$name" "$name.oo" 1 "$name.air" 0.35 -- fade q 0.12 "$len" "$(awk -v l="$len" 'BEGIN { print l * 0.6 }')"
}
ooh keeper_save_1 1.7 180
fx keeper_save_1 keeper_save_1 "${STADIUM[@]}"
finish keeper_save_1 -2
ooh ks2 2.2 160
applause ks2.claps 2.2 16
fx ks2.claps ks2.clapsd fade q 0.8 2.2 0.8
mix keeper_save_2 ks2 1 ks2.clapsd 0.35 -- "${STADIUM[@]}"
finish keeper_save_2 -2

# Groans and disapproval: a falling "aww", boos, fans whistling their displeasure.
groan() {
    local name=$1 len=$2 root=$3 vowel=$4 cents=$5
    voices "$name.v" "$len" 16 "$root" "$vowel" 1.0 bend 0.05,"$cents","$(awk -v l="$len" 'BEGIN { print l - 0.2 }')"
    breath "$name.air" "$len" 10 250 2500
    mix "$name" "$name.v" 1 "$name.air" 0.3 -- fade q 0.1 "$len" "$(awk -v l="$len" 'BEGIN { print l * 0.6 }')"
}
boo() {
    voices "$1" "$2" 16 "$3" OO 1.0 tremolo 4.5 25 bend 0,-250,"$2"
    fx "$1" "$1" fade q 0.2 "$2" "$(awk -v l="$2" 'BEGIN { print l * 0.5 }')"
}
disapproval() {
    local name=$1 i=0 parts=()
    shift
    while (($#)); do
        i=$((i + 1))
        whistler "$name.$i" "$2" "$3" "$4"
        at "$name.$i" "$1" "$name.$i.d"
        parts+=("$name.$i.d" 0.7)
        shift 4
    done
    mix "$name" "${parts[@]}"
}

groan foul_1.g 1.6 190 AW -700
disapproval foul_1.w 0.3 0.7 3100 2200 0.55 0.6 2800 2000
mix foul_1 foul_1.g 1 foul_1.w 0.2 -- "${STADIUM[@]}"
finish foul_1 -2

boo foul_2.b 1.8 120
groan foul_2.g 1.4 200 AW -500
mix foul_2 foul_2.b 0.8 foul_2.g 0.6 -- "${STADIUM[@]}"
finish foul_2 -2

groan out_1 1.3 200 AW -800
fx out_1 out_1 "${STADIUM[@]}"
finish out_1 -2

groan out_2.g 1.7 175 OH -600
babble out_2.bed 1.7
mix out_2 out_2.g 1 out_2.bed 0.35 -- fade q 0.02 1.7 0.8 "${STADIUM[@]}"
finish out_2 -2

disapproval offside_1.w 0 0.9 3000 2100 0.15 0.8 3300 2500 0.4 0.9 2700 1900 0.7 0.7 3200 2400
boo offside_1.b 1.6 125
mix offside_1 offside_1.w 0.45 offside_1.b 0.8 -- "${STADIUM[@]}"
finish offside_1 -2

boo offside_2.b 1.9 110
groan offside_2.g 1.5 185 AW -600
disapproval offside_2.w 0.5 0.8 2900 2000
mix offside_2 offside_2.b 1 offside_2.g 0.5 offside_2.w 0.2 -- "${STADIUM[@]}"
finish offside_2 -2

boo jeer 1.5 115
fx jeer jeer "${STADIUM[@]}"
finish jeer -3

# Ovations: applause, the second with cheering in it.
applause ov1.claps 3.2 28
babble ov1.bed 3.2
mix ovation_1 ov1.claps 1 ov1.bed 0.25 -- fade q 0.25 3.2 1.4 "${STADIUM[@]}"
finish ovation_1 -3
applause ov2.claps 4.2 32
voices ov2.cheer 4.2 16 185 AH 1.02
fx ov2.cheer ov2.cheerd fade q 0.3 4.2 2.5
mix ovation_2 ov2.claps 1 ov2.cheerd 0.35 -- fade q 0.2 4.2 1.8 "${STADIUM[@]}"
finish ovation_2 -3

# ---- The coins.

# A finger flicking a coin: a tick of the nail, the coin's ring cut short, a small knock on the desk.
kick() {
    local name=$1 f1=$2 f2=$3 knock=$4
    gen "$name.tick" 1 0.004 whitenoise highpass 2500 pad 0 0.1
    gen "$name.ring" 2 0.1 "sine $f1 sine $f2" synth exp amod 6 0 0 0 85
    gen "$name.knock" 1 0.05 "sine $knock" synth exp amod 10 0 0 0 70
    mix "$name" "$name.tick" 1 "$name.ring" 0.45 "$name.knock" 0.6 -- pad 0 0.02
    finish "$name" -1
}
kick kick_1 3400 5150 190
kick kick_2 3750 5600 220
kick kick_3 3100 4800 170

# The coin starting to slide: a short, dull scrape.
tackle() {
    local name=$1 len=$2 top=$3
    gen "$name" 1 "$len" pinknoise highpass 250 lowpass "$top" tremolo 47 35 \
        synth exp amod "$(awk -v l="$len" 'BEGIN { print 0.5 / l }')" 0 0 4 40
    finish "$name" -3
}
tackle tackle_1 0.2 1300
tackle tackle_2 0.24 1100
tackle tackle_3 0.28 1500

# A coin into the string net: a soft swish, the net giving a little.
net() {
    local name=$1 len=$2
    gen "$name.swish" 1 "$len" pinknoise sinc 1200-7000 tremolo 23 40
    fx "$name.swish" "$name.swish" fade q 0.07 "$len" "$(awk -v l="$len" 'BEGIN { print l * 0.65 }')"
    gen "$name.give" 1 0.2 "sine 105" synth exp amod 3 0 0 0 60
    at "$name.give" 0.05 "$name.gived"
    mix "$name" "$name.swish" 1 "$name.gived" 0.3
    finish "$name" -4
}
net net_1 0.42
net net_2 0.62

# Coin on coin or on a figure: a metallic clack, a few inharmonic partials dying fast.
hit() {
    local name=$1 f=$2 decay=$3
    gen "$name.click" 1 0.003 whitenoise pad 0 0.2
    gen "$name.metal" 4 0.22 \
        "$(awk -v f="$f" 'BEGIN { printf "sine %d sine %d sine %d sine %d", f, f * 1.58, f * 2.31, f * 3.07 }')" \
        synth exp amod 4 0 0 0 "$decay"
    mix "$name" "$name.click" 0.8 "$name.metal" 1 -- pad 0 0.03
    finish "$name" -1
}
hit hit_1 2100 70
hit hit_2 2650 80
hit hit_3 1550 90

# ---- Power-ups on the keeper.

# Frozen: an icy shimmer climbing, glints of frost in it.
gen fz.glide 4 1.7 "sine 1900:4400 sine 2850:5900 sine 2400:5200 sine 3500:6600" tremolo 13 60 lowpass 7000
fx fz.glide fz.glide fade q 0.3 1.7 0.8
gen fz.frost 1 1.7 whitenoise highpass 5000 fade q 0.6 1.7 0.9
gen fz.glint 1 0.12 "sine 5300" synth exp amod 4 0 0 0 60
beats fz.glints fz.glint 0.1 0.32 0.47 0.71 0.86 1.02 1.2
mix freeze_keeper fz.glide 1 fz.frost 0.2 fz.glints 0.5 -- pad 0 0.4 reverb 70 30 100 100 10
finish freeze_keeper -2

# Thawing: the ice cracks, crackles and falls in splinters.
gen fb.snap 1 0.006 whitenoise pad 0 0.2
gen fb.body 1 0.2 brownnoise lowpass 900 synth exp amod 2.5 0 0 0 70
gen fb.crackle 1 0.005 whitenoise highpass 1500 pad 0 0.02
beats fb.crackles fb.crackle 0.03 0.07 0.12 0.16 0.23 0.31
gen fb.shard 2 0.12 "sine 5200 sine 7400" synth exp amod 4 0 0 0 70
beats fb.shards fb.shard 0.1 0.22 0.3 0.45 0.58 0.74 0.9
mix freeze_keeper_break fb.snap 1 fb.body 0.8 fb.crackles 0.5 fb.shards 0.45 -- pad 0 0.3 reverb 45 40 80 100 0
finish freeze_keeper_break -2

# Shrunk: a zap sliding down; grown back: the same sliding up.
zap() {
    gen "$1" 2 0.85 "square $2 sawtooth $3" lowpass 3500 tremolo 28 55 fade q 0.01 0.85 0.2
    fx "$1" "$1" pad 0 0.2 reverb 30 50 50 100 0
    finish "$1" -3
}
zap tiny_keeper 1500:110 1520:115
zap tiny_keeper_break 110:1500 115:1520

# ---- The interface: short, soft tones, a little room on them, quieter than the match.

# ui NAME LEN "GENERATORS" EFFECT...: one interface sound from a few tones with a quick fade.
ui() {
    local name=$1 len=$2 generators=$3
    shift 3
    gen "$name" "$(wc -w <<<"$generators" | awk '{ print int(($1 + 1) / 2) }')" "$len" "$generators" "$@"
    fx "$name" "$name" pad 0 0.08 reverb 25 50 40 100 0
    finish "$name" -6
}
# A panel opens: a pluck rising a fifth; it closes: the same falling.
ui ui_open 0.16 "sine 660:990 sine 1320:1980" synth exp amod 7 0 0 0 70 fade q 0.005 0.16 0.08
ui ui_close 0.16 "sine 990:660 sine 1980:1320" synth exp amod 7 0 0 0 70 fade q 0.005 0.16 0.08
# A button: a short wooden tick.
ui ui_click 0.06 "sine 1500 sine 2350" synth exp amod 18 0 0 0 85 highpass 400
# Another team: a coin turned over on the desk, two quick rings.
gen ui_team.ring 2 0.12 "sine 2600 sine 3900" synth exp amod 9 0 0 0 80
beats ui_team.rings ui_team.ring 0 0.07
fx ui_team.rings ui_team pad 0 0.08 reverb 25 50 40 100 0
finish ui_team -6
# The coin counter done: a bright two-note chime.
gen ui_count.a 2 0.14 "sine 1568 sine 3136" synth exp amod 6 0 0 0 70
gen ui_count.b 2 0.22 "sine 2093 sine 4186" synth exp amod 4 0 0 0 70
at ui_count.b 0.09 ui_count.bd
mix ui_count ui_count.a 1 ui_count.bd 1 -- pad 0 0.08 reverb 30 50 50 100 0
finish ui_count -6
# Coins added or spent: a jingle of a few small coins.
gen ui_coin.c 3 0.09 "sine 3300 sine 4700 sine 6100" synth exp amod 12 0 0 0 80
beats ui_coin ui_coin.c 0 0.05 0.11 0.14
fx ui_coin ui_coin pad 0 0.06 reverb 20 50 40 100 0
finish ui_coin -6
# Leaving a scene: a soft swish rising under the cover.
gen ui_leave 1 0.42 pinknoise sinc 600-6000 fade q 0.2 0.42 0.2 bend 0,600,0.4
finish ui_leave -8
# A reward: an arpeggio up a major chord.
gen ui_reward.n1 2 0.2 "sine 1047 sine 2094" synth exp amod 5 0 0 0 70
gen ui_reward.n2 2 0.2 "sine 1319 sine 2638" synth exp amod 5 0 0 0 70
gen ui_reward.n3 2 0.3 "sine 1568 sine 3136" synth exp amod 4 0 0 0 70
at ui_reward.n2 0.08 ui_reward.n2d
at ui_reward.n3 0.16 ui_reward.n3d
mix ui_reward ui_reward.n1 1 ui_reward.n2d 1 ui_reward.n3d 1 -- pad 0 0.1 reverb 35 50 60 100 0
finish ui_reward -5

# Anything this script no longer makes goes.
for f in "$out"/*.wav "$out"/*.ogg; do
    [[ -e $f ]] || continue
    [[ " ${made[*]} " == *" $f "* ]] || { echo "removing $f"; rm -f "$f"; }
done
echo "${#made[@]} sounds in $out"
