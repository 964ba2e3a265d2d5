#!/usr/bin/env bash
# Makes the game's self-contained packages: build/package.sh OUTDIR [RID...]
#   hemline-VERSION-linux-x64.tar.gz, hemline-VERSION-win-x64.zip and, where its runtime pack restores,
#   hemline-VERSION-osx-arm64.tar.gz (all three unless RIDs are named). Each holds one folder hemline-VERSION/
#   with the executable (hemline, hemline.exe), the game beside it, its icon, a .desktop file on Linux, the
#   version (from git describe) and a short README. Needs the .NET SDK; the runtime comes from NuGet.
set -euo pipefail
cd "$(dirname "$0")/.."

if [ $# -lt 1 ]; then
  echo "usage: build/package.sh OUTDIR [linux-x64|win-x64|osx-arm64 ...]" >&2
  exit 2
fi

out=$1
shift
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
mkdir -p "$out"
out=$(cd "$out" && pwd)

version=$(git describe --tags --always --dirty 2>/dev/null || echo unknown)
version=${version#v}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# The icon is painted by the game itself.
dotnet build src/Hemline.Desktop -c Release -p:HemlineReadyToRun=false -v quiet -nologo >"$work/icon-build.log" 2>&1 \
  || { cat "$work/icon-build.log" >&2; exit 1; }
dotnet src/Hemline.Desktop/bin/Release/net10.0/Hemline.Desktop.dll --write-icon "$work/hemline.png"

made=()
for rid in "${rids[@]}"; do
  name="hemline-$version"
  dir="$work/$rid/$name"
  # The ahead-of-time images are compiled for Linux only (the compiler here makes Linux code).
  r2r=false
  [ "$rid" = linux-x64 ] && r2r=true
  if ! dotnet publish src/Hemline.Desktop -c Release -r "$rid" --self-contained true \
        -p:HemlineReadyToRun=$r2r -p:DebugType=none -p:DebugSymbols=false \
        -o "$dir" -v quiet -nologo >"$work/$rid.log" 2>&1; then
    if [ "$rid" = osx-arm64 ] && [ $# -eq 0 ]; then
      echo "package: skipping osx-arm64 (its runtime pack did not restore):" >&2
      grep -m3 -E "error" "$work/$rid.log" >&2 || true
      continue
    fi
    cat "$work/$rid.log" >&2
    exit 1
  fi

  case "$rid" in
    win-*) mv "$dir/Hemline.Desktop.exe" "$dir/hemline.exe" ;;
    *) mv "$dir/Hemline.Desktop" "$dir/hemline"; chmod +x "$dir/hemline" ;;
  esac
  cp "$work/hemline.png" "$dir/hemline.png"
  echo "$version" > "$dir/VERSION"
  exe=hemline
  [[ "$rid" == win-* ]] && exe=hemline.exe
  cat > "$dir/README.txt" <<TXT
Hemline $version ($rid)

A single-player 3D runner: hold the mouse button (or Space) to run, drag (or Left/Right) to steer, hold in
the air to fly on her skirt. Esc pauses; F11 toggles fullscreen.

Run it: ./$exe  (nothing to install: the runtime is in this folder). ./$exe --help lists the options.
Saves, the log and the replays are kept in \$XDG_DATA_HOME/hemline, or .local/share/hemline in your home
folder; the sounds it makes are cached in \$XDG_CACHE_HOME/hemline (.cache/hemline).
TXT
  if [[ "$rid" == linux-* ]]; then
    cat > "$dir/hemline.desktop" <<DESK
[Desktop Entry]
Type=Application
Name=Hemline
Comment=A 3D runner in a long skirt
Exec=hemline
Icon=hemline
Terminal=false
Categories=Game;ArcadeGame;
DESK
    cat >> "$dir/README.txt" <<TXT

A menu entry: put this folder where it stays, link hemline into a folder on your PATH (ln -s "\$PWD/hemline"
~/.local/bin/hemline), copy hemline.png to ~/.local/share/icons/hicolor/256x256/apps/ and hemline.desktop
to ~/.local/share/applications/.
TXT
  fi

  case "$rid" in
    win-*) archive="$out/$name-$rid.zip"; rm -f "$archive"; (cd "$work/$rid" && zip -qr "$archive" "$name") ;;
    *) archive="$out/$name-$rid.tar.gz"; tar -C "$work/$rid" -czf "$archive" "$name" ;;
  esac
  made+=("$archive")
done

for a in "${made[@]}"; do
  echo "package: $a ($(du -h "$a" | cut -f1))"
done
