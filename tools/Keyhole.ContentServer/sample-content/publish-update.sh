#!/usr/bin/env bash
# Publishes the sample update of quarzel4019 part002 into files/: the title's source with the
# changed files of updates/ laid over it, built as the server serves it. Its text and sprites
# bundles change (new manifests, new CRCs), so a player who downloaded the title before is
# asked about the update's size and downloads only what changed. build-served-titles.sh puts
# the first version back.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../../.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
cp -r "$here/source/." "$work/"
cp -r "$here/updates/." "$work/"
dotnet run --project "$repo/tools/Keyhole.TitleBuilder" -- build "$work" "$here/files" --server-layout
