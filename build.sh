#!/usr/bin/env bash
# Leaves dist/pelloran and dist/pelloran-tools.
set -euo pipefail
cd "$(dirname "$0")"
source packages.sh
need "${TEXT_PACKAGES[@]}"

for program in src/desktop tools; do
  dotnet publish "$program" --configuration Release --output dist -p:PublishReadyToRun=true --nologo --verbosity quiet
done
