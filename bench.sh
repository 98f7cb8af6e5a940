#!/usr/bin/env bash
# Runs the benchmarks and prints each figure beside its target. Words choose among them by name.
set -euo pipefail
cd "$(dirname "$0")"
source packages.sh
need "${TEXT_PACKAGES[@]}" "${WINDOW_PACKAGES[@]}" "${TEST_PACKAGES[@]}"

dotnet run --project benchmarks --configuration Release -- "$@"
