#!/usr/bin/env bash
# Start-up time of a returning player: process start to the lobby shown with its cover lifted, as the program
# itself reports it ("Lobby shown N ms after the process started"). Each run gets a data folder prepared once:
# a first launch signs a guest in, then the local backend alone gives that account a hero that finished the
# tutorial; the measured launches start from that folder. Headless, and windowed on a virtual display started
# once for all runs.
#   bash bench/Quorvane.Bench/Startup/startup.sh [runs]
set -euo pipefail
cd "$(dirname "$0")/../../.."
runs="${1:-5}"
dotnet build src/Quorvane.Desktop -c Release -v quiet -nologo >/dev/null
dotnet build src/Quorvane.Sandbox -c Release -v quiet -nologo >/dev/null
program=src/Quorvane.Desktop/bin/Release/net10.0/Quorvane.Desktop.dll
backend=src/Quorvane.Sandbox/bin/Release/net10.0/Quorvane.Sandbox.dll
work="$(mktemp -d)"
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT

launch() { # folder, extra options…
  local folder="$1"; shift
  dotnet "$program" --until-home --frames 3600 --data "$folder" "$@" 2>&1 \
    | sed -n 's/.*Lobby shown \([0-9]*\) ms after the process started.*/\1/p'
}

prepare() { # folder: a signed-in guest whose hero finished the tutorial
  local folder="$1"
  dotnet "$program" --headless --frames 600 --data "$folder" >/dev/null 2>&1 || true
  local port=$((20000 + RANDOM % 20000))
  dotnet "$backend" --port "$port" --db "$folder/sandbox.db" >/dev/null 2>&1 & local server=$!
  python3 - "$port" "$folder/config/preferences.json" <<'PY'
import json, sys, time, urllib.request, urllib.parse
port, prefs = sys.argv[1], sys.argv[2]
token = json.load(open(prefs))["players_token"]["value"]
def post(path, form):
    request = urllib.request.Request(f"http://127.0.0.1:{port}{path}", data=urllib.parse.urlencode(form).encode(),
        headers={"Authorization": "Bearer " + token, "Accept-Version": "5"})
    return urllib.request.urlopen(request, timeout=10).read()
for _ in range(100):
    try:
        post("/api/heroes", {"head": "calm", "nickname": "Bench" + port}); break
    except OSError: time.sleep(0.1)
post("/api/heroes/finish_tutorial", {})
PY
  # A background job ignores interrupts here, and a stop signal leaves it waiting; committed data survives a kill.
  kill -9 "$server"; wait "$server" 2>/dev/null || true
}

measure() { # mode name, extra options…
  local mode="$1"; shift
  local shown=()
  for i in $(seq "$runs"); do
    local folder="$work/$mode-$i"
    prepare "$folder"
    shown+=("$(launch "$folder" "$@")")
  done
  python3 - "$mode" "${shown[*]}" <<'PY'
import statistics, sys
mode, shown = sys.argv[1], sys.argv[2].split()
v = sorted(int(x) for x in shown)
print(f"{mode:9} returning player, lobby shown: median {statistics.median(v):.0f} ms, spread {v[0]}-{v[-1]} ms, runs {v}")
PY
}

measure headless --headless
if command -v Xvfb >/dev/null; then
  display=":$((90 + RANDOM % 100))"
  Xvfb "$display" -screen 0 1600x900x24 >/dev/null 2>&1 & xvfb=$!
  sleep 1
  DISPLAY="$display" measure windowed
fi
