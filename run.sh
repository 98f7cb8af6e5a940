#!/usr/bin/env bash
# Builds, packs and publishes the sample, and plays it against the local servers. Options go to pelloran.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/packages.sh"
need "${TEXT_PACKAGES[@]}" "${WINDOW_PACKAGES[@]}"

"$root/build.sh"
dist=$root/dist
rm -rf "$dist/server"
"$root/sample/publish.sh" "$dist/pelloran-tools" "$dist/sample" "$dist/server"

# However this script ends, the game and the servers end with it.
trap 'kill ${game:-} ${servers:-} 2>/dev/null || true; wait' EXIT

exec {served}< <(exec "$dist/pelloran-tools" serve "$dist/server" \
  --settings "$dist/sample/settings.json" --accounts "$dist/accounts.json")
servers=$!

# The servers' first line says that they are ready; verification codes follow.
read -r -u "$served" ready || exit 1
echo "$ready"
cat <&"$served" &

"$dist/pelloran" --app "$dist/sample" "$@" &
game=$!
wait "$game"
