#!/usr/bin/env bash
# One data folder, one game: while a run plays from a data folder, a second run on the same
# folder must say so in one line on stderr and end with status 1, touching nothing; once the
# first run is killed, its lock is taken over. Needs a Release build (DESKTOP_DLL to point
# elsewhere).
set -euo pipefail
cd "$(dirname "$0")/.."
dll="${DESKTOP_DLL:-src/Desktop/bin/Release/net10.0/Desktop.dll}"
folder="$(mktemp -d)"
trap 'rm -rf "$folder"' EXIT

dotnet "$dll" --headless --seed 1 --autoplay good --levels 50 --data-dir "$folder" >/dev/null 2>&1 &
first=$!
for _ in $(seq 300); do
  [ -e "$folder/Core.GameSettingsSaveData.save" ] && break
  sleep 0.1
done

set +e
errors="$(dotnet "$dll" --headless --frames 1 --data-dir "$folder" 2>&1 >/dev/null)"
status=$?
set -e
still_running=0
kill -0 "$first" 2>/dev/null && still_running=1
kill -9 "$first" 2>/dev/null || true
wait "$first" 2>/dev/null || true

printf 'second run: status %s, stderr: %s\n' "$status" "$errors"
[ "$still_running" -eq 1 ] || { echo "FAIL: the first run ended before the second one started"; exit 1; }
[ "$status" -eq 1 ] || { echo "FAIL: the second run on a folder in use did not end with status 1"; exit 1; }
[ "$(printf '%s\n' "$errors" | wc -l)" -eq 1 ] || { echo "FAIL: the second run did not say it in one line"; exit 1; }
grep -q 'in use' <<<"$errors" || { echo "FAIL: the line does not say the folder is in use"; exit 1; }

# the first run was killed: its lock goes with it, and the next run plays
dotnet "$dll" --headless --frames 1 --data-dir "$folder" >/dev/null
echo "ok: one data folder, one game"
