#!/usr/bin/env bash
# Start-up of the game, from the process's start to its first frame shown in the window, as the game logs
# it ("First frame shown N ms after the process started"): the published release folder against the
# developer build run through the SDK (dotnet IronHaul.dll). Needs a display; without one:
#   xvfb-run -a -s "-screen 0 1280x1024x24" build/measure-startup.sh [RUNS]
# The release folder is made with build/release.sh linux-x64 into artifacts/release/ when it is not there.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
runs="${1:-7}"
[ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ] || { echo "measure-startup.sh needs a display: run it under xvfb-run -a" >&2; exit 1; }
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -n 1)"
published="$root/artifacts/release/iron-haul-$version-linux-x64/IronHaul"
[ -x "$published" ] || "$root/build/release.sh" linux-x64 >/dev/null
dotnet build "$root/src/IronHaul.Desktop" -nologo -v:quiet >/dev/null
developer="$root/src/IronHaul.Desktop/bin/Debug/net10.0/IronHaul.dll"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

first_frame() { "$@" --frames 3 --mute --data-dir "$data" | sed -n 's/^First frame shown \([0-9]*\) ms.*/\1/p'; }
median() { sort -n | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : int((v[NR / 2] + v[NR / 2 + 1]) / 2) }'; }

pub=() sdk=()
for _ in $(seq "$runs"); do # interleaved, so that a busy moment of the machine falls on both alike
  pub+=("$(first_frame env -u DOTNET_ROOT "$published")")
  sdk+=("$(first_frame dotnet "$developer")")
done
echo "startup_ms_published $(printf '%s\n' "${pub[@]}" | median)  (runs: ${pub[*]})"
echo "startup_ms_sdk $(printf '%s\n' "${sdk[@]}" | median)  (runs: ${sdk[*]})"
