#!/usr/bin/env bash
# Builds and starts the game. Arguments are passed to the game (try --help).
set -euo pipefail
cd "$(dirname "$0")"
exec dotnet run --project src/Drovane.Desktop -c Release -- "$@"
