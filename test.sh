#!/usr/bin/env bash
# Builds the solution and runs every test project. Window tests need Xvfb and xdotool: when they
# are missing and we are root, they are installed with apt-get. Ends with the line
#   tests: N passed, N failed[, N skipped]
#
#   ./test.sh           every test
#   ./test.sh --quick   every test but the slow ones (window tests, kill loops, soak, fuzzer, the campaign)
set -uo pipefail
cd "$(dirname "$0")"

configuration="${CONFIGURATION:-Release}"
quick=false
for argument in "$@"; do
  case "$argument" in
    --quick) quick=true ;;
    -h|--help) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "Unknown option '$argument'. Try --help."; exit 2 ;;
  esac
done

install_window_tools() {
  local missing=()
  command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb xauth)
  command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
  # A window manager, for the test that minimises the window (the other window tests run without one).
  command -v openbox >/dev/null 2>&1 || missing+=(openbox)
  fc-match -f '%{file}' 'DejaVu Sans' 2>/dev/null | grep -qi dejavu || missing+=(fontconfig fonts-dejavu-core)
  # Software OpenGL for the window under Xvfb, and ALSA for the test that plays through a null sound card.
  if command -v dpkg >/dev/null 2>&1; then
    for package in libgl1 libglx-mesa0 libgl1-mesa-dri libasound2; do
      dpkg -s "$package" >/dev/null 2>&1 || missing+=("$package")
    done
  fi
  [ ${#missing[@]} -eq 0 ] && return 0
  if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing window-test tools: ${missing[*]}"
    DEBIAN_FRONTEND=noninteractive apt-get update -qq >/dev/null &&
      DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null ||
      echo "warning: could not install ${missing[*]}; window tests will report themselves skipped"
  else
    echo "warning: ${missing[*]} missing and not root; window tests will report themselves skipped"
  fi
}

$quick || install_window_tools

results="$(mktemp -d)"
trap 'rm -rf "$results"' EXIT

if ! dotnet build Drovane.sln -c "$configuration" -nologo -clp:ErrorsOnly; then
  echo "The build failed; no test ran."
  echo "tests: 0 passed, 0 failed"
  exit 1
fi

filter=()
$quick && filter=(--filter "Category!=Slow")
dotnet test Drovane.sln -c "$configuration" --no-build -nologo "${filter[@]}" \
  --logger "trx" --logger "console;verbosity=minimal" --results-directory "$results"
status=$?

passed=0 failed=0 skipped=0
for trx in "$results"/*.trx; do
  [ -e "$trx" ] || continue
  counters="$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)"
  value() { printf '%s' "$counters" | sed -n "s/.* $1=\"\([0-9]*\)\".*/\1/p"; }
  passed=$((passed + $(value passed)))
  failed=$((failed + $(value failed) + $(value error) + $(value timeout) + $(value aborted)))
  # A skipped test is counted in the total but not as executed.
  skipped=$((skipped + $(value total) - $(value executed)))
done

if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  # The runner failed without a failed test (a crashed test host, say): count it.
  failed=1
fi

line="tests: $passed passed, $failed failed"
[ "$skipped" -gt 0 ] && line="$line, $skipped skipped"
echo "$line"
[ "$failed" -eq 0 ]
