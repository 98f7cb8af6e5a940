#!/usr/bin/env bash
# publish.sh TOOLS APP_DIR SERVER_DIR
# Packs the sample into APP_DIR, and fills SERVER_DIR so that a first start finds a hot update: the files of update/.
set -euo pipefail
tools=$1 app=$2 server=$3
sample=$(dirname "$0")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Each state of the sample gets an address of its own. The host drops what it has downloaded from another address,
# which would otherwise hide the changes made since.
state=$(cd "$sample" && find . -type f -print0 | sort -z | xargs -0 cksum | cksum | cut -d ' ' -f 1)
cp -r "$sample" "$work/source"
sed -i "s|^ResUpdateUrl=.*|&$state/|" "$work/source/config.txt"
"$tools" pack "$work/source" "$app" | tail -n 1

cp -r "$sample/update/." "$work/source"
sed -i 's|^AssetVersion=.*|AssetVersion=1.0.1+2|' "$work/source/config.txt"
"$tools" pack "$work/source" "$work/update" >/dev/null

rm -rf "${server:?}/$state"
"$tools" patch "$app" "$server/$state"
"$tools" patch "$work/update" "$server/$state" --from "$app"
cp -r "$sample/server/." "$server/$state"
