#!/usr/bin/env bash
# Two players on one keyboard play a versus battle with real X input (xdotool) on a private virtual display:
# home, VERSUS, player 2 joins with their jump (Up), START, then player 1 (A/D/W/J) and player 2 (arrows, Up,
# Right Ctrl) run at each other and fight until the battle's end banner. F2 takes the game's own screenshots.
# Then HOME; the profile must be byte for byte as it was before VERSUS, and the log free of errors.
# Run from the project's root: bash tools/versus-playtest.sh OUTDIR (BIN=DIR plays a built program folder,
# SEED=S sets the game's seed). Needs Xvfb and xdotool. The clicks are points of a 1280x720 window.
set -u
out=${1:?usage: versus-playtest.sh OUTDIR}
mkdir -p "$out"
bin=${BIN:-}
if [ -z "$bin" ]; then
  bin=$(mktemp -d)
  dotnet build src/Desktop -c Release -o "$bin" -v quiet -nologo >"$out/build.txt" 2>&1 || { echo "build failed: see $out/build.txt"; exit 1; }
fi
disp=:$((400 + RANDOM % 100)); data=$(mktemp -d)
Xvfb "$disp" -screen 0 1280x720x24 >/dev/null 2>&1 & xpid=$!
trap 'kill $gpid 2>/dev/null; kill $xpid 2>/dev/null; rm -rf "$data"; [ -z "${BIN:-}" ] && rm -rf "$bin"' EXIT
sleep 1
export DISPLAY=$disp
"$bin/ledgefall" --data-dir "$data" --seed "${SEED:-3}" >"$out/stderr.txt" 2>&1 & gpid=$!
n=0
shot() { xdotool key F2; sleep 0.3; n=$((n + 1)); local last; last=$(ls -t "$data"/screenshots/*.png 2>/dev/null | head -1); [ -n "$last" ] && cp "$last" "$out/$(printf %02d $n)-$1.png"; }
hold() { xdotool keydown "$1"; sleep "$2"; xdotool keyup "$1"; }
click() { xdotool mousemove "$1" "$2" click 1; }
sleep 4.5
# The first day's coins (so the profile has something to lose), then the daily panel's close button.
click 208 345; sleep 0.8; click 640 523; sleep 0.8; shot home
profile_before=$(sha256sum "$data/profile.json" 2>/dev/null | cut -d' ' -f1)
[ -n "$profile_before" ] || { echo "claiming the first day wrote no profile"; exit 1; }
click 133 540; sleep 0.8; shot setup-waiting        # VERSUS
xdotool key Up; sleep 0.5; shot setup-joined        # player 2's jump joins
click 640 503; click 640 503; sleep 0.5             # AI FIGHTERS: 1 -> 2 -> 0
shot setup-ready
click 813 593; sleep 5.5; shot battle-start         # START, then the intro
# Both run for the middle, jumping twice over whatever lies between (a pit, a gap), then trade blows there,
# stepping a little either way; player 1 swings more often, so the fight tends to have a winner.
xdotool keydown d keydown Left; sleep 0.5; xdotool key w Up; sleep 0.3; xdotool key w Up; sleep 0.6; xdotool keyup d keyup Left
sleep 0.5; shot battle-middle
end=$((SECONDS + 80)); i=0
while (( SECONDS < end )); do
  # Each closes in on the other, then turns back once in a while in case they passed each other.
  if (( i % 6 == 5 )); then xdotool keydown a keydown Right; sleep 0.1; xdotool keyup a keyup Right
  else xdotool keydown d keydown Left; sleep 0.1; xdotool keyup d keyup Left; fi
  xdotool key j Control_R; sleep 0.2; xdotool key j; sleep 0.2
  i=$((i + 1))
  if (( i % 10 == 0 )); then shot battle; fi
  if grep -q "VERSUS_END" "$data"/analytics.jsonl 2>/dev/null; then break; fi
done
sleep 1.5; shot end
click 377 517; sleep 1; shot home-again            # HOME
profile_after=$(sha256sum "$data/profile.json" 2>/dev/null | cut -d' ' -f1)
cp "$data"/ledgefall.log "$data"/analytics.jsonl "$out"/ 2>/dev/null
errors=$(grep -c ' error: ' "$out/ledgefall.log" 2>/dev/null || true)
echo "$n screenshots in $out; look at them. Errors in the log: $errors"
status=0
grep -q '"VERSUS_START"' "$out/analytics.jsonl" 2>/dev/null && grep -q '"VERSUS_END"' "$out/analytics.jsonl" || { echo "the versus battle did not start and end (analytics.jsonl)"; status=1; }
[ "$profile_before" = "$profile_after" ] || { echo "the profile changed during the versus battle"; status=1; }
[ "${errors:-0}" = 0 ] || status=1
exit $status
