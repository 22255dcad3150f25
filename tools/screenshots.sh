#!/usr/bin/env bash
# Retakes the pictures in docs/screenshots from the game as it is now: each one starts the game on a data
# folder of its own whose store puts it where the picture is (a stage, a boss challenge ready, a chest on
# the field), sends the clicks and drags a player would on a virtual screen of its own (Xvfb and openbox,
# driven with xdotool), and lets the game's own --screenshot save the window.
#
#   tools/screenshots.sh                  # every picture, into docs/screenshots
#   tools/screenshots.sh meteor chest-en  # only those whose names start so
#   OUT=/tmp/shots tools/screenshots.sh   # somewhere else (to compare before replacing)
#
# Needs Xvfb, openbox and xdotool (apt-get install xvfb openbox xdotool). Clicks are given in canvas
# pixels (1080×1920, portrait) and scaled to the window. The battle runs on the real clock, so a picture
# of a moving field differs from run to run in its details; the screen it shows does not.
set -euo pipefail

repo=$(cd "$(dirname "$0")/.." && pwd)
out=${OUT:-$repo/docs/screenshots}
work=$(mktemp -d /tmp/netherhold-shots.XXXXXX)
game=$repo/src/Netherhold.Desktop/bin/Release/net10.0/Netherhold.Desktop
only=("$@")

for tool in Xvfb openbox xdotool; do
  command -v "$tool" >/dev/null || { echo "screenshots: $tool is not installed (apt-get install xvfb openbox xdotool)" >&2; exit 1; }
done
mkdir -p "$out"
dotnet build -c Release "$repo/src/Netherhold.Desktop" -v q -nologo >"$work/build.log" || { cat "$work/build.log" >&2; exit 1; }

# A screen of its own: Xvfb picks a free display number and says it once it accepts connections.
exec 3< <(Xvfb -displayfd 1 -screen 0 1920x1920x24 -nolisten tcp 2>"$work/xvfb.log")
xvfb=$!
read -r -t 30 number <&3 || { echo "screenshots: Xvfb did not start" >&2; exit 1; }
export DISPLAY=:$number
openbox >"$work/openbox.log" 2>&1 &
wm=$!
cleanup() {
  kill "$wm" 2>/dev/null || true
  kill "$xvfb" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

# store KEY=VALUE… : the store.xml of a game with those values (every value the game keeps as an int).
store() {
  echo '<?xml version="1.0" encoding="utf-8" standalone="yes"?>'
  echo '<map>'
  local pair
  for pair in "$@"; do
    echo "    <int name=\"${pair%%=*}\" value=\"${pair#*=}\" />"
  done
  echo '</map>'
}

# The stores every picture starts from: the privacy question answered, the language chosen, and for the
# battle the tutorial closed (tutorialScreenNum 1) unless the picture is of the tutorial.
lang_index() { case $1 in zh) echo 1 ;; en) echo 2 ;; ja) echo 3 ;; esac; }
base() { echo "AGREE_PRIVACY=1 transNum=$(lang_index "$1") tutorialScreenNum=1"; }

wanted() {
  [ ${#only[@]} -eq 0 ] && return 0
  local prefix
  for prefix in "${only[@]}"; do
    case $1 in "$prefix"*) return 0 ;; esac
  done
  return 1
}

# shot NAME SIZE SECONDS OPTIONS STORE ACTIONS
#   OPTIONS  more options for the game (e.g. "--scene Game --seed 3")
#   STORE    KEY=VALUE pairs for the store, space-separated
#   ACTIONS  space-separated, in order: "T:click:X,Y" (a click at canvas X,Y once T seconds have passed since
#            the window showed), "T:drag:X1,Y1:X2,Y2" (press, move in steps, release), "T:wheel:X,Y:N"
#            (N notches down), "T:key:NAME" (an X key name: Escape, space), "T:click-event:NAME" (below)
# The screenshot is taken SECONDS after the first frame, the game quits a second later.
shot() {
  wanted "$1" || return 0
  if take "$@"; then keep "$1"; fi
}

keep() {
  cp "$work/$1/shot.png" "$out/$1.png"
  echo "$1.png"
}

# take: as shot, without keeping the picture; fails when the game did not save one.
take() {
  local name=$1 size=$2 after=$3 options=$4 pairs=$5 actions=$6
  local dir=$work/$name
  rm -rf "$dir"
  mkdir -p "$dir"
  # shellcheck disable=SC2086 # the pairs are words on purpose
  store $pairs >"$dir/store.xml"
  local width=${size%x*} height=${size#*x}
  # shellcheck disable=SC2086 # the options are words on purpose
  "$game" --data-dir "$dir" --size "$size" --offline --screenshot "$dir/shot.png" --after "$after" \
    --quit-after "$((after + 1))" $options >"$dir/out.log" 2>&1 &
  local pid=$!
  local id="" start
  for _ in $(seq 300); do
    id=$(xdotool search --onlyvisible --name '^Netherhold$' 2>/dev/null | head -1) && [ -n "$id" ] && break
    sleep 0.1
  done
  start=$(date +%s.%N)
  # The canvas is fitted into the window and centred (letterbox bars where the shapes differ).
  local scale left top
  scale=$(awk -v w="$width" -v h="$height" 'BEGIN { s = w / 1080; if (h / 1920 < s) s = h / 1920; print s }')
  left=$(awk -v w="$width" -v s="$scale" 'BEGIN { print (w - 1080 * s) / 2 }')
  top=$(awk -v h="$height" -v s="$scale" 'BEGIN { print (h - 1920 * s) / 2 }')
  to_window() { awk -v p="$1" -v s="$scale" -v l="$left" -v t="$top" 'BEGIN { split(p, a, ","); printf "%d %d", l + a[1] * s, t + a[2] * s }'; }
  local action at kind rest
  for action in $actions; do
    at=${action%%:*}
    rest=${action#*:}
    kind=${rest%%:*}
    rest=${rest#*:}
    sleep "$(awk -v a="$at" -v s="$start" -v n="$(date +%s.%N)" 'BEGIN { d = s + a - n; print (d > 0 ? d : 0) }')"
    case $kind in
      click)
        # shellcheck disable=SC2046 # two coordinates
        xdotool mousemove --window "$id" $(to_window "$rest") click 1
        ;;
      drag)
        local from=${rest%%:*} to=${rest#*:} step
        # shellcheck disable=SC2046
        xdotool mousemove --window "$id" $(to_window "$from") mousedown 1
        for step in 1 2 3 4 5 6 7 8 9 10; do
          local x y
          x=$(awk -v a="$from" -v b="$to" -v k="$step" 'BEGIN { split(a, p, ","); split(b, q, ","); print p[1] + (q[1] - p[1]) * k / 10 }')
          y=$(awk -v a="$from" -v b="$to" -v k="$step" 'BEGIN { split(a, p, ","); split(b, q, ","); print p[2] + (q[2] - p[2]) * k / 10 }')
          # shellcheck disable=SC2046
          xdotool mousemove --window "$id" $(to_window "$x,$y")
          sleep 0.12
        done
        xdotool mouseup 1
        ;;
      wheel)
        # "T:wheel:X,Y:N": N notches of the wheel down (up when negative) over canvas X,Y.
        local place=${rest%%:*} notches=${rest#*:} button=5
        [ "$notches" -lt 0 ] && { button=4; notches=$((-notches)); }
        # shellcheck disable=SC2046
        xdotool mousemove --window "$id" $(to_window "$place") click --repeat "$notches" --delay 60 "$button"
        ;;
      key)
        xdotool windowactivate --sync "$id" key "$rest" 2>/dev/null || xdotool key --window "$id" "$rest"
        ;;
      click-event)
        # "T:click-event:NAME": waits until the game logs where it placed the event unit NAME (MimicChest,
        # GoldFigure), then clicks it there (the battle camera looks at the world's origin, 100 px a unit).
        local line="" wx wy
        for _ in $(seq 1200); do
          line=$(grep -o "event unit $rest placed at ([-0-9.]*, [-0-9.]*)" "$dir/netherhold.log" 2>/dev/null | tail -1) && [ -n "$line" ] && break
          kill -0 "$pid" 2>/dev/null || break
          sleep 0.1
        done
        [ -n "$line" ] || continue
        wx=$(echo "$line" | sed 's/.*(\([-0-9.]*\), .*/\1/')
        wy=$(echo "$line" | sed 's/.*, \([-0-9.]*\))$/\1/')
        sleep 0.5
        # shellcheck disable=SC2046
        xdotool mousemove --window "$id" $(to_window "$(awk -v x="$wx" -v y="$wy" 'BEGIN { printf "%d,%d", 540 + x * 100, 960 - y * 100 }')") click 1
        ;;
    esac
    # The pointer leaves the window, so no tooltip of a hovered button stands in the picture.
    xdotool mousemove 1910 1910
  done
  if wait "$pid" && [ -f "$dir/shot.png" ]; then
    return 0
  fi
  echo "screenshots: $name failed; the game said:" >&2
  tail -5 "$dir/out.log" >&2
  return 1
}

# shot_synced NAME LINE DELAY SECONDS OPTIONS STORE ACTIONS: as shot, for a moment the clock cannot find (the
# field's pace varies from run to run): the picture is kept when it was taken DELAY seconds (±3) after the
# game first logged LINE; else it is taken again, SECONDS moved by what was missed, or by 45 when LINE did not
# come in time (at most five times).
shot_synced() {
  local name=$1 line=$2 delay=$3 after=$4
  shift 4
  wanted "$name" || return 0
  local attempt missed
  for attempt in 1 2 3 4 5; do
    take "$name" 540x960 "$after" "$@" || return 0
    missed=$(awk -v line="$line" -v delay="$delay" '
      function at(l) { split(substr(l, 12, 12), t, ":"); return t[1] * 3600 + t[2] * 60 + t[3] }
      index($0, line) && !seen { seen = at($0) }
      /screenshot: saved/ { shot = at($0) }
      END { if (!seen) print "none"; else printf "%.1f", seen + delay - shot }' "$work/$name/netherhold.log")
    if [ "$missed" = none ]; then
      after=$((after + 45))
    elif awk -v m="$missed" 'BEGIN { exit !(m >= -3 && m <= 3) }'; then
      keep "$name"
      return 0
    else
      after=$(awk -v a="$after" -v m="$missed" 'BEGIN { n = int(a + m + 0.5); print (n < 3 ? 3 : n) }')
    fi
    echo "screenshots: $name missed the moment (attempt $attempt); again at $after s" >&2
  done
  echo "screenshots: $name was not taken" >&2
}

# ---- the pictures ----
# Canvas places of the battle's buttons.
options=964,44 sos=120,280 summon=540,1700 tab_summon=134,1856 tab_demon=404,1856 tab_quest=674,1856 tab_shop=944,1856
battle="--scene Game --seed 1"
# Four demons of the first levels at stage 12, with the gold and diamonds of such a game.
stage12="StageLevel=12 goldcost=5576 diacost=300 curcount=4 data0=1 data1=2 data2=3 data3=4 saveNewUnitNum=4"
# Full fields of 14 demons: of the middle levels, and stronger ones that hold the boss wave of stage 45.
field14="curcount=14 saveNewUnitNum=21"
strong14="curcount=14 saveNewUnitNum=25"
for i in $(seq 0 13); do
  field14="$field14 data$i=$((14 + i % 8))"
  strong14="$strong14 data$i=$((18 + i % 8))"
done

for lang in en ja zh; do
  # The first start asks for a player name; OK takes the computer's user name.
  shot "start-$lang" 540x960 3 "--scene Start" "$(base $lang)" "1.5:click:768,1150"
  shot "battle-$lang" 540x960 3 "$battle" "$(base $lang) dragHintDone=1" ""
  # A first battle: the tutorial, and after its close button the princess's first line and the hint.
  shot "tutorial-$lang" 540x960 3 "$battle" "AGREE_PRIVACY=1 transNum=$(lang_index $lang)" ""
  shot "dialogue-$lang" 540x960 4 "$battle" "AGREE_PRIVACY=1 transNum=$(lang_index $lang)" "1.5:click:540,1080"
  shot "pause-$lang" 540x960 3 "$battle" "$(base $lang)" "1.5:click:$options"
  shot "quit-$lang" 540x960 3 "$battle" "$(base $lang)" "1.5:key:Escape"
  shot "dead-$lang" 540x960 25 "$battle" "$(base $lang) StageLevel=400" ""
  shot "shop-$lang" 540x960 3 "$battle" "$(base $lang) goldcost=5000 diacost=60" "1.5:click:$tab_summon"
  shot "automation-$lang" 540x960 4 "$battle" "$(base $lang) $stage12 AutoCountRecovery=6 AutosecRecovery=25 AutoOnOffRecovery=1" \
    "1.5:click:$tab_summon 2.2:wheel:540,1300:6"
  shot "collection-$lang" 540x960 3 "$battle" "$(base $lang) $stage12" "1.5:click:$tab_demon"
  shot "quests-$lang" 540x960 3 "$battle" "$(base $lang) QuestCount0=20 QuestCount1=120 QuestCount2=5" "1.5:click:$tab_quest"
  shot "cashshop-$lang" 540x960 3 "$battle" "$(base $lang)" "1.5:click:$tab_shop"
done

shot game-540x960 540x960 3 "$battle" "$(base en) dragHintDone=1" ""
shot game-720x1280 720x1280 3 "$battle" "$(base en) dragHintDone=1" ""
shot game-1280x720 1280x720 3 "$battle" "$(base en) dragHintDone=1" ""
shot start-540x960 540x960 3 "--scene Start" "$(base en)" "1.5:click:768,1150"
shot field-540x960 540x960 3 "$battle" "$(base en) $stage12" ""
shot summon-540x960 540x960 3 "$battle" "$(base en)" "1.5:click:$summon"
shot crowd-540x960 540x960 3 "--scene Crowd --seed 1" "$(base en)" ""
shot showcase-540x960 540x960 3 "--scene Showcase --seed 1" "$(base en)" ""
shot showcase-after-click-540x960 540x960 3 "--scene Showcase --seed 1" "$(base en)" "1.5:click:370,1770"
shot boss-panel-en 540x960 3 "$battle" "$(base en) StageLevel=60 goldcost=80000 diacost=250 $field14" "1.5:click:$sos"
# The boss wave of stage 45 against a full field: the 8× speed bonus (50 s of it left) brings the first nine
# waves in about a minute, and the boss wave comes at the ordinary pace, its 30 enemies placed over 6 s and
# the stage number raised 3 s after the last; the picture is kept when it was taken 1.5 to 7.5 s in.
shot_synced boss-wave-540x960 SummonBossEnemy 4.5 69 "$battle" "$(base en) StageLevel=45 goldcost=129531 diacost=250 $strong14 SpeedBonusKind=8 SpeedBonusCount=250" ""
# The meteor is ready 100 s into a battle; the picture is taken while it falls.
shot meteor-en 540x960 104 "$battle" "$(base en) StageLevel=12 goldcost=5516 diacost=300 curcount=4 data0=6 data1=7 data2=8 data3=9 saveNewUnitNum=9 dragHintDone=1" "102.6:click:930,1600"
# An event unit comes every 45 s, four times in five the chest (else a gold figure, and the chest may come
# 45 s later); a click on it opens its offer.
shot_synced chest-en "event unit MimicChest placed" 3.5 48 "$battle" "$(base en) StageLevel=5 goldcost=485 diacost=40 curcount=5 data0=4 data1=5 data2=6 data3=7 data4=8 saveNewUnitNum=8" "1:click-event:MimicChest"
# The first boss challenge at stage 60: the SOS panel, its Enter, the opening dialogue tapped through (the
# boss tutorial already seen three times), then the arena.
arena="$(base en) BossTutorialScreenOnNUM=3 StageLevel=60 goldcost=80000 diacost=250 $field14"
enter="1.5:click:$sos 2.5:click:864,512 3.5:click:540,960 4.5:click:540,960 5.5:click:540,960"
shot boss-arena-drag-en 540x960 9 "$battle" "$arena" "$enter 8.2:drag:530,1220:820,1560"
shot boss-victory-en 540x960 30 "$battle" "$arena" "$enter"
