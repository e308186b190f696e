#!/usr/bin/env bash
# Start-up time: process start to the lobby active, as the program itself reports it ("Home active N ms after the
# process started"). Cold: a fresh data folder (new guest account, new local backend store). Warm: the same
# folder launched again. Headless, and windowed on a virtual display started once for all runs.
#   bash bench/Quorvane.Bench/Startup/startup.sh [runs]
set -euo pipefail
cd "$(dirname "$0")/../../.."
runs="${1:-5}"
dotnet build src/Quorvane.Desktop -c Release -v quiet -nologo >/dev/null
program=src/Quorvane.Desktop/bin/Release/net10.0/Quorvane.Desktop.dll
work="$(mktemp -d)"
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT

launch() { # folder, extra options…
  local folder="$1"; shift
  dotnet "$program" --until-home --frames 3600 --data "$folder" "$@" 2>&1 \
    | sed -n 's/.*Home active \([0-9]*\) ms after the process started.*/\1/p'
}

measure() { # mode name, extra options…
  local mode="$1"; shift
  local cold=() warm=()
  for i in $(seq "$runs"); do
    local folder="$work/$mode-$i"
    cold+=("$(launch "$folder" "$@")")
    warm+=("$(launch "$folder" "$@")")
  done
  python3 - "$mode" "${cold[*]}" "${warm[*]}" <<'PY'
import statistics, sys
mode, cold, warm = sys.argv[1], sys.argv[2].split(), sys.argv[3].split()
for name, values in (("cold", cold), ("warm", warm)):
    v = sorted(int(x) for x in values)
    print(f"{mode:9} {name}: median {statistics.median(v):.0f} ms, spread {v[0]}-{v[-1]} ms, runs {v}")
PY
}

measure headless --headless
if command -v Xvfb >/dev/null; then
  display=":$((90 + RANDOM % 100))"
  Xvfb "$display" -screen 0 1600x900x24 >/dev/null 2>&1 & xvfb=$!
  sleep 1
  DISPLAY="$display" measure windowed
fi
