#!/usr/bin/env bash
# Restores, builds and runs every test project; prints "N passed, N failed" last.
# GPU tests need a display: when there is none, one virtual display (Xvfb) serves the whole run.
set -uo pipefail
cd "$(dirname "$0")/.."

xvfb_pid=""
if [ -z "${DISPLAY:-}" ]; then
  if command -v Xvfb >/dev/null 2>&1; then
    # Xvfb picks a free display itself and writes its number once it accepts connections.
    number_file=$(mktemp) xvfb_log=$(mktemp)
    Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp 3>"$number_file" >"$xvfb_log" 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 1 100); do
      [ -s "$number_file" ] && break
      kill -0 "$xvfb_pid" 2>/dev/null || break
      sleep 0.1
    done
    number=$(head -n 1 "$number_file")
    if [ -z "$number" ]; then
      echo "tools/test.sh: Xvfb did not start; its last words:" >&2
      tail -n 5 "$xvfb_log" >&2
      kill "$xvfb_pid" 2>/dev/null
      rm -f "$number_file" "$xvfb_log"
      exit 1
    fi
    rm -f "$number_file" "$xvfb_log"
    export DISPLAY=":$number"
  else
    echo "no display and no Xvfb: window tests will report the missing display (apt-get install xvfb xauth)" >&2
  fi
fi
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; }
trap cleanup EXIT

dotnet restore Tessaly.slnx || exit 1
dotnet build Tessaly.slnx --no-restore -c Debug -nologo -clp:ErrorsOnly || exit 1

log=$(mktemp)
# The hang guard reports every assembly that finished in time; only its other messages are shown.
dotnet test Tessaly.slnx --no-build --no-restore -c Debug -nologo --blame-hang-timeout 4m 2>&1 | tee "$log" |
  grep --line-buffered -v "Data collector 'Blame' message: All tests finished running, Sequence file will not be generated."
status=${PIPESTATUS[0]}

# Sum the per-assembly summaries ("Failed: 0, Passed: 12, Skipped: 1, ..."); parallel runs can print
# two of them on one line, so every occurrence counts, wherever it stands.
read -r passed failed skipped < <(grep -oE '(Passed|Failed)! +- Failed: +[0-9]+, Passed: +[0-9]+, Skipped: +[0-9]+' "$log" |
  awk -F'[:,]' '{ f += $2; p += $4; s += $6 } END { printf "%d %d %d\n", p, f, s }')
rm -f "$log"
if [ "$status" -ne 0 ] && [ "${failed:-0}" -eq 0 ]; then failed=1; fi
if [ "${skipped:-0}" -gt 0 ]; then
  echo "${passed:-0} passed, ${failed:-0} failed, ${skipped} skipped"
else
  echo "${passed:-0} passed, ${failed:-0} failed"
fi
exit "$status"
