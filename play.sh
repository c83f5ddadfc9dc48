#!/usr/bin/env bash
# Builds Morvek, starts the account backend and a dedicated server on this machine, and opens the game.
# Closing the window or pressing Ctrl+C stops all three. Arguments go to the game.
set -euo pipefail

root=$(cd "$(dirname "$0")" && pwd)
out=$root/artifacts/play
backend_port=${MORVEK_BACKEND_PORT:-5080}
server_port=${MORVEK_SERVER_PORT:-7777}
logs=$out/logs-$server_port
start_limit_seconds=30
export MORVEK_BACKEND_URL=http://127.0.0.1:$backend_port

running=() # Process ids, the newest first.

fail() {
  echo "play.sh: $*" >&2
  exit 1
}

# One at a time, so that the server has seen the player leave and has saved before the backend goes.
stop_all() {
  trap '' INT TERM HUP
  for pid in ${running[@]+"${running[@]}"}; do
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
  done
}

# In a process group of its own: Ctrl+C then reaches only this script, which keeps the order of stopping.
launch() {
  set -m
  "$@" </dev/null &
  set +m
  running=("$!" ${running[@]+"${running[@]}"})
}

# start_service NAME LOG_TAG PORT PORT_VARIABLE COMMAND...: returns once the command has logged that it listens.
start_service() {
  local name=$1 tag=$2 port=$3 variable=$4 log=$logs/$1.log deadline=$((SECONDS + start_limit_seconds))
  shift 4
  launch "$@" >"$log" 2>&1
  until grep -q "${tag}_LISTENING" "$log"; do
    if ! kill -0 "${running[0]}" 2>/dev/null || ((SECONDS > deadline)); then
      if grep -qiE 'already in use|could not start listening' "$log"; then
        fail "the $name cannot have port $port: it is already in use. Stop what uses it, or set $variable to another port."
      fi
      tail -n 20 "$log" >&2
      fail "the $name did not start; its log is $log"
    fi
    sleep 0.1
  done
  echo "The $name listens on port $port; its log is $log"
}

command -v dotnet >/dev/null || fail "the .NET 10 SDK is needed, and there is no dotnet command."
echo "Building..."
dotnet build "$root/src/Morvek.Accounts" -c Release -o "$out/backend" --nologo -v quiet
dotnet build "$root/src/Morvek" -c Release -o "$out/game" --nologo -v quiet
mkdir -p "$logs"

trap stop_all EXIT
trap 'exit 129' HUP
trap 'exit 130' INT
trap 'exit 143' TERM

start_service backend MORVEK_ACCOUNTS "$backend_port" MORVEK_BACKEND_PORT \
  "$out/backend/Morvek.Accounts" --urls "$MORVEK_BACKEND_URL" --GameServerPort "$server_port"
start_service server MORVEK_SERVER "$server_port" MORVEK_SERVER_PORT \
  "$out/game/Morvek" -autoserver -port "$server_port"

launch "$out/game/Morvek" "$@"
wait "${running[0]}"
