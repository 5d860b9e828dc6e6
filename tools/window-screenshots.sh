#!/usr/bin/env bash
# Plays the real window under a virtual screen and saves the pictures a player would see:
# the start popup of a fresh profile, a stage being played by the built-in player, and later frames
# of the same run (a win popup shows up among them once a level is cleared).
#   tools/window-screenshots.sh OUTDIR [window-play]
# Needs xvfb, xdotool and imagemagick, and the window-play driver (second argument or $WINDOW_PLAY).
set -euo pipefail
out=${1:?usage: tools/window-screenshots.sh OUTDIR [window-play]}
play=${2:-${WINDOW_PLAY:-window-play}}
cd "$(dirname "$0")/.."
mkdir -p "$out"
dotnet build -v q src/Blobmerge.Desktop >/dev/null
game=(dotnet run --no-build --project src/Blobmerge.Desktop --)

# A fresh profile: the terms consent first; accepting it (its green button) shows the start popup.
profile=$(mktemp -d)
printf 'wait 4\nshot %s/consent.png\nclick 270 621\nwait 2.5\nshot %s/start-popup.png\n' "$out" "$out" \
  | "$play" --screen 1200x2000x24 -- "${game[@]}" --profile "$profile"

# The built-in player on another fresh profile: a picture every three seconds.
profile=$(mktemp -d)
steps=""
for i in $(seq -w 1 12); do steps+="wait 3\nshot $out/play-$i.png\n"; done
printf "$steps" | "$play" --screen 1200x2000x24 -- "${game[@]}" --autoplay --profile "$profile"
echo "pictures in $out"
