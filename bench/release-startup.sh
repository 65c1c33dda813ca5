#!/usr/bin/env bash
# Measures the Linux release build (trimmed, ReadyToRun) against the same build untrimmed and trimmed alone: the
# executable's and the archive's size, and the start-up time (from the command to the first frame drawn and the game closed again, under Xvfb, the median
# of several runs). Prints a Markdown table for docs/performance.md.
#
#   bench/release-startup.sh [runs]     (default 7)
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-7}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

publish() {
  dotnet publish src/Drovane.Desktop -c Release -r linux-x64 -p:DrovaneRelease=true -p:DrovaneReleaseFolder="bench-$1" \
    -p:DebugType=none -p:PublishTrimmed="$2" -p:PublishReadyToRun="$3" -o "$work/$1" -nologo -v quiet -clp:ErrorsOnly >/dev/null
  chmod 755 "$work/$1/libraylib.so"
  tar -C "$work" -czf "$work/$1.tar.gz" "$1"
}

# Wall-clock milliseconds of one start to the first frame and out, with a fresh data folder each time.
startup_ms() {
  local folder="$1" data="$work/data-$RANDOM"
  local start end
  start=$(date +%s%N)
  (cd "$folder" && ./Drovane.Desktop --data-dir "$data" --skip-title --frames 1 >/dev/null 2>&1)
  end=$(date +%s%N)
  echo $(((end - start) / 1000000))
}

median() { sort -n | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }

publish untrimmed false false
publish trimmed true false
publish release true true
echo "| Linux x64 build | executable | archive | start-up to the first frame (median of $runs) |"
echo "|---|---|---|---|"
for variant in untrimmed trimmed release; do
  size=$(stat -c %s "$work/$variant/Drovane.Desktop")
  archive=$(stat -c %s "$work/$variant.tar.gz")
  # One run first, so that both variants start with the system's file cache as warm.
  startup_ms "$work/$variant" >/dev/null
  times=$(for _ in $(seq "$runs"); do startup_ms "$work/$variant"; done | median)
  printf '| %s | %.1f MB | %.1f MB | %s ms |\n' "$variant" "$(echo "$size / 1048576" | bc -l)" \
    "$(echo "$archive / 1048576" | bc -l)" "$times"
done
