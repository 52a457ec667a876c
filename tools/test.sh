#!/usr/bin/env bash
# Restores, builds and runs every test project; prints "N passed, N failed" last.
# GPU tests need a display: when there is none, one virtual display (Xvfb) serves the whole run.
set -uo pipefail
cd "$(dirname "$0")/.."

xvfb_pid=""
if [ -z "${DISPLAY:-}" ]; then
  if command -v Xvfb >/dev/null 2>&1; then
    display=":$(( 90 + RANDOM % 400 ))"
    Xvfb "$display" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    export DISPLAY="$display"
    for _ in $(seq 1 50); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done
  else
    echo "no display and no Xvfb: window tests will report the missing display (apt-get install xvfb xauth)" >&2
  fi
fi
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; }
trap cleanup EXIT

dotnet restore Tessaly.slnx || exit 1
dotnet build Tessaly.slnx --no-restore -c Debug -nologo -clp:ErrorsOnly || exit 1

log=$(mktemp)
dotnet test Tessaly.slnx --no-build --no-restore -c Debug -nologo --blame-hang-timeout 4m 2>&1 | tee "$log"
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
