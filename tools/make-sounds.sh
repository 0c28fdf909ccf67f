#!/usr/bin/env bash
# Generates the sound effects under assets/sounds/ with sox (apt-get install sox). The output is committed;
# run this again only to change a sound. Every sound here is synthesised, so it is ours to give away (CC0).
set -euo pipefail
cd "$(dirname "$0")/.."
command -v sox >/dev/null || { echo "sox is needed: apt-get install sox" >&2; exit 1; }
out=assets/sounds
mkdir -p "$out"

# The demo button's click: 50 ms of a 1200 Hz tone fading out, 16-bit mono at 22050 Hz; no dither (-D), so the
# file comes out the same at every run.
sox -D -n -r 22050 -c 1 -b 16 "$out/click.wav" synth 0.05 sine 1200 fade 0 0.05 0.04
