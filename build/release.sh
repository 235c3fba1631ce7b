#!/usr/bin/env bash
# Release builds for players: a self-contained, ReadyToRun-compiled folder per platform (no .NET needed on
# the player's machine) with the level file and a players' README, each packed as a .tar.gz and a .zip.
#
#   build/release.sh                      all platforms into artifacts/release/
#   build/release.sh linux-x64            only the named platforms
#   build/release.sh --out DIR linux-x64  into DIR
#   VERSION=1.2.3 build/release.sh        stamp another version than Directory.Build.props has
#
# Each platform ends up as DIR/iron-haul-VERSION-RID/ (the folder to run), plus
# DIR/iron-haul-VERSION-RID.tar.gz and DIR/iron-haul-VERSION-RID.zip.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/artifacts/release"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$2"; shift 2 ;;
    -h|--help) sed -n '2,11p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "release.sh: unknown option $1" >&2; exit 2 ;;
    *) rids+=("$1"); shift ;;
  esac
done
# Raylib-cs ships native raylib for these; win-x86 is left out (the 64-bit build covers current Windows).
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)

version="${VERSION:-$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -n 1)}"
[ -n "$version" ] || { echo "release.sh: no <Version> in Directory.Build.props" >&2; exit 1; }
mkdir -p "$out"
out="$(cd "$out" && pwd)"

# Publish from a copy of the sources: a publish for a platform rewrites the projects' restore files, which
# would force a developer's or a running test's build in the checkout to start again.
stage="$(mktemp -d "${TMPDIR:-/tmp}/iron-haul-release.XXXXXX")"
trap 'rm -rf "$stage"' EXIT
(cd "$root" && tar -cf - --exclude=bin --exclude=obj Directory.Build.props .editorconfig src) | tar -xf - -C "$stage"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# Plain ReadyToRun, not composite: a composite build started about 30-75 ms sooner, but under load it
# crashed in a few starts in a hundred inside raylib's window opening (GL entry points found empty), while
# the plain build started 120 times under the same load without a fault.
for rid in "${rids[@]}"; do
  name="iron-haul-$version-$rid"
  folder="$out/$name"
  started=$(date +%s)
  rm -rf "$folder" "$folder.tar.gz" "$folder.zip"
  dotnet publish "$stage/src/IronHaul.Desktop/IronHaul.Desktop.csproj" -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -p:Version="$version" -p:DebugType=none -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false \
    -o "$folder" -nologo -v:quiet
  cp "$root/build/players-README.txt" "$folder/README.txt"
  # Where the build can run here, it must at least start and say its version.
  if [ "$rid" = linux-x64 ] && [ "$(uname -sm)" = "Linux x86_64" ]; then
    said="$(env -u DOTNET_ROOT "$folder/IronHaul" --version)"
    [ "$said" = "$version" ] || { echo "release.sh: $rid says it is '$said', not $version" >&2; exit 1; }
  fi
  (cd "$out" && tar -czf "$name.tar.gz" "$name")
  if command -v zip >/dev/null; then (cd "$out" && zip -qr "$name.zip" "$name")
  else (cd "$out" && python3 -m zipfile -c "$name.zip" "$name"); fi
  echo "$rid: $folder ($(( $(date +%s) - started )) s)"
done
