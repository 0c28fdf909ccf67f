#!/usr/bin/env bash
# Speaks every commentator line of src/Game/Content/commentary/*.json with flite and writes it as Ogg under
# assets/voices/<first name>/. The output is committed; run this again after changing a catalogue. Nothing here is
# recorded, so the clips are ours to give away (CC0, see assets/voices/LICENSE).
#
# Same catalogues, same tools: same bytes. flite and sox (-R, no dither) are deterministic, and oggenc gets a
# serial number made from the clip's path instead of a random one; it writes no date.
set -euo pipefail
cd "$(dirname "$0")/.."

missing=()
for tool in flite:flite sox:sox oggenc:vorbis-tools jq:jq cksum:coreutils; do
    command -v "${tool%%:*}" >/dev/null || missing+=("${tool#*:}")
done
# sox reads the Ogg back to check its peak.
command -v sox >/dev/null && [[ $(sox --help 2>&1) != *vorbis* ]] && missing+=(libsox-fmt-vorbis)
if ((${#missing[@]})); then
    echo "missing tools: apt-get install ${missing[*]}" >&2
    exit 1
fi

catalogues=(src/Game/Content/commentary/Commentator_*.json)
out=assets/voices

# The engine reads these groups by name, in this order; fields that hold one clip are groups of exactly one.
groups='["_AnouncerName","_Entrance","_EntranceRain","_EntranceNoRain","_StartingMatch","_StartingMatchPenalty",
"_InMatchStu1","_InMatchStu2","_InMatchStu3","_InMatchStu4","_InMatchStu5","_InMatchStu6","_InMatchStu7",
"_InMatchStu8","_MatchEnding","_Finalize","_GoesPenalties","_Scores","_Faul1","_Faul2","_Outl1","_Outl2",
"_OffSidel1","_OffSidel2","_MissOutl1","_MissOutl2","_MissPole","_Savel1","_Savel2","_EasySave","_AfterSaveSpeech",
"_GoodDefence","_PowerUpNoDefence","_PassL1_Left","_PassL1_Right","_PassL2_Left","_PassL2_Right","_PassL1",
"_PassL2","_PassSpecial","_PassLong","_GoalPositionL1","_GoalPositionL2","_GoalPositionQuestion","_StrongPosition",
"_Goals","_1stGoals","_2ndGoals","_3rdGoals","_GoalsQuestions","_GoalsQuestionSpecial","_GoalsAnswers",
"_GoalsAnswerSpecial","_BeforeShotAnswer","_AfterHattrick","_LostPosChangeMiss"]'
single='["_AnouncerName","_EntranceRain","_EntranceNoRain","_StartingMatchPenalty","_GoesPenalties","_EasySave",
"_PassL2_Left","_PassL2_Right","_PassLong","_GoalPositionQuestion","_StrongPosition","_GoalsQuestionSpecial",
"_GoalsAnswerSpecial","_BeforeShotAnswer"]'
# Counts the commentator's rules lean on: four short openings, six endings for any result, the two score
# remarks, a stage-7 line left when the penalty one is held back, a near side pass left after the first.
minimums='{"_Entrance":4,"_MatchEnding":6,"_InMatchStu7":2,"_PassL1_Left":2,"_PassL1_Right":2,"_PassL1":2}'

# Prints one problem a line; nothing when the catalogue is fine.
check() {
    jq -r --arg file "$1" --argjson groups "$groups" --argjson single "$single" --argjson min "$minimums" '
        (.name // "") as $name
        | ($name | sub("^Commentator_"; "") | ascii_downcase) as $first
        | [ if $name != ($file | sub(".*/"; "") | sub("\\.json$"; "")) then "name \($name) is not the file name" else empty end,
            if (.voice | type) != "string" then "no voice" else empty end,
            if (.flite | type) != "array" or any(.flite[]; type != "string") then "flite is not a list of strings" else empty end,
            if (.groups | keys_unsorted) != $groups then "groups are not the catalogue fields in order" else empty end,
            ( .groups | to_entries[] | .key as $g | .value as $v
              | if ($v | length) == 0 then "\($g) is empty" else empty end,
                if ($single | index($g)) and ($v | length) != 1 then "\($g) holds one clip" else empty end,
                if ($min[$g] // 0) > ($v | length) then "\($g) needs at least \($min[$g])" else empty end,
                if $g == "_Scores" and ($v | length) != 2 then "_Scores holds exactly two" else empty end,
                ( $v | to_entries[] | .key as $i | .value
                  | "\($first)/\($g[1:])_\(if $i < 9 then "0" else "" end)\($i + 1).ogg" as $clip
                  | if .clip != $clip then "\($g)[\($i)] clip should be \($clip)" else empty end,
                    if (.text | type) != "string" or (.text | length) == 0 then "\($g)[\($i)] has no text" else empty end,
                    if (.excited | type) != "boolean" then "\($g)[\($i)] excited is not true or false" else empty end,
                    # The lines serve both sides, so none may say which one acted.
                    if (.text // "" | test("\\b(you|your|yours|computer|cpu|home|away side)\\b"; "i"))
                    then "\($g)[\($i)] takes a side: \(.text)" else empty end ) ) ]
        | .[] | "\($file): \(.)"' "$1"
}

problems=$(
    for c in "${catalogues[@]}"; do check "$c"; done
    jq -r '.groups[][].clip' "${catalogues[@]}" | sort | uniq -d | sed 's/^/clip named twice: /'
)
if [[ -n $problems ]]; then
    echo "$problems" >&2
    exit 1
fi

for c in "${catalogues[@]}"; do
    voice=$(jq -r .voice "$c")
    [[ " $(flite -lv) " == *" $voice "* ]] || { echo "$c: this flite has no voice $voice" >&2; exit 1; }
done

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$out"
: >"$tmp/made"

for c in "${catalogues[@]}"; do
    voice=$(jq -r .voice "$c")
    mapfile -t args < <(jq -r '.flite[]' "$c")
    while IFS=$'\t' read -r clip excited text; do
        mkdir -p "$out/$(dirname "$clip")"
        flite -voice "$voice" "${args[@]}" -t "$text" -o "$tmp/raw.wav"
        # Big moments come a little quicker and higher; every line then gets the same level and format. The peak
        # is set after resampling: flite's joins are sharp enough that the resampler would overshoot 0 dBFS.
        # A few lines (rms has sharp joins) come back from the encoder a touch over full scale: those are made
        # again 1 dB quieter.
        lift=()
        [[ $excited == true ]] && lift=(tempo -s 1.08 pitch 150)
        serial=$(( $(printf '%s' "$clip" | cksum | cut -d' ' -f1) % 2147483648 ))
        for peak in -1 -2; do
            sox -R -D "$tmp/raw.wav" -b 16 -c 1 -r 22050 "$tmp/line.wav" "${lift[@]}" highpass 80 \
                compand 0.01,0.20 -70,-70,-50,-34,-20,-14,0,-8 -2 -90 0.02 rate 22050 gain -n "$peak"
            oggenc -Q -q 2 -s "$serial" -o "$tmp/line.ogg" "$tmp/line.wav"
            level=$(sox "$tmp/line.ogg" -n stats 2>&1 | awk '/^Pk lev dB/ { print $4 }')
            awk -v l="$level" 'BEGIN { exit !(l < -0.1) }' && break
        done
        mv "$tmp/line.ogg" "$out/$clip"
        echo "$out/$clip" >>"$tmp/made"
    done < <(jq -r '.groups[][] | [.clip, (.excited | tostring), .text] | @tsv' "$c")
done

# Clips no catalogue names any more go.
find "$out" -name '*.ogg' | sort | comm -23 - <(sort "$tmp/made") | while read -r stale; do
    echo "removing $stale"
    rm -f "$stale"
done
find "$out" -mindepth 1 -type d -empty -delete

echo "$(wc -l <"$tmp/made") voice lines in $out"
