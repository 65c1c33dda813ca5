#!/usr/bin/env bash
# Starts the game; builds it first only when a source, project or content file changed since the last build.
# Arguments are passed to the game (try --help); a relative path among them means a path from the folder this
# script was called from, as with any other command.
set -euo pipefail
repo="$(cd "$(dirname "$0")" && pwd)"
out=src/Drovane.Desktop/bin/Release/net10.0
game="$repo/$out/Drovane.Desktop"
stamp="$repo/$out/.built-by-play"

changed() {
  [[ -x "$game" && -f "$stamp" ]] || return 0
  [[ -n "$(cd "$repo" && find src content Directory.Build.props Directory.Build.targets Directory.Packages.props BannedSymbols.txt \
      \( -name bin -o -name obj \) -prune -o -type f -newer "$stamp" -print -quit)" ]]
}

if changed; then
  echo "Building the game (its sources changed since the last build, or it was never built)..."
  # The build's start is the stamp's time, so that a file saved during the build counts as changed next time.
  started=$(mktemp)
  if ! dotnet build "$repo/src/Drovane.Desktop" -c Release -nologo -v quiet >"$started.log" 2>&1; then
    cat "$started.log"
    rm -f "$started" "$started.log"
    exit 1
  fi
  touch -r "$started" "$stamp"
  rm -f "$started" "$started.log"
fi

# The game runs in the caller's folder, so that its options' relative paths are read from there.
exec "$game" "$@"
