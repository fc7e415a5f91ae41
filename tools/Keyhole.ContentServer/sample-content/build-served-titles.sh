#!/usr/bin/env bash
# Builds the sample content's served-only titles (source/) into files/, laid out as the content
# server serves them: bundles under files/data/<series>/[<title>/]android/, pictures under
# files/pictures/. CI runs it; run it by hand before serving this folder.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../../.." && pwd)"
dotnet run --project "$repo/tools/Keyhole.TitleBuilder" -- build "$here/source" "$here/files" --server-layout
mkdir -p "$here/files/pictures"
cp -r "$here/source/pictures/." "$here/files/pictures/"
