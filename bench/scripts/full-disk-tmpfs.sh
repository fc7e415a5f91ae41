#!/usr/bin/env bash
# A real full disk under the game (needs root for the mount): the tutorial's data folder on a
# 256 KiB tmpfs, filled up before the key is picked up. The write fails, the last save stays as
# it was, no temporary file is left, and the player is told in both languages.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/Keyhole.Desktop -c Release -v q -nologo >/dev/null
program=src/Keyhole.Desktop/bin/Release/net10.0/keyhole
mount_point=$(mktemp -d)
scripts=$(mktemp -d)
trap 'umount "$mount_point" 2>/dev/null || true; rm -rf "$mount_point" "$scripts"' EXIT
mount -t tmpfs -o size=256k tmpfs "$mount_point"
data=$mount_point/data

printf 'wait-frames 1\n' > "$scripts/start.txt"
"$program" --title quarzel4001_part001 --lang en --data-dir "$data" --headless --script "$scripts/start.txt" >/dev/null 2>&1
before=$(sha256sum < "$data/quarzel4001_part001.json")
dd if=/dev/zero of="$mount_point/fill" bs=1k 2>/dev/null || true

declare -A notice=(
  [en]="The game could not be saved; the disk may be full. Your progress saved before is kept."
  [ja]="セーブできませんでした。ディスクの空き容量が足りない可能性があります。前回までのセーブデータはそのまま残っています。"
)
for language in en ja; do
  printf 'wait-frames 1\ntap 375 700\ntap 375 700\ntap-object Rooms/room01/Key\nwait-frames 2\nassert-text UI/Canvas/MessageUIPanel/MessageText "%s"\n' \
    "${notice[$language]}" > "$scripts/full.$language.txt"
  "$program" --title quarzel4001_part001 --lang "$language" --data-dir "$data" --headless --script "$scripts/full.$language.txt" 2>/dev/null | tail -1
done
[ "$(sha256sum < "$data/quarzel4001_part001.json")" = "$before" ] || { echo "the save changed"; exit 1; }
[ -z "$(find "$mount_point" -name '*.tmp')" ] || { echo "a temporary file was left"; exit 1; }
echo "full disk: the last save kept, no temporary file, the player told in both languages"
