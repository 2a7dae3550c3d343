#!/usr/bin/env bash
# Draws the kit's pictures (more-games banners, menu ads, store icons) of the maker's invented sibling
# games with ImageMagick and the game's own font. Run from anywhere; the PNGs land in public/adkit/img
# and are committed, so the game and the tests never need ImageMagick.
set -euo pipefail
cd "$(dirname "$0")/.."
out=public/adkit/img
font=../fonts/DejaVuSans-Bold.ttf
mkdir -p "$out"

# slug|title|top colour|bottom colour|vehicle colour|vehicle kind
games=(
  "tramdash|Tram Dash|#0f7c80|#08363d|#ffd23f|tram"
  "ferrycaptain|Ferry Captain|#2f80ed|#0b2a5c|#ffffff|ferry"
  "cargotrain|Cargo Train Run|#f2994a|#6b2f0a|#3a3a3a|train"
  "taxirush|Taxi Rush Hour|#f2c94c|#7a5b00|#1d1d1d|taxi"
  "schoolbus|School Bus Parking|#eb5757|#5c1010|#ffc107|bus"
)

# A vehicle silhouette of the kind, scaled into a box at (x, y) of width w; prints -draw arguments.
vehicle() {
  local kind=$1 x=$2 y=$3 w=$4 c=$5
  local h=$((w * 2 / 5)) r=$((w / 12))
  local x2=$((x + w)) y2=$((y + h)) wy=$((y + h))
  case $kind in
    ferry)
      echo "fill $c polygon $x,$y $x2,$y $((x2 - w / 8)),$y2 $((x + w / 8)),$y2"
      echo "fill #d0d8e8 rectangle $((x + w / 4)),$((y - h / 2)) $((x2 - w / 4)),$y"
      echo "fill #4a6fa5 rectangle $((x + w / 3)),$((y - h / 3)) $((x + w / 2)),$((y - h / 8))"
      ;;
    *)
      echo "fill $c roundrectangle $x,$y $x2,$y2 $r,$r"
      echo "fill #bfe3ff rectangle $((x + w / 10)),$((y + h / 6)) $((x + w * 4 / 10)),$((y + h / 2))"
      echo "fill #bfe3ff rectangle $((x + w * 5 / 10)),$((y + h / 6)) $((x + w * 8 / 10)),$((y + h / 2))"
      echo "fill #222222 circle $((x + w / 5)),$wy $((x + w / 5 + r)),$wy"
      echo "fill #222222 circle $((x2 - w / 5)),$wy $((x2 - w / 5 + r)),$wy"
      [ "$kind" = tram ] && echo "stroke #333333 line $((x + w / 2)),$y $((x + w / 2)),$((y - h / 2))"
      [ "$kind" = taxi ] && echo "fill #ffffff rectangle $((x + w * 2 / 5)),$((y - h / 6)) $((x + w * 3 / 5)),$y"
      ;;
  esac
}

picture() { # file width height slug title top bottom colour kind [night]
  local file=$1 W=$2 H=$3 title=$5 top=$6 bottom=$7 c=$8 kind=$9 night=${10:-}
  if [ -n "$night" ]; then top="#1b1f3a"; bottom="#05060f"; fi
  local vw=$((W / 2)) vx=$((W / 4)) vy=$((H * 36 / 100)) size=$((W / 13))
  [ "$H" -gt "$W" ] && { vw=$((W * 8 / 10)); vx=$((W / 10)); vy=$((H * 40 / 100)); size=$((W / 11)); }
  local args=()
  while IFS= read -r line; do args+=(-draw "$line"); done < <(vehicle "$kind" "$vx" "$vy" "$vw" "$c")
  convert -size "${W}x${H}" "gradient:${top}-${bottom}" \
    -fill '#ffffff22' -draw "rectangle 0,$((H * 78 / 100)) $W,$H" \
    -stroke none "${args[@]}" \
    -font "$font" -fill white -stroke '#00000088' -strokewidth 2 -pointsize "$size" -gravity north -annotate +0+$((H / 14)) "$title" \
    -stroke none -pointsize $((size * 5 / 10)) -fill '#ffe08a' -gravity south -annotate +0+$((H / 16)) "${night:+NIGHT SHIFT · }PLAY FREE" \
    -strip "$out/$file"
}

for g in "${games[@]}"; do
  IFS='|' read -r slug title top bottom colour kind <<<"$g"
  picture "mg-$slug.png" 600 400 "$slug" "$title" "$top" "$bottom" "$colour" "$kind"
  picture "menuad-$slug.png" 1280 720 "$slug" "$title" "$top" "$bottom" "$colour" "$kind"
  picture "menuad-$slug-p.png" 720 1280 "$slug" "$title" "$top" "$bottom" "$colour" "$kind"
done

# Icons: the vehicle alone on the game's colours, drawn like the banners.
for g in "${games[@]}"; do
  IFS='|' read -r slug title top bottom colour kind <<<"$g"
  args=()
  while IFS= read -r line; do args+=(-draw "$line"); done < <(vehicle "$kind" 38 110 180 "$colour")
  convert -size 256x256 "gradient:${top}-${bottom}" "${args[@]}" -strip "$out/icon-$slug.png"
done

# Night-shift variants of two games, for more banners than games.
picture "mg-tramdash-night.png" 600 400 tramdash "Tram Dash" "" "" "#ffd23f" tram night
picture "mg-taxirush-night.png" 600 400 taxirush "Taxi Rush Hour" "" "" "#f2c94c" taxi night
ls -1 "$out"
