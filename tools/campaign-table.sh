#!/usr/bin/env bash
# Races every level of the campaign 20 times with the good bot and 20 with the bad one and
# prints one row a level: its core and course, its areas and kinds, the good bot's wins, the bad
# bot's wins and the good bot's mean winning time (the mean of the races' winner times, in game
# seconds). A level is tuned when good wins >= 19 in 25 to 50 s and bad wins <= 2.
#   tools/campaign-table.sh [LEVELS] [RACES]     (default: the 18 levels of the campaign, 20 races)
set -euo pipefail
cd "$(dirname "$0")/.."
levels=${1:-18}
races=${2:-20}
dotnet build src/Desktop -c Release -v quiet -nologo > /dev/null
game=src/Desktop/bin/Release/net10.0/Desktop.dll

row() {
    local n=$1 races=$2 game=$3 one good bad
    one=$(dotnet "$game" --headless --autoplay good --seed 1 --level "$n" --data-dir "$(mktemp -d)")
    good=$(dotnet "$game" --headless --autoplay good --level "$n" --races "$races" | tail -n 1)
    bad=$(dotnet "$game" --headless --autoplay bad --level "$n" --races "$races" | tail -n 1)
    local core course areas kinds
    core=$(grep -o ' core=[A-Za-z]*' <<< "$one" | head -n 1 | cut -d= -f2)
    course=$(grep -o ' course=[A-Za-z0-9]*' <<< "$one" | head -n 1 | cut -d= -f2)
    areas=$(grep -c '^area: ' <<< "$one" || true)
    kinds=$(grep '^area: ' <<< "$one" | awk '{print $3}' | sort -u | wc -l)
    printf '| %s | %s | %s | %s | %s | %s | %s | %s |\n' "$n" "$core" "$course" "$areas" "$kinds" \
        "$(grep -o 'player_wins=[0-9]*' <<< "$good" | cut -d= -f2)/$races" \
        "$(grep -o 'player_wins=[0-9]*' <<< "$bad" | cut -d= -f2)/$races" \
        "$(grep -o 'mean_time=[0-9.]*' <<< "$good" | cut -d= -f2)"
}
export -f row

echo "| level | core | course | areas | kinds | good wins | bad wins | mean good time (s) |"
echo "|---|---|---|---|---|---|---|---|"
seq 1 "$levels" | xargs -P "$(nproc)" -I{} bash -c "row {} $races $game" | sort -t'|' -k2 -n
