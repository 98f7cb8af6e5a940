#!/usr/bin/env bash
# Checks the style, builds, and runs every test. Options go to `dotnet test`.
set -euo pipefail
cd "$(dirname "$0")"
source packages.sh
need "${TEXT_PACKAGES[@]}" "${WINDOW_PACKAGES[@]}" "${TEST_PACKAGES[@]}"

dotnet build --configuration Release --nologo --verbosity quiet
dotnet format --verify-no-changes --no-restore
dotnet test tests/Pelloran.Tests.csproj --configuration Release --no-build --nologo --blame-hang-timeout 10m \
  --blame-hang-dump-type none --results-directory artifacts/test-results "$@"
