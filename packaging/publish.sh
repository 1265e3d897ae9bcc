#!/usr/bin/env bash
# A self-contained Linux build of the game in one folder (default: ./publish/outpost): the program,
# the .NET runtime, the native Raylib library, the fonts and the content. It starts from any folder.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$root/publish/outpost}"
rid="${OUTPOST_RID:-linux-x64}"
dotnet publish "$root/src/Outpost.Desktop/Outpost.Desktop.csproj" -c Release -r "$rid" --self-contained -o "$out" -p:DebugType=none -nologo
echo "published to $out"
