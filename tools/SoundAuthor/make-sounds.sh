#!/usr/bin/env bash
# Makes every file in content/sounds again: the C# tool synthesises the effects and music, espeak-ng voices the
# announcer and sox shapes the voice and encodes the stage loop as .ogg. An authoring step only: the game and its
# tests read the committed files and need neither espeak-ng nor sox.
#   apt-get install -y espeak-ng sox libsox-fmt-all
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$root/content/sounds"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

for tool in espeak-ng sox dotnet; do
    command -v "$tool" >/dev/null || { echo "make-sounds: $tool is not installed" >&2; exit 1; }
done
sox -h | grep -qw vorbis || { echo "make-sounds: this sox cannot write .ogg (install libsox-fmt-all)" >&2; exit 1; }
mkdir -p "$out"

# 1. Effects and music.
dotnet run --project "$here/SoundAuthor.csproj" --artifacts-path "$work/build" -- "$work/synth"
for f in "$work"/synth/*.wav; do
    name="$(basename "$f" .wav)"
    case "$name" in
        # Vorbis at quality 4 keeps the loops small; the loop length stays exact in samples.
        *_loop) sox -D "$f" -C 4 "$out/$name.ogg" ;;
        *) cp "$f" "$out/$name.wav" ;;
    esac
done

# 2. Announcer: a low male voice, spoken slowly, then pitched down, compressed, given a short room and normalised.
announce() {
    local name="$1" text="$2"
    espeak-ng -v en-us+m3 -s 125 -p 22 -a 180 -g 2 -w "$work/raw.wav" "$text"
    sox -D "$work/raw.wav" -r 22050 -b 16 -c 1 "$out/announcer_$name.wav" \
        silence 1 0.01 0.5% reverse silence 1 0.01 0.5% reverse fade h 0.005 \
        gain -8 highpass 70 pitch -250 bass +4 120 \
        compand 0.005,0.12 -60,-60,-30,-14,-10,-6,0,-3 -4 0 \
        pad 0 0.35 reverb 22 40 35 80 8 \
        norm -1
}
announce round_1 "Round one!"
announce round_2 "Round two!"
announce round_3 "Round three!"
announce round_4 "Round four!"
announce round_5 "Round five!"
announce next_round "Next round!"
announce final_round "Final round!"
announce fight "Fight!"
announce first_hit "First hit!"
announce combo "Combo!"
announce combo_3_hits "Three hit combo!"
announce combo_5_hits "Five hit combo!"
announce combo_8_hits "Eight hit combo!"
announce parry "Parry!"
announce counter "Counter!"
announce time_over "Time over!"
announce perfect "Perfect!"
announce player_1_wins "Player one wins!"
announce player_2_wins "Player two wins!"
announce you_win "You win!"
announce you_lose "You lose!"
announce select_your_character "Select your character!"
announce select_your_stage "Select your stage!"
announce rematch "Rematch!"

# 3. Measurements: length, peak (clipping shows as a peak of 1.0) and RMS level of each file.
printf '%-40s %8s %8s %8s\n' file seconds peak rms_db
for f in "$out"/*.wav "$out"/*.ogg; do
    stats="$(sox "$f" -n stats 2>&1)"
    len="$(sox --i -D "$f")"
    peak="$(awk '/^Pk lev dB/ {print $4}' <<<"$stats")"
    rms="$(awk '/^RMS lev dB/ {print $4}' <<<"$stats")"
    printf '%-40s %8.3f %8s %8s\n' "$(basename "$f")" "$len" "$peak" "$rms"
done
du -sh "$out"
