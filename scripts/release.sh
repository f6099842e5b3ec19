#!/usr/bin/env bash
# Makes the release archives: for each system a self-contained build (the .NET runtime inside, so
# a player needs nothing installed), trimmed, with the native window library beside the program,
# packed with the version in its name into artifacts/release/.
#   scripts/release.sh                 linux-x64, win-x64, osx-arm64 and osx-x64
#   scripts/release.sh linux-x64       only the systems named
#   TRIM=false scripts/release.sh ...  untrimmed builds (to compare sizes and start times)
#   SMOKE=false scripts/release.sh ... skip the smoke run of the Linux build
# The Linux build, when made on Linux x86-64, is unpacked into a fresh folder and smoke-run there
# (scripts/smoke.sh): no SDK on PATH, only DISPLAY and HOME.
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version)
trim=${TRIM:-true}
out=artifacts/release
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
mkdir -p "$out"

for rid in "${rids[@]}"; do
  case $rid in
    linux-*) lib=libraylib.so ;;
    osx-*) lib=libraylib.dylib ;;
    win-*) lib=raylib.dll ;;
    *) echo "release: no build for '$rid' (linux-x64, win-x64, osx-arm64, osx-x64)"; exit 2 ;;
  esac
  name=haulport-$version-$rid
  [ "$trim" = true ] || name=$name-untrimmed
  dir=$out/$name
  rm -rf "$dir" "$out/$name.tar.gz" "$out/$name.zip"
  echo "release: $name"
  # Compiled ahead of time by the publish itself, after trimming; the build-time copy of that step is off.
  dotnet publish src/Desktop -c Release -r "$rid" --self-contained true -p:Trim="$trim" \
    -p:ReadyToRunOnBuild=false -p:PublishReadyToRun=true -o "$dir" -v quiet -nologo
  rm -f "$dir"/*.pdb
  [ -f "$dir/$lib" ] || { echo "release: $rid has no $lib beside the program"; exit 1; }
  case $rid in
    linux-*)
      cp packaging/linux/haulport.desktop packaging/linux/haulport.svg packaging/linux/install.sh packaging/linux/INSTALL.txt "$dir/"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name" ;;
    osx-*)
      # A tar keeps the program's executable bit, which a zip made here would lose.
      tar -C "$out" -czf "$out/$name.tar.gz" "$name" ;;
    win-*)
      (cd "$out" && python3 -m zipfile -c "$name.zip" "$name") ;;
  esac
  rm -rf "$dir"
  ls -l "$out/$name".* | awk '{printf "release: %s %.1f MB\n", $NF, $5 / 1048576}'

  if [ "$rid" = linux-x64 ] && [ "$(uname -sm)" = "Linux x86_64" ] && [ "${SMOKE:-true}" = true ]; then
    fresh=$(mktemp -d)
    tar -C "$fresh" -xzf "$out/$name.tar.gz"
    scripts/smoke.sh "$fresh/$name" "$version"
    rm -rf "$fresh"
  fi
done
