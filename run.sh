#!/usr/bin/env bash
# Builds, packs the sample and plays it. Options go to pelloran.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/packages.sh"
need "${TEXT_PACKAGES[@]}" "${WINDOW_PACKAGES[@]}"

"$root/build.sh"
"$root/dist/pelloran-tools" pack "$root/sample" "$root/dist/sample"
"$root/dist/pelloran" --app "$root/dist/sample" "$@"
