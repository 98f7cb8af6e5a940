#!/usr/bin/env bash
# Runs the benchmarks and prints each figure beside its target. Words choose among them by name.
set -euo pipefail
cd "$(dirname "$0")"
source packages.sh
need "${TEXT_PACKAGES[@]}" "${WINDOW_PACKAGES[@]}" "${TEST_PACKAGES[@]}"

# The launch benchmark publishes ahead of time with no way out to the network, so fetch what that needs first.
for project in src/desktop/Pelloran.Desktop.csproj benchmarks/barewindow/Pelloran.BareWindow.csproj; do
  dotnet restore "$project" -p:PublishReadyToRun=true --verbosity quiet
done

dotnet run --project benchmarks --configuration Release -- "$@"
