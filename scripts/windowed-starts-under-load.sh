#!/usr/bin/env bash
# Starts the game in a window again and again while every core is kept busy, and counts how each start ended.
# Each start gets its own Xvfb through xvfb-run, as a CI job or a player's session would.
#
#   scripts/windowed-starts-under-load.sh [starts=40] [frames=30]
#
# Prints one line per start (its exit code and the last line of standard error) and a tally at the end.
set -u
starts=${1:-40}
frames=${2:-30}
root=$(cd "$(dirname "$0")/.." && pwd)
game="$root/src/Velmora.Desktop/bin/Release/net10.0/Velmora.Desktop.dll"
dotnet build -c Release "$root/src/Velmora.Desktop" -v quiet -nologo >/dev/null || exit 1

work=$(mktemp -d)
load=()
for _ in $(seq "$(nproc)"); do
    (while :; do :; done) &
    load+=("$!")
done
trap 'kill "${load[@]}" 2>/dev/null; rm -rf "$work"' EXIT

declare -A tally
for i in $(seq "$starts"); do
    xvfb-run -a -s "-screen 0 1280x1024x24" timeout 120 dotnet "$game" --frames "$frames" --data-dir "$work/data-$i" \
        >"$work/out" 2>"$work/err"
    code=$?
    tally[$code]=$(( ${tally[$code]:-0} + 1 ))
    printf '%3d exit %3d  %s\n' "$i" "$code" "$(grep -v '^$' "$work/err" | tail -n 1 | cut -c1-110)"
done

echo "---"
for code in "${!tally[@]}"; do
    echo "exit $code: ${tally[$code]} of $starts"
done
