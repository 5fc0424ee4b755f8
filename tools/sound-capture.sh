#!/bin/bash
# Captures the real game as a player hears it and prints its loudness figures.
# The window build plays (autoplay pilot, seed 1, 60 s from the start screen) into OpenAL's wave-file driver;
# the same run writes its buses as stems (music.wav, sfx.wav, mix.wav). Usage: tools/sound-capture.sh [SEED] [SECONDS]
# Needs a display (DISPLAY=:N, e.g. an Xvfb); the output goes to /tmp/voidwake-capture.
set -e
cd "$(dirname "$0")/.."
out=/tmp/voidwake-capture
rm -rf "$out" && mkdir -p "$out/data"
# A window without the focus (no window manager under Xvfb) would be muted by the background option.
printf 'muteInBackground = false\n' > "$out/data/options.txt"
printf 'drivers=wave\n[wave]\nfile=%s/out.wav\n' "$out" > "$out/al.conf"
dotnet build src/Voidwake.Desktop > /dev/null
dotnet build -c Release bench/Voidwake.Bench > /dev/null
ALSOFT_CONF="$out/al.conf" VOIDWAKE_STEMS="$out" dotnet src/Voidwake.Desktop/bin/Debug/net10.0/Voidwake.dll \
    --autoplay --seed "${1:-1}" --seconds "${2:-60}" --data-dir "$out/data" > "$out/summary.json" 2> "$out/log.txt"
# The log says where the game scene (its start screen) begins on the audio clock; the device's file starts a
# little earlier (when the device opens), by the difference in length of the two recordings.
from=$(grep -o 'scene Game from [0-9.]*' "$out/log.txt" | grep -o '[0-9.]*$')
offset=$(python3 -c "
import os, struct
def secs(p):
    h = open(p, 'rb').read(64)
    ch, rate, bits = struct.unpack('<H', h[22:24])[0], struct.unpack('<I', h[24:28])[0], struct.unpack('<H', h[34:36])[0]
    return (os.path.getsize(p) - 44) / (bits // 8 * ch * rate)
print(max(0.0, secs('$out/out.wav') - secs('$out/mix.wav')))")
meter="dotnet bench/Voidwake.Bench/bin/Release/net10.0/Voidwake.Bench.dll"
echo "start screen at $from s of audio"
$meter --loudness "$out/out.wav" --from "$(python3 -c "print($from + $offset)")" | grep 'out.wav'
$meter --stems "$out" --from "$from" | grep -v '^OnRound\|^Skill'
cat "$out/summary.json"
