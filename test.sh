#!/usr/bin/env bash
# Installs what is missing, builds, checks the formatting and runs every test.
set -euo pipefail
cd "$(dirname "$0")"

missing=()
command -v Xvfb >/dev/null || missing+=(xvfb)
command -v xdotool >/dev/null || missing+=(xdotool)
PATH="$PATH:/sbin" ldconfig -p | grep 'libGL\.so\.1' >/dev/null || missing+=(libgl1)

if ((${#missing[@]})); then
  if ! command -v apt-get >/dev/null; then
    echo "The window tests need these packages; please install them: ${missing[*]}" >&2
    exit 1
  fi
  as_root=()
  ((EUID == 0)) || as_root=(sudo)
  "${as_root[@]}" apt-get update -qq
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}"
fi

dotnet build Morvek.slnx -c Release --nologo
dotnet format whitespace --folder --exclude artifacts --verify-no-changes
results=$(mktemp)
trap 'rm -f "$results"' EXIT
status=0
dotnet test Morvek.slnx -c Release --no-build --nologo | tee "$results" || status=$?

# One closing line for the whole suite, summed over the test projects.
total() { grep -oE "$1: +[0-9]+" "$results" | awk '{ sum += $2 } END { print sum + 0 }'; }
echo "$(total Passed) passed, $(total Failed) failed, $(total Skipped) skipped"
exit "$status"
